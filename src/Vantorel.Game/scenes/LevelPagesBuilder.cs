/*
 * Builds the pages laid over a level and connects their buttons to GameManager, Pause, QuitIngame
 * and WatchvideoPop. Positions are centres, measured inside the parent, on a layout 1280 wide and
 * 800 high. DimmedPage gives pause and quit their common frame, and KeysReach makes a page's
 * buttons usable from keys and pad. BuildControlsHelp adds to the pause page, so it must run after
 * BuildPause. The intro and victory methods store what they build in GameManager fields, while the
 * others return their component.
 */
using Vantorel.Game.level;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.scenes;

/// <summary>Builds the pages over a level: intro pages, level pop-ups, pause, quit, continue offer, victory banner.</summary>
public static class LevelPagesBuilder
{
    /// <summary>Second intro page of the levels that have one, when the level file gives none.</summary>
    public static string DefaultSecondPage(int level) => level switch
    {
        2 => "瞄准敌人的头部可以一枪毙命，\n爆头还能获得额外的奖励。",
        3 => "点击换武器按钮，换上榴弹发射器，\n用它摧毁敌人的车辆和掩体。",
        _ => "",
    };

    public const string Level4PopupText = "这一关的敌人火力更猛。\n注意你的生命值，尽快消灭他们！";
    public const string Level3HintText = "点击这里换上榴弹发射器！";

    /// <summary>The intro pages and the level pop-ups; returns the buttons they wait for (intro, second page, level 4).</summary>
    public static (Button intro, Button second, Button level4) BuildIntro(LevelSetup setup, string sceneName, GameManager gm, GameObject pages)
    {
        var pt = pages.transform;

        // The first intro page is left switched on; the second page, the level 4 popup and the
        // level 3 hint are switched off below, once their contents are built.
        var intro = UiKit.Fill(pt, "LevelIntroObjects");
        UiKit.Cover(intro.transform, "Dim", new Color(0f, 0f, 0f, 0.45f), blocksTouches: true);
        gm.levelIntroObjects = intro;
        gm.levelIntroImage = UiKit.Image(intro.transform, "IntroImage", 640, 420, 940, 420, UiKit.PanelColor);
        // Labels are placed inside the panel, which is 940 by 420, so x = 470 is its middle and an
        // 860 wide label leaves 40 on either side.
        var it = gm.levelIntroImage.transform;
        gm.levelNameText = UiKit.Label(it, "levelName", 470, 350, 860, 70, "", 46, TextAnchor.MiddleLeft, UiKit.AccentColor);
        // The name label starts empty and its typer disabled, so neither shows anything until the
        // level's text is supplied and the typer is enabled.
        gm.levelNameText.gameObject.Add<TextTyper>(tt => tt.enabled = false);
        gm.levelIntroText = UiKit.Label(it, "introText", 470, 220, 860, 170, "", 32, TextAnchor.UpperLeft);
        ControlsPageBuilder.BuildIntroStrip(intro.transform);
        var continueBtn = UiKit.Button(intro.transform, "ContinueGameBtn", 640, 150, 260, 80, "继续", gm.ContinueGame);
        gm.ContinueGameBtn = continueBtn.gameObject;
        gm.levelIntroText.gameObject.Add<TextTyper>(tt =>
        {
            tt.enabled = false;
            tt.ContinueGameBtn = continueBtn.gameObject;
        });

        var second = UiKit.Fill(pt, "LevelIntroObjects2");
        UiKit.Cover(second.transform, "Dim", new Color(0f, 0f, 0f, 0.45f), blocksTouches: true);
        gm.levelIntroObjects2 = second;
        gm.levelIntroImage2 = UiKit.Image(second.transform, "IntroImage2", 640, 420, 940, 420, UiKit.PanelColor);
        gm.levelIntroText2 = UiKit.Label(gm.levelIntroImage2.transform, "introText2", 470, 210, 860, 340,
            SecondPageText(setup), 32, TextAnchor.UpperLeft);
        // The handler is chosen once, here, from the setup and scene name; later changes to either
        // do not alter where this button leads.
        var secondBtn = UiKit.Button(second.transform, "ContinueGameBtn2", 640, 150, 260, 80, "继续", SecondPageContinue(setup, sceneName, gm));
        secondBtn.gameObject.SetActive(false);
        gm.levelIntroText2.gameObject.Add<TextTyper>(tt =>
        {
            tt.enabled = false;
            // The typer gets its own page's button, not the first page's, so the two pages stay
            // independent.
            tt.ContinueGameBtn = secondBtn.gameObject;
        });
        second.SetActive(false);

        // Waits below the screen; the intro slides it up when the player continues.
        var popup = UiKit.Node(pt, "Level4Popup", 640, 400, 1280, 800);
        // Replaces the centred position with one a full page height (800) lower. The dim, box and
        // button are children and move with it.
        popup.transform.localPosition = new Vector3(0f, -800f, 0f);
        UiKit.Cover(popup.transform, "Dim", new Color(0f, 0f, 0f, 0.45f), blocksTouches: true);
        var box = UiKit.Image(popup.transform, "Box", 640, 420, 800, 340, UiKit.PanelColor);
        UiKit.Label(box.transform, "Title", 400, 280, 760, 60, "欢迎士兵:", 40, TextAnchor.MiddleCenter, UiKit.AccentColor);
        UiKit.Label(box.transform, "Text", 400, 170, 760, 140, Level4PopupText, 30);
        var level4Start = UiKit.Button(popup.transform, "StartBtn", 640, 190, 260, 80, "开始", gm.ConrinueLevel4);
        gm.level4Popup = popup;
        popup.SetActive(false);

        // Left of the gun-change button (centre 1170, 120 wide) that it points at, clear of its label.
        var hint = UiKit.Node(pt, "Level3HelpObjects", 940, 380, 300, 80);
        // The plate reaches x = 940 + 150 = 1090, which is 20 short of the gun-change button's
        // left edge at 1110. It takes no touches.
        UiKit.Image(hint.transform, "Back", 150, 40, 300, 80, new Color(0f, 0f, 0f, 0.6f)).raycastTarget = false;
        UiKit.Label(hint.transform, "Text", 150, 40, 290, 70, Level3HintText, 26, TextAnchor.MiddleCenter, UiKit.AccentColor);
        gm.level3HelpObjects = hint;
        hint.SetActive(false);
        // Enter or the pad's A continues, once the button is offered.
        KeysReach(intro, continueBtn);
        KeysReach(second, secondBtn);
        KeysReach(popup, level4Start);
        return (continueBtn, secondBtn, level4Start);
    }

