using Vantorel.Game.level;
using Vantorel.Runtime.Tweens;

namespace Vantorel.Game.enemies;

/// <summary>
/// Patrols until the level is alerted, then runs to its post and fires a burst; after each burst it walks
/// the route of its next area to that area's cover point, crouches in and fires from there, through up to
/// three areas. <see cref="area"/> is the soldier's own route number, not the level's area.
/// </summary>
public class EnemyHiding : PatrolSoldier
{
    public const int ShotsPerVolley = 6;
    public const float ShotInterval = 0.2f;
    public const float HideSeconds = 5f;
    public const float OpeningWait = 2.5f;
    /// <summary>Running and walking a route go at this many times the patrol speed.</summary>
    public const float RunFactor = 3f;
    public const float CoverTweenSeconds = 1f;
    /// <summary>How close counts as standing on a waypoint.</summary>
    public const float WaypointTolerance = 1e-5f;

    public GameObject? runningTarget;
    public int area;
    public int currentWayPoint;
    public GameObject? targetWayPoint;
    public GameObject[] wayPointList = [];
    public GameObject? area1TweenObj;
    public GameObject[] wayPointListArea2 = [];
    public GameObject? area2TweenObj;
    public GameObject[] wayPointListArea3 = [];
    public GameObject? area3TweenObj;
    public int totalAreas;
    public bool isChanging;

    protected override void OnFirstEnable()
    {
        area = 1;
        shootStartTime = OpeningWait;
        isWalkingLeft = false;
        isAlert = false;
        isRunning = false;
        isReached = false;
        isWalkingRight = true;
    }

    // It has to land on a patrol end; the move never overshoots, so it does.
    protected override bool Arrived(float measured) => measured == 0f;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        PatrolStep(dt);
        if (Standing && isReached) TurnToHeading(dt * rotationSpeed * RunFactor);
        if (isRunning && !isReached && runningTarget != null)
        {
            var goal = runningTarget.transform.position;
            distance = Vector3.Distance(transform.position, goal);
            transform.position = Vec.MoveTowards(transform.position, goal, speed * RunFactor * dt);
            var look = goal - transform.position;
            if (look.LengthSquared() > 1e-8f)
                transform.rotation = Quat.Slerp(transform.rotation, Quat.LookRotation(look), dt * rotationSpeed * RunFactor);
        }
        Anim?.SetBool(SoldierAnimator.RunningParam, (isRunning && !isReached) || isChanging);
        if (distance == 0f && isRunning)
        {
            isReached = true;
            SetTrigger("shootIdle");
            EnableBodyRotate();
            if (SoldierActions.YawAtPost(transform.localEulerAngles.Y, yRot))
            {
                isRunning = false;
                StartCoroutine(BurstRoutine);
            }
        }
        if (GameManager.sendAlert && !isAlert)
        {
            isAlert = true;
            StopPatrol();
            TurnToHeadingAtSpeed(dt);
            isRunning = true;
            SetTrigger("run");
            EnableBodyRotate();
        }
        if (isChanging)
        {
            // One area a frame, tested in order: finishing route 1 can start route 2 on the same frame.
            for (int a = 1; a <= 3; a++)
                if (area == a && RouteOf(a) is { } route && currentWayPoint < route.Length)
                {
                    targetWayPoint ??= route[currentWayPoint];
                    RouteStep(route, dt);
                }
        }
    }

    /// <summary>The waypoints of the soldier's area 1, 2 or 3; none for any other.</summary>
    public GameObject[]? RouteOf(int a) => a switch { 1 => wayPointList, 2 => wayPointListArea2, 3 => wayPointListArea3, _ => null };

    /// <summary>The cover point at the end of the route of area 1, 2 or 3.</summary>
    public GameObject? CoverOf(int a) => a switch { 1 => area1TweenObj, 2 => area2TweenObj, 3 => area3TweenObj, _ => null };

    void RouteStep(GameObject[] route, float dt)
    {
        if (targetWayPoint == null) return;
        var goal = targetWayPoint.transform.position;
        var to = goal - transform.position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-10f)
            transform.forward = Vec.RotateTowards(transform.forward, to, rotationSpeed * dt, 0f);
        transform.position = Vec.MoveTowards(transform.position, goal, speed * dt * RunFactor);
        if (Vector3.DistanceSquared(transform.position, goal) > WaypointTolerance * WaypointTolerance || !isChanging) return;
        currentWayPoint++;
        if (currentWayPoint < route.Length) targetWayPoint = route[currentWayPoint];
        else if (area != 3 || totalAreas >= 3) AreaFinished();
    }

    /// <summary>The end of a route: into the area's cover, on to the next area, and a burst from there.</summary>
    void AreaFinished()
    {
        int finished = area;
        area++;
        if (area > 3 && area >= totalAreas) area = 1;
        currentWayPoint = 0;
        if (CoverOf(finished) is { } cover)
        {
            Tween.Move(gameObject).To(cover.transform.position).Over(CoverTweenSeconds).Ease(Ease.OutExpo);
            Tween.Rotate(gameObject).To(cover.transform.eulerAngles).Over(CoverTweenSeconds).Ease(Ease.OutExpo);
        }
        // Only the first cover turns the soldier back to its heading during the burst; later ones keep the cover's.
        if (finished == 1) isReached = true;
        SetTrigger("shootIdle");
        EnableBodyRotate();
        isChanging = false;
        Restart();
    }

    void Shot()
    {
        SetTrigger("shoot");
        MuzzleShoot();
        SoldierActions.FireSound(SoldierActions.RifleReport);
    }

    public override IEnumerator StartShooting()
    {
        yield return Wait.Seconds(shootStartTime);
        for (int shot = 1; shot <= ShotsPerVolley; shot++)
        {
            Shot();
            if (shot == ShotsPerVolley) SoldierActions.HitPlayer();
            yield return Wait.Seconds(ShotInterval);
        }
        // Down behind the cover, one last round on the way.
        SetTrigger("hide");
        MuzzleShoot();
        SoldierActions.FireSound(SoldierActions.RifleReport);
        yield return Wait.Seconds(HideSeconds);
        for (int shot = 1; shot <= ShotsPerVolley; shot++)
        {
            Shot();
            if (shot == ShotsPerVolley) SoldierActions.HitPlayer();
            yield return Wait.Seconds(ShotInterval);
        }
        SetTrigger("reload");
        isChanging = true;
        SetTrigger("run");
        isReached = false;
        StopCoroutine(BurstRoutine);
    }

    /// <summary>
    /// Sets the 2.5 s pause; a soldier on its way to a cover keeps going, any other flinches and starts its
    /// burst afresh, unless it is out of the scene.
    /// </summary>
    public override void HurtAndShootAgain()
    {
        shootStartTime = OpeningWait;
        if (isRunning && isChanging) return;
        SetTrigger("hurt");
        StopCoroutine(BurstRoutine);
        if (gameObject.activeInHierarchy) StartCoroutine(BurstRoutine);
    }
}
