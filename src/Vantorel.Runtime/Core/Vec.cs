using System.Numerics;

namespace Vantorel.Runtime.Core;

/// <summary>Vector helpers; the world is y-up with +z forward and +x right.</summary>
public static class Vec
{
    public static readonly Vector3 Forward = new(0, 0, 1);
    public static readonly Vector3 Back = new(0, 0, -1);
    public static readonly Vector3 Up = new(0, 1, 0);
    public static readonly Vector3 Down = new(0, -1, 0);
    public static readonly Vector3 Right = new(1, 0, 0);
    public static readonly Vector3 Left = new(-1, 0, 0);

    /// <summary>
    /// v turned by a unit quaternion. The library's own turn is compiled afresh in every process and stays
    /// unoptimised for the whole of a short headless run, which made every rigid-body contact slow; this one is
    /// compiled ahead with the rest of the runtime.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static Vector3 Rotate(Vector3 v, Quaternion q)
    {
        var u = new Vector3(q.X, q.Y, q.Z);
        var t = Vector3.Cross(u, v) * 2f;
        return v + t * q.W + Vector3.Cross(u, t);
    }

    public static Vector3 Normalized(this Vector3 v)
    {
        float m = v.Length();
        return m > 1e-5f ? v / m : Vector3.Zero;
    }

    /// <summary>Moves toward the target by at most maxDistance; never overshoots.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 d = target - current;
        float dist = d.Length();
        if (dist <= maxDistance || dist < 1e-9f) return target;
        return current + d / dist * maxDistance;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    /// <summary>Angle in degrees between two directions.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        float dot = Mathf.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// Turns current toward target by at most maxRadians, changing its length by at most maxMagnitudeDelta.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians, float maxMagnitudeDelta)
    {
        float curLen = current.Length();
        float tarLen = target.Length();
        if (curLen < 1e-6f || tarLen < 1e-6f) return MoveTowards(current, target, maxMagnitudeDelta);
        Vector3 from = current / curLen;
        Vector3 to = target / tarLen;
        float dot = Mathf.Clamp(Vector3.Dot(from, to), -1f, 1f);
        float angle = MathF.Acos(dot);
        float newLen = Mathf.MoveTowards(curLen, tarLen, maxMagnitudeDelta);
        if (angle <= maxRadians || angle < 1e-6f) return to * newLen;
        Vector3 axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f)
        {
            // Opposite directions: any perpendicular axis will do.
            axis = Vector3.Cross(from, MathF.Abs(from.Y) < 0.99f ? Up : Right);
        }
        axis = Vector3.Normalize(axis);
        Vector3 dir = Rotate(from, Quaternion.CreateFromAxisAngle(axis, maxRadians));
        return dir * newLen;
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float sq = normal.LengthSquared();
        if (sq < 1e-12f) return v;
        return v - normal * (Vector3.Dot(v, normal) / sq);
    }

    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);
}
