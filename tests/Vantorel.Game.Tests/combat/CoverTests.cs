using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Game.combat;
using Vantorel.Game.level;
using Vantorel.Game.scenes.themes;
using Vantorel.Game.weapon;

namespace Vantorel.Game.Tests.combat;

/// <summary>A round stops at the first solid thing it meets; a board that breaks lets it through.</summary>
[Collection(GameCollection.Name)]
public class CoverTests
{
    // Where a soldier's head is, standing on the ground.
    const float HeadHeight = 1.72f;

    public CoverTests() => CombatFixture.Fresh();

    public static TheoryData<int, float> GunsAndGaps()
    {
        var data = new TheoryData<int, float>();
        for (int gun = 0; gun < GunTables.GunCount; gun++)
            foreach (var gap in new[] { 0.5f, 1f })
                data.Add(gun, gap);
        return data;
    }

    /// <summary>A soldier whose head is <paramref name="gap"/> behind the back of a 0.3 m wall across the shot.</summary>
    static (GameObject soldier, GameObject wall) SoldierBehindWall(float gap)
    {
        var wall = new GameObject("scenery wall");
        ScenePieces.All["wall"](wall.transform, new Vector3(4f, 2.4f, 0.3f), null);
        var soldier = CombatFixture.Rifleman(new Vector3(0f, 0f, 0.15f + gap));
        CombatFixture.Step();
        return (soldier, wall);
    }

    static Projectile Fire(int gun)
    {
        var round = CombatFixture.Bullet(new Vector3(0f, HeadHeight, -20f), Vec.Forward, WeaponParts.ProjectileFor(gun));
        CombatFixture.Step(20);
        return round;
    }

    [Theory]
    [MemberData(nameof(GunsAndGaps))]
    public void No_gun_hits_a_soldier_through_a_wall(int gun, float gap)
    {
        CombatFixture.Level();
        var (soldier, wall) = SoldierBehindWall(gap);
        var round = Fire(gun);
        Assert.True(round.Ended || round.IsDestroyed);
        Assert.NotEmpty(round.HitObjects);
        // The round's one hit is the wall; the head behind it is never handed the round.
        Assert.All(round.HitObjects, o => Assert.True(o.transform.IsChildOf(wall.transform), $"{o.name} was hit"));
        Assert.Equal(0, GameManager.headShot);
        if (gun != GunTables.LauncherIndex)
        {
            Assert.False(soldier.GetComponent<DamageManager>()!.IsDead);
            Assert.Equal(DamageManager.StartHp, soldier.GetComponent<DamageManager>()!.hp);
        }
        // The grenade stops at the wall too; its blast still reaches whoever stands within its radius.
    }

    [Theory]
    [MemberData(nameof(GunsAndGaps))]
    public void Every_gun_hits_a_soldier_through_a_board(int gun, float gap)
    {
        CombatFixture.Level();
        PropKit.Board(Vector3.Zero);
        var soldier = CombatFixture.Rifleman(new Vector3(0f, 0f, 0.1f + gap));
        CombatFixture.Step();
        Fire(gun);
        Assert.True(soldier.GetComponent<DamageManager>()!.IsDead);
        Assert.Equal(1, GameManager.headShot);
    }

    [Fact]
    public void A_soldier_behind_another_is_not_hit_by_the_round_that_hits_the_first()
    {
        CombatFixture.Level();
        var front = CombatFixture.Rifleman(new Vector3(0f, 0f, 0f));
        var back = CombatFixture.Rifleman(new Vector3(0f, 0f, 1.5f));
        CombatFixture.Step();
        Fire(0);
        Assert.True(front.GetComponent<DamageManager>()!.IsDead);
        Assert.False(back.GetComponent<DamageManager>()!.IsDead);
        Assert.Equal(DamageManager.StartHp, back.GetComponent<DamageManager>()!.hp);
    }
}
