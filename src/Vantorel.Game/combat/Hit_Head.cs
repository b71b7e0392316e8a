/*
 * Turns a round's hit on a head into a kill: OnHit finds the DamageManager on the root object,
 * ends it whatever its hp, and adds to GameManager's static head-shot count and level reward.
 */
using Vantorel.Game.level;
using Vantorel.Runtime.Physics;

namespace Vantorel.Game.combat;

/// <summary>A soldier's head: one hit kills and pays the head-shot bonus.</summary>
public class Hit_Head : HitReceiver
{
    public const int HeadShotReward = 150;

    /// <summary>Set by every head hit.</summary>
    public static bool isheadhit;
    public Prefab? headSkull;

    public override void OnHit(RaycastHit hit, Projectile projectile)
    {
        AddAudio(hit.point);
        base.OnHit(hit, projectile);
        var dm = RootObject.GetComponent<DamageManager>();
        if (dm != null)
        {
            // Read before Dead(0) runs, so a soldier already dead gives no hit feedback.
            if (!dm.IsDead) HudFeedback.Current?.Hit(head: true);
            // Set ahead of Dead(0), so the flag is already true while that call runs.
            dm.headShotKill = true;
            dm.Dead(0);
            // A default rectangle has zero width, the same empty bar that HitRules.BarStep ends
            // at.
            if (dm.healthBar != null) dm.healthBar.pixelInset = default;
        }
        headSkull?.Spawn(transform.position, transform.rotation);
        isheadhit = true;
        GameManager.headShot += 1;
        GameManager.levelReward += HeadShotReward;
    }
}
