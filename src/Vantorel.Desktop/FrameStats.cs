using System.Diagnostics;
using System.Numerics;

namespace Vantorel.Desktop;

/// <summary>
/// Frame times and allocations of a run in a fixed amount of memory, however long the run: frame times
/// go into a histogram of 64 steps per doubling (each step about 1% wide), and each step keeps the sum
/// of its frames so a quantile reads as the mean of the step it falls in. Frames that built a scene are
/// counted but left out of the figures: a load is measured by its own time, not as a slow frame.
/// </summary>
internal sealed class FrameStats
{
    private const int StepsPerDoubling = 64;
    private const int StepBits = 6;
    // Ticks up to 2^44 (hours at nanosecond ticks) have their own step; longer frames share the last.
    private const int Doublings = 44;
    public const int Buckets = (Doublings + 1) * StepsPerDoubling;

    private readonly int[] _counts = new int[Buckets];
    private readonly long[] _sums = new long[Buckets];
    private long _measured;
    private long _bytes;
    private readonly int _gen0AtStart = GC.CollectionCount(0);

    /// <summary>Every frame of the run, load frames included.</summary>
    public int Count { get; private set; }

    /// <summary>Frames that built a scene.</summary>
    public int LoadFrames { get; private set; }

    public void Add(long ticks, long bytes, bool builtScene = false)
    {
        if (Count < int.MaxValue) Count++;
        if (builtScene)
        {
            LoadFrames++;
            return;
        }
        if (ticks < 0) ticks = 0;
        int b = Bucket(ticks);
        _counts[b]++;
        _sums[b] += ticks;
        _measured++;
        _bytes += bytes;
    }

    /// <summary>The histogram step of a frame length: exact below 64 ticks, then 64 steps per doubling.</summary>
    internal static int Bucket(long ticks)
    {
        if (ticks < StepsPerDoubling) return (int)ticks;
        int top = 63 - BitOperations.LeadingZeroCount((ulong)ticks);
        int doubling = top - StepBits + 1;
        if (doubling > Doublings) return Buckets - 1;
        int step = (int)(ticks >> (top - StepBits)) & (StepsPerDoubling - 1);
        return doubling * StepsPerDoubling + step;
    }

    /// <summary>Milliseconds of the frame at quantile q (0..1) of the measured frames.</summary>
    public double Percentile(double q)
    {
        long total = 0;
        foreach (int c in _counts) total += c;
        if (total == 0) return 0;
        long rank = Math.Clamp((long)Math.Ceiling(q * total), 1, total);
        long seen = 0;
        for (int b = 0; b < Buckets; b++)
        {
            seen += _counts[b];
            if (seen >= rank) return _sums[b] / (double)_counts[b] * 1000.0 / Stopwatch.Frequency;
        }
        return 0;
    }

    /// <summary>Bytes the game thread allocated per measured frame.</summary>
    public double AllocBytesPerFrame => _measured == 0 ? 0 : (double)_bytes / _measured;

    public int Gen0 => GC.CollectionCount(0) - _gen0AtStart;
}
