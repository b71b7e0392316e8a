/*
 * Walks the moves between screens as a player would, by pressing named buttons or the back key,
 * and checks which scene is active afterwards. Each test starts from a reset game, seeds the store
 * to choose the path, and then combines the helpers: Open loads a scene and confirms it, Press
 * clicks a button, Back taps the back key, and Run lets fades and pop-ups play out. Time passes
 * only when a test steps the engine, so waits are exact frame counts and not real delays.
 */
using Vantorel.Game.level;
using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;
using Input = Vantorel.Runtime.Input.Input;

namespace Vantorel.Game.Tests.menus;

/// <summary>The moves between the screens, through the buttons a player presses and the back key, on a manual clock.</summary>
[Collection(GameCollection.Name)]
public sealed class NavigationTests : IDisposable
{
    const float Frame = 1f / 60f;
    /// <summary>
    /// Attribute arguments must be compile-time constants, so the rows cannot call
    /// SceneNames.Level(1).
    /// </summary>
    const string Level1 = "Level1";

    /// <summary>
    /// xUnit creates a new instance for each test and each theory row, so every case begins with
    /// this reset.
    /// </summary>
    public NavigationTests() => GameFixture.Fresh();

    /// <summary>
    /// Back swaps the input itself, but an exception inside its step would skip the swap, so the
    /// static backend is put back here too.
    /// </summary>
    public void Dispose() => Input.Backend = new NullInputBackend();

    /// <summary>
    /// A load takes effect in the next step. The assert makes a scene that failed to open show up
    /// here and not as a missing button later.
    /// </summary>
    static void Open(string scene)
    {
        SceneManager.LoadScene(scene);
        Engine.Step(Frame);
        Assert.Equal(scene, SceneManager.ActiveSceneName);
    }

    /// <summary>
    /// Click is called directly, without a pointer, so the checks before it are what report a
    /// missing or disabled button by its name.
    /// </summary>
    static void Press(string button)
    {
        var go = GameObject.Find(button);
        Assert.True(go != null, $"no button '{button}' in {SceneManager.ActiveSceneName}");
        var b = go!.GetComponent<Button>()!;
        Assert.True(b.IsInteractable(), $"'{button}' cannot be pressed");
        b.Click();
    }

    static void Run(float seconds) => Engine.Advance(seconds, Frame);

    /// <summary>Presses the back key for one frame.</summary>
    static void Back()
    {
        // The scripted keys are in place for exactly one frame and then replaced, so one press
        // cannot be read again in later frames and close two things.
        var keys = new ScriptedInput();
        Input.Backend = keys;
        keys.PressBack();
        Engine.Step(Frame);
        Input.Backend = new NullInputBackend();
    }

    // Every row of the moves between screens that exists in this game so far: from, what is pressed, where it ends.
    [Theory]
    [InlineData(SceneNames.Menu, "playBtn", SceneNames.LevelSelection)]
    [InlineData(SceneNames.Menu, "settingsBtn", SceneNames.Settings)]
    [InlineData(SceneNames.LevelSelection, "BackBtn", SceneNames.Menu)]
    [InlineData(SceneNames.LevelSelection, "SettingsBtn", SceneNames.Settings)]
    [InlineData(SceneNames.LevelSelection, "Level1", SceneNames.GunSelection)]
    [InlineData(SceneNames.LevelCompleted, "NextBtn", SceneNames.LevelSelection)]
    [InlineData(SceneNames.LevelCompleted, "HomeBtn", SceneNames.Menu)]
    [InlineData(SceneNames.LevelFailed, "RetryBtn", Level1)]
    [InlineData(SceneNames.LevelFailed, "UpgradeBtn", SceneNames.GunSelection)]
    [InlineData(SceneNames.LevelFailed, "HomeBtn", SceneNames.Menu)]
    public void A_button_leads_to_its_screen(string from, string button, string to)
    {
        // With the tutorial marked as played, Play leads to the map; with the reward claimed, no
        // welcome pop-up covers the map and takes the input.
        PrefStore.SetInt(PrefKeys.PlayedTutorial, 1);
        PrefStore.SetInt(PrefKeys.RewardClaimed, 1);
        // The retry row depends on this: the lost screen restarts the chosen level, so it has to
        // be 1 to end at Level1.
        LevelSelection.selectedLevel = 1;
        Open(from);
        Run(0.5f);
        Press(button);
        // The fade takes its 0.3 s, the loading screen its frames, a level its build.
        Run(1.5f);
        Assert.Equal(to, SceneManager.ActiveSceneName);
        if (to == Level1) Assert.Equal(1, LevelSelection.selectedLevel);
    }

