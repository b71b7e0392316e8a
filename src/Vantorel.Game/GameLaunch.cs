using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game;

/// <summary>What the command line may choose before the first scene: the level and the gun.</summary>
public static class GameLaunch
{
    /// <summary>Makes level n the chosen one, as the level map would; false (and nothing chosen) when it has no scene, which only levels with content get.</summary>
    public static bool ChooseLevel(int level)
    {
        if (!SceneManager.Exists(SceneNames.Level(level))) return false;
        LevelSelection.selectedLevel = level;
        return true;
    }

    /// <summary>As if gun g had been equipped in the shop.</summary>
    public static void ChooseGun(int gun) => PrefStore.SetInt(PrefKeys.CurrentGunSelected, gun);
}
