namespace Vantorel.Desktop.Window;

/// <summary>Tells, before the native library is touched, whether a window can be opened at all.</summary>
internal static class DisplayCheck
{
    public const string Advice =
        "vantorel: no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset); " +
        "run with --headless, or under a virtual screen: xvfb-run -a -s \"-screen 0 1280x800x24\" vantorel ...";

    /// <summary>Null when a display is there, else the one line to print.</summary>
    public static string? Problem(Func<string, string?> env)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        bool x11 = !string.IsNullOrEmpty(env("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"));
        return x11 || wayland ? null : Advice;
    }
}
