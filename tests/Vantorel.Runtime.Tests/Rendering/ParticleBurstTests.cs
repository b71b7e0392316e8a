/*
 * Checks that ParticleBurst is repeatable, changes its particles with age and destroys its own
 * object when done. The tests add the component with its settings, move the engine on by frames or
 * seconds, then read the live particles. Random state and time are static, so the constructor and
 * Run both reset the engine.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.Timing;

namespace Vantorel.Runtime.Tests.Rendering;

[Collection(RuntimeCollection.Name)]
public class ParticleBurstTests
{
    public ParticleBurstTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
    }

    /// <summary>
    /// Resets the engine before seeding, so two runs with one seed start from equal state. Anything
    /// the caller had set up is lost.
    /// </summary>
    private static Vector3[] Run(int seed)
    {
        Engine.Reset();
        GameRandom.SetSeed(seed);
        var go = new GameObject("blast");
        go.transform.position = new Vector3(0, 5, 0);
        var p = go.Add<ParticleBurst>(b => { b.kind = ParticleKind.Explosion; b.count = 10; b.lifetime = 1f; });
        Engine.StepFrames(20);
        return p.Particles.ToArray().Select(x => x.position).ToArray();
    }

    [Fact]
    public void SameSeedSameBurst()
    {
        var a = Run(7);
        var b = Run(7);
        var c = Run(8);
        // The positions are compared exactly, without tolerance, so even a change in the order of
        // random draws or float sums can break this.
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        // The particles spread out from where the effect was made.
        Assert.All(a, pos => Assert.True(Vector3.Distance(pos, new Vector3(0, 5, 0)) > 0.1f));
    }

    [Fact]
    public void ParticlesGrowFadeAndTheEffectRemovesItself()
    {
        var go = new GameObject("smoke");
        var p = go.Add<ParticleBurst>(b => { b.kind = ParticleKind.Smoke; b.startSize = 1f; b.endSize = 3f; b.lifetime = 1f; b.count = 5; });
        Engine.StepFrames(2);
        Assert.Equal(5, p.AliveCount);
        Engine.Advance(0.5f);
        foreach (var q in p.Particles)
        {
            // Size goes from 1 to 3 over one second. The bounds are wide, so they check the
            // direction of growth about halfway without fixing its curve.
            Assert.InRange(q.size, 1.5f, 3f);
            Assert.InRange(q.color.a, 0f, 0.6f);
        }
        // 0.5 + 0.6 = 1.1 s is past the one-second lifetime.
        Engine.Advance(0.6f);
        Assert.Equal(0, p.AliveCount);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void EffectsDrawFromTheirOwnStreamSoTheyNeverChangeThePlay()
    {
        GameRandom.SetSeed(7);
        float untouched = GameRandom.value;
        Run(7);
        // Run seeds GameRandom with 7 again, so this is the first draw of that sequence unless the
        // burst took from it, in which case a later value would come out.
        float afterBurst = GameRandom.value;
        Assert.Equal(untouched, afterBurst);
    }

    [Fact]
    public void ALoopingBurstKeepsThrowingUntilItsTimeIsUp()
    {
        var go = new GameObject("fire");
        var p = go.Add<ParticleBurst>(b => { b.kind = ParticleKind.Smoke; b.lifetime = 0.3f; b.count = 6; b.loopSeconds = 2f; b.spread = 0.5f; });
        Engine.StepFrames(2);
        Engine.Advance(1.5f);
        // 1.5 s is five lifetimes of 0.3 s and still inside the 2 s loop, so a full count means
        // expired particles were replaced.
        Assert.Equal(6, p.AliveCount);
        Assert.All(p.Particles.ToArray(), q => Assert.True(q.age < 0.31f, "a particle past its life was not thrown again"));
        // Now at 2.5 s: a particle thrown as the loop ends at 2 s is gone by 2.3 s.
        Engine.Advance(1f);
        Assert.Equal(0, p.AliveCount);
        Assert.True(go.IsDestroyed);
    }
}
