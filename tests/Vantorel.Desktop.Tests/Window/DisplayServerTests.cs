using System.Diagnostics;

namespace Vantorel.Desktop.Tests.Window;

/// <summary>
/// The program against displays that cannot take its window, each a real server where one can be started:
/// one line and exit 1, before the data folder is made and with nothing on standard output.
/// </summary>
public sealed class DisplayServerTests
{
    private static readonly Dictionary<string, Lazy<string?>> Servers = new()
    {
        ["no GLX"] = new(() => XServer.Start("1280x800x24", "-extension", "GLX")),
        ["8-bit colour"] = new(() => XServer.Start("1280x800x8")),
    };

    // the case, DISPLAY (a server of the table, "dead" for a number no server listens on), WAYLAND_DISPLAY, the words
    [Theory]
    [InlineData("no display", null, null, "DISPLAY is unset")]
    [InlineData("Wayland alone", null, "wayland-0", "Wayland session without X11")]
    [InlineData("display that does not answer", "dead", null, "does not answer")]
    [InlineData("display that does not answer, Wayland beside it", "dead", "wayland-0", "does not answer")]
    [InlineData("X server without GLX", "no GLX", null, "no OpenGL (GLX)")]
    [InlineData("8-bit X server", "8-bit colour", null, "colour depth 8 bits")]
    public void AWindowThatCannotOpenIsOneLineAndExitOne(string what, string? display, string? wayland, string words)
    {
        string? name = display switch
        {
            null => null,
            "dead" => ":87",
            _ => Servers[display].Value,
        };
        if (display is not (null or "dead") && name == null)
        {
            // No Xvfb here: the case cannot be made (CI installs it).
            Assert.False(WindowRun.InCi, $"{what}: Xvfb could not be started in CI");
            return;
        }
        string data = Path.Combine(Path.GetTempPath(), "vantorel-nodisplay-" + Guid.NewGuid().ToString("N"));
        var env = new Dictionary<string, string?> { ["DISPLAY"] = name, ["WAYLAND_DISPLAY"] = wayland };
        var (code, output, err) = Cli.ProgramProcess.RunWith(env, ["--frames", "1", "--report", "--data-dir", data]);
        Assert.Equal(1, code);
        var line = Assert.Single(err);
        Assert.StartsWith("vantorel: ", line);
        Assert.Contains(words, line);
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
        Assert.Empty(output);
        Assert.False(Directory.Exists(data), $"{what}: the data folder was made before the display was checked");
    }

    // The window library's own messages go to the log; standard output holds the report line alone.
    [WindowFact]
    public void StandardOutputHoldsOnlyTheReportLine()
    {
        string data = Path.Combine(Path.GetTempPath(), "vantorel-stdout-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (exit, stdout, stderr) = WindowRun.Run("--level", "1", "--frames", "30", "--report", "--data-dir", data);
            Assert.True(exit == 0, stderr);
            var line = Assert.Single(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("report: ", line);
            Assert.Contains("raylib: ", File.ReadAllText(Path.Combine(data, "vantorel.log")));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}

/// <summary>Extra Xvfb servers of the test run, made to order (no GLX, few colours); stopped when the run ends.</summary>
internal static class XServer
{
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);

    private static readonly List<Process> Started = new();

    /// <summary>The display name of a new server with this screen and these options, or null when none can be started.</summary>
    public static string? Start(string screen, params string[] options)
    {
        if (WindowRun.Xvfb == null) return null;
        for (int n = 140; n < 200; n++)
        {
            if (!XLocks.Free(n)) continue;
            var psi = new ProcessStartInfo(WindowRun.Xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", screen, "-nolisten", "tcp", "-noreset" }.Concat(options)) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var sw = Stopwatch.StartNew();
            while (sw.ElapsedMilliseconds < 5000 && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(20);
            if (p.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                if (!p.HasExited) p.Kill();
                continue;
            }
            lock (Started)
            {
                if (Started.Count == 0) AppDomain.CurrentDomain.ProcessExit += (_, _) => StopAll();
                Started.Add(p);
            }
            return $":{n}";
        }
        return null;
    }

    private static void StopAll()
    {
        lock (Started)
            foreach (var p in Started)
                try
                {
                    // A polite stop lets the server remove its lock file and socket.
                    if (!p.HasExited && SendSignal(p.Id, 15) == 0 && p.WaitForExit(3000)) continue;
                    if (!p.HasExited) p.Kill();
                }
                catch (InvalidOperationException)
                {
                    // Already gone.
                }
    }
}
