/*
 * Turns a capsule's local settings into the world segment WP0–WP1, radius and bounding box kept in
 * the base class. Each setter stores a valid value and marks the shape dirty, so ComputeWorldShape
 * rebuilds the world fields from the settings and the transform.
 */
using System.Numerics;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Physics;

/// <summary>
/// A capsule: a segment with a radius. Height is end to end including the caps; direction 0, 1, 2 is the
/// local x, y or z axis.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 center { get => _center; set { _center = value; MarkShapeDirty(); } }
    public float radius { get => _radius; set { _radius = MathF.Abs(value); MarkShapeDirty(); } }
    public float height { get => _height; set { _height = MathF.Abs(value); MarkShapeDirty(); } }
    public int direction { get => _direction; set { _direction = Math.Clamp(value, 0, 2); MarkShapeDirty(); } }

    /// <summary>
    /// Where the height is less than twice the radius the shape is a ball, so the radius sets the
    /// reach.
    /// </summary>
    internal override float LocalReach() => _center.Length() + MathF.Max(_height * 0.5f, _radius);

    internal override void ComputeWorldShape()
    {
        Kind = ShapeKind.Capsule;
        var s = AbsScale(Tr);
        float axial, radial;
        Vector3 axis;
        switch (_direction)
        {
            case 0: axial = s.X; radial = MathF.Max(s.Y, s.Z); axis = Vector3.UnitX; break;
            case 2: axial = s.Z; radial = MathF.Max(s.X, s.Y); axis = Vector3.UnitZ; break;
            default: axial = s.Y; radial = MathF.Max(s.X, s.Z); axis = Vector3.UnitY; break;
        }
        WCenter = Tr.TransformPoint(_center);
        WRot = Tr.rotation;
        WRadius = _radius * radial;
        // At unit scale, height 2 and radius 0.5 give half = 0.5, and the caps end at 1. With x
        // scaled by 3, WRadius is 1.5 and half clamps to 0, leaving a ball.
        float half = MathF.Max(_height * axial * 0.5f - WRadius, 0f);
        var a = Vec.Rotate(axis, WRot) * half;
        WP0 = WCenter - a;
        WP1 = WCenter + a;
        var r = new Vector3(WRadius);
        AabbMin = Vector3.Min(WP0, WP1) - r;
        AabbMax = Vector3.Max(WP0, WP1) + r;
    }
}
