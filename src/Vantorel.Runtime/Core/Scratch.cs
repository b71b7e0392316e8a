namespace Vantorel.Runtime.Core;

/// <summary>
/// Snapshot arrays for walks down the hierarchy on the game thread (activation, destruction), one per depth
/// of the walk. The shared array pool hands out fresh arrays when the same size is rented again before it is
/// returned (every level of a nested walk); these are kept for good and made up front, so switching a deep page off and on allocates nothing.
/// </summary>
internal static class Scratch<T> where T : class
{
    private const int PreparedDepth = 24;
    private const int PreparedLength = 32;

    // Per thread, so tests or tools that build objects on another thread never share a snapshot.
    [ThreadStatic] private static T[][]? _levels;
    [ThreadStatic] private static int _depth;

    private static T[][] Prepare()
    {
        var levels = new T[PreparedDepth][];
        for (int i = 0; i < levels.Length; i++) levels[i] = new T[PreparedLength];
        return levels;
    }

    /// <summary>An array of at least <paramref name="length"/> for the next depth; give it back with <see cref="Return"/>.</summary>
    public static T[] Rent(int length)
    {
        _levels ??= Prepare();
        if (_depth == _levels.Length) Array.Resize(ref _levels, _levels.Length * 2);
        ref var a = ref _levels[_depth];
        if (a == null || a.Length < length) a = new T[Math.Max(length, PreparedLength)];
        _depth++;
        return a;
    }

    /// <summary>Gives the deepest array back, cleared up to <paramref name="count"/> so it holds nothing alive.</summary>
    public static void Return(T[] a, int count)
    {
        Array.Clear(a, 0, count);
        _depth--;
    }
}
