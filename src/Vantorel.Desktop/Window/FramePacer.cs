using System.Diagnostics;

namespace Vantorel.Desktop.Window;

/// <summary>
/// Holds frames to the game's frame-rate target by sleeping after the frame's work (the drawing
/// library's own wait is switched off, so measured frame times never include the wait).
/// </summary>
internal sealed class FramePacer
{
    private long _frameStart = Stopwatch.GetTimestamp();

    /// <summary>Seconds since the previous frame began, clamped so a stall never becomes a huge step.</summary>
    public float BeginFrame()
    {
        long now = Stopwatch.GetTimestamp();
        double dt = (now - _frameStart) / (double)Stopwatch.Frequency;
        _frameStart = now;
        return (float)Math.Clamp(dt, 0.0, 0.25);
    }

    /// <summary>
    /// Waits out the rest of the frame for a target of fps frames per second (0 or less: no wait), running
    /// <paramref name="meanwhile"/> every few milliseconds of it (the gamepad is sampled so that no press is lost).
    /// </summary>
    public void Wait(int fps, Action? meanwhile = null)
    {
        if (fps <= 0) return;
        double budget = 1.0 / fps;
        while (true)
        {
            double spent = (Stopwatch.GetTimestamp() - _frameStart) / (double)Stopwatch.Frequency;
            double left = budget - spent;
            if (left <= 0) return;
            meanwhile?.Invoke();
            if (left > 0.002) Thread.Sleep(TimeSpan.FromSeconds(Math.Min(left - 0.0015, 0.004)));
            else Thread.SpinWait(200);
        }
    }
}
