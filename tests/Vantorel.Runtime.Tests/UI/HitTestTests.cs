/*
 * Checks which interface element a point or touch reaches, and what buttons then do with it.
 * Elements are built with UIFactory, a ScriptedInput is installed as the input backend, and
 * stepping the engine plays the script frame by frame, so events and colour fades happen only
 * inside steps or direct calls. The input backend, time scale and interface are shared static
 * state, which is why the engine is reset before a test. Rectangles are given as x, y, width and
 * height, with y growing upwards.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;
using InputState = Vantorel.Runtime.Input.Input;

namespace Vantorel.Runtime.Tests.UI;

[Collection(RuntimeCollection.Name)]
public class HitTestTests
{
    /// <summary>
    /// Fixed frame time that the frame counts below are worked out from: 6 frames make 0.1 s.
    /// </summary>
    private const float Frame = 1f / 60f;

    public HitTestTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
    }

    [Fact]
    public void TopMostElementWinsByCanvasOrderThenHierarchy()
    {
        var overlay = UIFactory.Canvas("overlay", sortingOrder: 5);
        var hud = UIFactory.Canvas("hud", sortingOrder: 0);
        var back = UIFactory.Image(hud.transform, "back", new Rect(100, 100, 400, 300), Color.gray);
        var front = UIFactory.Image(hud.transform, "front", new Rect(300, 200, 400, 300), Color.red);
        var child = UIFactory.Image(back.transform, "child", new Rect(0, 0, 50, 50), Color.blue);
        var popup = UIFactory.Image(overlay.transform, "popup", new Rect(450, 450, 100, 100), Color.white);

        // Lies in both back (100-500 by 100-400) and front (300-700 by 200-500); the later sibling
        // wins.
        Assert.Same(front, UISystem.Hit(new Vector2(350, 250)));
        Assert.Same(back, UISystem.Hit(new Vector2(150, 350)));
        // The child's rectangle is relative to its parent, so it covers 100-150 on both axes and
        // sits above the parent.
        Assert.Same(child, UISystem.Hit(new Vector2(120, 120)));
        // The overlay canvas was made first but sorts above.
        Assert.Same(popup, UISystem.Hit(new Vector2(480, 480)));
        Assert.Null(UISystem.Hit(new Vector2(1000, 700)));
        // Bottom to top: a parent, then its children, then the next sibling, and the canvas with
        // the higher sorting order last. Hits follow the same order from the other end.
        Assert.Equal(new Graphic[] { back, child, front, popup }, UISystem.DrawOrder());
    }

    /// <summary>
    /// Ways to switch the upper button off. All but Normal prevent a press, but
    /// NotInteractableButton still takes the hit, while the other four let it fall through to what
    /// lies below.
    /// </summary>
    public enum TopState { Normal, Disabled, Inactive, NotRaycastTarget, UntouchableButton, NotInteractableButton }

    [Theory]
    [InlineData(TopState.Normal, "top", true, true)]
    [InlineData(TopState.Disabled, "under", false, false)]
    [InlineData(TopState.Inactive, "under", false, false)]
    [InlineData(TopState.NotRaycastTarget, "under", true, false)]
    [InlineData(TopState.UntouchableButton, "under", true, false)]
    [InlineData(TopState.NotInteractableButton, "top", true, false)]
    public void HiddenAndUntouchableElementsLetTouchesThrough(TopState state, string expectedHit, bool drawn, bool pressed)
    {
        var canvas = UIFactory.Canvas("hud");
        var under = UIFactory.Image(canvas.transform, "under", new Rect(0, 0, 600, 600), Color.gray);
        var top = UIFactory.Button(canvas.transform, "top", new Rect(100, 100, 200, 200), "开火");
        var image = top.gameObject.GetComponent<Image>()!;
        int presses = 0;
        top.onPress.AddListener(() => presses++);
        switch (state)
        {
            case TopState.Disabled: image.enabled = false; break;
            case TopState.Inactive: top.gameObject.SetActive(false); break;
            case TopState.NotRaycastTarget: image.raycastTarget = false; break;
            case TopState.UntouchableButton: top.touchable = false; break;
            case TopState.NotInteractableButton: top.interactable = false; break;
        }
        // The point is inside both elements, so whatever state the upper one is in, the touch has
        // something to land on.
        var script = new ScriptedInput().Tap(new Vector2(200, 200));
        InputState.Backend = script;
        Engine.Step(Frame);

        Assert.Equal(expectedHit, UISystem.Hit(new Vector2(200, 200))?.name);
        Assert.Equal(drawn, UISystem.DrawOrder().Contains(image));
        Assert.Equal(pressed ? 1 : 0, presses);
        // Either way the touch belongs to the interface, not the 3D view.
        Assert.True(UISystem.IsPointerOverUI(InputState.MouseFingerId));
        // Outside the upper button's 100-300 square, so its state must not matter here.
        Assert.Same(under, UISystem.Hit(new Vector2(500, 500)));
    }

    [Fact]
    public void HeldButtonPressesOnceAndReleasesWithAClickWhenLiftedOnIt()
    {
        var canvas = UIFactory.Canvas("hud");
        var fire = UIFactory.Button(canvas.transform, "fire", new Rect(1000, 100, 160, 160), anchor: UIAnchor.BottomRight);
        var log = new List<string>();
        fire.onPress.AddListener(() => log.Add("press"));
        fire.onRelease.AddListener(() => log.Add("release"));
        fire.onClick.AddListener(() => log.Add("click"));
        // The middle of the button, which spans 1000-1160 by 100-260.
        var script = new ScriptedInput().Hold(new Vector2(1080, 180), frames: 30);
        InputState.Backend = script;

        Engine.StepFrames(20, Frame);
        Assert.True(fire.IsHeld);
        Assert.Equal(new[] { "press" }, log);
        // 31 frames in all, one more than the hold lasts, so the frame in which the finger lifts
        // is included.
        Engine.StepFrames(11, Frame);
        Assert.False(fire.IsHeld);
        Assert.Equal(new[] { "press", "release", "click" }, log);
    }

    [Fact]
    public void DraggingOffAHeldButtonReleasesWithoutAClick()
    {
        var canvas = UIFactory.Canvas("hud");
        var fire = UIFactory.Button(canvas.transform, "fire", new Rect(1000, 100, 160, 160));
        int clicks = 0, releases = 0;
        fire.onClick.AddListener(() => clicks++);
        fire.onRelease.AddListener(() => releases++);
        // The end point is well outside the button's rectangle. The 6 + 10 frames stepped below
        // outlast the 10 of the drag, so the lift happens off the button.
        InputState.Backend = new ScriptedInput().Drag(new Vector2(1080, 180), new Vector2(600, 400), frames: 10);
        Engine.StepFrames(6, Frame);
        Assert.True(fire.IsHeld); // still held while the finger slides off
        Engine.StepFrames(10, Frame);
        Assert.False(fire.IsHeld);
        Assert.Equal(1, releases);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void EachFingerGoesToWhatItBeganOn()
    {
        var canvas = UIFactory.Canvas("hud");
        var fire = UIFactory.Button(canvas.transform, "fire", new Rect(1000, 100, 160, 160));
        // Without a mouse pointer, the two fingers are the only touches in play.
        var script = new ScriptedInput { pointerPresent = false };
        InputState.Backend = script;
        script.FingerDown(3, new Vector2(1080, 180));
        // Misses the button, so this finger belongs to the 3D view from its first frame until it
        // is lifted.
        script.FingerDown(4, new Vector2(300, 300));
        Engine.Step(Frame);
        Assert.True(fire.IsHeld);
        Assert.True(UISystem.IsPointerOverUI(3));
        Assert.False(UISystem.IsPointerOverUI(4));

        // The aiming finger crossing the button later does not take it over.
        script.FingerMove(4, new Vector2(1080, 150));
        Engine.Step(Frame);
        Assert.False(UISystem.IsPointerOverUI(4));
        Assert.Equal(3, fire.HeldBy);

        script.FingerUp(3);
        Engine.Step(Frame);
        Assert.False(fire.IsHeld);
    }

    [Fact]
    public void ButtonTurnedOffWhileHeldLetsGo()
    {
        var canvas = UIFactory.Canvas("hud");
        var fire = UIFactory.Button(canvas.transform, "fire", new Rect(1000, 100, 160, 160));
        int releases = 0;
        fire.onRelease.AddListener(() => releases++);
        InputState.Backend = new ScriptedInput().Hold(new Vector2(1080, 180), frames: 60);
        Engine.StepFrames(5, Frame);
        Assert.True(fire.IsHeld);
        fire.gameObject.SetActive(false);
        // No frame has run since SetActive, so the release must come from the deactivation itself;
        // otherwise a held weapon or pedal could stick.
        Assert.False(fire.IsHeld);
        Assert.Equal(1, releases);
        // Runs past the end of the scripted hold, so the later lift gets its chance to raise a
        // second, wrong release.
        Engine.StepFrames(60, Frame);
        Assert.Equal(1, releases);
    }

    [Fact]
    public void PressTintCrossFadesOnUnscaledTime()
    {
        var canvas = UIFactory.Canvas("hud");
        var b = UIFactory.Button(canvas.transform, "pause", new Rect(0, 0, 100, 100), color: Color.white);
        var img = (Image)b.targetGraphic!;
        Engine.Step(Frame);
        Assert.Equal(Color.white, img.tint);
        // With scaled time frozen, any change of the tint must come from the unscaled clock.
        Timing.Time.timeScale = 0f;
        b.Press();
        Engine.StepFrames(3, Frame); // 0.05 s of a 0.1 s fade
        Assert.InRange(img.tint.r, 0.85f, 0.93f);
        // 7 frames in all, about 0.117 s, so the 0.1 s fade is over. On a white element the drawn
        // colour then equals the tint.
        Engine.StepFrames(4, Frame);
        Assert.Equal(b.colors.pressedColor.r, img.drawColor.r, 4);
        // The colour set in code is untouched; only the tint moved.
        Assert.Equal(Color.white, img.color);
    }

    [Fact]
    public void MouseOverAButtonHighlightsItUntilItLeaves()
    {
        var canvas = UIFactory.Canvas("hud");
        var b = UIFactory.Button(canvas.transform, "play", new Rect(100, 100, 200, 80), "开始");
        // A grey far from white, so that the highlight cannot be mistaken for the normal tint.
        b.colors = b.colors with { highlightedColor = new Color(0.5f, 0.5f, 0.5f) };
        var img = (Image)b.targetGraphic!;
        var script = new ScriptedInput().MoveTo(new Vector2(150, 120)).Wait(10).MoveTo(new Vector2(900, 600)).Wait(10);
        InputState.Backend = script;
        // About 0.167 s, time enough for the move onto the button and the whole fade.
        Engine.StepFrames(10, Frame);
        Assert.True(b.IsHovered);
        Assert.Equal(0.5f, img.tint.r, 3);
        // Covers what is left of the scripted wait, the move off the button and the fade back to
        // white.
        Engine.StepFrames(12, Frame);
        Assert.False(b.IsHovered);
        Assert.Equal(1f, img.tint.r, 3);
    }

    [Fact]
    public void CrossFadeAlphaKeepsTheTintsColour()
    {
        var canvas = UIFactory.Canvas("hud");
        var blood = UIFactory.Image(canvas.transform, "blood", new Rect(0, 0, 1280, 800), Color.red);
        blood.CrossFadeAlpha(0.3f, 0.1f, false);
        // About 0.117 s, just past the 0.1 s fade.
        Engine.StepFrames(7, Frame);
        Assert.Equal(0.3f, blood.tint.a, 4);
        // Still full, as the fade may change alpha alone; fading the whole tint would darken the
        // red as well.
        Assert.Equal(1f, blood.tint.r);
        Assert.Equal(0.3f, blood.drawColor.a, 4);
    }
}
