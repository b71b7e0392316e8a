using Vantorel.Game.enemies;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.combat;

/// <summary>A tank's hull: hits and grenade blasts wear its health down; at the end it blasts, is counted and goes 5 s later.</summary>
public class Hit_Tank : VehicleReceiver
{
    public const int KillReward = 200;
    public const float RemovedAfter = 5f;

    public Material? objectBlastMaterialGun;
    /// <summary>The gun part that takes the burnt gun material.</summary>
    public GameObject? gunMaterial;

    protected override (int factor, float barHits)? PowerRow(int gun) => GunPowerTable.Tank(gun);

    EnemyTank? Driver => GetComponent<EnemyTank>();

    protected override bool DriverActive => Driver is { isActive: true };

    public static readonly Vector3 FireAt = new(0f, 1.8f, 0f);
    public const float FireSize = 1.2f;

    VehicleWreck? _wreck;

    // Shared by every blast (a blast never sets off another inside these loops), with room for a tank's parts.
    static readonly List<EnemyShoot> Muzzles = new(16);
    static readonly List<MeshRenderer> GunRenderers = new(64);
    static readonly List<MeshRenderer> HullRenderers = new(256);

    /// <summary>Makes the fire and the wreck of the blast now (the level being built), hidden until it comes.</summary>
    public void PrepareBlast()
    {
        PrepareFire(FireAt, FireSize);
        _wreck = VehicleWreck.Prepare(gameObject, scenes.models.VehicleModels.Tank);
    }

    /// <summary>A grenade's blast: <paramref name="value"/> times the gun's damage and bar step at once.</summary>
    public void DamageTank(int value) => TakeDamage(value);

    protected override void Blast()
    {
        var driver = Driver;
        if (driver != null)
        {
            driver.isActive = false;
            driver.StopCoroutine(nameof(EnemyTank.CheckAnimations));
            driver.enabled = false;
        }
        GetComponentsInChildren(Muzzles, true);
        foreach (var muzzle in Muzzles) muzzle.enabled = false;
        Muzzles.Clear();
        blastParticle?.SetActive(true);
        LightFire(FireAt, FireSize);
        var gunRenderers = GunRenderers;
        if (gunMaterial != null) gunMaterial.GetComponentsInChildren(gunRenderers, true);
        else gunRenderers.Clear();
        // A hull of many parts burns as a whole; the gun takes its own burnt look.
        GetComponentsInChildren(HullRenderers, true);
        foreach (var r in HullRenderers)
            if (!gunRenderers.Contains(r) && objectBlastMaterial != null) r.material = objectBlastMaterial;
        if (objectBlastMaterialGun != null)
            foreach (var r in gunRenderers) r.material = objectBlastMaterialGun;
        gunRenderers.Clear();
        HullRenderers.Clear();
        // One riding a train stays on its wagon: the train carries it, not the physics.
        if (GetComponent<RideTrain>() == null) LooseBody(10f)?.AddForce(Vec.Up * power);
        level.GameManager.ReportKill(KillReward);
        if (_wreck != null && !_wreck.IsDestroyed) _wreck.Show(gameObject);
        else VehicleWreck.Follow(gameObject, scenes.models.VehicleModels.Tank);
        Destroy(gameObject, RemovedAfter);
    }
}
