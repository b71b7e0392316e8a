/*
 * Drives the pages shown before play starts and the help pop-ups during the tutorial.
 * IntroOnCreation fills and fades in the first page, and ContinueGame closes it, then either
 * starts play or opens a second page or pop-up chosen by scene and selected level. The methods
 * that close those pages show the HUD and clear the blood overlay. Later, ShowBulletTutorial,
 * ShowHealthTutorial and DisableAllHelps swap the help objects and hold or release the
 * helicopter's route and the aim.
 */
using Vantorel.Game.scenes;
using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.level;

// The intro pages and the tutorial pop-ups of the level manager.
public partial class GameManager
{
    public const string Tutorial1Name = "欢迎士兵:";
    public const string Tutorial1Intro = "这座城市被LRA恐怖组织占领。 \n你被指派执行一项特殊任务，毫不留情地杀光所有人。";
    public const string Tutorial1Intro2 = "但在你开始之前，让我们先检查一下你的技能，然后再过一遍\n教程，这可能会帮助你的游戏。";
    public const string Tutorial2Intro = "让我们检查一下你的技能，看看教程，这可能会对你在比赛中有所帮助。";
    /// <summary>
    /// A fixed wait before the description appears; it is not tied to the typer reporting that it
    /// has finished.
    /// </summary>
    public const float NameTypingSeconds = 2.5f;

    /// <summary>
    /// Awake calls this after SwitchLevel, so in the tutorial scenes these texts replace those
    /// taken from the level table.
    /// </summary>
    void IntroOnCreation()
    {
        if (InScene(SceneNames.TutorialHelp1))
        {
            if (levelNameText != null) levelNameText.text = Tutorial1Name;
            if (levelIntroText != null) levelIntroText.text = Tutorial1Intro;
            if (levelIntroText2 != null) levelIntroText2.text = Tutorial1Intro2;
        }
        else if (InScene(SceneNames.TutorialHelp2))
        {
            // An empty name makes ShowIntroText go to the description at once instead of waiting
            // NameTypingSeconds.
            if (levelNameText != null) levelNameText.text = "";
            if (levelIntroText != null) levelIntroText.text = Tutorial2Intro;
        }
        Fade(levelIntroImage, 0f, 0.01f);
        Fade(levelIntroText, 0f, 0.01f);
        // Stays hidden until EnableContinueButton is called.
        ContinueGameBtn?.SetActive(false);
        ShowIntroText();
        if (InTutorial) DisableControlSwipe();
    }

    static void Fade(Graphic? g, float alpha, float seconds) => g?.CrossFadeAlpha(alpha, seconds, false);

    static void EnableTyper(Component? text)
    {
        var typer = text?.GetComponent<TextTyper>();
        if (typer != null) typer.enabled = true;
    }

    /// <summary>
    /// Looked up on each use and null when _hud is missing or has no HUD component, so callers must
    /// check.
    /// </summary>
    HUD? Hud => HUD.Of(_hud);

    void ClearBlood() => Fade(Hud?.bloodSplatter, 0f, 0.01f);

    void ShowHud() => _hud?.SetActive(true);

    /// <summary>
    /// Switches only the Image components; their objects stay active.
    /// </summary>
    void SetButtonImages(bool on)
    {
        var hud = Hud;
        if (hud == null) return;
        if (hud.shootButton != null) hud.shootButton.enabled = on;
        if (hud.zoomBtn != null) hud.zoomBtn.enabled = on;
        if (hud.gunChangeButton != null) hud.gunChangeButton.enabled = on;
    }

    public void ShowIntroText()
    {
        // This also starts fading the description in, so the fade to 0 below has to come after it.
        FadeInImages();
        // The description stays invisible while the name is typed.
        Fade(levelIntroText, 0f, 0.01f);
        EnableTyper(levelNameText);
        if (string.IsNullOrEmpty(levelNameText?.text)) ShowDetailText();
        else Invoke(nameof(ShowDetailText), NameTypingSeconds);
    }

    public void ShowDetailText()
    {
        EnableTyper(levelIntroText);
        Fade(levelIntroText, 1f, 1f);
    }

    public void FadeInImages()
    {
        Fade(levelIntroImage, 1f, 1f);
        Fade(levelIntroText, 1f, 1f);
    }

    public void FadeInImages2()
    {
        Fade(levelIntroImage2, 1f, 1f);
        Fade(levelIntroText2, 1f, 1f);
    }

    public void FadeOutImages()
    {
        Fade(levelIntroImage, 0f, 1f);
        Fade(levelIntroText, 0f, 1f);
    }

    public void EnableContinueButton() => ContinueGameBtn?.SetActive(true);

