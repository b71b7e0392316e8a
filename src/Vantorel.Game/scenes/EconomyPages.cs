/*
 * Builds the economy's interface pieces in code: it creates objects under a given parent or
 * canvas, adds the components that run them and fills their fields with the labels, buttons and
 * objects they work on. What is returned or passed out is what the calling screen links to its own
 * objects. The bonus rows and the button that opens their page are tied together by stored keys
 * instead of references, so both must be given the same ones. BonusPopUp has to run before
 * BonusButton, which needs the page it passes out.
 */
using Vantorel.Game.economy;
using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.scenes;

/// <summary>The economy's widgets and pop-ups, shared by the screens that show them (shop, map, menu, result screen).</summary>
public static class EconomyPages
{
    public static readonly Color BarBack = new(0.1f, 0.12f, 0.15f, 0.95f);
    public static readonly Color EnergyColor = new(0.3f, 0.8f, 1f, 1f);
    public static readonly Color CoinColor = new(1f, 0.84f, 0.25f, 1f);
    public static readonly Color AlertColor = new(0.9f, 0.2f, 0.15f, 1f);

    /// <summary>Key of the energy countdown under the bar: energy comes back every half hour.</summary>
    public const string EnergyTimerKey = PrefKeys.CurrentLive;
    /// <summary>
    /// The two alert names are given both to the bonus rows, as the key to save under, and to the
    /// badge of the bonus button; a literal in either place could drift from the other.
    /// </summary>
    public const string Bonus5MinuteAlert = "Bonus5MinuteAlert";
    public const string Bonus24HourAlert = "Bonus24HourAlert";

    /// <summary>The coin total with its counter, at a corner of the parent.</summary>
    public static Text Coins(Transform parent, UIAnchor anchor, float x, float y)
    {
        var box = PageKit.Panel(parent, "Coins", anchor, x, y, 250, 60, BarBack);
        box.raycastTarget = false;
        var icon = PageKit.Panel(box.transform, "CoinIcon", UIAnchor.Left, 34, 0, 40, 40, CoinColor);
        icon.sprite = CoinPicture.Coin;
        icon.raycastTarget = false;
        // The label starts with the present total, read through StoredProgress so that a negative
        // stored value shows as 0, and is then handed to CoinCounter.
        var t = PageKit.Label(box.transform, "CoinsTxt", UIAnchor.Right, -100, 0, 170, 56, Digits.Text(StoredProgress.Coins), 34, TextAnchor.MiddleRight, CoinColor);
        t.gameObject.Add<CoinCounter>(c => c.label = t);
        return t;
    }

    /// <summary>
    /// The energy bar "EnergyBar" with its count, the half-hour countdown and a plus button that opens the
    /// refill pop-up.
    /// </summary>
    public static TotalEnergy EnergyBar(Transform parent, UIAnchor anchor, float x, float y, Action openRefill, out GameObject particle,
        bool timerBeside = false)
    {
        // The object's name comes from TotalEnergy's own constant, so a rename there carries over
        // to the bar built here.
        var box = PageKit.Node(parent, TotalEnergy.BarObjectName, anchor, x, y, 330, 60);
        var back = box.gameObject.AddComponent<Image>();
        back.color = BarBack;
        back.raycastTarget = false;
        var icon = PageKit.Label(box.transform, "Bolt", UIAnchor.Left, 8, 0, 50, 50, "能量", 22, TextAnchor.MiddleCenter, EnergyColor);
        icon.raycastTarget = false;
        var fill = UiKit.Bar(box.transform, "Fill", 162, 30, 196, 28, new Color(0.05f, 0.05f, 0.06f, 1f), EnergyColor);
        var count = PageKit.Label(box.transform, "EnergyTxt", UIAnchor.Left, 64, 0, 196, 50, "", 24, TextAnchor.MiddleCenter, new Color(0.05f, 0.1f, 0.15f, 1f));
        count.raycastTarget = false;
        var plus = PageKit.Button(box.transform, "RefillBtn", UIAnchor.Right, -8, 0, 48, 48, "+", openRefill, UiKit.AccentColor, 36);
        // Escape and the pad reach the pop-up itself; the plus is for the pointer.
        plus.navigable = false;
        var energy = box.gameObject.AddComponent<TotalEnergy>();
        energy.totalEnergy = count;
        energy.energyBar = fill;
        // The countdown goes past the bar's right edge (x = +250) or, by default, under its bottom
        // edge (y = -30); only place, size and alignment differ, and the timer below drives
        // whichever label was made.
        var timerLabel = timerBeside
            ? PageKit.Label(box.transform, "EnergyTimer", UIAnchor.Right, 250, 0, 240, 40, "", 22, TextAnchor.MiddleLeft, EnergyColor)
            : PageKit.Label(box.transform, "EnergyTimer", UIAnchor.Bottom, 0, -30, 330, 28, "", 20, TextAnchor.MiddleCenter, EnergyColor);
        timerLabel.raycastTarget = false;
        var glow = PageKit.Panel(box.transform, "EnergyBarParticle", UIAnchor.Center, 0, 0, 350, 74, new Color(0.4f, 0.9f, 1f, 0.35f));
        // The glow is added after the plus button and, at 350 by 74 against the bar's 330 by 60,
        // lies over it; as a raycast target it would take the button's presses.
        glow.raycastTarget = false;
        glow.gameObject.AddComponent<AlertPulse>();
        glow.gameObject.SetActive(false);
        // The caller gets the same object that EnergyGainSign is given below, so two holders can
        // switch this glow on and off.
        particle = glow.gameObject;
        var timerObj = new GameObject("EnergyCountdown", box.transform);
        var timer = timerObj.AddComponent<SubTimer>();
        // Half-hour steps on the deadline that PrefSetUpManager first sets to the moment of the
        // first run. The flag that carries on to the next time is true here because energy needs
        // no claim; the bonus rows pass false.
        timer.prefString = EnergyTimerKey;
        timer.minuteToGo = 30;
        timer.shouldContinuToNextTime = true;
        timer.text = "下次能量 {0}";
        timer.timeTextGui = timerLabel;
        timerObj.Add<EnergyGainSign>(g => g.glow = glow.gameObject);
        return energy;
    }

