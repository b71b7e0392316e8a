/*
 * Checks the things that move enemies along: the train with its areas and helicopter, a boat's
 * loop, a jeep's straight run and the kill count the train depends on. The nested Train class
 * builds a bare train by hand, and its Kill method stands in for dying enemies, so area changes
 * can be tested without combat. Time passes only through the fixture's Step and Advance, which
 * makes delays checkable to a few frames. The last train test loads a whole fixture level instead,
 * and a second class covers vehicles of which only one may show.
 */
using System.Numerics;
using Vantorel.Game.enemies;
using Vantorel.Game.level;
using Vantorel.Game.scenes;
using Vantorel.Game.Tests.combat;
using Vantorel.Game.Tests.fixtures;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;

namespace Vantorel.Game.Tests.enemies;

/// <summary>The train that drives a level's areas, the boats' loop, the jeep's line and the kill counter of the train.</summary>
[Collection(GameCollection.Name)]
public class MoverTests
{
    public MoverTests() => CombatFixture.Fresh();

    sealed class Train
    {
        public readonly TrainMovement Movement;
        public readonly GameObject Heli = new("Helicopter");
        public readonly GameObject[] Groups = { new("G0"), new("G1"), new("G2") };
        public readonly GameObject Jeep = new("Jeep");

        /// <summary>
        /// Three areas need 2, 1 and 1 kills by default. Only group 0 is awake at first, and the
        /// jeep is hidden, so whatever wakes later was woken by the train.
        /// </summary>
        public Train(float smoothPosition = 6f, int[]? targets = null)
        {
            foreach (var g in Groups.Skip(1)) g.SetActive(false);
            Jeep.SetActive(false);
            var go = new GameObject("Train") { tag = TrainMovement.TrainTag };
            var end = new GameObject("End");
            end.transform.position = new Vector3(0f, 0f, 500f);
            // The poses are children of the train and so travel with it; the helicopter starts
            // outside it, mirrored to the other side of the first pose.
            var poses = new GameObject?[] { new("P1", go.transform), new("P2", go.transform) };
            poses[0]!.transform.localPosition = new Vector3(10f, 8f, 0f);
            Heli.transform.position = new Vector3(-10f, 8f, 0f);
            Movement = go.Add<TrainMovement>(m =>
            {
                m.target = end;
                m.reachTime = 3f;
                m.Helicopter = Heli;
                m.jeep = Jeep;
                m.allTargetList = targets ?? new[] { 2, 1, 1 };
                m.allPositionsList = poses;
                m.allEnemies = Groups;
                m.smoothPosition = smoothPosition;
                m.smoothRotation = 2f;
            });
            // One frame lets the component start up before a test looks at it.
            CombatFixture.Step();
        }

        public void Kill(int n = 1)
        {
            for (int i = 0; i < n; i++)
            {
                // The count goes up before the check, since the check compares the count with the
                // current area's target.
                TrainMovement.enemyCount++;
                Movement.CheckTargets();
            }
        }
    }

    [Fact]
    public void TheTrainStartsAfterItsReachTimeCarryingTheHelicopterAndAlerting()
    {
        var t = new Train();
        Assert.Equal((0f, 1, 0), (t.Movement.speed, t.Movement.currentArea, TrainMovement.enemyCount));
        // Just short of the 3 second reach time nothing may have happened; the next 1.1 seconds
        // carry it past.
        CombatFixture.Advance(2.9f);
        Assert.False(GameManager.sendAlert);
        Assert.Equal(Vector3.Zero, t.Movement.transform.position);
        CombatFixture.Advance(1.1f);
        Assert.True(GameManager.sendAlert);
        Assert.Equal(TrainMovement.RunSpeed, t.Movement.speed);
        // Being a child of the train is what makes the helicopter keep up, as the equal Z
        // positions below confirm.
        Assert.Same(t.Movement.transform, t.Heli.transform.parent);
        float z = t.Movement.transform.position.Z;
        CombatFixture.Advance(1f);
        Assert.Equal(z + 10f, t.Movement.transform.position.Z, 1);
        Assert.Equal(t.Movement.transform.position.Z, t.Heli.transform.position.Z, 3);
    }