    static string SecondPageText(LevelSetup setup)
    {
        // A null or empty text falls through to the default for the level, but a text of spaces
        // counts as given. Levels other than 2 and 3 have an empty default.
        if (setup.SecondPageText is { Length: > 0 } text) return text;
        return DefaultSecondPage(setup.Level);
    }

    /// <summary>The second page's button leads to the lesson the page belongs to.</summary>
    static Action SecondPageContinue(LevelSetup setup, string sceneName, GameManager gm)
    {
        // The scene name is tested before the level number, ignoring case, so the tutorial scene
        // keeps its own handler even if its setup says level 3.
        if (string.Equals(sceneName, SceneNames.TutorialHelp1, StringComparison.OrdinalIgnoreCase))
            return gm.ContinueGameAfterTutoril;
        if (setup.Level == 3) return gm.ContinueLauncherTutorial;
        return gm.ContinueGameAfterIntroducing;
    }

    /// <summary>A page holder with its component, a full-screen dim that takes every touch, and a centred box.</summary>
    static T DimmedPage<T>(GameObject pages, string holderName, string pageName, float boxWidth, float boxHeight,
        out GameObject page, out Image box) where T : Component, new()
    {
        // The component sits on the holder and the visible page is a child, so hiding the page
        // leaves the component active to open it again. Storing the page in the component, and
        // hiding it, is left to the caller.
        var holder = new GameObject(holderName, pages.transform);
        holder.AddComponent<RectTransform>().Stretch();
        var component = holder.AddComponent<T>();
        page = UiKit.Fill(holder.transform, pageName);
        UiKit.Cover(page.transform, "Dim", new Color(0f, 0f, 0f, 0.6f), blocksTouches: true);
        box = UiKit.Image(page.transform, "Box", 640, 400, boxWidth, boxHeight, UiKit.PanelColor);
        return component;
    }

    /// <summary>While the page is up, arrows or the d-pad move among its buttons and Enter or A presses; the first has focus.</summary>
    static void KeysReach(GameObject page, Button first, params Button[] others)
    {
        // Adds a new Page component on every call, so call it once per page; a button added later
        // goes through PageKit.Focusable alone.
        page.AddComponent<Page>().defaultButton = first;
        PageKit.Focusable(first);
        foreach (var b in others) PageKit.Focusable(b);
    }

    public static Pause BuildPause(GameObject pages, Button pauseButton)
    {
        var pause = DimmedPage<Pause>(pages, "PauseMenu", "PausePage", 560, 480, out var page, out var box);
        UiKit.Label(box.transform, "Title", 280, 410, 500, 70, "游戏暂停", 48, TextAnchor.MiddleCenter, UiKit.AccentColor);
        var resume = UiKit.Button(box.transform, "ResumeBtn", 280, 300, 340, 80, "继续游戏", pause.ClosePause);
        var restart = UiKit.Button(box.transform, "RestartBtn", 280, 195, 340, 80, "重新开始", pause.LoadLoadedLevel);
        var home = UiKit.Button(box.transform, "HomeBtn", 280, 90, 340, 80, "主菜单", pause.LoadHome);
        KeysReach(page, resume, restart, home);
        pause.pausePage = page;
        // LevelHudBuilder creates this button without a handler; the link to the pause page is
        // made here.
        pauseButton.onClick.AddListener(pause.PauseGame);
        return pause;
    }

