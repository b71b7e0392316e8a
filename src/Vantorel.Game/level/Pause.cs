using Vantorel.Game.scenes;
using Vantorel.Game.menus;
using Vantorel.Runtime.Platform;

namespace Vantorel.Game.level;

/// <summary>The pause page: freezes the level and leaves to the menu or restarts it.</summary>
public class Pause : Behaviour
{
    public GameObject? pausePage;

    /// <summary>True while the pause page is up.</summary>
    public bool IsPaused => pausePage != null && pausePage.activeSelf;

    protected override void Start()
    {
        pausePage?.SetActive(false);
    }

    protected override void Update()
    {
        // A window losing focus acts as the pause button, and only while that button is on screen,
        // so it cannot bring the HUD back after the level has ended.
        if (IsPaused || !PauseButtonReachable) return;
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
    }

    public void ClosePause()
    {
        Time.timeScale = 1f;
        pausePage?.SetActive(false);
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
