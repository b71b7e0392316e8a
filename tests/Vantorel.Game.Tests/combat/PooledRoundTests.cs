/*
 * Fires rounds, lets them end and fires again, to show that nothing from one flight carries over
 * into the next. An ended object reports itself destroyed while the pool keeps it, and the next
 * spawn hands back that same instance. Each test therefore confirms with Assert.Same that it
 * really got the old object, since the checks after it would say little about a new one.
 */
using System.Numerics;
using Vantorel.Game.combat;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.Tests.combat;

/// <summary>Rounds and their effects reused from the pool fly, hit and end exactly as new ones.</summary>
[Collection(GameCollection.Name)]
public class PooledRoundTests
{
    public PooledRoundTests() => CombatFixture.Fresh();

    static Projectile Fire(Vector3 from, Vector3 dir) =>
        ProjectileKit.Bullet.Spawn(from, Quat.LookRotation(dir)).GetComponent<Projectile>()!;

    [Fact]
    public void A_reused_round_hits_again_what_its_last_flight_hit_once_each_at_the_same_speed()
    {
        var log = new List<string>();
        // One soldier's head and body: a round that crosses both in one step hits both.
        var soldier = new GameObject("Soldier");
        CombatFixture.Block("Head", new Vector3(0f, 0f, 5f), "Head", 0.4f).Add<RecordingReceiver>(r => { r.log = log; r.rootObject = soldier; });
        CombatFixture.Block("Body", new Vector3(0f, 0f, 6f), "Enemy").Add<RecordingReceiver>(r => { r.log = log; r.rootObject = soldier; });
        CombatFixture.Step();

        var first = Fire(Vector3.Zero, Vec.Forward);
        CombatFixture.Step(3);
        Assert.Equal(["Head", "Body"], log);
        Assert.True(first.gameObject.IsDestroyed);

        var second = Fire(new Vector3(0f, 0f, -1f), Vec.Forward);
        Assert.Same(first, second);
        Assert.False(second.Ended);
        CombatFixture.Step();
        Assert.Equal(["Head", "Body", "Head", "Body"], log);
        // The list must hold this flight's two hits alone. Names left from the first flight would
        // lengthen it, or make the round pass both targets as already hit.
        Assert.Equal([log[0], log[1]], second.HitObjects.Select(o => o.name));

        // Pushed once from rest on each flight: the same speed, not the last flight's added on.
        var high = Fire(new Vector3(0f, 50f, 0f), Vec.Forward);
        CombatFixture.Step(2);
        float speed = high.GetComponent<Rigidbody>()!.velocity.Length();
        CombatFixture.Advance(3.1f);
        Assert.True(high.gameObject.IsDestroyed);
        var again = Fire(new Vector3(0f, 50f, 0f), Vec.Forward);
        Assert.Same(high, again);
        CombatFixture.Step(2);
        Assert.Equal(speed, again.GetComponent<Rigidbody>()!.velocity.Length(), 3);
        // Guards the comparison above, which two motionless rounds would also pass.
        Assert.True(speed > 1f);
    }

    [Fact]
    public void A_reused_round_lives_its_own_life_time_whatever_the_last_flight_left_pending()
    {
        CombatFixture.Block("Wall", new Vector3(0f, 0f, 3f));
        CombatFixture.Step();
        var first = Fire(Vector3.Zero, Vec.Forward);
        CombatFixture.Step(2);
        Assert.True(first.gameObject.IsDestroyed); // ended on the wall; its 3 s end was still pending

        CombatFixture.Advance(1f);
        // Fired upwards to miss the wall, so only the life time can end it.
        var second = Fire(Vector3.Zero, Vec.Up);
        Assert.Same(first, second);
        // By now 3.5 s have passed since the first shot but 2.5 s since this one, so only a timer
        // left from the first flight could have ended it.
        CombatFixture.Advance(2.5f); // past the first flight's 3 s
        Assert.False(second.gameObject.IsDestroyed);
        CombatFixture.Advance(0.6f);
        Assert.True(second.gameObject.IsDestroyed);
    }

    [Fact]
    public void The_impact_effect_is_reused_once_it_has_played_and_plays_in_full_again()
    {
        CombatFixture.Block("Wall", new Vector3(0f, 0f, 3f));
        CombatFixture.Step();
        Fire(Vector3.Zero, Vec.Forward);
        CombatFixture.Step(2);
        var impact = GameObject.Find("Dust")!;
        var burst = impact.GetComponent<ParticleBurst>()!;
        CombatFixture.Step();
        Assert.True(burst.isPlaying);
        CombatFixture.Advance(2.1f);
        Assert.True(impact.IsDestroyed);
        // A pooled effect may not be found by name, or the search after the next shot could return
        // one that is not playing.
        Assert.Null(GameObject.Find("Dust"));

        Fire(Vector3.Zero, Vec.Forward);
        CombatFixture.Step(2);
        Assert.Same(impact, GameObject.Find("Dust"));
        CombatFixture.Step();
        Assert.True(burst.isPlaying);
        // All particles are alive again, so the burst began anew instead of resuming where the
        // last one ended.
        Assert.Equal(burst.count, burst.AliveCount);
    }
}