    [Fact]
    public void MeetingAnAreasTargetHaltsTheTrainMovesTheHelicopterAndWakesTheNextGroup()
    {
        var t = new Train();
        CombatFixture.Advance(4f);
        // The first of two kills needed: the train must keep running, and only the second one
        // stops it.
        t.Kill();
        Assert.True(t.Movement.enabled);
        t.Kill();
        Assert.False(t.Movement.enabled);
        Assert.Equal(0, TrainMovement.enemyCount);
        float z = t.Movement.transform.position.Z;
        // smoothPosition 6: the next area wakes 3 s later, the train moves on, and the move ends 3 s after that.
        CombatFixture.Advance(2.9f);
        Assert.Equal(z, t.Movement.transform.position.Z);
        Assert.False(t.Groups[1].activeSelf);
        // 3.1 seconds after the halt, just past the 3 second wait, so the wake-up is pinned
        // between 2.9 and 3.1.
        CombatFixture.Advance(0.2f);
        Assert.True(t.Groups[1].activeSelf);
        Assert.True(t.Movement.enabled);
        Assert.Equal(2, t.Movement.currentArea);
        Assert.True(GameManager.sendAlert);
        CombatFixture.Advance(3.1f);
        // The pose is in the train's frame, so the helicopter ends there although the train moved on.
        Assert.True(Vector3.Distance(new Vector3(10f, 8f, 0f), t.Heli.transform.localPosition) < 0.01f);
        // About 3 seconds at 10 units a second give some 30 units; 25 leaves room for the frames
        // around the restart.
        Assert.True(t.Movement.transform.position.Z > z + 25f);
    }

    [Fact]
    public void WithAShortMoveTheNextAreaWakesOnTheNextFrame()
    {
        // A move of 3 seconds leaves nothing of the wait seen with 6, so two frames are enough to
        // wake the next area.
        var t = new Train(smoothPosition: 3f);
        CombatFixture.Advance(4f);
        t.Kill(2);
        CombatFixture.Step(2);
        Assert.True(t.Groups[1].activeSelf);
        Assert.True(t.Movement.enabled);
    }

    [Fact]
    public void TheJeepWakesOnEveryKillOfTheSecondAreaAndTheLastAreaNeverAdvances()
    {
        var t = new Train(smoothPosition: 3f, targets: new[] { 1, 1, 1 });
        CombatFixture.Advance(4f);
        // A kill in the first area meets its target of 1 but must not wake the jeep.
        t.Kill();
        Assert.False(t.Jeep.activeSelf);
        CombatFixture.Step(2);
        // Hidden by hand, so that the jeep can only be active below because of the kill in area 2.
        t.Jeep.SetActive(false);
        t.Kill();
        Assert.True(t.Jeep.activeSelf);
        CombatFixture.Step(2);
        Assert.Equal(3, t.Movement.currentArea);
        // Five kills against a target of 1: with no area after the third, the train neither halts
        // nor moves on.
        t.Kill(5);
        CombatFixture.Advance(5f);
        Assert.Equal(3, t.Movement.currentArea);
        Assert.True(t.Movement.enabled);
    }

    [Fact]
    public void AKilledEnemyCountsForTheTrainAndOneMerelyRemovedDoesNot()
    {
        var killed = CombatFixture.Rifleman(new Vector3(0f, 0f, 10f));
        var removed = CombatFixture.Rifleman(new Vector3(5f, 0f, 10f));
        killed.AddComponent<OnDestroyEnemy>();
        removed.AddComponent<OnDestroyEnemy>();
        CombatFixture.Level();
        // One enemy dies through its damage manager and the other is simply destroyed. Both
        // objects carry the counting component, so it has to tell the two apart.
        killed.GetComponent<Vantorel.Game.combat.DamageManager>()!.Dead(0);
        GameObject.Destroy(removed);
        // No train in this level: the count still rises, nothing else happens.
        CombatFixture.Advance(1.2f);
        Assert.Equal(1, TrainMovement.enemyCount);
    }

    [Fact]
    public void ABoatSailsItsLoopForEver()
    {
        var f = new VehicleFixture();
        var boat = f.Build(new Vantorel.Game.content.VehicleData
        {
            Kind = Vantorel.Game.content.LevelKinds.Boat, Position = Vector3.Zero,
            Route = new() { Vector3.Zero, new Vector3(0f, 0f, 20f), new Vector3(20f, 0f, 20f) }, Speed = 10f, RotationSpeed = 3f,
        }, settle: false).GetComponent<SpeedBoats>()!;
        var seen = new List<int>();
        // The loop's sides of 20, 20 and about 28 units take some 7 seconds at speed 10, so 12
        // seconds cover a full round and the start of the next.
        for (float t = 0f; t < 12f; t += CombatFixture.Frame)
        {
            CombatFixture.Step();
            // Notes a waypoint only when it differs from the last one, which turns hundreds of
            // frames into the order of visits.
            if (seen.Count == 0 || seen[^1] != boat.currentWayPoint) seen.Add(boat.currentWayPoint);
        }
        // Round and back to the start: 0 (reached at once), 1, 2, then 0 again and on.
        Assert.Equal(new[] { 1, 2, 0, 1 }, seen.Take(4));
    }

