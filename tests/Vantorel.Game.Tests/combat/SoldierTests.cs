/*
 * Checks when soldiers fire, hurt the player, run to their post and react to being hurt, measured
 * against the simulated clock. A typical test creates a level, then a BattleLog, then a soldier
 * aimed at a player object, and raises the static GameManager.sendAlert. BattleLog.Run steps the
 * world frame by frame and notes the times of hits, rounds and reports, which the assertions
 * compare with the alert or hurt time. The log has to exist before the frames it should record,
 * since it installs the recording audio backend and takes the player's starting health.
 */
using System.Globalization;
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;
using Vantorel.Game.combat;
using Vantorel.Game.enemies;
using Vantorel.Game.level;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.Tests.combat;

[Collection(GameCollection.Name)]
public class SoldierTests
{
    /// <summary>
    /// Allowed error in seconds. It is smaller than one frame (about 0.0167 s), so a hit that comes
    /// a whole frame early or late fails.
    /// </summary>
    const float Slack = 0.012f;
    /// <summary>
    /// InlineData accepts only compile-time constants, so the expected times are built from this
    /// one. It has to agree with the frame length the fixture steps by.
    /// </summary>
    const float F = 1f / 60f;

    public SoldierTests() => CombatFixture.Fresh();

    /// <summary>
    /// Start and post are the same spot and heading for the rifleman, so it has no way to run and
    /// its beat counts from the alert. Any name other than the first two yields a machine gunner.
    /// </summary>
    static GameObject Make(string kind, Vector3 at, GameObject player) => kind switch
    {
        "rifleman" => SoldierKit.Rifleman(at, 0f, at, 0f, player: player),
        "hideShoot" => SoldierKit.HideShooter(at, 0f, at, 0f, player: player),
        _ => SoldierKit.MachineGunner(at, 0f, player: player),
    };

    /// <summary>
    /// Compares hit times relative to a starting moment: with from = 0.5, a hit at 2.53 counts as
    /// 2.03. The counts are compared first, so a missing or extra hit fails with both lists printed
    /// before the loop indexes them.
    /// </summary>
    static void AssertTimes(float[] expected, List<float> actual, float from)
    {
        var rel = actual.Select(t => t - from).ToArray();
        Assert.True(expected.Length == rel.Length, $"expected [{string.Join(", ", expected)}] got [{string.Join(", ", rel.Select(r => r.ToString("0.00", CultureInfo.InvariantCulture)))}]");
        for (int i = 0; i < expected.Length; i++)
            Assert.True(MathF.Abs(expected[i] - rel[i]) <= Slack, $"hit {i}: expected {expected[i]} got {rel[i]:0.000}");
    }

    // Seconds after the alert at which the player is hit, within the first 20 s.
    [Theory]
    // Each zero wait of a burst resumes on the next frame, so those frames add up cycle by cycle.
    [InlineData("rifleman", 0, new[] { 2f + 2 * F, 7f + 4 * F, 12f + 6 * F, 17f + 8 * F })]
    [InlineData("rifleman", 1, new[] { 2f + 2 * F, 7f + 4 * F, 12f + 6 * F, 17f + 8 * F })]
    [InlineData("hideShoot", 0, new[] { 2f + F, 11f + F, 13f + F, 18f + 2 * F })]
    [InlineData("machineGunner", 0, new[] { 3f, 4.4f, 11.6f, 13f })]
    [InlineData("machineGunner", 1, new[] { 3f, 4.4f, 11.6f, 13f })]
    public void Bursts_hit_the_player_on_their_fixed_beat_with_or_without_sound(string kind, int soundKey, float[] hits)
    {
        PrefStore.SetInt("soundKey", soundKey);
        var gm = CombatFixture.Level(hurtValue: 4f);
        var log = new BattleLog(gm);
        Make(kind, Vector3.Zero, BattleLog.Player(new Vector3(0f, 5f, 20f)));
        log.Run(0.5f);
        Assert.Empty(log.HitTimes);

        GameManager.sendAlert = true;
        // The flag is raised between frames, so the first frame that can see it ends one frame
        // later; the beat is measured from there.
        float alert = Time.time + CombatFixture.Frame;
        // The window ends before a fifth hit: the rifleman's would follow at 22 s plus ten frames,
        // the machine gunner's at 20.2 s, 8.6 s after its third.
        log.Run(20f);

        AssertTimes(hits, log.HitTimes, alert);
        // The log notes at most one hit per frame, so the health total also catches two hits
        // landing together. Four hits of 4 leave 84.
        Assert.Equal(100f - 4f * hits.Length, gm.playerHealth);
        Assert.NotEmpty(log.RoundTimes);
        // Setting 1 silences the reports, and the hideShoot soldier makes none even with sound on.
        if (soundKey != 0 || kind == "hideShoot") Assert.Empty(log.Reports);
        else Assert.NotEmpty(log.Reports);
    }

