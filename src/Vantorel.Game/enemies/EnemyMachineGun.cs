using Vantorel.Game.combat;
using Vantorel.Game.level;
using Vantorel.Runtime.Animation;

namespace Vantorel.Game.enemies;

/// <summary>
/// Machine gunner: fires from where it stands as soon as the level is alerted, thirteen rounds per
/// burst with two hits on the player.
/// </summary>
public class EnemyMachineGun : BurstSoldier
{
    public const int ShotsPerBurst = 13;
    public const float ShotInterval = 0.2f;

    public GameObject? target1;

    protected override void OnFirstEnable() => shootStartTime = 2f;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (GameManager.sendAlert && !isAlert)
        {
            isAlert = true;
            TurnToHeadingAtSpeed(dt);
            Restart();
            EnableBodyRotate();
        }
        if (isRunning && !isReached && target1 != null)
        {
            var goal = target1.transform;
            distance = Vector3.Distance(transform.position, goal.position);
            transform.position = Vec.MoveTowards(transform.position, goal.position, speed * dt);
            transform.rotation = Quat.Slerp(transform.rotation, Quat.Euler(goal.eulerAngles), dt * speed);
        }
        if (distance == 0f && isRunning)
        {
            isReached = true;
            SetTrigger("shootIdle");
            EnableBodyRotate();
            if (transform.eulerAngles.Y == yRot)
            {
                isRunning = false;
                StartCoroutine(BurstRoutine);
            }
            TurnToHeadingAtSpeed(dt);
        }
    }

    public void FireSound() => SoldierActions.FireSound(SoldierActions.MachineGunReport);

    public override IEnumerator StartShooting()
    {
        // The next burst follows in the same routine: a restart by name would make a new routine each time.
        while (true)
        {
            SetTrigger("shootIdle");
            yield return Wait.Seconds(shootStartTime);
            for (int shot = 1; shot <= ShotsPerBurst; shot++)
            {
                SetTrigger("shoot");
                MuzzleShoot();
                FireSound();
                if (shot == 6 || shot == ShotsPerBurst) SoldierActions.HitPlayer(transform.position);
                yield return Wait.Seconds(ShotInterval);
            }
            SetTrigger("reload");
            yield return Wait.Seconds(4f);
        }
    }

    /// <summary>Sets the 2 s pause; a gunner standing still starts its burst afresh.</summary>
    public override void HurtAndShootAgain()
    {
        shootStartTime = 2f;
        if (isRunning) return;
        Restart();
    }
}
