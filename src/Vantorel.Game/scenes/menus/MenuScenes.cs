namespace Vantorel.Game.scenes.menus;

/// <summary>The scenes around the levels: main menu, level map, loading screen and settings.</summary>
public static class MenuScenes
{
    public static void Register()
    {
        SceneManager.Register(SceneNames.Menu, MainMenuScene.Build);
        SceneManager.Register(SceneNames.LevelSelection, LevelMapScene.Build);
        SceneManager.Register(SceneNames.Loading, LoadingScene.Build);
        SceneManager.Register(SceneNames.Settings, SettingsScene.Build);
    }
}
