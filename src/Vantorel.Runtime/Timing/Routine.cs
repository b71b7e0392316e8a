using System.Collections;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Timing;

/// <summary>
/// A running timed routine of a behaviour. A handle is good while its routine runs and until another routine
/// starts after it ended: the runner reuses ended routines that no other routine waited on.
/// </summary>
public sealed class Routine : YieldInstruction
{
    // The innermost running body, and those it was called from: most routines never nest, so the
    // stack of callers is made only when one does.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _callers;

    internal Routine(Behaviour owner, IEnumerator body, string? name) => Init(owner, body, name);

    internal void Init(Behaviour owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        _top = body;
        _callers?.Clear();
        IsDone = false;
        WaitUntilTime = 0;
        WaitUnscaled = WaitFrame = false;
        StartedFrame = 0;
        WaitingOn = null;
        Awaited = Pooled = false;
    }

    /// <summary>Ended: lets go of its body and owner, so a spare keeps no old scene alive.</summary>
    internal void Release()
    {
        _top = null;
        _callers?.Clear();
        WaitingOn = null;
        Owner = null!;
        Pooled = true;
    }

    /// <summary>Another routine waited on this one: it is never reused, so that wait cannot see a later routine.</summary>
    internal bool Awaited;
    internal bool Pooled;

    internal IEnumerator? Top => _top;

    internal void Push(IEnumerator nested)
    {
        if (_top != null) (_callers ??= new Stack<IEnumerator>()).Push(_top);
        _top = nested;
    }

    internal void Pop() => _top = _callers is { Count: > 0 } c ? c.Pop() : null;

    public Behaviour Owner { get; private set; } = null!;
    public string? Name { get; private set; }
    public bool IsDone { get; internal set; }

    internal double WaitUntilTime;
    internal bool WaitUnscaled;
    internal bool WaitFrame;
    internal int StartedFrame;
    internal object? WaitingOn;
}
