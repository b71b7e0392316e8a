using System.Runtime.InteropServices;

namespace Vantorel.Desktop.Window;

/// <summary>
/// Asks the X display named by DISPLAY what the window library will need from it: a connection, the GLX
/// extension and a double-buffered RGBA frame-buffer configuration for a window. The library crashes the
/// process when any of these is missing, so we ask first. The connection is held until the window is open
/// (<see cref="Release"/>): a server with no clients left resets, and a window opened during that reset fails.
/// </summary>
internal static class XDisplayProbe
{
    private const string X11 = "libX11.so.6";
    private const string Glx = "libGL.so.1";

    // GLX attribute names and values.
    private const int GlxXRenderable = 0x8012;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 0x1;
    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxRedSize = 8;
    private const int GlxGreenSize = 9;
    private const int GlxBlueSize = 10;

    private static IntPtr _held;

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern int XDefaultScreen(IntPtr display);

    [DllImport(X11)]
    private static extern int XDefaultDepth(IntPtr display, int screen);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);

    [DllImport(Glx)]
    private static extern int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [DllImport(Glx)]
    private static extern IntPtr glXChooseFBConfig(IntPtr display, int screen, int[] attributes, out int count);

    /// <summary>Null when the display can take the window, else why not.</summary>
    public static string? Problem(string display)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        IntPtr d;
        try
        {
            d = XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            return "the X client library (libX11) is not installed";
        }
        if (d == IntPtr.Zero) return $"the display {display} does not answer";
        string? problem = GlxProblem(d, display);
        if (problem != null)
        {
            _ = XCloseDisplay(d);
            return problem;
        }
        Release();
        _held = d;
        return null;
    }

    private static string? GlxProblem(IntPtr d, string display)
    {
        int screen = XDefaultScreen(d);
        try
        {
            if (glXQueryExtension(d, out _, out _) == 0)
                return $"the display {display} has no OpenGL (GLX) support (colour depth {XDefaultDepth(d, screen)} bits)";
            int[] want =
            {
                GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1,
                GlxRedSize, 1, GlxGreenSize, 1, GlxBlueSize, 1, 0,
            };
            IntPtr configs = glXChooseFBConfig(d, screen, want, out int count);
            if (configs != IntPtr.Zero) _ = XFree(configs);
            if (count <= 0)
                return $"the display {display} offers no double-buffered colour visual for OpenGL (colour depth {XDefaultDepth(d, screen)} bits)";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the OpenGL library (libGL.so.1) is not installed";
        }
    }

    /// <summary>Closes the held connection (once the window has its own).</summary>
    /// <summary>Whether a probe found the display usable and holds it until the window is open.</summary>
    public static bool Held => _held != IntPtr.Zero;

    public static void Release()
    {
        if (_held == IntPtr.Zero) return;
        // Closing a display always succeeds; its result code carries nothing.
        _ = XCloseDisplay(_held);
        _held = IntPtr.Zero;
    }
}
