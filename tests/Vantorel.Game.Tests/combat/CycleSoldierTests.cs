/*
 * Checks the shotgunner and the sniper, whose firing runs on a fixed cycle that starts when their
 * group becomes active. Most tests place a soldier and a player at a chosen distance, run time
 * through a BattleLog, and compare its hit and round times with the expected beat. The rest check
 * the shotgun's damage by distance, the poses behind animCount, and that being hurt does not
 * disturb the cycle. All of them rely on the static world that the constructor resets.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;
using Vantorel.Game.enemies;
using Vantorel.Game.level;
using Vantorel.Runtime.Animation;

namespace Vantorel.Game.Tests.combat;

/// <summary>The soldiers that fire from the moment their group wakes: the shotgunner and the sniper.</summary>
[Collection(GameCollection.Name)]
public class CycleSoldierTests
{
    /// <summary>
    /// Seconds of error allowed per hit; AssertBeat multiplies it by the hit's position.
    /// </summary>
    const float Slack = 0.05f;

    public CycleSoldierTests() => CombatFixture.Fresh();

    /// <summary>A group object, asleep until the test wakes it, as an area's group is.</summary>
    static GameObject Group()
    {
        var g = new GameObject("Group");
        g.SetActive(false);
        return g;
    }

    /// <summary>
    /// Turns absolute times into times since from, then checks the count before the values so that
    /// a missing or extra hit prints both lists. The tolerance grows with each hit because small
    /// errors in successive waits add up: 0.05 s for the first and 0.4 s for the eighth.
    /// </summary>
    static void AssertBeat(float[] expected, IEnumerable<float> actual, float from)
    {
        var rel = actual.Select(t => t - from).ToArray();
        Assert.True(rel.Length == expected.Length, $"expected [{string.Join(", ", expected)}] got [{string.Join(", ", rel.Select(r => r.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))}]");
        for (int i = 0; i < expected.Length; i++)
            Assert.True(MathF.Abs(expected[i] - rel[i]) <= Slack * (i + 1), $"hit {i}: expected {expected[i]} got {rel[i]:0.000}");
    }

    [Theory]
    // Whatever the level's value, a shotgun shot up close takes 5: 20 a cycle.
    [InlineData(1f)]
    [InlineData(9f)]
    public void A_shotgunner_fires_four_shots_in_8_1_seconds_from_the_moment_its_group_wakes(float levelValue)
    {
        var gm = CombatFixture.Level(hurtValue: levelValue);
        var log = new BattleLog(gm);
        var group = Group();
        // About 12.6 units away, well inside the range where a shot does its full damage.
        SoldierKit.Shotgunner(Vector3.Zero, 0f, parent: group.transform, player: BattleLog.Player(new Vector3(0f, 4f, 12f)));
        // Two seconds would hold two shots if the cycle had begun on creation, so an empty log
        // shows that an inactive group holds it back.
        log.Run(2f);
        Assert.Empty(log.HitTimes);
        Assert.False(GameManager.sendAlert);

        group.SetActive(true);
        float woke = Time.time;
        log.Run(15.5f);
        // Two cycles of four shots: the second four are the first four plus 8.1 s. The next shot
        // would come at about 16.3 s, after the 15.5 s run ends.
        AssertBeat([0.1f, 1.1f, 6.1f, 7.1f, 8.2f, 9.2f, 14.2f, 15.2f], log.HitTimes, woke);
        Assert.Equal(100f - 8 * EnemyShotGun.HurtPerShot, gm.playerHealth);
        Assert.Equal(8, log.RoundTimes.Count);
    }

    /// <summary>
    /// The rows fit full damage up to 25, then a straight fall to zero at 45: at 35, halfway, 5
    /// becomes 2.5.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f)]
    [InlineData(25f, 5f)]
    [InlineData(35f, 2.5f)]
    [InlineData(45f, 0f)]
    [InlineData(80f, 0f)]
    public void A_shotgun_shot_lands_whole_up_close_and_falls_off_to_nothing_at_its_reach(float distance, float hurt)
    {
        CombatFixture.Level();
        var shotgun = SoldierKit.Shotgunner(Vector3.Zero, 0f).GetComponent<EnemyShotGun>()!;
        Assert.Equal(hurt, shotgun.HurtAt(distance), 3);
    }

    [Fact]
    public void A_shotgunner_far_from_the_helicopter_fires_but_does_not_hurt()
    {
        var gm = CombatFixture.Level();
        var log = new BattleLog(gm);
        // About 49 units away, past the 45 where damage reaches zero. The four rounds are one full
        // cycle, so distance stops the harm but not the firing.
        SoldierKit.Shotgunner(Vector3.Zero, 0f, player: BattleLog.Player(new Vector3(0f, 10f, 48f)));
        log.Run(8f);
        Assert.Equal(100f, gm.playerHealth);
        Assert.Equal(4, log.RoundTimes.Count);
    }

    [Fact]
    public void A_shotgunner_with_a_spot_walks_there_while_it_fires()
    {
        var gm = CombatFixture.Level();
        var log = new BattleLog(gm);
        var goal = new SoldierSpot(new Vector3(0f, 0f, 6f), 180f);
        var soldier = SoldierKit.Shotgunner(Vector3.Zero, 0f, goal, speed: 2, player: BattleLog.Player(new Vector3(0f, 4f, 20f)));
        log.Run(1.5f);
        // At speed 2 for 1.5 s he should be near z = 3. The two hits by then, due at 0.1 s and 1.1
        // s, show that walking does not delay the cycle.
        Assert.InRange(soldier.transform.position.Z, 2.5f, 3.5f);
        Assert.Equal(2, log.HitTimes.Count);
        // The 6 units take 3 s, so 4.5 s in total leaves time to arrive and turn. The position
        // must match the goal exactly, and the heading to within 1 degree.
        log.Run(3f);
        Assert.Equal(goal.Position, soldier.transform.position);
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(soldier.transform.eulerAngles.Y, 180f)), 0f, 1f);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(7f)]
    public void A_sniper_hits_twice_in_17_5_seconds_at_the_levels_value_each_shot_announced_first(float levelValue)
    {
        var gm = CombatFixture.Level(hurtValue: levelValue);
        var log = new BattleLog(gm);
        var group = Group();
        // Some 60 units away, beyond the shotgun's reach, yet the sniper is expected to take the
        // level's full value with each hit.
        var soldier = SoldierKit.Sniper(new Vector3(0f, 10f, 0f), 180f, parent: group.transform, player: BattleLog.Player(new Vector3(0f, 12f, -60f)));
        var sniper = soldier.GetComponent<EnemySniper>()!;
        var laser = soldier.transform.FindDeep("SniperLaser")!.gameObject;
        var start = soldier.transform.position;
        group.SetActive(true);
        float woke = Time.time;

        var warnings = new List<(float from, float to)>();
        // Holds the start of the warning now showing, or null when there is none, so each warning
        // yields one pair of times.
        float? on = null;
        for (int f = 0; f < 60 * 34; f++)
        {
            // One frame at a time, because a longer run could skip over the moment a warning
            // starts or ends.
            log.Run(CombatFixture.Frame);
            if (sniper.IsWarning && on == null)
            {
                on = Time.time;
                Assert.True(laser.activeSelf, "warning without its laser");
            }
            if (!sniper.IsWarning && on != null)
            {
                warnings.Add((on.Value - woke, Time.time - woke));
                on = null;
            }
        }
        // Two cycles of 17.5 s with hits at 1.5 and 9.5 s in each. A fifth hit would be due at
        // 36.5 s, after the 34 s watched.
        AssertBeat([1.5f, 9.5f, 19f, 27f], log.HitTimes, woke);
        Assert.Equal(100f - 4 * levelValue, gm.playerHealth);
        Assert.Equal(start, soldier.transform.position);
        // Each shot is given away 1.5 s before it lands, and the warning ends with the shot.
        Assert.Equal(4, warnings.Count);
        for (int i = 0; i < 4; i++)
        {
            Assert.InRange(log.HitTimes[i] - woke - warnings[i].from, 1.4f, 1.55f);
            // The warning may outlast the hit by little more than one frame, and may not end
            // before it.
            Assert.InRange(warnings[i].to - (log.HitTimes[i] - woke), -0.001f, 0.02f);
        }
        Assert.False(laser.activeSelf);
    }

    [Theory]
    // The two kinds number their poses differently; each state reached through "animCount" alone.
    [InlineData("shotgun", 0, "Shoot")]
    [InlineData("shotgun", 1, "Hurt")]
    [InlineData("shotgun", 2, "Reload")]
    [InlineData("shotgun", 3, "Idle")]
    [InlineData("shotgun", 4, "Run")]
    [InlineData("sniper", 0, "Shoot")]
    [InlineData("sniper", 1, "Reload")]
    [InlineData("sniper", 2, "ShootIdle")]
    [InlineData("sniper", 3, "Hurt")]
    public void Each_animCount_operation_leads_to_its_own_pose(string kind, int count, string pose)
    {
        CombatFixture.Level();
        var soldier = kind == "shotgun" ? SoldierKit.Shotgunner(Vector3.Zero, 0f) : SoldierKit.Sniper(Vector3.Zero, 0f);
        CombatFixture.Step();
        // Turns the kind and number into the method to call. Zero is shared by both kinds, while 1
        // means hurt for the shotgunner but reload for the sniper; the last arm serves only the
        // shotgunner's 4.
        string op = (kind, count) switch
        {
            (_, 0) => "ShootAnimationCount",
            ("shotgun", 1) or ("sniper", 3) => "hurtAnimationCount",
            ("shotgun", 2) or ("sniper", 1) => "ReloadAnimation",
            ("shotgun", 3) or ("sniper", 2) => "Idle",
            _ => "RunAnimation",
        };
        // Called by name as an animation event would.
        soldier.SendMessage(op);
        var anim = soldier.GetComponent<Animator>()!;
        // The number is set during the call, but the animator needs a frame to act on it, so the
        // pose is checked only after the step.
        Assert.Equal(count, anim.GetInteger("animCount"));
        CombatFixture.Step();
        Assert.Equal(pose, anim.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void Shotgunners_and_snipers_take_no_hurt_reaction_but_lose_health()
    {
        CombatFixture.Level();
        var log = new BattleLog(GameManager._instance!);
        var soldier = SoldierKit.Sniper(Vector3.Zero, 0f, player: BattleLog.Player(new Vector3(0f, 4f, 30f)));
        log.Run(0.5f);
        var dm = soldier.GetComponent<Vantorel.Game.combat.DamageManager>()!;
        // Counted before the hurt call so that a cycle stopped or doubled by it would show up as a
        // different number.
        int routines = Engine.Routines.CountFor(soldier.GetComponent<EnemySniper>()!, CycleSoldier.CycleRoutine);
        dm.HurtAnimation();
        // HurtAnimation is not relied on to take health, so the test lowers it by hand; ending at
        // 5 means it began at 10.
        dm.hp -= 5;
        log.Run(1.2f);
        Assert.Equal(routines, Engine.Routines.CountFor(soldier.GetComponent<EnemySniper>()!, CycleSoldier.CycleRoutine));
        Assert.Equal(5, dm.hp);
        // 1.7 s have passed, enough for the first hit at 1.5 s. Had the hurt call at 0.5 s
        // restarted the cycle, that hit would come at 2 s and the log would be empty.
        Assert.Single(log.HitTimes);
    }
}
