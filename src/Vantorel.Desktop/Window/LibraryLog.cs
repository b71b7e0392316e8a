using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantorel.Desktop.Window;

/// <summary>
/// Sends what the native libraries print into the game's log instead of the terminal: the drawing library's
/// trace lines, and the sound system's (ALSA's) complaints on a machine without a sound card, which are
/// harmless (the game runs silent and says so once). Standard output keeps only the program's own lines.
/// </summary>
internal static unsafe class LibraryLog
{
    private static bool _installed;

    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        Raylib.SetTraceLogCallback(&OnTrace);
        try
        {
            if (snd_lib_error_set_handler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&OnAlsa) != 0)
                Log.Quiet("alsa: its messages could not be taken off the terminal");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this machine: nothing of it can print either.
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        string line = "raylib: " + Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        if (level >= (int)TraceLogLevel.Warning) Log.Quiet(line);
    }

    // ALSA passes printf-style arguments after fmt; the format alone says what went wrong.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnAlsa(IntPtr file, int line, IntPtr function, int err, IntPtr fmt)
    {
        Log.Quiet($"alsa: {Marshal.PtrToStringUTF8(function)}: {Marshal.PtrToStringUTF8(fmt)} (error {err})");
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(IntPtr handler);
}
