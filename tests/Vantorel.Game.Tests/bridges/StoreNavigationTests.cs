/*
 * Plays the store's way in and way out through whole scenes, with scripted input in place of a
 * device. Each test loads a scene, lets the engine run until it settles, then clicks named buttons
 * or presses back and checks which scene is active. Scene, input and engine state are static, so
 * the constructor resets them before each test and Dispose swaps the scripted input out
 * afterwards.
 */
using Vantorel.Game.menus;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Input;
using Input = Vantorel.Runtime.Input.Input;

namespace Vantorel.Game.Tests.bridges;

/// <summary>Where the store is reached from and where its way back leads.</summary>
[Collection(GameCollection.Name)]
public sealed class StoreNavigationTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly ScriptedInput _input = new();

    public StoreNavigationTests()
    {
        GameFixture.Fresh();
        Input.Backend = _input;
    }

    public void Dispose() => Input.Backend = new NullInputBackend();

    void Press(string button)
    {
        // A missing button or component fails here with a null reference, since the ! operators
        // check nothing at run time. Names differ by case: the menu has "storeBtn", the settings
        // "StoreBtn".
        GameObject.Find(button)!.GetComponent<Vantorel.Runtime.UI.Button>()!.Click();
        // A click does not change the scene at once; 0.6 s is 36 frames for the change to finish
        // before the caller asserts.
        Engine.Advance(0.6f, Frame);
    }

    void Back()
    {
        _input.PressBack();
        Engine.Advance(0.6f, Frame);
    }

    [Fact]
    public void Menu_to_store_and_back_and_settings_to_store_back_to_settings_then_to_the_menu()
    {
        SceneManager.LoadScene(SceneNames.Menu);
        Engine.Advance(1.5f, Frame);
        Press("storeBtn");
        Assert.Equal(SceneNames.Store, SceneManager.ActiveSceneName);
        Press("BackBtn");
        Assert.Equal(SceneNames.Menu, SceneManager.ActiveSceneName);

        Press("settingsBtn");
        Assert.Equal(SceneNames.Settings, SceneManager.ActiveSceneName);
        Press("StoreBtn");
        Assert.Equal(SceneNames.Store, SceneManager.ActiveSceneName);
        Back();
        Assert.Equal(SceneNames.Settings, SceneManager.ActiveSceneName);
        // The settings keep their own way back instead of opening themselves again.
        Back();
        Assert.Equal(SceneNames.Menu, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void The_back_key_closes_the_all_levels_pop_up_before_it_leaves_the_store()
    {
        // Loaded directly, with no scene opened before it by this test, so the last back is
        // expected to end at the menu.
        SceneManager.LoadScene(SceneNames.Store);
        Engine.Advance(0.5f, Frame);
        Press("LevelsPackBtn");
        Assert.True(Vantorel.Game.offers.LevelsInAppPage.instance!.gameObject.activeSelf);
        Back();
        Assert.False(Vantorel.Game.offers.LevelsInAppPage.instance!.gameObject.activeSelf);
        Assert.Equal(SceneNames.Store, SceneManager.ActiveSceneName);
        Back();
        Assert.Equal(SceneNames.Menu, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void The_store_opened_from_the_level_map_goes_back_to_the_map()
    {
        SceneManager.LoadScene(SceneNames.LevelSelection);
        Engine.Advance(0.5f, Frame);
        SceneManager.LoadScene(SceneNames.Store);
        Engine.Advance(0.5f, Frame);
        Back();
        Assert.Equal(SceneNames.LevelSelection, SceneManager.ActiveSceneName);
        Assert.Equal(SceneNames.LevelSelection, MainMenu.currentSceneLoaded);
    }
}
