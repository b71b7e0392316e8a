/*
 * Covers what can interrupt a level in play: the pause page, the quit page, lost focus and the
 * continue offer after the player's death. Playing brings a level to the point where the HUD is
 * on, and the tests then click, press scripted keys or call the pages directly. Pages stop the
 * game through Time.timeScale, so the checks pair a page's visibility with that value.
 * Input.Backend and the focus flag are static and outlive a test, so the tests that change them
 * put them back in a finally block.
 */
using Vantorel.Game.scenes;
using Vantorel.Game.level;
using Vantorel.Game.menus;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Timing;

namespace Vantorel.Game.Tests.level;

[Collection(GameCollection.Name)]
public sealed class PagesTests
{
    /// <summary>
    /// Level 5 has neither a second page nor a popup, so one ContinueGame call leads to play. Two
    /// areas with two kills each keep the level from being won by accident.
    /// </summary>
    static Vantorel.Game.scenes.LevelScene Playing(int level = 5)
    {
        LevelFixture.Fresh();
        var scene = LevelFixture.Load(level, LevelFixture.QuickSetup(level, 2, 2));
        scene.Manager.ContinueGame();
        LevelFixture.Run(0.2f);
        return scene;
    }

    [Fact]
    public void Pausing_freezes_the_level_and_closing_brings_the_hud_back_clean()
    {
        var scene = Playing();
        // A heavy hit leaves blood on the screen, which gives the last check of this test
        // something to find cleared after the pause.
        scene.Hud.HurtPlayer(60f);
        scene.PauseButton.Click();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(scene.Pause.pausePage!.activeSelf);
        Assert.False(scene.Hud.gameObject.activeSelf);
        string clock = scene.Clock.timerTxt!.text;
        // Frames still run here, three seconds of them, but with a time scale of 0 the level clock
        // must not move.
        LevelFixture.Run(3f);
        Assert.Equal(clock, scene.Clock.timerTxt!.text);

        scene.Pause.ClosePause();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(scene.Pause.pausePage!.activeSelf);
        Assert.True(scene.Hud.gameObject.activeSelf);
        LevelFixture.Run(0.05f);
        Assert.Equal(0f, scene.Hud.bloodSplatter!.tint.a, 3);
    }

