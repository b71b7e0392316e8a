/*
 * Plays a recording by stepping one cursor through each of its three frame-ordered lists.
 * BeforeFrame moves the cursors up to the given frame, and OnPolled then overwrites the polled
 * input with the state reached, so it must be called before that frame's poll. The cursors only
 * move forward, so frames must come in ascending order.
 */
using Vantorel.Runtime.Input;
using RtInput = Vantorel.Runtime.Input.Input;
using Vantorel.Runtime.Platform;

namespace Vantorel.Desktop;

/// <summary>
/// Plays a recording back through the input path: each frame gets the recorded length, focus and device
/// state in place of what the devices (or the window) report.
/// </summary>
internal sealed class InputReplay : IDisposable
{
    private readonly InputRecording _rec;
    private int _lengths, _focus, _inputs;
    private float _seconds = InputRecording.DefaultFrameSeconds;
    private InputFrame? _state;

    public InputReplay(InputRecording recording)
    {
        _rec = recording;
        RtInput.Polled += OnPolled;
    }

    /// <summary>
    /// With lengths recorded at frames 0 and 50, frames 0 to 49 return the first.
    /// </summary>
    public float BeforeFrame(int frame, float hostSeconds)
    {
        while (_lengths < _rec.FrameLengths.Count && _rec.FrameLengths[_lengths].Frame <= frame) _seconds = _rec.FrameLengths[_lengths++].Seconds;
        while (_focus < _rec.Focus.Count && _rec.Focus[_focus].Frame <= frame) Application.SetFocused(_rec.Focus[_focus++].Focused);
        while (_inputs < _rec.Inputs.Count && _rec.Inputs[_inputs].Frame <= frame) _state = _rec.Inputs[_inputs++].State;
        return _seconds;
    }

    private void OnPolled(InputFrame frame)
    {
        // Cleared even before the first recorded state, so real devices do not leak into the
        // replay.
        frame.Clear();
        if (_state == null) return;
        // Contents are copied because _state is reused for later frames and must stay unchanged.
        frame.touches.AddRange(_state.touches);
        frame.pointerPresent = _state.pointerPresent;
        frame.pointerPosition = _state.pointerPosition;
        Array.Copy(_state.mouseButtons, frame.mouseButtons, frame.mouseButtons.Length);
        frame.scrollDelta = _state.scrollDelta;
        Array.Copy(_state.keys, frame.keys, frame.keys.Length);
        frame.backPressed = _state.backPressed;
        frame.gamepad = _state.gamepad;
    }

    /// <summary>
    /// The event is static, so without this the object would stay alive and keep overwriting input.
    /// </summary>
    public void Dispose() => RtInput.Polled -= OnPolled;
}
