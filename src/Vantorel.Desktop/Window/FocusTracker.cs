namespace Vantorel.Desktop.Window;

/// <summary>
/// Turns the window's focus flag into what the game hears. A window that never had focus (a virtual
/// screen without a window manager) is treated as focused; after the first focus, a loss is a loss.
/// </summary>
internal sealed class FocusTracker
{
    private bool _seen;

    /// <summary>The focus to report for this frame's window state.</summary>
    public bool Report(bool windowFocused)
    {
        _seen |= windowFocused;
        return !_seen || windowFocused;
    }
}
