using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Audio;
using Vantorel.Runtime.Audio.Synth;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.menus;

/// <summary>
/// The menu screens' shared button handler: a click sound, the fade, and the move to the next scene
/// a moment later so the fade is seen.
/// </summary>
public class ButtonCanvasEvents : Behaviour
{
    public const string MoreGamesUrl = "market://search?q=pub:Pellowin";
    public const string FeedbackSubject = "Vantorel";
    public const string FeedbackBody = "Vantorel Feedbck";
    const float LeaveDelay = 0.3f;

    /// <summary>Where feedback mail goes; a setting of the game, not a player's choice.</summary>
    public static string feedbackAddress = DefaultFeedbackAddress;
    public const string DefaultFeedbackAddress = "feedback@vantorel.example";

    public AudioClip? btnSound;

    protected override void OnEnable()
    {
        btnSound ??= AudioLibrary.Get(ClipNames.ButtonClick);
    }

    /// <summary>The click of a menu button, unless sound is off.</summary>
    public void Click()
    {
        if (PrefStore.GetInt(PrefKeys.SoundKey) != 0) return;
        btnSound ??= AudioLibrary.Get(ClipNames.ButtonClick);
        var cam = Camera.main;
        AudioSource.PlayClipAtPoint(btnSound, cam != null ? cam.transform.position : Vector3.Zero);
    }

    public static void FadeOutBg() => BgFade.Find()?.FadeOut();

    static bool InScene(string name) => string.Equals(SceneManager.ActiveSceneName, name, StringComparison.OrdinalIgnoreCase);

    public void LoadPlay()
    {
        Click();
        Invoke(nameof(LoadOnPlay), LeaveDelay);
        FadeOutBg();
    }

    public void LoadOnPlay()
    {
        if (PrefStore.GetInt(PrefKeys.PlayedTutorial) != 0)
        {
            SceneManager.LoadScene(SceneNames.LevelSelection);
            return;
        }
        Loading.nextlevel = SceneNames.TutorialHelp1;
        SceneManager.LoadScene(SceneNames.Loading);
    }

    public void LoadMenu()
    {
        Click();
        FadeOutBg();
        Invoke(nameof(OnLoadMenu), LeaveDelay);
    }

    public void OnLoadMenu()
    {
        Log.Info("level loaded on play");
        SceneManager.LoadScene(SceneNames.Menu);
    }

    public void LoadBack()
    {
        Click();
        FadeOutBg();
        if (InScene(SceneNames.Settings) || InScene(SceneNames.Store)) Invoke(nameof(LoadOnBack), LeaveDelay);
    }

    public void LoadOnBack() => SceneManager.LoadScene(MainMenu.TakeReturnScene());

    public void AllBackButtons()
    {
        Click();
        FadeOutBg();
        if (InScene(SceneNames.LevelSelection)) Invoke(nameof(OnLoadMenu), LeaveDelay);
        else if (InScene(SceneNames.GunSelection)) Invoke(nameof(OnLoadLevelSelection), LeaveDelay);
    }

    public void OnLoadLevelSelection() => SceneManager.LoadScene(SceneNames.LevelSelection);

    public void LoadSettings()
    {
        Click();
        FadeOutBg();
        Invoke(nameof(LoadOnSettings), LeaveDelay);
    }

    public void LoadOnSettings() => SceneManager.LoadScene(SceneNames.Settings);

    public void LoadStore()
    {
        Click();
        FadeOutBg();
        Invoke(nameof(LoadOnStore), LeaveDelay);
        if (InScene(SceneNames.Settings)) MainMenu.StoreFromSettings();
    }

    public void LoadOnStore() => SceneManager.LoadScene(SceneNames.Store);

    /// <summary>
    /// The level start: the energy rule decides; when it lets the level start, the fade and the load follow.
    /// True when the start goes ahead.
    /// </summary>
    public bool LoadGame()
    {
        Click();
        if (!economy.EnergyRule.TryStartLevel()) return false;
        FadeOutBg();
        Invoke(nameof(OnLoadGame), 0.5f);
        return true;
    }

    public void OnLoadGame()
    {
        Loading.nextlevel = SceneNames.Level(LevelSelection.selectedLevel);
        SceneManager.LoadScene(SceneNames.Loading);
    }

    public void LoadEnergyBarInGunSelection() => economy.GunSelection._instance?.refillPopUp?.SetActive(true);

    public void LoadEnergyBarInLevelSelection() => LevelSelection._instance?.refillPopUp?.SetActive(true);

    public void MoreGames() => Application.OpenURL(MoreGamesUrl);

    public void FeedBack() => sendEmail(feedbackAddress, FeedbackSubject, FeedbackBody);

    public static void sendEmail(string toEmail, string emailSubject, string emailBody) =>
        Application.OpenURL(MailLink(toEmail, emailSubject, emailBody));

    /// <summary>The mail link; the subject and body are escaped, so no text can add headers or recipients.</summary>
    public static string MailLink(string toEmail, string emailSubject, string emailBody) =>
        "mailto:" + Uri.EscapeDataString(toEmail ?? "").Replace("%40", "@") + "?subject=" + Uri.EscapeDataString(emailSubject ?? "")
        + "&body=" + Uri.EscapeDataString(emailBody ?? "");

    public void UnlockAllLevels() => Log.Info("unlock all levels");

    public void UnlockAllGuns() => Log.Info("unlock all guns");

    public void LeaderBoard() { }

    public void Achievements() { }
}
