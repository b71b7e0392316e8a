using Vantorel.Game.level;

namespace Vantorel.Game.enemies;

/// <summary>
/// Flies the player's helicopter along the route to each area, glides into the area's hover pose,
/// wakes the area's enemies and reports the arrival. It disables itself on arrival; the level
/// manager enables it again once the area is cleared.
/// </summary>
public class HelicopterManager : Behaviour
{
    public const int MaxAreas = 5;
    const float HoverSeconds = 5f;

    public GameObject[] wayPointList = [];
    public GameObject? area1TweenObj;
    public GameObject[] wayPointListArea2 = [];
    public GameObject? area2TweenObj;
    public GameObject[] wayPointListArea3 = [];
    public GameObject? area3TweenObj;
    public GameObject[] wayPointListArea4 = [];
    public GameObject? area4TweenObj;
    public GameObject[] wayPointListArea5 = [];
    public GameObject? area5TweenObj;
    public int area = 1;
    public GameObject?[] totalAreas = [];
    public int currentWayPoint;
    public GameObject? targetWayPoint;
    public float speed = 4f;
    public float rotationSpeed = 10f;
    public bool reachedInArea;

    public static HelicopterManager? _instance;

    /// <summary>Enabled with a waypoint left on the route it flies (a train level's helicopter has none and never flies).</summary>
    public bool IsFlying => isActiveAndEnabled && area >= 1 && area <= MaxAreas && currentWayPoint < Route(area).Length;

    protected override void Start()
    {
        _instance = this;
        reachedInArea = false;
    }

    // The scene that owned this instance is gone: the static must not keep it (and all it reaches) alive.
    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void Update()
    {
        // Sequential checks on purpose: an arrival moves `area` on, and the next route's
        // first step is taken in the same frame.
        for (int k = 1; k <= MaxAreas; k++)
        {
            var route = Route(k);
            if (area != k || currentWayPoint >= route.Length) continue;
            targetWayPoint ??= route[currentWayPoint];
            Walk();
        }
    }

    /// <summary>The waypoints leading to area k (1..5).</summary>
    public GameObject[] Route(int k) => k switch
    {
        1 => wayPointList,
        2 => wayPointListArea2,
        3 => wayPointListArea3,
        4 => wayPointListArea4,
        5 => wayPointListArea5,
        _ => [],
    };

    /// <summary>The hover pose of area k (1..5).</summary>
    public GameObject? HoverPose(int k) => k switch
    {
        1 => area1TweenObj,
        2 => area2TweenObj,
        3 => area3TweenObj,
        4 => area4TweenObj,
        5 => area5TweenObj,
        _ => null,
    };

    /// <summary>Sets route and hover pose of area k (1..5); the level builder uses it.</summary>
    public void SetArea(int k, GameObject[] route, GameObject? hover)
    {
        switch (k)
        {
            case 1: wayPointList = route; area1TweenObj = hover; break;
            case 2: wayPointListArea2 = route; area2TweenObj = hover; break;
            case 3: wayPointListArea3 = route; area3TweenObj = hover; break;
            case 4: wayPointListArea4 = route; area4TweenObj = hover; break;
            case 5: wayPointListArea5 = route; area5TweenObj = hover; break;
            default: throw new ArgumentOutOfRangeException(nameof(k), k, "areas are numbered 1 to 5");
        }
    }

    void Walk()
    {
        if (targetWayPoint == null) return;
        var target = targetWayPoint.transform.position;
        var pos = transform.position;
        var toTarget = target - pos;
        if (toTarget.LengthSquared() > 1e-12f)
        {
            var look = Vec.RotateTowards(transform.forward, toTarget, rotationSpeed * Time.deltaTime, 0.1f);
            if (look.LengthSquared() > 1e-12f) transform.rotation = Quat.LookRotation(look);
        }
        transform.position = Vec.MoveTowards(pos, target, speed * Time.deltaTime);

        if (Vector3.DistanceSquared(transform.position, target) >= 1e-10f) return;
        currentWayPoint++;
        for (int k = 1; k <= MaxAreas; k++)
        {
            var route = Route(k);
            if (area == k && currentWayPoint < route.Length) targetWayPoint = route[currentWayPoint];
            if (area == k && currentWayPoint == route.Length && (k <= 2 || totalAreas.Length >= k)) Arrive(k);
        }
    }

    void Arrive(int k)
    {
        GameManager.sendAlert = false;
        if (k - 1 < totalAreas.Length) totalAreas[k - 1]?.SetActive(true);
        area = k + 1;
        if (GameManager._instance != null) GameManager._instance.currentArea++;
        currentWayPoint = 0;
        enabled = false;
        if (k == 1) reachedInArea = true;

        var hover = HoverPose(k);
        if (hover == null) return;
        LevelLinks.MoveLocal(gameObject, hover.transform.position, HoverSeconds);
        LevelLinks.RotateWorld(gameObject, hover.transform.eulerAngles, HoverSeconds);
    }
}
