using Vantorel.Game.combat;
using Vantorel.Game.level;
using Vantorel.Runtime.Animation;

namespace Vantorel.Game.enemies;

/// <summary>
/// A rifleman that waits, runs to its post on the level's alert, turns to its heading there and
/// then fires its burst over and over. The burst itself is the subclass's.
/// </summary>
public abstract class PostSoldier : BurstSoldier
{
    public GameObject? target;

    protected override void OnFirstEnable()
    {
        isAlert = false;
        isReached = false;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (GameManager.sendAlert && !isAlert)
        {
            isAlert = true;
            isRunning = true;
            SetTrigger("run");
        }
        if (isRunning && !isReached && target != null)
        {
            var goal = target.transform;
            distance = Vector3.Distance(transform.position, goal.position);
            transform.position = Vec.MoveTowards(transform.position, goal.position, speed * dt);
            transform.rotation = Quat.Slerp(transform.rotation, Quat.Euler(goal.eulerAngles), dt * speed);
        }
        Anim?.SetBool(SoldierAnimator.RunningParam, isRunning && !isReached);
        if (distance <= 1f && isRunning)
        {
            isReached = true;
            SetTrigger("shootIdle");
            EnableBodyRotate();
            if (SoldierActions.YawAtPost(transform.localEulerAngles.Y, yRot))
            {
                isRunning = false;
                StartCoroutine(BurstRoutine);
            }
            TurnToHeadingAtSpeed(dt);
        }
    }

    /// <summary>Flinch and start the burst afresh, from now on with a 2 s pause in it.</summary>
    public override void HurtAndShootAgain()
    {
        shootStartTime = 2f;
        SetTrigger("hurt");
        Restart();
    }
}
