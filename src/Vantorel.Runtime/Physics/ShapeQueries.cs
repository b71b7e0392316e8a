using System.Numerics;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Physics;

/// <summary>Exact tests of rays, points and spheres against one collider's world shape.</summary>
internal static class ShapeQueries
{
    /// <summary>
    /// First entry of the ray (unit direction) into the shape within maxT. A ray that starts inside
    /// the shape does not hit it, so a shot fired from within a volume passes out of it.
    /// </summary>
    public static bool Ray(Collider c, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 n)
    {
        if (c.Kind == ShapeKind.Box) return RayBox(c.WCenter, c.WRot, c.WHalf, o, d, maxT, out t, out n);
        // The round shapes solve a quadratic whose terms cancel badly far from the origin, so solve
        // from a point moved up the ray to just short of the shape and add that distance back.
        var mid = (c.WP0 + c.WP1) * 0.5f;
        // A unit of margin: a ray aimed at the centre would otherwise start its solve on the surface,
        // where rounding reads it as inside and the hit is lost.
        float reach = Vector3.Distance(c.WP0, mid) + c.WRadius + 1f;
        float shift = MathF.Max(0f, Vector3.Dot(mid - o, d) - reach);
        if (shift > maxT)
        {
            t = 0f;
            n = Vector3.Zero;
            return false;
        }
        var o2 = o + d * shift;
        bool hit = c.Kind == ShapeKind.Sphere
            ? RaySphere(c.WCenter, c.WRadius, o2, d, maxT - shift, out t, out n)
            : RayCapsule(c.WP0, c.WP1, c.WRadius, o2, d, maxT - shift, out t, out n);
        t += shift;
        return hit;
    }

