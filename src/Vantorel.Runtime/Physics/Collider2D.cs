using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Physics;

/// <summary>A flat collider in the world's x-y plane, for sprite buttons; found by 2D point casts.</summary>
public abstract class Collider2D : Behaviour
{
    internal int Id;

    internal abstract bool ContainsWorldPoint(System.Numerics.Vector2 p);

    internal bool IsLive => enabled && !IsDestroyed && gameObject.activeInHierarchy;

    internal override void InternalAttached()
    {
        base.InternalAttached();
        Physics2D.Add(this);
    }

    internal override void InternalDestroy()
    {
        base.InternalDestroy();
        Physics2D.Remove(this);
    }
}
