/*
 * Checks what the player gets after a level: stars, coins, texts, animations and the way onward
 * from the won and lost screens. The screens take their input from static state, so a test fills
 * LevelSelection, GameManager, Timer and PrefStore first, then loads the scene and steps the
 * engine by hand. Won does this for the won screen and hands back its LevelComplete; tests of the
 * lost screen load the scene themselves and look up LevelFailed. Results are read from the
 * component's public fields and from the store, and timed effects are checked by running the clock
 * to either side of the expected moment.
 */
using System.Globalization;
using Vantorel.Game.scenes;
using Vantorel.Game.level;
using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Runtime.Audio;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Storage;
using Timer = Vantorel.Game.level.Timer;

namespace Vantorel.Game.Tests.level;

/// <summary>
/// These tests write static game state and the shared store; xUnit runs the classes of one
/// collection one after another, so they cannot overwrite each other's values.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ResultScreenTests
{
    /// <summary>Opens "LevelCompleted" after a level with the given counters, as the level scene leaves them.</summary>
    static LevelComplete Won(int level, int kills, int heads, float minutes, float seconds = 0f, int reward = 0, bool fresh = true)
    {
        // A test that seeds the store calls Fresh itself, seeds, and then passes fresh: false, so
        // that no reset comes between its seed and the screen.
        if (fresh) LevelFixture.Fresh();
        // The counters have to be in place before the scene loads, because the screen works out
        // stars and coins from them as it opens.
        LevelSelection.selectedLevel = level;
        GameManager.enemiesKilled = kills;
        GameManager.headShot = heads;
        GameManager.levelReward = reward;
        Timer.Minutes = minutes;
        Timer.Seconds = seconds;
        SceneManager.LoadScene(SceneNames.LevelCompleted);
        // One frame is enough for the screen to have its results, yet short enough that the star
        // and button animations are still at their start.
        Engine.Step(LevelFixture.Frame);
        return LevelComplete._instance!;
    }

    /// <summary>
    /// The three rows for level 1 that differ in one value show the rule: 5 kills in 1 minute give
    /// 3 stars, one kill fewer gives 2, and one minute more also gives 2. Level 0, the tutorial,
    /// gives none, even with high counts.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 6, 2f, 3)]
    [InlineData(7, 9, 9, 5f, 1)]
    [InlineData(1, 4, 0, 1f, 2)]
    [InlineData(1, 5, 0, 1f, 3)]
    [InlineData(1, 5, 0, 2f, 2)]
    [InlineData(9, 3, 10, 3f, 3)]
    [InlineData(20, 3, 9, 4f, 1)]
    [InlineData(0, 9, 20, 0f, 0)]
    public void Stars_follow_the_levels_rule(int level, int kills, int heads, float minutes, int stars)
    {
        var lc = Won(level, kills, heads, minutes);
        Assert.Equal(stars, lc.starsAchieved);
        // Level 0 is left out of the store check, since its row expects no stars and the map's
        // levels count from 1.
        if (level >= 1) Assert.Equal(stars, PrefStore.GetInt(PrefKeys.LevelStars(level)));
    }

    [Theory]
    [InlineData(SceneNames.LevelCompleted)]
    [InlineData(SceneNames.TutorialLevelComplete)]
    public void The_rings_of_the_three_stars_stay_apart(string scene)
    {
        LevelFixture.Fresh();
        SceneManager.LoadScene(scene);
        Engine.Step(LevelFixture.Frame);
        // The two scenes use different components for the same three bursts, so the particle array
        // is fetched in two ways and measured in one.
        var particles = scene == SceneNames.LevelCompleted
            ? LevelComplete._instance!.particles
            : GameObject.FindObjectOfType<TutorialComplete>()!.particles;
        var rings = particles.Select(p => p!.GetComponent<Vantorel.Runtime.UI.RectTransform>()!.GetScreenRect()).ToArray();
        // Comparing neighbours 0-1 and 1-2 also covers the outer pair, because the rings run from
        // left to right. Edges that just touch pass.
        for (int i = 0; i < 2; i++)
            Assert.True(rings[i].xMax <= rings[i + 1].xMin, $"ring {i + 1} ends at {rings[i].xMax}, ring {i + 2} starts at {rings[i + 1].xMin}");
    }

    [Fact]
    public void The_screen_pays_the_base_reward_and_the_kill_coins_and_shows_the_results()
    {
        LevelFixture.Fresh();
        PrefStore.SetInt(PrefKeys.TotalMoney, 250);
        // Of the 5400 coins expected below, 1400 is the base reward passed here and 4000 is earned
        // on top of it. The seeded 250 shows that the payment is added to the purse: 250 + 5400 =
        // 5650. The 7 seconds check that the time is padded to two digits.
        var lc = Won(5, 5, 6, 3f, 7f, reward: 1400, fresh: false);
        Assert.Equal("5", lc.enemiesKilledTxt!.text);
        Assert.Equal("6", lc.headShotsTxt!.text);
        Assert.Equal("3:07", lc.timeTxt!.text);
        Assert.Equal("5400", lc.rewardTxt!.text);
        Assert.Equal(250 + 5400, PrefStore.GetInt(PrefKeys.TotalMoney));
        Assert.Equal((250 + 5400).ToString(CultureInfo.InvariantCulture), lc.totalMoneyTxt!.text);
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.Tttt));
    }

    [Fact]
    public void Level_1_pays_its_own_base_reward_from_the_level_file()
    {
        var lc = Won(1, 5, 0, 1f, reward: 500);
        // Base 500 plus another 500 for five kills without a headshot, so the shown reward is
        // 1000.
        Assert.Equal(500 + 500, int.Parse(lc.rewardTxt!.text, CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_better_count_is_kept_and_a_worse_one_leaves_the_stored_stars()
    {
        LevelFixture.Fresh();
        PrefStore.SetInt(PrefKeys.LevelStars(7), 2);
        // This is the level 7 case that earns one star in the star table above. starsAchieved
        // reports this run, while the store keeps the higher of the old and new counts, here 2.
        var lc = Won(7, 9, 9, 5f, fresh: false);
        Assert.Equal(1, lc.starsAchieved);
        Assert.Equal(2, PrefStore.GetInt(PrefKeys.LevelStars(7)));
    }

    [Fact]
    public void Two_stars_appear_at_1_s_and_1_6_s_with_their_bursts_and_no_third()
    {
        // Four kills in one minute on level 1 earn exactly two stars, which leaves the third slot
        // to prove that unearned stars stay hidden.
        var lc = Won(1, 4, 0, 1f);
        Assert.Equal(2, lc.starsAchieved);
        Assert.All(lc.stars, s => Assert.False(s!.activeSelf));
        // The runs add up from here: 0.95 s is just before the first star, 1.05 s just after it,
        // and 1.25 s after its burst but before the second star. 1.6 s shows the second star, 1.8
        // s its burst, and the last 2 s leave ample time for a third that must not come.
        LevelFixture.Run(0.95f);
        Assert.False(lc.stars[0]!.activeSelf);
        LevelFixture.Run(0.1f);
        Assert.True(lc.stars[0]!.activeSelf);
        Assert.False(lc.particles[0]!.activeSelf);
        LevelFixture.Run(0.2f);
        Assert.True(lc.particles[0]!.activeSelf);
        Assert.False(lc.stars[1]!.activeSelf);
        LevelFixture.Run(0.35f);
        Assert.True(lc.stars[1]!.activeSelf);
        LevelFixture.Run(0.2f);
        Assert.True(lc.particles[1]!.activeSelf);
        LevelFixture.Run(2f);
        Assert.False(lc.stars[2]!.activeSelf);
        Assert.False(lc.particles[2]!.activeSelf);
    }

    [Fact]
    public void The_doubled_reward_pays_once_and_only_on_the_result_screen()
    {
        LevelFixture.Fresh();
        var lc = Won(3, 4, 1, 2f, reward: 600);
        // Read after the screen has paid its normal reward, so the difference below is the claim
        // alone: 2 * 600 + 2000 = 3200. The second call must add nothing.
        int after = PrefStore.GetInt(PrefKeys.TotalMoney);
        lc.ClaimText();
        Assert.Equal(after + 2 * 600 + 2000, PrefStore.GetInt(PrefKeys.TotalMoney));
        lc.ClaimText();
        Assert.Equal(after + 2 * 600 + 2000, PrefStore.GetInt(PrefKeys.TotalMoney));

        // A component that has not claimed before is asked while the lost screen is active, so the
        // refusal depends on the scene. The purse is read again after the load, to leave out
        // anything that happened before the call.
        var other = new GameObject("Elsewhere").AddComponent<LevelComplete>();
        SceneManager.LoadScene(SceneNames.LevelFailed);
        Engine.Step(LevelFixture.Frame);
        int coins = PrefStore.GetInt(PrefKeys.TotalMoney);
        other.ClaimText();
        Assert.Equal(coins, PrefStore.GetInt(PrefKeys.TotalMoney));
    }

    [Theory]
    [InlineData(1, "LevelSelection", "")]
    [InlineData(0, "Loading", "TutorialHelp2")]
    public void Next_goes_to_the_map_or_to_the_second_tutorial(int played, string scene, string next)
    {
        // Won resets the game first, so PlayedTutorial is set after it. That works because OnNext
        // looks at the value when it is pressed.
        var lc = Won(4, 1, 1, 1f);
        PrefStore.SetInt(PrefKeys.PlayedTutorial, played);
        lc.OnNext();
        // Long enough for the 0.3 s fade to finish, but short enough that the loading screen has
        // not yet moved on to its target.
        LevelFixture.Run(0.35f);
        Assert.Equal(scene, SceneManager.ActiveSceneName);
        Assert.Equal(next, Loading.nextlevel);
    }

    [Fact]
    public void The_ad_counter_alternates_across_result_screens()
    {
        LevelFixture.Fresh();
        // The counter is static, so the test sets its start; it then goes 0, 1, 0, 1 over three
        // screens. The ad message is checked on the screen that moved it from 0 to 1.
        GameManager.adType = 0;
        SceneManager.LoadScene(SceneNames.LevelFailed);
        Engine.Step(LevelFixture.Frame);
        Assert.Equal(1, GameManager.adType);
        Assert.True(LevelFixture.Logged("+++ show normal ad here"));
        SceneManager.LoadScene(SceneNames.LevelFailed);
        Engine.Step(LevelFixture.Frame);
        Assert.Equal(0, GameManager.adType);
        // The won screen only counts; nothing there checks the ad kind.
        SceneManager.LoadScene(SceneNames.LevelCompleted);
        Engine.Step(LevelFixture.Frame);
        Assert.Equal(1, GameManager.adType);
    }

    [Theory]
    [InlineData(7, "Level7")]
    [InlineData(20, "Level20")]
    public void Retry_restarts_the_chosen_level_through_the_loading_screen(int level, string target)
    {
        LevelFixture.Fresh();
        LevelSelection.selectedLevel = level;
        SceneManager.LoadScene(SceneNames.LevelFailed);
        Engine.Step(LevelFixture.Frame);
        var lf = GameObject.FindObjectOfType<LevelFailed>()!;
        lf.OnNext();
        // The target is set within OnNext itself, while the change of scene takes effect in the
        // next step. A single step also catches the loading screen before it opens the level.
        Assert.Equal(target, Loading.nextlevel);
        Engine.Step(LevelFixture.Frame);
        Assert.Equal(SceneNames.Loading, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Retry_after_a_lost_tutorial_restarts_that_tutorial_instead_of_a_missing_Level0()
    {
        LevelFixture.Fresh();
        // The tutorial is registered with a small setup, so that loading it makes it the last
        // level played. Level number 0 has no scene of its own, so RetryScene has to answer from
        // the scene that was played.
        LevelSceneBuilder.RegisterLevel(SceneNames.TutorialHelp2, () => LevelFixture.QuickSetup(0, 1, 1));
        LevelSelection.selectedLevel = 0;
        SceneManager.LoadScene("TutorialHelp2");
        Engine.Step(LevelFixture.Frame);
        SceneManager.LoadScene(SceneNames.LevelFailed);
        Engine.Step(LevelFixture.Frame);
        Assert.Equal("TutorialHelp2", LevelFailed.RetryScene());

        GameManager.lastLevelScene = "";
        Assert.Equal("Menu", LevelFailed.RetryScene());
    }

    [Fact]
    public void The_lost_screen_counts_losses_and_writes_one_consolation()
    {
        LevelFixture.Fresh();
        // failCount is static and carries over from earlier lost screens, so the test compares
        // with the value before the load.
        int before = LevelFailed.failCount;
        SceneManager.LoadScene(SceneNames.LevelFailed);
        Engine.Step(LevelFixture.Frame);
        var lf = GameObject.FindObjectOfType<LevelFailed>()!;
        Assert.Equal(before + 1, LevelFailed.failCount);
        Assert.True(LevelFixture.Logged("fail count " + (before + 1)));
        // The screen picks one of four messages by itself, so only the range 0 to 3 is fixed here,
        // both ends included.
        Assert.InRange(lf.num, 0, 3);
        string t1 = lf.levelFailedTxt1!.text, t2 = lf.levelFailedTxt2!.text;
        // Message 2 goes to the third text and must leave the first two as the opening message
        // left them, which is why both were saved. Message 3 fills two texts.
        lf.WriteConsolation(2);
        Assert.Equal("永不放弃，再试一次!", lf.levelFailedTxt3!.text);
        Assert.Equal(t1, lf.levelFailedTxt1.text);
        Assert.Equal(t2, lf.levelFailedTxt2.text);
        lf.WriteConsolation(3);
        Assert.Equal("战斗输了! ", lf.levelFailedTxt!.text);
        Assert.Equal("失败还有机会!\n重新开始。", lf.levelFailedTxt2.text);
        lf.SwitchText();
        Assert.Contains(lf.upgradeTxt!.text, LevelFailed.UpgradeHints);
    }

    /// <summary>
    /// Counts 0 to 3 show as they are; a stored 4 is outside the range and shows no star at all.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    public void Map_buttons_show_the_stored_stars(int stored, int shown)
    {
        LevelFixture.Fresh();
        PrefStore.SetInt(PrefKeys.LevelStars(12), stored);
        var button = new GameObject("Level12Button");
        var stars = new[] { new GameObject("s1", button.transform), new GameObject("s2", button.transform), new GameObject("s3", button.transform) };
        // Level and stars are assigned in the callback, so the component has them before the step
        // in which it reads the store.
        button.Add<AssignStars>(a => { a.currentLevel = 12; a.stars = stars; });
        Engine.Step(LevelFixture.Frame);
        Assert.Equal(shown, stars.Count(s => s.activeSelf));
    }

    [Fact]
    public void More_games_opens_the_publishers_page()
    {
        var lc = Won(2, 1, 1, 1f);
        string? opened = null;
        void Seen(string url) => opened = url;
        Application.UrlOpened += Seen;
        // UrlOpened is a static event: without the finally a failing call would leave this handler
        // attached for the tests that follow.
        try
        {
            lc.MoreGames();
        }
        finally
        {
            Application.UrlOpened -= Seen;
        }
        Assert.Equal("market://search?q=pub:Pellowin", opened);
    }

    [Fact]
    public void The_buttons_rise_from_below_the_screen_and_the_frame_shrinks_into_place()
    {
        var lc = Won(2, 1, 1, 1f);
        var home = lc.homeBtn!;
        var next = lc.nextBtn!;
        // After the first frame both buttons are centred 70 below the screen's edge and the frame
        // is 2.5 times its size. After 1.2 s they rest at 90 and at normal size.
        Assert.Equal(-70f, ScreenMoves.Centre(home).Y, 1);
        Assert.Equal(-70f, ScreenMoves.Centre(next).Y, 1);
        Assert.Equal(2.5f, lc.frame!.transform.localScale.X, 2);
        LevelFixture.Run(1.2f);
        Assert.Equal(90f, ScreenMoves.Centre(home).Y, 1);
        Assert.Equal(90f, ScreenMoves.Centre(next).Y, 1);
        Assert.Equal(1f, lc.frame.transform.localScale.X, 2);
    }

    [Fact]
    public void The_victory_banner_waits_hidden_and_slides_in_when_shown()
    {
        LevelFixture.Fresh();
        var scene = LevelFixture.Load(4, LevelFixture.QuickSetup(4, 1, 1));
        var banner = scene.Manager.victoryAnimation!;
        var anim = banner.GetComponent<VictoryAnimations>()!;
        Assert.False(banner.activeSelf);
        // The resting place is read while the banner is still hidden, because showing it moves the
        // images out to the sides, the top one to -800 and the bottom one to 900.
        float ownX = ScreenMoves.Centre(anim.imageTop!).X;
        scene.Manager.CallVictoryAnimation();
        Engine.Step(LevelFixture.Frame);
        Assert.Equal(-800f, ScreenMoves.Centre(anim.imageTop!).X, 1);
        Assert.Equal(900f, ScreenMoves.Centre(anim.imageBottom!).X, 1);
        LevelFixture.Run(1.2f);
        Assert.Equal(ownX, ScreenMoves.Centre(anim.imageTop!).X, 1);
        Assert.Equal(1f, anim.victoryTitle!.transform.localScale.X, 2);
    }
}