    /// <summary>The energy refill pop-up, built open so its start closes it.</summary>
    public static RefillEnergyPopUp RefillPopUp(Transform canvas)
    {
        var page = PageKit.Popup(canvas, "RefillPopUp", 640, 420, "能量");
        var panel = PageKit.PanelOf(page);
        var refill = page.gameObject.AddComponent<RefillEnergyPopUp>();

        // The offer and the "full" message are two faces of one panel, both stretched over it.
        // RefillEnergyPopUp receives both, and nothing here hides either.
        var buy = PageKit.Node(panel, "BuyEnergyStuff", UIAnchor.Stretch, 0, 0, 0, 0).gameObject;
        // The price of 1000 and the cost of 2 units are only words here and are not passed to
        // RefillEnergyPopUp, so a change of either must also be made in this text, and the price
        // in the button's caption below.
        PageKit.Label(buy.transform, "Text", UIAnchor.Center, 0, 60, 560, 100, "能量不足，开始一关需要 2 点能量。\n用 1000 金币把能量补满？", 28);
        var cash = PageKit.Button(buy.transform, "RefillWithCash", UIAnchor.Bottom, -150, 110, 260, 76, "1000 金币补满", null, UiKit.AccentColor, 30);
        // Added after the button exists, because the handler passes the button's own object to
        // RefillWithCash.
        cash.onClick.AddListener(() => refill.RefillWithCash(cash.gameObject));
        PageKit.ButtonBeside(cash, Side.RightOf, 40, "WatchVideo", "看视频", refill.WatchVideoToFillEnergy, PageKit.QuietButton);
        var note = PageKit.Label(buy.transform, "NotEnoughCoins", UIAnchor.Bottom, 0, 50, 560, 40, "金币不足", 26, TextAnchor.MiddleCenter, AlertColor);
        note.gameObject.SetActive(false);
        refill.notEnoughCoins = note.gameObject;
        refill.BuyEnergyStuff = buy;

        var full = PageKit.Node(panel, "EnergyFilledStuff", UIAnchor.Stretch, 0, 0, 0, 0).gameObject;
        PageKit.Label(full.transform, "Text", UIAnchor.Center, 0, 50, 560, 100, "能量已满！", 40, TextAnchor.MiddleCenter, EnergyColor);
        refill.EnergyFilledStuff = full;

        var close = PageKit.Button(panel, "Close", UIAnchor.TopRight, -40, -40, 56, 56, "X", refill.ClosePopUp, PageKit.QuietButton, 30);
        page.defaultButton = cash;
        _ = close;
        // Activation comes last, so that the page's start code finds the note and both faces
        // already set.
        page.gameObject.SetActive(true);
        return refill;
    }