    public static bool RayBox(Vector3 c, Quaternion rot, Vector3 h, Vector3 o, Vector3 d, float maxT,
        out float t, out Vector3 n)
    {
        t = 0f;
        n = Vector3.Zero;
        var inv = Quaternion.Conjugate(rot);
        var lo = Vec.Rotate(o - c, inv);
        var ld = Vec.Rotate(d, inv);
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(lo, i), di = Get(ld, i), hi = Get(h, i);
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv1 = 1f / di;
            float t1 = (-hi - oi) * inv1, t2 = (hi - oi) * inv1;
            float near = MathF.Min(t1, t2), far = MathF.Max(t1, t2);
            if (near > tmin)
            {
                tmin = near;
                axis = i;
                sign = di > 0f ? -1f : 1f;
            }
            if (far < tmax) tmax = far;
            if (tmin > tmax) return false;
        }
        if (axis < 0 || tmin < 0f || tmin > maxT) return false;
        t = tmin;
        var ln = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        n = Vec.Rotate(ln, rot);
        return true;
    }

    public static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 n)
    {
        t = 0f;
        n = Vector3.Zero;
        var oc = o - c;
        float cc = oc.LengthSquared() - r * r;
        if (cc < 0f) return false; // starts inside
        float b = Vector3.Dot(oc, d);
        if (b > 0f) return false; // moving away
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        if (t < 0f) t = 0f;
        if (t > maxT) return false;
        var p = o + d * t;
        n = r > 1e-9f ? (p - c) / r : -d;
        return true;
    }

    public static bool RayCapsule(Vector3 p0, Vector3 p1, float r, Vector3 o, Vector3 d, float maxT,
        out float t, out Vector3 n)
    {
        t = 0f;
        n = Vector3.Zero;
        var q = ClosestOnSegment(p0, p1, o);
        if (Vector3.DistanceSquared(q, o) < r * r) return false; // starts inside
        float best = float.PositiveInfinity;
        // A capsule is the union of its side and its two end balls; the first entry is the earliest of theirs.
        var ba = p1 - p0;
        float baba = ba.LengthSquared();
        if (baba > 1e-12f)
        {
            var oa = o - p0;
            float bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(d, oa), oaoa = oa.LengthSquared();
            float a = baba - bard * bard;
            if (a > 1e-9f)
            {
                float b = baba * rdoa - baoa * bard;
                float c = baba * oaoa - baoa * baoa - r * r * baba;
                float h = b * b - a * c;
                if (h >= 0f)
                {
                    float ts = (-b - MathF.Sqrt(h)) / a;
                    float y = baoa + ts * bard;
                    if (ts >= 0f && y > 0f && y < baba) best = ts;
                }
            }
        }
        if (RaySphere(p0, r, o, d, maxT, out float t0, out _) && t0 < best) best = t0;
        if (RaySphere(p1, r, o, d, maxT, out float t1, out _) && t1 < best) best = t1;
        if (best > maxT) return false;
        t = best;
        var p = o + d * t;
        var axisPoint = ClosestOnSegment(p0, p1, p);
        n = r > 1e-9f ? Vector3.Normalize(p - axisPoint) : -d;
        return true;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        float s = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * s;
    }

    public static Vector3 ClosestPoint(Collider c, Vector3 p)
    {
        switch (c.Kind)
        {
            case ShapeKind.Box:
            {
                var inv = Quaternion.Conjugate(c.WRot);
                var lp = Vec.Rotate(p - c.WCenter, inv);
                var cl = Vector3.Clamp(lp, -c.WHalf, c.WHalf);
                return c.WCenter + Vec.Rotate(cl, c.WRot);
            }
            default:
            {
                var q = ClosestOnSegment(c.WP0, c.WP1, p);
                var dv = p - q;
                float d2 = dv.LengthSquared();
                if (d2 <= c.WRadius * c.WRadius) return p;
                return q + dv * (c.WRadius / MathF.Sqrt(d2));
            }
        }
    }

    public static bool OverlapsSphere(Collider c, Vector3 p, float r) =>
        Vector3.DistanceSquared(ClosestPoint(c, p), p) <= r * r;

    /// <summary>
    /// Penetration of a ball (p, r) into the shape: the normal points out of the shape toward the ball,
    /// depth is how far the ball must move along it to just touch.
    /// </summary>
    public static bool BallContact(Collider c, Vector3 p, float r, out Vector3 normal, out float depth)
    {
        normal = Vector3.Zero;
        depth = 0f;
        if (c.Kind == ShapeKind.Box)
        {
            var inv = Quaternion.Conjugate(c.WRot);
            var lp = Vec.Rotate(p - c.WCenter, inv);
            var h = c.WHalf;
            var cl = Vector3.Clamp(lp, -h, h);
            var diff = lp - cl;
            float d2 = diff.LengthSquared();
            Vector3 ln;
            if (d2 > 1e-12f)
            {
                if (d2 >= r * r) return false;
                float dist = MathF.Sqrt(d2);
                ln = diff / dist;
                depth = r - dist;
            }
            else
            {
                // Inside: leave through the nearest face.
                float px = h.X - MathF.Abs(lp.X), py = h.Y - MathF.Abs(lp.Y), pz = h.Z - MathF.Abs(lp.Z);
                if (py <= px && py <= pz) { ln = new Vector3(0, lp.Y >= 0 ? 1 : -1, 0); depth = py + r; }
                else if (px <= pz) { ln = new Vector3(lp.X >= 0 ? 1 : -1, 0, 0); depth = px + r; }
                else { ln = new Vector3(0, 0, lp.Z >= 0 ? 1 : -1); depth = pz + r; }
            }
            normal = Vec.Rotate(ln, c.WRot);
            return true;
        }
        var q = ClosestOnSegment(c.WP0, c.WP1, p);
        var dv = p - q;
        float dd = dv.LengthSquared();
        float rr = r + c.WRadius;
        if (dd >= rr * rr) return false;
        float len = MathF.Sqrt(dd);
        normal = len > 1e-6f ? dv / len : Vector3.UnitY;
        depth = rr - len;
        return true;
    }

    /// <summary>Entry distance of a ray into an axis-aligned box, clipped to [0, maxT].</summary>
    public static bool RayAabb(Vector3 min, Vector3 max, Vector3 o, Vector3 invD, float maxT, out float tEnter, out float tExit)
    {
        float t1 = (min.X - o.X) * invD.X, t2 = (max.X - o.X) * invD.X;
        float lo = MathF.Min(t1, t2), hi = MathF.Max(t1, t2);
        t1 = (min.Y - o.Y) * invD.Y; t2 = (max.Y - o.Y) * invD.Y;
        lo = MathF.Max(lo, MathF.Min(t1, t2)); hi = MathF.Min(hi, MathF.Max(t1, t2));
        t1 = (min.Z - o.Z) * invD.Z; t2 = (max.Z - o.Z) * invD.Z;
        lo = MathF.Max(lo, MathF.Min(t1, t2)); hi = MathF.Min(hi, MathF.Max(t1, t2));
        tEnter = MathF.Max(lo, 0f);
        tExit = MathF.Min(hi, maxT);
        return !float.IsNaN(lo) && !float.IsNaN(hi) && tEnter <= tExit;
    }

    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
