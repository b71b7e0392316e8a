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
        // Behind the pause page (or the controls help) the back key would set the time running again;
        // and the back key that just closed one of them is spent.
        if (FreezingPages.OpenOrClosedThisFrame() || HelpOpen()) return;
        CheckQuit();
    }

    static bool HelpOpen()
    {
        var help = GameObject.FindObjectOfType<ControlsHelp>();
        return help != null && help.IsOpen;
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
