using System.Collections;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Timing;

/// <summary>A running timed routine of a behaviour.</summary>
public sealed class Routine : YieldInstruction
{
    // The innermost running body, and those it was called from: most routines never nest, so the
    // stack of callers is made only when one does.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _callers;

    internal Routine(Behaviour owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        _top = body;
    }

    internal IEnumerator? Top => _top;

    internal void Push(IEnumerator nested)
    {
        if (_top != null) (_callers ??= new Stack<IEnumerator>()).Push(_top);
        _top = nested;
    }

    internal void Pop() => _top = _callers is { Count: > 0 } c ? c.Pop() : null;

    public Behaviour Owner { get; }
    public string? Name { get; }
    public bool IsDone { get; internal set; }

    internal double WaitUntilTime;
    internal bool WaitUnscaled;
    internal bool WaitFrame;
    internal int StartedFrame;
    internal object? WaitingOn;
}
