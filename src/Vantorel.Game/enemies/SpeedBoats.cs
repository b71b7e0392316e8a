/*
 * Keeps one current target between frames: Update takes it from the list when none is set, turns
 * and moves toward it, and on arrival stores the next index and target together.
 */
namespace Vantorel.Game.enemies;

/// <summary>A speed boat that sails its loop of waypoints for ever, turning its bow toward each one.</summary>
public class SpeedBoats : Behaviour
{
    public GameObject?[] wayPointList = [];
    public int currentWayPoint;
    public GameObject? targetWayPoint;
    public float speed = 4f;
    public float rotationSpeed = 10f;

    protected override void Update()
    {
        if (wayPointList.Length == 0) return;
        if (targetWayPoint == null)
        {
            // An index set past the list's end restarts the loop at 0.
            if (currentWayPoint >= wayPointList.Length) currentWayPoint = 0;
            targetWayPoint = wayPointList[currentWayPoint];
            if (targetWayPoint == null) return;
        }
        float dt = Time.deltaTime;
        var goal = targetWayPoint.transform.position;
        var to = goal - transform.position;
        // On top of the goal there is no direction to face, so the heading stays.
        if (to.LengthSquared() > 1e-12f)
        {
            var look = Vec.RotateTowards(transform.forward, to, rotationSpeed * dt, 0.1f);
            if (look.LengthSquared() > 1e-12f) transform.rotation = Quat.LookRotation(look);
        }
        transform.position = Vec.MoveTowards(transform.position, goal, speed * dt);
        if (Vector3.DistanceSquared(transform.position, goal) >= 1e-10f) return;
        // With three waypoints the index runs 0, 1, 2, 0; a lone waypoint stays at 0.
        currentWayPoint = currentWayPoint + 1 < wayPointList.Length ? currentWayPoint + 1 : 0;
        targetWayPoint = wayPointList[currentWayPoint];
    }
}
