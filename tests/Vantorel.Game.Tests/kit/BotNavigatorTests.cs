/*
 * Checks two decisions of BotNavigator: which button it chooses on a screen, and whether a run
 * ends there. Both depend on the scene name, saved preferences and the static selected level, so
 * each case sets these first. Choices need the scene loaded and settled, because a real button is
 * looked up; the ending is asked for by scene name alone.
 */
using Vantorel.Game.kit;
using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.Tests.kit;

/// <summary>What the autoplayer presses between levels, and where a run without its own stop ends.</summary>
[Collection(GameCollection.Name)]
public sealed class BotNavigatorTests
{
    public BotNavigatorTests() => GameFixture.Fresh();

    static string? Chosen(string scene, float settle = 1.5f)
    {
        // The scene runs for 1.5 s in 60ths of a second before the choice, so what opens shortly
        // after loading can be there. No choice gives null, which fails the name comparison.
        SceneManager.LoadScene(scene);
        Engine.Advance(settle, 1f / 60f);
        return BotNavigator.Choose(scene)?.gameObject.name;
    }

    [Theory]
    [InlineData(SceneNames.Menu, 1, 1, "playBtn")]
    [InlineData(SceneNames.LevelSelection, 0, 1, "ClaimBtn")] // the welcome pop-up is answered first
    [InlineData(SceneNames.LevelSelection, 1, 1, "Level1")]
    [InlineData(SceneNames.LevelSelection, 1, 4, "Level4")]
    [InlineData(SceneNames.LevelSelection, 1, 21, "Level20")]
    [InlineData(SceneNames.Settings, 1, 1, "BackBtn")]
    [InlineData(SceneNames.LevelCompleted, 1, 2, "NextBtn")]
    [InlineData(SceneNames.LevelFailed, 1, 2, "RetryBtn")]
    public void On_each_screen_it_presses_what_a_player_on_the_journey_would(string scene, int rewardClaimed, int unlocked, string button)
    {
        // Preferences are written before the scene loads, so it is built from them. An unlock
        // value of 21, one past the last level, still has to lead to Level20.
        PrefStore.SetInt(PrefKeys.RewardClaimed, rewardClaimed);
        PrefStore.SetInt(PrefKeys.UnlockLevels, unlocked);
        LevelSelection.selectedLevel = 1;
        Assert.Equal(button, Chosen(scene));
    }

    [Theory]
    [InlineData(SceneNames.LevelFailed, 3, 4, true)]
    [InlineData(SceneNames.LevelCompleted, 3, 4, false)]
    [InlineData(SceneNames.LevelCompleted, 20, 21, true)]
    [InlineData(SceneNames.Menu, 20, 21, true)]
    [InlineData(SceneNames.Menu, 3, 4, false)]
    [InlineData(SceneNames.LevelSelection, 20, 21, false)]
    public void A_run_without_a_stop_ends_on_a_loss_or_once_the_last_level_is_won(string scene, int selected, int unlocked, bool ends)
    {
        // Winning level 20 raises the unlock value to 21, and the run ends on the won screen or
        // the menu, but not on the level map.
        LevelSelection.selectedLevel = selected;
        PrefStore.SetInt(PrefKeys.UnlockLevels, unlocked);
        Assert.Equal(ends, BotNavigator.JourneyEndsHere(scene));
    }
}