    /// <summary>
    /// The branches that return leave the HUD and the aim alone; the method closing the next page
    /// deals with those. Level 1 or 5 outside the tutorial scenes, for example, goes straight to
    /// play, levels 2 and 3 get the second page and level 4 its pop-up.
    /// </summary>
    public void ContinueGame()
    {
        levelIntroObjects?.SetActive(false);
        int level = LevelSelection.selectedLevel;
        if (InScene(SceneNames.TutorialHelp1) || level == 2)
        {
            ShowSecondPage();
            return;
        }
        if (InScene(SceneNames.TutorialHelp2))
        {
            ShowHud();
            SetButtonImages(false);
        }
        else if (level == 4)
        {
            if (level4Popup != null)
            {
                level4Popup.SetActive(true);
                LevelLinks.MoveLocal(level4Popup, Vector3.Zero, 1f);
            }
            return;
        }
        else if (level == 3)
        {
            ShowSecondPage();
            return;
        }
        else
        {
            ShowHud();
        }
        EnableControl();
        ClearBlood();
    }

    void ShowSecondPage()
    {
        levelIntroObjects2?.SetActive(true);
        EnableTyper(levelIntroText2);
    }

    /// <summary>
    /// EnableControl is not called here, unlike in the other methods that close a page; the swipe
    /// hint is started instead.
    /// </summary>
    public void ContinueGameAfterTutoril()
    {
        levelIntroObjects2?.SetActive(false);
        ShowHud();
        SetButtonImages(false);
        LevelLinks.StartSwipeHint(mainPlayer);
        ClearBlood();
    }

    public void ContinueLauncherTutorial()
    {
        levelIntroObjects2?.SetActive(false);
        ShowHud();
        EnableControl();
        ClearBlood();
        // Any stored value but 0 means the lesson is not shown and both buttons stay as they are.
        // SwitchLevel reads the same key to hold back the weapon-change button in levels 1 and 2.
        if (PrefStore.GetInt(PrefKeys.OnTimeLauncer) != 0) return;
        var hud = Hud;
        // Visible but untouchable until the player has switched to the launcher.
        SetTouchable(hud?.shootButton, false);
        SetTouchable(hud?.zoomBtn, false);
        level3HelpObjects?.SetActive(true);
    }

    /// <summary>
    /// Changes the image's raycast flag and, if there is one, its Button, while leaving the image
    /// drawn.
    /// </summary>
    static void SetTouchable(Image? image, bool on)
    {
        if (image == null) return;
        image.raycastTarget = on;
        var button = image.GetComponent<Button>();
        if (button != null) button.touchable = on;
    }

    public void ContinueGameAfterIntroducing()
    {
        levelIntroObjects2?.SetActive(false);
        ShowHud();
        EnableControl();
        ClearBlood();
    }

    public void ConrinueLevel4()
    {
        level4Popup?.SetActive(false);
        ShowHud();
        EnableControl();
        ClearBlood();
    }

    public void EnableControl() => SetAim(true);

    public void DisableControlSwipe() => SetAim(false);

    void SetAim(bool on)
    {
        LevelLinks.SetAim(mainHelicopter, on);
    }

    /// <summary>
    /// CheckTargets schedules this 2 seconds after an area is cleared in TutorialHelp2.
    /// ActivateHelicopterWayPoints has switched the route on at 1 second, so it is switched off
    /// again here.
    /// </summary>
    public void ShowBulletTutorial()
    {
        numberOfBulletsObj?.SetActive(true);
        var route = Route;
        if (route != null) route.enabled = false;
        SetAim(false);
    }

    public void ShowHealthTutorial()
    {
        // Drops any timed call to this method still pending, so the pop-up cannot come back after
        // it has been dismissed.
        CancelInvoke(nameof(ShowHealthTutorial));
        numberOfBulletsObj?.SetActive(false);
        healthObj?.SetActive(true);
    }

    public void DisableAllHelps()
    {
        var route = Route;
        if (route != null) route.enabled = true;
        SetAim(true);
        // CheckTargets tests this flag, so clearing a later area does not schedule
        // ShowBulletTutorial again.
        helpDone = true;
        numberOfBulletsObj?.SetActive(false);
        healthObj?.SetActive(false);
    }

    public void LoadTutorial2()
    {
        // Set before the load, since the target has to be in place when the loading scene starts.
        Loading.nextlevel = SceneNames.TutorialHelp2;
        SceneManager.LoadScene(SceneNames.Loading);
    }

    public void LevelSelectionAfterTutorial() => SceneManager.LoadScene(SceneNames.TutorialLevelComplete);

    public void ShowHealthFillPop()
    {
    }
}
