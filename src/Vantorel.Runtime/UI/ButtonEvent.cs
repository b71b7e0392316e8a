using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.UI;

/// <summary>A list of listeners a button calls; a failing listener is logged and the rest still run.</summary>
public sealed class ButtonEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // A copy, so a listener may add or remove listeners (pages rewire their buttons).
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                Log.Error($"button listener failed: {e}");
            }
        }
    }
}
