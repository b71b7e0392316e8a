using Vantorel.Game.level;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.scenes;

/// <summary>
/// The pages only the two tutorials have: the help pages on bullets and health after the second
/// tutorial's first area, and the pop-up each tutorial shows when it is won.
/// </summary>
public static class TutorialPagesBuilder
{
    public const string BulletsHelp = "屏幕右上角显示弹匣里剩余的子弹。\n子弹打完后会自动换弹匣，换弹时无法射击。";
    public const string HealthHelp = "左上角的红条是你的生命值。\n敌人打中你时它会减少，归零时任务失败，先消灭开火的敌人！";
    public const string Win1Text = "干得好，士兵！\n你学会了瞄准和射击。";
    public const string Win2Text = "训练完成！\n你已经掌握了瞄准镜和生命值，准备好执行真正的任务了。";

    /// <summary>The buttons a player presses on these pages, for the autoplayer: help pages first, then the win pop-up.</summary>
    public sealed record Buttons(Button? BulletsNext, Button? HealthDone, Button? WinNext);

    public static Buttons Build(string sceneName, GameManager gm, GameObject pages)
    {
        bool first = SceneNames.Is(sceneName, SceneNames.TutorialHelp1);
        bool second = SceneNames.Is(sceneName, SceneNames.TutorialHelp2);
        if (!first && !second) return new Buttons(null, null, null);
        var pt = pages.transform;
        Button? bulletsNext = null, healthDone = null;
        if (second)
        {
            gm.numberOfBulletsObj = HelpPage(pt, "NumberOfBulletsObj", "弹药", BulletsHelp, "下一步", gm.ShowHealthTutorial,
                out bulletsNext, pointAt: new Vector2(1150f, 620f));
            gm.healthObj = HelpPage(pt, "HealthObj", "生命值", HealthHelp, "明白了", gm.DisableAllHelps,
                out healthDone, pointAt: new Vector2(270f, 758f));
        }
        var win = WinPopup(pt, first ? "TutorialLevelCompletePopup1" : "TutorialLevelCompletePopup2", first ? Win1Text : Win2Text,
            gm.LevelSelectionAfterTutorial, out var winNext);
        if (first) gm.tutorialLevelCompletePopup1 = win;
        else gm.tutorialLevelCompletePopup2 = win;
        return new Buttons(bulletsNext, healthDone, winNext);
    }

    /// <summary>A help page: a box in the middle with a pointer to the part of the HUD it explains.</summary>
    static GameObject HelpPage(Transform pages, string name, string title, string text, string button, Action next,
        out Button pressed, Vector2 pointAt)
    {
        var page = UiKit.Fill(pages, name);
        UiKit.Cover(page.transform, "Dim", new Color(0f, 0f, 0f, 0.5f), blocksTouches: true);
        // A ring round the HUD part the page is about, so the eye finds it at once.
        var ring = UiKit.Image(page.transform, "Pointer", pointAt.X, pointAt.Y, 230, 110, new Color(1f, 0.8f, 0.2f, 0.35f));
        ring.raycastTarget = false;
        var box = UiKit.Image(page.transform, "Box", 640, 400, 820, 320, UiKit.PanelColor);
        UiKit.Label(box.transform, "Title", 410, 270, 760, 60, title, 42, TextAnchor.MiddleCenter, UiKit.AccentColor);
        UiKit.Label(box.transform, "Text", 410, 165, 760, 130, text, 30);
        pressed = UiKit.Button(page.transform, "NextBtn", 640, 285, 260, 80, button, next, UiKit.AccentColor);
        page.SetActive(false);
        return page;
    }

    static GameObject WinPopup(Transform pages, string name, string text, Action next, out Button pressed)
    {
        var page = UiKit.Fill(pages, name);
        UiKit.Cover(page.transform, "Dim", new Color(0f, 0f, 0f, 0.55f), blocksTouches: true);
        var box = UiKit.Image(page.transform, "Box", 640, 420, 760, 340, UiKit.PanelColor);
        UiKit.Label(box.transform, "Title", 380, 280, 700, 70, "训练完成！", 48, TextAnchor.MiddleCenter, UiKit.AccentColor);
        UiKit.Label(box.transform, "Text", 380, 170, 700, 120, text, 30);
        pressed = UiKit.Button(page.transform, "NextBtn", 640, 300, 260, 84, "继续", next, UiKit.AccentColor, 34);
        page.SetActive(false);
        return page;
    }
}
