using System.Collections;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Timing;

/// <summary>A running timed routine of a behaviour.</summary>
public sealed class Routine : YieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Routine(Behaviour owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        Stack.Push(body);
    }

    public Behaviour Owner { get; }
    public string? Name { get; }
    public bool IsDone { get; internal set; }

    internal double WaitUntilTime;
    internal bool WaitUnscaled;
    internal bool WaitFrame;
    internal int StartedFrame;
    internal object? WaitingOn;
}
