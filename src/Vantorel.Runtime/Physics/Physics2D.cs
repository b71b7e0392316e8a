using System.Numerics;

namespace Vantorel.Runtime.Physics;

/// <summary>Point casts against the flat colliders of sprite buttons.</summary>
public static class Physics2D
{
    private static readonly List<Collider2D> All = new();
    private static int _nextId;

    /// <summary>
    /// The collider under a world point. Where several overlap, the one nearest the camera (smallest z)
    /// wins, then the one made last, as it is drawn on top.
    /// </summary>
    public static Collider2D? OverlapPoint(Vector2 worldPoint)
    {
        Collider2D? best = null;
        float bestZ = float.PositiveInfinity;
        foreach (var c in All)
        {
            if (!c.IsLive || !c.ContainsWorldPoint(worldPoint)) continue;
            float z = c.transform.position.Z;
            if (best == null || z < bestZ || (z == bestZ && c.Id > best.Id))
            {
                best = c;
                bestZ = z;
            }
        }
        return best;
    }

    /// <summary>A 2D ray; with a zero direction (how menus use it) it is a point cast at the origin.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity)
    {
        if (direction.LengthSquared() < 1e-12f || distance <= 0f)
        {
            var c = OverlapPoint(origin);
            return new RaycastHit2D { collider = c, point = origin };
        }
        // Walk the segment in small steps: sprite buttons are large and few.
        var d = Vector2.Normalize(direction);
        float len = float.IsInfinity(distance) ? 1000f : distance;
        const float step = 0.05f;
        for (float t = 0f; t <= len; t += step)
        {
            var p = origin + d * t;
            var c = OverlapPoint(p);
            if (c != null) return new RaycastHit2D { collider = c, point = p };
        }
        return default;
    }

    internal static void Add(Collider2D c)
    {
        c.Id = ++_nextId;
        All.Add(c);
    }

    internal static void Remove(Collider2D c) => All.Remove(c);

    internal static void Reset()
    {
        All.Clear();
        _nextId = 0;
    }
}
