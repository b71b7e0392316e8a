/*
 * Setters only mark the shape dirty; ComputeWorldShape later turns local centre and radius into
 * the world sphere and the box SpatialGrid files it by.
 */
using System.Numerics;

namespace Vantorel.Runtime.Physics;

/// <summary>A ball around a local centre; its radius grows with the largest axis of its scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center { get => _center; set { _center = value; MarkShapeDirty(); } }
    public float radius { get => _radius; set { _radius = MathF.Abs(value); MarkShapeDirty(); } }

    internal override float LocalReach() => _center.Length() + _radius;

    internal override void ComputeWorldShape()
    {
        Kind = ShapeKind.Sphere;
        var s = AbsScale(Tr);
        WCenter = Tr.TransformPoint(_center);
        WRot = Tr.rotation;
        // The largest axis keeps the ball round: radius 0.5 at scale (1, 3, 2) gives 1.5.
        WRadius = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        WP0 = WP1 = WCenter;
        AabbMin = WCenter - new Vector3(WRadius);
        AabbMax = WCenter + new Vector3(WRadius);
    }
}
