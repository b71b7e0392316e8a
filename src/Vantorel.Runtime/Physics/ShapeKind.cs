namespace Vantorel.Runtime.Physics;

/// <summary>The solid a collider stands for, in world space.</summary>
internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
    /// <summary>A <see cref="ColliderGroup"/>: a box around its members, never hit itself.</summary>
    Group,
}
