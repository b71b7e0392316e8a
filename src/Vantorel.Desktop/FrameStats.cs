using System.Diagnostics;

namespace Vantorel.Desktop;

/// <summary>
/// Frame times and allocations of a run, kept without allocating while frames run. Frames that built a
/// scene are counted but left out of the figures: a load is measured by its own time, not as a slow frame.
/// </summary>
internal sealed class FrameStats
{
    private long[] _ticks;
    private int _measured;
    private long _bytes;
    private readonly int _gen0AtStart = GC.CollectionCount(0);

    public FrameStats(int expectedFrames) => _ticks = new long[Math.Max(expectedFrames, 64)];

    /// <summary>Every frame of the run, load frames included.</summary>
    public int Count { get; private set; }

    /// <summary>Frames that built a scene.</summary>
    public int LoadFrames => Count - _measured;

    public void Add(long ticks, long bytes, bool builtScene = false)
    {
        Count++;
        if (builtScene) return;
        if (_measured == _ticks.Length) Array.Resize(ref _ticks, _ticks.Length * 2);
        _ticks[_measured++] = ticks;
        _bytes += bytes;
    }

    /// <summary>Milliseconds of the frame at quantile q (0..1) of the measured frames.</summary>
    public double Percentile(double q)
    {
        if (_measured == 0) return 0;
        var sorted = new long[_measured];
        Array.Copy(_ticks, sorted, _measured);
        Array.Sort(sorted);
        int i = Math.Clamp((int)Math.Ceiling(q * _measured) - 1, 0, _measured - 1);
        return sorted[i] * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>Bytes the game thread allocated per measured frame.</summary>
    public double AllocBytesPerFrame => _measured == 0 ? 0 : (double)_bytes / _measured;

    public int Gen0 => GC.CollectionCount(0) - _gen0AtStart;
}
