namespace Vantorel.Runtime.Platform;

/// <summary>The drawing surface in pixels. The host sets the size; the game reads it and asks for full screen or sleep.</summary>
public static class Screen
{
    public const int DesignWidth = 1280;
    public const int DesignHeight = 800;

    private static int _width = DesignWidth;
    private static int _height = DesignHeight;

    public static int width
    {
        get => _width;
        set => _width = Math.Max(1, value);
    }

    public static int height
    {
        get => _height;
        set => _height = Math.Max(1, value);
    }

    /// <summary>What the game wants; the host switches the window when it changes.</summary>
    public static bool fullScreen;

    /// <summary>Seconds before the display may sleep, or <see cref="SleepTimeout.NeverSleep"/>.</summary>
    public static int sleepTimeout = SleepTimeout.SystemSetting;

    public static float dpi = 96f;

    public static void SetResolution(int w, int h, bool full)
    {
        width = w;
        height = h;
        fullScreen = full;
    }

    internal static void Reset()
    {
        _width = DesignWidth;
        _height = DesignHeight;
        fullScreen = false;
        sleepTimeout = SleepTimeout.SystemSetting;
        dpi = 96f;
    }
}
