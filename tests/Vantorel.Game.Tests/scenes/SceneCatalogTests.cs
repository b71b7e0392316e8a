using Vantorel.Game.content;
using Vantorel.Game.menus;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;

namespace Vantorel.Game.Tests.scenes;

/// <summary>Every scene the game registers builds and runs headless without an error; only levels with content have one.</summary>
[Collection(GameCollection.Name)]
public sealed class SceneCatalogTests
{
    public static IEnumerable<object[]> RegisteredScenes()
    {
        GameFixture.Fresh();
        return SceneManager.SceneNames.Select(n => new object[] { n }).ToList();
    }

    [Theory]
    [MemberData(nameof(RegisteredScenes))]
    public void Every_registered_scene_runs_a_few_frames_without_an_error(string scene)
    {
        GameFixture.Fresh();
        // The result screens read the level played; level 1 stands for it.
        LevelSelection.selectedLevel = SceneNames.LevelNumber(scene) is > 0 and var n ? n : 1;
        SceneManager.LoadScene(scene);
        Engine.StepFrames(30, 1f / 60f);
        // The loading screen moves on by itself, to the main menu when nothing else was asked for; the shop's
        // picture scenes open the real shop or won screen.
        Assert.Equal(scene == SceneNames.Loading ? SceneNames.Menu : EconomyShowcase.Opens(scene) ?? scene, SceneManager.ActiveSceneName);
        Assert.Empty(LoggedErrors.Peek());
    }

    // A level folder holding level 1 alone: the levels without a file have no scene and cannot be chosen.
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(20, false)]
    public void Only_a_level_with_a_file_has_a_scene_and_can_be_chosen(int level, bool playable)
    {
        string shipped = LevelFile.Directory!;
        string folder = Path.Combine(Path.GetTempPath(), "vantorel-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.Copy(Path.Combine(shipped, "level1.json"), Path.Combine(folder, "level1.json"));
        LevelFile.DirectoryOverride = folder;
        try
        {
            GameFixture.Fresh();
            Assert.Equal(playable, LevelFile.Exists(level));
            Assert.Equal(playable, LevelSceneBuilder.HasContent(level));
            Assert.Equal(playable, SceneManager.Exists(SceneNames.Level(level)));
            Assert.Equal(playable, GameLaunch.ChooseLevel(level));
            Assert.Equal(playable ? level : 0, LevelSelection.selectedLevel);
        }
        finally
        {
            LevelFile.DirectoryOverride = null;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Every_numbered_level_ships_a_file_and_has_its_scene()
    {
        GameFixture.Fresh();
        for (int n = 1; n <= SceneNames.LevelCount; n++)
            Assert.True(SceneManager.Exists(SceneNames.Level(n)), SceneNames.Level(n));
    }

    [Fact]
    public void Every_level_scene_registered_has_a_file()
    {
        GameFixture.Fresh();
        foreach (var name in SceneManager.SceneNames.Where(n => SceneNames.LevelNumber(n) > 0))
            Assert.True(LevelFile.Exists(SceneNames.LevelNumber(name)), name);
    }

    [Fact]
    public void The_engine_reset_puts_the_game_statics_back()
    {
        GameFixture.Fresh();
        LevelSelection.selectedLevel = 2;
        Loading.nextlevel = SceneNames.Menu;
        Vantorel.Game.level.GameManager.enemiesKilled = 5;
        Vantorel.Game.level.GameManager.lastPlayerHealth = 3f;
        SceneManager.LoadScene(SceneNames.Level(2));
        Engine.Step(1f / 60f);
        Assert.NotNull(LevelSceneBuilder.Current);
        Engine.Reset();
        Assert.Equal(0, LevelSelection.selectedLevel);
        Assert.Equal("", Loading.nextlevel);
        Assert.Equal(0, Vantorel.Game.level.GameManager.enemiesKilled);
        Assert.Equal(100f, Vantorel.Game.level.GameManager.lastPlayerHealth);
        Assert.Null(Vantorel.Game.level.GameManager._instance);
        Assert.Null(LevelSceneBuilder.Current);
    }
}
