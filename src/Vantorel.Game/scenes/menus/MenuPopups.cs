/*
 * Builds the five pop-up pages that the main menu places on its page canvas. Each method gets a
 * page from PageKit.Popup, adds the component that runs it, fills the page's panel with labels and
 * buttons bound to that component's methods, and returns the component so the caller can open it.
 * The component is created before the buttons, because their handlers are its methods. References
 * it needs later, such as the panel or single buttons, are stored in its fields before it is
 * returned.
 */
using Vantorel.Game.menus;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.scenes.menus;

/// <summary>The main menu's pop-ups: exit, quit, rating, sharing and the advert.</summary>
public static class MenuPopups
{
    public const string ExitQuestion = "确定要退出游戏吗？";

    /// <summary>The exit question the back key opens.</summary>
    public static ExitPopUp Exit(Transform pages)
    {
        // ExitPopUp sits on this holder and not on the page itself, so deactivating the page
        // object leaves the component's own object active.
        var holder = new GameObject("ExitPopUpHolder", pages);
        holder.AddComponent<RectTransform>().Stretch();
        var exit = holder.AddComponent<ExitPopUp>();
        var page = PageKit.Popup(holder.transform, "ExitInNoNet", 620f, 340f, "退出", closed: false);
        var panel = PageKit.PanelOf(page);
        PageKit.Label(panel, "Question", UIAnchor.Center, 0f, 30f, 560f, 70f, ExitQuestion, 34);
        var no = PageKit.Button(panel, "NoBtn", UIAnchor.Bottom, -130f, 40f, 220f, 84f, "取消", exit.NoClick, PageKit.QuietButton);
        var yes = PageKit.ButtonBeside(no, Side.RightOf, 40f, "YesBtn", "退出", exit.YesClick, UiKit.AccentColor);
        // The cancelling answer is the default button, so the page does not start out on the one
        // that leaves the game.
        page.defaultButton = no;
        exit.ExitInNoNet = page.gameObject;
        exit.PopUp = panel.gameObject;
        exit.YesBtn = yes.gameObject;
        exit.NoBtn = no.gameObject;
        return exit;
    }

    /// <summary>The quit page of the menu's quit button, hidden by scale.</summary>
    public static QuitPage QuitPage(Transform pages)
    {
        var page = PageKit.Popup(pages, "QuitPage", 620f, 340f, "退出游戏", closed: false);
        // Unlike the exit question, this component sits on the page object itself, so both share
        // one active state.
        var quit = page.gameObject.AddComponent<QuitPage>();
        var panel = PageKit.PanelOf(page);
        PageKit.Label(panel, "Question", UIAnchor.Center, 0f, 30f, 560f, 70f, ExitQuestion, 34);
        var back = PageKit.Button(panel, "BackBtn", UIAnchor.Bottom, -130f, 40f, 220f, 84f, "返回", quit.HidePage, PageKit.QuietButton);
        PageKit.ButtonBeside(back, Side.RightOf, 40f, "QuitBtn", "退出", quit.QuitApp, UiKit.AccentColor);
        page.defaultButton = back;
        return quit;
    }