    // Burst after burst runs in the one routine the alert started; a restart per burst would make a new one each time.
    [Theory]
    [InlineData("rifleman")]
    [InlineData("hideShoot")]
    [InlineData("machineGunner")]
    public void Bursts_follow_each_other_in_one_routine(string kind)
    {
        var log = new BattleLog(CombatFixture.Level(hurtValue: 1f));
        Make(kind, Vector3.Zero, BattleLog.Player(new Vector3(0f, 5f, 20f)));
        log.Run(0.5f);
        GameManager.sendAlert = true;
        log.Run(1f);
        // Read one second after the alert, when the routine the alert started is already counted;
        // any later start would raise the number.
        long started = Engine.Routines.Started;
        log.Run(30f);
        // Without this, a soldier that stopped firing would pass the next check too.
        Assert.True(log.HitTimes.Count >= 4, $"{log.HitTimes.Count} hits in 30 s");
        Assert.Equal(started, Engine.Routines.Started);
    }

    [Fact]
    public void A_rifleman_opens_with_a_report_one_frame_before_its_first_round_and_two_seconds_once_hurt()
    {
        var gm = CombatFixture.Level();
        var log = new BattleLog(gm);
        var soldier = Make("rifleman", Vector3.Zero, BattleLog.Player(new Vector3(0f, 0f, 20f)));
        log.Run(0.2f);
        GameManager.sendAlert = true;
        log.Run(11f);
        float hurt = Time.time;
        soldier.GetComponent<DamageManager>()!.HurtAnimation();
        log.Run(12f);

        // Each burst opens with a report that has no round; the burst's first round follows it.
        var openers = log.Reports.Select(r => r.time).Where(t => !log.RoundTimes.Any(rt => MathF.Abs(rt - t) < 1e-4f)).ToArray();
        // Pairs each opener with the first round after it. First throws if none follows, so the
        // run has to last beyond the final opener's round.
        var gaps = openers.Select(o => log.RoundTimes.First(rt => rt > o) - o).ToArray();
        Assert.True(openers.Length >= 4, $"openers {openers.Length}");
        for (int i = 0; i < openers.Length; i++)
        {
            float expected = openers[i] < hurt ? CombatFixture.Frame : 2f;
            Assert.True(MathF.Abs(gaps[i] - expected) < 0.01f, $"burst at {openers[i]:0.00}: gap {gaps[i]:0.000}, expected {expected:0.000}");
        }
        // An opener this late belongs to a later burst than the one the hurt began, which shows
        // that the two second delay stays.
        Assert.Contains(openers, o => o > hurt + 5f);
    }

    [Fact]
    public void A_soldier_beyond_range_hurts_the_player_but_fires_no_rounds()
    {
        var gm = CombatFixture.Level();
        var log = new BattleLog(gm);
        Make("rifleman", Vector3.Zero, BattleLog.Player(new Vector3(0f, 0f, 80f)));
        GameManager.sendAlert = true;
        log.Run(8f);
        // Hits follow the burst's timer and not the rounds: at 80 units no round is fired, yet the
        // hits due at about 2 s and 7 s still cost health.
        Assert.Equal(2, log.HitTimes.Count);
        Assert.Empty(log.RoundTimes);
    }

