using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.combat;

/// <summary>The short-lived effects of hits and blasts, as templates; spent copies are kept for reuse.</summary>
public static class EffectKit
{
    public static readonly Prefab BulletImpact = new("BulletImpact", () => Burst("BulletImpact", ParticleKind.Sparks, new Color(1f, 0.85f, 0.4f), 0.08f, 0.02f, 0.35f, 10), pooled: true);
    public static readonly Prefab Dust = new("Dust", () => Burst("Dust", ParticleKind.Dust, new Color(0.6f, 0.55f, 0.45f), 0.2f, 0.6f, 0.8f, 8), pooled: true);
    public static readonly Prefab Blood = new("Blood", () => Burst("Blood", ParticleKind.Blood, new Color(0.6f, 0.02f, 0.02f), 0.12f, 0.05f, 0.6f, 14), pooled: true);
    public static readonly Prefab HeadBlood = new("HeadSkull", () => Burst("HeadSkull", ParticleKind.Blood, new Color(0.7f, 0.03f, 0.03f), 0.2f, 0.08f, 0.9f, 28), pooled: true);
    public static readonly Prefab Explosion = new("Explosion", () => Burst("Explosion", ParticleKind.Explosion, new Color(1f, 0.55f, 0.15f), 1.2f, 3.5f, 1.2f, 30), pooled: true);
    public static readonly Prefab MuzzleFlash = new("VehicleMuzzleFlash", () => Burst("VehicleMuzzleFlash", ParticleKind.Flash, new Color(1f, 0.8f, 0.35f), 0.9f, 1.8f, 0.25f, 6), pooled: true);
    public static readonly Prefab MuzzleSmoke = new("MuzzleSmoke", () => Burst("MuzzleSmoke", ParticleKind.Smoke, new Color(0.62f, 0.6f, 0.58f, 0.7f), 0.3f, 1.4f, 1.1f, 5), pooled: true);
    public static readonly Prefab Smoke = new("Smoke", () => Burst("Smoke", ParticleKind.Smoke, new Color(0.25f, 0.25f, 0.25f), 0.8f, 2.5f, 2f, 12), pooled: true);

    /// <summary>An inactive burst under a prop, switched on when the prop blasts; it stays after playing.</summary>
    public static GameObject Attached(Transform parent, string name, ParticleKind kind, Color color, float startSize, float endSize, float lifetime, int count, Vector3 localPosition)
    {
        var go = Burst(name, kind, color, startSize, endSize, lifetime, count);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.GetComponent<ParticleBurst>()!.autoDestroy = false;
        go.SetActive(false);
        return go;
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