    [Theory]
    [InlineData(SceneNames.LevelSelection, SceneNames.Menu)]
    [InlineData(SceneNames.LevelCompleted, SceneNames.LevelSelection)]
    [InlineData(SceneNames.LevelFailed, SceneNames.LevelSelection)]
    public void The_back_key_leaves_for_the_screen_before(string from, string to)
    {
        PrefStore.SetInt(PrefKeys.RewardClaimed, 1);
        LevelSelection.selectedLevel = 1;
        Open(from);
        // Back steps the frame that reads the key, and one more step completes the change. Unlike
        // the buttons above, no time is allowed for a fade.
        Back();
        Engine.Step(Frame);
        Assert.Equal(to, SceneManager.ActiveSceneName);
    }

    [Theory]
    [InlineData(SceneNames.Menu, "settingsBtn", SceneNames.Menu)]
    [InlineData(SceneNames.LevelSelection, "SettingsBtn", SceneNames.LevelSelection)]
    public void Settings_return_where_they_were_opened_from_with_the_button_and_the_back_key(string from, string button, string back)
    {
        PrefStore.SetInt(PrefKeys.RewardClaimed, 1);
        // Both ways out are tried in one game, first the button and then the key, and both must
        // return to the screen that opened the settings.
        foreach (bool key in new[] { false, true })
        {
            Open(from);
            Run(0.3f);
            Press(button);
            Run(0.5f);
            Assert.Equal(SceneNames.Settings, SceneManager.ActiveSceneName);
            if (key) Back();
            else Press("BackBtn");
            Run(0.5f);
            Assert.Equal(back, SceneManager.ActiveSceneName);
        }
    }

    [Fact]
    public void Scene_names_match_in_any_letter_case_and_the_menu_sets_its_return_name()
    {
        // The scene is requested by the menu's own return name, and the active name must still
        // read as SceneNames.Menu.
        SceneManager.LoadScene(MainMenu.MenuReturnName);
        Engine.StepFrames(2, Frame);
        Assert.Equal(SceneNames.Menu, SceneManager.ActiveSceneName);
        Assert.Equal("menu", MainMenu.currentSceneLoaded);
    }

