namespace Vantorel.Game.scenes.menus;

/// <summary>The scenes around the levels: main menu, level map, loading screen, settings and the store.</summary>
public static class MenuScenes
{
    public static void Register()
    {
        SceneManager.Register(SceneNames.Menu, MainMenuScene.Build);
        SceneManager.Register(SceneNames.LevelSelection, LevelMapScene.Build);
        SceneManager.Register(SceneNames.Loading, LoadingScene.Build);
        SceneManager.Register(SceneNames.Settings, SettingsScene.Build);
        SceneManager.Register(SceneNames.Store, StoreScene.Build);
    }
}
