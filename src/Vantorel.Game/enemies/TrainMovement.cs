using Vantorel.Game.level;
using Vantorel.Runtime.Tweens;

namespace Vantorel.Game.enemies;

/// <summary>
/// The train of a train level. It starts after <see cref="reachTime"/> with the player's helicopter riding on it,
/// counts the kills of its own area, and when an area's target is met halts while the helicopter moves to the next
/// pose; then it wakes the next group, alerts it and moves on. Group 0 is active from the start.
/// </summary>
public class TrainMovement : Behaviour
{
    public const string TrainTag = "enemiesTrain";
    public const float RunSpeed = 10f;
    /// <summary>Taken off the speed at the track's end, so a train that gets there backs away (or stands, exactly at it).</summary>
    public const float EndBrake = 20f;

    public GameObject? target;
    public float speed;
    public float reachTime = 3f;
    public GameObject? Helicopter;
    public GameObject? jeep;
    public static int enemyCount;
    public int[] allTargetList = [];
    /// <summary>The helicopter's pose after area k, at k - 1; children of the train, so a pose rides with it.</summary>
    public GameObject?[] allPositionsList = [];
    public GameObject?[] allEnemies = [];
    public int currentArea;
    public float smoothPosition = 6f;
    public float smoothRotation = 4f;

    bool _enabledOnce;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        speed = 0f;
        Invoke(nameof(ActivateTrain), reachTime);
        enemyCount = 0;
        currentArea = 1;
    }

    public void ActivateTrain()
    {
        GameManager.sendAlert = true;
        speed = RunSpeed;
        if (Helicopter != null)
        {
            Helicopter.transform.SetParent(transform, true);
            Tween.StopAll(Helicopter);
        }
        // The level manager judges the areas by the train's: area 1 begins now.
        if (GameManager._instance is { } gm && gm.currentArea < currentArea) gm.currentArea = currentArea;
    }

    protected override void Update()
    {
        if (target == null) return;
        var goal = target.transform.position;
        transform.position = Vec.MoveTowards(transform.position, goal, speed * Time.deltaTime);
        if (Vector3.Distance(transform.position, goal) <= 0f && speed > 0f) speed -= EndBrake;
    }

    public void CheckTargets()
    {
        if (currentArea - 1 < allTargetList.Length && enemyCount >= allTargetList[currentArea - 1] && currentArea < allEnemies.Length)
        {
            Invoke(nameof(ActivateArea), smoothPosition - 3f);
            enabled = false;
            var pose = currentArea - 1 < allPositionsList.Length ? allPositionsList[currentArea - 1] : null;
            if (Helicopter != null && pose != null)
            {
                // In the train's frame: the helicopter rides the train, and the train moves on before the move ends.
                var p = pose.transform;
                if (p.parent != null && p.parent == Helicopter.transform.parent)
                {
                    Tween.Move(Helicopter).ToLocal(p.localPosition).Over(smoothPosition).Ease(Ease.Linear);
                    Tween.Rotate(Helicopter).ToLocal(p.localEulerAngles).Over(smoothRotation).Ease(Ease.Linear);
                }
                else
                {
                    Tween.Move(Helicopter).To(p.position).Over(smoothPosition).Ease(Ease.Linear);
                    Tween.Rotate(Helicopter).To(p.eulerAngles).Over(smoothRotation).Ease(Ease.Linear);
                }
            }
            enemyCount = 0;
        }
        if (currentArea == 2) jeep?.SetActive(true);
    }

    public void ActivateArea()
    {
        if (currentArea < allEnemies.Length) allEnemies[currentArea]?.SetActive(true);
        enabled = true;
        currentArea++;
        GameManager.sendAlert = true;
        if (GameManager._instance is { } gm && gm.currentArea < currentArea) gm.currentArea = currentArea;
    }
}
