using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.combat;

/// <summary>
/// The round templates. A gun spawns <see cref="Bullet"/> or <see cref="Grenade"/> at its muzzle and
/// points it; enemies' muzzles spawn <see cref="EnemyRound"/>, which is only seen, never felt.
/// </summary>
public static class ProjectileKit
{
    public const string BulletName = "Bullet";
    public const string ProjectileTag = "Projectile";
    public const float GrenadeBlastRadius = 4f;

    // Fired over and over, so spent copies are kept and reused.
    public static readonly Prefab Bullet = new(BulletName, BuildBullet, pooled: true);
    public static readonly Prefab Grenade = new(Projectile.GrenadeName, BuildGrenade, pooled: true);
    public static readonly Prefab EnemyRound = new("EnemyRound", BuildEnemyRound, pooled: true);

    static GameObject BuildBullet()
    {
        var go = new GameObject(BulletName) { tag = ProjectileTag };
        // Light, so the launch force sends it fast enough to read as a tracer.
        go.Add<Rigidbody>(rb => { rb.mass = 0.1f; rb.useGravity = false; });
        go.Add<Projectile>(p => p.impactEffect = EffectKit.BulletImpact);
        // A long bright streak: each round leaves a tracer the eye can follow to where it went.
        Shape(go, PrimitiveType.Cube, new Vector3(0.05f, 0.05f, 1.8f), new Color(1f, 0.92f, 0.55f), shown: false);
        return go;
    }

    static GameObject BuildGrenade()
    {
        var go = new GameObject(Projectile.GrenadeName) { tag = ProjectileTag };
        go.Add<Rigidbody>(rb => { rb.mass = 0.4f; rb.useGravity = false; });
        go.Add<Projectile>(p =>
        {
            p.impactEffect = EffectKit.Explosion;
            p.blastRadius = GrenadeBlastRadius;
            p.blastEffect = EffectKit.Explosion;
        });
        Shape(go, PrimitiveType.Sphere, new Vector3(0.18f, 0.18f, 0.26f), new Color(0.25f, 0.3f, 0.18f), shown: false);
        return go;
    }

    static GameObject BuildEnemyRound()
    {
        var go = new GameObject("EnemyRound");
        // Light enough that the muzzle's impulse carries it across a whole area within its second of life.
        go.Add<Rigidbody>(rb => { rb.mass = 0.25f; rb.useGravity = false; });
        // One object with one shared material: a gunner's burst makes many of these, so spent ones are reused.
        go.transform.localScale = new Vector3(0.06f, 0.06f, 1.4f);
        go.Add<MeshRenderer>(r =>
        {
            r.primitive = PrimitiveType.Cube;
            r.material = EnemyRoundMaterial;
        });
        return go;
    }

    static readonly Color EnemyRoundColor = new(1f, 0.45f, 0.15f);
    static readonly Material EnemyRoundMaterial = new(EnemyRoundColor) { unlit = true, emission = EnemyRoundColor };

    // The player's rounds start hidden: the projectile shows its look once it is clear of the eye.
    static void Shape(GameObject owner, PrimitiveType primitive, Vector3 scale, Color color, bool shown = true)
    {
        var look = new GameObject("Look", owner.transform);
        look.transform.localScale = scale;
        look.Add<MeshRenderer>(r =>
        {
            r.primitive = primitive;
            r.material = new Material(color) { unlit = true, emission = color };
            r.enabled = shown;
        });
    }
}
