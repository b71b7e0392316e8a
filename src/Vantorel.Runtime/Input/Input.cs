using System.Numerics;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Input;

/// <summary>
/// The devices as the game sees them this frame: touches, the primary pointer, axes, keys, the back
/// key and a gamepad. Updated once per frame before the updates, from <see cref="Backend"/>.
/// Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public static class Input
{
    /// <summary>The finger id the mouse's left button gets when it acts as a touch.</summary>
    public const int MouseFingerId = 0;

    private static readonly InputFrame Current = new();
    private static readonly InputFrame Previous = new();
    // Room for every finger a hand or a bot puts down at once: the first second finger must not grow them.
    private const int Fingers = 16;
    private static readonly List<Touch> TouchList = new(Fingers);
    private static readonly List<(int id, Vector2 position)> RawNow = new(Fingers);
    private static readonly List<(int id, Vector2 position)> RawBefore = new(Fingers);
    private static readonly bool[] MouseNow = new bool[3];
    private static readonly bool[] MouseBefore = new bool[3];
    private static GamepadState _padBefore;
    private static Vector2 _mousePos;
    private static Vector2 _mouseDelta;
    private static bool _hadPointer;
    private static float _horizontal;
    private static float _vertical;
    private static bool _back;

    public static IInputBackend Backend { get; set; } = new NullInputBackend();

    /// <summary>
    /// Run on each frame's device state right after the backend filled it, in the order added: tools that
    /// add to it (random input) or stand in for it (a replay), then the recorder that writes it down.
    /// </summary>
    public static event Action<InputFrame>? Polled;

    /// <summary>The left mouse button acts as touch <see cref="MouseFingerId"/> (the desktop plays like a touch screen).</summary>
    public static bool mouseAsTouch { get; set; } = true;

    /// <summary>Axis units per pixel of pointer movement for "Mouse X" and "Mouse Y".</summary>
    public static float mouseSensitivity { get; set; } = 0.1f;

    public static int touchCount => TouchList.Count;
    public static LiveList<Touch> touches => new(TouchList);

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchList.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} of {TouchList.Count}");
        return TouchList[index];
    }

    /// <summary>The touch with this finger id this frame, if any.</summary>
    public static bool TryGetTouchById(int fingerId, out Touch touch)
    {
        foreach (var t in TouchList)
            if (t.fingerId == fingerId) { touch = t; return true; }
        touch = default;
        return false;
    }

    /// <summary>The primary pointer: the mouse, or the first finger when there is no mouse.</summary>
    public static Vector3 mousePosition => new(_mousePos, 0f);
    public static Vector2 mouseDelta => _mouseDelta;
    public static bool mousePresent => Current.pointerPresent;
    public static Vector2 mouseScrollDelta => new(0f, Current.scrollDelta);

    public static bool GetMouseButton(int button) => (uint)button < 3 && MouseNow[button];
    public static bool GetMouseButtonDown(int button) => (uint)button < 3 && MouseNow[button] && !MouseBefore[button];
    public static bool GetMouseButtonUp(int button) => (uint)button < 3 && !MouseNow[button] && MouseBefore[button];

    public static bool GetKey(KeyCode key) => Current.keys[(int)key];
    public static bool GetKeyDown(KeyCode key) => Current.keys[(int)key] && !Previous.keys[(int)key];
    public static bool GetKeyUp(KeyCode key) => !Current.keys[(int)key] && Previous.keys[(int)key];

    public static bool anyKey
    {
        get
        {
            foreach (bool k in Current.keys) if (k) return true;
            return MouseNow[0] || MouseNow[1] || MouseNow[2];
        }
    }

    public static bool anyKeyDown
    {
        get
        {
            for (int i = 0; i < Current.keys.Length; i++) if (Current.keys[i] && !Previous.keys[i]) return true;
            return GetMouseButtonDown(0) || GetMouseButtonDown(1) || GetMouseButtonDown(2);
        }
    }

    /// <summary>The back action went down this frame: Escape, the gamepad's B, or the host's own back event.</summary>
    public static bool backPressed => _back;

    public static GamepadState gamepad => Current.gamepad;
    /// <summary>The gamepad as it was last frame (for edges of the triggers, which are axes).</summary>
    public static GamepadState gamepadBefore => _padBefore;
    public static bool GetGamepadButton(GamepadButton b) => Current.gamepad.IsHeld(b);
    public static bool GetGamepadButtonDown(GamepadButton b) => Current.gamepad.IsHeld(b) && !_padBefore.IsHeld(b);
    public static bool GetGamepadButtonUp(GamepadButton b) => !Current.gamepad.IsHeld(b) && _padBefore.IsHeld(b);

    /// <summary>"Mouse X", "Mouse Y" (pointer movement), "Horizontal", "Vertical" (arrows, WASD, left stick; smoothed).</summary>
    public static float GetAxis(string axisName) => axisName switch
    {
        "Mouse X" => _mouseDelta.X * mouseSensitivity,
        "Mouse Y" => _mouseDelta.Y * mouseSensitivity,
        "Horizontal" => _horizontal,
        "Vertical" => _vertical,
        "Mouse ScrollWheel" => Current.scrollDelta * 0.1f,
        _ => UnknownAxis(axisName),
    };

    /// <summary>Like <see cref="GetAxis"/> without smoothing.</summary>
    public static float GetAxisRaw(string axisName) => axisName switch
    {
        "Horizontal" => RawAxis(KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow, Current.gamepad.leftStick.X),
        "Vertical" => RawAxis(KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow, Current.gamepad.leftStick.Y),
        _ => GetAxis(axisName),
    };

    private static readonly HashSet<string> WarnedAxes = new();

    private static float UnknownAxis(string name)
    {
        if (WarnedAxes.Add(name)) Log.Warn($"input: unknown axis '{name}' reads 0");
        return 0f;
    }

    private static float RawAxis(KeyCode pos1, KeyCode pos2, KeyCode neg1, KeyCode neg2, float stick)
    {
        float v = 0f;
        if (GetKey(pos1) || GetKey(pos2)) v += 1f;
        if (GetKey(neg1) || GetKey(neg2)) v -= 1f;
        // A stick inside its dead zone adds nothing, so a resting pad does not drift.
        if (MathF.Abs(stick) > 0.15f) v += stick;
        return Math.Clamp(v, -1f, 1f);
    }

    /// <summary>Zeroes the smoothed axes (after a pause, so aim does not jump).</summary>
    public static void ResetInputAxes()
    {
        _horizontal = 0f;
        _vertical = 0f;
        _mouseDelta = Vector2.Zero;
    }

    /// <summary>Reads the backend and works out this frame's state. The input system calls it once per frame.</summary>
    internal static void Update(float unscaledDt)
    {
        Current.CopyTo(Previous);
        Array.Copy(MouseNow, MouseBefore, 3);
        _padBefore = Previous.gamepad;
        Current.Clear();
        try
        {
            Backend.Poll(Current);
        }
        catch (Exception e)
        {
            // A failing device must not stop the game: this frame reads as nothing pressed.
            Log.Error($"input: backend failed: {e.Message}");
            Current.Clear();
        }
        Polled?.Invoke(Current);
        UpdatePointer();
        UpdateTouches(unscaledDt);
        _back = Current.backPressed || GetKeyDown(KeyCode.Escape) || GetGamepadButtonDown(GamepadButton.B);
        _horizontal = Smooth(_horizontal, GetAxisRaw("Horizontal"), unscaledDt);
        _vertical = Smooth(_vertical, GetAxisRaw("Vertical"), unscaledDt);
    }

    private static void UpdatePointer()
    {
        Vector2 pos;
        bool known;
        if (Current.pointerPresent)
        {
            pos = Current.pointerPosition;
            known = true;
            Array.Copy(Current.mouseButtons, MouseNow, 3);
        }
        else if (Current.touches.Count > 0)
        {
            // No mouse: the first finger is the pointer, as on a phone.
            pos = Current.touches[0].position;
            known = true;
            MouseNow[0] = true;
            MouseNow[1] = MouseNow[2] = false;
        }
        else
        {
            pos = _mousePos;
            known = false;
            Array.Clear(MouseNow);
        }
        _mouseDelta = known && _hadPointer ? pos - _mousePos : Vector2.Zero;
        _mousePos = pos;
        _hadPointer = known;
    }

    private static void UpdateTouches(float dt)
    {
        RawBefore.Clear();
        RawBefore.AddRange(RawNow);
        RawNow.Clear();
        foreach (var t in Current.touches)
            if (!Contains(RawNow, t.id)) RawNow.Add(t);
        if (mouseAsTouch && Current.pointerPresent && Current.mouseButtons[0] && !Contains(RawNow, MouseFingerId))
            RawNow.Add((MouseFingerId, Current.pointerPosition));

        TouchList.Clear();
        foreach (var (id, p) in RawNow)
        {
            int before = IndexOf(RawBefore, id);
            var touch = new Touch { fingerId = id, position = p, deltaTime = dt, tapCount = 1 };
            if (before < 0) touch.phase = TouchPhase.Began;
            else
            {
                touch.deltaPosition = p - RawBefore[before].position;
                touch.phase = touch.deltaPosition == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            TouchList.Add(touch);
        }
        foreach (var (id, p) in RawBefore)
            if (!Contains(RawNow, id))
                TouchList.Add(new Touch { fingerId = id, position = p, phase = TouchPhase.Ended, deltaTime = dt, tapCount = 1 });
    }

    private static bool Contains(List<(int id, Vector2 position)> list, int id) => IndexOf(list, id) >= 0;

    private static int IndexOf(List<(int id, Vector2 position)> list, int id)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].id == id) return i;
        return -1;
    }

    private static float Smooth(float current, float target, float dt)
    {
        const float speed = 3f;
        // Reversing direction snaps through zero, as players expect from arrow keys.
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f) current = 0f;
        return Mathf.MoveTowards(current, target, speed * dt);
    }

    internal static void Reset()
    {
        Current.Clear();
        Previous.Clear();
        TouchList.Clear();
        RawNow.Clear();
        RawBefore.Clear();
        Array.Clear(MouseNow);
        Array.Clear(MouseBefore);
        _padBefore = default;
        _mousePos = Vector2.Zero;
        _mouseDelta = Vector2.Zero;
        _hadPointer = false;
        _horizontal = _vertical = 0f;
        _back = false;
        mouseAsTouch = true;
        mouseSensitivity = 0.1f;
        Backend = new NullInputBackend();
        Polled = null;
    }
}
