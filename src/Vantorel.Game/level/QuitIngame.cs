using Vantorel.Game.scenes;
using Vantorel.Game.menus;
using Vantorel.Runtime.Input;

namespace Vantorel.Game.level;

/// <summary>The in-level quit page, toggled by the back key; it freezes the level while shown.</summary>
public class QuitIngame : Behaviour
{
    public bool quitIsShowing;
    public GameObject? quitPage;

    protected override void Start()
    {
        Invoke(nameof(HidePage), 0.1f);
    }

    protected override void Update()
    {
        if (bridges.BridgePages.TakeBackKey || !Input.GetKeyDown(KeyCode.Escape) && !Input.backPressed) return;
        // Behind the pause page the back key would set the time running again.
        if (FindPausePage()) return;
        CheckQuit();
    }

    static bool FindPausePage()
    {
        var pause = GameObject.FindObjectOfType<Pause>();
        return pause != null && pause.IsPaused;
    }

    public void CheckQuit()
    {
        if (quitIsShowing) HidePage();
        else ShowPage();
    }

    static void SetAim(bool on)
    {
        LevelLinks.SetAim(GameManager._instance?.mainHelicopter, on);
    }

    public void ShowPage()
    {
        SetAim(false);
        Time.timeScale = 0f;
        quitPage?.SetActive(true);
        quitIsShowing = true;
    }

    public void HidePage()
    {
        Time.timeScale = 1f;
        quitPage?.SetActive(false);
        quitIsShowing = false;
        // Closing the page after the level has ended must not give aiming back.
        if (!GameManager.isLevelComplete && !GameManager.isLevelFailed) SetAim(true);
    }

    public void QuitApp()
    {
        Time.timeScale = 1f;
        Loading.nextlevel = SceneNames.Menu;
        SceneManager.LoadScene(SceneNames.Loading);
    }
}
