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

    private static bool _installed;

    /// <summary>From here on every message of the library goes to the log (call before the window opens).</summary>
    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnMessage);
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
