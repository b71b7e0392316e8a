using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Runtime.Storage;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.UI;
using Input = Vantorel.Runtime.Input.Input;

namespace Vantorel.Game.Tests.menus;

/// <summary>A player without a mouse: arrows, Tab, Enter and Escape (or the pad) from the menu into a level and back out.</summary>
[Collection(GameCollection.Name)]
public sealed class KeyboardJourneyTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly ScriptedInput _keys = new() { pointerPresent = false };

    public KeyboardJourneyTests()
    {
        GameFixture.Fresh();
        Input.Backend = _keys;
    }

    public void Dispose() => Input.Backend = new NullInputBackend();

    void Key(KeyCode key, float thenSeconds = 0.1f)
    {
        _keys.PressKey(key);
        Engine.Advance(thenSeconds, Frame);
    }

    static string Focused => UIFocus.Focused?.gameObject.name ?? "(none)";

    [Fact]
    public void Keys_alone_go_from_the_menu_through_the_map_into_level_one_and_its_pause_page_back_to_the_menu()
    {
        // Past the tutorials: Play leads to the map.
        PrefStore.SetInt(PrefKeys.PlayedTutorial, 1);
        SceneManager.LoadScene(SceneNames.Menu);
        Engine.Advance(1.5f, Frame);
        Key(KeyCode.DownArrow);
        Assert.Equal("playBtn", Focused);
        Key(KeyCode.Return, 1f);
        Assert.Equal(SceneNames.LevelSelection, SceneManager.ActiveSceneName);

        // A fresh player meets the welcome pop-up first; the focus is on its button.
        Engine.Advance(1f, Frame);
        Assert.Equal("ClaimBtn", Focused);
        Key(KeyCode.Return);
        Assert.Equal("BackBtn", Focused);
        Key(KeyCode.DownArrow);
        Assert.Equal("Level1", Focused);
        Key(KeyCode.RightArrow);
        Assert.Equal("Level2", Focused);
        Key(KeyCode.LeftArrow);
        Key(KeyCode.Return, 1f);
        Assert.Equal(SceneNames.GunSelection, SceneManager.ActiveSceneName);

        // The shop greets a new player; then the lesson: the first gun is equipped with Enter and the level starts.
        Assert.Equal("ClaimBtn", Focused);
        Key(KeyCode.Return);
        Key(KeyCode.Tab);
        Assert.Equal("SelectBtn", Focused);
        Key(KeyCode.Return, 1.5f);
        Assert.Equal(SceneNames.Level(1), SceneManager.ActiveSceneName);

        // In the level the arrows aim; once paused, they move over the pause page's buttons.
        LevelSceneBuilder.Current!.Pages.Pause.PauseGame();
        Engine.Step(Frame);
        Assert.Equal("ResumeBtn", Focused);
        Key(KeyCode.DownArrow);
        Key(KeyCode.DownArrow);
        Assert.Equal("HomeBtn", Focused);
        Key(KeyCode.Return, 1f);
        Assert.Equal(SceneNames.Menu, SceneManager.ActiveSceneName);
        Assert.Equal(1f, Vantorel.Runtime.Timing.Time.timeScale);
    }

    [Fact]
    public void Escape_answers_on_every_menu_screen()
    {
        Vantorel.Runtime.Storage.PrefStore.SetInt(Vantorel.Game.progress.PrefKeys.RewardClaimed, 1);
        Vantorel.Runtime.Storage.PrefStore.SetInt(Vantorel.Game.progress.PrefKeys.ShowTutorial, 1);
        var steps = new (string open, string after)[]
        {
            (SceneNames.Settings, SceneNames.Menu),
            (SceneNames.LevelSelection, SceneNames.Menu),
            (SceneNames.GunSelection, SceneNames.LevelSelection),
            (SceneNames.LevelCompleted, SceneNames.LevelSelection),
            (SceneNames.LevelFailed, SceneNames.LevelSelection),
        };
        LevelSelection.selectedLevel = 1;
        foreach (var (open, after) in steps)
        {
            SceneManager.LoadScene(open);
            Engine.Advance(0.5f, Frame);
            Key(KeyCode.Escape, 0.5f);
            Assert.Equal(after, SceneManager.ActiveSceneName);
        }
        // From the map it goes home; on the menu Escape asks whether to quit, and the pad's B answers no.
        Key(KeyCode.Escape, 0.5f);
        Assert.Equal(SceneNames.Menu, SceneManager.ActiveSceneName);
        // The pop-up's buttons grow in; the focus lands on "No" once it is there.
        Key(KeyCode.Escape, 1.2f);
        Assert.True(ExitPopUp.instance!.isNativeExtiOpened);
        Assert.Equal("NoBtn", Focused);
        _keys.gamepad.Set(GamepadButton.B, true);
        Engine.Step(Frame);
        _keys.gamepad = default;
        Engine.Step(Frame);
        Assert.False(ExitPopUp.instance.isNativeExtiOpened);
    }

    [Fact]
    public void Enter_continues_from_the_level_intro_once_its_button_is_offered()
    {
        LevelSelection.selectedLevel = 1;
        SceneManager.LoadScene(SceneNames.Level(1));
        Engine.Step(Frame);
        Key(KeyCode.Tab);
        var gm = Vantorel.Game.level.GameManager._instance!;
        for (int i = 0; i < 1200 && !gm.ContinueGameBtn!.activeInHierarchy; i++) Engine.Step(Frame);
        Engine.Step(Frame);
        Assert.Equal("ContinueGameBtn", Focused);
        Key(KeyCode.Return, 0.5f);
        Assert.False(gm.levelIntroObjects!.activeSelf);
    }
}
