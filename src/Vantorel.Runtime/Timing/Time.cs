namespace Vantorel.Runtime.Timing;

/// <summary>The runtime's clock. The host advances it; nothing here reads the wall clock.</summary>
public static class Time
{
    private static float _timeScale = 1f;

    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Game seconds since the program started; stands still while the time scale is 0.</summary>
    public static float time => (float)timeAsDouble;
    public static double timeAsDouble { get; internal set; }

    /// <summary>Game seconds of this frame (the fixed step inside fixed-step callbacks).</summary>
    public static float deltaTime { get; internal set; }

    public static float unscaledTime => (float)unscaledTimeAsDouble;
    public static double unscaledTimeAsDouble { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float realtimeSinceStartup => (float)unscaledTimeAsDouble;

    /// <summary>Game seconds since the active scene was loaded.</summary>
    public static float timeSinceLevelLoad => (float)(timeAsDouble - LevelLoadTime);
    internal static double LevelLoadTime { get; set; }

    public static float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public static float fixedTime => (float)FixedTimeAsDouble;
    internal static double FixedTimeAsDouble { get; set; }

    /// <summary>Frames since the program started.</summary>
    public static int frameCount { get; internal set; }

    /// <summary>True while fixed-step callbacks and physics run.</summary>
    public static bool inFixedTimeStep { get; internal set; }

    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The most game time one frame may owe, so a long stall does not run hundreds of steps.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    internal static void Reset()
    {
        timeAsDouble = 0;
        unscaledTimeAsDouble = 0;
        deltaTime = 0;
        unscaledDeltaTime = 0;
        FixedTimeAsDouble = 0;
        LevelLoadTime = 0;
        frameCount = 0;
        _timeScale = 1f;
        fixedDeltaTime = DefaultFixedDeltaTime;
        inFixedTimeStep = false;
    }
}
