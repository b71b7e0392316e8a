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
        _stats = new FrameStats();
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

    /// <summary>Before each frame: its index and the host's frame length, giving the length to run (a replay keeps the recorded one).</summary>
    public Func<int, float, float>? BeforeFrame { get; set; }

    /// <summary>After each frame, with its index and length (the monkey's watch).</summary>
    public Action<int, float>? AfterFrame { get; set; }

    /// <summary>Focus comes from a tool (the monkey, a replay), not from the window.</summary>
    public bool ToolOwnsFocus { get; set; }

    /// <summary>Set by the window host: resizes the window, as a player dragging its edge would.</summary>
    public Action<int, int>? ResizeWindow { get; set; }

    /// <summary>Why a tool judged the run failed; the exit status is then 1.</summary>
    public string? Failure { get; private set; }

    public void Fail(string why)
    {
        Failure ??= why;
        RequestStop();
    }

    public bool ShouldStop =>
        _stopRequested || _untilReached || Application.QuitRequested ||
        (_options.Frames is int f && _stats.Count >= f) ||
        (_options.Seconds is float s && _runSeconds + 1e-6 >= s);

    /// <summary>Work started at launch that the first frame needs done (the synthesised sounds); waited for, unmeasured.</summary>
    public Task? Ready { get; set; }

    /// <summary>One frame of the given real length, measured.</summary>
    public void Frame(float realSeconds) => Frame(realSeconds, null);

    /// <summary>One frame and the host's own work after it (the window draws), measured together.</summary>
    public void Frame(float realSeconds, Action? afterStep)
    {
        if (Ready != null)
        {
            Ready.GetAwaiter().GetResult();
            Ready = null;
        }
        int index = _stats.Count;
        if (BeforeFrame != null) realSeconds = BeforeFrame(index, realSeconds);
        int loads = SceneManager.LoadCount;
        if (AllocTrace.Enabled) AllocTrace.Charging = !SceneManager.IsLoadPending;
        long own = AllocTrace.OwnBytes;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        Engine.Step(realSeconds);
        if (afterStep != null)
        {
            long mark = AllocTrace.Enabled ? AllocTrace.Mark() : 0;
            afterStep();
            if (AllocTrace.Enabled) AllocTrace.Note("frame", "host after step", mark);
        }
        long t1 = Stopwatch.GetTimestamp();
        bool built = SceneManager.LoadCount != loads;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes - (AllocTrace.OwnBytes - own);
        _stats.Add(t1 - t0, allocated, builtScene: built);
        if (AllocTrace.Enabled) TraceFrame(index, built, allocated);
        // Game seconds; while the game is paused (time scale 0) the frames count as they pass, so a paused run still ends.
        _runSeconds += Time.timeScale > 0f ? Time.deltaTime : Time.unscaledDeltaTime;
        AfterFrame?.Invoke(index, realSeconds);
    }

    private static readonly System.Reflection.FieldInfo? CastTableField =
        typeof(object).Assembly.GetType("System.Runtime.CompilerServices.CastHelpers")?.GetField("s_table", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic);
    private static int CastTable() => (CastTableField?.GetValue(null) as int[])?.Length ?? -1;

    // The trace charges only frames the report counts; a frame that allocated is named in the log with its bytes.
    private static void TraceFrame(int index, bool built, long allocated)
    {
        if (!built && allocated > 0) Log.FileOnly($"alloc-trace: frame {index} (engine frame {Time.frameCount}) {allocated} B gen0 {GC.CollectionCount(0)} cast table {CastTable()}");
        // A load asked for in this frame is built at the start of the next one.
        AllocTrace.Charging = !SceneManager.IsLoadPending;
    }

    /// <summary>The run is over: the store is made durable before anything is printed.</summary>
    public static void End() => PrefStore.Flush();
}
