namespace Vantorel.Game.scenes;

/// <summary>Every named scene of the game; each area adds its scenes here, one line each.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the game opens with when no other is asked for.</summary>
    public static string FirstScene => SceneNames.Menu;

    public static void RegisterAll()
    {
        SceneManager.Register(SandboxScene.Name, SandboxScene.Build);
        menus.MenuScenes.Register();
        weapon.WeaponRig.RegisterWithLevels();
        combat.CombatLevelParts.RegisterWithLevels();
        LevelSceneBuilder.RegisterScenes();
        content.LevelLoader.Register();
        models.ModelShowcase.RegisterAll();
    }
}
