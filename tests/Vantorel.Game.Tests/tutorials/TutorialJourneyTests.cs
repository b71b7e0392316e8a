/*
 * Drives the real scenes frame by frame and judges them by the active scene, the objects shown and
 * the values left in PrefStore. The long runs hand the controls to Bot, while the short ones write
 * the stored progress first, load one scene and press its buttons directly. Stored values must be
 * set before LoadScene, because the scene decides from them what to show. Bot is a static player,
 * so the tests that start it stop it in a finally block.
 */
using Vantorel.Game.enemies;
using Vantorel.Game.kit;
using Vantorel.Game.level;
using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.Timing;
using Vantorel.Runtime.UI;
using Xunit.Abstractions;

namespace Vantorel.Game.Tests.tutorials;

/// <summary>The first run through the two tutorials, their result screen and the welcome reward, in the real scenes.</summary>
[Collection(GameCollection.Name)]
public sealed class TutorialJourneyTests
{
    const float Frame = 1f / 60f;
    readonly ITestOutputHelper _out;

    public TutorialJourneyTests(ITestOutputHelper output)
    {
        _out = output;
        GameFixture.Fresh();
    }

    /// <summary>
    /// Steps frames until the condition holds or the given game time has passed. Running out of
    /// time is not reported, so callers assert the condition again afterwards. Passing a condition
    /// that is false throughout turns the call into a plain wait, as in StepUntil(() =&gt; false,
    /// 1.5f).
    /// </summary>
    static void StepUntil(Func<bool> done, float seconds)
    {
        float end = Time.time + seconds;
        while (!done() && Time.time < end) Engine.Step(Frame);
    }

    [Fact]
    public void A_first_run_plays_both_tutorials_claims_the_welcome_reward_and_wins_level_one()
    {
        // A fixed seed makes the random choices repeat, so a failure can be run again.
        GameRandom.SetSeed(7);
        Bot.Start(new BotOptions { Journey = true });
        try
        {
            var seen = new List<string>();
            SceneManager.LoadScene(SceneNames.Menu);
            float end = 900f;
            // The limit is 900 seconds of game time. Hitting it also just ends the loop, and the
            // check on the last scene of the path then fails.
            while (Time.time < end && SceneManager.ActiveSceneName != SceneNames.LevelCompleted)
            {
                Engine.Step(Frame);
                string scene = SceneManager.ActiveSceneName;
                // Records a scene only when it differs from the last one noted, so a scene lasting
                // hundreds of frames gives one entry, yet TutorialLevelComplete can appear twice
                // because another scene lies between its two visits.
                if (seen.Count == 0 || seen[^1] != scene) seen.Add(scene);
            }
            _out.WriteLine(string.Join(" > ", seen) + $" at {Time.time:0} s");
            var path = seen.Where(s => s is not SceneNames.Loading).ToList();
            // The opening six scenes are fixed in order. What follows is left looser: level 1 must
            // appear somewhere and the result screen must come last.
            Assert.Equal(new[]
            {
                SceneNames.Menu, SceneNames.TutorialHelp1, SceneNames.TutorialLevelComplete, SceneNames.TutorialHelp2,
                SceneNames.TutorialLevelComplete, SceneNames.LevelSelection,
            }, path.Take(6));
            Assert.Equal(SceneNames.LevelCompleted, path[^1]);
            Assert.Contains(SceneNames.Level(1), path);
            Assert.Equal(1, PrefStore.GetInt(PrefKeys.PlayedTutorial));
            Assert.Equal(1, PrefStore.GetInt(PrefKeys.RewardClaimed));
            // The welcome coins and level 1's pay (its base reward and the kills) are both in the purse.
            Assert.True(PrefStore.GetInt(PrefKeys.TotalMoney) >= TutorialCompleteClaim.Reward + 500 + 100 * GameManager.enemiesKilled,
                $"coins {PrefStore.GetInt(PrefKeys.TotalMoney)}");
        }
        finally
        {
            Bot.Stop();
        }
    }

    // stored "playedTutorial", the text shown, where next leads (through the loading screen to the second tutorial, or the map)
    [Theory]
    [InlineData(0, "Tutorial1Text", SceneNames.Loading, SceneNames.TutorialHelp2)]
    [InlineData(1, "Tutorial2Text", SceneNames.LevelSelection, "")]
    public void The_tutorial_result_screen_shows_three_stars_the_text_of_the_tutorial_won_and_leads_on(
        int played, string text, string next, string loadingTarget)
    {
        PrefStore.SetInt(PrefKeys.PlayedTutorial, played);
        SceneManager.LoadScene(SceneNames.TutorialLevelComplete);
        Engine.Step(Frame);
        var screen = GameObject.FindObjectOfType<TutorialComplete>()!;
        Assert.Equal(3, screen.starsAchieved);
        // Single throws unless exactly one of the two texts is active, so showing both or neither
        // fails as well as showing the wrong one.
        Assert.Equal(text, new[] { screen.tutorial1Text, screen.tutorial2Text }.Single(t => t!.activeSelf)!.name);
        // The count of stars is ready after one frame, but the star objects are given 2.5 seconds
        // to appear before they are checked.
        StepUntil(() => false, 2.5f);
        Assert.All(screen.stars, s => Assert.True(s!.activeSelf));

        screen.OnNext();
        StepUntil(() => SceneManager.ActiveSceneName != SceneNames.TutorialLevelComplete, 1f);
        Assert.Equal(next, SceneManager.ActiveSceneName);
        // Loading.nextlevel holds the scene that the loading screen will open. The map is reached
        // directly, so for that row it must still be empty.
        Assert.Equal(loadingTarget, Loading.nextlevel);
    }

