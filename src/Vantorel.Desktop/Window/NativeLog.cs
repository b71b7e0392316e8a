using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantorel.Desktop.Window;

/// <summary>
/// Routes the window and sound library's messages into the game's log at their own level, so standard
/// output holds only the program's own lines. The library hands over a printf format and its arguments;
/// the C library formats them.
/// </summary>
internal static unsafe class NativeLog
{
    private const int LineBytes = 1024;

    [DllImport("libc", EntryPoint = "vsnprintf")]
    private static extern int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetAlsaHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    private static bool _installed;

    /// <summary>From here on every message of the library goes to the log (call before the window opens).</summary>
    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnMessage);
        // The sound library's own system library (ALSA on Linux) writes to standard error by itself.
        if (OperatingSystem.IsLinux())
        {
            try
            {
                _ = SetAlsaHandler(&OnAlsa);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No ALSA: nothing of it to hear.
            }
        }
    }

    // ALSA passes a printf format with arguments this side cannot read portably; the format and the place say enough.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnAlsa(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            string what = Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
            string where = Marshal.PtrToStringUTF8((IntPtr)function) ?? "";
            Log.FileOnly($"alsa: {where}: {what.TrimEnd()} (error {error})");
        }
        catch (Exception)
        {
            // Nothing may escape into native code.
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            byte* line = stackalloc byte[LineBytes];
            int n = OperatingSystem.IsWindows() ? -1 : VsnPrintf(line, LineBytes, format, args);
            string text = n >= 0
                ? Marshal.PtrToStringUTF8((IntPtr)line, Math.Min(n, LineBytes - 1))
                : Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
            Write((TraceLogLevel)level, text);
        }
        catch (Exception)
        {
            // Nothing may escape into native code.
        }
    }

    /// <summary>The library's own chatter (every texture and shader it loads) is kept to the log file.</summary>
    internal static void Write(TraceLogLevel level, string text)
    {
        string line = "raylib: " + text.TrimEnd();
        switch (level)
        {
            case TraceLogLevel.Warning: Log.Warn(line); break;
            case TraceLogLevel.Error or TraceLogLevel.Fatal: Log.Error(line); break;
            default: Log.FileOnly(line); break;
        }
    }
}
