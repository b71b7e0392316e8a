using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;

namespace Vantorel.Runtime.Rendering;

/// <summary>
/// A one-shot effect (flash, smoke, blood, explosion): a handful of particles thrown from the object's
/// position, stepped on game time and drawn by the host as camera-facing quads. Uses the looks' stream of the seeded
/// random source, so a run repeats exactly.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    private Particle[] _particles = Array.Empty<Particle>();
    private bool _emitted;
    private int _aliveCount;
    private float _playedFor;

    public ParticleKind kind = ParticleKind.Smoke;
    public Color color = Color.white;
    public float startSize = 0.5f;
    public float endSize = 1.5f;
    /// <summary>Seconds each particle lives (each gets 70..100 % of it).</summary>
    public float lifetime = 1f;
    private int _count = 12;

    /// <summary>Particles per burst (0..512); the buffer is made when it is set, with the object, not at the first burst.</summary>
    public int count
    {
        get => _count;
        set
        {
            _count = value;
            int n = Math.Clamp(value, 0, 512);
            if (_particles.Length != n) _particles = new Particle[n];
        }
    }
    /// <summary>Removes the object once every particle has died (back to its pool when it came from one).</summary>
    public bool autoDestroy = true;
    /// <summary>Emits on the first frame after creation; otherwise wait for <see cref="Play"/>.</summary>
    public bool playOnStart = true;
    /// <summary>Initial speed in units per second; null takes the kind's own.</summary>
    public float? speed;
    /// <summary>Downward acceleration; null takes the kind's own (smoke rises, blood falls).</summary>
    public float? gravity;
    /// <summary>Seconds after emission during which a dying particle is thrown again (fire and smoke of a burning wreck); 0 for one burst.</summary>
    public float loopSeconds;
    /// <summary>How far from the object's position new particles start (a fire's width).</summary>
    public float spread;

    public static LiveList<ParticleBurst> All => new(RenderRegistry.Particles.Live());

    /// <summary>The particle buffer; only entries with <see cref="Particle.alive"/> are drawn.</summary>
    public ReadOnlySpan<Particle> Particles => _particles;

    public int AliveCount => _aliveCount;

    /// <summary>True from emission until the last particle dies.</summary>
    public bool isPlaying => _emitted && _aliveCount > 0;

    /// <summary>Throws a fresh burst from the object's current position.</summary>
    public void Play()
    {
        // A bound, so a mistyped count cannot eat memory or the frame.
        int n = Math.Clamp(count, 0, 512);
        if (_particles.Length != n) _particles = new Particle[n];
        var origin = transform.position;
        for (int i = 0; i < n; i++)
        {
            Emit(ref _particles[i], origin);
            // A looping effect starts mid-stream rather than as one puff that would pulse for ever.
            if (loopSeconds > 0f) _particles[i].age = GameRandom.EffectRange(0f, _particles[i].life * 0.9f);
        }
        _emitted = true;
        _aliveCount = n;
        _playedFor = 0f;
    }

    private void Emit(ref Particle p, Vector3 origin)
    {
        var (baseSpeed, _, _, upBias) = Preset(kind);
        float s0 = speed ?? baseSpeed;
        var dir = RandomDirection() + new Vector3(0f, upBias, 0f);
        float len = dir.Length();
        dir = len > 1e-5f ? dir / len : Vec.Up;
        var at = origin;
        if (spread > 0f) at += new Vector3(GameRandom.EffectRange(-spread, spread), 0f, GameRandom.EffectRange(-spread, spread));
        p = new Particle
        {
            position = at,
            velocity = dir * s0 * GameRandom.EffectRange(0.5f, 1f),
            size = startSize,
            color = color,
            age = 0f,
            life = MathF.Max(0.01f, lifetime * GameRandom.EffectRange(0.7f, 1f)),
        };
    }

    internal void Step(float dt)
    {
        if (!_emitted)
        {
            if (!playOnStart) return;
            Play();
        }
        if (_aliveCount == 0) return;
        var (_, baseGravity, drag, _) = Preset(kind);
        float g = gravity ?? baseGravity;
        float damp = MathF.Max(0f, 1f - drag * dt);
        _playedFor += dt;
        bool again = _playedFor < loopSeconds;
        var origin = transform.position;
        int alive = 0;
        for (int i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            if (!p.alive)
            {
                if (!again) continue;
                Emit(ref p, origin);
            }
            p.age += dt;
            p.velocity = p.velocity * damp + new Vector3(0f, -g * dt, 0f);
            p.position += p.velocity * dt;
            float t = p.progress;
            p.size = startSize + (endSize - startSize) * t;
            // Flashes drop off fast; everything else fades evenly.
            float fade = kind == ParticleKind.Flash ? (1f - t) * (1f - t) : 1f - t;
            p.color = color.WithAlpha(color.a * fade);
            if (p.alive) alive++;
        }
        _aliveCount = alive;
        if (alive == 0 && autoDestroy) Despawn(gameObject);
    }

    private static Vector3 RandomDirection()
    {
        // Rejection sampling keeps the directions even over the sphere.
        for (int i = 0; i < 8; i++)
        {
            var v = new Vector3(GameRandom.EffectRange(-1f, 1f), GameRandom.EffectRange(-1f, 1f), GameRandom.EffectRange(-1f, 1f));
            float l2 = v.LengthSquared();
            if (l2 > 1e-4f && l2 <= 1f) return v / MathF.Sqrt(l2);
        }
        return Vec.Up;
    }

    /// <summary>Speed, gravity, drag and upward bias of each kind.</summary>
    private static (float speed, float gravity, float drag, float upBias) Preset(ParticleKind k) => k switch
    {
        ParticleKind.Flash => (0.3f, 0f, 4f, 0f),
        ParticleKind.Smoke => (0.8f, -0.6f, 1.5f, 1.2f),
        ParticleKind.Blood => (2.5f, 9.81f, 0.5f, 0.6f),
        ParticleKind.Explosion => (6f, -0.5f, 3f, 0.5f),
        ParticleKind.Sparks => (8f, 9.81f, 0.3f, 0.4f),
        ParticleKind.Dust => (1.2f, 0.8f, 2f, 0.3f),
        _ => (1f, 0f, 1f, 0f),
    };

    internal override void InternalAttached() => RenderRegistry.Particles.Add(this);

    // A pooled copy plays afresh when it is spawned again.
    internal override void InternalRespawn()
    {
        _emitted = false;
        _aliveCount = 0;
        _playedFor = 0f;
    }

    internal override void InternalDestroy()
    {
        base.InternalDestroy();
        RenderRegistry.Particles.MarkDead();
    }
}
