/*
 * Checks how far a round reaches in a step, what it strikes, what it leaves behind and when it is
 * drawn. Most tests place blocks along the Z axis, run a frame so that they have started, fire
 * from near the origin and compare the names that recording receivers wrote to a shared log. A
 * round can end by its first hit, a hit limit, a tag that stops it or its life time, and the tests
 * switch destroyWhenHit off to look at the other endings. Where there is no receiver, the push and
 * the effect are checked instead.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;
using Vantorel.Game.combat;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.Tests.combat;

[Collection(GameCollection.Name)]
public class ProjectileTests
{
    public ProjectileTests() => CombatFixture.Fresh();

    /// <summary>
    /// 20 × 0.2 gives 4, while 20 × 0.02 would give 0.4 and is raised to 0.5. Even at a time scale
    /// of 0 a round can still strike what is right in front of it.
    /// </summary>
    [Theory]
    [InlineData(1f, 20f)]
    [InlineData(0.2f, 4f)]
    [InlineData(0.02f, 0.5f)]
    [InlineData(0f, 0.5f)]
    public void Ray_length_follows_the_time_scale_but_never_drops_below_half_a_unit(float scale, float expected)
    {
        Assert.Equal(expected, Projectile.StepLength(20f, scale), 4);
    }

    /// <summary>
    /// At scale 0.2 the ray is 4 long, so a gap of 3.8 is hit and 4.3 is not. At scale 0 the floor
    /// of 0.5 decides between 0.4 and 0.7.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 3.8f, true)]
    [InlineData(0.2f, 4.3f, false)]
    [InlineData(0f, 0.4f, true)]
    [InlineData(0f, 0.7f, false)]
    public void The_spawn_step_reaches_exactly_as_far_as_the_scaled_ray(float scale, float gap, bool hit)
    {
        var log = new List<string>();
        // The near face of a unit box sits half a unit before its centre.
        var target = CombatFixture.Block("Target", new Vector3(0f, 0f, gap + 0.5f));
        target.Add<RecordingReceiver>(r => r.log = log);
        CombatFixture.Step();
        // Slowed only after the target has had its first frame at normal speed.
        Time.timeScale = scale;
        var bullet = CombatFixture.Bullet(Vector3.Zero, Vec.Forward);
        // Kinematic, so the round stays at the origin and the length of the ray alone decides the
        // hit.
        bullet.GetComponent<Vantorel.Runtime.Physics.Rigidbody>()!.isKinematic = true;
        CombatFixture.Step();
        Assert.Equal(hit ? 1 : 0, log.Count);
    }

    [Fact]
    public void One_ray_through_a_head_and_a_body_hits_both_once_in_the_order_reported_and_nothing_behind()
    {
        var log = new List<string>();
        var soldier = new GameObject("Soldier");
        // Head and body name the same root object, which lets one round hit both. All three blocks
        // lie within the first 20 units, so only the change of soldier keeps the last one out of
        // the log.
        CombatFixture.Block("Head", new Vector3(0f, 0f, 5f), "Head", 0.4f).Add<RecordingReceiver>(r => { r.log = log; r.rootObject = soldier; });
        CombatFixture.Block("Body", new Vector3(0f, 0f, 6f), "Enemy").Add<RecordingReceiver>(r => { r.log = log; r.rootObject = soldier; });
        // Another soldier in the same ray stands behind the first: the round ended in the first.
        CombatFixture.Block("Other", new Vector3(0f, 0f, 9f), "Enemy").Add<RecordingReceiver>(r => r.log = log);
        CombatFixture.Step();

        var bullet = CombatFixture.Bullet(Vector3.Zero, Vec.Forward);
        CombatFixture.Step(3);

        Assert.Equal(["Head", "Body"], log);
        Assert.True(bullet.Ended);
    }

    [Fact]
    public void A_round_that_passes_through_hits_each_object_once_across_steps()
    {
        var log = new List<string>();
        CombatFixture.Block("A", new Vector3(0f, 0f, 3f)).Add<RecordingReceiver>(r => r.log = log);
        CombatFixture.Block("B", new Vector3(0f, 0f, 12f)).Add<RecordingReceiver>(r => r.log = log);
        CombatFixture.Step();
        var bullet = CombatFixture.Bullet(Vector3.Zero, Vec.Forward);
        // Keeps the round flying after a hit, so the same blocks are crossed again on later steps.
        bullet.destroyWhenHit = false;
        // Every later step casts through both again; neither may be handed the round twice.
        CombatFixture.Step(30);
        Assert.Equal(["A", "B"], log);
    }

    [Fact]
    public void Ignored_tags_and_the_rounds_own_tag_are_passed_through_and_a_destroyer_tag_ends_it()
    {
        var log = new List<string>();
        CombatFixture.Block("Cockpit", new Vector3(0f, 0f, 2f), "Player").Add<RecordingReceiver>(r => r.log = log);
        CombatFixture.Block("OtherRound", new Vector3(0f, 0f, 3f), ProjectileKit.ProjectileTag).Add<RecordingReceiver>(r => r.log = log);
        CombatFixture.Block("Wall", new Vector3(0f, 0f, 6f), "scene");
        // Beyond the first 20-unit ray, so it can be reached only if the round flies on past the
        // wall.
        CombatFixture.Block("Behind", new Vector3(0f, 0f, 30f)).Add<RecordingReceiver>(r => r.log = log);
        CombatFixture.Step();
        var bullet = CombatFixture.Bullet(Vector3.Zero, Vec.Forward);
        // With ending on a hit switched off, only the wall's tag can stop this round.
        bullet.destroyWhenHit = false;
        CombatFixture.Step(30);
        Assert.Empty(log);
        Assert.True(bullet.Ended);
    }

    [Fact]
    public void Maximum_hits_end_a_piercing_round()
    {
        var log = new List<string>();
        for (int i = 0; i < 4; i++)
            CombatFixture.Block("T" + i, new Vector3(0f, 0f, 2f + 2f * i), size: 0.5f).Add<RecordingReceiver>(r => r.log = log);
        CombatFixture.Step();
        var bullet = CombatFixture.Bullet(Vector3.Zero, Vec.Forward);
        bullet.destroyWhenHit = false;
        bullet.maxHits = 2;
        CombatFixture.Step(10);
        // The ray that reaches the limit still hands over everything it crossed.
        Assert.Equal(["T0", "T1", "T2", "T3"], log);
        Assert.True(bullet.Ended);
    }

    [Fact]
    public void A_hit_without_receiver_pushes_the_body_and_leaves_the_impact_effect()
    {
        var crate = CombatFixture.Block("Crate", new Vector3(0f, 0f, 4f));
        var rb = crate.AddComponent<Vantorel.Runtime.Physics.Rigidbody>();
        // Without gravity, the hit is what sets the crate moving.
        rb.useGravity = false;
        CombatFixture.Step();
        CombatFixture.Bullet(Vector3.Zero, Vec.Forward);
        CombatFixture.Step(3);
        Assert.True(rb.velocity.Z > 0f);
        Assert.NotNull(GameObject.Find("Dust"));
    }

    // the surface's look (null: none), whether it is water, the effect left, the puff's colour (red channel) when it is dust
    [Theory]
    [InlineData(false, false, "Dust", -1f)]
    [InlineData(true, false, "Dust", 0.25f + 0.2f * 0.7f)]
    [InlineData(true, true, "Splash", -1f)]
    public void A_round_that_hits_no_receiver_shows_what_it_struck(bool looks, bool water, string effect, float red)
    {
        var wall = CombatFixture.Block("Wall", new Vector3(0f, 0f, 4f));
        // For the surface with red 0.2 the puff's red should be 0.25 + 0.2 × 0.7 = 0.39. A
        // negative expected red skips the colour check.
        if (looks) wall.Add<MeshRenderer>(r => r.material = new Material(new Color(0.2f, 0.5f, 0.5f)) { waves = water });
        CombatFixture.Step();
        CombatFixture.Bullet(Vector3.Zero, Vec.Forward);
        CombatFixture.Step(3);
        var fx = GameObject.Find(effect);
        Assert.NotNull(fx);
        // The other surface's effect must be absent, so a round that left both would fail.
        Assert.Null(GameObject.Find(water ? "Dust" : "Splash"));
        Assert.Null(GameObject.Find("BulletImpact"));
        if (red >= 0f) Assert.Equal(red, fx!.GetComponent<ParticleBurst>()!.color.r, 3);
    }

    [Fact]
    public void A_round_ends_after_its_life_time_without_hitting_anything()
    {
        // Fired upwards with nothing in the way, so only the life time can end it; the two waits
        // bracket it between 2.9 and 3.1 s.
        var bullet = CombatFixture.Bullet(Vector3.Zero, Vec.Up);
        var go = bullet.gameObject;
        CombatFixture.Advance(2.9f);
        Assert.False(go.IsDestroyed);
        CombatFixture.Advance(0.2f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_receiver_gets_its_effects_at_the_hit_point_its_sound_and_the_offset_before_the_call()
    {
        var log = new List<string>();
        var target = CombatFixture.Block("Target", new Vector3(1f, 0f, 6f), size: 2f);
        // Turned so that its rotation differs from the round's. The ray meets the slanted face 1 /
        // cos 30°, about 1.15 units, before the centre, at a Z near 4.85.
        target.transform.rotation = Quat.Euler(0f, 30f, 0f);
        Vector3 offsetSeen = default;
        var impact = new Prefab("Spark", () => new GameObject("Spark"));
        var blood = new Prefab("Drops", () => new GameObject("Drops"));
        var receiver = target.Add<OffsetReceiver>(r =>
        {
            r.impactEffect = impact;
            r.bloodEffect = blood;
            // Captures the offset during the call itself, so a value set only afterwards would be
            // missed.
            r.seen = o => offsetSeen = o;
        });
        CombatFixture.Step();
        CombatFixture.Bullet(new Vector3(1f, 0.2f, 0f), Vec.Forward);
        CombatFixture.Step();

        var spark = GameObject.Find("Spark")!;
        var drops = GameObject.Find("Drops")!;
        var sound = GameObject.Find(HitReceiver.SoundHitName)!;
        var point = spark.transform.position;
        Assert.Equal(point, drops.transform.position);
        Assert.Equal(point, sound.transform.position);
        Assert.True(point.Z < 6f && point.Z > 4f);
        Assert.Equal(point - target.transform.position, offsetSeen);
        // The effect takes the target's rotation, not the direction of the round.
        Assert.True(Quat.Angle(target.transform.rotation, spark.transform.rotation) < 0.01f);

        // The effects end one after another: the drops between 1.45 and 1.55 s, the spark by 2.05
        // s, and the sound after that but by 3.05 s.
        CombatFixture.Advance(1.45f);
        Assert.False(drops.IsDestroyed);
        CombatFixture.Advance(0.1f);
        Assert.True(drops.IsDestroyed);
        CombatFixture.Advance(0.5f);
        Assert.True(spark.IsDestroyed);
        Assert.False(sound.IsDestroyed);
        CombatFixture.Advance(1f);
        Assert.True(sound.IsDestroyed);
    }

    // Seen end-on from the eye, a round at the muzzle filled the crosshair with a pale square for a frame.
    [Theory]
    [InlineData(ProjectileKit.BulletName)]
    [InlineData(Projectile.GrenadeName)]
    public void A_round_is_not_drawn_at_the_muzzle_only_once_it_has_flown_clear(string kind)
    {
        var template = kind == Projectile.GrenadeName ? ProjectileKit.Grenade : ProjectileKit.Bullet;
        var round = CombatFixture.Bullet(Vector3.Zero, Vec.Forward, template);
        var look = round.GetComponentInChildren<MeshRenderer>()!;
        // Read before any frame has run, so the round must be hidden as part of being spawned.
        Assert.False(look.enabled);

        var body = round.GetComponent<Vantorel.Runtime.Physics.Rigidbody>()!;
        // Held at the muzzle for five frames, to show that distance and not time makes it visible.
        body.isKinematic = true;
        CombatFixture.Step(5);
        Assert.False(look.enabled);

        // Moved by hand to just past the limit, so the next frame has to switch the drawing on.
        round.transform.position = new Vector3(0f, 0f, Projectile.ShownFrom + 0.1f);
        CombatFixture.Step();
        Assert.True(look.enabled);
    }

    [Fact]
    public void A_round_taken_again_from_the_pool_is_hidden_at_the_muzzle_again()
    {
        var first = ProjectileKit.Bullet.Spawn(Vector3.Zero, Quat.LookRotation(Vec.Forward));
        CombatFixture.Step(2);
        // The first flight leaves the renderer switched on, so the reused round is hidden below
        // only if spawning hides it again.
        Assert.True(first.GetComponentInChildren<MeshRenderer>()!.enabled);
        CombatFixture.Advance(3.1f);
        Assert.True(first.IsDestroyed);

        var again = ProjectileKit.Bullet.Spawn(Vector3.Zero, Quat.LookRotation(Vec.Forward));
        Assert.Same(first, again);
        Assert.False(again.GetComponentInChildren<MeshRenderer>()!.enabled);
    }

    [Fact]
    public void A_launched_round_is_drawn_from_its_first_flying_frame_and_enemy_rounds_always()
    {
        var round = CombatFixture.Bullet(Vector3.Zero, Vec.Forward);
        CombatFixture.Step(2);
        Assert.True(round.GetComponentInChildren<MeshRenderer>()!.enabled);
        // Read straight after creation with no frame run, so an enemy round is visible from the
        // start.
        Assert.True(ProjectileKit.EnemyRound.Instantiate().GetComponentInChildren<MeshRenderer>()!.enabled);
    }
}


/// <summary>Reports the focus offset it holds when it is called, and plays its sound as every receiver does.</summary>
internal sealed class OffsetReceiver : HitReceiver
{
    public Action<Vector3>? seen;

    /// <summary>
    /// The callback comes last, so it sees the offset as it stands after the base class has handled
    /// the hit. With no callback set, the hit is handled as usual.
    /// </summary>
    public override void OnHit(Vantorel.Runtime.Physics.RaycastHit hit, Projectile projectile)
    {
        AddAudio(hit.point);
        base.OnHit(hit, projectile);
        seen?.Invoke(focusOffset);
    }
}
