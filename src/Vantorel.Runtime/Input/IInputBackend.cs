namespace Vantorel.Runtime.Input;

/// <summary>A source of device state (the window's devices, or a script). Polled once per frame.</summary>
public interface IInputBackend
{
    /// <summary>Fills the frame (already cleared) with what is held right now.</summary>
    void Poll(InputFrame frame);
}
