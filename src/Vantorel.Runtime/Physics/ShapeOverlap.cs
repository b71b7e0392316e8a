/*
 * Decides whether two colliders touch by picking a test for their pair of shapes. Two round shapes
 * compare the distance between their core segments with the sum of their radii, two boxes are
 * searched for a separating axis, and a mixed pair is reduced to ball tests in ShapeQueries. Exact
 * contact counts as touching on each path. The tests only read the colliders' world-space fields,
 * so those must be up to date before the call.
 */
using System.Numerics;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Physics;

/// <summary>Whether two colliders' world shapes touch (used for trigger volumes).</summary>
internal static class ShapeOverlap
{
    public static bool Test(Collider a, Collider b)
    {
        if (a.Kind != ShapeKind.Box && b.Kind != ShapeKind.Box)
            return SegmentDistanceSquared(a.WP0, a.WP1, b.WP0, b.WP1) <= Sq(a.WRadius + b.WRadius);
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return Boxes(a, b);
        var box = a.Kind == ShapeKind.Box ? a : b;
        var round = a.Kind == ShapeKind.Box ? b : a;
        if (round.Kind == ShapeKind.Sphere) return ShapeQueries.OverlapsSphere(box, round.WCenter, round.WRadius);
        // A capsule against a box: balls along its segment, close enough for trigger volumes.
        const int n = 8;
        // Runs to n inclusive so that both end balls are tested: nine balls, an eighth of the
        // segment apart.
        for (int i = 0; i <= n; i++)
        {
            var p = Vector3.Lerp(round.WP0, round.WP1, i / (float)n);
            if (ShapeQueries.OverlapsSphere(box, p, round.WRadius)) return true;
        }
        return false;
    }

    private static float Sq(float v) => v * v;

    /// <summary>Separating-axis test of two oriented boxes (3 + 3 face axes, 9 edge axes).</summary>
    private static bool Boxes(Collider a, Collider b)
    {
        Span<Vector3> ax = stackalloc Vector3[3];
        Span<Vector3> bx = stackalloc Vector3[3];
        ax[0] = Vec.Rotate(Vector3.UnitX, a.WRot);
        ax[1] = Vec.Rotate(Vector3.UnitY, a.WRot);
        ax[2] = Vec.Rotate(Vector3.UnitZ, a.WRot);
        bx[0] = Vec.Rotate(Vector3.UnitX, b.WRot);
        bx[1] = Vec.Rotate(Vector3.UnitY, b.WRot);
        bx[2] = Vec.Rotate(Vector3.UnitZ, b.WRot);
        var d = b.WCenter - a.WCenter;
        // One separating axis proves the boxes apart, so the cheap face axes go first and the
        // cross products are often skipped.
        for (int i = 0; i < 3; i++)
            if (Separated(ax[i], d, a, b, ax, bx)) return false;
        for (int i = 0; i < 3; i++)
            if (Separated(bx[i], d, a, b, ax, bx)) return false;
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            var axis = Vector3.Cross(ax[i], bx[j]);
            if (axis.LengthSquared() < 1e-10f) continue; // parallel edges: covered by the face axes
            if (Separated(Vector3.Normalize(axis), d, a, b, ax, bx)) return false;
        }
        return true;
    }

    private static bool Separated(Vector3 axis, Vector3 d, Collider a, Collider b, ReadOnlySpan<Vector3> ax, ReadOnlySpan<Vector3> bx)
    {
        // Half the length of a's shadow on the axis; Abs makes the sum reach the farthest corner
        // whichever way the axis points.
        float ra = a.WHalf.X * MathF.Abs(Vector3.Dot(ax[0], axis)) + a.WHalf.Y * MathF.Abs(Vector3.Dot(ax[1], axis)) +
                   a.WHalf.Z * MathF.Abs(Vector3.Dot(ax[2], axis));
        float rb = b.WHalf.X * MathF.Abs(Vector3.Dot(bx[0], axis)) + b.WHalf.Y * MathF.Abs(Vector3.Dot(bx[1], axis)) +
                   b.WHalf.Z * MathF.Abs(Vector3.Dot(bx[2], axis));
        // Strict, so boxes of half-width 1 with centres 2 apart give 2 > 2, which is false, and
        // count as touching.
        return MathF.Abs(Vector3.Dot(d, axis)) > ra + rb;
    }

    /// <summary>Squared distance between segments p0-p1 and q0-q1.</summary>
    public static float SegmentDistanceSquared(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1)
    {
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        // Zero-length segments are treated as points here and below, which keeps a and e from
        // dividing by zero.
        if (a <= 1e-12f && e <= 1e-12f) return r.LengthSquared();
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments make denom about 0; any s on the line serves, so start at 0
                // and let t settle it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the nearest point, so s is solved again for that end. Segments
                // x 0 to 2 and x 3 to 5, one unit apart in y, give t = -1.5, then t = 0, s = 1 and
                // a squared distance of 2.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        return Vector3.DistanceSquared(p0 + d1 * s, q0 + d2 * t);
    }
}
