/*
 * Runs the built game as a separate process through WindowRun.Run for a fixed number of frames,
 * then checks its exit code, its output and, where the run succeeds, the PNG it saved. PngReader
 * decodes that picture, and the tests count colours and pixels in it instead of comparing it with
 * a stored image, so small drawing differences do not matter. Each test keeps its screenshot path
 * and the game's data in its own temporary folder, deleted in a finally block.
 */
namespace Vantorel.Desktop.Tests.Window;

/// <summary>The real window: opens, draws a scene with the renderer and the font, and saves what it showed.</summary>
[Collection(DesktopCollection.Name)]
public class ScreenshotTests
{
    [WindowFact]
    public void TheWindowDrawsARealPictureWithText()
    {
        var dir = Directory.CreateTempSubdirectory("vantorel-shot");
        try
        {
            // The folder "sub" does not exist yet, so the run must create it to save the picture.
            string shot = Path.Combine(dir.FullName, "sub", "scene.png");
            var (exit, stdout, stderr) = WindowRun.Run("--scene", "ShowcaseAll", "--frames", "20", "--screenshot", shot,
                "--report", "--data-dir", Path.Combine(dir.FullName, "data"), "--seed", "1");
            Assert.True(exit == 0, $"exit {exit}\n{stdout}\n{stderr}");
            Assert.Contains("report: scene=ShowcaseAll frames=20", stdout);

            var pic = PngReader.Read(File.ReadAllBytes(shot));
            Assert.Equal((1280, 800), (pic.Width, pic.Height));
            var distinct = new HashSet<uint>(pic.Rgba);
            // A blank or flat-coloured window would hold only a handful of colours.
            Assert.True(distinct.Count > 300, $"only {distinct.Count} colours: not a real picture");

            // The caption band at the top holds white text on a dark band; the 3D scene below holds sky and ground.
            int white = 0, dark = 0;
            // The area is 680 by 70, or 47,600 pixels; the limits below ask for only a part of it,
            // since text edges blend into shades that count as neither.
            for (int y = 5; y < 75; y++)
            for (int x = 300; x < 980; x++)
            {
                uint c = pic.At(x, y);
                int r = (int)(c >> 24), g = (int)(c >> 16) & 255, b = (int)(c >> 8) & 255;
                if (r > 220 && g > 220 && b > 220) white++;
                else if (r < 90 && g < 110 && b < 130) dark++;
            }
            Assert.True(white > 400 && dark > 10_000, $"caption text not drawn: {white} white and {dark} dark pixels in the band");
            // One point high in the scene and one low: a scene left at a single clear colour would
            // make them equal.
            Assert.NotEqual(pic.At(640, 100), pic.At(640, 700));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void ALevelRunsInTheWindowAndShowsItsPicture()
    {
        var dir = Directory.CreateTempSubdirectory("vantorel-shot");
        try
        {
            string shot = Path.Combine(dir.FullName, "level.png");
            var (exit, stdout, stderr) = WindowRun.Run("--level", "1", "--frames", "120", "--screenshot", shot,
                "--report", "--data-dir", Path.Combine(dir.FullName, "data"), "--seed", "3");
            Assert.True(exit == 0, $"exit {exit}\n{stdout}\n{stderr}");
            Assert.Contains("report: scene=Level1 frames=120", stdout);
            // Only the presence of a number is checked, as the time itself depends on the machine.
            Assert.Matches(@"msPerFrameP50=\d", stdout);

            var pic = PngReader.Read(File.ReadAllBytes(shot));
            var distinct = new HashSet<uint>(pic.Rgba);
            Assert.True(distinct.Count > 300, $"only {distinct.Count} colours: not a real picture");
            // Whatever page shows (intro or HUD), it carries bright text (white or coloured) over a dimmer picture.
            int bright = pic.Rgba.Count(c =>
            {
                int r = (int)(c >> 24), g = (int)(c >> 16) & 255, b = (int)(c >> 8) & 255;
                int hi = Math.Max(r, Math.Max(g, b)), lo = Math.Min(r, Math.Min(g, b));
                // Near-white passes by its lowest channel, strong colours by their spread: (255,
                // 200, 40) counts with 255 - 40 = 215, while a grey of 210 fails both.
                return (lo > 225) || (hi > 200 && hi - lo > 110);
            });
            Assert.True(bright > 300, $"no text: {bright} bright pixels");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void APlainStartShowsTheMainMenu()
    {
        var dir = Directory.CreateTempSubdirectory("vantorel-shot");
        try
        {
            string shot = Path.Combine(dir.FullName, "menu.png");
            // No scene or level is named, so the run has to pick the menu itself; 90 frames leave
            // the buttons time to reach their places.
            var (exit, stdout, stderr) = WindowRun.Run("--frames", "90", "--screenshot", shot,
                "--report", "--data-dir", Path.Combine(dir.FullName, "data"), "--seed", "3");
            Assert.True(exit == 0, $"exit {exit}\n{stdout}\n{stderr}");
            Assert.Contains("report: scene=Menu frames=90", stdout);

            var pic = PngReader.Read(File.ReadAllBytes(shot));
            var distinct = new HashSet<uint>(pic.Rgba);
            Assert.True(distinct.Count > 300, $"only {distinct.Count} colours: not a real picture");
            // The Play button: a wide orange block on the left, once the buttons have slid in.
            int orange = 0;
            // The area is 420 by 120, or 50,400 pixels, so the limit of 20,000 asks for about 40%
            // of it to be orange. The coordinates assume the 1280 by 800 picture.
            for (int y = 300; y < 420; y++)
            for (int x = 60; x < 480; x++)
            {
                uint c = pic.At(x, y);
                int r = (int)(c >> 24), g = (int)(c >> 16) & 255, b = (int)(c >> 8) & 255;
                // Green is bounded on both sides to leave out red and yellow: (240, 150, 40)
                // counts, (240, 220, 40) does not.
                if (r > 200 && g > 120 && g < 190 && b < 70) orange++;
            }
            Assert.True(orange > 20_000, $"no play button: {orange} orange pixels");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void BadScreenshotPathFailsWithAReason()
    {
        var dir = Directory.CreateTempSubdirectory("vantorel-shot");
        try
        {
            // A file where a folder should be: the picture could not be written, so the run does not start.
            string blocker = Path.Combine(dir.FullName, "blocker");
            File.WriteAllText(blocker, "");
            var (exit, _, stderr) = WindowRun.Run("--scene", "ShowcaseTank", "--frames", "3", "--screenshot",
                Path.Combine(blocker, "shot.png"), "--data-dir", Path.Combine(dir.FullName, "data"));
            // Exit code 2 and the option's name in the error output tell this refusal from a crash
            // in the middle of a run.
            Assert.Equal(2, exit);
            Assert.Contains("--screenshot", stderr);
            // The data folder must not have been made, which shows that the path is checked before
            // the game touches its store.
            Assert.False(Directory.Exists(Path.Combine(dir.FullName, "data")), "the run started before its screenshot path was checked");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
