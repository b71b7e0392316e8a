using System.Globalization;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.menus;

/// <summary>A level button of the map: an unlocked level is chosen and the way into it begins; a locked one does nothing.</summary>
public class LoadCurrentLevel : Behaviour
{
    public int currentLevel;

    public void LoadLevel()
    {
        int unlocked = PrefStore.GetInt(PrefKeys.UnlockLevels);
        Log.Info("unlocked " + unlocked.ToString(CultureInfo.InvariantCulture) + " cLevel " + currentLevel.ToString(CultureInfo.InvariantCulture));
        if (currentLevel > unlocked || currentLevel < 1) return;
        LevelSelection.selectedLevel = currentLevel;
        ButtonCanvasEvents.FadeOutBg();
        Invoke(nameof(LoadNext), 0.3f);
    }

    public void LoadNext()
    {
        Log.Info("clicked");
        SceneManager.LoadScene(SceneNames.GunSelection);
    }
}
