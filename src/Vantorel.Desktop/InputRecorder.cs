using System.Globalization;
using System.Text;
using Vantorel.Runtime.Input;
using RtInput = Vantorel.Runtime.Input.Input;
using Vantorel.Runtime.Platform;

namespace Vantorel.Desktop;

/// <summary>Writes a run down as it goes: each frame's length and focus when they change, and the devices' state when it changes.</summary>
internal sealed class InputRecorder : IDisposable
{
    private readonly TextWriter _out;
    private StringBuilder _state = new();
    private StringBuilder _last = new();
    private bool _any;
    private int _frame;
    private float _seconds = InputRecording.DefaultFrameSeconds;
    private bool _focused = true;
    private bool _ended;

    public InputRecorder(TextWriter output, string header)
    {
        _out = output;
        _out.Write(header);
    }

    /// <summary>From now on each frame's device state is written; called after the tools that make input, so it sees theirs.</summary>
    public void Listen() => RtInput.Polled += OnPolled;

    /// <summary>Before the frame runs: its index and length, and the focus the host has reported.</summary>
    public void BeforeFrame(int frame, float seconds)
    {
        _frame = frame;
        if (BitConverter.SingleToInt32Bits(seconds) != BitConverter.SingleToInt32Bits(_seconds))
        {
            _seconds = seconds;
            _out.Write($"d {I(frame)} x{BitConverter.SingleToInt32Bits(seconds).ToString("x8", CultureInfo.InvariantCulture)}\n");
        }
        if (Application.isFocused != _focused)
        {
            _focused = Application.isFocused;
            _out.Write($"u {I(frame)} {(_focused ? 1 : 0)}\n");
        }
    }

    private void OnPolled(InputFrame frame)
    {
        if (_ended) return;
        _state.Clear();
        InputRecording.AppendState(_state, frame);
        if (_any && _state.Equals(_last)) return;
        _any = true;
        _out.Write("i ");
        _out.Write(I(_frame));
        _out.Write(_state);
        _out.Write('\n');
        (_state, _last) = (_last, _state);
    }

    /// <summary>The run is over after this many frames.</summary>
    public void End(int frames)
    {
        if (_ended) return;
        _ended = true;
        _out.Write($"end {I(frames)}\n");
        _out.Flush();
    }

    public void Dispose()
    {
        RtInput.Polled -= OnPolled;
        _out.Dispose();
    }

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);
}
