namespace Vantorel.Desktop.Window;

/// <summary>Tells, before the native library is touched, whether a window can be opened at all.</summary>
internal static class DisplayCheck
{
    public const string Advice =
        "vantorel: no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset); " +
        "run with --headless, or under a virtual screen: xvfb-run -a -s \"-screen 0 1280x800x24\" vantorel ...";

    /// <summary>Null when a display is there, else the one line to print.</summary>
    public static string? Problem(Func<string, string?> env) => Problem(env, XDisplayProbe.Problem);

    /// <summary>As above, with the X connection test given (tests pass their own).</summary>
    public static string? Problem(Func<string, string?> env, Func<string, string?> probeX)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        string? x11 = env("DISPLAY");
        bool wayland = !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"));
        if (!string.IsNullOrEmpty(x11))
        {
            // A Wayland session without a working X fallback still gets its chance.
            if (probeX(x11) is string why && !wayland)
                return $"vantorel: cannot open a window: {why}; run with --headless, or under a virtual screen: " +
                       "xvfb-run -a -s \"-screen 0 1280x800x24\" vantorel ...";
            return null;
        }
        return wayland ? null : Advice;
    }
}
