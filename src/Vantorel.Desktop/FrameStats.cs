using System.Diagnostics;

namespace Vantorel.Desktop;

/// <summary>Frame times and allocations of a run, kept without allocating while frames run.</summary>
internal sealed class FrameStats
{
    /// <summary>Frames at the start of a run that build the first scene; allocations are averaged after them.</summary>
    public const int WarmUpFrames = 60;

    private long[] _ticks;
    private long _allBytes;
    private long _warmUpBytes;
    private readonly int _gen0AtStart = GC.CollectionCount(0);

    public FrameStats(int expectedFrames) => _ticks = new long[Math.Max(expectedFrames, 64)];

    public int Count { get; private set; }

    public void Add(long ticks, long bytes)
    {
        if (Count == _ticks.Length) Array.Resize(ref _ticks, _ticks.Length * 2);
        _ticks[Count++] = ticks;
        _allBytes += bytes;
        if (Count <= WarmUpFrames) _warmUpBytes += bytes;
    }

    /// <summary>Milliseconds of the frame at quantile q (0..1) of the measured frames.</summary>
    public double Percentile(double q)
    {
        if (Count == 0) return 0;
        var sorted = new long[Count];
        Array.Copy(_ticks, sorted, Count);
        Array.Sort(sorted);
        int i = Math.Clamp((int)Math.Ceiling(q * Count) - 1, 0, Count - 1);
        return sorted[i] * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>Bytes the game thread allocated per frame after the warm-up (over all frames when the run is shorter).</summary>
    public long AllocBytesPerFrame =>
        Count == 0 ? 0
        : Count <= WarmUpFrames ? _allBytes / Count
        : (_allBytes - _warmUpBytes) / (Count - WarmUpFrames);

    public int Gen0 => GC.CollectionCount(0) - _gen0AtStart;
}
