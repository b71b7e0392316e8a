using System.Runtime.InteropServices;

namespace Vantorel.Desktop.Rendering;

/// <summary>The OpenGL calls the drawing library does not offer: clearing depth alone (overlay cameras) and naming the driver.</summary>
internal static partial class GL
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool _failed;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void glClear(uint mask);

    [LibraryImport("opengl32.dll", EntryPoint = "glClear")]
    private static partial void glClearWindows(uint mask);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glClear")]
    private static partial void glClearMac(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void glFlush();

    [LibraryImport("opengl32.dll", EntryPoint = "glFlush")]
    private static partial void glFlushWindows();

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glFlush")]
    private static partial void glFlushMac();

    private static bool _flushFailed;

    /// <summary>Hands the queued drawing to the driver now, so a software rasteriser starts on it while the game goes on.</summary>
    public static void Flush()
    {
        if (_flushFailed) return;
        try
        {
            if (OperatingSystem.IsWindows()) glFlushWindows();
            else if (OperatingSystem.IsMacOS()) glFlushMac();
            else glFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _flushFailed = true;
            Log.Warn($"cannot flush the drawing early: {e.Message}");
        }
    }

    private const uint Renderer = 0x1F01, Version = 0x1F02;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint glGetString(uint name);

    /// <summary>The driver's renderer and version strings (for the log), or why they could not be read.</summary>
    public static string Driver()
    {
        if (!OperatingSystem.IsLinux()) return "(not read on this platform)";
        try
        {
            return $"{Marshal.PtrToStringUTF8(glGetString(Renderer))}, OpenGL {Marshal.PtrToStringUTF8(glGetString(Version))}";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"(unknown: {e.Message})";
        }
    }

    /// <summary>Clears the depth buffer within the current scissor; false when it could not.</summary>
    public static bool ClearDepth()
    {
        if (_failed) return false;
        try
        {
            if (OperatingSystem.IsWindows()) glClearWindows(DepthBufferBit);
            else if (OperatingSystem.IsMacOS()) glClearMac(DepthBufferBit);
            else glClear(DepthBufferBit);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _failed = true;
            Log.Warn($"cannot clear depth for overlay cameras: {e.Message}");
            return false;
        }
    }
}
