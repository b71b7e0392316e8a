using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantorel.Desktop.Input;

/// <summary>
/// Hears every mouse-button event of the window as it happens, and samples the first gamepad between frames,
/// feeding both into <see cref="ButtonQueue"/>s. The drawing library keeps only the latest state of these
/// buttons; its window layer (built into the library, not exported) is reached through the library's own
/// symbol table. Where that is not possible (another build of the library) the game falls back to the
/// library's per-frame state and says so once in the log.
/// </summary>
internal static unsafe class GlfwButtonHook
{
    public const int MouseButtons = 3;

    /// <summary>Mouse buttons 0..2 (left, right, middle) as events arrived.</summary>
    public static readonly ButtonQueue Mouse = new(MouseButtons);

    /// <summary>The first gamepad's buttons, by the pad layout's index (A, B, X, Y, LB, RB, Back, Start, Guide, LS, RS, up, right, down, left).</summary>
    public static readonly ButtonQueue Pad = new(PadButtons);

    public const int PadButtons = 15;

    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> _setMouseCallback;
    private static delegate* unmanaged[Cdecl]<int, byte*, int> _getGamepadState;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _previous;
    private static bool _installed;
    private static readonly bool[] LastPad = new bool[PadButtons];

    /// <summary>Mouse events are heard (the callback is in place).</summary>
    public static bool MouseHooked => _installed;

    /// <summary>Installs the mouse callback on the open window; call once after the window opens.</summary>
    public static void Install()
    {
        if (_installed) return;
        try
        {
            if (!Resolve()) return;
            IntPtr window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero) return;
            delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &OnMouseButton;
            _previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)_setMouseCallback(window, (IntPtr)ours);
            _installed = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warn($"input: quick clicks may be missed: {e.Message}");
        }
    }

    /// <summary>Takes back the callback before the window closes.</summary>
    public static void Uninstall()
    {
        if (!_installed) return;
        IntPtr window = (IntPtr)Raylib.GetWindowHandle();
        if (window != IntPtr.Zero) _setMouseCallback(window, (IntPtr)_previous);
        _installed = false;
        Mouse.Clear();
        Pad.Clear();
    }

    /// <summary>Reads the first pad now (between frames), so a press shorter than a frame is queued.</summary>
    public static void SamplePad()
    {
        if (_getGamepadState == null) return;
        byte* state = stackalloc byte[40];
        if (_getGamepadState(0, state) == 0) return;
        for (int i = 0; i < PadButtons; i++)
        {
            bool down = state[i] != 0;
            if (down == LastPad[i]) continue;
            LastPad[i] = down;
            Pad.Record(i, down);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        // GLFW: action 1 is a press, 0 a release (2, a repeat, does not come for buttons).
        if (action is 0 or 1) Mouse.Record(button, action == 1);
        if (_previous != null) _previous(window, button, action, mods);
    }

    private static bool Resolve()
    {
        string? path = LoadedLibraryPath();
        if (path == null)
        {
            Log.Info("input: the drawing library's file was not found; quick clicks may be missed");
            return false;
        }
        const string anchor = "InitWindow", setMouse = "glfwSetMouseButtonCallback", padState = "glfwGetGamepadState";
        var symbols = ElfSymbols.Find(path, new HashSet<string> { anchor, setMouse, padState });
        IntPtr lib = NativeLibrary.Load(path);
        if (!symbols.TryGetValue(anchor, out ulong anchorAt) || !symbols.TryGetValue(setMouse, out ulong setAt))
        {
            Log.Info("input: the drawing library carries no window symbols; quick clicks may be missed");
            return false;
        }
        long baseAddress = (long)NativeLibrary.GetExport(lib, anchor) - (long)anchorAt;
        _setMouseCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)new IntPtr(baseAddress + (long)setAt);
        if (symbols.TryGetValue(padState, out ulong padAt))
            _getGamepadState = (delegate* unmanaged[Cdecl]<int, byte*, int>)new IntPtr(baseAddress + (long)padAt);
        return true;
    }

    /// <summary>The path of the drawing library this process has loaded (Linux: from the process's map).</summary>
    private static string? LoadedLibraryPath()
    {
        const string maps = "/proc/self/maps";
        if (!File.Exists(maps)) return null;
        foreach (var line in File.ReadLines(maps))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            string file = line[slash..];
            if (Path.GetFileName(file).StartsWith("libraylib", StringComparison.Ordinal) && File.Exists(file)) return file;
        }
        return null;
    }
}
