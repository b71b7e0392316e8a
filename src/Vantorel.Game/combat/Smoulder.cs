using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.combat;

/// <summary>Fire and smoke that keep coming from a wreck or a wake: its bursts are played again and again.</summary>
public class Smoulder : Behaviour
{
    public float every = 0.5f;
    public ParticleBurst?[] bursts = [];

    float _next;
    int _turn;

    protected override void Update()
    {
        if (bursts.Length == 0 || Time.time < _next) return;
        _next = Time.time + every;
        // One burst a turn, in order, so the column never goes out at once.
        var b = bursts[_turn++ % bursts.Length];
        if (b != null && !b.IsDestroyed) b.Play();
    }

    /// <summary>A smouldering fire (flames and dark smoke) under a parent, on from the start.</summary>
    public static Smoulder Fire(Transform parent, Vector3 localPosition, float size)
    {
        var go = new GameObject("Fire", parent);
        go.transform.localPosition = localPosition;
        // A burst starts afresh when played again, so each kind has enough of them to outlive one round.
        var bursts = new List<ParticleBurst?>();
        for (int i = 0; i < 4; i++)
        {
            if (i % 2 == 0)
                bursts.Add(Shown(EffectKit.Attached(go.transform, "Flames", ParticleKind.Explosion, new Color(1f, 0.5f, 0.1f), 0.5f * size, 1.2f * size, 0.7f, 6, Vector3.Zero)));
            bursts.Add(Shown(EffectKit.Attached(go.transform, "SmokeColumn", ParticleKind.Smoke, new Color(0.16f, 0.15f, 0.14f), 0.8f * size, 3f * size, 2.5f, 6, new Vector3(0f, 0.5f, 0f))));
        }
        return go.Add<Smoulder>(s =>
        {
            s.every = 0.35f;
            s.bursts = bursts.ToArray();
        });
    }

    static ParticleBurst? Shown(GameObject burst)
    {
        burst.SetActive(true);
        return burst.GetComponent<ParticleBurst>();
    }

    /// <summary>White water thrown up behind a boat.</summary>
    public static Smoulder Wake(Transform parent, Vector3 localPosition)
    {
        var go = new GameObject("Wake", parent);
        go.transform.localPosition = localPosition;
        var sprays = new ParticleBurst?[6];
        for (int i = 0; i < sprays.Length; i++)
            sprays[i] = Shown(EffectKit.Attached(go.transform, "Spray", ParticleKind.Dust, new Color(0.92f, 0.96f, 1f), 0.4f, 1.6f, 0.9f, 4, Vector3.Zero));
        return go.Add<Smoulder>(s =>
        {
            s.bursts = sprays;
            s.every = 0.15f;
        });
    }
}
