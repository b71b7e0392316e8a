using System.Text;

namespace Vantorel.Runtime.Core;

/// <summary>
/// A debugging aid, off unless VANTOREL_ALLOC_TRACE=1: the managed bytes each callback, routine,
/// delayed call and system allocates on the game thread, by site and type, so a frame's garbage can
/// be traced to the code that made it. Its own bookkeeping is counted apart (<see cref="OwnBytes"/>).
/// </summary>
public static class AllocTrace
{
    public static readonly bool Enabled = Environment.GetEnvironmentVariable("VANTOREL_ALLOC_TRACE") == "1";

    private sealed class Site
    {
        public long Bytes;
        public int Calls;
        public int FirstFrame = -1;
        public int LastFrame;
    }

    private static readonly Dictionary<(string, object, string?), Site> Sites = new();

    /// <summary>Bytes the trace itself allocated on the game thread; a host subtracts them from its frame figures.</summary>
    public static long OwnBytes { get; private set; }

    /// <summary>When false (a frame that built a scene), sites are not charged.</summary>
    public static bool Charging { get; set; } = true;

    // Net of the trace's own bytes, so a site that holds nested sites is not charged for their bookkeeping.
    public static long Mark() => GC.GetAllocatedBytesForCurrentThread() - OwnBytes;

    /// <summary>Charges the bytes allocated since <paramref name="mark"/> to the site (where, what).</summary>
    public static void Note(string where, string what, long mark) => Charge(where, what, null, mark);

    /// <summary>The same for a named method (a routine, a delayed call) of a type.</summary>
    public static void Note(string where, Type type, string? name, long mark) => Charge(where, type, name, mark);

    // The key keeps the type itself: asking a type its name allocates the first time, which would be charged here.
    private static void Charge(string where, object what, string? name, long mark)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        long d = now - OwnBytes - mark;
        if (d <= 0 || !Charging) return;
        var key = (where, what, name);
        if (!Sites.TryGetValue(key, out var s)) Sites[key] = s = new Site();
        s.Bytes += d;
        s.Calls++;
        if (s.FirstFrame < 0) s.FirstFrame = Timing.Time.frameCount;
        s.LastFrame = Timing.Time.frameCount;
        OwnBytes += GC.GetAllocatedBytesForCurrentThread() - now;
    }

    public static void Note(string where, Type what, long mark) => Charge(where, what, null, mark);

    /// <summary>Every charged site, most bytes first.</summary>
    public static string Summary()
    {
        var sb = new StringBuilder();
        foreach (var (key, s) in Sites.OrderByDescending(p => p.Value.Bytes))
            sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"alloc-trace: {s.Bytes,9} B {s.Calls,6} calls frames {s.FirstFrame}-{s.LastFrame}  {key.Item1} {(key.Item2 is Type t ? t.Name : key.Item2)} {key.Item3}\n");
        return sb.ToString();
    }

    public static void Reset()
    {
        Sites.Clear();
        OwnBytes = 0;
    }
}
