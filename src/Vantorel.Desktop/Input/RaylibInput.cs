using Raylib_cs;
using Vantorel.Desktop.Window;
using Vantorel.Runtime.Input;
using RlGamepadButton = Raylib_cs.GamepadButton;
using GamepadButton = Vantorel.Runtime.Input.GamepadButton;

namespace Vantorel.Desktop.Input;

/// <summary>
/// Feeds the window's mouse, keyboard and first gamepad into the runtime's input model once per frame.
/// The pointer is reported in design-canvas pixels (origin bottom-left); the input model makes it the first touch.
/// </summary>
internal sealed class RaylibInput : IInputBackend
{
    private static readonly (KeyCode ours, KeyboardKey theirs)[] Keys = BuildKeys();

    /// <summary>Where the picture sits in the window this frame; set by the host before the frame runs.</summary>
    public Letterbox View;

    public void Poll(InputFrame frame)
    {
        var design = View.ToDesign(Raylib.GetMousePosition());
        ReadMouse(frame.mouseButtons, GlfwButtonHook.Mouse, b => Raylib.IsMouseButtonDown((MouseButton)b));
        // A drag that strays onto the bars keeps going (clamped to the edge) until the button is let go.
        frame.pointerPresent = (Raylib.IsCursorOnScreen() && View.Inside(design)) || frame.mouseButtons[0];
        frame.pointerPosition = new Vector2(Math.Clamp(design.X, 0, View.DesignWidth - 1), Math.Clamp(design.Y, 0, View.DesignHeight - 1));
        frame.scrollDelta = Raylib.GetMouseWheelMove();
        bool quickBack = ReadKeys(frame.keys, IsDown, NextPressed);
        frame.keys[(int)KeyCode.Mouse0] = frame.mouseButtons[0];
        frame.keys[(int)KeyCode.Mouse1] = frame.mouseButtons[1];
        frame.keys[(int)KeyCode.Mouse2] = frame.mouseButtons[2];

        bool back = Raylib.IsKeyPressed(KeyboardKey.Escape) || quickBack;
        GlfwButtonHook.SamplePad();
        if (Raylib.IsGamepadAvailable(0))
        {
            var g = new GamepadState
            {
                connected = true,
                // The library's stick y runs down; ours runs up.
                leftStick = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))),
                rightStick = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY))),
                // Triggers report -1 at rest on most pads but 0 on some; only the upper half counts, so a
                // pad resting at 0 never reads as a half-pulled trigger (held fire).
                leftTrigger = Trigger(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger)),
                rightTrigger = Trigger(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger)),
                A = Pad(RlGamepadButton.RightFaceDown),
                B = Pad(RlGamepadButton.RightFaceRight),
                X = Pad(RlGamepadButton.RightFaceLeft),
                Y = Pad(RlGamepadButton.RightFaceUp),
                Start = Pad(RlGamepadButton.MiddleRight),
                Back = Pad(RlGamepadButton.MiddleLeft),
                LeftShoulder = Pad(RlGamepadButton.LeftTrigger1),
                RightShoulder = Pad(RlGamepadButton.RightTrigger1),
                DpadUp = Pad(RlGamepadButton.LeftFaceUp),
                DpadDown = Pad(RlGamepadButton.LeftFaceDown),
                DpadLeft = Pad(RlGamepadButton.LeftFaceLeft),
                DpadRight = Pad(RlGamepadButton.LeftFaceRight),
            };
            ReadPad(ref g, GlfwButtonHook.Pad);
            frame.gamepad = g;
        }
        else GlfwButtonHook.Pad.Clear();
        frame.backPressed = back;
    }

    /// <summary>
    /// Fills the mouse buttons (left, right, middle) from the queue of events the window heard, so a click
    /// that went down and up between two frames is down for one frame and up on the next.
    /// </summary>
    internal static void ReadMouse(bool[] buttons, ButtonQueue events, Func<int, bool> heldNow)
    {
        for (int b = 0; b < buttons.Length && b < events.Count; b++) buttons[b] = events.Next(b, heldNow(b));
    }

    // The pad layout's index of each of our buttons (A, B, X, Y, LB, RB, Back, Start, Guide, LS, RS, up, right, down, left).
    private static readonly (GamepadButton ours, int index)[] PadIndex =
    {
        (GamepadButton.A, 0), (GamepadButton.B, 1), (GamepadButton.X, 2), (GamepadButton.Y, 3),
        (GamepadButton.LeftShoulder, 4), (GamepadButton.RightShoulder, 5), (GamepadButton.Back, 6), (GamepadButton.Start, 7),
        (GamepadButton.DpadUp, 11), (GamepadButton.DpadRight, 12), (GamepadButton.DpadDown, 13), (GamepadButton.DpadLeft, 14),
    };

    /// <summary>Pad buttons through their queue of presses seen between frames; the library's state when none was.</summary>
    internal static void ReadPad(ref GamepadState pad, ButtonQueue events)
    {
        foreach (var (ours, index) in PadIndex) pad.Set(ours, events.Next(index, pad.IsHeld(ours)));
    }

    private static readonly Func<KeyboardKey, bool> IsDown = k => Raylib.IsKeyDown(k);
    private static readonly Func<int> NextPressed = Raylib.GetKeyPressed;
    private static readonly Dictionary<KeyboardKey, KeyCode> OursByTheirs = BuildLookup();

    /// <summary>
    /// Fills the key states: held keys, and also every key the library saw go down since the last frame. A key
    /// pressed and let go within one frame (a quick tap) is no longer down when the frame polls, so without the
    /// press queue it would be lost; it counts as down for this one frame. Returns whether Escape was among them.
    /// </summary>
    internal static bool ReadKeys(bool[] keys, Func<KeyboardKey, bool> isDown, Func<int> nextPressed)
    {
        foreach (var (ours, theirs) in Keys) keys[(int)ours] = isDown(theirs);
        bool escape = false;
        // The queue ends with 0; its length is bounded by the library, so a stuck source cannot loop for ever.
        for (int i = 0, k = nextPressed(); k != 0 && i < 64; i++, k = nextPressed())
        {
            if (!OursByTheirs.TryGetValue((KeyboardKey)k, out var ours)) continue;
            keys[(int)ours] = true;
            escape |= ours == KeyCode.Escape;
        }
        return escape;
    }

    private static Dictionary<KeyboardKey, KeyCode> BuildLookup()
    {
        var map = new Dictionary<KeyboardKey, KeyCode>();
        foreach (var (ours, theirs) in Keys) map[theirs] = ours;
        return map;
    }

    private static bool Pad(RlGamepadButton b) => Raylib.IsGamepadButtonDown(0, b);

    internal static float Trigger(float v) => Math.Clamp(v, 0f, 1f);

    internal static Vector2 DeadZone(Vector2 v) => v.Length() < 0.15f ? Vector2.Zero : v;

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new[]
        {
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End), (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash),
        });
        return list.ToArray();
    }
}
