using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Timing;

namespace Vantorel.Runtime.Core;

/// <summary>
/// Runs the frame. The host calls <see cref="Step"/> once per frame with the frame's real length;
/// everything else (game time, fixed steps, timers) follows from that.
/// </summary>
public static class Engine
{
    private static readonly List<IRuntimeSystem> Systems = new();
    private static double _fixedOwed;

    public static Scene Scene { get; private set; } = new();
    public static Scheduler Scheduler { get; private set; } = new();
    public static RoutineRunner Routines { get; private set; } = new();

    /// <summary>Exceptions thrown by component callbacks, counted; each is logged.</summary>
    public static int CallbackErrors { get; private set; }

    /// <summary>
    /// Runs at the end of every <see cref="Reset"/>: the game puts its own statics back there. The
    /// runtime knows nothing of the game, so the game sets this once when it registers its scenes.
    /// </summary>
    public static Action? ResetHook { get; set; }

    /// <summary>
    /// Looks up ahead, from any thread, the methods that calls by name may reach on the behaviour types of an
    /// assembly (what a scene's load would otherwise do for each new type); returns how many types it went through.
    /// </summary>
    public static int WarmCallsByName(System.Reflection.Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (System.Reflection.ReflectionTypeLoadException e)
        {
            types = e.Types.Where(t => t != null).ToArray()!;
        }
        MethodCache.WarmTypes(types);
        return types.Length;
    }

    public static void AddSystem(IRuntimeSystem system)
    {
        lock (Systems)
        {
            if (Systems.Contains(system)) return;
            Systems.Add(system);
            Systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        }
    }

    public static T? GetSystem<T>() where T : class, IRuntimeSystem
    {
        foreach (var s in Systems) if (s is T t) return t;
        return null;
    }

    /// <summary>
    /// One frame of the given real length in seconds, in the order the house plan lists; the host
    /// draws after it returns.
    /// </summary>
    public static void Step(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        DeviceClock.FrameStep(realDelta);
        Time.frameCount++;
        Time.unscaledDeltaTime = realDelta;
        Time.unscaledTimeAsDouble += realDelta;
        float scaled = MathF.Min(realDelta, Time.maximumDeltaTime) * Time.timeScale;
        Time.deltaTime = scaled;
        Time.timeAsDouble += scaled;

        MainThreadQueue.NoteFrameThread();
        // 1. a requested scene load
        long mark = AllocTrace.Enabled ? AllocTrace.Mark() : 0;
        SceneManager.ApplyPending();
        if (AllocTrace.Enabled) { AllocTrace.Note("frame", "scene load", mark); mark = AllocTrace.Mark(); }
        // 2. creation, enable and start calls
        Scene.ProcessPending();
        if (AllocTrace.Enabled) AllocTrace.Note("frame", "creation calls", mark);
        // 3. fixed steps
        _fixedOwed += scaled;
        float fdt = Time.fixedDeltaTime;
        Time.inFixedTimeStep = true;
        while (_fixedOwed + 1e-7 >= fdt)
        {
            _fixedOwed -= fdt;
            Time.FixedTimeAsDouble += fdt;
            Time.deltaTime = fdt;
            Scene.RunFixedUpdate();
            foreach (var s in Systems)
            {
                mark = AllocTrace.Enabled ? AllocTrace.Mark() : 0;
                s.FixedStep(fdt);
                if (AllocTrace.Enabled) AllocTrace.Note("FixedStep", s.GetType(), mark);
            }
        }
        Time.inFixedTimeStep = false;
        Time.deltaTime = scaled;
        // 4. per-frame updates
        foreach (var s in Systems)
        {
            mark = AllocTrace.Enabled ? AllocTrace.Mark() : 0;
            s.BeforeUpdate();
            if (AllocTrace.Enabled) AllocTrace.Note("BeforeUpdate", s.GetType(), mark);
        }
        Scene.RunUpdate();
        // 5. timers, routines, tweens
        Scheduler.Tick();
        Routines.Tick();
        foreach (var s in Systems)
        {
            mark = AllocTrace.Enabled ? AllocTrace.Mark() : 0;
            s.AfterTimers();
            if (AllocTrace.Enabled) AllocTrace.Note("AfterTimers", s.GetType(), mark);
        }
        // 6. after-update pass
        Scene.RunLateUpdate();
        foreach (var s in Systems)
        {
            mark = AllocTrace.Enabled ? AllocTrace.Mark() : 0;
            s.EndOfFrame();
            if (AllocTrace.Enabled) AllocTrace.Note("EndOfFrame", s.GetType(), mark);
        }
        // 7. the immediate-mode interface pass
        Scene.RunGui();
        // 8. removals
        mark = AllocTrace.Enabled ? AllocTrace.Mark() : 0;
        Scene.RunDestroys();
        if (AllocTrace.Enabled) AllocTrace.Note("frame", "removals", mark);
        mark = AllocTrace.Enabled ? AllocTrace.Mark() : 0;
        // 9. results posted from other threads
        MainThreadQueue.Drain();
        if (AllocTrace.Enabled) AllocTrace.Note("frame", "main-thread queue", mark);
    }

    /// <summary>Steps whole frames of a fixed length until the given game seconds have passed.</summary>
    public static void Advance(float seconds, float frame = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / frame - 1e-4f);
        for (int i = 0; i < frames; i++) Step(frame);
    }

    public static void StepFrames(int frames, float frame = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(frame);
    }

    /// <summary>Runs a component callback; a failure is logged with the object's name and the game goes on.</summary>
    internal static void Safe(Component c, string what, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            ReportError(c, what, e);
        }
    }

    /// <summary>The same with the component passed in, so a static lambda can stand for the call and nothing is allocated.</summary>
    internal static void Safe<T>(T c, string what, Action<T> call) where T : Component
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            ReportError(c, what, e);
        }
    }

    internal static void ReportError(Component c, string what, Exception e)
    {
        CallbackErrors++;
        string obj = c.IsDestroyed ? "(destroyed)" : c.gameObject.name;
        Log.Error($"{c.GetType().Name}.{what} on '{obj}' failed: {e}");
    }

    // Every scene load is a save point for the store.
    internal static void BeforeSceneChange() => Storage.PrefStore.Flush();

    internal static void NotifySceneCleared()
    {
        foreach (var s in Systems) s.SceneCleared();
    }

    internal static void NotifySceneBuilt()
    {
        foreach (var s in Systems) s.SceneBuilt();
    }

    /// <summary>Back to a fresh program: no objects, clock at 0, time scale 1 (tests).</summary>
    public static void Reset()
    {
        foreach (var go in Scene.Objects.ToArray())
            if (go.transform.parent == null) go.DestroyNow();
        Scene = new Scene();
        Scheduler = new Scheduler();
        Routines = new RoutineRunner();
        SceneManager.Reset();
        Time.Reset();
        _fixedOwed = 0;
        CallbackErrors = 0;
        MainThreadQueue.Clear();
        MethodCache.ForgetPrepared();
        DeviceClock.UseSystem();
        foreach (var s in Systems) s.Reset();
        ResetHook?.Invoke();
    }
}
