using System.Runtime.InteropServices;

namespace Vantorel.Desktop.Rendering;

/// <summary>The one OpenGL call the drawing library does not offer: clearing depth alone (overlay cameras).</summary>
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
