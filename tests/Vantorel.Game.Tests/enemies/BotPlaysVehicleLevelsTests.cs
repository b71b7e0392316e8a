/*
 * Plays three fixture levels from load to result and checks who wins. Play registers the level,
 * seeds the random source, starts the bot and steps fixed frames until a result scene appears or
 * the time limit passes, then returns the active scene's name. A level that runs out of time
 * returns its own name, so both tests fail on it.
 */
using Vantorel.Game.kit;
using Vantorel.Game.level;
using Vantorel.Game.scenes;
using Vantorel.Game.Tests.fixtures;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;
using Xunit.Abstractions;

namespace Vantorel.Game.Tests.enemies;

/// <summary>The bot plays the vehicle fixtures headless through the same aim input a player uses.</summary>
[Collection(GameCollection.Name)]
public class BotPlaysVehicleLevelsTests
{
    private const float Frame = 1f / 60f;
    private readonly ITestOutputHelper _out;

    public BotPlaysVehicleLevelsTests(ITestOutputHelper output)
    {
        _out = output;
        GameFixture.Fresh();
    }

    private string Play(int level, BotOptions options, float limitSeconds)
    {
        var data = FixtureLevels.Register(level);
        // The fixed seed and frame length keep the bot's games repeatable from run to run.
        GameRandom.SetSeed(7);
        GameLaunch.ChooseGun(0);
        GameLaunch.ChooseLevel(level);
        Bot.Start(options);
        try
        {
            SceneManager.LoadScene(SceneNames.Level(level));
            // The limit counts game time, not real time, so a slow machine does not change the
            // outcome.
            while (Time.time < limitSeconds)
            {
                Engine.Step(Frame);
                string scene = SceneManager.ActiveSceneName;
                if (scene is SceneNames.LevelCompleted or SceneNames.LevelFailed) break;
            }
            _out.WriteLine($"level {level}: {SceneManager.ActiveSceneName} after {Time.time:0.0} s, kills {GameManager.enemiesKilled} " +
                           $"of {data.Areas.Sum(a => a.Quota)}, reward {GameManager.levelReward}, health {GameReport.Health}");
            return SceneManager.ActiveSceneName;
        }
        finally
        {
            // The bot is started globally, so it is stopped even when a step throws.
            Bot.Stop();
        }
    }

    [Theory]
    [InlineData(FixtureLevels.Armour)]
    [InlineData(FixtureLevels.Train)]
    [InlineData(FixtureLevels.Bay)]
    public void TheBotWinsEachVehicleFixture(int level)
    {
        Assert.Equal(SceneNames.LevelCompleted, Play(level, new BotOptions(), 400f));
        Assert.Equal("won", GameReport.Result);
    }

    // A player who never aims at them is worn down: the armour's and the guards' hits reach the player's health.
    [Theory]
    [InlineData(FixtureLevels.Armour)]
    [InlineData(FixtureLevels.Train)]
    [InlineData(FixtureLevels.Bay)]
    public void ABotThatNeverFiresAtThemLoses(int level)
    {
        // The idle bot gets 900 seconds instead of 400, because wearing the player down takes
        // longer than winning.
        Assert.Equal(SceneNames.LevelFailed, Play(level, new BotOptions { Idle = true }, 900f));
        Assert.Equal("lost", GameReport.Result);
        Assert.Equal(0, GameManager.enemiesKilled);
    }
}
