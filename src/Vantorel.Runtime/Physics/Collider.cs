using System.Numerics;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Physics;

/// <summary>
/// A solid or trigger volume that follows its transform's world position, rotation and scale.
/// Its layer is its object's layer and its tag its object's tag.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;

    // World-space shape, refreshed when the transform's version or the shape's settings change.
    internal Transform Tr = null!;
    internal int Id;
    internal int WorldIndex = -1;
    internal int SyncedVersion = int.MinValue;
    internal int SyncedBodyEpoch = -1;
    internal int SyncedHierarchy = -1;
    internal bool ShapeDirty = true;
    internal ShapeKind Kind;
    internal Vector3 WCenter;
    internal Quaternion WRot = Quaternion.Identity;
    internal Vector3 WHalf;
    internal float WRadius;
    internal Vector3 WP0, WP1;
    internal Vector3 AabbMin, AabbMax;
    internal Rigidbody? Body;
    internal int Stamp;
    internal int CX0, CY0, CZ0, CX1, CY1, CZ1;
    internal bool InGrid, InBig;
    /// <summary>The group that stands for this collider in the broad phase, if any (it is then not in the grid itself).</summary>
    internal ColliderGroup? Group;

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // Triggers are matched every step, so one cannot wait in a group to be refreshed.
            if (WorldIndex >= 0) PhysicsWorld.Regroup(this);
        }
    }

    /// <summary>The rigid body on this object or the nearest ancestor, if any.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            PhysicsWorld.Instance.Sync(this);
            return Body;
        }
    }

    /// <summary>World-space box around the collider.</summary>
    public Bounds bounds
    {
        get
        {
            PhysicsWorld.Instance.Sync(this);
            return Bounds.FromMinMax(AabbMin, AabbMax);
        }
    }

    /// <summary>The point of the collider nearest to p (p itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 p)
    {
        PhysicsWorld.Instance.Sync(this);
        return ShapeQueries.ClosestPoint(this, p);
    }

    /// <summary>Enabled, on an active object, not destroyed: seen by queries and the simulation.</summary>
    internal bool IsLive => enabled && !IsDestroyed && gameObject.activeInHierarchy;

    internal abstract void ComputeWorldShape();

    /// <summary>
    /// How far the world box can reach from the transform's origin, in its local units (before its own scale):
    /// what a group adds up to bound every pose of its members.
    /// </summary>
    internal abstract float LocalReach();

    internal void MarkShapeDirty()
    {
        ShapeDirty = true;
        if (WorldIndex < 0) return;
        Tr.QueueColliders();
        Group?.ReachChanged();
    }

    internal override void InternalAttached()
    {
        base.InternalAttached();
        Tr = transform;
        PhysicsWorld.Instance.Add(this);
    }

    internal override void InternalDestroy()
    {
        base.InternalDestroy();
        PhysicsWorld.Instance.Remove(this);
    }

    internal static Vector3 AbsScale(Transform t) => Vector3.Abs(t.lossyScale);
}
