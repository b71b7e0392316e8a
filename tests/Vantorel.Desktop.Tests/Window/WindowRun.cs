using System.Diagnostics;

namespace Vantorel.Desktop.Tests.Window;

/// <summary>Runs the built game with a window, under a virtual screen when there is no display.</summary>
internal static class WindowRun
{
    public const string Install = "install xvfb, xauth and libgl1-mesa-dri (apt-get install xvfb xauth libgl1-mesa-dri) to run the window tests";

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");
    public static string? Xvfb { get; } = FindOnPath("Xvfb");

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Null when a window can be opened here; else why the window tests are skipped.</summary>
    public static string? SkipReason => HasDisplay || XvfbRun != null || Xvfb != null || InCi ? null : "no display and no xvfb-run: " + Install;

    /// <summary>The game's built entry assembly, from the same build configuration as the tests.</summary>
    public static string GameDll
    {
        get
        {
#if DEBUG
            const string config = "Debug";
#else
            const string config = "Release";
#endif
            return RepoPaths.Of("src", "Vantorel.Desktop", "bin", config, "net10.0", "Vantorel.dll");
        }
    }

    public static (int exit, string stdout, string stderr) Run(params string[] args)
    {
        if (!HasDisplay && XvfbRun == null && Xvfb == null) throw new InvalidOperationException("no display and no xvfb-run: " + Install);
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (HasDisplay) psi.FileName = "dotnet";
        else if (VirtualScreen.Display is string display)
        {
            // One virtual screen for the whole test run: parallel xvfb-run calls race for display numbers.
            psi.FileName = "dotnet";
            psi.Environment["DISPLAY"] = display;
        }
        else
        {
            psi.FileName = XvfbRun!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x800x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        psi.ArgumentList.Add(GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end within 120 s");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }
}
