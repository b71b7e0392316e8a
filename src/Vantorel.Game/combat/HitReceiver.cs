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

    /// <summary>
    /// Whether a round ends on this target. Only what is meant to be shot through (a board that breaks)
    /// lets it go on to what stands behind.
    /// </summary>
    public virtual bool StopsRounds => true;

    /// <summary>Called by a round for each receiver it hits; receivers call this base first.</summary>
    public virtual void OnHit(RaycastHit hit, Projectile projectile)
    {
    }

    // Every hit makes one, so spent holders are kept for reuse; the one with a voice only where there are sounds.
    static readonly Prefab SilentHolder = new(SoundHitName, () => new GameObject(SoundHitName), pooled: true);
    static readonly Prefab VoicedHolder = new(SoundHitName, () =>
    {
        var go = new GameObject(SoundHitName);
        go.Add<AudioSource>(s => s.spatialBlend = 1f);
        return go;
    }, pooled: true);

    /// <summary>Holders built with the scene: hits land every few frames in a fight, each holder lives 3 s.</summary>
    internal static void PrewarmHolders(int copies)
    {
        SilentHolder.Prewarm(copies);
        VoicedHolder.Prewarm(copies);
    }

    /// <summary>Plays one of the hit sounds at the point from an object that lives 3 s.</summary>
    public void AddAudio(Vector3 point)
    {
        GameObject go;
        if (hitSounds.Length > 0 && menus.SoundMute.On)
        {
            go = VoicedHolder.Spawn(point, Quaternion.Identity);
            var clip = hitSounds[hitSounds.Length == 1 ? 0 : GameRandom.Range(0, hitSounds.Length)];
            var source = go.GetComponent<AudioSource>()!;
            source.clip = clip;
            source.PlayOneShot(clip);
        }
        else go = SilentHolder.Spawn(point, Quaternion.Identity);
        Despawn(go, 3f);
    }
}
