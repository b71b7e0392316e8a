using Vantorel.Game.level;
using Vantorel.Runtime.Animation;

namespace Vantorel.Game.enemies;

/// <summary>
/// A shotgunner: fires from the moment its group wakes, four shots in 8.1 s, and may walk toward a spot
/// while it does. A shot hurts the player by 5 up close; the pellets spread, so beyond
/// <see cref="closeRange"/> less of each shot lands and past <see cref="reach"/> none does.
/// </summary>
public class EnemyShotGun : CycleSoldier
{
    /// <summary>Health one shot takes from a player within <see cref="closeRange"/>.</summary>
    public const float HurtPerShot = 5f;

    public GameObject? target;
    /// <summary>Up to here a shot lands whole.</summary>
    public float closeRange = 25f;
    /// <summary>From here on a shot lands nothing; between the two what lands falls off evenly.</summary>
    public float reach = 45f;

    public void ShootAnimationCount() => SetAnimCount(0);
    public void hurtAnimationCount() => SetAnimCount(1);
    public void ReloadAnimation() => SetAnimCount(2);
    public void Idle() => SetAnimCount(3);
    public void RunAnimation() => SetAnimCount(4);

    protected override void Update()
    {
        if (!isRunning || target == null) return;
        float dt = Time.deltaTime;
        var goal = target.transform;
        transform.position = Vec.MoveTowards(transform.position, goal.position, speed * dt);
        transform.rotation = Quat.Slerp(transform.rotation, Quat.Euler(goal.eulerAngles), dt * speed);
        Anim?.SetBool(SoldierAnimator.WalkingParam, Vector3.DistanceSquared(transform.position, goal.position) > 1e-6f);
    }

    /// <summary>What one shot takes from a player this far away: 5 within close range, nothing beyond reach.</summary>
    public float HurtAt(float playerDistance)
    {
        if (playerDistance <= closeRange) return HurtPerShot;
        if (playerDistance >= reach || reach <= closeRange) return 0f;
        return HurtPerShot * (reach - playerDistance) / (reach - closeRange);
    }

    void Shot()
    {
        MuzzleShoot();
        float hurt = HurtAt(PlayerDistance());
        if (hurt > 0f) HUD._instance?.HurtPlayer(hurt);
        ShootAnimationCount();
    }

    float PlayerDistance()
    {
        var player = Muzzle?.player;
        return player == null || player.IsDestroyed ? 0f : Vector3.Distance(transform.position, player.transform.position);
    }

    public override IEnumerator CheckAnimation()
    {
        // The next cycle follows in the same routine: a restart by name would make a new routine each time.
        while (true)
        {
            yield return Wait.Seconds(0.1f);
            Shot();
            yield return Wait.Seconds(1f);
            Shot();
            yield return Wait.Seconds(1f);
            ReloadAnimation();
            yield return Wait.Seconds(2f);
            Idle();
            yield return Wait.Seconds(2f);
            Shot();
            yield return Wait.Seconds(1f);
            Shot();
            yield return Wait.Seconds(1f);
        }
    }
}