    /// <summary>The free-gift pop-up of the level-complete screen; closed until a gift is due.</summary>
    public static GameObject GiftPopUp(Transform canvas)
    {
        var page = PageKit.Popup(canvas, "FreeGiftPopup", 640, 460, "免费礼物");
        var panel = PageKit.PanelOf(page);
        var gift = page.gameObject.AddComponent<GiftPage>();
        gift.panel = panel.gameObject;
        // Replaces the panel's resting place with one 800 units lower. Nothing in this method
        // brings it back up; GiftPage holds the panel for that. The page is not activated here
        // either, unlike the refill and welcome pop-ups.
        panel.localPosition = new Vector3(0f, -800f, 0f);
        gift.giftText = PageKit.Label(panel, "GiftText", UIAnchor.Center, 0, 30, 580, 230,
            "免费金币！\n每玩 10 分钟就有一份礼物", 28);
        var claim = PageKit.Button(panel, "ClaimBtn", UIAnchor.Bottom, 0, 70, 280, 80, "领取", gift.ClaimReward, UiKit.AccentColor);
        page.defaultButton = claim;
        return page.gameObject;
    }

    /// <summary>
    /// The bonus page: the five-minute and the day-long bonus, each with its countdown and sign; the claim
    /// buttons send their method by name to the page.
    /// </summary>
    public static BonusPage BonusPopUp(Transform canvas, out Page page)
    {
        page = PageKit.Popup(canvas, "BonusPage", 760, 480, "奖励");
        var panel = PageKit.PanelOf(page);
        // The component sits on the panel, not on the page, and the claim messages are sent to
        // this same object; moving it elsewhere means changing the target in BonusRow too. It
        // reaches the page through its own field.
        var bonus = panel.gameObject.AddComponent<BonusPage>();
        bonus.page = page;
        // Five minutes against 24 hours in the second row. PrefSetUpManager sets both deadlines to
        // the first run with no offset, so a new player finds both already due.
        bonus.bonus5Minute = BonusRow(panel, bonus, "Bonus5Minute", 60, "5 分钟奖励", PrefKeys.Bonus5Minute, Bonus5MinuteAlert, 0, 5, out var first);
        // Set after the row is built, since BonusRow does not know which bonus it serves. Using
        // nameof keeps the text in step if the method is renamed.
        first.GetComponent<ClaimButton>()!.MethodToCall = nameof(BonusPage.Claim5MinuteBonus);
        bonus.bonus24Hour = BonusRow(panel, bonus, "Bonus24Hour", -70, "每日奖励", PrefKeys.Bonus1NextTime, Bonus24HourAlert, 24, 0, out var second);
        second.GetComponent<ClaimButton>()!.MethodToCall = nameof(BonusPage.Claim24HourBonus);
        var p = page;
        PageKit.Button(panel, "Close", UIAnchor.TopRight, -40, -40, 56, 56, "X", p.Close, PageKit.QuietButton, 30);
        PageKit.Label(panel, "Hint", UIAnchor.Bottom, 0, 40, 700, 40, "倒计时结束时能量自动补充，领取后重新计时", 22, TextAnchor.MiddleCenter, new Color(0.75f, 0.78f, 0.8f, 1f));
        page.defaultButton = first;
        return bonus;
    }