    /// <summary>
    /// Builds five clickable stars in a row, each an empty star with a filled one over it, and the
    /// buttons that RatePage works with.
    /// </summary>
    public static RatePage Rate(Transform pages)
    {
        var page = PageKit.Popup(pages, "RatePage", 700f, 420f, "喜欢这个游戏吗？", closed: false);
        var rate = page.gameObject.AddComponent<RatePage>();
        var panel = PageKit.PanelOf(page);
        rate.PopUp = panel.gameObject;
        // Sized to match the loop below, which writes each slot by index; star number n is stored
        // at n - 1.
        rate.filledStars = new GameObject?[5];
        for (int i = 0; i < 5; i++)
        {
            // A copy made for each pass, because the click handler captures the variable and not
            // its value. Capturing i would leave every star with its final value of 5. For i = 2
            // this gives star 3 at x = -240 + 240 = 0, the middle of the row.
            int n = i + 1;
            var slot = PageKit.Button(panel, "Star" + n, UIAnchor.Center, -240f + 120f * i, 30f, 100f, 100f, "", () => rate.StarClick(n), new Color(1f, 1f, 1f, 1f));
            slot.GetComponent<Image>()!.sprite = StarPicture.EmptyStar;
            var filled = PageKit.Panel(slot.transform, "Filled", UIAnchor.Center, 0f, 0f, 100f, 100f, Color.white);
            filled.sprite = StarPicture.Star;
            // The filled picture covers the whole slot, so it must let the pointer through to the
            // star button beneath.
            filled.raycastTarget = false;
            rate.filledStars[i] = filled.gameObject;
        }
        // This button and the rate button share the same place and size, so they are alternatives:
        // with both active, the later one covers the first. RatePage receives both objects.
        var thanks = PageKit.Button(panel, "ThankYouBtn", UIAnchor.Bottom, 0f, 36f, 260f, 80f, "谢谢", rate.ThankYouClick, UiKit.AccentColor);
        var rateBtn = PageKit.Button(panel, "RateBtn", UIAnchor.Bottom, 0f, 36f, 260f, 80f, "去评分", rate.RateClick, UiKit.AccentColor);
        PageKit.Button(panel, "CloseBtn", UIAnchor.TopRight, -14f, -14f, 64f, 64f, "×", rate.Close, PageKit.QuietButton, 40);
        rate.ThankYouBtn = thanks.gameObject;
        rate.RateBtn = rateBtn.gameObject;
        return rate;
    }

    /// <summary>
    /// Builds the invitation page; SharePage handles both buttons and also keeps the panel and the
    /// close button.
    /// </summary>
    public static SharePage Share(Transform pages)
    {
        var page = PageKit.Popup(pages, "SharePage", 700f, 380f, "分享给朋友", closed: false);
        var share = page.gameObject.AddComponent<SharePage>();
        var panel = PageKit.PanelOf(page);
        share.PopUp = panel.gameObject;
        PageKit.Label(panel, "Text", UIAnchor.Center, 0f, 30f, 620f, 90f, "邀请朋友一起来玩，\n看看谁的枪法更准！", 32);
        var btn = PageKit.Button(panel, "ShareBtn", UIAnchor.Bottom, 0f, 36f, 260f, 80f, "分享", share.ShareClick, UiKit.AccentColor);
        var close = PageKit.Button(panel, "CloseBtn", UIAnchor.TopRight, -14f, -14f, 64f, 64f, "×", share.Close, PageKit.QuietButton, 40);
        share.CloseBtn = close.gameObject;
        page.defaultButton = btn;
        return share;
    }

    public static MenuAdPage MenuAd(Transform pages)
    {
        // No title is passed, since the picture panel carries its own text and nearly fills the
        // page: 740 by 460 inside 760 by 480, a margin of 10 on each side.
        var page = PageKit.Popup(pages, "MenuAdPage", 760f, 480f, null, closed: false);
        var ad = page.gameObject.AddComponent<MenuAdPage>();
        var panel = PageKit.PanelOf(page);
        var img = PageKit.Panel(panel, "MenuAdImg", UIAnchor.Center, 0f, 0f, 740f, 460f, new Color(0.16f, 0.3f, 0.22f, 1f));
        PageKit.Label(img.transform, "Text", UIAnchor.Center, 0f, 40f, 700f, 160f, "新关卡等你来挑战！\n升级武器，消灭更多敌人。", 38);
        // Made after the picture so that both buttons draw over it.
        var go = PageKit.Button(panel, "MenuAdBtn", UIAnchor.Bottom, 0f, 30f, 260f, 80f, "去看看", ad.MenuAdClick, UiKit.AccentColor);
        var close = PageKit.Button(panel, "CloseBtn", UIAnchor.TopRight, -14f, -14f, 64f, 64f, "×", ad.Close, PageKit.QuietButton, 40);
        ad.MenuAdImg = img;
        ad.CloseBtn = close.gameObject;
        page.defaultButton = go;
        return ad;
    }
}
