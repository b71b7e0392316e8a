using System.Numerics;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Physics;

/// <summary>Result of a 2D point cast; false when nothing was there.</summary>
public struct RaycastHit2D
{
    public Collider2D? collider;
    public Vector2 point;

    public readonly Transform? transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D h) => h.collider != null;
}
