using System.Collections;

namespace Vantorel.Runtime.Core;

/// <summary>
/// Grows the .NET runtime's shared cast cache to its full size before play. The cache remembers which
/// type casts to which (every generic look-up of a component goes through it) and doubles its table
/// when a bucket is full, up to 4096 entries; a doubling in the middle of a fight is 49 or 98 KB of
/// garbage on whatever thread hits it first, so it came and went from run to run. Once the table is
/// full a new pair takes an old one's place and nothing is allocated. Casting arrays to generic
/// interfaces makes more distinct pairs than the table holds.
/// </summary>
internal static class CastCachePrimer
{
    private const int MaxRounds = 8;
    private static object[]? _sources;

    private static object[] MakeSources()
    {
        Type[] elements =
        [
            typeof(int), typeof(long), typeof(byte), typeof(short), typeof(float), typeof(double), typeof(char), typeof(bool),
            typeof(string), typeof(object), typeof(decimal), typeof(DateTime), typeof(TimeSpan), typeof(Guid), typeof(uint), typeof(ulong),
        ];
        var list = new List<object>();
        foreach (var e in elements)
        {
            list.Add(Array.CreateInstance(e, 0));
            list.Add(Array.CreateInstance(e.MakeArrayType(), 0));
            list.Add(Array.CreateInstance(e.MakeArrayType(2), 0, 0));
            list.Add(Array.CreateInstance(e.MakeArrayType().MakeArrayType(), 0));
            list.Add(Array.CreateInstance(e.MakeArrayType(2).MakeArrayType(), 0));
            list.Add(Array.CreateInstance(e.MakeArrayType().MakeArrayType(2), 0, 0));
        }
        return list.ToArray();
    }

    /// <summary>Casts until a round no longer grows the table (a full table allocates nothing); returns the rounds run.</summary>
    public static int Prime()
    {
        var sources = _sources ??= MakeSources();
        int rounds = 0;
        while (rounds < MaxRounds)
        {
            rounds++;
            long before = GC.GetAllocatedBytesForCurrentThread();
            int hits = 0;
            foreach (var o in sources)
            {
                hits += Targets<int>(o) + Targets<long>(o) + Targets<byte>(o) + Targets<float>(o) + Targets<double>(o) + Targets<char>(o);
                hits += Targets<string>(o) + Targets<object>(o) + Targets<Array>(o) + Targets<IList>(o) + Targets<int[]>(o) + Targets<object[]>(o);
            }
            if (hits < 0 || GC.GetAllocatedBytesForCurrentThread() == before) break;
        }
        return rounds;
    }

    private static int Targets<T>(object o) =>
        (o is IList<T> ? 1 : 0) + (o is IReadOnlyList<T> ? 1 : 0) + (o is ICollection<T> ? 1 : 0) +
        (o is IEnumerable<T> ? 1 : 0) + (o is IReadOnlyCollection<T> ? 1 : 0);
}