    // how the claim is made: the button, the button twice, the button and the back key in one frame
    [Theory]
    [InlineData("button")]
    [InlineData("button twice")]
    [InlineData("button and back key")]
    [InlineData("back key")]
    public void The_welcome_reward_pays_500_once_however_it_is_claimed(string how)
    {
        PrefStore.SetInt(PrefKeys.PlayedTutorial, 1);
        PrefStore.SetInt(PrefKeys.UnlockLevels, 1);
        SceneManager.LoadScene(SceneNames.LevelSelection);
        // Gives the map time to bring up the pop-up; the claim instance fetched below depends on
        // it being there.
        StepUntil(() => false, 1.5f);
        Assert.True(LevelSelection.claimPopUpIshowing);
        var claim = TutorialCompleteClaim._instance!;
        var button = claim.GetComponentsInChildren<Button>().Single(b => b.name == "ClaimBtn");
        // The two tests on the text combine: "button and back key" passes both, "back key" only
        // the last. No frame is stepped between the inputs, so a second claim arrives before the
        // scene has had a chance to update.
        if (how.StartsWith("button", StringComparison.Ordinal)) button.onClick.Invoke();
        if (how == "button twice") button.onClick.Invoke();
        if (how.EndsWith("back key", StringComparison.Ordinal)) NavigateBack.Back();
        Engine.Step(Frame);

        // The purse starts empty after the fresh set-up, so a double payment would show here as
        // 1000.
        Assert.Equal(500, PrefStore.GetInt(PrefKeys.TotalMoney));
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.RewardClaimed));
        Assert.Equal("500", LevelSelection._instance!.totalCoinsTxt!.text);
        Assert.False(claim.gameObject.activeSelf);
        Assert.False(LevelSelection.claimPopUpIshowing);
        // The back key alone answers the pop-up and stays on the map; after a click has closed it, it leaves the map.
        if (how is "button" or "button twice" or "back key") Assert.Equal(SceneNames.LevelSelection, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void The_welcome_reward_coin_sits_beside_its_amount_not_over_it()
    {
        PrefStore.SetInt(PrefKeys.PlayedTutorial, 1);
        SceneManager.LoadScene(SceneNames.LevelSelection);
        StepUntil(() => false, 1.5f);
        // The true argument includes inactive children, so a part that is hidden at this moment is
        // still found.
        var parts = TutorialCompleteClaim._instance!.GetComponentsInChildren<RectTransform>(true);
        var coin = parts.Single(r => r.name == "Coin").GetScreenRect();
        var amount = parts.Single(r => r.name == "Amount");
        // The amount is written from the left edge of its box.
        Assert.Equal(Vantorel.Runtime.Rendering.TextAnchor.MiddleLeft, amount.GetComponent<Text>()!.alignment);
        Assert.True(coin.xMax <= amount.GetScreenRect().xMin, $"coin ends at {coin.xMax}, the amount starts at {amount.GetScreenRect().xMin}");
    }

    [Fact]
    public void Once_claimed_the_welcome_pop_up_never_shows_again()
    {
        // Only the claim flag is stored here, and that alone has to keep the pop-up from being
        // created: the instance is expected to be null, not merely hidden.
        PrefStore.SetInt(PrefKeys.RewardClaimed, 1);
        SceneManager.LoadScene(SceneNames.LevelSelection);
        StepUntil(() => false, 1.5f);
        Assert.False(LevelSelection.claimPopUpIshowing);
        Assert.Null(TutorialCompleteClaim._instance);
    }

    [Fact]
    public void In_the_second_tutorial_the_help_pages_stop_the_helicopter_after_the_first_area_only()
    {
        GameRandom.SetSeed(7);
        Bot.Start(new BotOptions());
        try
        {
            SceneManager.LoadScene(SceneNames.TutorialHelp2);
            Engine.Step(Frame);
            var gm = GameManager._instance!;
            // An enemy count of zero is also what an area holds before anyone has appeared, so at
            // least one kill is required before the area counts as cleared.
            StepUntil(() => gm.currentArea == 1 && GameManager.EnemyCount == 0 && GameManager.enemiesKilled > 0, 120f);
            Assert.False(gm.numberOfBulletsObj!.activeSelf);
            // The page is due 2 seconds after the area is cleared, so it must be hidden on the
            // line above and visible within this 3-second window.
            StepUntil(() => gm.numberOfBulletsObj.activeSelf, 3f);
            Assert.True(gm.numberOfBulletsObj.activeSelf, "the bullets page 2 s after the first area");
            // The helicopter is held by disabling its manager, which is why reaching area 2
            // further down shows that it was released.
            Assert.False(HelicopterManager._instance!.enabled);

            // The bot closes both pages as a player would; then the helicopter flies on.
            StepUntil(() => gm.helpDone, 10f);
            Assert.True(gm.helpDone);
            Assert.False(gm.numberOfBulletsObj.activeSelf);
            Assert.False(gm.healthObj!.activeSelf);
            StepUntil(() => gm.currentArea == 2, 60f);
            Assert.Equal(2, gm.currentArea);
            StepUntil(() => GameManager.isLevelComplete, 120f);
            Assert.True(GameManager.isLevelComplete);
            // Waits longer than the 2-second delay of the first area, so a page wrongly queued for
            // the second one would have opened by now.
            StepUntil(() => false, 3f);
            Assert.False(gm.numberOfBulletsObj.activeSelf, "no page after the second area");
            Assert.Equal(1, PrefStore.GetInt(PrefKeys.PlayedTutorial));
        }
        finally
        {
            Bot.Stop();
        }
    }
}
