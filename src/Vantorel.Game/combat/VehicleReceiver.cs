using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.combat;

/// <summary>
/// What a tank's and an enemy helicopter's receivers share: their own health, the gun-power row read shortly after
/// they start, the floating bar, and the blast that ends the vehicle once. The kind says which row it reads, whether
/// its driver is still fighting and what its blast does.
/// </summary>
public abstract class VehicleReceiver : HitReceiver
{
    public ScreenTexture? healthBar;
    public GameObject? blastParticle;
    public int objectHealth;
    public float radius = 1000f;
    /// <summary>Also the strength of the push the blast gives the hull.</summary>
    public float power = 1000f;
    public Material? objectBlastMaterial;
    public int healthDecreaseFactor;
    public float healthBarDecreaseValue;
    /// <summary>Hits that empty the bar with the gun read at start.</summary>
    public float healthBarDecreaseValueWidth;

    bool _blasted;

    /// <summary>True once the blast went off: the kill was reported, and no later hit counts.</summary>
    public bool Blasted => _blasted;

    /// <summary>The kind's row of the gun-power table; null for a gun outside it.</summary>
    protected abstract (int factor, float barHits)? PowerRow(int gun);

    /// <summary>Whether the vehicle's driver is still fighting; only then does a blast count.</summary>
    protected abstract bool DriverActive { get; }

    /// <summary>The kind's own part of the blast (after the shared flags are set).</summary>
    protected abstract void Blast();

    // The fire a blast lights, made with the level and kept hidden: building it at the blast was garbage in play.
    GameObject? _fire;

    /// <summary>Makes the blast's fire now (the level being built), hidden until the blast.</summary>
    public void PrepareFire(Vector3 localPosition, float size)
    {
        _fire = Smoulder.Fire(transform, localPosition, size).gameObject;
        _fire.SetActive(false);
    }

    /// <summary>Lights the fire made beforehand, or makes one now.</summary>
    protected void LightFire(Vector3 localPosition, float size)
    {
        if (_fire != null && !_fire.IsDestroyed) _fire.SetActive(true);
        else Smoulder.Fire(transform, localPosition, size);
    }

    protected override void Start()
    {
        CheckGunPower();
        Invoke(nameof(AssignHealthBarValue), 0.5f);
    }

    // The rack settles on its gun during the first frames; read it once it has.
    public void CheckGunPower() => Invoke(nameof(CheckCurrentGunPower), 0.1f);

    public void CheckCurrentGunPower()
    {
        var gun = GunPowerTable.SelectedGun();
        if (gun == null || PowerRow(gun.Value) is not { } row) return;
        (healthDecreaseFactor, healthBarDecreaseValueWidth) = row;
    }

    public void AssignHealthBarValue()
    {
        if (healthBar == null) return;
        // No gun read means no step, rather than a step of infinity that empties the bar at once.
        healthBarDecreaseValue = healthBarDecreaseValueWidth > 0f ? healthBar.pixelInset.width / healthBarDecreaseValueWidth : 0f;
    }

    public override void OnHit(RaycastHit hit, Projectile projectile)
    {
        AddAudio(hit.point);
        base.OnHit(hit, projectile);
        TakeDamage(1);
    }

    /// <summary>m times the gun's damage and m bar steps, then one hit counted down; the vehicle blasts at the end of its health.</summary>
    protected void TakeDamage(int m)
    {
        objectHealth -= m * healthDecreaseFactor;
        HitRules.BarStep(healthBar, healthBarDecreaseValue, m);
        if (HitRules.CountDown(ref objectHealth) && DriverActive) BlastObject();
    }

    public void BlastObject()
    {
        // The driver's flag is what keeps a second blast from paying again; this keeps a direct call from doing so.
        if (_blasted) return;
        _blasted = true;
        if (healthBar != null) healthBar.pixelInset = default;
        Blast();
    }

    /// <summary>The rigid body the blast throws, made dynamic (vehicles stand kinematic while they fight).</summary>
    protected Rigidbody? LooseBody(float mass)
    {
        var rb = GetComponent<Rigidbody>();
        if (rb == null) return null;
        rb.isKinematic = false;
        rb.mass = mass;
        rb.useGravity = true;
        rb.interpolation = true;
        return rb;
    }

}
