using Vantorel.Game.content;
using Vantorel.Game.kit;
using Vantorel.Game.level;
using Vantorel.Game.menus;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.Timing;
using Xunit.Abstractions;

namespace Vantorel.Game.Tests.kit;

[Collection(GameCollection.Name)]
public class BotPlaysLevelsTests
{
    private const float Frame = 1f / 60f;
    private readonly ITestOutputHelper _out;

    public BotPlaysLevelsTests(ITestOutputHelper output)
    {
        _out = output;
        GameFixture.Fresh();
    }

    private static string PlayUntilResult(int level, BotOptions options, float limitSeconds)
    {
        GameRandom.SetSeed(7);
        GameLaunch.ChooseGun(0);
        GameLaunch.ChooseLevel(level);
        Bot.Start(options);
        SceneManager.LoadScene(SceneNames.Level(level));
        while (Time.time < limitSeconds)
        {
            Engine.Step(Frame);
            string scene = SceneManager.ActiveSceneName;
            if (scene is "LevelCompleted" or "LevelFailed") return scene;
        }
        return SceneManager.ActiveSceneName;
    }

    // A person new to the game takes a few minutes over these levels; the bot must finish well inside that.
    [Theory]
    [InlineData(1, 240f)]
    [InlineData(2, 300f)]
    public void TheBotWinsTheLevelWithTheFirstRifle(int level, float personSeconds)
    {
        try
        {
            string end = PlayUntilResult(level, new BotOptions(), personSeconds);
            _out.WriteLine($"level {level}: {end} after {Time.time:0.0} s of game time, kills {GameManager.enemiesKilled}, " +
                           $"head shots {GameManager.headShot}, health {GameReport.Health}");
            Assert.Equal("LevelCompleted", end);
            Assert.Equal("won", GameReport.Result);
            Assert.True(GameManager.enemiesKilled >= LevelFile.Load(level).Areas.Sum(a => a.Quota));
            // The quay's explosive box stands between two posts: one round there kills without a head shot.
            if (level == 2)
                Assert.True(GameManager.enemiesKilled > GameManager.headShot, "the bot never used the quay's explosive box");
        }
        finally
        {
            Bot.Stop();
        }
    }

    // Every shipped level is won with a gun a player has by then: the first rifle up to level 5, then what
    // the bot's own coins from the levels before buy in the shop (docs/balance.md): gun 2 (25000) from level 6,
    // gun 4 (100000) from 16. Gun 3 on the way would leave too little for gun 4, and gun 6 (150000) is out of reach.
    public static TheoryData<int> LaterLevels()
    {
        var levels = new TheoryData<int>();
        for (int n = 3; n <= SceneNames.LevelCount; n++) levels.Add(n);
        return levels;
    }

    [Theory]
    [MemberData(nameof(LaterLevels))]
    public void TheBotWinsEveryLaterLevel(int level) =>
        WinsWithHealthLeft("the bot", level, level switch { <= 5 => 0, <= 15 => 2, _ => 4 }, new BotOptions());

    // The train levels with the guns a player owns by then, played by a newcomer: slow short drags, body shots,
    // a second's look before each turn. Riders firing from a moving train must leave such a player alive.
    [Theory]
    [InlineData(6, 2)]
    [InlineData(8, 2)]
    [InlineData(13, 3)]
    [InlineData(18, 6)]
    [InlineData(19, 6)]
    public void ANewcomerWinsEveryTrainLevelWithHealthLeft(int level, int gun) =>
        WinsWithHealthLeft("a newcomer", level, gun, BotOptions.Novice());

    /// <summary>
    /// Plays the level as chosen on the map to its end and asks for a win with every kill of the quotas and health
    /// left: a win finished under the continue offer, at 0 health, is a layout a player would lose.
    /// </summary>
    private void WinsWithHealthLeft(string who, int level, int gun, BotOptions options)
    {
        try
        {
            GameRandom.SetSeed(7);
            GameLaunch.ChooseGun(gun);
            Assert.True(GameLaunch.ChooseLevel(level));
            Bot.Start(options);
            SceneManager.LoadScene(SceneNames.Level(level));
            while (Time.time < 600f && !GameManager.isLevelComplete && !GameManager.isLevelFailed)
                Engine.Step(Frame);
            _out.WriteLine($"{who}, level {level}: won {GameManager.isLevelComplete} after {Time.time:0.0} s, kills {GameManager.enemiesKilled}, health {GameReport.Health}");
            Assert.True(GameManager.isLevelComplete, $"{who} lost level {level}");
            Assert.True(GameReport.Health > 0, $"{who} won level {level} at health {GameReport.Health}");
            Assert.Equal(LevelFile.Load(level).Areas.Sum(a => a.Quota), GameManager.enemiesKilled);
        }
        finally
        {
            Bot.Stop();
        }
    }