    /// <summary>
    /// Both ways out set the time scale back to 1 at once, before the scene changes, and name their
    /// target in Loading.nextlevel. The loading scene comes one frame later and the target within a
    /// second. Restart leads to Level5 because that is the level Playing loads by default.
    /// </summary>
    [Theory]
    [InlineData("home", "Menu")]
    [InlineData("restart", "Level5")]
    public void The_pause_page_leaves_through_the_loading_screen(string button, string target)
    {
        var scene = Playing();
        scene.Pause.PauseGame();
        if (button == "home") scene.Pause.LoadHome();
        else scene.Pause.LoadLoadedLevel();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(target, Loading.nextlevel);
        Engine.Step(LevelFixture.Frame);
        Assert.Equal(SceneNames.Loading, SceneManager.ActiveSceneName);
        // The loading screen then brings the target, the level afresh or the menu.
        LevelFixture.Run(1f);
        Assert.Equal(target, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void The_back_key_opens_and_closes_the_quit_page_and_time_stands_still_between()
    {
        var scene = Playing();
        var input = new ScriptedInput();
        Input.Backend = input;
        try
        {
            input.PressBack();
            Engine.Step(LevelFixture.Frame);
            Assert.True(scene.Quit.quitIsShowing);
            Assert.True(scene.Quit.quitPage!.activeSelf);
            Assert.Equal(0f, Time.timeScale);
            double before = Time.timeAsDouble;
            LevelFixture.Run(1f);
            // Compared without tolerance: at a time scale of 0 even a single frame's worth of game
            // time would fail this.
            Assert.Equal(before, Time.timeAsDouble);
            input.PressBack();
            Engine.Step(LevelFixture.Frame);
            Assert.False(scene.Quit.quitIsShowing);
            Assert.Equal(1f, Time.timeScale);

            scene.Quit.ShowPage();
            // Quitting from a level does not end the program; it restores the time scale and goes
            // to the menu through the loading scene.
            scene.Quit.QuitApp();
            Assert.Equal(1f, Time.timeScale);
            Assert.Equal("Menu", Loading.nextlevel);
            Engine.Step(LevelFixture.Frame);
            Assert.Equal(SceneNames.Loading, SceneManager.ActiveSceneName);
        }
        finally
        {
            Input.Backend = new NullInputBackend();
        }
    }

    // The keys pressed the HUD's buttons through the quit page's backdrop, which a pointer cannot: P opened the
    // pause page under the quit page, and leaving the quit page then ran the game behind "游戏暂停".
    [Fact]
    public void Keys_do_not_press_hud_buttons_that_the_quit_page_covers()
    {
        var scene = Playing();
        var input = new ScriptedInput();
        Input.Backend = input;
        try
        {
            input.PressBack();
            Engine.Step(LevelFixture.Frame);
            Assert.True(scene.Quit.quitIsShowing);
            // Two frames follow each key, so that an effect arriving one frame late would be
            // noticed as well.
            foreach (var key in new[] { KeyCode.P, KeyCode.Z, KeyCode.Q })
            {
                input.PressKey(key);
                Engine.Step(LevelFixture.Frame);
                Engine.Step(LevelFixture.Frame);
            }
            // Space is held down rather than pressed, because IsHeld can only be judged while the
            // key is still down. It is released below so that it does not carry over into the rest
            // of the test.
            input.KeyDown(KeyCode.Space);
            Engine.Step(LevelFixture.Frame);
            Assert.False(scene.Pause.pausePage!.activeSelf);
            Assert.False(scene.Pause.IsPaused);
            Assert.False(scene.FireButton.IsHeld);
            input.KeyUp(KeyCode.Space);

            input.PressBack();
            Engine.Step(LevelFixture.Frame);
            Assert.False(scene.Quit.quitIsShowing);
            Assert.Equal(1f, Time.timeScale);

            // Uncovered again, the keys work as before.
            input.PressKey(KeyCode.P);
            Engine.Step(LevelFixture.Frame);
            Engine.Step(LevelFixture.Frame);
            Assert.True(scene.Pause.pausePage!.activeSelf);
        }
        finally
        {
            Input.Backend = new NullInputBackend();
        }
    }

    public enum PauseKey { P, Start, Back }

    /// <summary>
    /// Sends one press and runs one frame whichever key is chosen. The back key and P share the
    /// step at the end, while Start is a gamepad state that has to be down for a frame and then be
    /// replaced by a released one, or it would stay down. That case has already stepped, so it
    /// returns early.
    /// </summary>
    static void Press(ScriptedInput input, PauseKey key)
    {
        switch (key)
        {
            case PauseKey.P: input.PressKey(KeyCode.P); break;
            case PauseKey.Back: input.PressBack(); break;
            case PauseKey.Start:
                input.gamepad = new GamepadState { connected = true, Start = true };
                Engine.Step(LevelFixture.Frame);
                input.gamepad = new GamepadState { connected = true };
                return;
        }
        Engine.Step(LevelFixture.Frame);
    }

    // P opened the pause page but neither P nor Escape closed it.
    [Theory]
    [InlineData(PauseKey.P, PauseKey.P)]
    [InlineData(PauseKey.Start, PauseKey.Start)]
    [InlineData(PauseKey.P, PauseKey.Back)]
    [InlineData(PauseKey.Start, PauseKey.P)]
    public void The_pause_key_toggles_the_pause_page_and_the_back_key_resumes(PauseKey open, PauseKey close)
    {
        var scene = Playing();
        var input = new ScriptedInput();
        Input.Backend = input;
        try
        {
            Press(input, open);
            Engine.Step(LevelFixture.Frame);
            Assert.True(scene.Pause.IsPaused);
            Assert.Equal(0f, Time.timeScale);
            // A few idle frames show that one press toggles once and does not close the page again
            // by itself.
            Engine.StepFrames(3, LevelFixture.Frame);
            Assert.True(scene.Pause.IsPaused);

            Press(input, close);
            Engine.Step(LevelFixture.Frame);
            Assert.False(scene.Pause.IsPaused);
            Assert.Equal(1f, Time.timeScale);
            Assert.True(scene.Hud.gameObject.activeSelf);
            // The back key that resumed does not also open the quit page.
            Assert.False(scene.Quit.quitIsShowing);

            // And it opens again: the toggle is not one-way.
            Press(input, open);
            Engine.Step(LevelFixture.Frame);
            Assert.True(scene.Pause.IsPaused);
        }
        finally
        {
            Input.Backend = new NullInputBackend();
        }
    }

    // The hint box was drawn over the button it points at, running its text into the button's label.
    [Fact]
    public void Level_3s_launcher_hint_sits_beside_the_gun_change_button_not_over_it()
    {
        LevelFixture.Fresh();
        var scene = LevelFixture.Load(3, LevelFixture.QuickSetup(3, 2, 2));
        var hint = scene.Manager.level3HelpObjects!;
        // The hint is switched on by hand, since its place on the screen is tested here and not
        // the lesson that shows it.
        hint.SetActive(true);
        var button = scene.ChangeButton.targetGraphic!.rectTransform!.GetScreenRect();
        foreach (var g in hint.GetComponentsInChildren<Vantorel.Runtime.UI.Graphic>())
        {
            var r = g.rectTransform!.GetScreenRect();
            // Two rectangles overlap when they cross on both axes. The comparisons are strict, so
            // touching edges pass: a hint from x 40 to 100 beside a button from 100 to 200 fails
            // button.x < r.xMax, as 100 < 100 is false.
            bool overlaps = r.x < button.xMax && button.x < r.xMax && r.y < button.yMax && button.y < r.yMax;
            Assert.False(overlaps, g.name + " overlaps the gun-change button");
        }
    }

    [Fact]
    public void Losing_focus_pauses_a_level_in_play()
    {
        var scene = Playing();
        Application.SetFocused(false);
        try
        {
            Engine.Step(LevelFixture.Frame);
            Assert.True(scene.Pause.IsPaused);
        }
        finally
        {
            // The focus flag belongs to the whole application, so leaving it false would carry
            // over into the tests that run next.
            Application.SetFocused(true);
        }
    }

    [Fact]
    public void The_continue_offer_loses_the_level_five_seconds_after_death_and_later_hits_do_not_move_it()
    {
        var scene = Playing();
        // With 1 health left, a hit of 2 is deadly and opens the offer.
        scene.Manager.playerHealth = 1f;
        scene.Hud.HurtPlayer(2f);
        var offer = scene.ContinueOffer;
        Assert.True(offer.gameObject.activeSelf);
        LevelFixture.Run(3f);
        scene.Hud.HurtPlayer(2f);
        // Full is 1 and five seconds empty it, so about 0.4 is left after three. Had the second
        // hit refilled the offer, it would stand near 1.
        Assert.True(offer.val < 0.45f);
        // Brings the time since death to 4.95 s, with the level not yet lost, and the next step to
        // 5.05 s, when it is.
        LevelFixture.Run(1.95f);
        Assert.False(GameManager.isLevelFailed);
        LevelFixture.Run(0.1f);
        Assert.True(GameManager.isLevelFailed);
        Assert.False(offer.gameObject.activeSelf);
        LevelFixture.Run(4f);
        Assert.Equal("LevelFailed", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void A_paused_game_stops_the_offer_and_a_closed_offer_opens_full_at_the_next_hit()
    {
        var scene = Playing();
        // Health is set to 0 directly, which does not open the offer by itself; the hit that
        // follows does.
        scene.Manager.playerHealth = 0f;
        scene.Hud.HurtPlayer(1f);
        LevelFixture.Run(2f);
        Time.timeScale = 0f;
        float val = scene.ContinueOffer.val;
        LevelFixture.Run(2f);
        Assert.Equal(val, scene.ContinueOffer.val);
        Time.timeScale = 1f;
        // Closing part-way leaves the offer's value somewhere below 1, so finding exactly 1 after
        // the next hit proves that opening refills it.
        scene.ContinueOffer.ClosePopup();
        Assert.False(scene.ContinueOffer.gameObject.activeSelf);
        scene.Hud.HurtPlayer(1f);
        Assert.Equal(1f, scene.ContinueOffer.val);
        Assert.True(scene.ContinueOffer.isActivated);
    }

    [Fact]
    public void The_offer_running_out_after_a_win_changes_nothing()
    {
        var scene = Playing();
        LevelFixture.RunUntilArea(scene, 1);
        GameManager.ReportKill(100);
        GameManager.ReportKill(100);
        LevelFixture.RunUntilArea(scene, 2);
        GameManager.ReportKill(100);
        GameManager.ReportKill(100);
        Assert.True(GameManager.isLevelComplete);
        scene.Manager.playerHealth = 0f;
        scene.Hud.HurtPlayer(1f);
        // Runs past the offer's five seconds but stays short of the roughly nine after which a won
        // level changes scene, so the offer runs out while the level is still loaded.
        LevelFixture.Run(5.5f);
        Assert.False(GameManager.isLevelFailed);
    }
}
