namespace Vantorel.Runtime.Core;

/// <summary>
/// Work handed to the frame by other threads (the ad bridge, notifications, file or bus callbacks).
/// Any thread may post; the frame runs what was posted, in order, after destroyed objects are removed.
/// </summary>
public static class MainThreadQueue
{
    private static readonly object Gate = new();
    private static List<Action> _posted = new();
    private static List<Action> _running = new();
    private static int _count;
    private static volatile int _frameThread;

    /// <summary>
    /// True on the thread that steps the frames (and before the first frame, when only one thread has run
    /// the game): callbacks that may come from elsewhere run at once here and are posted otherwise.
    /// </summary>
    public static bool OnFrameThread => _frameThread == 0 || _frameThread == Environment.CurrentManagedThreadId;

    /// <summary>Runs the action now when on the frame's thread, else posts it for step 9.</summary>
    public static void RunOnFrameThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (OnFrameThread) action();
        else Post(action);
    }

    /// <summary>The engine marks the thread that steps the frames.</summary>
    internal static void NoteFrameThread() => _frameThread = Environment.CurrentManagedThreadId;

    /// <summary>Actions posted and not yet run.</summary>
    public static int Count => Volatile.Read(ref _count);

    /// <summary>Queues the action for the next drain; safe from any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (Gate)
        {
            _posted.Add(action);
            _count = _posted.Count;
        }
    }

    /// <summary>
    /// Step 9: runs everything posted before the drain began. What those actions post waits for the next
    /// frame, so a result that posts itself again cannot hold up the frame. A failure is logged and the rest still run.
    /// </summary>
    internal static void Drain()
    {
        // Read without the lock first: an empty queue, the common case, costs one read and allocates nothing.
        if (Volatile.Read(ref _count) == 0) return;
        List<Action> batch;
        lock (Gate)
        {
            batch = _posted;
            _posted = _running;
            _running = batch;
            _count = 0;
        }
        try
        {
            for (int i = 0; i < batch.Count; i++)
            {
                try
                {
                    batch[i]();
                }
                catch (Exception e)
                {
                    Log.Error($"posted action {Describe(batch[i])} failed: {e}");
                }
            }
        }
        finally
        {
            batch.Clear();
        }
    }

    private static string Describe(Action a) =>
        a.Method.DeclaringType is { } t ? $"{t.Name}.{a.Method.Name}" : a.Method.Name;

    /// <summary>Drops whatever is waiting (engine reset).</summary>
    internal static void Clear()
    {
        lock (Gate)
        {
            _posted.Clear();
            _count = 0;
        }
    }
}
