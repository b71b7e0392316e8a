/*
 * Assembles the main menu on top of a MenuStage with the city view, music and camera drift
 * switched on. Build adds a MainMenu component early, then creates the title, the bullet
 * decoration and the buttons, and stores references to many of them in that component's fields.
 * Most buttons call the stage's ButtonCanvasEvents directly. Quit, rate and share are created
 * without a handler and are connected at the end, once MenuPopups has built the pages they open on
 * a separate canvas.
 */
using Vantorel.Game.menus;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.scenes.menus;

/// <summary>Builds the main menu "Menu": the title, Play, Settings, More games and Quit, the store and the corner buttons and the pop-ups.</summary>
public static class MainMenuScene
{
    public const string Title = "Vantorel";
    public const string Subtitle = "直升机突击";

    public static void Build()
    {
        var stage = MenuStage.Build(SceneNames.Menu, city: true, music: true, drift: true);
        var root = stage.Root;
        var ev = stage.Events;
        var menuObj = new GameObject("MainMenu", root);
        menuObj.AddComponent<RectTransform>().Stretch();
        // Added before the buttons because the privacy button binds to its Onshowpr method.
        var menu = menuObj.AddComponent<MainMenu>();

        // A shade behind the buttons so they read over the city.
        PageKit.Panel(root, "Shade", UIAnchor.Left, 0f, 0f, 560f, 800f, new Color(0.02f, 0.04f, 0.07f, 0.55f)).raycastTarget = false;

        var title = PageKit.Node(root, "title", UIAnchor.TopLeft, 70f, -70f, 460f, 170f);
        PageKit.Label(title.transform, "Name", UIAnchor.Top, 0f, 0f, 460f, 110f, Title, 92, TextAnchor.MiddleLeft, PageKit.TitleColor);
        PageKit.Label(title.transform, "Subtitle", UIAnchor.Bottom, 0f, 0f, 460f, 56f, Subtitle, 40, TextAnchor.MiddleLeft);
        menu.title = title.gameObject;

        var bullet = PageKit.Panel(root, "bullet", UIAnchor.TopLeft, 70f, -250f, 420f, 8f, PageKit.TitleColor);
        bullet.raycastTarget = false;
        menu.bullet = bullet.gameObject;
        var trail = PageKit.Panel(root, "bulletParticle", UIAnchor.TopLeft, 70f, -262f, 300f, 3f, new Color(1f, 0.9f, 0.6f, 0.5f));
        trail.raycastTarget = false;
        menu.bulletParticle = trail.gameObject;
        // Centred on the bullet's right end: the bullet runs from 70 to 70 + 420 = 490, and this
        // 40-wide square starts at 470.
        var blast = PageKit.Panel(root, "bulletParticleBlast", UIAnchor.TopLeft, 470f, -240f, 40f, 40f, new Color(1f, 0.95f, 0.7f, 0.8f));
        blast.raycastTarget = false;
        menu.bulletParticleBlast = blast.gameObject;

        var play = PageKit.Button(root, "playBtn", UIAnchor.Left, 70f, 40f, 400f, 96f, "开始游戏", ev.LoadPlay, UiKit.AccentColor, 44);
        // The rest of the column hangs off earlier buttons: settings below play, store to the
        // right of settings, then more games and quit below. Moving or resizing one shifts those
        // placed after it.
        var settings = PageKit.ButtonBeside(play, Side.Below, 22f, "settingsBtn", "设置", ev.LoadSettings, PageKit.QuietButton, h: 80f);
        PageKit.ButtonBeside(settings, Side.RightOf, 16f, "storeBtn", "商店", ev.LoadStore, UiKit.AccentColor, w: 180f);
        var more = PageKit.ButtonBeside(settings, Side.Below, 18f, "mgBtn", "更多游戏", ev.MoreGames, PageKit.QuietButton);
        var quitBtn = PageKit.ButtonBeside(more, Side.Below, 18f, "quitBtn", "退出游戏", null, PageKit.QuietButton);
        menu.playBtn = play.gameObject;
        menu.settingsBtn = settings.gameObject;
        menu.mgBtn = more.gameObject;

        var rate = PageKit.Button(root, "achBtn", UIAnchor.BottomRight, -40f, 40f, 170f, 70f, "评分", null, PageKit.QuietButton, 30);
        var share = PageKit.ButtonBeside(rate, Side.LeftOf, 16f, "lbBtn", "分享", null, PageKit.QuietButton, size: 30);
        var privacy = PageKit.ButtonBeside(share, Side.LeftOf, 16f, "privacyBtn", "隐私政策", menu.Onshowpr, PageKit.QuietButton, size: 30);
        var feedback = PageKit.ButtonBeside(privacy, Side.LeftOf, 16f, "gPlus", "反馈", ev.FeedBack, PageKit.QuietButton, size: 30);
        // The field names don't match the captions: achBtn holds the rating button, lbBtn the
        // share button, and gPlus the Image of the feedback button.
        menu.achBtn = rate.gameObject;
        menu.lbBtn = share.gameObject;
        menu.gPlus = feedback.GetComponent<Image>();

        bridges.Reminders.Add(new GameObject("NotificationController"));

        var pages = PageKit.Screen("PagesCanvas", 20).transform;
        var quitPage = MenuPopups.QuitPage(pages);
        // The handler can be attached only now, since the page it shows did not exist when the
        // button was made.
        quitBtn.onClick.AddListener(quitPage.ShowPage);
        var ratePage = MenuPopups.Rate(pages);
        rate.onClick.AddListener(ratePage.Open);
        var sharePage = MenuPopups.Share(pages);
        share.onClick.AddListener(sharePage.Open);
        // The components returned by these two calls are not kept, as no button built here opens
        // either page.
        MenuPopups.MenuAd(pages);
        MenuPopups.Exit(pages);
    }
}
