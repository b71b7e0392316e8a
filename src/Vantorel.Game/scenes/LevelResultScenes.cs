/*
 * Lays out three result screens in code, each from its own Build method that
 * LevelSceneBuilder.RegisterScenes hands to the scene manager. A Build method first calls Stage
 * for the camera, backdrop, back key and canvas, then adds the component that runs the screen, and
 * only then makes the widgets, because they are stored in that component's fields and the buttons
 * call its methods. The completed screen also depends on state from outside: the selected level
 * number and the setup of the latest level scene built. Where KeysReach is used it comes last,
 * since it finds only buttons that already exist.
 */
using Vantorel.Game.level;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.scenes;

/// <summary>Builds the result screens: "LevelCompleted", "LevelFailed" and "TutorialLevelComplete".</summary>
public static class LevelResultScenes
{
    static readonly Color Backdrop = new(0.05f, 0.07f, 0.1f, 1f);
    static readonly Color FrameColor = new(0.12f, 0.16f, 0.21f, 1f);
    static readonly Color RowLabel = new(0.75f, 0.78f, 0.8f, 1f);

    /// <summary>
    /// The name becomes the canvas prefix, so "LevelFailed" gives "LevelFailedCanvas". The camera
    /// clears to the same colour as the full-screen cover, and the cover lets touches through.
    /// </summary>
    static GameObject Stage(string name)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.Add<Camera>(c => { c.clearFlags = CameraClearFlags.SolidColor; c.backgroundColor = Backdrop; });
        var canvas = PageKit.Screen(name + "Canvas");
        UiKit.Cover(canvas.transform, "Background", Backdrop, blocksTouches: false);
        // The back key leaves for the level map, as on every screen between levels.
        new GameObject("Events").AddComponent<Vantorel.Game.menus.NavigateBack>();
        return canvas;
    }

    /// <summary>Every button of the screen shows the focus frame that keys and the pad move.</summary>
    static void KeysReach(GameObject canvas)
    {
        // The true argument includes buttons on inactive objects, so one that is shown later has
        // its frame too. A button added after this call gets none.
        foreach (var b in canvas.GetComponentsInChildren<Button>(true)) PageKit.Focusable(b);
    }

    /// <summary>
    /// Makes a fixed caption and an empty value text, and returns only the value for the screen's
    /// component to fill. With x as the centre of a box, the caption spans 80 to 380 and the value
    /// 420 to 700 in the 760-wide frame, which leaves a gap of 40.
    /// </summary>
    static Text Row(Transform frame, string name, float y, string label)
    {
        UiKit.Label(frame, name + "Label", 230, y, 300, 50, label, 32, TextAnchor.MiddleLeft, RowLabel);
        return UiKit.Label(frame, name, 560, y, 280, 50, "", 34, TextAnchor.MiddleRight);
    }

    /// <summary>Three star slots with the stars and bursts that fill them, the middle one a little higher.</summary>
    static void StarRow(Transform frame, GameObject?[] stars, GameObject?[] particles, float y0)
    {
        // Both arrays are filled in place, so the caller's component must already hold them with
        // at least three slots.
        for (int i = 0; i < 3; i++)
        {
            // Centres fall at 250, 380 and 510, symmetric about 380, half the frame's width of
            // 760. With y0 = 345 the heights are 345, 360 and 345.
            float x = 250f + 130f * i, y = i == 1 ? y0 + 15f : y0;
            UiKit.Image(frame, "StarSlot" + (i + 1), x, y, 96, 96, Color.white).sprite = StarPicture.EmptyStar;
            // Narrower than the slots' spacing, so the three rings sit side by side instead of overlapping.
            var burst = UiKit.Image(frame, "Burst" + (i + 1), x, y, 124, 124, Color.white);
            burst.sprite = StarPicture.Burst;
            burst.raycastTarget = false;
            // Bursts start hidden while the stars stay active; both are handed over through the
            // arrays at the same index.
            burst.gameObject.SetActive(false);
            particles[i] = burst.gameObject;
            var star = UiKit.Image(frame, "Star" + (i + 1), x, y, 96, 96, Color.white);
            star.sprite = StarPicture.Star;
            star.raycastTarget = false;
            stars[i] = star.gameObject;
        }
    }

    public const string Tutorial1Text = "第一课完成！\n你已经学会了拖动瞄准和开火。\n下一课：瞄准镜和生命值。";
    public const string Tutorial2Text = "新兵训练全部完成！\n地图上有你的欢迎奖励，\n去执行你的第一个任务吧！";

    /// <summary>The screen after a tutorial: three stars, the text of the tutorial just won, and the way on.</summary>
    public static void BuildTutorialLevelComplete()
    {
        var canvas = Stage("TutorialLevelComplete");
        var screen = new GameObject("TutorialComplete", canvas.transform);
        screen.AddComponent<RectTransform>().Stretch();
        // Added before the frame because StarRow writes into its arrays and the button below binds
        // to its OnNext.
        var tc = screen.AddComponent<TutorialComplete>();
        var frame = UiKit.Image(canvas.transform, "Frame", 640, 450, 760, 520, FrameColor);
        var ft = frame.transform;
        UiKit.Label(ft, "Title", 380, 465, 700, 70, "训练完成！", 52, TextAnchor.MiddleCenter, UiKit.AccentColor);
        StarRow(ft, tc.stars, tc.particles, 345f);
        // Both texts take the same rectangle and this method hides neither, so they overlap until
        // one is switched off. That is why their objects are stored, not just their text
        // components.
        tc.tutorial1Text = UiKit.Label(ft, "Tutorial1Text", 380, 150, 680, 170, Tutorial1Text, 32).gameObject;
        tc.tutorial2Text = UiKit.Label(ft, "Tutorial2Text", 380, 150, 680, 170, Tutorial2Text, 32).gameObject;
        UiKit.Button(canvas.transform, "NextBtn", 640, 90, 260, 90, "继续", tc.OnNext, UiKit.AccentColor, 34);
    }

    public static void BuildLevelCompleted()
    {
        var canvas = Stage("LevelCompleted");
        // This object carries only the component. The frame and buttons are its siblings under the
        // canvas, so deactivating it would not hide them.
        var screen = new GameObject("LevelComplete", canvas.transform);
        screen.AddComponent<RectTransform>().Stretch();
        var lc = screen.AddComponent<LevelComplete>();
        // The selected number decides whose reward is shown. If 3 is selected but the latest scene
        // built was level 4, the setup in memory is passed over and level 3's file is read.
        int level = Vantorel.Game.menus.LevelSelection.selectedLevel;
        // The level just played already read its file; reading it again would only repeat the work.
        var setup = LevelSceneBuilder.Current?.Setup is { } played && played.Level == level ? played : content.LevelLoader.SetupFor(level);
        var reward = setup?.RewardForLevel;
        // With no setup, or a setup without a reward, the component keeps its own starting value;
        // a reward of 0 is still written.
        if (reward is int r) lc.rewardForLevel = r;

        var frame = UiKit.Image(canvas.transform, "Frame", 640, 450, 760, 560, FrameColor);
        lc.frame = frame.gameObject;
        var ft = frame.transform;
        UiKit.Label(ft, "Title", 380, 510, 700, 70, "任务完成！", 52, TextAnchor.MiddleCenter, UiKit.AccentColor);
        StarRow(ft, lc.stars, lc.particles, 390f);
        // The rows step down by 55, from 290 to 70, and each box is 50 high, so 5 is left between
        // neighbours.
        lc.enemiesKilledTxt = Row(ft, "EnemiesKilled", 290, "击杀敌人");
        lc.headShotsTxt = Row(ft, "HeadShots", 235, "爆头");
        lc.timeTxt = Row(ft, "Time", 180, "用时");
        lc.rewardTxt = Row(ft, "Reward", 125, "奖励金币");
        lc.totalMoneyTxt = Row(ft, "TotalMoney", 70, "金币总数");

        var t = canvas.transform;
        lc.homeBtn = UiKit.Button(t, "HomeBtn", 330, 90, 220, 80, "主菜单", lc.LoadHome).gameObject;
        lc.nextBtn = UiKit.Button(t, "NextBtn", 640, 90, 260, 90, "下一关", lc.OnNext, UiKit.AccentColor, 34).gameObject;
        lc.mgBtn = UiKit.Button(t, "MgBtn", 950, 90, 220, 80, "更多游戏", lc.MoreGames).gameObject;
        var share = UiKit.Button(t, "ShareBtn", 1120, 450, 200, 80, "双倍奖励", null, new Color(0.6f, 0.2f, 0.5f, 0.95f));
        // The handler is added after creation because it has to refer to the button itself, which
        // it turns off once the claim has run, so one press is all it takes.
        share.onClick.AddListener(() =>
        {
            lc.ClaimText();
            share.interactable = false;
        });
        lc.shareBtn = share.gameObject;
        // The free gift, shown when the gift clock says one is due.
        lc.freeGiftPopup = EconomyPages.GiftPopUp(UiKit.Canvas("GiftCanvas", 20).transform);
        economy.FreeGiftTimer.Ensure();
        var total = lc.totalMoneyTxt;
        total.gameObject.Add<economy.CoinCounter>(c => c.label = total);
        KeysReach(canvas);
    }

    public static void BuildLevelFailed()
    {
        var canvas = Stage("LevelFailed");
        var screen = new GameObject("LevelFailed", canvas.transform);
        screen.AddComponent<RectTransform>().Stretch();
        var lf = screen.AddComponent<LevelFailed>();

        var frame = UiKit.Image(canvas.transform, "Frame", 640, 450, 760, 520, FrameColor);
        var ft = frame.transform;
        lf.levelFailedTxt = UiKit.Label(ft, "LevelFailedTxt", 380, 455, 700, 80, "任务失败!", 56, TextAnchor.MiddleCenter, new Color(0.95f, 0.3f, 0.25f, 1f));
        // This text and the third start empty, so they show nothing until the component writes to
        // them; the second has wording from the start.
        lf.levelFailedTxt1 = UiKit.Label(ft, "LevelFailedTxt1", 380, 385, 700, 90, "", 32);
        lf.levelFailedTxt2 = UiKit.Label(ft, "LevelFailedTxt2", 380, 285, 700, 90, "别灰心，\n再来一次！", 32);
        lf.levelFailedTxt3 = UiKit.Label(ft, "LevelFailedTxt3", 380, 205, 700, 50, "", 32, TextAnchor.MiddleCenter, UiKit.AccentColor);
        // The button's own caption is empty. The visible hint is a child label kept in upgradeTxt,
        // so its wording can change without touching the button, and a press calls SwitchText.
        var hint = UiKit.Button(ft, "UpgradeHint", 380, 110, 660, 110, "", null, new Color(0f, 0f, 0f, 0.35f));
        lf.upgradeTxt = UiKit.Label(hint.transform, "UpgradeTxt", 330, 55, 640, 100, "升级你的枪 \n的伤害和精度。", 30, TextAnchor.MiddleCenter, RowLabel);
        hint.onClick.AddListener(lf.SwitchText);

        var t = canvas.transform;
        lf.homeBtn = UiKit.Button(t, "HomeBtn", 250, 90, 220, 80, "主菜单", lf.LoadHome).gameObject;
        lf.retryBtn = UiKit.Button(t, "RetryBtn", 520, 90, 240, 90, "重试", lf.OnNext, UiKit.AccentColor, 34).gameObject;
        UiKit.Button(t, "UpgradeBtn", 790, 90, 240, 80, "升级武器", lf.LoadGunSelection);
        lf.mgBtn = UiKit.Button(t, "MgBtn", 1050, 90, 220, 80, "更多游戏", lf.MoreGames).gameObject;
        KeysReach(canvas);
    }
}
