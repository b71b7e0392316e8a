/*
 * Checks how raw device state becomes the touches, axes, key edges and back signal that game code
 * reads. A test queues gestures or sets keys on a ScriptedInput, which the constructor installs as
 * the backend, then runs frames with Step and reads the static input class after each one. Edges
 * last a single frame, so the number of steps between script and assertion matters.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Input;
using InputState = Vantorel.Runtime.Input.Input;

namespace Vantorel.Runtime.Tests.Input;

[Collection(RuntimeCollection.Name)]
public class InputTests
{
    private readonly ScriptedInput _script = new();

    public InputTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
        InputState.Backend = _script;
    }

    private static void Step() => Engine.Step(1 / 60f);

    /// <summary>
    /// The move of (30, 60) over three frames gives (10, 20) per frame. Five frames carry a touch
    /// (began, three moves, ended); the sixth shows that it is gone.
    /// </summary>
    [Fact]
    public void DragGivesTouchPhasesDeltasAndPointerEdges()
    {
        _script.Drag(new Vector2(100, 100), new Vector2(130, 160), frames: 3);
        var seen = new List<(TouchPhase, Vector2)>();
        var downs = new List<bool>();
        for (int i = 0; i < 6; i++)
        {
            Step();
            if (InputState.touchCount > 0) seen.Add((InputState.GetTouch(0).phase, InputState.GetTouch(0).deltaPosition));
            downs.Add(InputState.GetMouseButtonDown(0));
        }
        Assert.Equal(new[]
        {
            (TouchPhase.Began, Vector2.Zero),
            (TouchPhase.Moved, new Vector2(10, 20)),
            (TouchPhase.Moved, new Vector2(10, 20)),
            (TouchPhase.Moved, new Vector2(10, 20)),
            (TouchPhase.Ended, Vector2.Zero),
        }, seen);
        Assert.Equal(new[] { true, false, false, false, false, false }, downs);
        Assert.Equal(0, InputState.touchCount);
        // The pointer keeps its last position after the touch has ended.
        Assert.Equal(new Vector3(130, 160, 0), InputState.mousePosition);
    }

    [Fact]
    public void MouseAxesFollowPointerMovement()
    {
        _script.MoveTo(new Vector2(200, 200)).MoveTo(new Vector2(230, 180));
        Step();
        // The first frame has no earlier position to compare with, so the axis reads 0 and not a
        // jump to 200.
        Assert.Equal(0f, InputState.GetAxis("Mouse X"));
        Step();
        // Movement of 30 and -20 pixels reads as 3 and -2, a factor of 0.1.
        Assert.Equal(3f, InputState.GetAxis("Mouse X"), 4);
        Assert.Equal(-2f, InputState.GetAxis("Mouse Y"), 4);
        Assert.Equal(0, InputState.touchCount); // hovering is not a touch
    }

    /// <summary>
    /// Down shows on the first of the three held frames, and up on the frame after the last one,
    /// when the key no longer reads as held.
    /// </summary>
    [Fact]
    public void KeysReportDownHeldAndUpOnTheRightFrames()
    {
        _script.HoldKey(KeyCode.Space, frames: 3);
        var log = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            Step();
            log.Add($"{InputState.GetKeyDown(KeyCode.Space)}/{InputState.GetKey(KeyCode.Space)}/{InputState.GetKeyUp(KeyCode.Space)}");
        }
        Assert.Equal(new[] { "True/True/False", "False/True/False", "False/True/False", "False/False/True", "False/False/False" }, log);
    }

    /// <summary>
    /// Escape is held for five frames and the pad button is not let go, yet back must read true for
    /// one frame alone: it follows the press, not the held state.
    /// </summary>
    [Theory]
    [InlineData("escape")]
    [InlineData("pad")]
    [InlineData("host")]
    public void BackComesFromEscapeThePadOrTheHostForOneFrame(string source)
    {
        switch (source)
        {
            case "escape": _script.HoldKey(KeyCode.Escape, 5); break;
            case "pad": _script.gamepad = new GamepadState { connected = true, B = true }; break;
            default: _script.PressBack(); break;
        }
        Step();
        Assert.True(InputState.backPressed);
        Step();
        Assert.False(InputState.backPressed);
    }

    [Fact]
    public void ArrowsAndStickDriveTheSmoothedAxes()
    {
        _script.KeyDown(KeyCode.RightArrow);
        Step();
        Assert.Equal(1f, InputState.GetAxisRaw("Horizontal"));
        // The smoothed axis has only begun to climb after one frame, while the raw one is at 1
        // already. Thirty frames later it must have reached exactly 1.
        Assert.InRange(InputState.GetAxis("Horizontal"), 0.01f, 0.1f);
        Engine.StepFrames(30);
        Assert.Equal(1f, InputState.GetAxis("Horizontal"));
        // The key is released first, so the horizontal value comes from the stick alone: 0.05
        // counts as rest, while -0.8 passes through unchanged.
        _script.KeyUp(KeyCode.RightArrow);
        _script.gamepad = new GamepadState { connected = true, leftStick = new Vector2(0.05f, -0.8f) };
        Step();
        Assert.Equal(0f, InputState.GetAxisRaw("Horizontal")); // inside the dead zone
        Assert.Equal(-0.8f, InputState.GetAxisRaw("Vertical"), 4);
    }

    /// <summary>
    /// Sets a key before it throws, leaving a half-filled frame behind.
    /// </summary>
    private sealed class ThrowingBackend : IInputBackend
    {
        public void Poll(InputFrame frame)
        {
            frame.SetKey(KeyCode.Space, true);
            throw new InvalidOperationException("device lost");
        }
    }

    /// <summary>
    /// The exception must not escape from Step, and the key set before the failure must not be
    /// seen.
    /// </summary>
    [Fact]
    public void FailingBackendReadsAsNothingPressed()
    {
        InputState.Backend = new ThrowingBackend();
        Step();
        Assert.False(InputState.GetKey(KeyCode.Space));
    }
}
