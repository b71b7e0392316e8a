/*
 * Checks where interface elements end up on screen and which part of them is shown: anchoring,
 * scaling, partial fills, text lines, screen textures and immediate-mode labels. Most tests place
 * elements with UIFactory in coordinates of a 1280 by 800 design and compare the resulting screen
 * rectangles, with no frame stepped, since the layout is worked out when asked for. Only the
 * immediate-mode test steps the engine, because its draw commands are recorded during a frame.
 * Screen size is shared static state, so the engine is reset before a test.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Runtime.Tests.UI;

[Collection(RuntimeCollection.Name)]
public class LayoutTests
{
    public LayoutTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        // Two decimals absorb the float error of scaling and anchoring, yet still catch an error
        // of a pixel.
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(2560, 1600)]
    [InlineData(1920, 800)]
    [InlineData(1024, 768)]
    public void AnchoredElementsKeepTheirCornerOnAnyScreen(int w, int h)
    {
        Screen.width = w;
        Screen.height = h;
        // Read after the screen size is set, because the expected rectangles must use the factor
        // that belongs to that size.
        float s = Canvas.scaleFactor;
        var canvas = UIFactory.Canvas("hud");
        var topRight = UIFactory.Image(canvas.transform, "pause", new Rect(1180, 700, 80, 60), Color.white, anchor: UIAnchor.TopRight);
        var bottomLeft = UIFactory.Image(canvas.transform, "stick", new Rect(20, 30, 200, 100), Color.white);
        var centre = UIFactory.Image(canvas.transform, "cross", new Rect(620, 380, 40, 40), Color.white, anchor: UIAnchor.Center);
        var stretch = UIFactory.Image(canvas.transform, "frame", new Rect(10, 20, 1260, 770), Color.white, anchor: UIAnchor.Stretch);

        // In the design the element starts 1280 - 1180 = 100 from the right edge and 800 - 700 =
        // 100 from the top. Those distances scale with s and are kept from the real edges.
        AssertRect(new Rect(w - 100 * s, h - 100 * s, 80 * s, 60 * s), topRight.rectTransform!.GetScreenRect());
        AssertRect(new Rect(20 * s, 30 * s, 200 * s, 100 * s), bottomLeft.rectTransform!.GetScreenRect());
        // The design rectangle is centred on (640, 380 + 20), the middle of 1280 by 800, so it
        // stays on the middle of the real screen.
        AssertRect(new Rect(w / 2f - 20 * s, h / 2f - 20 * s, 40 * s, 40 * s), centre.rectTransform!.GetScreenRect());
        // Stretching keeps the four margins and not the size: 10 left, 20 below, 1280 - 1270 = 10
        // right and 800 - 790 = 10 above.
        AssertRect(Rect.MinMaxRect(10 * s, 20 * s, w - 10 * s, h - 10 * s), stretch.rectTransform!.GetScreenRect());
    }

    [Fact]
    public void ScaleAndLocalPositionMoveTheRectAndItsChildren()
    {
        var canvas = UIFactory.Canvas("hud");
        var panel = UIFactory.Group(canvas.transform, "panel", new Rect(440, 200, 400, 400));
        var label = UIFactory.Text(panel.transform, "label", new Rect(0, 0, 100, 100), "金币");
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        // Scaled about the panel's pivot (bottom-left for this anchor).
        AssertRect(new Rect(440, 200, 200, 200), panel.GetScreenRect());
        AssertRect(new Rect(440, 200, 50, 50), label.rectTransform!.GetScreenRect());
        // A local position is an offset from the place the layout gives, not a replacement for it,
        // and is not shrunk by the panel's own scale: 440 + 100 = 540 and 200 - 50 = 150.
        panel.transform.localPosition = new Vector3(100, -50, 0);
        AssertRect(new Rect(540, 150, 50, 50), label.rectTransform!.GetScreenRect());
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 100, 100, 50, 40)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 250, 100, 50, 40)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 100, 100, 200, 10)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 100, 130, 200, 10)]
    public void LinearFillsShowTheFilledPart(FillMethod method, int origin, float x, float y, float w, float h)
    {
        var canvas = UIFactory.Canvas("hud");
        var bar = UIFactory.FilledImage(canvas.transform, "bar", new Rect(100, 100, 200, 40), Color.green, method, origin);
        // A quarter of the 200 width is 50 and of the 40 height is 10. From the right the part
        // starts at 300 - 50 = 250, from the top at 140 - 10 = 130.
        bar.fillAmount = 0.25f;
        AssertRect(new Rect(x, y, w, h), bar.GetFilledScreenRect());
        // Values above 1 are cut to 1 when set, so callers may pass an unchecked ratio.
        bar.fillAmount = 7f;
        Assert.Equal(1f, bar.fillAmount);
    }

    [Fact]
    public void RadialFillSweepsClockwiseFromItsOrigin()
    {
        var canvas = UIFactory.Canvas("hud");
        var ring = UIFactory.FilledImage(canvas.transform, "reload", new Rect(0, 0, 100, 100), Color.white, FillMethod.Radial360, FillOrigin.RadialTop);
        var pts = new List<Vector2>();
        ring.fillAmount = 0.25f;
        ring.GetRadialFan(pts);
        // The fan begins with the centre of the 100 by 100 square; the points after it follow the
        // edge.
        Assert.Equal(new Vector2(50, 50), pts[0]);
        Assert.Equal(50f, pts[1].X, 3); // starts at the top
        Assert.Equal(100f, pts[1].Y, 3);
        Assert.Equal(100f, pts[^1].X, 3); // a quarter clockwise ends at the right
        Assert.Equal(50f, pts[^1].Y, 3);
        ring.fillAmount = 0f;
        // The same list is passed again with points still in it, so the call has to clear it even
        // when there is nothing to draw.
        ring.GetRadialFan(pts);
        Assert.Empty(pts);
    }

    [Fact]
    public void TextSplitsLinesAndExpandsTabsToStops()
    {
        var canvas = UIFactory.Canvas("hud");
        var t = UIFactory.Text(canvas.transform, "intro", new Rect(0, 0, 500, 200), "第一关\nab\tc\n\td");
        Assert.Equal(new[] { "第一关", "ab  c", "    d" }, t.GetLines());
    }

    [Fact]
    public void ScreenTextureSitsAtItsViewportPointPlusInset()
    {
        var bar = new GameObject("bar").AddComponent<ScreenTexture>();
        bar.pixelInset = new Rect(-50, 10, 100, 8);
        bar.viewportPosition = new Vector3(0.5f, 0.5f, 12f);
        // The viewport middle is (640, 400) on the 1280 by 800 screen; adding the inset of (-50,
        // 10) gives (590, 410).
        AssertRect(new Rect(590, 410, 100, 8), bar.GetScreenRect());
        Assert.True(bar.IsVisible);
        // A negative z means the point is behind the camera, where its x and y would still look
        // valid.
        bar.viewportPosition = new Vector3(0.5f, 0.5f, -3f);
        Assert.False(bar.IsVisible);
        // Put in front again, so that the empty size set next is the only reason left to be
        // hidden.
        bar.viewportPosition = new Vector3(0.5f, 0.5f, 3f);
        bar.pixelInset = new Rect(0, 0, 0, 0);
        Assert.False(bar.IsVisible);
    }

    private sealed class Labeller : Behaviour
    {
        /// <summary>
        /// Put into the label's text, so a command can be traced to the call that recorded it.
        /// </summary>
        public int Calls;
        protected internal override void OnGUI()
        {
            Calls++;
            GUI.Label(new Rect(10, 10, 200, 30), "得分 " + Calls);
        }
    }

    [Fact]
    public void ImmediateModeCallsOfOneFrameAreReadableAfterIt()
    {
        var l = new GameObject("gui").AddComponent<Labeller>();
        Engine.Step(1 / 60f);
        Engine.Step(1 / 60f);
        Assert.Equal(2, l.Calls);
        // Two frames recorded a label each, yet one command is left: the list is started afresh
        // for a frame and stays readable until the next.
        var cmd = Assert.Single(GUI.DrawList);
        Assert.Equal("得分 2", cmd.text);
        Assert.Equal(GuiCommandKind.Label, cmd.kind);
    }
}
