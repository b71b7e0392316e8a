/*
 * Runs whole soldiers frame by frame and compares their walking, cover and fire with a timetable
 * in seconds. Patrol and Hiding build soldiers that start midway between the same two ends;
 * BattleLog runs the game and gives the times of rounds and hits, which AssertBeat measures from a
 * moment the test has noted. An alert is raised through the static GameManager.sendAlert and a
 * hurt by a direct call, so each test chooses when the soldier reacts. The waits between checks
 * are picked to end inside a known phase, so changing a soldier's timing means reworking them.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;
using Vantorel.Game.combat;
using Vantorel.Game.enemies;
using Vantorel.Game.level;
using Vantorel.Runtime.Animation;

namespace Vantorel.Game.Tests.combat;

/// <summary>The soldiers that move before and between their bursts: the patrol and the hiding soldier.</summary>
[Collection(GameCollection.Name)]
public class MovingSoldierTests
{
    // Routine waits resume on frame boundaries, so each one can end up to a frame late.
    const float Slack = 0.05f;

    public MovingSoldierTests() => CombatFixture.Fresh();

    /// <summary>
    /// Both ends lie 4 units from the origin, where the soldiers are placed, so the first walk is 4
    /// units long.
    /// </summary>
    static readonly SoldierSpot End1 = new(new Vector3(-4f, 0f, 0f), 270f);
    static readonly SoldierSpot End2 = new(new Vector3(4f, 0f, 0f), 90f);

    static GameObject Patrol(GameObject player, float heading = 180f) =>
        SoldierKit.Patrol(Vector3.Zero, heading, End1, End2, speed: 2, rotationSpeed: 4f, player: player);

    /// <summary>
    /// Keeps the first legs of three, each a list of points to walk followed by the cover it leads
    /// to. With legs at 1 the first cover is also the last.
    /// </summary>
    static GameObject Hiding(GameObject player, int legs = 3, int speed = 1)
    {
        var all = new[]
        {
            new CoverLeg([new Vector3(2f, 0f, 3f), new Vector3(2f, 0f, 6f)], new SoldierSpot(new Vector3(2.5f, 0f, 6.5f), 200f)),
            new CoverLeg([new Vector3(-1f, 0f, 6f), new Vector3(-3f, 0f, 6f)], new SoldierSpot(new Vector3(-3.5f, 0f, 6.5f), 170f)),
            new CoverLeg([new Vector3(-3f, 0f, 3f)], new SoldierSpot(new Vector3(-3.5f, 0f, 2.5f), 150f)),
        };
        return SoldierKit.Hiding(Vector3.Zero, 90f, End1, End2, new SoldierSpot(new Vector3(0f, 0f, 3f), 180f),
            all.Take(legs).ToList(), speed: speed, rotationSpeed: 6f, player: player);
    }

    static string State(GameObject soldier) => soldier.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).name;

    /// <summary>
    /// Compares times relative to from. The allowance grows with each hit, 0.05 s for the first and
    /// 0.2 s for the fourth, because late waits add up along a burst. The count is checked first,
    /// so a missing or extra hit prints the whole list instead of failing on an index.
    /// </summary>
    static void AssertBeat(float[] expected, IEnumerable<float> actual, float from)
    {
        var rel = actual.Select(t => t - from).ToArray();
        Assert.True(rel.Length == expected.Length, $"expected [{string.Join(", ", expected)}] got [{string.Join(", ", rel.Select(r => r.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))}]");
        for (int i = 0; i < expected.Length; i++)
            Assert.True(MathF.Abs(expected[i] - rel[i]) <= Slack * (i + 1), $"hit {i}: expected {expected[i]} got {rel[i]:0.000}");
    }

    [Fact]
    public void A_patrol_walks_to_its_second_end_first_idles_five_seconds_there_then_walks_back()
    {
        CombatFixture.Level();
        var log = new BattleLog(GameManager._instance!);
        var soldier = Patrol(BattleLog.Player(new Vector3(0f, 5f, 30f)));
        var patrol = soldier.GetComponent<EnemyPatrol>()!;
        log.Run(0.5f);
        Assert.True(patrol.isWalkingRight);
        Assert.Equal("Walk", State(soldier));
        Assert.True(soldier.transform.position.X > 0.5f);

        // 2 units a second over 4 units, counted as there within 1 unit of the end: about 1.5 s in.
        float start = Time.time - 0.5f;
        while (patrol.isWalkingRight) log.Run(CombatFixture.Frame);
        Assert.InRange(Time.time - start, 1.45f, 1.6f);
        Assert.False(patrol.isWalkingLeft);
        var stop = soldier.transform.position;
        // It stops on the first frame that brings it within 1 unit, so the distance is a little
        // under 1 rather than 0.
        Assert.InRange(Vector3.Distance(stop, End2.Position), 0.9f, 1.05f);
        float arrived = Time.time;
        log.Run(0.2f);
        Assert.Equal("Idle", State(soldier));
        // 0.2 + 4.7 = 4.9 s after arriving, just inside the five-second idle, so it may not have
        // moved yet.
        log.Run(4.7f);
        Assert.Equal(stop, soldier.transform.position);
        // Idling, it turns to its heading.
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(soldier.transform.eulerAngles.Y, 180f)), 0f, 2f);

        while (!patrol.isWalkingLeft) log.Run(CombatFixture.Frame);
        Assert.InRange(Time.time - arrived, 5f, 5f + 3 * CombatFixture.Frame);
        log.Run(0.3f);
        Assert.Equal("Walk", State(soldier));
        Assert.True(soldier.transform.position.X < stop.X);
        // Going back from X of about 3 to about -3 is 6 units, or 3 s at its speed. This wait
        // covers that and ends well before the next idle is over.
        log.Run(4.5f);
        Assert.False(patrol.isWalkingLeft);
        Assert.InRange(Vector3.Distance(soldier.transform.position, End1.Position), 0.9f, 1.05f);
        // With neither an alert nor a hurt, a patrol does not shoot.
        Assert.Empty(log.HitTimes);
    }

    [Fact]
    public void An_alert_while_walking_stops_the_patrol_where_it_is_and_fires_thirteen_round_bursts()
    {
        var gm = CombatFixture.Level(hurtValue: 3f);
        var log = new BattleLog(gm);
        var soldier = Patrol(BattleLog.Player(new Vector3(0f, 5f, -30f)), heading: 180f);
        log.Run(1f);
        var patrol = soldier.GetComponent<EnemyPatrol>()!;
        Assert.True(patrol.isWalkingRight);
        // Set between two frames, so the soldier can first see it on the next one; that is why the
        // beat is counted from one frame later.
        GameManager.sendAlert = true;
        float alert = Time.time + CombatFixture.Frame;
        log.Run(0.1f);
        var there = soldier.transform.position;
        Assert.False(patrol.isWalkingRight || patrol.isWalkingLeft);
        Assert.True(soldier.GetComponent<BodyRotateSegmentEnemy>()!.enabled);
        // Runs to 9.2 s after the alert: the last expected hit at 9.0 s plus the 0.2 s allowed for
        // a fourth hit.
        log.Run(9.2f - 0.1f);
        Assert.Equal(there, soldier.transform.position);
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(soldier.transform.eulerAngles.Y, 180f)), 0f, 1f);
        // 2 s, then 13 rounds 0.2 s apart, a hit after the 6th and the 13th; the next burst follows at once.
        AssertBeat([3.0f, 4.4f, 7.6f, 9.0f], log.HitTimes, alert);
        // Four hits of 3 each leave the player 88.
        Assert.Equal(100f - 4 * 3f, gm.playerHealth);
        // Two bursts of 13 make 26 rounds; one fewer is accepted at the edge of the time window.
        Assert.InRange(log.RoundTimes.Count, 25, 26);
        // The idle that was under way does not start it walking again.
        log.Run(6f);
        // Six more seconds outlast the five-second idle, so a leftover idle would have moved it by
        // now.
        Assert.Equal(there, soldier.transform.position);
    }

    [Fact]
    public void A_patrol_hurt_before_the_alert_fires_while_it_keeps_walking()
    {
        var gm = CombatFixture.Level();
        var log = new BattleLog(gm);
        var soldier = Patrol(BattleLog.Player(new Vector3(0f, 5f, 30f)));
        log.Run(0.3f);
        var before = soldier.transform.position;
        float hurt = Time.time;
        // Starts a burst without any alert, so the walk is not interrupted.
        soldier.GetComponent<DamageManager>()!.HurtAnimation();
        // Long enough for the hit at 4.4 s and its allowance, and too short for the next burst to
        // add a third.
        log.Run(4.7f);
        Assert.NotEqual(before, soldier.transform.position);
        AssertBeat([3.0f, 4.4f], log.HitTimes, hurt);
        Assert.False(soldier.GetComponent<EnemyPatrol>()!.isAlert);
    }

    [Fact]
    public void A_patrol_and_a_hiding_soldier_differ_in_when_they_count_as_at_an_end()
    {
        CombatFixture.Level();
        var player = BattleLog.Player(new Vector3(0f, 5f, 30f));
        var patrol = Patrol(player);
        // Given the patrol's speed of 2, so both cover the same 4 units and differ only in how
        // they arrive.
        var hiding = Hiding(player, speed: 2);
        // The patrol arrives after about 1.5 s and then idles for five, so at 3 s it is still
        // standing at its end.
        CombatFixture.Advance(3f);
        // The patrol stops within a unit short of the end; the hiding soldier lands on it.
        Assert.InRange(Vector3.Distance(patrol.transform.position, End2.Position), 0.9f, 1.05f);
        // Compared exactly, because this soldier is placed on the end itself and not merely near
        // it.
        Assert.Equal(End2.Position, hiding.transform.position);
        Assert.False(hiding.GetComponent<EnemyHiding>()!.isWalkingRight);
    }

    [Fact]
    public void A_hiding_soldier_runs_to_its_post_fires_then_takes_its_covers_in_order_round_and_round()
    {
        var gm = CombatFixture.Level(hurtValue: 2f);
        var log = new BattleLog(gm);
        var soldier = Hiding(BattleLog.Player(new Vector3(0f, 6f, -30f)));
        var hiding = soldier.GetComponent<EnemyHiding>()!;
        // Lets the soldier start and walk before the alert, so the run has to break off a walk.
        CombatFixture.Advance(0.5f);
        GameManager.sendAlert = true;
        CombatFixture.Advance(0.5f);
        Assert.True(hiding.isRunning);
        Assert.Equal("Run", State(soldier));

        // Three times its speed of 1 over about 3 units: at the post in about a second, then the burst.
        var covers = new List<int>();
        bool crouched = false;
        float firstBurst = -1f;
        // A fixed number of frames, so a soldier that gets stuck fails the checks below instead of
        // hanging the test.
        for (int frame = 0; frame < 60 * 75; frame++)
        {
            log.Run(CombatFixture.Frame);
            if (firstBurst < 0f && log.RoundTimes.Count > 0) firstBurst = log.RoundTimes[0];
            if (State(soldier) == "Hide") crouched = true;
            for (int a = 1; a <= 3; a++)
            {
                // A cover is noted when the soldier stands on it, and only if it differs from the
                // last one noted, so a long stay counts once. Seeing 1, 2, 3, 1 proves that the
                // round starts over.
                if (Vector3.Distance(soldier.transform.position, hiding.CoverOf(a)!.transform.position) < 0.01f
                    && (covers.Count == 0 || covers[^1] != a))
                    covers.Add(a);
            }
        }
        Assert.True(firstBurst > 0f);
        Assert.True(crouched, "never crouched behind cover");
        Assert.Equal([1, 2, 3, 1], covers.Take(4));
        // Every burst is two volleys of six with a hit after each.
        Assert.True(log.HitTimes.Count >= 10, $"{log.HitTimes.Count} hits");
        // Health has to match the logged hits at 2 each, so the log and the damage cannot drift
        // apart.
        Assert.Equal(100f - 2f * log.HitTimes.Count, gm.playerHealth);
    }

    [Fact]
    public void The_first_burst_from_the_post_has_its_two_hits_on_the_beat()
    {
        var gm = CombatFixture.Level();
        var log = new BattleLog(gm);
        var soldier = Hiding(BattleLog.Player(new Vector3(0f, 6f, -30f)));
        var hiding = soldier.GetComponent<EnemyHiding>()!;
        CombatFixture.Advance(0.5f);
        GameManager.sendAlert = true;
        float started = -1f;
        for (int i = 0; i < 600 && started < 0f; i++)
        {
            log.Run(CombatFixture.Frame);
            // The beat starts from the soldier's own flags, not from a computed running time, so
            // the length of the run does not affect the hit times.
            if (!hiding.isRunning && hiding.isReached) started = Time.time;
        }
        Assert.True(started > 0f, "never reached its post");
        // Covers the second hit at 9.7 s with its 0.1 s allowance, and stops before a later burst
        // can matter.
        log.Run(10f);
        // 2.5 s, six rounds then a hit, a 5 s crouch, six more and a hit; then it sets off for its cover.
        AssertBeat([3.5f, 9.7f], log.HitTimes.Take(2), started);
        // Either state proves that it has left its post: on the way to the first cover, or already
        // done with that route.
        Assert.True(hiding.isChanging || hiding.area == 2);
    }

    [Fact]
    public void A_hiding_soldier_hurt_before_the_alert_fires_a_whole_burst_then_walks_its_first_route_anyway()
    {
        var gm = CombatFixture.Level();
        var log = new BattleLog(gm);
        var soldier = Hiding(BattleLog.Player(new Vector3(0f, 6f, -30f)));
        var hiding = soldier.GetComponent<EnemyHiding>()!;
        log.Run(0.2f);
        float hurt = Time.time;
        soldier.GetComponent<DamageManager>()!.HurtAnimation();
        // Just past the end of the burst, so the soldier has set off but cannot have finished its
        // route.
        log.Run(10.2f);
        Assert.False(hiding.isAlert);
        AssertBeat([3.5f, 9.7f], log.HitTimes, hurt);
        Assert.True(hiding.isChanging);
        // The area stays 1 while the route is being walked and has become 2 within the next 8 s.
        Assert.Equal(1, hiding.area);
        log.Run(8f);
        Assert.Equal(2, hiding.area);
    }

    [Fact]
    public void A_hiding_soldier_hurt_out_of_the_scene_only_stops_its_burst()
    {
        CombatFixture.Level();
        var soldier = Hiding(BattleLog.Player(new Vector3(0f, 6f, -30f)));
        var hiding = soldier.GetComponent<EnemyHiding>()!;
        CombatFixture.Advance(0.2f);
        // The first call begins a burst, which the count of one confirms; without it, the zero at
        // the end would prove nothing.
        hiding.HurtAndShootAgain();
        Assert.Equal(1, Engine.Routines.CountFor(hiding, BurstSoldier.BurstRoutine));
        soldier.SetActive(false);
        // Out of the scene, the same call must leave no burst at all: the old one has ended and no
        // new one has begun.
        hiding.HurtAndShootAgain();
        Assert.Equal(0, Engine.Routines.CountFor(hiding, BurstSoldier.BurstRoutine));
    }

    [Fact]
    public void A_hiding_soldier_on_its_way_to_cover_keeps_going_when_hurt_while_running()
    {
        CombatFixture.Level();
        var soldier = Hiding(BattleLog.Player(new Vector3(0f, 6f, -30f)));
        var hiding = soldier.GetComponent<EnemyHiding>()!;
        CombatFixture.Advance(0.2f);
        // Sets the flags by hand to put the soldier on its way to cover without playing out the
        // run.
        hiding.isRunning = true;
        hiding.isChanging = true;
        hiding.HurtAndShootAgain();
        Assert.Equal(0, Engine.Routines.CountFor(hiding, BurstSoldier.BurstRoutine));
        // The hurt is ignored altogether: no burst starts, and the wait before shooting keeps its
        // opening value.
        Assert.Equal(EnemyHiding.OpeningWait, hiding.shootStartTime);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_hiding_soldier_with_fewer_legs_steps_out_and_back_into_its_last_cover(int legs)
    {
        CombatFixture.Level();
        var log = new BattleLog(GameManager._instance!);
        var soldier = Hiding(BattleLog.Player(new Vector3(0f, 6f, -30f)), legs: legs);
        var hiding = soldier.GetComponent<EnemyHiding>()!;
        GameManager.sendAlert = true;
        var last = hiding.CoverOf(legs)!.transform.position;
        // Asking for a cover beyond the last leg gives the last real one, which keeps the soldier
        // supplied with a place to hide.
        Assert.Equal(last, hiding.CoverOf(3)!.transform.position);
        // Long enough to use up its one or two legs and go on for several bursts after that.
        log.Run(80f);
        // It never runs dry: the bursts go on from the last cover.
        float lastHit = log.HitTimes[^1];
        Assert.True(Time.time - lastHit < 16f, $"last hit {Time.time - lastHit:0.0} s ago");
    }

    [Fact]
    public void A_waypoint_walker_switched_on_walks_its_points_once_and_stops()
    {
        CombatFixture.Level();
        var points = new[] { new Vector3(0f, 0f, 3f), new Vector3(3f, 0f, 3f), new Vector3(3f, 0f, 0f) }
            .Select(p => { var g = new GameObject("wp"); g.transform.position = p; return g; }).ToArray();
        var walker = new GameObject("Walker").Add<EnemyWayPoints>(w => { w.speed = 3; w.wayPointList = points; });
        // While switched off it has already picked its first point but does not move towards it.
        CombatFixture.Advance(1f);
        Assert.Equal(Vector3.Zero, walker.transform.position);
        Assert.Same(points[0], walker.targetWayPoint);

        walker.isRunRandomly = true;
        // 0.5 s at 3 units a second is 1.5 units along the first stretch.
        CombatFixture.Advance(0.5f);
        Assert.InRange(walker.transform.position.Z, 1.3f, 1.7f);
        CombatFixture.Advance(3.5f);
        // Three units a second over nine: done, at the last point, switched off and back at the first index.
        Assert.Equal(points[2].transform.position, walker.transform.position);
        Assert.False(walker.isRunRandomly);
        Assert.Equal(0, walker.currentWayPoint);
        // The index is back at the first point, so only the cleared switch keeps it from walking
        // the route again.
        CombatFixture.Advance(1f);
        Assert.Equal(points[2].transform.position, walker.transform.position);
    }
}
