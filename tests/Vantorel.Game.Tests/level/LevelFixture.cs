using Vantorel.Runtime.Core;
using Vantorel.Game.level;
using Vantorel.Game.menus;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.Tests.level;

/// <summary>A fresh world with a level scene loaded the way the game loads it.</summary>
internal static class LevelFixture
{
    public static void Fresh()
    {
        Engine.Reset();
        SceneManager.ClearCatalog();
        PrefStore.UseMemory();
        Log.ToConsole = false;
        LevelSelection.selectedLevel = 0;
        Loading.nextlevel = "";
        GameManager.adType = 0;
        GameManager.PlayerHurtValueForEnemies = 0f;
        LevelSceneBuilder.SetupProvider = null;
        SceneCatalog.RegisterAll();
    }

    /// <summary>Loads level n's scene as chosen on the map and runs its first frame.</summary>
    public static LevelScene Load(int level, LevelSetup? setup = null)
    {
        LevelSelection.selectedLevel = level;
        if (setup != null) LevelSceneBuilder.SetupProvider = n => n == level ? setup : null;
        SceneManager.LoadScene(LevelSceneBuilder.SceneName(level));
        Engine.Step(1f / 60f);
        return LevelSceneBuilder.Current!;
    }
}
