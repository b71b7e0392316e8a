/*
 * Plays one level from loading through the flight to area 1, then checks the fight there against a
 * timetable. Setup describes two areas and the soldiers of the first; Play loads it, passes the
 * continue prompt and runs until area 1 is reached. One test fires a shot to wake the soldiers and
 * logs health drops and enemy rounds for 16 s, while the other sends a bullet straight at a
 * soldier's head. Times are simulated, in steps of 1/60 s.
 */
using System.Globalization;
using System.Numerics;
using Vantorel.Game.combat;
using Vantorel.Game.enemies;
using Vantorel.Game.level;
using Vantorel.Game.scenes;
using Vantorel.Game.Tests.level;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.Tests.combat;

/// <summary>A level scene played headless: the first shot after arrival wakes area 1, and its soldiers fire back.</summary>
[Collection(GameCollection.Name)]
public sealed class CombatScenarioTests
{
    const float F = 1f / 60f;

    /// <summary>
    /// Where the two riflemen run to. They start at z = 30 and z = 28, so they cover 6 and 4 units
    /// at speeds 3 and 2.
    /// </summary>
    static readonly Vector3 PostA = new(-14f, 0f, 24f), PostB = new(14f, 0f, 24f);

    static LevelSetup Setup()
    {
        var setup = new LevelSetup { Level = 1, StartPosition = new Vector3(0f, 12f, -30f), Speed = 20f };
        var area1 = new AreaSetup { Quota = 3, HoverPosition = new Vector3(0f, 12f, -10f) };
        area1.Route.Add(new Vector3(0f, 12f, -20f));
        // The soldiers stand well off the line of the player's first shot, so it hurts none of them.
        area1.BuildEnemies = (group, player) =>
        {
            // A heading of 180 degrees faces -z, the side the helicopter arrives from.
            SoldierKit.Rifleman(new Vector3(-14f, 0f, 30f), 180f, PostA, 180f, speed: 3, parent: group.transform, player: player);
            SoldierKit.Rifleman(new Vector3(14f, 0f, 28f), 180f, PostB, 180f, speed: 2, parent: group.transform, player: player);
            SoldierKit.MachineGunner(new Vector3(10f, 0f, 35f), 180f, parent: group.transform, player: player);
        };
        var area2 = new AreaSetup { Quota = 1, HoverPosition = new Vector3(0f, 12f, 40f) };
        area2.Route.Add(new Vector3(0f, 12f, 20f));
        setup.Areas.Add(area1);
        setup.Areas.Add(area2);
        return setup;
    }

    static LevelScene Play()
    {
        LevelFixture.Fresh();
        var scene = LevelFixture.Load(1, Setup());
        var continueBtn = scene.Manager.ContinueGameBtn!;
        // Waits up to 30 simulated seconds for the continue button. If it never shows, the loop
        // just ends and the click below goes ahead anyway.
        for (int i = 0; i < 60 * 30 && !continueBtn.activeSelf; i++) Engine.Step(F);
        continueBtn.GetComponent<Button>()!.Click();
        LevelFixture.RunUntilArea(scene, 1, 60f);
        return scene;
    }

