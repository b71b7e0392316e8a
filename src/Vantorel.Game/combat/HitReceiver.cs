using Vantorel.Runtime.Audio;
using Vantorel.Runtime.Physics;

namespace Vantorel.Game.combat;

/// <summary>
/// Base of everything a round can hit. The projectile writes <see cref="focusOffset"/>, spawns the
/// receiver's effects and then calls <see cref="OnHit"/>; each receiver adds what the hit does.
/// </summary>
public abstract class HitReceiver : Behaviour
{
    /// <summary>Name of the short-lived object that plays a hit sound.</summary>
    public const string SoundHitName = "SoundHit";

    /// <summary>Hit point minus this object's position, written just before the call.</summary>
    public Vector3 focusOffset;
    public Prefab? impactEffect;
    /// <summary>Owner of the target's state; this object when unset.</summary>
    public GameObject? rootObject;
    public AudioClip[] hitSounds = [];
    public Prefab? bloodEffect;

    public GameObject RootObject => rootObject ?? gameObject;

    /// <summary>Called by a round for each receiver it hits; receivers call this base first.</summary>
    public virtual void OnHit(RaycastHit hit, Projectile projectile)
    {
    }

    /// <summary>Plays one of the hit sounds at the point from an object that lives 3 s.</summary>
    public void AddAudio(Vector3 point)
    {
        var go = new GameObject(SoundHitName);
        go.transform.position = point;
        if (hitSounds.Length > 0)
        {
            var clip = hitSounds[hitSounds.Length == 1 ? 0 : GameRandom.Range(0, hitSounds.Length)];
            var source = go.AddComponent<AudioSource>();
            source.spatialBlend = 1f;
            source.clip = clip;
            source.PlayOneShot(clip);
        }
        Destroy(go, 3f);
    }
}
