/*
 * Builds the level map's object tree from top to bottom and then hands the pieces to a
 * LevelSelection component, which is added near the end because it needs the finished level
 * buttons, highlights, coin text and welcome pop-up. The unlock count is read from PrefStore
 * twice, once to colour the buttons and once for the progress bar, so the picture reflects the
 * stored value at build time. Pop-ups sit on two canvases of their own, apart from the stage's
 * root. Economy runs last, since it reads the coin text from the map component and stores the
 * refill pop-up there.
 */
using System.Globalization;
using Vantorel.Game.economy;
using Vantorel.Game.level;
using Vantorel.Game.menus;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.scenes.menus;

/// <summary>Builds the level map "LevelSelection": 20 level buttons with locks and stars, the coin total, back and settings.</summary>
public static class LevelMapScene
{
    /// <summary>
    /// The grid's steps and size assume five columns: the last button ends at 4 * 224 + 200 = 1096
    /// of the 1100 units across, and four rows end at 3 * 142 + 124 = 550 of 560. Changing this
    /// means changing those too.
    /// </summary>
    public const int Columns = 5;
    static readonly Color Unlocked = new(0.2f, 0.42f, 0.26f, 0.97f);
    /// <summary>
    /// Also the base of the patch that hides the stars in LockSymbol.
    /// </summary>
    static readonly Color LockedColor = new(0.16f, 0.17f, 0.2f, 0.97f);

    public static void Build()
    {
        var stage = MenuStage.Build(SceneNames.LevelSelection, city: false, music: true);
        var root = stage.Root;
        var ev = stage.Events;
        var mapObj = new GameObject("LevelSelection", root);
        mapObj.AddComponent<RectTransform>().Stretch();

        PageKit.Label(root, "Title", UIAnchor.Top, 0f, -30f, 600f, 80f, "选择关卡", 56, TextAnchor.MiddleCenter, PageKit.TitleColor);
        PageKit.Button(root, "BackBtn", UIAnchor.TopLeft, 30f, -30f, 180f, 76f, "返回", ev.AllBackButtons, PageKit.QuietButton);
        var settings = PageKit.Button(root, "SettingsBtn", UIAnchor.TopRight, -30f, -30f, 180f, 76f, "设置", ev.LoadSettings, PageKit.QuietButton);
        // Takes its place from the settings button, so that button has to exist first.
        var coins = CoinTotal(root, settings.GetComponent<RectTransform>()!);

        ProgressBar(root);
        var grid = PageKit.Node(root, "Levels", UIAnchor.Center, 0f, -40f, 1100f, 560f);
        var levels = new GameObject?[SceneNames.LevelCount];
        var levelsL = new GameObject?[SceneNames.LevelCount];
        int unlocked = Vantorel.Runtime.Storage.PrefStore.GetInt(progress.PrefKeys.UnlockLevels);
        for (int i = 0; i < SceneNames.LevelCount; i++)
        {
            // Index 7 becomes level 8 in row 1, column 2, which puts its button at (448, -142).
            // Because n is declared inside the loop, each lambda below captures its own level
            // number.
            int n = i + 1, row = i / Columns, col = i % Columns;
            // The empty caption makes PageKit skip its caption object, leaving room for the number
            // and stars. Math.Max treats a stored 0 as 1, so level 1 has the unlocked colour even
            // with no progress saved.
            var b = PageKit.Button(grid.transform, "Level" + n.ToString(CultureInfo.InvariantCulture), UIAnchor.TopLeft,
                col * 224f, -row * 142f, 200f, 124f, "", null, Math.Max(unlocked, 1) >= n ? Unlocked : LockedColor);
            // The click handler belongs to a component on the button itself, so it can only be
            // attached once the button exists; that is why null was passed as onClick.
            var load = b.gameObject.Add<LoadCurrentLevel>(l => l.currentLevel = n);
            b.onClick.AddListener(load.LoadLevel);
            var bt = b.transform;
            PageKit.Label(bt, "Number", UIAnchor.Top, 0f, -6f, 200f, 70f, n.ToString(CultureInfo.InvariantCulture), 50);
            var stars = new GameObject?[3];
            for (int s = 0; s < 3; s++)
            {
                // The slots sit at x = -44, 0 and 44. The gold star is a child covering its grey
                // slot exactly, so hiding the star uncovers the empty one; only the gold stars go
                // into the array.
                var slot = PageKit.Panel(bt, "StarSlot" + (s + 1), UIAnchor.Bottom, -44f + 44f * s, 10f, 38f, 38f, Color.white);
                slot.sprite = StarPicture.EmptyStar;
                slot.raycastTarget = false;
                var star = PageKit.Panel(slot.transform, "Star", UIAnchor.Center, 0f, 0f, 38f, 38f, Color.white);
                star.sprite = StarPicture.Star;
                star.raycastTarget = false;
                stars[s] = star.gameObject;
            }
            b.gameObject.Add<AssignStars>(a => { a.currentLevel = n; a.stars = stars; });
            // Added to unlocked levels' buttons as well, under the name LevelSelection declares
            // for it.
            LockSymbol(bt);
            levels[i] = b.gameObject;
            // The map's per-level highlight, hidden when the map opens.
            var highlight = PageKit.Panel(bt, "Highlight", UIAnchor.Stretch, 0f, 0f, 0f, 0f, new Color(1f, 1f, 1f, 0.12f));
            highlight.raycastTarget = false;
            levelsL[i] = highlight.gameObject;
        }

        var claim = WelcomePopup();
        var map = mapObj.AddComponent<LevelSelection>();
        map.levels = levels;
        map.levelsL = levelsL;
        // Must be set before Economy runs, which skips the coin counter when this text is null.
        map.totalCoinsTxt = coins;
        map.claimRewardPopUp = claim;
        Economy(root, map);
    }

