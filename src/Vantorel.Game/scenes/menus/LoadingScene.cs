/*
 * Puts together the screen shown while another scene loads, and turns a scene name into the
 * heading the player reads. Build creates the camera and a canvas, passes Loading.nextlevel
 * through TargetTitle for the heading, and lays out the bar, the percentage and one tip. The name
 * is read once, so it has to be set before Build runs. The bar's fill image and the percentage
 * label then go to a Loading component, which holds them from there on.
 */
using System.Globalization;
using Vantorel.Game.menus;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.scenes.menus;

/// <summary>Builds the loading screen "Loading": what is being loaded, a bar and a percentage, and a tip.</summary>
public static class LoadingScene
{
    /// <summary>
    /// Build takes a remainder by this array's length, so tips can be added without other changes,
    /// but an empty array would make it throw.
    /// </summary>
    public static readonly string[] Tips =
    [
        "瞄准头部可以一枪毙命，还能获得额外金币。",
        "远处的敌人用瞄准镜打得更准。",
        "射击敌人身边的炸药箱，可以一次消灭一群敌人。",
        "完成关卡越快，得到的星星越多。",
    ];

    public static void Build()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.Add<Camera>(c => { c.clearFlags = CameraClearFlags.SolidColor; c.backgroundColor = MenuStage.Backdrop; });
        var canvas = UiKit.Canvas("LoadingCanvas", 0);
        var root = canvas.transform;
        UiKit.Cover(root, "Background", MenuStage.Backdrop, blocksTouches: true);
        var loadingObj = new GameObject("Loading", root);
        loadingObj.AddComponent<RectTransform>().Stretch();

        PageKit.Label(root, "Title", UIAnchor.Center, 0f, 120f, 900f, 90f, TargetTitle(Loading.nextlevel), 60, TextAnchor.MiddleCenter, PageKit.TitleColor);
        PageKit.Label(root, "Caption", UIAnchor.Center, 0f, 40f, 600f, 50f, "加载中…", 32);
        var track = PageKit.Panel(root, "BarBack", UIAnchor.Center, 0f, -40f, 760f, 34f, new Color(0.15f, 0.18f, 0.22f, 1f));
        track.raycastTarget = false;
        var fill = PageKit.Panel(track.transform, "FillBar", UIAnchor.Stretch, 4f, 4f, 4f, 4f, UiKit.AccentColor);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        var pct = PageKit.Label(root, "ProgressTxt", UIAnchor.Center, 0f, -100f, 300f, 56f, "0%", 40);
        // The cast binds before the remainder, so the clock in sevenths of a second picks the tip:
        // at 10.5 s, 73.5 becomes 73, and 73 % 4 gives index 1.
        int tip = (int)(Time.unscaledTimeAsDouble * 7) % Tips.Length;
        PageKit.Label(root, "Tip", UIAnchor.Bottom, 0f, 60f, 1100f, 50f, "提示：" + Tips[tip], 28, TextAnchor.MiddleCenter,
            new Color(0.75f, 0.78f, 0.8f, 1f));
        loadingObj.Add<Loading>(l => { l.fillBar = fill; l.progressTxt = pct; });
    }

    /// <summary>"第 7 关" for a level, "主菜单" for the menu, the tutorials by name.</summary>
    public static string TargetTitle(string target)
    {
        // A positive number means a level; a name that is neither a level nor a tutorial falls
        // through to the menu title.
        int n = SceneNames.LevelNumber(target);
        if (n > 0) return "第 " + n.ToString(CultureInfo.InvariantCulture) + " 关";
        if (string.Equals(target, SceneNames.TutorialHelp1, StringComparison.OrdinalIgnoreCase)
            || string.Equals(target, SceneNames.TutorialHelp2, StringComparison.OrdinalIgnoreCase)) return "新手训练";
        return "主菜单";
    }
}
