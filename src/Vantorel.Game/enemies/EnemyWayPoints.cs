namespace Vantorel.Game.enemies;

/// <summary>
/// A plain waypoint walker: switched on (<see cref="isRunRandomly"/>), it walks its list of points once,
/// turning toward each as it goes, and stops after the last.
/// </summary>
public class EnemyWayPoints : Behaviour
{
    public bool isRunRandomly;
    public int speed;
    public GameObject[] wayPointList = [];
    public GameObject? targetWayPoint;
    /// <summary>Radians a second.</summary>
    public float rotationSpeed = 10f;
    public int currentWayPoint;

    protected override void Update()
    {
        if (currentWayPoint >= wayPointList.Length) return;
        targetWayPoint ??= wayPointList[currentWayPoint];
        if (!isRunRandomly || targetWayPoint == null) return;
        float dt = Time.deltaTime;
        var goal = targetWayPoint.transform.position;
        var to = goal - transform.position;
        if (to.LengthSquared() > 1e-10f)
            transform.forward = Vec.RotateTowards(transform.forward, to, rotationSpeed * dt, 0f);
        transform.position = Vec.MoveTowards(transform.position, goal, speed * dt);
        if (transform.position != goal) return;
        currentWayPoint++;
        if (currentWayPoint < wayPointList.Length)
        {
            targetWayPoint = wayPointList[currentWayPoint];
            return;
        }
        // The walk is over: back to the start of the list, switched off.
        currentWayPoint = 0;
        isRunRandomly = false;
    }
}
