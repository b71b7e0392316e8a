using Vantorel.Game.level;
using Vantorel.Runtime.Physics;

namespace Vantorel.Game.combat;

/// <summary>A soldier's body: each hit takes the gun's damage off the soldier and a step off its bar.</summary>
public class Hit_Body : HitReceiver
{
    public int healthDecreaseFactor;
    public float healthBarDecreaseValue;
    /// <summary>Hits that empty the bar with the gun in hand.</summary>
    public float healthBarDecreaseValueWidth;

    DamageManager? Damage => RootObject.GetComponent<DamageManager>();

    protected override void Start()
    {
        // The rack settles on its gun during the first frames; read it once it has.
        Invoke(nameof(SwitchCurrentGunPower), 0.3f);
        Invoke(nameof(AssignHealthBarValue), 0.5f);
    }

    public void SwitchCurrentGunPower()
    {
        var gun = GunPowerTable.SelectedGun();
        if (gun == null) return;
        (healthDecreaseFactor, healthBarDecreaseValueWidth) = GunPowerTable.SoldierBody(gun.Value);
    }

    public void AssignHealthBarValue()
    {
        var bar = Damage?.healthBar;
        if (bar == null) return;
        // No gun read means no step, rather than a step of infinity that empties the bar at once.
        healthBarDecreaseValue = healthBarDecreaseValueWidth > 0f ? bar.pixelInset.width / healthBarDecreaseValueWidth : 0f;
    }

    public override void OnHit(RaycastHit hit, Projectile projectile)
    {
        AddAudio(hit.point);
        base.OnHit(hit, projectile);
        var dm = Damage;
        if (dm == null) return;
        if (!dm.IsDead) HudFeedback.Current?.Hit(head: false);
        dm.HurtAnimation();
        dm.hp -= healthDecreaseFactor;
        HitRules.BarStep(dm.healthBar, healthBarDecreaseValue);
    }
}
