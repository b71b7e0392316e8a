/*
 * Lays out the two in-game pages on canvases of their own and wires their buttons to the page's
 * Close. DesktopBridge calls in here for showVideo and showPrivacy requests, after checking that
 * no live page of that kind is current. Each method builds the widgets, adds the page component
 * and sets that page's static Current near the end. DesktopBridge reads Current to keep to one
 * page of a kind, and BridgePages reads it to take the back key.
 */
using Vantorel.Game.scenes;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.bridges;

/// <summary>Builds the video page and the privacy page over whatever screen asked for them.</summary>
public static class BridgePagesBuilder
{
    /// <summary>Above every screen, pop-up and the fade of the menus.</summary>
    public const int PageOrder = 300;

    public static VideoPage Video(NativeProxy? receiver, float seconds = VideoPage.DefaultSeconds)
    {
        var canvas = PageKit.Screen("VideoCanvas", PageOrder);
        var root = canvas.transform;
        // Takes the touches meant for the screen below; the sets show through it.
        var back = root.gameObject.AddComponent<Image>();
        back.color = new Color(0f, 0f, 0f, 0.001f);
        var page = root.gameObject.AddComponent<Page>();

        var top = PageKit.Panel(root, "TopBand", UIAnchor.Top, 0f, 0f, 1280f, 90f, new Color(0f, 0f, 0f, 0.55f));
        top.raycastTarget = false;
        PageKit.Label(top.transform, "Title", UIAnchor.Left, 30f, 0f, 520f, 80f, "精彩视频 · Vantorel", 34, TextAnchor.MiddleLeft, PageKit.TitleColor);
        var countdown = PageKit.Label(top.transform, "Countdown", UIAnchor.Center, 60f, 0f, 420f, 80f, "", 36);
        // Built without a handler, like the collect button below: the page they close does not
        // exist yet, and it needs the collect button in its own fields. Both get video.Close once
        // the component is added.
        var close = PageKit.Button(root, "CloseBtn", UIAnchor.TopRight, -20f, -10f, 170f, 70f, "关闭", null, PageKit.QuietButton, 30);

        var bottom = PageKit.Panel(root, "BottomBand", UIAnchor.Bottom, 0f, 0f, 1280f, 150f, new Color(0f, 0f, 0f, 0.55f));
        bottom.raycastTarget = false;
        var caption = PageKit.Label(bottom.transform, "Caption", UIAnchor.Top, 0f, -8f, 1200f, 60f, "", 36);
        var hint = PageKit.Label(bottom.transform, "Hint", UIAnchor.Bottom, -200f, 14f, 700f, 56f, "", 28, TextAnchor.MiddleCenter, new Color(0.85f, 0.85f, 0.8f, 1f));
        var collect = PageKit.Button(root, "CollectBtn", UIAnchor.BottomRight, -40f, 24f, 300f, 80f, "领取奖励", null, UiKit.AccentColor, 34);
        // Hidden from the start; the page receives the button as collectBtn, so showing it is left
        // to the page.
        collect.gameObject.SetActive(false);

        var show = VideoShowcase.Build(caption);
        var video = canvas.Add<VideoPage>(v =>
        {
            v.receiver = receiver;
            v.duration = seconds;
            v.countdownTxt = countdown;
            v.hintTxt = hint;
            v.collectBtn = collect;
            v.showcase = show.gameObject;
            v.root = canvas;
        });
        close.onClick.AddListener(video.Close);
        collect.onClick.AddListener(video.Close);
        page.defaultButton = close;
        video.HideOtherScreens();
        VideoPage.Current = video;
        return video;
    }

    public static PrivacyPage Privacy()
    {
        var canvas = PageKit.Screen("PrivacyCanvas", PageOrder);
        var page = PageKit.Popup(canvas.transform, "PrivacyPage", 1040f, 680f, PrivacyPage.Title, closed: false);
        var panel = PageKit.PanelOf(page);
        // Offsets run downwards from the panel's top: lines land at -110, -206, -302 and so on.
        // The step of 96 leaves 8 units between labels 88 high, so a change to one number needs
        // the other checked.
        float y = -110f;
        foreach (var line in PrivacyPage.Lines)
        {
            var t = PageKit.Label(panel, "Line", UIAnchor.Top, 0f, y, 940f, 88f, "· " + line, 28, TextAnchor.UpperLeft);
            t.lineSpacing = 1.15f;
            y -= 96f;
        }
        // Added before the button, which takes privacy.Close as its handler.
        var privacy = canvas.Add<PrivacyPage>(p => p.root = canvas);
        var ok = PageKit.Button(panel, "OkBtn", UIAnchor.Bottom, 0f, 26f, 260f, 76f, "我知道了", privacy.Close, UiKit.AccentColor);
        page.defaultButton = ok;
        PrivacyPage.Current = privacy;
        return privacy;
    }
}
