using System.Diagnostics;
using System.Numerics;
using Vantorel.Desktop.Window;

namespace Vantorel.Desktop.Tests.Window;

public class DisplayTests
{
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("", "", true, false)]
    [InlineData(":99", null, true, true)]
    [InlineData(":99", null, false, false)]
    [InlineData(":99", "wayland-0", false, true)]
    [InlineData(null, "wayland-0", false, true)]
    public void ADisplayThatAnswersIsNeededForTheWindow(string? display, string? wayland, bool xAnswers, bool ok)
    {
        string? problem = DisplayCheck.Problem(
            name => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null,
            _ => xAnswers ? null : "the display :99 does not answer");
        Assert.Equal(ok, problem == null);
        if (!ok) Assert.Contains("--headless", problem);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":87")]
    public void WithoutAUsableDisplayTheProgramSaysSoInOneLineAndFails(string? display)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(WindowRun.GameDll);
        psi.ArgumentList.Add("--frames");
        psi.ArgumentList.Add("1");
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(Directory.CreateTempSubdirectory("vantorel-nodisplay").FullName);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        // A display number no server listens on: set, but unusable.
        if (display != null) psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000));
        Assert.Equal(1, p.ExitCode);
        // One line says what is wrong and what to do; no native crash, no stack trace.
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("vantorel:", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.Contains("xvfb-run", lines[0]);
        Assert.Contains("--headless", lines[0]);
        Assert.DoesNotContain("   at ", err);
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
