namespace Vantorel.Desktop.Window;

/// <summary>
/// Tells, before the native library is touched and before anything is written, whether a window can be
/// opened at all. The bundled window library speaks only X11 and needs OpenGL through GLX on a visual it
/// can draw to; anything short of that crashes it, so each case is one line here instead.
/// </summary>
internal static class DisplayCheck
{
    private const string Remedy =
        "run with --headless, or under a virtual screen: xvfb-run -a -s \"-screen 0 1280x800x24\" vantorel ...";

    public const string Advice = "vantorel: no display to open a window on (DISPLAY is unset); " + Remedy;

    public const string WaylandOnly =
        "vantorel: cannot open a window: this is a Wayland session without X11 (DISPLAY is unset, and the window needs X11 or XWayland); " + Remedy;

    /// <summary>Null when a window can be opened, else the one line to print.</summary>
    public static string? Problem(Func<string, string?> env) => Problem(env, XDisplayProbe.Problem);

    /// <summary>As above, with the X test given (tests pass their own).</summary>
    public static string? Problem(Func<string, string?> env, Func<string, string?> probeX)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        string? x11 = env("DISPLAY");
        if (string.IsNullOrEmpty(x11))
            return string.IsNullOrEmpty(env("WAYLAND_DISPLAY")) ? Advice : WaylandOnly;
        return probeX(x11) is string why ? $"vantorel: cannot open a window: {why}; {Remedy}" : null;
    }
}
