using System.Diagnostics;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Storage;

namespace Vantorel.Desktop;

/// <summary>
/// One run of the game as the command line set it up: steps frames, measures them and knows when
/// to stop. Hosts call <see cref="Frame"/> once per frame.
/// </summary>
internal sealed class RunSession
{
    private readonly LaunchOptions _options;
    private readonly FrameStats _stats;
    private bool _untilReached;
    private volatile bool _stopRequested;
    private double _runSeconds;

    public RunSession(LaunchOptions options)
    {
        _options = options;
        int expected = options.Frames ?? (options.Seconds is float s ? (int)MathF.Min(s * 60f + 8f, 1 << 22) : 1 << 14);
        _stats = new FrameStats(expected);
        if (options.Until != null)
            SceneManager.sceneLoaded += name =>
            {
                if (string.Equals(name, options.Until, StringComparison.OrdinalIgnoreCase)) _untilReached = true;
            };
    }

    public LaunchOptions Options => _options;
    public FrameStats Stats => _stats;
    public int Frames => _stats.Count;

    /// <summary>From another thread (a signal) or from the host: end after the current frame.</summary>
    public void RequestStop() => _stopRequested = true;

    public bool ShouldStop =>
        _stopRequested || _untilReached || Application.QuitRequested ||
        (_options.Frames is int f && _stats.Count >= f) ||
        (_options.Seconds is float s && _runSeconds + 1e-6 >= s);

    /// <summary>One frame of the given real length, measured.</summary>
    public void Frame(float realSeconds) => Frame(realSeconds, null);

    /// <summary>One frame and the host's own work after it (the window draws), measured together.</summary>
    public void Frame(float realSeconds, Action? afterStep)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        Engine.Step(realSeconds);
        afterStep?.Invoke();
        long t1 = Stopwatch.GetTimestamp();
        _stats.Add(t1 - t0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        // Game seconds; while the game is paused (time scale 0) the frames count as they pass, so a paused run still ends.
        _runSeconds += Time.timeScale > 0f ? Time.deltaTime : Time.unscaledDeltaTime;
    }

    /// <summary>The run is over: the store is made durable before anything is printed.</summary>
    public static void End() => PrefStore.Flush();
}
