using System.Numerics;

namespace Vantorel.Runtime.Input;

/// <summary>
/// Input from a script, for tests and the autoplayer. Pointer gestures (taps, drags, holds) queue up
/// and play one after another, one step per frame; keys and extra fingers are held independently.
/// Positions are screen pixels, origin bottom-left.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly Queue<IEnumerator<PointerStep>> _gestures = new();
    private IEnumerator<PointerStep>? _current;
    private readonly Dictionary<KeyCode, int> _keyFrames = new();
    private readonly List<KeyCode> _keyScratch = new();
    private readonly HashSet<KeyCode> _keysHeld = new();
    // A list, not a sorted map: walking a sorted map allocates every frame.
    private readonly List<(int id, Vector2 position)> _fingers = new();
    private bool _back;
    private PointerStep _pointer = new(false, Vector2.Zero);

    /// <summary>Whether the script reports a mouse (the pointer acts as touch 0 then).</summary>
    public bool pointerPresent = true;

    public GamepadState gamepad;

    private readonly record struct PointerStep(bool down, Vector2 position);

    /// <summary>No gesture is queued or running.</summary>
    public bool Idle => _current == null && _gestures.Count == 0;

    public Vector2 PointerPosition => _pointer.position;

    /// <summary>Moves the pointer without pressing (hover).</summary>
    public ScriptedInput MoveTo(Vector2 position)
    {
        _gestures.Enqueue(Steps(new PointerStep(false, position)));
        return this;
    }

    /// <summary>Presses at a point for some frames, then lifts.</summary>
    public ScriptedInput Tap(Vector2 position, int heldFrames = 1)
    {
        _gestures.Enqueue(TapSteps(position, Math.Max(1, heldFrames)));
        return this;
    }

    /// <summary>Presses at one point, moves evenly to another over the frames, then lifts.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int frames)
    {
        _gestures.Enqueue(DragSteps(from, to, Math.Max(1, frames), release: true));
        return this;
    }

    /// <summary>Like <see cref="Drag"/> but keeps the button down at the end (aim, then hold).</summary>
    public ScriptedInput DragAndHold(Vector2 from, Vector2 to, int frames)
    {
        _gestures.Enqueue(DragSteps(from, to, Math.Max(1, frames), release: false));
        return this;
    }

    /// <summary>Holds the pointer down at a point for a number of frames, then lifts.</summary>
    public ScriptedInput Hold(Vector2 position, int frames) => Tap(position, frames);

    /// <summary>Lets a number of frames pass with the pointer as it is.</summary>
    public ScriptedInput Wait(int frames)
    {
        _gestures.Enqueue(WaitSteps(Math.Max(0, frames)));
        return this;
    }

    /// <summary>Drops queued gestures and lifts the pointer next frame.</summary>
    public void CancelGestures()
    {
        _gestures.Clear();
        _current = null;
        _pointer = _pointer with { down = false };
    }

    /// <summary>Holds a key for a number of frames (1 = a press).</summary>
    public ScriptedInput HoldKey(KeyCode key, int frames = 1)
    {
        _keyFrames[key] = Math.Max(1, frames);
        return this;
    }

    public ScriptedInput PressKey(KeyCode key) => HoldKey(key, 1);

    /// <summary>Holds a key until <see cref="KeyUp"/>.</summary>
    public void KeyDown(KeyCode key) => _keysHeld.Add(key);

    public void KeyUp(KeyCode key)
    {
        _keysHeld.Remove(key);
        _keyFrames.Remove(key);
    }

    /// <summary>The back action next frame.</summary>
    public void PressBack() => _back = true;

    /// <summary>Puts a finger down (or moves it) until <see cref="FingerUp"/>; for multi-touch.</summary>
    public void FingerDown(int id, Vector2 position)
    {
        int i = FingerIndex(id);
        if (i >= 0) _fingers[i] = (id, position);
        else _fingers.Add((id, position));
    }

    public void FingerMove(int id, Vector2 position)
    {
        int i = FingerIndex(id);
        if (i >= 0) _fingers[i] = (id, position);
    }

    public void FingerUp(int id)
    {
        int i = FingerIndex(id);
        if (i >= 0) _fingers.RemoveAt(i);
    }

    private int FingerIndex(int id)
    {
        for (int i = 0; i < _fingers.Count; i++)
            if (_fingers[i].id == id) return i;
        return -1;
    }

    public void Poll(InputFrame frame)
    {
        AdvancePointer();
        frame.pointerPresent = pointerPresent;
        frame.pointerPosition = _pointer.position;
        if (pointerPresent) frame.mouseButtons[0] = _pointer.down;
        else if (_pointer.down) frame.touches.Add((Input.MouseFingerId, _pointer.position));
        foreach (var (id, p) in _fingers) frame.touches.Add((id, p));

        foreach (var k in _keysHeld) frame.SetKey(k, true);
        _keyScratch.Clear();
        _keyScratch.AddRange(_keyFrames.Keys);
        foreach (var k in _keyScratch)
        {
            frame.SetKey(k, true);
            if (--_keyFrames[k] <= 0) _keyFrames.Remove(k);
        }
        frame.backPressed = _back;
        _back = false;
        frame.gamepad = gamepad;
    }

    private void AdvancePointer()
    {
        while (true)
        {
            if (_current == null)
            {
                if (_gestures.Count == 0) return;
                _current = _gestures.Dequeue();
            }
            if (_current.MoveNext())
            {
                _pointer = _current.Current;
                return;
            }
            _current = null;
        }
    }

    private static IEnumerator<PointerStep> Steps(PointerStep step)
    {
        yield return step;
    }

    private static IEnumerator<PointerStep> TapSteps(Vector2 p, int frames)
    {
        for (int i = 0; i < frames; i++) yield return new PointerStep(true, p);
        yield return new PointerStep(false, p);
    }

    private static IEnumerator<PointerStep> DragSteps(Vector2 from, Vector2 to, int frames, bool release)
    {
        yield return new PointerStep(true, from);
        for (int i = 1; i <= frames; i++) yield return new PointerStep(true, Vector2.Lerp(from, to, i / (float)frames));
        if (release) yield return new PointerStep(false, to);
    }

    private IEnumerator<PointerStep> WaitSteps(int frames)
    {
        for (int i = 0; i < frames; i++) yield return _pointer;
    }
}
