using System.Diagnostics;

namespace Vantorel.Desktop.Window;

/// <summary>
/// Holds frames to the game's frame-rate target by sleeping after the frame's work (the drawing
/// library's own wait is switched off, so measured frame times never include the wait). Frames begin on
/// a fixed schedule of ticks: a frame that ran a little long is made up by a shorter wait after the next
/// one, so the odd slow frame does not cost a frame of the second; after a stall the schedule starts over.
/// </summary>
internal sealed class FramePacer
{
    private long _frameStart = Stopwatch.GetTimestamp();
    private long _nextStart;

    /// <summary>Seconds since the previous frame began, clamped so a stall never becomes a huge step.</summary>
    public float BeginFrame()
    {
        long now = Stopwatch.GetTimestamp();
        double dt = (now - _frameStart) / (double)Stopwatch.Frequency;
        _frameStart = now;
        return (float)Math.Clamp(dt, 0.0, 0.25);
    }

    /// <summary>
    /// Waits until the next frame's tick for a target of fps frames per second (0 or less: no wait), running
    /// <paramref name="meanwhile"/> every few milliseconds of it (the gamepad is sampled so that no press is lost).
    /// </summary>
    public void Wait(int fps, Action? meanwhile = null)
    {
        if (fps <= 0)
        {
            _nextStart = 0;
            return;
        }
        long period = Stopwatch.Frequency / fps;
        _nextStart = Schedule.NextStart(_nextStart, _frameStart, Stopwatch.GetTimestamp(), period);
        bool spinning = false;
        while (true)
        {
            long left = _nextStart - Stopwatch.GetTimestamp();
            if (left <= 0)
            {
                Vantorel.Desktop.Rendering.Profile.Add(6, -left);
                return;
            }
            int ms = Schedule.SleepMs(left, Stopwatch.Frequency);
            if (!spinning) meanwhile?.Invoke();
            if (ms > 0) Thread.Sleep(ms);
            else
            {
                // The last fraction of a millisecond; the pad was sampled just before it.
                spinning = true;
                Thread.SpinWait(64);
            }
        }
    }

    /// <summary>The pacer's arithmetic, in stopwatch ticks.</summary>
    internal static class Schedule
    {
        /// <summary>How close to the tick a sleep may end: the kernel wakes a sleeper a little late, and the rest is spun.</summary>
        public const double SpinSeconds = 0.0004;

        /// <summary>Longest single sleep, so the pad is sampled often enough to catch a quick press.</summary>
        public const int MaxSleepMs = 4;

        /// <summary>
        /// When the frame after the one that began at <paramref name="frameStart"/> should begin. On schedule, one
        /// period after the previous tick; a frame that ended past its tick keeps the schedule (the next wait is
        /// shorter) unless it is a whole period or more behind, when the schedule restarts from now.
        /// </summary>
        public static long NextStart(long previousNext, long frameStart, long now, long period)
        {
            // The first frame, or a frame that began long after its tick (a wait skipped, a stall): count from its start.
            if (previousNext == 0 || frameStart - previousNext >= period) previousNext = frameStart;
            long next = previousNext + period;
            if (now - next >= period) return now;
            return next;
        }

        /// <summary>Whole milliseconds to sleep with <paramref name="left"/> ticks to go (0: spin the rest).</summary>
        public static int SleepMs(long left, long frequency)
        {
            double seconds = left / (double)frequency - SpinSeconds;
            if (seconds < 0.001) return 0;
            return Math.Min(MaxSleepMs, (int)(seconds * 1000.0));
        }
    }
}
