using System.Numerics;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Physics;

/// <summary>The simulation's own state of a body: pose, pending forces, sleep and shape-derived mass data.</summary>
public sealed partial class Rigidbody
{
    internal Vector3 PendingAccel, PendingDv, PendingAngAccel, PendingDw;
    internal bool PoseKnown;
    internal Vector3 SimPosition, PrevPosition;
    internal Quaternion SimRotation = Quaternion.Identity, PrevRotation = Quaternion.Identity;
    internal int WrittenVersion = int.MinValue;
    internal bool Sleeping;
    internal float SleepTimer;
    internal bool InertiaDirty = true;
    internal readonly List<Collider> Shapes = new(4);
    private int _shapeKey = -1;
    private Vector3 _localCom;
    private Vector3 _invInertia = new(10f, 10f, 10f);
    internal float MinExtent = 0.5f;
    internal Vector3 Correction;
    internal Vector3 StepVelocity;
    internal int RolledAt = -1;

    internal float InverseMass => isKinematic ? 0f : 1f / mass;

    internal void ClearForces()
    {
        PendingAccel = PendingDv = PendingAngAccel = PendingDw = Vector3.Zero;
    }

    internal void SetVelocities(Vector3 v, Vector3 w)
    {
        _velocity = v;
        _angularVelocity = freezeRotation ? Vector3.Zero : w;
    }

    internal Vector3 LocalCenterOfMass()
    {
        RefreshMassData();
        return _localCom;
    }

    /// <summary>Turns a world torque-like vector into the angular velocity it gives (inverse inertia).</summary>
    internal Vector3 ApplyInverseInertia(Vector3 v, Quaternion rot)
    {
        if (freezeRotation || isKinematic) return Vector3.Zero;
        RefreshMassData();
        var local = Vec.Rotate(v, Quaternion.Conjugate(rot));
        return Vec.Rotate(local * _invInertia, rot);
    }

    /// <summary>Nearest point of the body's colliders to p; its centre of mass when it has none.</summary>
    internal Vector3 ClosestPointTo(Vector3 p)
    {
        var w = PhysicsWorld.Instance;
        Vector3 best = worldCenterOfMass;
        float bestD = float.PositiveInfinity;
        // The shapes found at the last step; before any step, look through every collider.
        var list = Shapes.Count > 0 ? Shapes : w.Colliders;
        foreach (var c in list)
        {
            w.Sync(c);
            if (c.Body != this || !c.IsLive || c.isTrigger) continue;
            var q = ShapeQueries.ClosestPoint(c, p);
            float d = Vector3.DistanceSquared(q, p);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    /// <summary>
    /// Centre of mass and inertia from the box around the body's solid colliders, in the body's frame.
    /// A uniform box is close enough for crates, barrels, debris and fallen soldiers.
    /// </summary>
    private void RefreshMassData()
    {
        int key = Shapes.Count * 7919 + PhysicsWorld.Instance.BodyEpoch * 31 + PhysicsWorld.Instance.BodiesChanged;
        if (!InertiaDirty && key == _shapeKey) return;
        InertiaDirty = false;
        _shapeKey = key;
        var tr = transform;
        var inv = Quaternion.Conjugate(tr.rotation);
        var pivot = tr.position;
        Vector3 mn = new(float.PositiveInfinity), mx = new(float.NegativeInfinity);
        foreach (var c in Shapes)
        {
            if (c.Kind == ShapeKind.Box)
            {
                for (int i = 0; i < 8; i++)
                {
                    var corner = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1) * c.WHalf;
                    var lp = Vec.Rotate(c.WCenter + Vec.Rotate(corner, c.WRot) - pivot, inv);
                    mn = Vector3.Min(mn, lp);
                    mx = Vector3.Max(mx, lp);
                }
            }
            else
            {
                var r = new Vector3(c.WRadius);
                var a = Vec.Rotate(c.WP0 - pivot, inv);
                var b = Vec.Rotate(c.WP1 - pivot, inv);
                mn = Vector3.Min(mn, Vector3.Min(a, b) - r);
                mx = Vector3.Max(mx, Vector3.Max(a, b) + r);
            }
        }
        if (Shapes.Count == 0 || !float.IsFinite(mn.X))
        {
            mn = new Vector3(-0.5f);
            mx = new Vector3(0.5f);
        }
        _localCom = (mn + mx) * 0.5f;
        var s = Vector3.Max(mx - mn, new Vector3(0.05f));
        MinExtent = MathF.Max(0.02f, MathF.Min(s.X, MathF.Min(s.Y, s.Z)) * 0.5f);
        float m = mass;
        var I = new Vector3(s.Y * s.Y + s.Z * s.Z, s.X * s.X + s.Z * s.Z, s.X * s.X + s.Y * s.Y) * (m / 12f);
        _invInertia = new Vector3(1f / I.X, 1f / I.Y, 1f / I.Z);
    }
}
