/*
 * Plays a changed level 1 from start to result in simulated frames and checks both endings: the
 * bot wins when it shoots and loses when it stays idle. Play registers the scene, starts the bot
 * and steps the engine until a result scene is active or the time limit passes. The tests hand it
 * a callback that looks at the soldiers and the manager after each step, because what they need to
 * know happens during play. Play only starts the bot, so its callers stop it in a finally block.
 */
using Vantorel.Game.content;
using Vantorel.Game.enemies;
using Vantorel.Game.kit;
using Vantorel.Game.level;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;
using Xunit.Abstractions;

namespace Vantorel.Game.Tests.kit;

/// <summary>The bot against a level with a patrol, a hiding soldier, a sniper and a shotgunner in its first area.</summary>
[Collection(GameCollection.Name)]
public class BotPlaysMovingSoldiersTests
{
    private const float Frame = 1f / 60f;
    private readonly ITestOutputHelper _out;

    public BotPlaysMovingSoldiersTests(ITestOutputHelper output)
    {
        _out = output;
        // xUnit builds a new instance for each test, so this reset runs before each one.
        GameFixture.Fresh();
    }

    [Fact]
    public void The_level_with_every_new_kind_passes_the_checker()
    {
        var problems = LevelChecker.Check(MovingSoldiersLevel.Data());
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Returns the active scene's name in either case, so running out of time shows up in the
    /// caller as a wrong scene name. The limit is compared with Time.time itself, not with a span
    /// measured from the call.
    /// </summary>
    private static string Play(BotOptions options, float limitSeconds, Action? everyFrame = null)
    {
        // Seeded before the scene loads, so the numbers drawn while it is built and played repeat
        // from run to run.
        GameRandom.SetSeed(7);
        GameLaunch.ChooseGun(0);
        GameLaunch.ChooseLevel(1);
        string scene = MovingSoldiersLevel.Register();
        Bot.Start(options);
        SceneManager.LoadScene(scene);
        while (Time.time < limitSeconds)
        {
            Engine.Step(Frame);
            // Runs before the scene check, so it is also called on the step that brings in the
            // result scene. Callbacks must cope with a missing manager there; the property
            // patterns below are simply false on null.
            everyFrame?.Invoke();
            string now = SceneManager.ActiveSceneName;
            if (now is SceneNames.LevelCompleted or SceneNames.LevelFailed) return now;
        }
        return SceneManager.ActiveSceneName;
    }

    [Fact]
    public void The_bot_wins_it_and_the_new_kinds_hurt_on_the_way()
    {
        try
        {
            bool sniperWarned = false, patrolWalked = false, hidingTookCover = false;
            // -1 means "not seen yet"; each time is written once, on the first frame that
            // qualifies.
            float woke = -1f, sniperGone = -1f;
            string end = Play(new BotOptions(), 300f, () =>
            {
                if (woke < 0f && GameManager._instance is { currentArea: > 0 }) woke = Time.time;
                var snipers = GameObject.FindObjectsOfType<EnemySniper>();
                // An empty search counts as the sniper's fall only once the area has woken.
                // Otherwise a frame before that, with no sniper found, would be taken for his
                // death.
                if (woke > 0f && sniperGone < 0f && snipers.Count == 0) sniperGone = Time.time;
                foreach (var s in snipers) sniperWarned |= s.IsWarning;
                foreach (var p in GameObject.FindObjectsOfType<EnemyPatrol>()) patrolWalked |= p.isWalkingLeft;
                foreach (var h in GameObject.FindObjectsOfType<EnemyHiding>()) hidingTookCover |= h.area > 1;
            });
            _out.WriteLine($"{end} after {Time.time:0.0} s, kills {GameManager.enemiesKilled}, head shots {GameManager.headShot}, health {GameReport.Health}");
            Assert.Equal(SceneNames.LevelCompleted, end);
            Assert.Equal("won", GameReport.Result);
            Assert.True(sniperWarned, "the sniper never gave a shot away");
            // The furthest of the four, but taken first because it warns: down within 4 s of the market waking
            // (taken nearest first, it falls last, about 5 s in).
            _out.WriteLine($"the sniper fell {sniperGone - woke:0.0} s after the market woke");
            // The lower bound matters too: if the sniper is never seen to fall, sniperGone stays
            // -1 and the difference is negative, which fails.
            Assert.InRange(sniperGone - woke, 0f, 4f);
            _out.WriteLine($"patrol walked back: {patrolWalked}, hiding soldier reached a cover: {hidingTookCover}");
        }
        finally
        {
            Bot.Stop();
        }
    }

    [Fact]
    public void A_bot_that_never_shoots_at_them_loses_to_their_hits()
    {
        try
        {
            float healthAtArrival = -1f;
            string end = Play(new BotOptions { Idle = true }, 900f, () =>
            {
                // Sampled only on the first frame with an area reached, before later hits can blur
                // what the flight itself cost.
                if (healthAtArrival < 0f && GameManager._instance is { currentArea: > 0 } gm) healthAtArrival = gm.playerHealth;
            });
            _out.WriteLine($"{end} after {Time.time:0.0} s, health at the market {healthAtArrival}, at the end {GameReport.Health}");
            Assert.Equal(SceneNames.LevelFailed, end);
            Assert.Equal("lost", GameReport.Result);
            Assert.Equal(0, GameManager.enemiesKilled);
            // Only the market's four new soldiers ever fired: the helicopter never left it.
            Assert.Equal(100f, healthAtArrival);
            Assert.True(GameReport.Health <= 0, $"health {GameReport.Health}");
        }
        finally
        {
            Bot.Stop();
        }
    }
}
