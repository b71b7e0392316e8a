using Vantorel.Game.scenes;
using Vantorel.Runtime.Input;

namespace Vantorel.Game.menus;

/// <summary>The back key (Escape, the pad's B) on the menu screens; level scenes have their own.</summary>
public class NavigateBack : Behaviour
{
    protected override void Update()
    {
        if (bridges.BridgePages.BackPressedForScreen) Back();
    }

    static bool InScene(string name) => string.Equals(SceneManager.ActiveSceneName, name, StringComparison.OrdinalIgnoreCase);

    static bool ControlsPageTookBack()
    {
        var help = GameObject.FindObjectOfType<level.ControlsHelp>();
        return help != null && (help.IsOpen || help.TookBackKey);
    }

    /// <summary>What the back key does on the current screen.</summary>
    public static void Back()
    {
        Log.Info(SceneManager.ActiveSceneName);
        if (InScene(SceneNames.Menu))
        {
            // The menu's exit pop-up answers the back key itself; the quit page takes it while shown, or where there is no pop-up.
            var quit = QuitPage.Find();
            if (quit != null && (quit.IsShown || ExitPopUp.instance == null || ExitPopUp.instance.IsDestroyed)) quit.CheckQuit();
            Log.Info("check");
        }
        else if (InScene(SceneNames.Settings) && ControlsPageTookBack())
        {
            // The controls page closes (or stops waiting for a key) on the back key; the settings stay.
        }
        else if (InScene(SceneNames.Store) && offers.LevelsInAppPage.instance is { IsDestroyed: false } pop && pop.gameObject.activeSelf)
        {
            // The store's all-levels pop-up closes first.
            pop.Close();
        }
        else if (InScene(SceneNames.Store) || InScene(SceneNames.Settings))
        {
            SceneManager.LoadScene(MainMenu.TakeReturnScene());
        }
        else if (InScene(SceneNames.LevelSelection))
        {
            BackFromPopUps(SceneNames.Menu);
        }
        else if (InScene(SceneNames.GunSelection))
        {
            BackFromPopUps(SceneNames.LevelSelection);
        }
        else if (InScene(SceneNames.LevelCompleted) || InScene(SceneNames.LevelFailed))
        {
            // The free gift's pop-up answers the back key first, as the welcome reward does: it pays and closes.
            if (economy.GiftPage.GiftPageIsShowing && GameObject.FindObjectOfType<economy.GiftPage>() is { } gift)
            {
                gift.ClaimReward();
                return;
            }
            SceneManager.LoadScene(SceneNames.LevelSelection);
        }
    }

    static void BackFromPopUps(string target)
    {
        if (economy.RefillEnergyPopUp.refillPopUpIsShowing && economy.RefillEnergyPopUp._instance is { IsDestroyed: false } refill)
        {
            refill.ClosePopUp();
            return;
        }
        // Any other pop-up of the economy (the bonus page) closes before the screen is left.
        if (economy.BonusPage.CloseIfOpen() || economy.WelcomeGiftPage.CloseIfOpen()) return;
        if (LevelSelection.claimPopUpIshowing)
        {
            LevelSelection.ClaimWelcome();
            return;
        }
        SceneManager.LoadScene(target);
    }
}
