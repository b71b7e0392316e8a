using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.combat;

/// <summary>
/// The short-lived effects of hits and blasts, as templates; spent copies are kept for reuse. A compound
/// effect (a blast: fireball, flash, smoke, debris) is one root burst with the others as children, so it
/// is spawned, pooled and put away as one.
/// </summary>
public static class EffectKit
{
    /// <summary>A round on metal: sparks and a pin-point flash.</summary>
    public static readonly Prefab BulletImpact = new("BulletImpact", () =>
        Compound(Burst("BulletImpact", ParticleKind.Sparks, new Color(1f, 0.85f, 0.4f), 0.08f, 0.02f, 0.35f, 12),
            Burst("Flash", ParticleKind.Flash, new Color(1f, 0.9f, 0.6f), 0.5f, 0.2f, 0.08f, 1)), pooled: true);

    /// <summary>A round in stone, earth or wood: a puff the colour of what was hit, with grit thrown out.</summary>
    public static readonly Prefab Dust = new("Dust", () =>
        Compound(Burst("Dust", ParticleKind.Dust, new Color(0.6f, 0.55f, 0.45f), 0.25f, 0.9f, 0.9f, 8),
            Burst("Grit", ParticleKind.Blood, new Color(0.35f, 0.32f, 0.28f), 0.07f, 0.05f, 0.5f, 6)), pooled: true);

    /// <summary>A round in water: a white spout falling back and a low mist.</summary>
    public static readonly Prefab Splash = new("Splash", () =>
    {
        var spout = Burst("Splash", ParticleKind.Blood, new Color(0.85f, 0.93f, 1f, 0.9f), 0.16f, 0.1f, 0.7f, 14);
        spout.GetComponent<ParticleBurst>()!.speed = 4f;
        return Compound(spout, Burst("Mist", ParticleKind.Dust, new Color(0.9f, 0.95f, 1f, 0.6f), 0.3f, 1.1f, 0.6f, 5));
    }, pooled: true);

    public static readonly Prefab Blood = new("Blood", () =>
        Compound(Burst("Blood", ParticleKind.Blood, new Color(0.6f, 0.02f, 0.02f), 0.12f, 0.05f, 0.6f, 14),
            Burst("Mist", ParticleKind.Dust, new Color(0.45f, 0.03f, 0.03f, 0.7f), 0.15f, 0.5f, 0.35f, 3)), pooled: true);

    public static readonly Prefab HeadBlood = new("HeadSkull", () => Burst("HeadSkull", ParticleKind.Blood, new Color(0.7f, 0.03f, 0.03f), 0.2f, 0.08f, 0.9f, 28), pooled: true);

    /// <summary>A blast: a white flash, a fireball, black smoke rolling up and debris falling back.</summary>
    public static readonly Prefab Explosion = new("Explosion", () => Blast("Explosion", 1f), pooled: true);
    public static readonly Prefab MuzzleFlash = new("VehicleMuzzleFlash", () => Burst("VehicleMuzzleFlash", ParticleKind.Flash, new Color(1f, 0.8f, 0.35f), 0.9f, 1.8f, 0.25f, 6), pooled: true);
    public static readonly Prefab MuzzleSmoke = new("MuzzleSmoke", () => Burst("MuzzleSmoke", ParticleKind.Smoke, new Color(0.62f, 0.6f, 0.58f, 0.7f), 0.3f, 1.4f, 1.1f, 5), pooled: true);

    public static readonly Prefab Smoke = new("Smoke", () => Burst("Smoke", ParticleKind.Smoke, new Color(0.25f, 0.25f, 0.25f), 0.8f, 2.5f, 2f, 12), pooled: true);

    /// <summary>
    /// Builds the copies a fight uses at once while the level loads, so the first shots of a fight take
    /// them from the pool instead of building effects mid-frame.
    /// </summary>
    public static void Prewarm()
    {
        BulletImpact.Prewarm(6);
        Dust.Prewarm(10);
        Splash.Prewarm(6);
        Blood.Prewarm(6);
        HeadBlood.Prewarm(3);
        Explosion.Prewarm(2);
    }

    /// <summary>Seconds a wreck burns after its blast.</summary>
    public const float BurnSeconds = 9f;

