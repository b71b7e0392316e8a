/*
 * Switches music on and off through one stored flag, where 0 means on and 1 means off. Start only
 * sets the two labels from it; MusicCheck flips the flag, the labels and the sound together. Which
 * objects it plays or stops depends on the active scene: the lasting menu music in the settings,
 * the level's own sources in a level.
 */
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Audio;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.menus;

/// <summary>The music switch: stores the choice and starts or stops the music of the screen it is on.</summary>
public class MusicMute : Behaviour
{
    /// <summary>The objects that carry a level's music.</summary>
    public static readonly string[] LevelMusicObjects = ["bgSound", "helicopterSound", "ambiance"];

    public Text? musicOnTxt;
    public Text? musicOffTxt;

    protected override void Start() => EnableTexts();

    public void EnableTexts()
    {
        switch (PrefStore.GetInt(PrefKeys.MusicKey))
        {
            case 0: Show(musicOnTxt, true); Show(musicOffTxt, false); break;
            case 1: Show(musicOnTxt, false); Show(musicOffTxt, true); break;
        }
    }

    static void Show(Text? t, bool on) => t?.gameObject.SetActive(on);

    static bool InScene(string n) => string.Equals(SceneManager.ActiveSceneName, n, StringComparison.OrdinalIgnoreCase);

    /// <summary>The level scenes whose music the switch reaches: "Level0" to "Level19" and the tutorials.</summary>
    public static bool IsMusicLevel(string scene)
    {
        if (string.Equals(scene, SceneNames.TutorialHelp1, StringComparison.OrdinalIgnoreCase)
            || string.Equals(scene, SceneNames.TutorialHelp2, StringComparison.OrdinalIgnoreCase)) return true;
        if (!scene.StartsWith("Level", StringComparison.OrdinalIgnoreCase)) return false;
        // NumberStyles.None takes digits alone, so "Level7" gives 7 and passes, "Level20" fails
        // the range, and "LevelSelection" fails to parse.
        return int.TryParse(scene.AsSpan(5), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
            && n >= 0 && n <= 19;
    }

    public void MusicCheck()
    {
        int key = PrefStore.GetInt(PrefKeys.MusicKey);
        if (key != 0 && key != 1) return;
        // Here on is the new state: a stored 1 (off) makes it true, so 0 is written and the music
        // plays.
        bool on = key == 1;
        PrefStore.SetInt(PrefKeys.MusicKey, on ? 0 : 1);
        Show(musicOnTxt, on);
        Show(musicOffTxt, !on);
        if (InScene(SceneNames.Settings)) SetPlaying(MenuBgSound.ObjectName, on);
        else if (IsMusicLevel(SceneManager.ActiveSceneName))
            foreach (var n in LevelMusicObjects) SetPlaying(n, on);
    }

    static void SetPlaying(string objectName, bool on)
    {
        // Levels need not hold each named object; one that is not found is skipped.
        var src = GameObject.Find(objectName)?.GetComponent<AudioSource>();
        if (src == null) return;
        if (on) src.Play();
        else src.Stop();
    }
}
