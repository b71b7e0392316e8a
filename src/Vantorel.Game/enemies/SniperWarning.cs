using Vantorel.Game.progress;
using Vantorel.Runtime.Audio;
using Vantorel.Runtime.Audio.Synth;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.enemies;

/// <summary>
/// What gives a sniper's shot away before it comes: the glint of its scope, a red laser from its muzzle to
/// the player, and the click of the round being chambered. The sniper switches it on and off around each shot.
/// </summary>
public class SniperWarning : Behaviour
{
    public static readonly Color LaserColor = new(1f, 0.12f, 0.08f);
    public static readonly Color GlintColor = new(1f, 0.97f, 0.8f);
    public const float LaserWidth = 0.025f;
    /// <summary>Big for a scope, so the flash shows from a helicopter tens of metres off.</summary>
    public const float GlintSize = 0.45f;

    /// <summary>The glint's object at the scope (scaled in a pulse while warning).</summary>
    public GameObject? glint;
    /// <summary>A thin box stretched from the muzzle to the player while warning.</summary>
    public GameObject? laser;
    public EnemyShoot? muzzle;
    public AudioSource? click;

    bool _on;
    float _since;

    /// <summary>True from the warning until the shot it announces.</summary>
    public bool IsWarning => _on;

    public void Warn()
    {
        _on = true;
        _since = 0f;
        if (click != null && PrefStore.GetInt(PrefKeys.SoundKey) == 0) click.Play();
        Place();
    }

    public void Stop()
    {
        _on = false;
        glint?.SetActive(false);
        laser?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (!_on) return;
        _since += Time.deltaTime;
        Place();
    }

    void Place()
    {
        if (glint != null)
        {
            glint.SetActive(true);
            // A flash that swells and fades three times a second, bright enough to catch the eye from the helicopter.
            float pulse = 0.6f + 0.4f * MathF.Abs(MathF.Sin(_since * MathF.PI * 3f));
            glint.transform.localScale = new Vector3(GlintSize, GlintSize, GlintSize) * pulse;
        }
        if (laser == null) return;
        var player = muzzle?.player;
        if (muzzle == null || player == null || player.IsDestroyed || !muzzle.onRange)
        {
            laser.SetActive(false);
            return;
        }
        var from = muzzle.transform.position;
        var to = player.transform.position - from;
        float length = to.Length();
        if (length < 0.1f)
        {
            laser.SetActive(false);
            return;
        }
        laser.SetActive(true);
        laser.transform.position = from + to * 0.5f;
        laser.transform.rotation = Quat.LookRotation(to);
        // The sniper's root is never scaled, so a local scale is a world one.
        laser.transform.localScale = new Vector3(LaserWidth, LaserWidth, length);
    }

    /// <summary>Adds the glint at the scope, the laser and the click to a sniper.</summary>
    public static SniperWarning AttachTo(GameObject sniper, EnemyShoot? muzzle)
    {
        // Beside the scope's lens, under the rifle rather than the scope itself: the scope's mesh is scaled.
        var scope = sniper.transform.FindDeep("Scope");
        var holder = scope?.parent ?? muzzle?.transform ?? sniper.transform;
        var glint = new GameObject("ScopeGlint", holder);
        glint.layer = sniper.layer;
        glint.transform.localPosition = scope != null ? scope.localPosition + new Vector3(0f, 0f, 0.14f) : Vector3.Zero;
        glint.Add<MeshRenderer>(r =>
        {
            r.primitive = PrimitiveType.Sphere;
            r.material = new Material(GlintColor) { unlit = true, emission = GlintColor };
        });
        glint.SetActive(false);
        var laser = new GameObject("SniperLaser", sniper.transform);
        laser.Add<MeshRenderer>(r =>
        {
            r.primitive = PrimitiveType.Cube;
            r.material = new Material(LaserColor) { unlit = true, emission = LaserColor };
        });
        laser.SetActive(false);
        var click = sniper.Add<AudioSource>(a =>
        {
            a.clip = AudioLibrary.Get(ClipNames.BoltStart);
            a.playOnAwake = false;
        });
        return sniper.Add<SniperWarning>(w =>
        {
            w.glint = glint;
            w.laser = laser;
            w.muzzle = muzzle;
            w.click = click;
        });
    }
}
