using Vantorel.Runtime.Timing;

namespace Vantorel.Runtime.Core;

/// <summary>Scenes by name from a catalog of builders; loads take effect at the start of the next frame.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, (string Name, Action Build, Func<IEnumerable<float>>? Prepare)> Catalog = new(StringComparer.OrdinalIgnoreCase);
    private static string? _requested;
    private static AsyncOperation? _async;

    /// <summary>Raised after a scene has been built and its objects created, before their start calls.</summary>
    public static event Action<string>? sceneLoaded;

    /// <summary>Name of the scene that was loaded last, in its catalog spelling.</summary>
    public static string ActiveSceneName => Engine.Scene.name;

    public static Scene GetActiveScene() => Engine.Scene;

    public static IEnumerable<string> SceneNames => Catalog.Values.Select(v => v.Name);

    /// <summary>Adds or replaces a scene builder; the builder creates the scene's objects.</summary>
    public static void Register(string name, Action build) => Catalog[name] = (name, build, null);

    /// <summary>
    /// A scene with work its builder can do ahead while the old scene is still shown (reading and checking
    /// files, making meshes): an asynchronous load runs one step of prepare per frame, each step yielding the
    /// share of the work done (0..1), and reports that share as its progress; then build makes the objects.
    /// A plain load runs build alone, which must then do the work itself.
    /// </summary>
    public static void Register(string name, Action build, Func<IEnumerable<float>> prepare)
    {
        ArgumentNullException.ThrowIfNull(prepare);
        Catalog[name] = (name, build, prepare);
    }

    public static bool Exists(string name) => Catalog.ContainsKey(name);

    public static bool IsLoadPending => _requested != null || _async != null;

    /// <summary>Scenes built so far; a host compares it across a frame to tell the frames that built one.</summary>
    public static int LoadCount { get; private set; }

    /// <summary>Wall-clock milliseconds the last load took, from clearing the old scene to the new one's start calls.</summary>
    public static double LastLoadMilliseconds { get; private set; }

    /// <summary>Asks for a scene; an unknown name is refused with a log line and the current scene stays.</summary>
    public static bool LoadScene(string name)
    {
        if (!Catalog.ContainsKey(name))
        {
            RefuseUnknown(name);
            return false;
        }
        _requested = name;
        _async = null;
        return true;
    }

    /// <summary>Loads over several frames, reporting progress from 0 to 1; null when the name is unknown.</summary>
    public static AsyncOperation? LoadSceneAsync(string name)
    {
        if (!Catalog.ContainsKey(name))
        {
            RefuseUnknown(name);
            return null;
        }
        _requested = null;
        _async = new AsyncOperation { SceneName = name };
        return _async;
    }

    /// <summary>Step 1 of a frame: a requested load takes effect.</summary>
    internal static void ApplyPending()
    {
        string? target = null;
        if (_requested != null)
        {
            target = _requested;
            _requested = null;
        }
        else if (_async != null)
        {
            var op = _async;
            if (!op.Prepared)
            {
                PrepareStep(op);
                return;
            }
            if (!op.allowSceneActivation) return;
            target = op.SceneName;
            _async = null;
            op.progress = 1f;
            op.isDone = true;
        }
        if (target != null) LoadNow(target);
    }

    /// <summary>One frame's share of an asynchronous load's work; progress runs to 0.9 and waits there for the switch.</summary>
    private static void PrepareStep(AsyncOperation op)
    {
        try
        {
            if (op.Steps == null)
            {
                var prepare = Catalog.TryGetValue(op.SceneName, out var entry) ? entry.Prepare : null;
                op.Steps = (prepare?.Invoke() ?? Array.Empty<float>()).GetEnumerator();
            }
            if (op.Steps.MoveNext())
            {
                float share = op.Steps.Current;
                op.progress = MathF.Max(op.progress, 0.9f * Math.Clamp(float.IsNaN(share) ? 0f : share, 0f, 1f));
                return;
            }
        }
        catch (Exception e)
        {
            // The build still runs and does the work itself.
            Log.Error($"preparing scene '{op.SceneName}' failed: {e}");
        }
        op.Steps?.Dispose();
        op.Prepared = true;
        op.progress = 0.9f;
    }

    /// <summary>Replaces the scene at once: old objects go (except those kept), the new one is built.</summary>
    public static void LoadNow(string name)
    {
        if (!Catalog.TryGetValue(name, out var entry))
        {
            RefuseUnknown(name);
            return;
        }
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        long jitted0 = System.Runtime.JitInfo.GetCompiledMethodCount();
        var jitTime0 = System.Runtime.JitInfo.GetCompilationTime();
        Engine.BeforeSceneChange();
        Engine.Scene.Clear();
        Engine.NotifySceneCleared();
        Engine.Scene.name = entry.Name;
        Time.LevelLoadTime = Time.timeAsDouble;
        try
        {
            entry.Build();
        }
        catch (Exception e)
        {
            Log.Error($"building scene '{entry.Name}' failed: {e}");
        }
        // Creation and enable calls of the new scene, then the loaded notification, then start calls.
        Engine.Scene.ProcessAwakeOnly();
        Engine.Scene.NotifyLoaded(entry.Name);
        sceneLoaded?.Invoke(entry.Name);
        Engine.Scene.ProcessPending();
        Engine.Scene.ReserveForWaiting();
        // Part of the load, not of play: the systems' room for the scene, the look-ups of methods called by name, and the build's garbage.
        Engine.NotifySceneBuilt();
        MethodCache.WarmScene(Engine.Scene);
        CastCachePrimer.Prime();
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        LastLoadMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        LoadCount++;
        Log.Info($"scene loaded: {entry.Name}");
        // What of it was the compiler's: a first load compiles what the ahead-of-time image does not hold.
        long jitted = System.Runtime.JitInfo.GetCompiledMethodCount() - jitted0;
        double jitMs = (System.Runtime.JitInfo.GetCompilationTime() - jitTime0).TotalMilliseconds;
        Log.Info($"scene {entry.Name} took {LastLoadMilliseconds:0} ms to load ({jitted} methods compiled in {jitMs:0} ms)");
    }

    // A name nobody registered is a fault of the caller, not a choice: it is an error, with the scene that asked.
    private static void RefuseUnknown(string name) =>
        Log.Error($"scene '{name}' is not registered; asked for from scene '{ActiveSceneName}', which stays");

    internal static void Reset()
    {
        _requested = null;
        _async = null;
        sceneLoaded = null;
        LoadCount = 0;
        LastLoadMilliseconds = 0;
    }

    /// <summary>Forgets every registered scene (tests).</summary>
    public static void ClearCatalog() => Catalog.Clear();
}
