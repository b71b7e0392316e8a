using Vantorel.Game.enemies;
using Vantorel.Runtime.Animation;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.Tweens;

namespace Vantorel.Game.combat;

/// <summary>An enemy helicopter's body: at the end of its health it blasts, is counted, and its wreck falls and stays.</summary>
public class Hit_Helicopter : VehicleReceiver
{
    public const int KillReward = 500;
    /// <summary>The downward push that sends the wreck to the ground.</summary>
    public const float FallForce = 5000f;
    public const float BankOnBlast = 20f;

    protected override (int factor, float barHits)? PowerRow(int gun) => GunPowerTable.Helicopter(gun);

    HelicopterAi? Driver => GetComponent<HelicopterAi>();

    protected override bool DriverActive => Driver is { isActive: true };

    // Shared by every blast, with room for a helicopter's parts.
    static readonly List<MeshRenderer> Renderers = new(256);
    static readonly List<scenes.models.RotorSpin> Rotors = new(8);

    public static readonly Vector3 FireAt = new(0f, 1.6f, 0f);
    public const float FireSize = 1f;

    /// <summary>A grenade's blast: <paramref name="value"/> times the gun's damage and bar step at once.</summary>
    public void DamageHeli(int value) => TakeDamage(value);

    protected override void Blast()
    {
        var driver = Driver;
        if (driver != null)
        {
            driver.isActive = false;
            driver.enabled = false;
        }
        blastParticle?.SetActive(true);
        LightFire(FireAt, FireSize);
        if (objectBlastMaterial != null)
        {
            GetComponentsInChildren(Renderers, true);
            foreach (var r in Renderers) r.material = objectBlastMaterial;
            Renderers.Clear();
        }
        var anim = GetComponent<Animator>();
        if (anim != null) anim.enabled = false;
        // The rotors run down with the engine.
        GetComponentsInChildren(Rotors, true);
        foreach (var spin in Rotors) spin.degreesPerSecond *= 0.15f;
        Rotors.Clear();
        LooseBody(10f)?.AddForce(-Vec.Up * FallForce);
        var e = transform.eulerAngles;
        transform.rotation = Quat.Slerp(transform.rotation, Quat.Euler(e.X, e.Y, e.Z + BankOnBlast), Time.deltaTime * 10f);
        // Its moves stop where they are, so the wreck falls instead of gliding on.
        Tween.StopAll(gameObject);
        level.GameManager.ReportKill(KillReward);
        // The wreck stays, so a train counts this kill now rather than when the object goes.
        GetComponent<OnDestroyEnemy>()?.Report();
    }
}