    [Fact]
    public void A_machine_gunner_hurt_before_the_alert_fires_at_once_and_restarts_on_the_alert()
    {
        var gm = CombatFixture.Level();
        var log = new BattleLog(gm);
        var gunner = Make("machineGunner", Vector3.Zero, BattleLog.Player(new Vector3(0f, 0f, 20f)));
        log.Run(0.2f);
        float hurt = Time.time;
        gunner.GetComponent<DamageManager>()!.HurtAnimation();
        log.Run(2.5f);
        // The last argument compares to one decimal place, so a frame or two of delay does not
        // matter.
        Assert.Equal(2f, log.RoundTimes[0] - hurt, 1);
        int before = log.RoundTimes.Count;
        GameManager.sendAlert = true;
        float alert = Time.time + CombatFixture.Frame;
        log.Run(2.5f);
        // The restarted burst waits its 2 s from the "shootIdle" step again.
        var after = log.RoundTimes.Skip(before).ToArray();
        // Had the earlier burst simply gone on, its next round could have come sooner than 2 s
        // after the alert.
        Assert.Equal(2f, after[0] - alert, 1);
        Assert.False(gunner.GetComponent<EnemyMachineGun>()!.isRunning);
    }

    [Fact]
    public void A_rifleman_runs_to_its_post_turns_to_its_heading_and_only_then_fires()
    {
        var gm = CombatFixture.Level();
        var log = new BattleLog(gm);
        // The post is 6 units away and turned by 90 degrees, so the soldier has both to run and to
        // turn before it counts as there.
        var soldier = SoldierKit.Rifleman(Vector3.Zero, 0f, new Vector3(6f, 0f, 0f), 90f, speed: 3,
            player: BattleLog.Player(new Vector3(6f, 3f, 30f)));
        var enemy = soldier.GetComponent<Enemy>()!;
        log.Run(0.2f);
        GameManager.sendAlert = true;
        log.Run(1f);
        Assert.True(enemy.isRunning);
        Assert.False(enemy.isReached);
        Assert.Equal("Run", soldier.GetComponent<Vantorel.Runtime.Animation.Animator>()!.GetCurrentAnimatorStateInfo(0).name);
        log.Run(6f);
        Assert.True(enemy.isReached);
        Assert.False(enemy.isRunning);
        // Arriving means coming within one unit of the post, not standing exactly on it.
        Assert.True(Vector3.Distance(soldier.transform.position, new Vector3(6f, 0f, 0f)) <= 1f);
        // DeltaAngle gives the signed difference across the 0/360 wrap, so the range works for any
        // heading.
        Assert.InRange(Mathf.DeltaAngle(soldier.transform.eulerAngles.Y, 90f), -1f, 1f);
        Assert.True(soldier.GetComponent<BodyRotateSegmentEnemy>()!.enabled);
        Assert.NotEmpty(log.HitTimes);
    }

    /// <summary>
    /// The tolerance is one-sided and wraps at 360. One degree short passes (89 for 90) and 1.1
    /// short fails; past the heading, 0.005 still passes but half a degree fails. So 359.5 counts
    /// as at 0, while 0.5 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(89.5f, 90f, true)]
    [InlineData(89f, 90f, true)]
    [InlineData(88.9f, 90f, false)]
    [InlineData(90.005f, 90f, true)]
    [InlineData(90.5f, 90f, false)]
    [InlineData(359.5f, 0f, true)]
    [InlineData(0.5f, 0f, false)]
    public void The_post_heading_counts_within_one_degree_short_of_it(float yaw, float yRot, bool at)
    {
        Assert.Equal(at, SoldierActions.YawAtPost(yaw, yRot));
    }

