using Vantorel.Desktop.Input;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;
using InputState = Vantorel.Runtime.Input.Input;

namespace Vantorel.Desktop.Tests.Input;

/// <summary>The window's mouse and pad as the game hears them, with button events arriving between frames.</summary>
[Collection(DesktopCollection.Name)]
public class QuickClickTests
{
    private const float Frame = 1f / 60f;

    // The window's mouse layer as RaylibInput runs it: events from the window's callback, then the library's live state.
    private sealed class WindowMouse : IInputBackend
    {
        public readonly ButtonQueue Events = new(GlfwButtonHook.MouseButtons);
        public readonly bool[] Live = new bool[3];
        public System.Numerics.Vector2 Position = new(200, 200);

        public void Poll(InputFrame frame)
        {
            RaylibInput.ReadMouse(frame.mouseButtons, Events, b => Live[b]);
            frame.pointerPresent = true;
            frame.pointerPosition = Position;
        }
    }

    public QuickClickTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
    }

    [Fact]
    public void A_click_that_goes_down_and_up_between_two_frames_presses_a_button()
    {
        var canvas = UIFactory.Canvas("page");
        var button = UIFactory.Button(canvas.transform, "继续", new Rect(100, 100, 200, 200), "继续");
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var mouse = new WindowMouse();
        InputState.Backend = mouse;
        Engine.Step(Frame);

        // Both events before the frame polls: the library's state says "up" again.
        mouse.Events.Record(0, true);
        mouse.Events.Record(0, false);
        Engine.Step(Frame);
        Assert.True(InputState.GetMouseButtonDown(0));
        Engine.Step(Frame);
        Assert.True(InputState.GetMouseButtonUp(0));
        Assert.Equal(1, clicks);

        // A double click inside one frame (up, down, up while it was up) is two clicks, one frame each.
        mouse.Events.Record(0, true);
        mouse.Events.Record(0, false);
        mouse.Events.Record(0, true);
        mouse.Events.Record(0, false);
        Engine.StepFrames(5, Frame);
        Assert.Equal(3, clicks);
    }

    [Theory]
    // events between frames, live state at each poll, what each frame reports
    [InlineData(new[] { true, false }, new[] { false, false, false }, new[] { true, false, false })]
    [InlineData(new[] { true }, new[] { true, true, false }, new[] { true, true, false })]
    [InlineData(new bool[0], new[] { true, false }, new[] { true, false })]
    // A release the callback never heard (the window lost it) cannot keep the button down for ever.
    [InlineData(new[] { true }, new[] { false, false, false }, new[] { true, false, false })]
    [InlineData(new[] { true, true, true }, new[] { true, true }, new[] { true, true })]
    public void The_queue_plays_one_change_a_frame_and_then_follows_the_live_state(bool[] events, bool[] live, bool[] reported)
    {
        var q = new ButtonQueue(1);
        foreach (bool e in events) q.Record(0, e);
        for (int i = 0; i < live.Length; i++) Assert.Equal(reported[i], q.Next(0, live[i]));
    }

    [Fact]
    public void A_pad_button_tapped_between_frames_is_down_for_one_frame()
    {
        var q = new ButtonQueue(GlfwButtonHook.PadButtons);
        // Start (index 7 of the pad layout) seen down by a sample between frames, up again at the poll.
        q.Record(7, true);
        q.Record(7, false);
        var pad = new GamepadState { connected = true };
        RaylibInput.ReadPad(ref pad, q);
        Assert.True(pad.Start);
        pad = new GamepadState { connected = true };
        RaylibInput.ReadPad(ref pad, q);
        Assert.False(pad.Start);
    }
}
