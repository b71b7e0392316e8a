using Vantorel.Game.scenes;
using Vantorel.Game.menus;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.Platform;

namespace Vantorel.Game.level;

/// <summary>
/// The pause page: freezes the level and leaves to the menu or restarts it. As in desktop games, the pause
/// key (P, the pad's Start) that opened it closes it again, and so does the back key.
/// </summary>
public class Pause : Behaviour
{
    public GameObject? pausePage;

    int _openedFrame = -1;
    int _closedFrame = -1;

    /// <summary>True while the pause page is up.</summary>
    public bool IsPaused => pausePage != null && pausePage.activeSelf;

    /// <summary>The page closed during this frame: the key that closed it must not also open the quit page.</summary>
    public bool ClosedThisFrame => _closedFrame == Time.frameCount;

    protected override void Start()
    {
        pausePage?.SetActive(false);
    }

    protected override void Update()
    {
        if (IsPaused)
        {
            // Not on the frame it opened: the key that opened it is still going down.
            bool key = ControlBindings.Pressed(ControlAction.Pause) || Input.backPressed;
            if (key && _openedFrame != Time.frameCount && !PageOverPause) ClosePause();
            return;
        }
        // A window losing focus acts as the pause button, and only while that button is on screen,
        // so it cannot bring the HUD back after the level has ended.
        if (!PauseButtonReachable) return;
        if (!Application.isFocused) PauseGame();
    }

    static bool PauseButtonReachable
    {
        get
        {
            var hud = GameManager._instance?._hud;
            return hud != null && hud.activeInHierarchy && Time.timeScale > 0f;
        }
    }

    /// <summary>A page opened over the pause page (the controls help) takes the keys first.</summary>
    public GameObject? pageOver;

    bool PageOverPause => pageOver != null && pageOver.activeInHierarchy;

    static void SetAim(bool on)
    {
        LevelLinks.SetAim(GameManager._instance?.mainHelicopter, on);
    }

    public void PauseGame()
    {
        SetAim(false);
        GameManager._instance?._hud?.SetActive(false);
        pausePage?.SetActive(true);
        Time.timeScale = 0f;
        _openedFrame = Time.frameCount;
    }

    public void ClosePause()
    {
        Time.timeScale = 1f;
        pausePage?.SetActive(false);
        _closedFrame = Time.frameCount;
        var hud = GameManager._instance?._hud;
        hud?.SetActive(true);
        HUD.Of(hud)?.bloodSplatter?.CrossFadeAlpha(0f, 0.01f, false);
        SetAim(true);
    }

    public void LoadHome()
    {
        Time.timeScale = 1f;
        Loading.nextlevel = SceneNames.Menu;
        SceneManager.LoadScene(SceneNames.Loading);
    }

    public void LoadLoadedLevel()
    {
        Time.timeScale = 1f;
        string scene = SceneManager.ActiveSceneName;
        Log.Info("l level name " + scene);
        Loading.nextlevel = scene;
        SceneManager.LoadScene(SceneNames.Loading);
    }
}
