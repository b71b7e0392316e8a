/*
 * Plays whole levels from the intro to the won or lost screen, without simulating aim or shots.
 * StartPlaying presses through the intro pages until the HUD shows; the tests then report kills or
 * hurt the player directly and follow the scene changes by game time. Progress passes through
 * static state: GameManager holds the run's counts, PrefStore the money, stars and unlocked
 * levels, and Loading the scene to go to next.
 */
using System.Globalization;
using Vantorel.Game.level;
using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.Tests.level;

/// <summary>Whole level scenes played through the operations the buttons and the soldiers call.</summary>
[Collection(GameCollection.Name)]
public sealed class LevelFlowScenarioTests
{
    /// <summary>
    /// Returns with the HUD on, or fails after 3600 frames, which is 60 s of game time. The
    /// enemies' damage is zeroed after the load because loading sets it, to 1.5 for level 1.
    /// </summary>
    static LevelScene StartPlaying(int level)
    {
        LevelFixture.Fresh();
        var scene = LevelFixture.Load(level);
        // Enemies of the level file must not decide this run; the reports below do.
        GameManager.PlayerHurtValueForEnemies = 0f;
        // Press whatever the intro pages wait for, as a player would, until the HUD shows.
        for (int i = 0; i < 60 * 60 && !scene.Hud.gameObject.activeSelf; i++)
        {
            Vantorel.Game.kit.BotPlayer.PageButton(scene.Manager)?.Click();
            Engine.Step(LevelFixture.Frame);
        }
        Assert.True(scene.Hud.gameObject.activeSelf);
        return scene;
    }

    [Fact]
    public void Kill_reports_carry_the_helicopter_through_every_area_to_the_won_screen()
    {
        var scene = StartPlaying(1);
        // A known balance before the win, so that the exact sum paid out can be checked
        // afterwards.
        PrefStore.SetInt(PrefKeys.TotalMoney, 1000);
        var quotas = scene.Manager.allTargetsList;
        Assert.True(quotas.Length >= 2);
        // Areas count from 1 while the quota and group arrays count from 0, hence area - 1. The
        // next area is reached only after the quota of the current one is used up, so the kills
        // must follow the wait.
        for (int area = 1; area <= quotas.Length; area++)
        {
            LevelFixture.RunUntilArea(scene, area, 120f);
            Assert.True(scene.AreaGroups[area - 1].activeSelf);
            for (int kill = 0; kill < quotas[area - 1]; kill++)
            {
                if (kill == 0)
                {
                    // A head hit, as the head receiver reports it, then the soldier's death.
                    GameManager.headShot += 1;
                    GameManager.levelReward += 150;
                }
                GameManager.ReportKill(100);
            }
            Assert.Equal(0, GameManager.EnemyCount);
        }
        Assert.True(GameManager.isLevelComplete);
        // With quotas of 2 and 2 this gives 4 kills and 4 * 100 + 2 * 150 = 700, before the
        // level's own reward is added on the won screen.
        int kills = quotas.Sum(), reward = kills * 100 + quotas.Length * 150;
        Assert.Equal(reward, GameManager.levelReward);

        // The level scene stays for about 9 s after the last kill: still there at 8.95 s, gone by
        // 9.05 s.
        LevelFixture.Run(8.95f);
        Assert.Equal("Level1", SceneManager.ActiveSceneName);
        LevelFixture.Run(0.1f);
        Assert.Equal("LevelCompleted", SceneManager.ActiveSceneName);
        var screen = LevelComplete._instance!;
        int baseReward = Vantorel.Game.content.LevelLoader.SetupFor(1)!.RewardForLevel ?? 500;
        Assert.Equal(1000 + reward + baseReward, PrefStore.GetInt(PrefKeys.TotalMoney));
        Assert.Equal(kills.ToString(CultureInfo.InvariantCulture), screen.enemiesKilledTxt!.text);
        Assert.Equal((reward + baseReward).ToString(CultureInfo.InvariantCulture), screen.rewardTxt!.text);
        Assert.Equal(screen.starsAchieved, PrefStore.GetInt(PrefKeys.LevelStars(1)));
        Assert.True(screen.starsAchieved >= 2);
        Assert.Equal(2, PrefStore.GetInt(PrefKeys.UnlockLevels));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void Hits_bring_the_continue_offer_and_then_the_lost_screen_and_retry_starts_the_level_again(int level)
    {
        var scene = StartPlaying(level);
        var offer = WatchvideoPop.Instance!;
        int hits = 0;
        while (scene.Manager.playerHealth > 0f)
        {
            HUD._instance!.HurtPlayer(8f);
            hits++;
            LevelFixture.Run(0.25f);
        }
        // Twelve hits of 8 make 96 and leave some health, and the thirteenth brings the sum to
        // 104.
        Assert.Equal(13, hits);
        Assert.True(offer.gameObject.activeSelf);
        Assert.Equal(0f, scene.Hud.healthBar!.fillAmount);
        // The 0.25 s run after the last hit already counts towards the offer's five seconds, so
        // this reaches 4.95 s and the next step 5.05 s.
        LevelFixture.Run(4.7f);
        Assert.False(GameManager.isLevelFailed);
        LevelFixture.Run(0.1f);
        Assert.True(GameManager.isLevelFailed);
        Assert.False(scene.Hud.gameObject.activeSelf);
        LevelFixture.Run(4.05f);
        Assert.Equal("LevelFailed", SceneManager.ActiveSceneName);

        // Retry goes through the loading scene, which takes its target from Loading.nextlevel, so
        // the level comes back only after that scene has run.
        GameObject.Find("RetryBtn")!.GetComponent<Button>()!.Click();
        Assert.Equal(SceneNames.Level(level), Loading.nextlevel);
        Engine.Step(LevelFixture.Frame);
        Assert.Equal(SceneNames.Loading, SceneManager.ActiveSceneName);
        LevelFixture.Run(1f);
        Assert.Equal(SceneNames.Level(level), SceneManager.ActiveSceneName);
        Assert.Equal(0, GameManager.enemiesKilled);
    }
}
