using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.UI;

/// <summary>A list of listeners a button calls; a failing listener is logged and the rest still run.</summary>
public sealed class ButtonEvent
{
    private readonly List<Action> _listeners = new();
    // What Invoke walks: remade when the listeners change (as a page is built), so no press allocates, the first included.
    private Action[] _snapshot = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshot = _listeners.ToArray();
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _snapshot = _listeners.ToArray();
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = [];
    }

    public void Invoke()
    {
        // A copy, so a listener may add or remove listeners (pages rewire their buttons); a change
        // makes the next press take a new copy and leaves this one as it is.
        var listeners = _snapshot;
        foreach (var l in listeners)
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
