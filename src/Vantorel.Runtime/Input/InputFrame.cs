using System.Numerics;

namespace Vantorel.Runtime.Input;

/// <summary>
/// What the devices hold right now, as a backend reports it once per frame. The input model works
/// out phases, deltas and went-down/went-up edges by comparing frames.
/// </summary>
public sealed class InputFrame
{
    internal static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    /// <summary>Fingers on the screen (id and position); a finger missing next frame has ended.</summary>
    public readonly List<(int id, Vector2 position)> touches = new(16);

    /// <summary>A mouse is present and <see cref="pointerPosition"/> is meaningful.</summary>
    public bool pointerPresent;
    public Vector2 pointerPosition;
    /// <summary>Left, right and middle buttons held.</summary>
    public readonly bool[] mouseButtons = new bool[3];
    public float scrollDelta;
    /// <summary>Keys held, indexed by <see cref="KeyCode"/>.</summary>
    public readonly bool[] keys = new bool[KeyCount];
    /// <summary>The back action (Escape, gamepad B) went down this frame, as a one-frame event.</summary>
    public bool backPressed;
    public GamepadState gamepad;

    public void SetKey(KeyCode key, bool held) => keys[(int)key] = held;

    public void Clear()
    {
        touches.Clear();
        pointerPresent = false;
        pointerPosition = Vector2.Zero;
        Array.Clear(mouseButtons);
        scrollDelta = 0f;
        Array.Clear(keys);
        backPressed = false;
        gamepad = default;
    }

    internal void CopyTo(InputFrame o)
    {
        o.touches.Clear();
        o.touches.AddRange(touches);
        o.pointerPresent = pointerPresent;
        o.pointerPosition = pointerPosition;
        Array.Copy(mouseButtons, o.mouseButtons, 3);
        o.scrollDelta = scrollDelta;
        Array.Copy(keys, o.keys, keys.Length);
        o.backPressed = backPressed;
        o.gamepad = gamepad;
    }
}