    /// <summary>
    /// An inactive burst under a prop, switched on when the prop blasts; it stays after playing. An
    /// explosion under a prop brings the blast's flash, smoke and debris, and leaves the wreck burning.
    /// </summary>
    public static GameObject Attached(Transform parent, string name, ParticleKind kind, Color color, float startSize, float endSize, float lifetime, int count, Vector3 localPosition)
    {
        var go = Burst(name, kind, color, startSize, endSize, lifetime, count);
        if (kind == ParticleKind.Explosion) WithBlast(go, endSize / 3.5f, burning: true);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.GetComponent<ParticleBurst>()!.autoDestroy = false;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Where a round that hit no receiver ends: water splashes, anything else puffs in its own colour
    /// (concrete grey, sand, asphalt). Null when the surface has no look (an invisible wall).
    /// </summary>
    public static GameObject? SurfaceImpact(Collider surface, Vector3 at, Quaternion rotation)
    {
        var look = surface.GetComponent<MeshRenderer>();
        if (look != null && look.material.waves) return Splash.Spawn(at, rotation);
        var go = Dust.Spawn(at, rotation);
        if (look != null)
        {
            var c = look.material.color;
            // Dust is paler than the surface it comes off.
            go.GetComponent<ParticleBurst>()!.color = new Color(0.25f + c.r * 0.7f, 0.25f + c.g * 0.7f, 0.25f + c.b * 0.7f, 0.85f);
        }
        return go;
    }

    static GameObject Blast(string name, float scale)
    {
        var root = Burst(name, ParticleKind.Smoke, new Color(0.16f, 0.15f, 0.14f, 0.85f), 1.2f * scale, 5.5f * scale, 2f, 14);
        root.GetComponent<ParticleBurst>()!.speed = 1.6f * scale;
        var fire = Burst("Fireball", ParticleKind.Explosion, new Color(1f, 0.55f, 0.15f), 1.2f * scale, 3.5f * scale, 0.9f, 30);
        Child(root, fire);
        return WithBlast(root, scale, burning: false);
    }

    /// <summary>Adds the flash, debris and (for a wreck) the lingering fire to a blast's root burst.</summary>
    static GameObject WithBlast(GameObject root, float scale, bool burning)
    {
        var flash = Burst("BlastFlash", ParticleKind.Flash, new Color(1f, 0.95f, 0.8f), 5f * scale, 7f * scale, 0.16f, 1);
        Child(root, flash);
        var debris = Burst("Debris", ParticleKind.Blood, new Color(0.14f, 0.12f, 0.1f), 0.22f * scale, 0.18f * scale, 1.3f, 16);
        debris.GetComponent<ParticleBurst>()!.speed = 9f * scale;
        Child(root, debris);
        var sparks = Burst("BlastSparks", ParticleKind.Sparks, new Color(1f, 0.75f, 0.3f), 0.12f, 0.05f, 0.8f, 14);
        Child(root, sparks);
        if (burning)
        {
            var fire = Burst("Burning", ParticleKind.Explosion, new Color(1f, 0.5f, 0.12f, 0.9f), 0.7f * scale, 0.15f, 0.7f, 10);
            var f = fire.GetComponent<ParticleBurst>()!;
            f.loopSeconds = BurnSeconds;
            f.spread = 0.35f * scale;
            f.speed = 1.4f;
            f.gravity = -2.5f;
            Child(root, fire);
            fire.transform.localPosition = new Vector3(0f, -0.3f, 0f);
            var smoke = Burst("WreckSmoke", ParticleKind.Smoke, new Color(0.12f, 0.11f, 0.1f, 0.7f), 0.8f * scale, 4f * scale, 3f, 12);
            var s = smoke.GetComponent<ParticleBurst>()!;
            s.loopSeconds = BurnSeconds;
            s.spread = 0.3f * scale;
            s.speed = 1.2f;
            Child(root, smoke);
            smoke.transform.localPosition = new Vector3(0f, 0.4f, 0f);
        }
        return root;
    }

    static GameObject Compound(GameObject root, GameObject child)
    {
        Child(root, child);
        return root;
    }

    // Parts of a compound stay with their root: only the root puts the whole effect away.
    static void Child(GameObject root, GameObject child)
    {
        child.GetComponent<ParticleBurst>()!.autoDestroy = false;
        child.transform.SetParent(root.transform, false);
    }

    static GameObject Burst(string name, ParticleKind kind, Color color, float startSize, float endSize, float lifetime, int count)
    {
        var go = new GameObject(name);
        go.Add<ParticleBurst>(p =>
        {
            p.kind = kind;
            p.color = color;
            p.startSize = startSize;
            p.endSize = endSize;
            p.lifetime = lifetime;
            p.count = count;
        });
        return go;
    }
}
