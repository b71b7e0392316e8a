/*
 * Turns a local centre and size into a world-space oriented box and the axis-aligned bounds
 * enclosing it, reading the transform each time ComputeWorldShape runs.
 */
using System.Numerics;

namespace Vantorel.Runtime.Physics;

/// <summary>A box of the given size around a local centre; rotated and scaled with its transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center { get => _center; set { _center = value; MarkShapeDirty(); } }
    public Vector3 size { get => _size; set { _size = Vector3.Abs(value); MarkShapeDirty(); } }

    /// <summary>
    /// Centre offset plus half the diagonal, before scaling: size (2, 2, 1) at centre zero gives
    /// 1.5.
    /// </summary>
    internal override float LocalReach() => _center.Length() + _size.Length() * 0.5f;

    internal override void ComputeWorldShape()
    {
        Kind = ShapeKind.Box;
        WCenter = Tr.TransformPoint(_center);
        WRot = Tr.rotation;
        WHalf = _size * 0.5f * AbsScale(Tr);
        var m = Matrix4x4.CreateFromQuaternion(WRot);
        // Rows of m are the box's turned axes; absolute values make their contributions add up.
        // Half sizes of 1 turned 45 degrees about z reach about 1.414 in x and y.
        var e = new Vector3(
            MathF.Abs(m.M11) * WHalf.X + MathF.Abs(m.M21) * WHalf.Y + MathF.Abs(m.M31) * WHalf.Z,
            MathF.Abs(m.M12) * WHalf.X + MathF.Abs(m.M22) * WHalf.Y + MathF.Abs(m.M32) * WHalf.Z,
            MathF.Abs(m.M13) * WHalf.X + MathF.Abs(m.M23) * WHalf.Y + MathF.Abs(m.M33) * WHalf.Z);
        AabbMin = WCenter - e;
        AabbMax = WCenter + e;
    }
}
