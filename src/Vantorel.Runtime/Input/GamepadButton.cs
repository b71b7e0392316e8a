namespace Vantorel.Runtime.Input;

/// <summary>Gamepad buttons by their position on a common pad (A bottom, Y top).</summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Back,
    LeftShoulder,
    RightShoulder,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
