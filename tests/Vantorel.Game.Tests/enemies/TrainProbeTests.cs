/*
 * Prints a running trace of one bot-played level for a person to read, and asserts nothing. It
 * steps fixed frames until the level's scene is left or 120 seconds of game time pass, writing a
 * line about every 2 seconds.
 */
using Vantorel.Game.enemies;
using Vantorel.Game.kit;
using Vantorel.Game.level;
using Vantorel.Game.scenes;
using Vantorel.Game.Tests.fixtures;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;
using Xunit.Abstractions;

namespace Vantorel.Game.Tests.enemies;

[Collection(GameCollection.Name)]
public class TrainProbeTests
{
    private readonly ITestOutputHelper _out;
    public TrainProbeTests(ITestOutputHelper output) { _out = output; GameFixture.Fresh(); }

    [Fact]
    public void Probe()
    {
        // The level comes from the environment, or is 6 when the variable is unset; text that is
        // not a number throws here.
        int level = int.Parse(Environment.GetEnvironmentVariable("PROBE_LEVEL") ?? "6");
        FixtureLevels.Register(level);
        GameRandom.SetSeed(7);
        GameLaunch.ChooseGun(0);
        GameLaunch.ChooseLevel(level);
        Bot.Start(new BotOptions());
        SceneManager.LoadScene(SceneNames.Level(level));
        float next = 0f;
        while (Time.time < 120f)
        {
            Engine.Step(1f / 60f);
            if (SceneManager.ActiveSceneName != SceneNames.Level(level)) break;
            if (Time.time < next) continue;
            // Moves on in fixed 2 second steps from zero, so the sampling does not drift with the
            // frames.
            next += 2f;
            // A level without a train gives null, printed as a dash.
            var train = GameObject.FindWithTag(TrainMovement.TrainTag)?.GetComponent<TrainMovement>();
            var gm = GameManager._instance;
            var rack = BotSight.Rack();
            _out.WriteLine($"t={Time.time:0.0} train={(train == null ? "-" : $"{train.transform.position} v={train.speed} en={train.enabled} area={train.currentArea} count={TrainMovement.enemyCount}")} " +
                           $"gm area={gm?.currentArea} count={GameManager.EnemyCount} kills={GameManager.enemiesKilled} hp={gm?.playerHealth} gun={rack?.selectedGun} heli={HelicopterManager._instance?.transform.position}");
        }
        Bot.Stop();
    }
}
