using System.Numerics;

namespace Vantorel.Runtime.Rendering;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly struct Ray
{
    public Vector3 origin { get; }
    public Vector3 direction { get; }

    /// <summary>The direction is normalised; a zero direction stays zero.</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        float len = direction.Length();
        this.direction = len > 1e-12f ? direction / len : Vector3.Zero;
    }

    public Vector3 GetPoint(float distance) => origin + direction * distance;

    public override string ToString() => $"Ray({origin}, {direction})";
}
