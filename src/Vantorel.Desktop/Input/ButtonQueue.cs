namespace Vantorel.Desktop.Input;

/// <summary>
/// Presses and releases of a few buttons as they happened between frames, played back at most one change
/// per button per frame. The library keeps only the latest state of a mouse or pad button, so a click that
/// goes down and up between two frames (a fast mouse, a touchpad tap) would never be seen; here it is down
/// for one frame and up on the next. A release and a fresh press in one frame (a quick double click) keep
/// both clicks the same way.
/// </summary>
internal sealed class ButtonQueue
{
    // Enough for any real burst of clicks; a stuck source can never make the queue grow without end.
    private const int MaxPending = 16;

    private readonly bool[] _reported;
    private readonly Queue<bool>[] _pending;

    public ButtonQueue(int buttons)
    {
        _reported = new bool[buttons];
        _pending = new Queue<bool>[buttons];
        for (int i = 0; i < buttons; i++) _pending[i] = new Queue<bool>(MaxPending);
    }

    public int Count => _reported.Length;

    /// <summary>A button changed (from the window's event callback, or a sample taken between frames).</summary>
    public void Record(int button, bool down)
    {
        if ((uint)button >= (uint)_reported.Length) return;
        var q = _pending[button];
        // The same state twice in a row is no change.
        bool last = q.Count > 0 ? LastOf(q) : _reported[button];
        if (last == down) return;
        if (q.Count >= MaxPending) return;
        q.Enqueue(down);
    }

    /// <summary>
    /// The state to report for this frame. <paramref name="heldNow"/> is what the library says right now;
    /// with nothing queued it wins (events can be missed, the library's state cannot be wrong for long).
    /// </summary>
    public bool Next(int button, bool heldNow)
    {
        if ((uint)button >= (uint)_reported.Length) return heldNow;
        var q = _pending[button];
        if (q.Count > 0)
        {
            _reported[button] = q.Dequeue();
            // The queue was the last word: once it has played out, the live state takes over again.
            if (q.Count == 0 && _reported[button] != heldNow) q.Enqueue(heldNow);
        }
        else _reported[button] = heldNow;
        return _reported[button];
    }

    /// <summary>Forgets everything queued (focus lost: what was down is let go).</summary>
    public void Clear()
    {
        foreach (var q in _pending) q.Clear();
        Array.Clear(_reported);
    }

    private static bool LastOf(Queue<bool> q)
    {
        bool last = false;
        foreach (bool b in q) last = b;
        return last;
    }
}
