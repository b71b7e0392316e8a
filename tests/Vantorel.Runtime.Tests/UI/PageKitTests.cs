/*
 * Drives menu, page and scroll strip behaviour through the real engine loop and checks where
 * elements land, which button holds the focus and which buttons were clicked. A test builds a
 * canvas with the static helpers, installs a ScriptedInput as the input backend, queues keys, pad
 * states or pointer moves on it, then steps frames so the UI can consume them. Buttons append
 * their names to a shared log on click, so one list shows both which were clicked and in what
 * order. Screen, engine and input state are static, so setup and teardown run around each case.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;
using InputState = Vantorel.Runtime.Input.Input;

namespace Vantorel.Runtime.Tests.UI;

/// <summary>
/// Sharing one xUnit collection keeps these tests from running in parallel with others in it, which
/// matters because Engine, Screen and the input backend are static.
/// </summary>
[Collection(RuntimeCollection.Name)]
public class PageKitTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit makes a new instance for each test and each InlineData row, so every case starts from
    /// a reset engine.
    /// </summary>
    public PageKitTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
    }

    /// <summary>
    /// Some tests change the static screen size. Putting the design size back keeps the fixed
    /// coordinates used elsewhere, such as 540 and 360, valid for whatever runs next.
    /// </summary>
    public void Dispose()
    {
        Screen.width = Screen.DesignWidth;
        Screen.height = Screen.DesignHeight;
    }

    static RectTransform Node(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>
    /// Builds a 200 by 80 button placed relative to the given anchor. The click handler captures
    /// the name, so a click adds exactly that string to the log the test inspects.
    /// </summary>
    static Button MenuButton(Transform parent, string name, UIAnchor anchor, float x, float y, List<string> log)
    {
        var rt = Node(parent, name).At(anchor, x, y, 200, 80);
        rt.gameObject.AddComponent<Image>();
        var b = rt.gameObject.AddComponent<Button>();
        b.onClick.AddListener(() => log.Add(name));
        return b;
    }

    /// <summary>
    /// The element's own matching corner or centre sits on the anchor point, and y grows upwards.
    /// For TopRight at -20, -20 the right edge is 20 in from the canvas edge, so the left edge is
    /// 20 + 200 = 220 in and the bottom is 20 + 80 = 100 down.
    /// </summary>
    [Theory]
    // Expected corner as a share of the canvas plus design units, so the same row holds on any screen shape.
    [InlineData(UIAnchor.TopRight, -20f, -20f, 1f, -220f, 1f, -100f)]
    [InlineData(UIAnchor.Center, 0f, 0f, 0.5f, -100f, 0.5f, -40f)]
    [InlineData(UIAnchor.BottomLeft, 10f, 10f, 0f, 10f, 0f, 10f)]
    [InlineData(UIAnchor.Bottom, 0f, 30f, 0.5f, -100f, 0f, 30f)]
    [InlineData(UIAnchor.Left, 20f, 0f, 0f, 20f, 0.5f, -40f)]
    public void AnchoredElementsKeepTheirDistanceToTheirPointOfTheScreen(UIAnchor anchor, float x, float y,
        float shareX, float unitsX, float shareY, float unitsY)
    {
        // The design shape, a wider one and a square one. The canvas is built after the screen
        // size is set, and its size is read again on each pass because the expected corner depends
        // on it.
        foreach (var (sw, sh) in new[] { (1280, 800), (1920, 800), (800, 800) })
        {
            Screen.width = sw;
            Screen.height = sh;
            var canvas = UIFactory.Canvas("c");
            var rt = Node(canvas.transform, "e").At(anchor, x, y, 200, 80);
            var r = rt.GetCanvasRect();
            var size = Canvas.size;
            Assert.Equal(shareX * size.X + unitsX, r.x, 0.5f);
            Assert.Equal(shareY * size.Y + unitsY, r.y, 0.5f);
            Assert.Equal(200f, r.width, 0.01f);
        }
    }

    /// <summary>
    /// The first element is centred on a 1280 by 800 canvas, so its corner is at (540, 360). Below
    /// gives 360 - 30 - 80 = 250, Above 360 + 80 + 30 = 470, RightOf 540 + 200 + 30 = 770 and
    /// LeftOf 540 - 30 - 200 = 310.
    /// </summary>
    [Theory]
    [InlineData(Side.Below, 540f, 250f)]
    [InlineData(Side.Above, 540f, 470f)]
    [InlineData(Side.RightOf, 770f, 360f)]
    [InlineData(Side.LeftOf, 310f, 360f)]
    public void ElementsBesideAnotherFollowIt(Side side, float minX, float minY)
    {
        var canvas = UIFactory.Canvas("c");
        var first = Node(canvas.transform, "first").At(UIAnchor.Center, 0, 0, 200, 80);
        var next = Node(canvas.transform, "next").Beside(first, side, 30f, new Vector2(200, 80));
        Assert.Equal(minX, next.GetCanvasRect().x, 0.5f);
        Assert.Equal(minY, next.GetCanvasRect().y, 0.5f);
        // They share an anchor, so on another screen shape they stay together.
        Screen.width = 1920;
        var a = first.GetCanvasRect();
        var b = next.GetCanvasRect();
        // Only the offset between the two is compared, since both corners move when the canvas
        // widens.
        Assert.Equal(minX - 540f, b.x - a.x, 0.5f);
        Assert.Equal(minY - 360f, b.y - a.y, 0.5f);
    }

    /// <summary>
    /// Beside places an element in its neighbour's terms, which holds only under a common parent.
    /// Here inner sits in group while outer sits directly on the canvas, so the call must throw.
    /// </summary>
    [Fact]
    public void BesideRefusesAnElementOfAnotherParent()
    {
        var canvas = UIFactory.Canvas("c");
        var group = Node(canvas.transform, "group").At(UIAnchor.Center, 0, 0, 400, 400);
        var inner = Node(group.transform, "inner").At(UIAnchor.Center, 0, 0, 100, 100);
        var outer = Node(canvas.transform, "outer");
        Assert.Throws<ArgumentException>(() => outer.Beside(inner, Side.Below, 10f, new Vector2(10, 10)));
    }

    /// <summary>A menu of three buttons in a column and one to the right of the middle one.</summary>
    static (Button play, Button settings, Button quit, Button side, List<string> log) Menu()
    {
        var log = new List<string>();
        var canvas = UIFactory.Canvas("menu");
        // Keys and pad reach only canvases marked navigable or an open page; without this the menu
        // would ignore them, as the HUD test shows.
        canvas.navigable = true;
        var play = MenuButton(canvas.transform, "play", UIAnchor.Center, 0, 120, log);
        var settings = MenuButton(canvas.transform, "settings", UIAnchor.Center, 0, 0, log);
        var quit = MenuButton(canvas.transform, "quit", UIAnchor.Center, 0, -120, log);
        // Raised by 10 so it is not level with settings, yet still far nearer to it (10) than to
        // play (110) or quit (130). Right and Left must therefore tolerate a small vertical
        // offset.
        var side = MenuButton(canvas.transform, "side", UIAnchor.Center, 400, 10, log);
        return (play, settings, quit, side, log);
    }

    [Fact]
    public void ArrowsMoveToTheNearestButtonThatWayAndEnterClicksOnRelease()
    {
        var (play, settings, quit, side, log) = Menu();
        // With no pointer present, hovering cannot take the focus and disturb the key sequence.
        var keys = new ScriptedInput { pointerPresent = false };
        InputState.Backend = keys;
        Engine.Step(Frame);
        Assert.Null(UIFocus.Focused);

        // The rows form one walk: each starts from the button the row before it ended on, so
        // inserting or reordering a row changes what the later ones should expect.
        var steps = new (KeyCode key, Button expected)[]
        {
            (KeyCode.DownArrow, play), // the first key only shows the focus, on the first button
            (KeyCode.DownArrow, settings),
            (KeyCode.RightArrow, side),
            (KeyCode.RightArrow, side), // nothing further right
            (KeyCode.LeftArrow, settings),
            (KeyCode.DownArrow, quit),
            (KeyCode.Tab, play), // Tab wraps in reading order
        };
        foreach (var (key, expected) in steps)
        {
            keys.PressKey(key);
            Engine.StepFrames(2, Frame);
            Assert.Same(expected, UIFocus.Focused);
            Assert.True(expected.IsFocused);
        }
        // Moving the focus must not count as clicking.
        Assert.Empty(log);

        // KeyDown leaves the key held until KeyUp, unlike PressKey, so the held state can be
        // observed over several frames before the release produces the click.
        keys.KeyDown(KeyCode.Return);
        Engine.StepFrames(3, Frame);
        Assert.True(play.IsHeld);
        Assert.Empty(log);
        keys.KeyUp(KeyCode.Return);
        Engine.Step(Frame);
        Assert.Equal(new[] { "play" }, log);
        Assert.False(play.IsHeld);
    }

    [Fact]
    public void GamepadMovesAndPressesLikeTheKeys()
    {
        var (_, settings, _, _, log) = Menu();
        var pad = new ScriptedInput { pointerPresent = false };
        InputState.Backend = pad;
        // The first DpadDown only brings up the focus on play, the second moves it to settings,
        // and A clicks there. Each press is followed by a frame with an empty pad, so the next one
        // counts as a new press and A gets the release that clicks.
        foreach (var b in new[] { GamepadButton.DpadDown, GamepadButton.DpadDown, GamepadButton.A })
        {
            pad.gamepad = default;
            pad.gamepad.Set(b, true);
            Engine.Step(Frame);
            pad.gamepad = default;
            Engine.Step(Frame);
        }
        Assert.Same(settings, UIFocus.Focused);
        Assert.Equal(new[] { "settings" }, log);
    }

    [Fact]
    public void AnOpenModalPageKeepsTheFocusAndClosingItGivesItBack()
    {
        var (play, _, _, _, log) = Menu();
        var top = UIFactory.Canvas("pages", 10);
        var pageObj = Node(top.transform, "exit").At(UIAnchor.Stretch, 0, 0, 0, 0).gameObject;
        var page = pageObj.AddComponent<Page>();
        var no = MenuButton(pageObj.transform, "no", UIAnchor.Center, -150, 0, log);
        var yes = MenuButton(pageObj.transform, "yes", UIAnchor.Center, 150, 0, log);
        page.defaultButton = no;
        // Closed before any input, so the menu underneath can take the focus first and there is
        // something to return to later.
        page.Close();

        var keys = new ScriptedInput { pointerPresent = false };
        InputState.Backend = keys;
        keys.PressKey(KeyCode.DownArrow);
        Engine.StepFrames(2, Frame);
        Assert.Same(play, UIFocus.Focused);

        page.Open();
        Engine.Step(Frame);
        Assert.Same(no, UIFocus.Focused);
        // While the page is open its own buttons are the whole reachable set, in reading order,
        // although the test never marks this canvas navigable.
        Assert.Equal(new[] { no, yes }, UIFocus.Reachable());
        keys.PressKey(KeyCode.DownArrow); // nothing below inside the page
        Engine.StepFrames(2, Frame);
        Assert.Same(no, UIFocus.Focused);

        page.Close();
        Engine.Step(Frame);
        // The focus returns to play, which held it before the page opened, without another key
        // press.
        Assert.Same(play, UIFocus.Focused);
    }

    /// <summary>
    /// The page is never closed here, so it counts as open from the start. No focus is visible
    /// after a frame, yet one Enter goes straight to the default button.
    /// </summary>
    [Fact]
    public void EnterPressesTheFirstChoiceOfAnOpenPageEvenBeforeAnyKeyShowedTheFocus()
    {
        var (_, _, _, _, log) = Menu();
        var top = UIFactory.Canvas("pages", 10);
        var pageObj = Node(top.transform, "intro").At(UIAnchor.Stretch, 0, 0, 0, 0).gameObject;
        var page = pageObj.AddComponent<Page>();
        page.defaultButton = MenuButton(pageObj.transform, "continue", UIAnchor.Center, 0, -200, log);
        var keys = new ScriptedInput { pointerPresent = false };
        InputState.Backend = keys;
        Engine.Step(Frame);
        Assert.Null(UIFocus.Focused);

        keys.PressKey(KeyCode.Return);
        Engine.StepFrames(3, Frame);
        Assert.Equal(new[] { "continue" }, log);
    }

    /// <summary>
    /// The counterpart of the test above: with no page open, Enter is spent on showing the focus
    /// and clicks nothing.
    /// </summary>
    [Fact]
    public void WithoutAPageTheFirstEnterOnlyShowsTheFocus()
    {
        var (play, _, _, _, log) = Menu();
        var keys = new ScriptedInput { pointerPresent = false };
        InputState.Backend = keys;
        Engine.Step(Frame);
        keys.PressKey(KeyCode.Return);
        Engine.StepFrames(3, Frame);
        Assert.Same(play, UIFocus.Focused);
        Assert.Empty(log);
    }

    [Fact]
    public void UnnavigableCanvasesLeaveTheKeysToTheGame()
    {
        var log = new List<string>();
        var hud = UIFactory.Canvas("hud");
        MenuButton(hud.transform, "fire", UIAnchor.BottomRight, -20, 20, log);
        var keys = new ScriptedInput { pointerPresent = false };
        InputState.Backend = keys;
        keys.PressKey(KeyCode.Tab).PressKey(KeyCode.Return);
        Engine.StepFrames(4, Frame);
        Assert.Null(UIFocus.Focused);
        Assert.Empty(log);
    }

    /// <summary>
    /// The point (640, 280) is the centre of quit, 120 below the middle of the 1280 by 800 canvas.
    /// No key is needed for the focus to appear.
    /// </summary>
    [Fact]
    public void TheMouseTakesTheFocusWhereItHovers()
    {
        var (_, _, quit, _, _) = Menu();
        var mouse = new ScriptedInput();
        InputState.Backend = mouse;
        mouse.MoveTo(new Vector2(640, 280));
        Engine.StepFrames(2, Frame);
        Assert.Same(quit, UIFocus.Focused);
        Assert.True(quit.IsHovered);
    }

    /// <summary>
    /// The view is 600 wide and covers x from 340 to 940 on the design canvas. Its content is 1800
    /// wide, pinned to the left and stretched to the view's height. Item i starts at 20 + 220 * i
    /// inside the content, so item 7 ends at 1760, just short of the content's end.
    /// </summary>
    static (ScrollStrip strip, List<Button> items, List<string> log) Strip()
    {
        var log = new List<string>();
        var canvas = UIFactory.Canvas("shop");
        canvas.navigable = true;
        var view = Node(canvas.transform, "strip").At(UIAnchor.Center, 0, 0, 600, 200);
        view.gameObject.AddComponent<Image>();
        var content = Node(view.transform, "content");
        content.Set(Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero, new Vector2(1800, 0));
        var strip = view.gameObject.AddComponent<ScrollStrip>();
        strip.content = content;
        var items = new List<Button>();
        for (int i = 0; i < 8; i++)
            items.Add(MenuButton(content.transform, "gun" + i, UIAnchor.Left, 20 + 220 * i, 0, log));
        return (strip, items, log);
    }

    [Fact]
    public void DraggingTheStripScrollsItWithinItsEndsAndClicksNothing()
    {
        var (strip, items, log) = Strip();
        // The furthest scroll is content width less view width, 1800 - 600 = 1200.
        Assert.Equal(1200f, strip.MaxOffset, 0.01f);
        var input = new ScriptedInput();
        InputState.Backend = input;
        // From the first item leftwards by 300 pixels.
        input.Drag(new Vector2(450, 400), new Vector2(150, 400), frames: 10);
        // More frames than the drag takes, so the release is handled too before the offset and the
        // log are checked.
        Engine.StepFrames(14, Frame);
        Assert.Equal(300f, strip.Offset, 1f);
        Assert.Empty(log);
        Assert.False(items[0].IsHeld);

        // Far past the end stops at the end.
        input.Drag(new Vector2(900, 400), new Vector2(-2000, 400), frames: 10);
        Engine.StepFrames(14, Frame);
        Assert.Equal(1200f, strip.Offset, 1f);

        // A tap is still a click, on what is under the finger now.
        var last = items[7];
        // Read after scrolling: at offset 1200 item 7 spans 340 + 1560 - 1200 = 700 to 900, so its
        // centre is inside the view.
        var centre = last.GetComponent<RectTransform>()!.GetScreenRect().center;
        input.Tap(centre);
        Engine.StepFrames(3, Frame);
        Assert.Equal(new[] { "gun7" }, log);
    }

    [Fact]
    public void ItemsOutsideTheStripAreClippedAndTakeNoTouches()
    {
        var (_, items, log) = Strip();
        // Unscrolled, item 5 starts at 340 + 1120 = 1460, so its centre is at 1560, well past the
        // view's right edge at 940.
        var hidden = items[5].GetComponent<RectTransform>()!.GetScreenRect().center;
        Assert.True(hidden.X > 940f); // beyond the strip's right edge
        Assert.Null(UISystem.ButtonAt(hidden));
        var order = UISystem.DrawOrder().ToList();
        // DrawClip takes a position in the draw order, so the item's image is looked up there
        // first. Its clip must end at the view's edge, not at the item's own.
        int i = order.IndexOf(items[5].GetComponent<Image>()!);
        Assert.Equal(940f, UISystem.DrawClip(i).xMax, 0.5f);
        Assert.Empty(log);
    }

    [Fact]
    public void FocusMovingOntoAnItemOutOfSightScrollsItIn()
    {
        var (strip, items, _) = Strip();
        // Item 4 starts out at 1240 to 1440. No frame is stepped, so the scroll must already be in
        // effect when the rectangle is read; any offset from 500 to 900 puts it wholly inside 340
        // to 940, and the bounds allow half a unit of slack.
        UIFocus.Focus(items[4]);
        var r = items[4].GetComponent<RectTransform>()!.GetCanvasRect();
        Assert.True(strip.Offset > 0f);
        Assert.True(r.xMax <= 940.5f && r.xMin >= 339.5f);
    }
}
