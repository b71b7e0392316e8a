using System.Numerics;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// Triangle lists of the built-in primitives in local space (left-handed, clockwise seen from outside),
/// sized like the primitives game code expects: unit cube, sphere of diameter 1, cylinder and capsule
/// 2 tall and 1 wide, a 10 x 10 ground plane facing up, a unit quad facing -z, a cone 1 tall.
/// Made once and shared by every renderer.
/// </summary>
internal static class PrimitiveGeometry
{
    private static readonly Vector3[][] Cache = BuildAll();

    // Every primitive at once, with the first drawing: one first seen in play (a cone of a muzzle flash) was built then.
    private static Vector3[][] BuildAll()
    {
        var all = new Vector3[Enum.GetValues<PrimitiveType>().Length][];
        for (int i = 0; i < all.Length; i++) all[i] = Build((PrimitiveType)i);
        return all;
    }

    public static Vector3[] Get(PrimitiveType type)
    {
        int i = (int)type;
        if ((uint)i >= (uint)Cache.Length) i = 0;
        return Cache[i] ??= Build((PrimitiveType)i);
    }

    private static Vector3[] Build(PrimitiveType type)
    {
        var b = new List<Vector3>();
        switch (type)
        {
            case PrimitiveType.Sphere: Lathe(b, Ring(12), SpherePath(0.5f, 0f, 8)); break;
            case PrimitiveType.Cylinder: Lathe(b, Ring(12), new[] { (0f, -1f), (0.5f, -1f), (0.5f, 1f), (0f, 1f) }); break;
            case PrimitiveType.Capsule: Lathe(b, Ring(12), CapsulePath()); break;
            case PrimitiveType.Cone: Lathe(b, Ring(12), new[] { (0f, -0.5f), (0.5f, -0.5f), (0f, 0.5f) }); break;
            case PrimitiveType.Plane:
                // Split in 10 x 10 cells so per-pixel fog and large planes clip cleanly.
                for (int x = 0; x < 10; x++)
                for (int z = 0; z < 10; z++)
                {
                    float x0 = x - 5, x1 = x - 4, z0 = z - 5, z1 = z - 4;
                    Quad(b, new(x0, 0, z0), new(x0, 0, z1), new(x1, 0, z1), new(x1, 0, z0), Vector3.UnitY);
                }
                return b.ToArray();
            case PrimitiveType.Quad:
                Quad(b, new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), -Vector3.UnitZ);
                return b.ToArray();
            default: Box(b, Vector3.Zero, new Vector3(0.5f)); break;
        }
        return Outward(b);
    }

    /// <summary>An axis-aligned box as 12 triangles.</summary>
    public static void Box(List<Vector3> b, Vector3 c, Vector3 h)
    {
        Vector3 P(float x, float y, float z) => c + new Vector3(x * h.X, y * h.Y, z * h.Z);
        b.AddRange(new[]
        {
            P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(-1, -1, -1), P(1, 1, -1), P(1, -1, -1),
            P(-1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1),
            P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, -1, -1), P(-1, 1, 1), P(-1, 1, -1),
            P(1, -1, -1), P(1, 1, 1), P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1),
            P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(-1, 1, -1), P(1, 1, 1), P(1, 1, -1),
            P(-1, -1, -1), P(1, -1, 1), P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1),
        });
    }

    private static void Quad(List<Vector3> b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 facing)
    {
        Tri(b, p0, p1, p2, facing);
        Tri(b, p0, p2, p3, facing);
    }

    private static void Tri(List<Vector3> b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 facing)
    {
        // The numeric cross of a clockwise-from-outside triangle points out in a left-handed frame.
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), facing) < 0) (p1, p2) = (p2, p1);
        b.Add(p0);
        b.Add(p1);
        b.Add(p2);
    }

    /// <summary>Turns every triangle of a convex shape centred on the origin to face outward.</summary>
    private static Vector3[] Outward(List<Vector3> b)
    {
        var result = new List<Vector3>(b.Count);
        for (int i = 0; i + 2 < b.Count; i += 3)
        {
            var n = Vector3.Cross(b[i + 1] - b[i], b[i + 2] - b[i]);
            if (n.LengthSquared() < 1e-12f) continue;
            Tri(result, b[i], b[i + 1], b[i + 2], (b[i] + b[i + 1] + b[i + 2]) / 3f);
        }
        return result.ToArray();
    }

    private static Vector2[] Ring(int n)
    {
        var r = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            r[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return r;
    }

    private static (float r, float y)[] SpherePath(float radius, float yOffset, int steps)
    {
        var p = new (float, float)[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / steps;
            p[i] = (MathF.Cos(a) * radius, MathF.Sin(a) * radius + yOffset);
        }
        p[0].Item1 = 0;
        p[steps].Item1 = 0;
        return p;
    }

    private static (float r, float y)[] CapsulePath()
    {
        var low = SpherePath(0.5f, -0.5f, 8).Take(5);
        var high = SpherePath(0.5f, 0.5f, 8).Skip(4);
        return low.Concat(high).ToArray();
    }

    /// <summary>Sweeps a profile (radius, height) around the y axis.</summary>
    private static void Lathe(List<Vector3> b, Vector2[] ring, (float r, float y)[] path)
    {
        for (int s = 0; s + 1 < path.Length; s++)
        {
            var (r0, y0) = path[s];
            var (r1, y1) = path[s + 1];
            for (int i = 0; i < ring.Length; i++)
            {
                var d0 = ring[i];
                var d1 = ring[(i + 1) % ring.Length];
                var a = new Vector3(d0.X * r0, y0, d0.Y * r0);
                var c = new Vector3(d1.X * r0, y0, d1.Y * r0);
                var e = new Vector3(d0.X * r1, y1, d0.Y * r1);
                var f = new Vector3(d1.X * r1, y1, d1.Y * r1);
                b.Add(a); b.Add(e); b.Add(f);
                b.Add(a); b.Add(f); b.Add(c);
            }
        }
    }
}
