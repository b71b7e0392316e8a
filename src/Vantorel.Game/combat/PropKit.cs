using Vantorel.Game.scenes.models;
using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.combat;

/// <summary>
/// Shootable props for level files, wired with their receivers. Positions are world coordinates,
/// headings degrees of yaw; <c>health</c> is the hits a prop takes before it blasts.
/// </summary>
public static class PropKit
{
    public const string BarrelTag = "blastObject";
    public const string BoxTag = "rdxBox";
    public const float BarrelMass = 20f;

    static readonly Material Burnt = new(new Color(0.12f, 0.1f, 0.09f), "Burnt");

    /// <summary>A barrel (<see cref="Hit_Object"/>): blasts and is thrown once its hits are used up.</summary>
    public static GameObject Barrel(Vector3 position, float heading = 0f, int health = 1, Transform? parent = null)
    {
        var go = Place(ModelKit.Barrel(parent), position, heading);
        go.tag = BarrelTag;
        go.Add<Rigidbody>(rb => rb.mass = BarrelMass);
        var blast = EffectKit.Attached(go.transform, "BlastParticle", ParticleKind.Explosion, new Color(1f, 0.5f, 0.1f), 1f, 3f, 1.2f, 24, new Vector3(0f, 0.6f, 0f));
        go.Add<Hit_Object>(h =>
        {
            h.objectHealth = health;
            h.blastParticle = blast;
            h.objectBlastMaterial = Burnt;
            h.impactEffect = EffectKit.BulletImpact;
            h.hitSounds = HitSounds.Metal();
        });
        return go;
    }

    /// <summary>A board or sign (<see cref="Hit_Board"/>): bursts into smoke and turns burnt.</summary>
    public static GameObject Board(Vector3 position, float heading = 0f, int health = 1, Transform? parent = null)
    {
        var go = Place(ModelKit.Board(parent), position, heading);
        var smoke = EffectKit.Attached(go.transform, "BlastParticle", ParticleKind.Smoke, new Color(0.3f, 0.3f, 0.3f), 0.6f, 2f, 1.5f, 14, new Vector3(0f, 0.9f, 0f));
        go.Add<Hit_Board>(h =>
        {
            h.objectHealth = health;
            h.blastParticle = smoke;
            h.objectBlastMaterial = [Burnt];
            h.impactEffect = EffectKit.Dust;
            h.hitSounds = HitSounds.Metal();
        });
        return go;
    }

    /// <summary>
    /// An explosive box (<see cref="Hit_Rdx"/>): blasts once, kills soldiers and throws boxes and barrels
    /// near it, followed by three smaller blasts when it was shot.
    /// </summary>
    public static GameObject ExplosiveBox(Vector3 position, float heading = 0f, int health = 1, Transform? parent = null)
    {
        var go = Place(ModelKit.ExplosiveBox(parent), position, heading);
        go.tag = BoxTag;
        // Boxes rest where they are put; a neighbour's blast gives them gravity.
        go.Add<Rigidbody>(rb => { rb.useGravity = false; rb.mass = 1f; });
        var blast = EffectKit.Attached(go.transform, "BlastParticle", ParticleKind.Explosion, new Color(1f, 0.6f, 0.2f), 1.5f, 5f, 1.4f, 36, new Vector3(0f, 0.5f, 0f));
        var multi = new GameObject?[3];
        for (int i = 0; i < 3; i++)
        {
            var offset = new Vector3(i - 1f, 0.5f + 0.4f * i, (i % 2 == 0 ? 1f : -1f) * 0.8f);
            multi[i] = EffectKit.Attached(go.transform, "MultiBlast" + (i + 1), ParticleKind.Explosion, new Color(1f, 0.45f, 0.1f), 0.8f, 3f, 1f, 18, offset);
        }
        go.Add<Hit_Rdx>(h =>
        {
            h.objectHealth = health;
            h.blastParticle = blast;
            h.multiBlastParticles = multi;
            h.objectBlastMaterial = Burnt;
            h.impactEffect = EffectKit.BulletImpact;
            h.hitSounds = HitSounds.Metal();
        });
        return go;
    }

    static GameObject Place(GameObject go, Vector3 position, float heading)
    {
        go.transform.position = position;
        go.transform.rotation = Quat.Euler(0f, heading, 0f);
        return go;
    }
}
