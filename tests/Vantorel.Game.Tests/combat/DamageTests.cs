/*
 * Checks how hits on a rifleman's body and head turn into lost health, kills and reward. The
 * constructor resets the fixture for each test, and Soldier builds a level, a gun rack and a
 * rifleman, then lets enough time pass for the receivers to know the gun. Hit calls a receiver
 * directly, with no round in flight, so a test decides how many hits fall within one frame. Kills
 * and reward are read from static GameManager members, which is why the class sits in the shared
 * collection: xunit does not run its classes in parallel.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;
using Vantorel.Game.combat;
using Vantorel.Game.level;
using Vantorel.Runtime.Physics;

namespace Vantorel.Game.Tests.combat;

[Collection(GameCollection.Name)]
public class DamageTests
{
    public DamageTests() => CombatFixture.Fresh();

    /// <summary>
    /// The rack has to be filled before the wait, since the gun is read during it. A hit sent
    /// before that costs no health.
    /// </summary>
    static (GameObject soldier, DamageManager dm, Hit_Body body, Hit_Head head) Soldier(int gun)
    {
        CombatFixture.Level();
        CombatFixture.Rack(gun);
        var soldier = CombatFixture.Rifleman();
        // The receivers read the gun 0.3 s and the bar 0.5 s after they start.
        CombatFixture.Advance(0.6f);
        var dm = soldier.GetComponent<DamageManager>()!;
        var body = soldier.transform.FindDeep("Spine")!.gameObject.GetComponent<Hit_Body>()!;
        var head = soldier.transform.FindDeep("Head")!.gameObject.GetComponent<Hit_Head>()!;
        return (soldier, dm, body, head);
    }

    /// <summary>
    /// Passes an empty hit and a null projectile, so this works only for receivers that need
    /// neither.
    /// </summary>
    static void Hit(HitReceiver r) => r.OnHit(default, null!);

    /// <summary>
    /// hitsToKill is 10 divided by perHit, rounded up. Gun 2 takes 3 a hit: 10, 7, 4, 1, and the
    /// fourth hit goes past zero to -2.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 1)]
    [InlineData(1, 5, 2)]
    [InlineData(2, 4, 3)]
    [InlineData(4, 4, 3)]
    [InlineData(5, 2, 5)]
    [InlineData(8, 2, 5)]
    [InlineData(11, 2, 5)]
    public void Body_hits_kill_by_the_gun_in_hand(int gun, int hitsToKill, int perHit)
    {
        var (soldier, dm, body, _) = Soldier(gun);
        Assert.Equal(10, dm.hp);
        // Stops one hit short of the fatal one, with a frame after each hit to show that a wounded
        // soldier stays in play.
        for (int i = 1; i < hitsToKill; i++)
        {
            Hit(body);
            CombatFixture.Step();
            Assert.Equal(10 - i * perHit, dm.hp);
            Assert.True(soldier.activeSelf);
        }
        Hit(body);
        Assert.True(soldier.activeSelf); // dies on its next frame
        CombatFixture.Step();
        Assert.False(soldier.activeSelf);
        Assert.Equal(1, GameManager.enemiesKilled);
        Assert.Equal(100, GameManager.levelReward);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 5)]
    [InlineData(2, 4)]
    [InlineData(5, 2)]
    public void The_bar_empties_with_the_killing_hit(int gun, int hits)
    {
        var (_, dm, body, _) = Soldier(gun);
        var start = dm.healthBar!.pixelInset;
        // No frame runs between the hits and the reads, so the bar must shrink during the call
        // itself. Its left edge and height stay put; only the width drains.
        Hit(body);
        var after = dm.healthBar.pixelInset;
        Assert.Equal(start.x, after.x);
        Assert.Equal(start.height, after.height);
        Assert.True(after.width < start.width);
        for (int i = 1; i < hits; i++) Hit(body);
        // The upper bound alone also accepts a width below zero, which gun 2 could reach by taking
        // 12 from 10.
        Assert.True(dm.healthBar.pixelInset.width <= 1e-3f, $"width {dm.healthBar.pixelInset.width}");
    }

    [Fact]
    public void Gun_one_takes_two_per_hit_down_to_zero_on_the_fifth()
    {
        var (_, dm, body, _) = Soldier(1);
        var seen = new List<int> { dm.hp };
        for (int i = 0; i < 5; i++)
        {
            Hit(body);
            seen.Add(dm.hp);
        }
        Assert.Equal([10, 8, 6, 4, 2, 0], seen);
    }

    [Fact]
    public void Two_fatal_hits_in_one_frame_give_one_kill_report()
    {
        // Gun 5 takes 5 a hit, so three hits leave 10 - 15 = -5. Death waits for the next frame,
        // and the extra frames would expose a second report.
        var (_, dm, body, _) = Soldier(5);
        Hit(body);
        Hit(body);
        Hit(body);
        Assert.True(dm.hp < 0);
        CombatFixture.Step(3);
        Assert.Equal(1, GameManager.enemiesKilled);
        Assert.Equal(1, GameManager.EnemyCount);
    }

    [Fact]
    public void A_head_hit_kills_at_once_and_pays_250_in_all()
    {
        var (soldier, dm, _, head) = Soldier(0);
        Hit(head);
        // Read without a frame in between: a head hit kills during the call, while a body hit
        // leaves the death to the next frame.
        Assert.False(soldier.activeSelf);
        Assert.Equal(default, dm.healthBar!.pixelInset);
        Assert.Equal(250, GameManager.levelReward);
        Assert.Equal(1, GameManager.headShot);
        Assert.Equal(1, GameManager.enemiesKilled);
        Assert.True(Hit_Head.isheadhit);
    }

    [Fact]
    public void A_head_hit_after_a_fatal_body_hit_in_the_same_frame_reports_one_kill()
    {
        var (_, dm, body, head) = Soldier(5);
        Hit(body);
        Hit(body);
        // Health is already zero, but the soldier is still in play until a frame runs, so the head
        // hit lands on it. The reward must be the head's 250, not 100 and not the sum of both.
        Assert.Equal(0, dm.hp);
        Hit(head);
        CombatFixture.Step(2);
        Assert.Equal(1, GameManager.enemiesKilled);
        Assert.Equal(250, GameManager.levelReward);
    }

    [Fact]
    public void A_soldier_without_dead_bodies_never_dies_and_keeps_acting()
    {
        var (soldier, dm, body, head) = Soldier(5);
        // Emptied only after the soldier has started, so the missing dead bodies are the one
        // difference from a normal kill.
        dm.deadbody = [];
        Hit(body);
        Hit(body);
        CombatFixture.Step(10);
        Hit(head);
        CombatFixture.Step(10);
        Assert.True(soldier.activeSelf);
        Assert.True(dm.hp <= 0);
        Assert.Equal(0, GameManager.enemiesKilled);
    }

    [Fact]
    public void Scene_health_is_replaced_by_ten_at_start()
    {
        CombatFixture.Level();
        var soldier = CombatFixture.Rifleman();
        soldier.GetComponent<DamageManager>()!.hp = 55;
        // The first frame runs the soldier's start, which overwrites the 55 set just above.
        CombatFixture.Step();
        Assert.Equal(10, soldier.GetComponent<DamageManager>()!.hp);
    }

    [Fact]
    public void Body_hits_before_the_gun_is_read_take_nothing()
    {
        CombatFixture.Level();
        CombatFixture.Rack(5);
        var soldier = CombatFixture.Rifleman();
        // 0.1 s is short of the 0.3 s at which the gun is read, so even gun 5 takes nothing yet.
        CombatFixture.Advance(0.1f);
        var body = soldier.transform.FindDeep("Spine")!.gameObject.GetComponent<Hit_Body>()!;
        Hit(body);
        Assert.Equal(10, soldier.GetComponent<DamageManager>()!.hp);
    }

    [Fact]
    public void An_unknown_enemy_type_makes_body_hits_silent_but_still_hurts()
    {
        var (soldier, dm, body, _) = Soldier(1);
        dm.EnemyType = 9;
        Hit(body);
        // Six seconds is longer than a burst needs to reach the player, so full player health
        // shows that none began.
        CombatFixture.Advance(6f);
        // No hurt reaction started a burst, so the soldier never fired.
        Assert.Equal(8, dm.hp);
        Assert.Equal(100f, GameManager._instance!.playerHealth);
    }

    [Fact]
    public void The_dead_body_takes_the_soldiers_pose_by_bone_name_and_keeps_its_own_elsewhere()
    {
        var src = new GameObject("Soldier");
        src.transform.position = new Vector3(3f, 0f, 4f);
        var arm = new GameObject("Arm", src.transform);
        arm.transform.localPosition = new Vector3(1f, 2f, 0f);
        arm.transform.localRotation = Quat.Euler(30f, 0f, 0f);
        // Leg exists only in the source and Tail only in the target, so a bone without a partner
        // is covered on both sides.
        new GameObject("Leg", src.transform).transform.localPosition = new Vector3(0f, -1f, 0f);

        var dst = new GameObject("Dead");
        var dArm = new GameObject("Arm", dst.transform);
        var dTail = new GameObject("Tail", dst.transform);
        dTail.transform.localPosition = new Vector3(0f, 0f, -2f);

        DamageManager.CopyTransformsRecurse(src.transform, dst);

        Assert.Equal(src.transform.position, dst.transform.position);
        Assert.True(Vector3.Distance(arm.transform.position, dArm.transform.position) < 1e-4f);
        Assert.True(Quat.Angle(arm.transform.rotation, dArm.transform.rotation) < 0.01f);
        Assert.Equal(new Vector3(0f, 0f, -2f), dTail.transform.localPosition);
    }

    [Fact]
    public void Death_spawns_the_dead_body_beside_the_soldier_and_clears_both_later()
    {
        CombatFixture.Level();
        var group = new GameObject("Area1");
        var soldier = SoldierKitFixture.RiflemanIn(group.transform, new Vector3(2f, 0f, 5f));
        CombatFixture.Step();
        // Calls the death directly, without hits, so the spawn can be checked before any frame
        // runs.
        soldier.GetComponent<DamageManager>()!.Dead(0);
        var body = GameObject.Find("DeadBody");
        Assert.NotNull(body);
        Assert.Same(group.transform, body!.transform.parent);
        Assert.Equal(new Vector3(2f, 0f, 5f), body.transform.position);
        // The soldier is gone within 1.1 s while its body stays; by 8.1 s the body is gone too.
        CombatFixture.Advance(1.1f);
        Assert.True(soldier.IsDestroyed);
        Assert.False(body.IsDestroyed);
        CombatFixture.Advance(7f);
        Assert.True(body.IsDestroyed);
    }
}

internal static class SoldierKitFixture
{
    public static GameObject RiflemanIn(Transform parent, Vector3 at) =>
        Vantorel.Game.enemies.SoldierKit.Rifleman(at, 0f, at, 0f, parent: parent);
}
