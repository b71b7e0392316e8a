/*
 * Plays a level with the bot and prints a row of game state at intervals, for reading by a person;
 * it asserts nothing, so a case fails just by throwing. The constructor resets the engine and
 * registers the scenes, then Diag fixes the random seed, picks gun and level, starts the bot and
 * steps the game at 60 frames a second.
 */
using Vantorel.Game.combat;
using Vantorel.Game.kit;
using Vantorel.Game.level;
using Vantorel.Game.scenes;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.Timing;
using Xunit.Abstractions;

namespace Vantorel.Game.Tests.zz;

[Collection(GameCollection.Name)]
public class BotDiag
{
    private readonly ITestOutputHelper _out;
    /// <summary>
    /// Runs anew for each theory case. The catalog must be cleared before RegisterAll, or the
    /// scenes just registered would be lost.
    /// </summary>
    public BotDiag(ITestOutputHelper o) { _out = o; Engine.Reset(); SceneManager.ClearCatalog(); Log.ToConsole = false; PrefStore.UseMemory(); SceneCatalog.RegisterAll(); }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Diag(int level)
    {
        var lines = new List<string>();
        Log.Written += l => lines.Add(l);
        GameRandom.SetSeed(7);
        GameLaunch.ChooseGun(0);
        GameLaunch.ChooseLevel(level);
        var bot = Bot.Start(new BotOptions());
        SceneManager.LoadScene("Level" + level);
        float next = 0;
        // Counts game time, not wall time. DIAG_SECONDS sets the length, 60 if unset; text that is
        // not a number makes Parse throw.
        while (Time.time < float.Parse(Environment.GetEnvironmentVariable("DIAG_SECONDS") ?? "60"))
        {
            Engine.Step(1f / 60f);
            if (Time.time >= next)
            {
                // The first row comes after the first step, then one per second of game time
                // unless DIAG_STEP says otherwise; a step of 0 gives a row for every frame.
                next += float.Parse(Environment.GetEnvironmentVariable("DIAG_STEP") ?? "1");
                var gm = GameManager._instance;
                var cam = Camera.main;
                var rc = GameObject.FindObjectOfType<RotationController>();
                // Leaves out inactive objects, so enemies waiting to be switched on are not
                // counted.
                int alive = GameObject.FindObjectsOfType<DamageManager>().Count(d => !d.IsDead && d.gameObject.activeInHierarchy);
                _out.WriteLine($"t={Time.time:0.0} scene={SceneManager.ActiveSceneName} area={gm?.currentArea} alert={GameManager.sendAlert} hp={gm?.playerHealth:0} alive={alive} kills={GameManager.enemiesKilled} " +
                    $"cam={cam?.transform.position} fwd={cam?.transform.forward} rc=({rc?.rotationX:0.0},{rc?.rotationY:0.0}) en={rc?.enabled} fire={bot.FireFrames} sx={bot.DebugAim}");
            }
        }
        // Log lines are held back until the run ends, and the first 80 are printed, which keeps
        // the rows together.
        foreach (var l in lines.Take(80)) _out.WriteLine("log: " + l);
    }
}