    /// <summary>
    /// The controls page that F1 opens over play or over the pause page (whose button opens it too); it takes
    /// the keys while it is up.
    /// </summary>
    public static ControlsHelp BuildControlsHelp(GameObject pages, Pause pause)
    {
        var help = ControlsPageBuilder.Build(pages);
        pause.pageOver = help.page;
        // Needs pausePage, which BuildPause sets, and finds the panel by the name DimmedPage gives
        // it. Renaming "Box" there would break this lookup.
        var box = pause.pausePage!.transform.Find("Box")!;
        // In the 560 by 480 box this puts the button in the top right corner, 20 from the side and
        // 15 from the top.
        PageKit.Focusable(UiKit.Button(box, "ControlsBtn", 480, 440, 120, 50, ControlsPageBuilder.Title, help.Open, size: 22));
        return help;
    }

    public static QuitIngame BuildQuit(GameObject pages)
    {
        var quit = DimmedPage<QuitIngame>(pages, "QuitIngame", "QuitPage", 620, 320, out var page, out var box);
        UiKit.Label(box.transform, "Title", 310, 230, 580, 90, "确定要退出任务吗？", 40, TextAnchor.MiddleCenter, UiKit.AccentColor);
        var yes = UiKit.Button(box.transform, "YesBtn", 165, 80, 230, 80, "退出", quit.QuitApp);
        var no = UiKit.Button(box.transform, "NoBtn", 455, 80, 230, 80, "继续", quit.HidePage);
        // "No" comes first and so has the focus, which means pressing Enter straight away stays in
        // the mission although "Yes" is on the left.
        KeysReach(page, no, yes);
        quit.quitPage = page;
        page.SetActive(false);
        return quit;
    }

    public static WatchvideoPop BuildContinueOffer(GameObject pages)
    {
        var offer = UiKit.Fill(pages.transform, "WatchvideoPop");
        // Unlike pause and quit, the component is on the page object itself, so switching the
        // offer off also stops the component's updates.
        var pop = offer.AddComponent<WatchvideoPop>();
        // The dim and the box let touches through, so neither shields what lies beneath the offer.
        UiKit.Cover(offer.transform, "Dim", new Color(0.3f, 0f, 0f, 0.35f), blocksTouches: false);
        var box = UiKit.Image(offer.transform, "Box", 640, 440, 620, 330, UiKit.PanelColor);
        box.raycastTarget = false;
        UiKit.Label(box.transform, "Title", 310, 260, 580, 70, "你已阵亡！", 44, TextAnchor.MiddleCenter, UiKit.AccentColor);
        UiKit.Label(box.transform, "Text", 310, 195, 580, 50, "看一段视频即可满血复活，倒计时结束后任务失败", 26);
        pop.progressBar = UiKit.Bar(box.transform, "ProgressBar", 310, 140, 520, 26, new Color(0.1f, 0.1f, 0.1f, 0.8f), UiKit.AccentColor);
        // Both buttons share one parent, letting the component show or hide them together while
        // the title and progress bar stay. Their positions are relative to this 580 by 90 group.
        var buttons = UiKit.Node(box.transform, "Buttons", 310, 60, 580, 90);
        var watch = UiKit.Button(buttons.transform, "WatchBtn", 160, 45, 270, 80, "看视频复活", pop.WatchVideoContinue);
        var giveUp = UiKit.Button(buttons.transform, "GiveUpBtn", 440, 45, 230, 80, "放弃", pop.GiveUp);
        // Keys and the pad reach the two buttons (a dead player has nothing to aim).
        KeysReach(offer, watch, giveUp);
        pop.buttons = buttons;
        pop.watchBtn = watch;
        return pop;
    }

    public static void BuildVictory(GameManager gm, GameObject endCanvas)
    {
        // Created before the banner so that the banner draws over it. GameManager holds the two
        // separately and can show them at different times.
        var fade = UiKit.Cover(endCanvas.transform, "FadeBg", new Color(0f, 0f, 0f, 0.55f), blocksTouches: true);
        gm.fadeBg = fade.gameObject;

        var banner = UiKit.Fill(endCanvas.transform, "VictoryAnimation");
        var anim = banner.AddComponent<VictoryAnimations>();
        // The bars span y 455 to 545 and 255 to 345, framing the title centred at 400. Their
        // stripes sit at 8 and 82 inside the bars, on the edges facing the title.
        var top = UiKit.Image(banner.transform, "ImageTop", 640, 500, 1280, 90, new Color(0.1f, 0.1f, 0.1f, 0.85f));
        UiKit.Image(top.transform, "Stripe", 640, 8, 1280, 6, UiKit.AccentColor);
        var bottom = UiKit.Image(banner.transform, "ImageBottom", 640, 300, 1280, 90, new Color(0.1f, 0.1f, 0.1f, 0.85f));
        UiKit.Image(bottom.transform, "Stripe", 640, 82, 1280, 6, UiKit.AccentColor);
        var title = UiKit.Label(banner.transform, "VictoryTitle", 640, 400, 900, 120, "任务完成！", 84, TextAnchor.MiddleCenter, UiKit.AccentColor);
        anim.imageTop = top.gameObject;
        anim.imageBottom = bottom.gameObject;
        anim.victoryTitle = title.gameObject;
        gm.victoryAnimation = banner;
    }
}
