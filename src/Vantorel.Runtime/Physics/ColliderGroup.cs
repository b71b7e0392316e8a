using System.Numerics;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Physics;

/// <summary>
/// Stands in the broad phase for the solid colliders below its object that have no rigid body (a figure's
/// bones): it holds one box that bounds every pose they can take by turning, so bones that turn every frame are
/// neither refreshed nor re-filed in the grid until a query reaches that box. It is never hit itself.
/// </summary>
public sealed class ColliderGroup : Collider
{
    internal readonly List<Collider> Members = new();
    // Farthest any member can reach from this object's origin, in its local units, whatever the turns below.
    private float _reach;
    internal bool ReachDirty = true;
    internal bool Pending;

    /// <summary>The solid colliders this group stands for (for tests).</summary>
    public int MemberCount => Members.Count;

    internal override float LocalReach() => 0f;

    internal override void ComputeWorldShape()
    {
        Kind = ShapeKind.Group;
        if (ReachDirty)
        {
            _reach = MeasureReach();
            ReachDirty = false;
        }
        // A product of each level's largest scale bounds what the whole chain can stretch a length to.
        float scale = 1f;
        for (var t = Tr; t != null; t = t.parent) scale *= MaxAbs(t.localScale);
        float r = _reach * scale;
        // Room for rounding in the matrices the members' own boxes come from.
        r += r * 1e-4f + 1e-4f;
        WCenter = Tr.position;
        WRot = Tr.rotation;
        WRadius = r;
        AabbMin = WCenter - new Vector3(r);
        AabbMax = WCenter + new Vector3(r);
    }

    private float MeasureReach()
    {
        float reach = 0f;
        foreach (var m in Members)
        {
            // Up from the member to this object: an offset may point any way after the turns above it, so lengths add.
            float v = m.LocalReach();
            for (var t = m.Tr; t != Tr && t != null; t = t.parent)
                v = v * MaxAbs(t.localScale) + t.localPosition.Length();
            if (v > reach) reach = v;
        }
        return reach;
    }

    /// <summary>A member came or went, changed its shape, or something between it and this object moved or scaled.</summary>
    internal void ReachChanged()
    {
        if (WorldIndex < 0) return;
        ReachDirty = true;
        MarkShapeDirty();
        PhysicsWorld.Instance.QueueGroup(this);
    }

    /// <summary>Brings every member's world shape up to date before a query looks at them.</summary>
    internal void SyncMembers()
    {
        var list = Members;
        for (int i = 0; i < list.Count; i++) PhysicsWorld.SyncShape(list[i]);
    }

    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
