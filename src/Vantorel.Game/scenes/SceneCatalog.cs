namespace Vantorel.Game.scenes;

/// <summary>Every named scene of the game; each area adds its scenes here, one line each.</summary>
public static class SceneCatalog
{
    /// <summary>The scene a plain start opens.</summary>
    public static string FirstScene => SceneNames.Menu;

    /// <summary>Registers every scene and makes an engine reset also reset the game's statics.</summary>
    public static void RegisterAll()
    {
        GameStatics.Install();
        menus.MenuScenes.Register();
        GunSelectionScene.Register();
        EconomyShowcase.Register();
        BridgeShowcase.Register();
        LevelSceneBuilder.RegisterScenes();
        models.ModelShowcase.RegisterAll();
    }
}