    /// <summary>
    /// Builds one row: a SubTimer counting to the deadline stored under key, a sign, and a claim
    /// button, with BonusAlertManager holding the last two. The hours and minutes are the full
    /// length of the wait, such as 24 and 0 or 0 and 5. The claim button comes back without a
    /// method name, which the caller must set before it can be pressed.
    /// </summary>
    static SubTimer BonusRow(Transform panel, BonusPage bonus, string name, float y, string caption, string key, string alertKey,
        int hours, int minutes, out Button claim)
    {
        var row = PageKit.Node(panel, name, UIAnchor.Center, 0, y, 680, 110);
        var bg = row.gameObject.AddComponent<Image>();
        bg.color = BarBack;
        bg.raycastTarget = false;
        PageKit.Label(row.transform, "Caption", UIAnchor.Left, 130, 18, 240, 50, caption, 30, TextAnchor.MiddleLeft);
        var label = PageKit.Label(row.transform, "Countdown", UIAnchor.Left, 130, -24, 240, 40, "", 26, TextAnchor.MiddleLeft, EnergyColor);
        var timer = row.gameObject.AddComponent<SubTimer>();
        timer.prefString = key;
        timer.hoursToGo = hours;
        timer.minuteToGo = minutes;
        // The countdown stops at its end instead of moving on by itself; as the page's hint tells
        // the player, it starts again after a claim.
        timer.shouldContinuToNextTime = false;
        timer.emptyText = "可以领取！";
        if (hours > 0)
        {
            // A day-long countdown says its hours too.
            timer.lootWords["hours"] = timer.HoursWord;
            // Two keys for the two placeholders of the text below, hours first. The word "hours"
            // must match the entry added to lootWords above. A row shorter than an hour keeps the
            // timer's own keys and a single placeholder.
            timer.keys = new[] { "hours", timer.dicKeyType };
            timer.text = "{0}{1}";
        }
        else timer.text = "{0}";
        timer.timeTextGui = label;
        var sign = PageKit.Panel(row.transform, "Alert", UIAnchor.Left, 280, 30, 28, 28, AlertColor);
        sign.sprite = CoinPicture.Dot;
        sign.raycastTarget = false;
        sign.gameObject.AddComponent<AlertPulse>();
        var alert = row.gameObject.AddComponent<BonusAlertManager>();
        alert.prefToSave = alertKey;
        alert.anim = sign.gameObject;
        // The claim goes as a message by name to the page, as the menus' sprite buttons send theirs.
        claim = PageKit.Button(row.transform, "ClaimBtn", UIAnchor.Right, -110, 0, 190, 74, "领取", null, UiKit.AccentColor, 30);
        var message = claim.gameObject.Add<ClaimButton>(c => c.messageToOther = bonus.gameObject);
        // Target and method name are read at the press, not while building, which is why the
        // caller may fill in MethodToCall later. Without a messageToOther the message goes to the
        // button's own object.
        claim.onClick.AddListener(() => (message.messageToOther ?? message.gameObject).SendMessage(message.MethodToCall));
        alert.claimButton = claim;
        return timer;
    }

    /// <summary>The button that opens the bonus page, with its sign lit while a bonus waits.</summary>
    public static Button BonusButton(Transform parent, UIAnchor anchor, float x, float y, Page bonusPage)
    {
        var b = PageKit.Button(parent, "BonusBtn", anchor, x, y, 200, 64, "奖励", bonusPage.Open, new Color(0.55f, 0.2f, 0.5f, 0.95f), 32);
        var sign = PageKit.Panel(b.transform, "Alert", UIAnchor.TopRight, 8, 8, 26, 26, AlertColor);
        sign.sprite = CoinPicture.Dot;
        sign.raycastTarget = false;
        sign.gameObject.AddComponent<AlertPulse>();
        // The sign starts dark, and BonusBadge sits on the button instead of on the sign, so
        // switching the sign off does not switch off the badge that lights it.
        sign.gameObject.SetActive(false);
        b.gameObject.Add<BonusBadge>(g =>
        {
            g.sign = sign.gameObject;
            // The same deadline and alert keys that BonusPopUp gives its rows, in the same order
            // in both arrays: five-minute first, day-long second. A bonus added to the page needs
            // an entry in both.
            g.deadlineKeys = new[] { PrefKeys.Bonus5Minute, PrefKeys.Bonus1NextTime };
            g.alertKeys = new[] { Bonus5MinuteAlert, Bonus24HourAlert };
        });
        return b;
    }

    /// <summary>The welcome pop-up: a greeting sliding in, closed by its button.</summary>
    public static WelcomeGiftPage WelcomePopUp(Transform canvas)
    {
        var page = PageKit.Popup(canvas, "WelcomeGiftPage", 700, 440, "欢迎来到武器商店！");
        var panel = PageKit.PanelOf(page);
        var welcome = page.gameObject.AddComponent<WelcomeGiftPage>();
        welcome.PopUp = panel.gameObject;
        // The 2 units of energy and the 10 minutes are fixed text; the refill pop-up repeats the
        // first and the gift pop-up the second, so the wordings have to change together.
        welcome.Desc = PageKit.Label(panel, "Desc", UIAnchor.Center, 0, 30, 600, 200,
            "每一关出发前都会经过这里。\n先装备你的第一把枪；赢得的金币可以买更强的枪。\n开始一关需要 2 点能量，每玩 10 分钟还有免费礼物！", 28);
        welcome.ClaimBtn = PageKit.Button(panel, "ClaimBtn", UIAnchor.Bottom, 0, 70, 260, 80, "开始", welcome.claimBtnClick, UiKit.AccentColor);
        page.defaultButton = welcome.ClaimBtn;
        // Built open so its creation call runs and hides it, as the page expects.
        page.gameObject.SetActive(true);
        return welcome;
    }
}
