using Vantorel.Game.level;

namespace Vantorel.Game.enemies;

/// <summary>
/// Patrols between two ends until the level is alerted; then stops, turns to its heading and fires
/// thirteen-round bursts from where it stands, two hits on the player each.
/// </summary>
public class EnemyPatrol : PatrolSoldier
{
    public const int ShotsPerBurst = 13;
    public const float ShotInterval = 0.2f;
    /// <summary>A patrol counts as at an end within this distance.</summary>
    public const float ArriveDistance = 1f;

    protected override void OnFirstEnable()
    {
        shootStartTime = 2f;
        isWalkingLeft = false;
        isAlert = false;
        isWalkingRight = true;
    }

    protected override bool Arrived(float measured) => measured <= ArriveDistance;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        PatrolStep(dt);
        if (Standing) TurnToHeading(dt * rotationSpeed);
        if (GameManager.sendAlert && !isAlert)
        {
            isAlert = true;
            StopPatrol();
            TurnToHeadingAtSpeed(dt);
            SetTrigger("shootIdle");
            Restart();
            EnableBodyRotate();
        }
    }

    public override IEnumerator StartShooting()
    {
        // The next burst follows in the same routine: a restart by name would make a new routine each time.
        while (true)
        {
            yield return Wait.Seconds(shootStartTime);
            for (int shot = 1; shot <= ShotsPerBurst; shot++)
            {
                SetTrigger("shoot");
                MuzzleShoot();
                if (shot == 6 || shot == ShotsPerBurst) SoldierActions.HitPlayer();
                yield return Wait.Seconds(ShotInterval);
            }
            // The reload plays during the next burst's opening wait.
            SetTrigger("reload");
        }
    }

    /// <summary>Flinch and start the burst afresh with a 2 s pause; before the alert it keeps patrolling while it fires.</summary>
    public override void HurtAndShootAgain()
    {
        shootStartTime = 2f;
        SetTrigger("hurt");
        Restart();
    }
}