    /// <summary>The share of the levels won so far, filling once as the map opens.</summary>
    static void ProgressBar(Transform root)
    {
        // The stored value is the highest unlocked level, one more than the levels won: 8 gives 7,
        // while 0 would give -1 and is clamped to 0.
        int won = Math.Clamp(Vantorel.Runtime.Storage.PrefStore.GetInt(progress.PrefKeys.UnlockLevels) - 1, 0, SceneNames.LevelCount);
        PageKit.Label(root, "ProgressLabel", UIAnchor.Top, -250f, -122f, 200f, 34f,
            "通关 " + won.ToString(CultureInfo.InvariantCulture) + "/" + SceneNames.LevelCount.ToString(CultureInfo.InvariantCulture), 26,
            TextAnchor.MiddleRight, new Color(0.75f, 0.78f, 0.8f, 1f));
        var back = PageKit.Panel(root, "ProgressBack", UIAnchor.Top, 60f, -132f, 400f, 14f, new Color(0.15f, 0.18f, 0.22f, 1f));
        back.raycastTarget = false;
        var fill = PageKit.Panel(back.transform, "ProgressFill", UIAnchor.Stretch, 0f, 0f, 0f, 0f, UiKit.AccentColor);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        // The cast keeps the fraction: 7 won gives 0.35, where integer division would give 0 until
        // all 20 were won.
        fill.gameObject.Add<BarFillAnimation>(b => b.toValue = won / (float)SceneNames.LevelCount);
    }

    /// <summary>The economy on the map: the energy bar with its refill pop-up, and the bonus page behind its button.</summary>
    static void Economy(Transform root, LevelSelection map)
    {
        var pages = PageKit.Screen("EconomyPages", 21).transform;
        map.refillPopUp = EconomyPages.RefillPopUp(pages).gameObject;
        var coins = map.totalCoinsTxt;
        coins?.gameObject.Add<CoinCounter>(c => c.label = coins);
        // The lambda looks up the pop-up when it is invoked, not now, and does nothing if the
        // field is null.
        EconomyPages.EnergyBar(root, UIAnchor.BottomLeft, 30f, 12f, () => map.refillPopUp?.SetActive(true), out _, timerBeside: true);
        EconomyPages.BonusPopUp(pages, out var bonusPage);
        EconomyPages.BonusButton(root, UIAnchor.BottomRight, -30f, 12f, bonusPage);
    }

