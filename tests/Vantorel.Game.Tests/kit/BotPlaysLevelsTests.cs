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

    // The gun each player owns on each level: before every level it buys the best gun the coins of its own won
    // screens reach (the coins are in docs/balance.md). By level: (the expert's gun, the newcomer's gun).
    private static readonly (int Expert, int Newcomer)[] GunByLevel =
    [
        (0, 0), (0, 0), (1, 1), (1, 1), (1, 1), (1, 1), (2, 1), (2, 2), (2, 2), (2, 2),
        (2, 2), (3, 2), (3, 2), (3, 3), (3, 3), (3, 3), (3, 3), (3, 3), (3, 3), (4, 3),
    ];

    public static TheoryData<int, int> ExpertGuns() => Guns(g => g.Expert);
    public static TheoryData<int, int> NewcomerGuns() => Guns(g => g.Newcomer);

    private static TheoryData<int, int> Guns(Func<(int Expert, int Newcomer), int> of)
    {
        var cases = new TheoryData<int, int>();
        for (int n = 1; n <= SceneNames.LevelCount; n++) cases.Add(n, of(GunByLevel[n - 1]));
        return cases;
    }

    [Theory]
    [MemberData(nameof(ExpertGuns))]
    public void TheBotWinsEveryLevelWithTheGunItsCoinsBuy(int level, int gun) =>
        WinsWithHealthLeft("the bot", level, gun, new BotOptions());

    // A newcomer: a second's look before each turn, slow short drags, body shots but for one target in four.
    [Theory]
    [MemberData(nameof(NewcomerGuns))]
    public void ANewcomerWinsEveryLevelWithTheGunItsCoinsBuy(int level, int gun) =>
        WinsWithHealthLeft("a newcomer", level, gun, BotOptions.Novice());

    // The last level asks for a better gun than the first ones: with the rifle it bought for levels 3 to 7, a
    // newcomer falls there (it wins with gun 3, which its coins buy by level 14).
    [Fact]
    public void ANewcomerWithAnEarlyGunLosesTheLastLevel()
    {
        try
        {
            PlayToTheEnd(SceneNames.LevelCount, 1, BotOptions.Novice());
            _out.WriteLine($"a newcomer with gun 1, level 20: won {GameManager.isLevelComplete} after {Time.time:0.0} s, kills {GameManager.enemiesKilled}, health {GameReport.Health}");
            Assert.True(GameManager.isLevelFailed, "a newcomer won the last level with gun 1");
        }
        finally
        {
            Bot.Stop();
        }
    }

    private static void PlayToTheEnd(int level, int gun, BotOptions options)
    {
        GameRandom.SetSeed(7);
        GameLaunch.ChooseGun(gun);
        Assert.True(GameLaunch.ChooseLevel(level));
        Bot.Start(options);
        SceneManager.LoadScene(SceneNames.Level(level));
        while (Time.time < 600f && !GameManager.isLevelComplete && !GameManager.isLevelFailed)
            Engine.Step(Frame);
    }

    /// <summary>
    /// Plays the level as chosen on the map to its end and asks for a win with every kill of the quotas and health
    /// left: a win finished under the continue offer, at 0 health, is a layout a player would lose.
    /// </summary>
    private void WinsWithHealthLeft(string who, int level, int gun, BotOptions options)
    {
        try
        {
            PlayToTheEnd(level, gun, options);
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
