/*
 * These tests load levels through the scene manager and compare what was built with the data read
 * from the level file. Control runs through static state: a test sets
 * LevelSelection.selectedLevel, and where needed LevelFile.DirectoryOverride, before LoadScene,
 * then steps frames, and only after that reads LevelSceneBuilder.Current. The first test takes the
 * installed files as they are, while the other two write a level1.json of their own into a
 * temporary folder. Those two must clear the override afterwards, because it outlives the test.
 */
using System.Numerics;
using Vantorel.Game.combat;
using Vantorel.Game.content;
using Vantorel.Game.enemies;
using Vantorel.Game.level;
using Vantorel.Game.menus;
using Vantorel.Game.scenes;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.Tests.content;

/// <summary>
/// The tests change static engine and level state, and xUnit does not run classes of one collection
/// in parallel with each other.
/// </summary>
[Collection(GameCollection.Name)]
public class LevelLoaderTests
{
    /// <summary>
    /// xUnit constructs the class again for each test case, so this runs before both level numbers
    /// of the theory as well as before each fact.
    /// </summary>
    public LevelLoaderTests()
    {
        GameFixture.Fresh();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheLevelSceneHoldsWhatItsFileSays(int levelNumber)
    {
        // Read separately from the scene's own load, so that the expected values come from the
        // file and not from the objects under test.
        var file = LevelFile.Load(levelNumber);
        LevelSelection.selectedLevel = levelNumber;
        SceneManager.LoadScene(SceneNames.Level(levelNumber));
        Engine.StepFrames(2);
        var scene = LevelSceneBuilder.Current!;

        // Shows that the setup can be traced back to the file it was made from.
        Assert.Equal(file.SourceName, LevelLoader.SourceOf(scene.Setup)?.SourceName);
        // Compared as sequences, so the quotas must also stand in the order of the areas.
        Assert.Equal(file.Areas.Select(a => a.Quota), scene.Manager.allTargetsList);
        Assert.Equal(file.Helicopter!.Start!.Position, scene.Setup.StartPosition);
        Assert.Equal(file.Areas.Count, scene.AreaGroups.Count);
        for (int k = 0; k < file.Areas.Count; k++)
        {
            // Areas, hidden groups and setup areas are matched by index, so all three must keep
            // the file's order.
            var area = file.Areas[k];
            var group = scene.AreaGroups[k];
            // Groups wait hidden until the helicopter arrives.
            Assert.False(group.activeSelf);
            Assert.Equal(area.Route!.Count, scene.Setup.Areas[k].Route.Count);
            // The group was just found inactive, so the search passes true to take in inactive
            // objects.
            Assert.Equal(Count(area, LevelKinds.MachineGunner), group.GetComponentsInChildren<EnemyMachineGun>(true).Count);
            Assert.Equal(Count(area, LevelKinds.HideShoot), group.GetComponentsInChildren<EnemyHideShoot>(true).Count);
            Assert.Equal(Count(area, LevelKinds.Rifleman), group.GetComponentsInChildren<Enemy>(true).Count);
            // A runner's post is where the file put it, and it turns to the post's heading there.
            foreach (var runner in group.GetComponentsInChildren<PostSoldier>(true))
            {
                // Single throws when no post, or more than one, lies within 0.01 of the runner's
                // target, so a misplaced target fails here before the heading is compared.
                var post = area.Posts.Single(p => Vector3.Distance(p.Position, runner.target!.transform.position) < 0.01f);
                Assert.Equal(post.Heading, runner.yRot);
            }
        }
        Assert.Equal(file.Props.Count(p => p.Kind == LevelKinds.Rdx), GameObject.FindObjectsOfType<Hit_Rdx>(true).Count);
        Assert.Equal(file.Props.Count(p => p.Kind == LevelKinds.Barrel), GameObject.FindObjectsOfType<Hit_Object>(true).Count);
        Assert.Equal(file.Props.Count(p => p.Kind == LevelKinds.Board), GameObject.FindObjectsOfType<Hit_Board>(true).Count);
        // The level's own aim limits reach the aim control the weapons built.
        var aim = scene.CameraHolder.GetComponentInChildren<RotationController>(true)!;
        Assert.Equal(file.Aim!.ClamXMax, aim.clamXMax);
        Assert.Equal(file.Aim.ClamYMin, aim.minimumY);
        // The second page is optional: a file without the text makes no claim about the setup.
        if (file.SecondPageText != null) Assert.Equal(file.SecondPageText, scene.Setup.SecondPageText);
    }

    private static int Count(AreaData area, string kind) => area.Soldiers.Count(s => s.Kind == kind);

    // One of two alternatives wakes with the group, a soldier with a removal time goes after it, and the start group
    // fights before the helicopter arrives anywhere.
    [Fact]
    public void AlternativesTimedRemovalAndTheStartGroupReachTheScene()
    {
        // The level is changed in memory and serialized to a temporary folder below, so the edits
        // also pass through writing and parsing.
        var level = LevelFile.Load(1);
        var market = level.Areas[0];
        // A set of alternatives refers to soldiers by id, so both need one before the set is
        // added.
        market.Soldiers[0].Id = "left";
        market.Soldiers[1].Id = "right";
        market.Alternatives.Add(new() { "left", "right" });
        // Single requires that the first area holds exactly one machine gunner.
        var gunner = market.Soldiers.Single(s => s.Kind == LevelKinds.MachineGunner);
        gunner.RemoveAfter = 3f;
        market.Quota = 2;
        level.StartGroup = new GroupData();
        level.StartGroup.Soldiers.Add(new SoldierData { Kind = LevelKinds.MachineGunner, Position = new Vector3(0f, 0f, 60f), Heading = 180f, Range = 70f });

        string dir = Directory.CreateTempSubdirectory("vantorel-levels-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "level1.json"), LevelFile.Serialize(level));
            // Set after the file is written and before LoadScene, which has to find the changed
            // level1.json there.
            LevelFile.DirectoryOverride = dir;
            LevelSelection.selectedLevel = 1;
            SceneManager.LoadScene("Level1");
            Engine.StepFrames(2);
            var scene = LevelSceneBuilder.Current!;
            var group = scene.AreaGroups[0];
            Assert.False(group.activeSelf);
            // With the area group still asleep, the start group's gunner must be the sole active
            // one, found at z 60.
            var awake = GameObject.FindObjectsOfType<EnemyMachineGun>().Where(g => g.gameObject.activeInHierarchy).ToList();
            Assert.Single(awake);
            Assert.Equal(new Vector3(0f, 0f, 60f), awake[0].transform.position);

            group.SetActive(true);
            Engine.StepFrames(2);
            // Both alternatives are looked up by their file positions, and inactive ones are
            // included because one of the two is expected to be switched off.
            var pair = group.GetComponentsInChildren<Enemy>(true)
                .Where(e => Vector3.Distance(e.transform.position, market.Soldiers[0].Position) < 0.01f ||
                            Vector3.Distance(e.transform.position, market.Soldiers[1].Position) < 0.01f).ToList();
            Assert.Equal(2, pair.Count);
            // Either soldier may be the one awake, so the test asks for exactly one and not for a
            // particular one.
            Assert.Single(pair, e => e.gameObject.activeSelf);
            Assert.NotNull(group.GetComponentInChildren<RandomlyActivate>(true));

            // The reference is taken before time advances, since afterwards its IsDestroyed flag
            // is what gets checked.
            var groupGunner = group.GetComponentInChildren<EnemyMachineGun>(true)!;
            Assert.False(groupGunner.gameObject.IsDestroyed);
            // 3.5 is just past the removal time of 3, which the group's waking starts.
            Engine.Advance(3.5f);
            Assert.True(groupGunner.gameObject.IsDestroyed, "the gunner with a removal time is still there");
        }
        finally
        {
            // Runs after a failed assertion too. Otherwise later tests would look for their levels
            // in a deleted folder.
            LevelFile.DirectoryOverride = null;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void ABrokenFileBuildsNoLevelAndTheErrorNamesTheFileAndThePlace()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"vantorel-levels-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            // The text is well-formed JSON, so the failure comes from its content: "moon" is not a
            // known theme.
            File.WriteAllText(Path.Combine(dir, "level1.json"), "{ \"format\": 2, \"scene\": \"Level1\", \"theme\": \"moon\" }");
            LevelFile.DirectoryOverride = dir;
            LevelSelection.selectedLevel = 1;
            SceneManager.LoadScene(SceneNames.Level(1));
            Engine.StepFrames(2);
            Assert.Null(LevelSceneBuilder.Current);
            // Exactly one matching error is allowed, and it must carry the file, the place and the
            // refused value.
            var error = Assert.Single(LoggedErrors.Take("building scene 'Level1' failed"));
            Assert.Contains("level1.json: theme", error);
            Assert.Contains("moon", error);
        }
        finally
        {
            LevelFile.DirectoryOverride = null;
            Directory.Delete(dir, true);
        }
    }
}