    [Fact]
    public void A_fresh_map_unlocks_level_one_and_slides_the_welcome_pop_up_in_which_takes_the_back_key()
    {
        // RewardClaimed is left unset here, which is what brings up the welcome pop-up. Opening
        // the map also stores 1 as the unlocked level.
        Open(SceneNames.LevelSelection);
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.UnlockLevels));
        var popup = GameObject.Find("ClaimRewardPopUp")!;
        Assert.True(LevelSelection.claimPopUpIshowing);
        Run(1.1f);
        Assert.Equal(0f, popup.transform.position.Y, 1);
        int claims = 0;
        // ClaimReward is a static hook; the test counts its calls and clears it in the finally, so
        // the counter does not stay attached for later tests.
        LevelSelection.ClaimReward = () => claims++;
        try
        {
            // The first press belongs to the pop-up: it claims once and hides the pop-up, and the
            // map stays open.
            Back();
            Run(0.5f);
            Assert.Equal(1, claims);
            Assert.False(popup.activeSelf);
            Assert.Equal(SceneNames.LevelSelection, SceneManager.ActiveSceneName);
            // With the pop-up gone the back key leaves the map.
            Back();
            Run(0.1f);
            Assert.Equal(SceneNames.Menu, SceneManager.ActiveSceneName);
        }
        finally
        {
            LevelSelection.ClaimReward = null;
        }
    }

    [Fact]
    public void With_three_levels_unlocked_the_fourth_does_nothing_and_the_second_goes_on_after_the_fade()
    {
        PrefStore.SetInt(PrefKeys.UnlockLevels, 3);
        PrefStore.SetInt(PrefKeys.RewardClaimed, 1);
        Open(SceneNames.LevelSelection);
        var map = LevelSelection._instance!;
        // Index 0 is level 1, so with three levels unlocked the locks show from index 3, which is
        // Level4.
        for (int i = 0; i < SceneNames.LevelCount; i++)
            Assert.Equal(i >= 3, map.lockSymbols[i]!.activeSelf);
        // A locked button can still be pressed, as Press requires; the map ignores it, and the
        // selected level stays 0 with no change of scene.
        Press("Level4");
        Run(1f);
        Assert.Equal(SceneNames.LevelSelection, SceneManager.ActiveSceneName);
        Assert.Equal(0, LevelSelection.selectedLevel);

        Press("Level2");
        // The choice is stored at once, the scene follows later. The checks at 0.25 s and 0.35 s
        // lie on either side of the 0.3 s fade.
        Assert.Equal(2, LevelSelection.selectedLevel);
        Run(0.25f);
        Assert.Equal(SceneNames.LevelSelection, SceneManager.ActiveSceneName);
        Run(0.1f);
        Assert.Equal(SceneNames.GunSelection, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void All_twenty_buttons_open_after_the_last_level_and_the_stars_come_from_the_store()
    {
        // One more than the 20 levels, the value after the last one is won; no lock may remain,
        // and no index may run past the buttons.
        PrefStore.SetInt(PrefKeys.UnlockLevels, 21);
        PrefStore.SetInt(PrefKeys.RewardClaimed, 1);
        PrefStore.SetInt(PrefKeys.LevelStars(1), 2);
        // A stored 4 is out of range and shows no stars, while the 2 above lights the first two.
        PrefStore.SetInt(PrefKeys.LevelStars(2), 4);
        Open(SceneNames.LevelSelection);
        Assert.All(LevelSelection._instance!.lockSymbols, l => Assert.False(l!.activeSelf));
        var one = GameObject.Find("Level1")!.GetComponent<AssignStars>()!;
        Assert.Equal(new[] { true, true, false }, one.stars.Select(s => s!.activeSelf));
        var two = GameObject.Find("Level2")!.GetComponent<AssignStars>()!;
        Assert.All(two.stars, s => Assert.False(s!.activeSelf));
    }

    [Fact]
    public void The_menu_back_key_opens_then_closes_the_exit_pop_up_and_yes_quits()
    {
        Open(SceneNames.Menu);
        var exit = ExitPopUp.instance!;
        // The same key opens the pop-up and closes it again, and the menu stays active throughout.
        Back();
        Assert.True(exit.isNativeExtiOpened);
        Assert.True(exit.ExitInNoNet!.activeSelf);
        Back();
        Assert.False(exit.isNativeExtiOpened);
        Assert.False(exit.ExitInNoNet!.activeSelf);
        Assert.Equal(SceneNames.Menu, SceneManager.ActiveSceneName);

        Back();
        // The pop-up's buttons grow into place, so the second lets that finish before Yes is
        // pressed. Quitting shows up as a flag the test can read.
        Run(1f);
        Press("YesBtn");
        Assert.True(Vantorel.Runtime.Platform.Application.QuitRequested);
    }

    [Fact]
    public void The_back_key_closes_an_open_menu_pop_up_before_it_asks_to_quit()
    {
        Open(SceneNames.Menu);
        // This button opens the rate page. The first back press must go to that page alone, and
        // the next one reaches the exit pop-up.
        Press("achBtn");
        Assert.True(RatePage.instance!.gameObject.activeSelf);
        Back();
        Assert.False(RatePage.instance.gameObject.activeSelf);
        Assert.False(ExitPopUp.instance!.isNativeExtiOpened);
        Back();
        Assert.True(ExitPopUp.instance.isNativeExtiOpened);
    }

    [Fact]
    public void The_quit_page_takes_the_back_key_while_shown()
    {
        Open(SceneNames.Menu);
        Press("quitBtn");
        var quit = QuitPage.Find()!;
        Assert.True(quit.IsShown);
        // One press must hide the quit page without also opening the exit pop-up, which listens to
        // the same key on this menu.
        Back();
        Assert.False(quit.IsShown);
        Assert.False(ExitPopUp.instance!.isNativeExtiOpened);
    }

    /// <summary>
    /// The rows fit a bar of 1.15 * p, capped at 1, and a text of p / 0.9, rounded and capped at
    /// 100. For p = 0.5 that is 0.575 and 55.6, shown as 56; for p = 1 the text would be 111
    /// without the cap.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.575f, 56)]
    [InlineData(0.45f, 0.5175f, 50)]
    [InlineData(0.9f, 1f, 100)]
    [InlineData(1f, 1f, 100)]
    [InlineData(0f, 0f, 0)]
    public void The_loading_screen_shows_the_bar_full_from_ninety_percent_and_never_more_than_100(float p, float bar, int percent)
    {
        Assert.Equal(bar, Loading.BarFill(p), 4);
        Assert.Equal(percent, Loading.Percent(p));
    }

    [Fact]
    public void The_loading_screen_shows_a_level_loading_over_several_frames_then_opens_it()
    {
        LevelSelection.selectedLevel = 1;
        Loading.nextlevel = SceneNames.Level(1);
        Open(SceneNames.Loading);
        var loading = Loading.instance!;
        var shown = new List<string>();
        // The text is read before each step, while the loading screen is still there. The limit of
        // 30 frames ends the loop if the level never opens, and the scene check below then fails.
        for (int i = 0; i < 30 && SceneManager.ActiveSceneName == SceneNames.Loading; i++)
        {
            shown.Add(loading.progressTxt!.text);
            Engine.Step(Frame);
        }
        Assert.Equal(SceneNames.Level(1), SceneManager.ActiveSceneName);
        // A text may stay for several frames; dropping the repeats leaves the steps in the order
        // they appeared.
        var distinct = shown.Distinct().ToList();
        Assert.Equal(new[] { "0%", "50%", "100%" }, distinct);
    }

    [Fact]
    public void An_empty_or_unknown_loading_target_ends_at_the_menu()
    {
        Loading.nextlevel = "";
        Open(SceneNames.Loading);
        Run(0.5f);
        Assert.Equal(SceneNames.Menu, SceneManager.ActiveSceneName);

        Loading.nextlevel = "Level99";
        Open(SceneNames.Loading);
        Run(0.5f);
        Assert.Equal(SceneNames.Menu, SceneManager.ActiveSceneName);
        // The unknown name leaves two error messages on its way to the menu, and the test collects
        // both.
        LoggedErrors.Take("'Level99' is not a scene");
        LoggedErrors.Take("scene 'Level99' is not registered");
    }

    [Fact]
    public void The_menu_music_lives_across_the_menu_screens_and_ends_at_the_loading_screen()
    {
        PrefStore.SetInt(PrefKeys.RewardClaimed, 1);
        Open(SceneNames.Menu);
        var music = GameObject.Find(MenuBgSound.ObjectName)!;
        Open(SceneNames.LevelSelection);
        Open(SceneNames.Settings);
        Engine.Step(Frame);
        // The same object must survive two changes of scene, and no second one may have been added
        // by the screens in between.
        Assert.Same(music, GameObject.Find(MenuBgSound.ObjectName));
        Assert.Single(GameObject.FindObjectsOfType<MenuBgSound>(true));
        Loading.nextlevel = SceneNames.Menu;
        Open(SceneNames.Loading);
        Engine.Step(Frame);
        // The old reference is kept to see that the object is really gone. The created flag must
        // be cleared with it, so that the menu, reached after the loading screen, has a music
        // object again.
        Assert.True(music.IsDestroyed);
        Assert.False(MenuBgSound.created);
        Run(0.5f);
        Assert.NotNull(GameObject.Find(MenuBgSound.ObjectName));
    }
}