    [Fact]
    public void The_first_shot_after_arrival_wakes_area_one_and_its_bursts_hit_the_player_on_the_beat()
    {
        var scene = Play();
        var group = scene.AreaGroups[0];
        var riflemen = group.GetComponentsInChildren<Enemy>();
        var gunner = group.GetComponentInChildren<EnemyMachineGun>()!;
        float hurt = GameManager.PlayerHurtValueForEnemies;
        // Hits are later counted by dividing lost health by this value, so zero would make the
        // count meaningless.
        Assert.True(hurt > 0f);

        // Arrived, but nobody has fired yet: the soldiers wait.
        LevelFixture.Run(3f);
        Assert.False(GameManager.sendAlert);
        Assert.All(riflemen, r => Assert.False(r.isAlert));
        Assert.Equal(100f, scene.Manager.playerHealth);

        // Held for one frame so that the engine sees the press. The clock for all the times below
        // starts after that frame.
        scene.FireButton.Press();
        Engine.Step(F);
        scene.FireButton.Release();
        Assert.True(GameManager.sendAlert);
        float shot = Time.time;

        var hits = new List<float>();
        // Zero means not yet arrived, so only the first frame in which a rifleman has reached his
        // post is recorded.
        var reached = new float[riflemen.Count];
        float health = scene.Manager.playerHealth;
        // Rounds are pooled: one is fired whenever a copy is out that was not out the frame before.
        int rounds = 0;
        // Starts empty, so a round already out in the first frame counts too. Comparing objects
        // frame by frame counts a reused copy again, provided it was seen inactive for at least
        // one frame in between.
        var out0 = new HashSet<GameObject>();
        for (int i = 0; i < 60 * 16; i++)
        {
            Engine.Step(F);
            var out1 = Engine.Scene.Objects.Where(o => o.name == "EnemyRound" && o.activeInHierarchy).ToHashSet();
            rounds += out1.Count(o => !out0.Contains(o));
            out0 = out1;
            if (scene.Manager.playerHealth < health)
            {
                // Two soldiers may land a hit in the same frame.
                int n = (int)MathF.Round((health - scene.Manager.playerHealth) / hurt);
                for (int k = 0; k < n; k++) hits.Add(Time.time - shot);
                health = scene.Manager.playerHealth;
            }
            for (int r = 0; r < riflemen.Count; r++)
                if (reached[r] == 0f && riflemen[r].isReached) reached[r] = Time.time - shot;
        }

        Assert.All(riflemen, r => Assert.True(r.isAlert && r.isReached && !r.isRunning));
        Assert.True(Vector3.Distance(riflemen[0].transform.position, PostA) <= 1f);
        Assert.True(Vector3.Distance(riflemen[1].transform.position, PostB) <= 1f);
        // Each rifleman runs its own distance: (6 - 1) / 3 and (4 - 1) / 2 seconds.
        Assert.InRange(reached[0], 5f / 3f - 3 * F, 5f / 3f + 3 * F);
        Assert.InRange(reached[1], 1.5f - 3 * F, 1.5f + 3 * F);

        var expected = new List<float>();
        // Each burst lands one hit, 2 s after arrival and then every 5 s, with two more frames of
        // lag per burst. For the first rifleman, arriving near 1.67 s, that is about 3.70, 8.73
        // and 13.77 s.
        foreach (var at in reached) expected.AddRange([at + 2f + 2 * F, at + 7f + 4 * F, at + 12f + 6 * F]);
        // The machine gunner runs nowhere, so his hits are timed from the shot alone: two pairs,
        // 8.6 s apart. With the riflemen's six this makes ten hits.
        expected.AddRange([3f, 4.4f, 11.6f, 13f]);
        expected.Sort();
        var got = hits.OrderBy(h => h).ToArray();
        Assert.True(expected.Count == got.Length, $"hits at [{string.Join(", ", got.Select(g => g.ToString("0.00", CultureInfo.InvariantCulture)))}]");
        // Both lists are sorted, so hits are matched by order and not by who fired. Each may be
        // off by 2.5 frames, about 0.04 s.
        for (int i = 0; i < got.Length; i++)
            Assert.True(MathF.Abs(expected[i] - got[i]) <= 2.5f * F, $"hit {i}: expected {expected[i]:0.000}, got {got[i]:0.000}");
        Assert.Equal(100f - hurt * got.Length, scene.Manager.playerHealth, 3);
        Assert.False(gunner.isRunning);
        // What the player sees: every shot leaves a round toward the helicopter; in 16 s each rifleman
        // fires three bursts of three and the gunner two of thirteen.
        Assert.Equal(2 * 3 * 3 + 2 * 13, rounds);
    }

    [Fact]
    public void A_round_from_the_muzzle_to_a_soldiers_head_kills_him_and_pays_the_head_shot()
    {
        var scene = Play();
        var rifleman = scene.AreaGroups[0].GetComponentInChildren<Enemy>()!;
        // Let the receivers read the gun in hand.
        LevelFixture.Run(0.6f);
        var head = rifleman.transform.FindDeep("Head")!;
        var muzzle = scene.MainCamera.transform.position;
        var aimAt = head.position + new Vector3(0f, 0.14f, 0f);
        // Created directly rather than through the fire button, so the path is exact: from the
        // camera to a point 0.14 above the head's own position.
        var round = ProjectileKit.Bullet.Instantiate(muzzle, Quat.LookRotation(aimAt - muzzle));
        LevelFixture.Run(0.3f);
        Assert.True(round.IsDestroyed);
        Assert.False(rifleman.gameObject.activeSelf);
        Assert.Equal(1, GameManager.enemiesKilled);
        Assert.Equal(1, GameManager.headShot);
        Assert.Equal(250, GameManager.levelReward);
        // Three soldiers were placed and one is dead, so a value of 1 shows that this is not the
        // number still standing.
        Assert.Equal(1, GameManager.EnemyCount);
        Assert.NotNull(GameObject.Find("DeadBody"));
    }
}
