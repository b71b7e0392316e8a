using System.Numerics;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Runtime.Physics;

/// <summary>Scene queries (ray casts, overlaps) and the settings of the simulation.</summary>
public static class Physics
{
    public const int DefaultRaycastLayers = ~0;
    public const int AllLayers = ~0;
    public const int IgnoreRaycastLayer = 1 << 2;

    public static Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries see triggers when they pass <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>Approach speed (m/s) below which contacts do not bounce.</summary>
    public static float bounceThreshold { get; set; } = 1f;

    /// <summary>Share of the approach speed kept as a bounce.</summary>
    public static float bounciness { get; set; } = 0.15f;

    /// <summary>Friction between every pair of solids.</summary>
    public static float friction { get; set; } = 0.6f;

    private static bool HitTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

    // ---- first hit ----

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Instance.RaycastFirst(origin, direction, maxDistance, layerMask, HitTriggers(queryTriggerInteraction), null, out hitInfo);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Instance.RaycastFirst(origin, direction, maxDistance, layerMask, HitTriggers(queryTriggerInteraction), null, out _);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>First hit on the segment from start to end.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(start, end - start, out hitInfo, Vector3.Distance(start, end), layerMask, queryTriggerInteraction);

    // ---- every hit ----

    /// <summary>Every hit along the ray, nearest first (allocates the array; see <see cref="RaycastNonAlloc(Vector3, Vector3, RaycastHit[], float, int, QueryTriggerInteraction)"/>).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var w = PhysicsWorld.Instance;
        bool trig = HitTriggers(queryTriggerInteraction);
        // Grow a shared buffer until every hit fits, then copy out exactly those.
        var buf = w.AllHitsBuffer;
        int n;
        while ((n = w.RaycastAll(origin, direction, maxDistance, layerMask, trig, buf)) == buf.Length)
        {
            buf = new RaycastHit[buf.Length * 2];
            w.AllHitsBuffer = buf;
        }
        var result = new RaycastHit[n];
        Array.Copy(buf, result, n);
        return result;
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every hit along the ray into the buffer, nearest first; the nearest are kept if it is too small. No allocation.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Instance.RaycastAll(origin, direction, maxDistance, layerMask, HitTriggers(queryTriggerInteraction), results);

    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    // ---- overlaps ----

    /// <summary>Colliders touching the ball, in the order they were made.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Instance.OverlapSphere(position, radius, layerMask, HitTriggers(queryTriggerInteraction)).ToArray();

    /// <summary>As <see cref="OverlapSphere"/> into a buffer; returns how many were written.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var list = PhysicsWorld.Instance.OverlapSphere(position, radius, layerMask, HitTriggers(queryTriggerInteraction));
        int n = Math.Min(list.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = list[i];
        return n;
    }

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Instance.OverlapSphere(position, radius, layerMask, HitTriggers(queryTriggerInteraction)).Count > 0;

    internal static void ResetSettings()
    {
        gravity = new Vector3(0f, -9.81f, 0f);
        queriesHitTriggers = true;
        bounceThreshold = 1f;
        bounciness = 0.15f;
        friction = 0.6f;
    }
}
