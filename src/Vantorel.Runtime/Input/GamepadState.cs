/*
 * Holds one frame's pad reading as a plain value, with IsHeld and Set mapping a GamepadButton to
 * its matching field. Being a struct, it is copied on assignment, which lets Input keep last
 * frame's reading beside the current one and find button edges by comparing IsHeld on both. The
 * default value reads as disconnected, sticks centred and nothing held.
 */
using System.Numerics;

namespace Vantorel.Runtime.Input;

/// <summary>The first gamepad this frame: sticks -1..1 (y up), triggers 0..1, buttons held.</summary>
public struct GamepadState
{
    /// <summary>
    /// Not consulted by IsHeld, which reports the button fields whatever this says.
    /// </summary>
    public bool connected;
    public Vector2 leftStick;
    public Vector2 rightStick;
    public float leftTrigger;
    public float rightTrigger;
    public bool A;
    public bool B;
    public bool X;
    public bool Y;
    public bool Start;
    public bool Back;
    public bool LeftShoulder;
    public bool RightShoulder;
    public bool DpadUp;
    public bool DpadDown;
    public bool DpadLeft;
    public bool DpadRight;

    /// <summary>
    /// A value outside the enum reads as not held instead of throwing.
    /// </summary>
    public readonly bool IsHeld(GamepadButton b) => b switch
    {
        GamepadButton.A => A,
        GamepadButton.B => B,
        GamepadButton.X => X,
        GamepadButton.Y => Y,
        GamepadButton.Start => Start,
        GamepadButton.Back => Back,
        GamepadButton.LeftShoulder => LeftShoulder,
        GamepadButton.RightShoulder => RightShoulder,
        GamepadButton.DpadUp => DpadUp,
        GamepadButton.DpadDown => DpadDown,
        GamepadButton.DpadLeft => DpadLeft,
        GamepadButton.DpadRight => DpadRight,
        _ => false,
    };

    /// <summary>
    /// Changes only the instance it is called on, so calling it on the copy returned by
    /// Input.gamepad leaves the frame untouched. An unlisted value is ignored.
    /// </summary>
    public void Set(GamepadButton b, bool held)
    {
        switch (b)
        {
            case GamepadButton.A: A = held; break;
            case GamepadButton.B: B = held; break;
            case GamepadButton.X: X = held; break;
            case GamepadButton.Y: Y = held; break;
            case GamepadButton.Start: Start = held; break;
            case GamepadButton.Back: Back = held; break;
            case GamepadButton.LeftShoulder: LeftShoulder = held; break;
            case GamepadButton.RightShoulder: RightShoulder = held; break;
            case GamepadButton.DpadUp: DpadUp = held; break;
            case GamepadButton.DpadDown: DpadDown = held; break;
            case GamepadButton.DpadLeft: DpadLeft = held; break;
            case GamepadButton.DpadRight: DpadRight = held; break;
        }
    }
}
