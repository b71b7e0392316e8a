/*
 * Starts the bot on each of the first five levels and steps the engine until the opening pages are
 * gone and the player can aim. The test watches the static GameManager and HUD from outside while
 * the bot does the pressing. Level 3 goes on until the launcher hint has been followed.
 */
using Vantorel.Game.kit;
using Vantorel.Game.level;
using Vantorel.Game.scenes;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.Timing;

namespace Vantorel.Game.Tests.kit;

/// <summary>
/// Bot, scene and preferences are static state, so the shared collection keeps these tests from
/// running alongside others in it.
/// </summary>
[Collection(GameCollection.Name)]
public class BotPagesTests
{
    public BotPagesTests()
    {
        GameFixture.Fresh();
        Vantorel.Game.Tests.level.LevelFixture.LayoutForLevelsWithoutFile(3, 4, 5);
    }

    // Every level's opening pages end in a button; the bot must get through them to the point where it can aim.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void TheBotGetsThroughTheOpeningPagesToAim(int level)
    {
        try
        {
            GameLaunch.ChooseGun(0);
            GameLaunch.ChooseLevel(level);
            Bot.Start(new BotOptions());
            SceneManager.LoadScene(SceneNames.Level(level));
            bool aiming = false;
            // The 40 s are game time, so a stuck page ends in the assertion below rather than an
            // endless loop.
            while (Time.time < 40f && !aiming)
            {
                Engine.Step(1f / 60f);
                var gm = GameManager._instance;
                var hud = HUD._instance;
                var aim = gm?.mainHelicopter?.GetComponentInChildren<RotationController>();
                // Aiming needs an active HUD, an enabled rotation controller, and neither the
                // intro nor the level 4 pop-up showing; one that is absent counts as closed.
                aiming = hud != null && hud.gameObject.activeInHierarchy && aim != null && aim.enabled &&
                         !(gm!.levelIntroObjects2?.activeInHierarchy ?? false) && !(gm.level4Popup?.activeInHierarchy ?? false);
            }
            Assert.True(aiming, $"level {level}: still on its opening pages after {Time.time:0} s");
            if (level == 3)
            {
                // Level 3 holds the fire button back until the player follows the hint to the launcher.
                float until = Time.time + 10f;
                while (Time.time < until && PrefStore.GetInt(Vantorel.Game.progress.PrefKeys.OnTimeLauncer) == 0) Engine.Step(1f / 60f);
                Assert.Equal(1, PrefStore.GetInt(Vantorel.Game.progress.PrefKeys.OnTimeLauncer));
            }
        }
        finally
        {
            // Runs after a failed assertion too, so the bot does not play on into the next test.
            Bot.Stop();
        }
    }
}
