using Vantorel.Game.combat;
using Vantorel.Game.enemies;
using Vantorel.Game.kit;
using Vantorel.Game.level;
using Vantorel.Game.menus;
using Vantorel.Game.scenes;
using Vantorel.Game.weapon;

namespace Vantorel.Game;

/// <summary>
/// The one place that puts every static of the game back to a fresh program's value: the screens'
/// live instances, the level counters, the chosen level and the scene targets. Runs on engine
/// reset (the catalog installs it) and in every test fixture; a static added anywhere in the game
/// gets its line here.
/// </summary>
public static class GameStatics
{
    /// <summary>Makes every engine reset also reset the game's statics.</summary>
    public static void Install() => Engine.ResetHook = ResetAll;

    public static void ResetAll()
    {
        // screens and their live instances
        GameManager._instance = null;
        HUD._instance = null;
        HelicopterManager._instance = null;
        EnemyHealth.ForgetCamera();
        scenes.models.SoldierPose.ForgetView();
        LevelComplete._instance = null;
        WatchvideoPop.Instance = null;
        LevelSelection._instance = null;
        Loading.instance = null;

        // the level's counters and flags, which outlive the level scene for the result screens
        GameManager.EnemyCount = 0;
        GameManager.enemiesKilled = 0;
        GameManager.headShot = 0;
        GameManager.levelReward = 0;
        GameManager.sendAlert = false;
        GameManager.isLevelComplete = false;
        GameManager.isLevelFailed = false;
        GameManager.PlayerHurtValueForEnemies = 0f;
        GameManager.adType = 0;
        GameManager.lastPlayerHealth = 100f;
        GameManager.lastLevelScene = "";
        Hit_Head.isheadhit = false;
        TrainMovement.enemyCount = 0;
        LevelFailed.failCount = 0;
        level.Timer.Minutes = 0f;
        level.Timer.Seconds = 0f;
        FPSInputController.hideZoomer = false;
        FPSInputController.Gamepause = false;
        FPSInputController.initTime = 0f;
        FPSInputController.startTime = 0f;
        FPSInputController.restSeconds = 0f;
        FPSInputController.roundedRestSeconds = 0;

        // the choices and targets that carry from one scene to the next
        LevelSelection.selectedLevel = 0;
        Loading.nextlevel = "";
        LevelSceneBuilder.ResetCurrent();
        LevelPreparation.Reset();

        Bot.Reset();

        // which stored values were reported as repaired
        progress.StoredProgress.Reset();

        // the menus' live instances, flags and targets
        LevelSelection.claimPopUpIshowing = false;
        LevelSelection.ClaimReward = null;
        TutorialCompleteClaim._instance = null;
        MainMenu.currentSceneLoaded = "";
        MainMenu._instance = null;
        MainMenu.settingsReturn = "";
        BgFade.mee = null;
        MenuBgSound.created = false;
        FullScreenController.applied = false;
        ExitPopUp.instance = null;
        RatePage.ResetStatics();
        SharePage.instance = null;
        MenuAdPage.instance = null;
        ButtonCanvasEvents.feedbackAddress = ButtonCanvasEvents.DefaultFeedbackAddress;

        // the economy: the shop and its pop-ups, the gift clock and its due gift
        economy.GunSelection._instance = null;
        economy.GunSelection.selectedGun = 0;
        economy.RefillEnergyPopUp._instance = null;
        economy.RefillEnergyPopUp.refillPopUpIsShowing = false;
        economy.FreeGiftTimer._instance = null;
        economy.FreeGiftTimer.FreeGiftWon = false;
        economy.GiftPage.GiftPageIsShowing = false;
        economy.BonusPage._instance = null;
        economy.WelcomeGiftPage.instance = null;

        // the controls read back from the store
        weapon.ControlBindings.ResetCache();

        // the light of the level being built
        scenes.themes.TimeOfDay.Clear();
        scenes.themes.Weather.Clear();

        // the store's offers
        offers.InAppController._Instance = null;
        offers.InAppController.ResetEvents();
        offers.CallbacksController.instance = null;
        offers.LevelsInAppPage.instance = null;

        // the desktop native side's pages
        bridges.VideoPage.Current = null;
        bridges.PrivacyPage.Current = null;
        bridges.BridgePages.Reset();
        bridges.NotificationController.instance = null;
        bridges.NotificationStarter.started = false;
        bridges.NotificationController.keyy = "NotificationTime";
        bridges.NotificationController.lasttime = default;
        bridges.NotificationController.currentTime = default;
    }
}