    // A new player (slow short drags, body shots only, a second's look before each turn) wins level 1 with
    // health to spare; level 2 costs it clearly more.
    [Fact]
    public void ANewPlayerWinsLevelOneEasilyAndLevelTwoTakesMoreCare()
    {
        var health = new int[3];
        for (int level = 1; level <= 2; level++)
        {
            GameFixture.Fresh();
            try
            {
                string end = PlayUntilResult(level, BotOptions.Novice(), 900f);
                health[level] = GameReport.Health;
                _out.WriteLine($"novice, level {level}: {end} after {Time.time:0.0} s, kills {GameManager.enemiesKilled}, health {health[level]}");
                Assert.Equal("LevelCompleted", end);
            }
            finally
            {
                Bot.Stop();
            }
        }
        Assert.True(health[1] >= 50, $"level 1 left a new player only {health[1]} health");
        Assert.True(health[2] <= health[1] - 15, $"level 2 ({health[2]}) is not clearly harder than level 1 ({health[1]})");
    }

    [Fact]
    public void ABotThatNeverShootsAtTheEnemyLosesAfterTheContinueOffer()
    {
        try
        {
            bool offerSeen = false;
            GameRandom.SetSeed(7);
            GameLaunch.ChooseGun(0);
            GameLaunch.ChooseLevel(1);
            Bot.Start(new BotOptions { Idle = true });
            SceneManager.LoadScene("Level1");
            while (Time.time < 600f && SceneManager.ActiveSceneName != "LevelFailed")
            {
                Engine.Step(Frame);
                var offer = LevelSceneBuilder.Current?.ContinueOffer;
                if (offer != null && !offer.gameObject.IsDestroyed && offer.gameObject.activeInHierarchy) offerSeen = true;
            }
            _out.WriteLine($"LevelFailed after {Time.time:0.0} s");
            Assert.Equal("LevelFailed", SceneManager.ActiveSceneName);
            Assert.True(offerSeen, "the continue offer never showed");
            Assert.Equal("lost", GameReport.Result);
            Assert.Equal(0, GameManager.enemiesKilled);
            // It did fire (the soldiers only wake on the player's shots), just never at them.
            Assert.InRange(Bot.Player!.FireFrames, 1, 60);
        }
        finally
        {
            Bot.Stop();
        }
    }

    // Three soldiers huddled at one spot are a grenade's job once the launcher lesson is done.
    [Fact]
    public void TheBotTakesTheLauncherForAKnotOfSoldiers()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"vantorel-levels-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            var level = LevelFile.Load(1);
            var area = level.Areas[0];
            var spot = area.Posts[2].Position;
            area.Soldiers.Clear();
            area.Posts.Clear();
            for (int i = 0; i < 3; i++)
            {
                var at = spot + new System.Numerics.Vector3(i * 1.2f - 1.2f, 0f, 0f);
                area.Posts.Add(new PostData { Name = $"huddle{i}", Position = at, Heading = 180f });
                area.Soldiers.Add(new SoldierData { Kind = LevelKinds.Rifleman, Position = at, Heading = 180f, Post = $"huddle{i}" });
            }
            area.Quota = 3;
            File.WriteAllText(Path.Combine(dir, "level1.json"), LevelFile.Serialize(level));
            LevelFile.DirectoryOverride = dir;
            PrefStore.SetInt(Vantorel.Game.progress.PrefKeys.OnTimeLauncer, 1);

            GameRandom.SetSeed(7);
            GameLaunch.ChooseGun(0);
            GameLaunch.ChooseLevel(1);
            Bot.Start(new BotOptions());
            SceneManager.LoadScene("Level1");
            bool launcherTaken = false;
            while (Time.time < 60f && GameManager._instance?.currentArea is not >= 2 && !GameManager.isLevelFailed)
            {
                Engine.Step(Frame);
                var rack = GameManager._instance?.allPlayerGuns?.GetComponent<Vantorel.Game.weapon.CurrentGunHandling>();
                if (rack?.selectedGun == 5) launcherTaken = true;
            }
            Assert.True(launcherTaken, "the bot never took the launcher");
            Assert.True(GameManager.enemiesKilled >= 3, $"only {GameManager.enemiesKilled} of the knot died");
        }
        finally
        {
            Bot.Stop();
            LevelFile.DirectoryOverride = null;
            Directory.Delete(dir, true);
        }
    }
}
