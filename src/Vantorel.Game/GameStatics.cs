namespace Vantorel.Game;

/// <summary>
/// The one place that puts every static of the game back to a fresh program's value: the screens'
/// live instances, the level counters, the chosen level and the scene targets. Called on engine
/// reset and by every test fixture; a static added anywhere in the game is reset here.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        menus.LevelSelection.selectedLevel = 0;
        menus.LevelSelection._instance = null;
        menus.LevelSelection.claimPopUpIshowing = false;
        menus.Loading.nextlevel = "";
        menus.Loading.instance = null;
        menus.MainMenu.currentSceneLoaded = "";
        menus.MainMenu._instance = null;
        menus.BgFade.mee = null;
        menus.MenuBgSound.created = false;
        menus.ExitPopUp.instance = null;
        menus.RatePage.ResetStatics();
        menus.SharePage.instance = null;
        menus.MenuAdPage.instance = null;
        menus.ButtonCanvasEvents.feedbackAddress = menus.ButtonCanvasEvents.DefaultFeedbackAddress;
    }
}