    /// <summary>
    /// Each start is 30 degrees off the heading, two above it and two below, and 330 to 0 crosses
    /// the wrap. The starts above matter because the heading check accepts almost no overshoot.
    /// </summary>
    [Theory]
    [InlineData(120f, 90f)]
    [InlineData(60f, 90f)]
    [InlineData(30f, 0f)]
    [InlineData(330f, 0f)]
    public void A_soldier_turning_at_its_post_from_either_side_starts_firing(float startYaw, float yRot)
    {
        var gm = CombatFixture.Level();
        var log = new BattleLog(gm);
        var soldier = SoldierKit.Rifleman(Vector3.Zero, startYaw, new Vector3(0.5f, 0f, 0f), startYaw, speed: 3,
            player: BattleLog.Player(new Vector3(0f, 0f, 30f)));
        // The kit was given the starting yaw as post heading; replacing it before the alert is
        // what leaves the soldier a turn to make.
        soldier.GetComponent<Enemy>()!.yRot = yRot;
        GameManager.sendAlert = true;
        log.Run(12f);
        Assert.False(soldier.GetComponent<Enemy>()!.isRunning);
        Assert.NotEmpty(log.HitTimes);
    }

    [Fact]
    public void A_rifleman_hurt_on_the_way_fires_while_running_and_again_from_its_post()
    {
        var gm = CombatFixture.Level();
        var log = new BattleLog(gm);
        // A post 15 units off at speed 1 keeps the soldier running long enough to be hurt and to
        // fire on the way.
        var soldier = SoldierKit.Rifleman(Vector3.Zero, 0f, new Vector3(0f, 0f, 15f), 0f, speed: 1,
            player: BattleLog.Player(new Vector3(0f, 3f, 40f)));
        GameManager.sendAlert = true;
        log.Run(0.5f);
        soldier.GetComponent<DamageManager>()!.HurtAnimation();
        log.Run(5f);
        Assert.True(soldier.GetComponent<Enemy>()!.isRunning);
        Assert.Single(log.HitTimes);
        var enemy = soldier.GetComponent<Enemy>()!;
        // Advances one frame at a time to stop right at arrival, before a burst can merge the two
        // routines. The cap of 1200 frames makes a soldier that never arrives fail below and not
        // hang.
        for (int i = 0; i < 1200 && enemy.isRunning; i++) log.Run(CombatFixture.Frame);
        Assert.False(enemy.isRunning);
        // The burst begun by the hurt goes on beside the one begun at the post, until one restarts both as one.
        Assert.Equal(2, Engine.Routines.CountFor(enemy, BurstSoldier.BurstRoutine));
    }

    [Fact]
    public void The_muzzle_sends_its_rounds_toward_the_player_in_range_and_none_beyond()
    {
        CombatFixture.Level();
        var player = BattleLog.Player(new Vector3(10f, 4f, 10f));
        var soldier = Make("rifleman", Vector3.Zero, player);
        var muzzle = soldier.GetComponentInChildren<EnemyShoot>()!;
        // Gives the muzzle frames in which to work out onRange before it is asked to shoot.
        CombatFixture.Step(2);
        Assert.True(muzzle.onRange);
        muzzle.Shoot();
        var round = Engine.Scene.Objects.Single(o => o.name == "EnemyRound");
        var toPlayer = Vector3.Normalize(player.transform.position - round.transform.position);
        // A dot product above 0.999 means within about 2.6 degrees of the player.
        Assert.True(Vector3.Dot(round.transform.forward, toPlayer) > 0.999f);
        CombatFixture.Step(3);
        Assert.True(Vector3.Dot(Vector3.Normalize(round.GetComponent<Vantorel.Runtime.Physics.Rigidbody>()!.velocity), toPlayer) > 0.99f);
        CombatFixture.Advance(1.1f);
        Assert.True(round.IsDestroyed);

        // Far out of range; the step that follows lets onRange change before the second shot.
        player.transform.position = new Vector3(0f, 0f, -200f);
        CombatFixture.Step();
        Assert.False(muzzle.onRange);
        muzzle.Shoot();
        Assert.DoesNotContain(Engine.Scene.Objects, o => o.name == "EnemyRound" && !o.IsDestroyed);
    }
}
