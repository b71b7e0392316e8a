using Vantorel.Game.combat;

namespace Vantorel.Game.enemies;

/// <summary>
/// A soldier that waits for the level's alert and then fires bursts, the routine every such kind names
/// "StartShooting", restarted by name; a body hit flinches it and starts the burst afresh.
/// </summary>
public abstract class BurstSoldier : SoldierBase, IHurtReaction
{
    /// <summary>The burst routine, started and stopped by name.</summary>
    public const string BurstRoutine = nameof(StartShooting);

    /// <summary>One burst; it ends by starting the next one.</summary>
    public abstract IEnumerator StartShooting();

    public abstract void HurtAndShootAgain();

    /// <summary>Ends the running burst and starts a new one.</summary>
    protected void Restart()
    {
        StopCoroutine(BurstRoutine);
        StartCoroutine(BurstRoutine);
    }

    /// <summary>Turns toward the heading <see cref="SoldierBase.yRot"/> at the soldier's speed.</summary>
    protected void TurnToHeadingAtSpeed(float dt) => TurnToHeading(dt * speed);
}
