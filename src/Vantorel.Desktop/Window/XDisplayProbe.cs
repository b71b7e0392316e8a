using System.Runtime.InteropServices;

namespace Vantorel.Desktop.Window;

/// <summary>
/// Opens a connection to the X display named by DISPLAY, the same way the window library will: the library
/// crashes the process when the display is set but unusable, so we ask first. The connection is held until
/// the window is open (<see cref="Release"/>): a server with no clients left resets, and a window opened
/// during that reset fails.
/// </summary>
internal static class XDisplayProbe
{
    private static IntPtr _held;

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>Null when the display answers, else why not.</summary>
    public static string? Problem(string display)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return $"the display {display} does not answer";
            Release();
            _held = d;
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X client library (libX11) is not installed";
        }
    }

    /// <summary>Closes the held connection (once the window has its own).</summary>
    public static void Release()
    {
        if (_held == IntPtr.Zero) return;
        // Closing a display always succeeds; its result code carries nothing.
        _ = XCloseDisplay(_held);
        _held = IntPtr.Zero;
    }
}
