using System.Numerics;

namespace Vantorel.Runtime.Physics;

/// <summary>A rectangle of the given size around a local offset, turned and scaled with its transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 offset;
    public Vector2 size = Vector2.One;

    internal override bool ContainsWorldPoint(Vector2 p)
    {
        // Work in the collider's own plane: undo position, rotation and scale.
        var tr = transform;
        var local = tr.InverseTransformPoint(new Vector3(p.X, p.Y, tr.position.Z));
        var d = new Vector2(local.X, local.Y) - offset;
        return MathF.Abs(d.X) <= MathF.Abs(size.X) * 0.5f && MathF.Abs(d.Y) <= MathF.Abs(size.Y) * 0.5f;
    }
}