    /// <summary>The coin total left of the given top-right button.</summary>
    internal static Text CoinTotal(Transform root, RectTransform beside)
    {
        var box = new GameObject("Coins", root).AddComponent<RectTransform>();
        box.Beside(beside, Side.LeftOf, 24f, new Vector2(260f, 76f));
        box.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.45f);
        var coin = PageKit.Panel(box.transform, "CoinIcon", UIAnchor.Left, 14f, 0f, 44f, 44f, Color.white);
        coin.sprite = CoinPicture.Coin;
        coin.raycastTarget = false;
        // Right-aligned, so a longer total grows left towards the coin icon.
        return PageKit.Label(box.transform, "TotalCoins", UIAnchor.Right, -16f, 0f, 180f, 70f, "0", 36, TextAnchor.MiddleRight);
    }

    /// <summary>A padlock over the button: a darkening veil, the lock's body and its shackle.</summary>
    static void LockSymbol(Transform button)
    {
        var lockObj = PageKit.Node(button, LevelSelection.LockSymbolName, UIAnchor.Stretch, 0f, 0f, 0f, 0f).gameObject;
        var veil = lockObj.AddComponent<Image>();
        veil.color = new Color(0f, 0f, 0f, 0.35f);
        // The veil and the lock's parts let touches through, so the symbol itself does not stop a
        // press from reaching the button.
        veil.raycastTarget = false;
        // A locked level has no stars to show: its lock sits where they would be.
        PageKit.Panel(lockObj.transform, "StarCover", UIAnchor.Bottom, 0f, 6f, 160f, 46f, new Color(LockedColor.r * 0.65f, LockedColor.g * 0.65f, LockedColor.b * 0.65f, 1f)).raycastTarget = false;
        // The shackle's legs reach from -21 to -3, two units into the body, whose top edge is at
        // -19. The 32-wide top bar spans their outer edges at -16 and 16.
        var gold = new Color(0.85f, 0.75f, 0.45f, 1f);
        var body = PageKit.Panel(lockObj.transform, "Body", UIAnchor.Center, 0f, -34f, 40f, 30f, gold);
        body.raycastTarget = false;
        PageKit.Panel(lockObj.transform, "ShackleL", UIAnchor.Center, -13f, -12f, 6f, 18f, gold).raycastTarget = false;
        PageKit.Panel(lockObj.transform, "ShackleR", UIAnchor.Center, 13f, -12f, 6f, 18f, gold).raycastTarget = false;
        PageKit.Panel(lockObj.transform, "ShackleTop", UIAnchor.Center, 0f, -3f, 32f, 6f, gold).raycastTarget = false;
        PageKit.Panel(body.transform, "Keyhole", UIAnchor.Center, 0f, 0f, 6f, 12f, new Color(0.2f, 0.18f, 0.1f, 1f)).raycastTarget = false;
    }

    /// <summary>The welcome pop-up after the tutorials; it waits above the screen and the map slides it down.</summary>
    static GameObject WelcomePopup()
    {
        var pages = PageKit.Screen("WelcomeCanvas", 20).transform;
        // Left open so that TutorialCompleteClaim is added while the object is active; the last
        // step switches it off, after moving it up by 800, the full design height.
        var page = PageKit.Popup(pages, "ClaimRewardPopUp", 680f, 400f, "欢迎，指挥官！", closed: false);
        var panel = PageKit.PanelOf(page);
        PageKit.Label(panel, "Text", UIAnchor.Center, 0f, 40f, 620f, 110f, "你完成了新兵训练！\n领取欢迎奖励，开始你的第一个任务。", 30);
        var coin = PageKit.Panel(panel, "Coin", UIAnchor.Center, -80f, -45f, 56f, 56f, Color.white);
        coin.sprite = CoinPicture.Coin;
        coin.raycastTarget = false;
        // The amount starts a little right of the coin.
        PageKit.Label(panel, "Amount", UIAnchor.Center, 40f, -45f, 160f, 60f, "+" + TutorialCompleteClaim.Reward.ToString(CultureInfo.InvariantCulture), 40, TextAnchor.MiddleLeft, UiKit.AccentColor);
        // Centred on the coin. The ring's hole has a radius of about 0.55 * 75 = 41 units, so the
        // coin, 28 from centre to edge, shows through it.
        var burst = PageKit.Panel(panel, "ClaimBurst", UIAnchor.Center, -80f, -45f, 150f, 150f, Color.white);
        burst.sprite = StarPicture.Burst;
        burst.raycastTarget = false;
        burst.gameObject.SetActive(false);
        // Created before the claim button, whose handler is a method of this component.
        var claim = page.gameObject.AddComponent<TutorialCompleteClaim>();
        claim.claimParticle = burst.gameObject;
        var ok = PageKit.Button(panel, "ClaimBtn", UIAnchor.Bottom, 0f, 36f, 260f, 84f, "领取", claim.ClaimReward, UiKit.AccentColor);
        page.defaultButton = ok;
        // Above the screen until the map slides it down.
        page.transform.localPosition = new Vector3(0f, 800f, 0f);
        page.gameObject.SetActive(false);
        return page.gameObject;
    }
}
