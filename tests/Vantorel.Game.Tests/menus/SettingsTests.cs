/*
 * Opens the settings page as a scene, works its controls through button clicks, a scripted pointer
 * or scripted keys, and checks that the live component, the stored preference and the visible knob
 * or label agree. Preferences a test depends on are written before the scene loads, because the
 * page takes up its state from the store as it opens. The input backend, the clip library and the
 * full-screen flag are static, so they are put back after each test. For both music and sound a
 * stored 0 means on and 1 means off.
 */
using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Game.scenes.menus;
using Vantorel.Runtime.Audio;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;
using Input = Vantorel.Runtime.Input.Input;

namespace Vantorel.Game.Tests.menus;

/// <summary>The settings page: the sensitivity slider's steps, the music and sound switches, full screen and the graphics quality.</summary>
[Collection(GameCollection.Name)]
public sealed class SettingsTests : IDisposable
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The full-screen flag is set after the fixture reset, so every test starts in a window
    /// whatever the one before it left behind.
    /// </summary>
    public SettingsTests()
    {
        GameFixture.Fresh();
        Screen.fullScreen = false;
    }

    /// <summary>
    /// xUnit calls this after each test case, failed ones included, so scripted input and
    /// registered clips do not leak into the next test.
    /// </summary>
    public void Dispose()
    {
        AudioLibrary.Clear();
        Input.Backend = new NullInputBackend();
        Screen.fullScreen = false;
    }

    /// <summary>
    /// The two frames let the page read the store and place its knob before the component is handed
    /// out. Values written to the store later are not what these tests expect the page to pick up.
    /// </summary>
    static Settings OpenSettings()
    {
        SceneManager.LoadScene(SceneNames.Settings);
        Engine.StepFrames(2, Frame);
        return GameObject.FindObjectOfType<Settings>(false)!;
    }

    /// <summary>
    /// The local position is used because the entries of the scene's position table are compared
    /// with it directly.
    /// </summary>
    static float KnobX(Settings s) => s.dot!.transform.localPosition.X;

    [Fact]
    public void A_first_visit_puts_the_knob_in_the_middle_and_stores_sensitivity_3_at_step_4()
    {
        // Nothing is stored after the reset, so the page has to choose step 4 itself and write
        // both the sensitivity and the step back to the store.
        var s = OpenSettings();
        Assert.Equal(4, s.indx);
        Assert.Equal(3f, PrefStore.GetFloat(PrefKeys.Sensitivity));
        Assert.Equal(4, PrefStore.GetInt(PrefKeys.PlayerIndx));
        Assert.Equal(SettingsScene.DotPositions[4], KnobX(s));
    }

    // Each step: the index it starts from, the button, and the index, sensitivity and stored slider place after.
    [Theory]
    [InlineData(1, "minus", 1, 0.1f)]
    [InlineData(2, "minus", 1, 0.1f)]
    [InlineData(4, "minus", 3, 2f)]
    [InlineData(4, "plus", 5, 4f)]
    [InlineData(6, "plus", 7, 6f)]
    [InlineData(7, "plus", 7, 6f)]
    public void The_arrows_step_the_slider_within_its_ends(int from, string button, int to, float sensitivity)
    {
        // Both keys are stored so that the page does not treat this as a first visit. The index
        // decides the step, not the sensitivity: 1 is the value of step 2, yet a stored index of 7
        // opens at 7.
        PrefStore.SetFloat(PrefKeys.Sensitivity, 1f);
        PrefStore.SetInt(PrefKeys.PlayerIndx, from);
        var s = OpenSettings();
        Assert.Equal(from, s.indx);
        GameObject.Find(button == "minus" ? "MinusBtn" : "PlusBtn")!.GetComponent<Button>()!.Click();
        // At the ends the step is clamped: minus at 1 stays at 1 and plus at 7 stays at 7, and the
        // row for that step is still written, replacing the 1 stored above.
        Assert.Equal(to, s.indx);
        Assert.Equal(sensitivity, PrefStore.GetFloat(PrefKeys.Sensitivity));
        Assert.Equal(to, PrefStore.GetInt(PrefKeys.PlayerIndx));
        Assert.Equal(SettingsScene.DotPositions[to], KnobX(s));
    }

    [Fact]
    public void Every_slider_index_writes_its_row_and_others_change_nothing()
    {
        var s = OpenSettings();
        // Position in the array is the slider index. Index 0 gives the same sensitivity as step 4,
        // and steps 1 to 7 rise from 0.1 to 6.
        float[] expected = [3f, 0.1f, 1f, 2f, 3f, 4f, 5f, 6f];
        for (int i = 0; i < expected.Length; i++)
        {
            // 99 is no slider place, so it shows whether the call wrote the key. It is set again
            // on each pass because the previous pass may have overwritten it.
            PrefStore.SetInt(PrefKeys.PlayerIndx, 99);
            s.indx = i;
            s.SwitchSensitivity();
            Assert.Equal(expected[i], PrefStore.GetFloat(PrefKeys.Sensitivity));
            // Index 0 is the unset step: it leaves the stored slider place alone.
            Assert.Equal(i == 0 ? 99 : i, PrefStore.GetInt(PrefKeys.PlayerIndx));
        }
        // 2.5 appears in no row, so if index 8, one past the last, wrote anything, the check below
        // would notice.
        PrefStore.SetFloat(PrefKeys.Sensitivity, 2.5f);
        s.indx = 8;
        s.SwitchSensitivity();
        Assert.Equal(2.5f, PrefStore.GetFloat(PrefKeys.Sensitivity));
    }

    [Fact]
    public void A_click_on_the_track_and_a_drag_of_the_knob_pick_the_nearest_step()
    {
        var s = OpenSettings();
        // The pointer works in screen coordinates, so the track's screen rectangle is needed. Both
        // points lie a few pixels inside its ends, so the press lands on the track and the nearest
        // steps are 7 and 1.
        var track = GameObject.Find("Track")!.GetComponent<RectTransform>()!.GetScreenRect();
        var input = new ScriptedInput();
        Input.Backend = input;
        // Press at the right end, then drag to the left end.
        var right = new System.Numerics.Vector2(track.xMax - 10f, track.center.Y);
        var left = new System.Numerics.Vector2(track.xMin + 5f, track.center.Y);
        input.Hold(right, 4);
        Engine.StepFrames(3, Frame);
        Assert.Equal(7, s.indx);
        input.Drag(right, left, 10);
        // The drag lasts 10 frames; two more let its last position arrive before the step is read.
        Engine.StepFrames(12, Frame);
        Assert.Equal(1, s.indx);
        Assert.Equal(0.1f, PrefStore.GetFloat(PrefKeys.Sensitivity));
        Assert.Equal(SettingsScene.DotPositions[1], KnobX(s));
    }

    [Fact]
    public void The_music_switch_stores_its_choice_shows_its_label_and_stops_and_starts_the_menu_music()
    {
        // The game's clips are made when it starts; a short stand-in is enough to hear whether it plays.
        AudioLibrary.Register(new AudioClip(Vantorel.Runtime.Audio.Synth.ClipNames.Music1, new float[441]));
        // The page is opened only after the clip is registered, so that the menu music has
        // something to play when it starts.
        OpenSettings();
        var music = GameObject.Find(MenuBgSound.ObjectName)!.GetComponent<AudioSource>()!;
        Assert.True(music.isPlaying);
        var mute = GameObject.FindObjectOfType<MusicMute>(false)!;
        Assert.True(mute.musicOnTxt!.gameObject.activeSelf);
        GameObject.Find("MusicBtn")!.GetComponent<Button>()!.Click();
        // The stored value is inverted: 1 is music off. The source stops and the labels swap
        // within the click, with no frame stepped between.
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.MusicKey));
        Assert.False(music.isPlaying);
        Assert.True(mute.musicOffTxt!.gameObject.activeSelf);
        Assert.False(mute.musicOnTxt.gameObject.activeSelf);
        GameObject.Find("MusicBtn")!.GetComponent<Button>()!.Click();
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.MusicKey));
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void Music_off_keeps_the_menu_quiet_on_the_next_screen_and_odd_stored_values_are_left_alone()
    {
        PrefStore.SetInt(PrefKeys.MusicKey, 1);
        PrefStore.SetInt(PrefKeys.RewardClaimed, 1);
        SceneManager.LoadScene(SceneNames.LevelSelection);
        Engine.StepFrames(2, Frame);
        // The music object exists on the next screen as well; it is only kept from playing by the
        // stored 1.
        Assert.False(GameObject.Find(MenuBgSound.ObjectName)!.GetComponent<AudioSource>()!.isPlaying);

        PrefStore.SetInt(PrefKeys.SoundKey, 5);
        OpenSettings();
        var sound = GameObject.FindObjectOfType<SoundMute>(false)!;
        // The check switches between 0 and 1. A stored 5 is neither, so the call leaves it as it
        // is.
        sound.SoundCheck();
        Assert.Equal(5, PrefStore.GetInt(PrefKeys.SoundKey));
    }

    [Fact]
    public void The_sound_switch_turns_effects_off_and_on()
    {
        OpenSettings();
        var sound = GameObject.FindObjectOfType<SoundMute>(false)!;
        GameObject.Find("SoundBtn")!.GetComponent<Button>()!.Click();
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.SoundKey));
        // The static flag is what other code can ask without finding the switch, so it has to
        // change together with the stored key.
        Assert.False(SoundMute.On);
        Assert.True(sound.SoundOffTxt!.gameObject.activeSelf);
        GameObject.Find("SoundBtn")!.GetComponent<Button>()!.Click();
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.SoundKey));
        Assert.True(sound.soundOnTxt!.gameObject.activeSelf);
    }

    [Fact]
    public void The_quality_button_steps_through_the_four_choices_and_each_is_stored_and_drawn_with_at_once()
    {
        OpenSettings();
        var button = GameObject.Find("QualityBtn")!.GetComponent<Button>()!;
        var label = GameObject.Find("QualityTxt")!.GetComponent<Text>()!;
        // A fresh store is on auto.
        Assert.Equal("自动", label.text);
        (string stored, string shown, QualityLevel drawn)[] steps =
        [
            ("low", "低", QualityLevel.Low), ("medium", "中", QualityLevel.Medium),
            ("high", "高", QualityLevel.High), ("auto", "自动", QualityLevel.High),
        ];
        // The order matters, since each click moves on from the choice before it: auto to low,
        // medium, high and then round to auto again. Auto draws at the high level here. No frame
        // is stepped, so store, label and drawing level all change within the click.
        foreach (var (stored, shown, drawn) in steps)
        {
            button.Click();
            Assert.Equal(stored, PrefStore.GetString(PrefKeys.GraphicsQuality));
            Assert.Equal(shown, label.text);
            Assert.Equal(drawn, GraphicsQuality.Current);
        }
    }

    [Theory]
    [InlineData("Level0", true)]
    [InlineData("Level19", true)]
    [InlineData("level7", true)]
    [InlineData("Level20", false)]
    [InlineData("TutorialHelp2", true)]
    [InlineData("Menu", false)]
    [InlineData("LevelSelection", false)]
    public void The_music_switch_reaches_the_music_of_the_level_scenes_it_names(string scene, bool reaches) =>
        Assert.Equal(reaches, MusicMute.IsMusicLevel(scene));

    [Fact]
    public void Full_screen_is_never_forced_and_the_players_choice_is_remembered()
    {
        SceneManager.LoadScene(SceneNames.Menu);
        Engine.StepFrames(2, Frame);
        Assert.False(Screen.fullScreen);
        // Another second and a half is run to catch a delayed switch to full screen as well as one
        // made on load.
        Engine.Advance(1.5f, Frame);
        Assert.False(Screen.fullScreen);
        // F11 in the window flips the flag; the menu remembers it.
        Screen.fullScreen = true;
        // The flag was changed behind the menu's back, so the menu needs a frame to notice it and
        // store the choice.
        Engine.Step(Frame);
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.EnableFullScreen));

        // Changed in a level (F11 there): the next menu screen keeps it and remembers it, never puts it back.
        Screen.fullScreen = false;
        OpenSettings();
        Assert.False(Screen.fullScreen);
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.EnableFullScreen));
        GameObject.Find("FullScreenBtn")!.GetComponent<Button>()!.Click();
        Assert.True(Screen.fullScreen);
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.EnableFullScreen));

        // The next start puts the remembered choice on the window.
        GameStatics.ResetAll();
        Screen.fullScreen = false;
        SceneManager.LoadScene(SceneNames.Menu);
        Engine.StepFrames(2, Frame);
        Assert.True(Screen.fullScreen);
    }

    // Rebinding and raw aim belong on the settings page too; the back key closes that page before it leaves.
    [Fact]
    public void The_controls_page_opens_from_settings_rebinds_through_the_store_and_the_back_key_closes_it_first()
    {
        OpenSettings();
        var input = new ScriptedInput();
        Input.Backend = input;
        var help = GameObject.FindObjectOfType<Vantorel.Game.level.ControlsHelp>()!;
        Assert.False(help.IsOpen);
        var open = GameObject.Find("ControlsBtn")!.GetComponent<Button>()!;
        var r = open.GetComponent<RectTransform>()!.GetScreenRect();
        // This goes through the pointer and not through Click, so it also proves that the button
        // can be hit where it is drawn.
        input.Tap(r.center);
        Engine.StepFrames(3, Frame);
        Assert.True(help.IsOpen);
        // Opening the page must not stop the clock here.
        Assert.Equal(1f, Vantorel.Runtime.Timing.Time.timeScale);

        var scope = help.rows.Single(row => row.action == Vantorel.Game.weapon.ControlAction.Scope);
        // Clicking the second slot makes it wait for a key, and the next key pressed fills it. In
        // the stored text the keys stand before the bar, Z kept in the first slot and X now in the
        // second, and the LeftTrigger binding after it is untouched.
        scope.slots[1].Click();
        input.PressKey(KeyCode.X);
        Engine.StepFrames(2, Frame);
        Assert.Equal("Z,X|LeftTrigger", PrefStore.GetString("bindingScope"));
        help.ToggleRawAim();
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.RawMouseAim));

        // The same key is pressed twice with frames between: the first press is used up by the
        // open controls page and the scene stays, the second leaves the settings.
        input.PressBack();
        Engine.StepFrames(2, Frame);
        Assert.False(help.IsOpen);
        Assert.Equal(SceneNames.Settings, SceneManager.ActiveSceneName);
        input.PressBack();
        Engine.StepFrames(2, Frame);
        Assert.NotEqual(SceneNames.Settings, SceneManager.ActiveSceneName);
    }
}