    [Fact]
    public void AJeepDrivesStraightToItsTargetWithoutTurning()
    {
        var f = new VehicleFixture();
        var jeep = f.Build(new Vantorel.Game.content.VehicleData
        {
            Kind = Vantorel.Game.content.LevelKinds.Jeep, Position = Vector3.Zero, Heading = 90f, Target = new Vector3(0f, 0f, 30f), Speed = 10f,
        }, settle: false);
        var rotation = jeep.transform.rotation;
        CombatFixture.Advance(1f);
        Assert.Equal(10f, jeep.transform.position.Z, 0);
        CombatFixture.Advance(3f);
        // Four seconds at speed 10 would cover 40 units, but the target is 30 away: the jeep must
        // stop exactly on it. Its heading of 90 degrees points elsewhere and stays as it was.
        Assert.Equal(new Vector3(0f, 0f, 30f), jeep.transform.position);
        Assert.Equal(rotation, jeep.transform.rotation);
    }

    // The fixture train level end to end, without the bot: group 0 awake from the start, the train carrying the
    // helicopter and its riders, the level manager following the train's areas, the jeep hidden until area 2.
    [Fact]
    public void ATrainLevelIsBuiltWithItsFirstGroupAwakeAndItsRidersAboard()
    {
        // Replaces the combat setup from the constructor with the game's own, since this test
        // loads a real level scene.
        GameFixture.Fresh();
        FixtureLevels.Register(FixtureLevels.Train);
        GameLaunch.ChooseLevel(FixtureLevels.Train);
        SceneManager.LoadScene(SceneNames.Level(FixtureLevels.Train));
        CombatFixture.Step(2);
        var scene = LevelSceneBuilder.Current!;
        var train = GameObject.FindWithTag(TrainMovement.TrainTag)!.GetComponent<TrainMovement>()!;
        Assert.True(scene.AreaGroups[0].activeSelf);
        Assert.False(scene.AreaGroups[1].activeSelf);
        // The train must hold the very groups the scene built, in the same order, or it would wake
        // the wrong ones.
        Assert.Equal(scene.AreaGroups.Take(2), train.allEnemies);
        Assert.False(train.jeep!.activeSelf);
        Assert.False(scene.Route.IsFlying);
        var rider = scene.AreaGroups[0].GetComponentInChildren<RideTrain>()!;
        // The rider's distance from the train is taken before it departs; the same distance 5
        // seconds later proves that the rider travels along.
        float offset = rider.transform.position.Z - train.transform.position.Z;
        CombatFixture.Advance(5f);
        Assert.Equal(1, scene.Manager.currentArea);
        Assert.Same(train.transform, scene.Helicopter.transform.parent);
        Assert.Equal(offset, rider.transform.position.Z - train.transform.position.Z, 2);
        Assert.True(train.transform.position.Z > 10f);
    }
}

/// <summary>Vehicles as a level file's alternatives: one of a set shows when its group wakes, with its own bar.</summary>
[Collection(GameCollection.Name)]
public class VehicleAlternativesTests
{
    [Fact]
    public void OneOfTwoTanksShowsWithItsBar()
    {
        GameFixture.Fresh();
        var level = Vantorel.Game.content.LevelFile.Load(2);
        // Builds two tanks that differ only in id and place, so that the ids listed as
        // alternatives are what ties them together.
        Vantorel.Game.content.VehicleData Tank(string id, float x) => new()
        {
            Kind = Vantorel.Game.content.LevelKinds.Tank, Id = id, Position = new Vector3(x, 1.2f, 60f), Heading = 180f,
            Guns = new() { new Vantorel.Game.content.GunData() }, Health = 300, HealthBar = new Vantorel.Runtime.Rendering.Rect(-40, 30, 80, 8),
        };
        level.StartGroup = new Vantorel.Game.content.GroupData
        {
            Vehicles = { Tank("a", 30f), Tank("b", 40f) },
            Alternatives = { new() { "a", "b" } },
        };
        // The edited level is registered under level 2's scene name, so the ordinary load below
        // builds this version.
        LevelSceneBuilder.RegisterLevel(SceneNames.Level(2), () => Vantorel.Game.content.LevelLoader.ToSetup(level));
        GameLaunch.ChooseLevel(2);
        SceneManager.LoadScene(SceneNames.Level(2));
        CombatFixture.Step(3);
        // Inactive tanks are included because the one not chosen still exists, only hidden. Which
        // of the two shows is left open.
        var tanks = GameObject.FindObjectsOfType<Vantorel.Game.combat.Hit_Tank>(includeInactive: true);
        Assert.Equal(2, tanks.Count);
        var shown = Assert.Single(tanks, t => t.gameObject.activeInHierarchy);
        Assert.True(shown.healthBar!.gameObject.activeInHierarchy);
        // The bar is looked at separately from the tank, as a hidden tank must not leave its bar
        // on screen.
        Assert.False(tanks.Single(t => t != shown).healthBar!.gameObject.activeInHierarchy);
    }
}
