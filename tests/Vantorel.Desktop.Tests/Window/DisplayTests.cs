using System.Diagnostics;
using System.Numerics;
using Vantorel.Desktop.Window;

namespace Vantorel.Desktop.Tests.Window;

public class DisplayTests
{
    // DISPLAY, WAYLAND_DISPLAY, whether the X display takes a window, whether a window can open
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("", "", true, false)]
    [InlineData(":99", null, true, true)]
    [InlineData(":99", null, false, false)]
    [InlineData(":99", "wayland-0", true, true)]
    // The window library speaks only X11: a Wayland session helps only through its X server (XWayland).
    [InlineData(":99", "wayland-0", false, false)]
    [InlineData(null, "wayland-0", false, false)]
    [InlineData(null, "wayland-0", true, false)]
    public void ADisplayThatTakesAWindowIsNeeded(string? display, string? wayland, bool xAnswers, bool ok)
    {
        string? problem = DisplayCheck.Problem(
            name => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null,
            _ => xAnswers ? null : "the display :99 does not answer");
        Assert.Equal(ok, problem == null);
        if (ok) return;
        Assert.Contains("--headless", problem);
        Assert.DoesNotContain('\n', problem!);
        if (string.IsNullOrEmpty(display) && !string.IsNullOrEmpty(wayland)) Assert.Contains("Wayland", problem);
    }

    [Theory]
    [InlineData(1280, 800, 0, 0, 1f)]
    [InlineData(2560, 1600, 0, 0, 2f)]
    [InlineData(1600, 800, 160, 0, 1f)]
    [InlineData(1280, 1000, 0, 100, 1f)]
    public void TheCanvasFitsTheWindowWithBars(int w, int h, float x, float y, float scale)
    {
        var box = new Letterbox(w, h, 1280, 800);
        Assert.Equal((x, y, scale), (box.X, box.Y, box.Scale));
        // The window's top-left corner of the picture is the design canvas' top-left: (0, 800) bottom-up.
        Assert.Equal(new Vector2(0, 800), box.ToDesign(new Vector2(x, y)));
        var centre = box.ToDesign(new Vector2(w / 2f, h / 2f));
        Assert.Equal(640f, centre.X, 3);
        Assert.Equal(400f, centre.Y, 3);
        Assert.False(box.Inside(box.ToDesign(new Vector2(x - 1, h / 2f))) && x > 0);
    }
}
