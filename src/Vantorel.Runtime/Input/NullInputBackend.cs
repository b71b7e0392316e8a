namespace Vantorel.Runtime.Input;

/// <summary>No devices: nothing is ever pressed (headless runs without the bot).</summary>
public sealed class NullInputBackend : IInputBackend
{
    public void Poll(InputFrame frame) { }
}
