namespace Vantorel.Game.scenes;

/// <summary>Every named scene of the game; each area adds its scenes here, one line each.</summary>
public static class SceneCatalog
{
    /// <summary>The scene a plain start opens. Until the menus exist, level 1 as if chosen on the level map.</summary>
    public const int FirstLevel = 1;

    /// <summary>Registers every scene and makes an engine reset also reset the game's statics.</summary>
    public static void RegisterAll()
    {
        GameStatics.Install();
        LevelSceneBuilder.RegisterScenes();
        models.ModelShowcase.RegisterAll();
    }
}
