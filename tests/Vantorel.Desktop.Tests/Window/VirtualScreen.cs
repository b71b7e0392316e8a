using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vantorel.Desktop.Tests.Window;

/// <summary>An Xvfb server started once for the test run (when there is no display), stopped when the run ends.</summary>
internal static class VirtualScreen
{
    [DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);

    private static readonly Lazy<string?> Started = new(Start);
    private static Process? _server;

    /// <summary>The display name to use, or null when no server could be started (then xvfb-run is tried).</summary>
    public static string? Display => Started.Value;

    private static string? Start()
    {
        if (WindowRun.Xvfb == null) return null;
        for (int n = 91; n < 140; n++)
        {
            if (!XLocks.Free(n)) continue;
            var psi = new ProcessStartInfo(WindowRun.Xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x800x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            // Ready once its socket exists; a server that dies (number taken meanwhile) makes us try the next.
            var sw = Stopwatch.StartNew();
            while (sw.ElapsedMilliseconds < 5000 && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(20);
            if (p.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                if (!p.HasExited) p.Kill();
                continue;
            }
            _server = p;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            return $":{n}";
        }
        return null;
    }

    private static void Stop()
    {
        try
        {
            // A polite stop lets the server remove its lock file and socket; a hard kill would leave them behind.
            if (_server is { HasExited: false } && SendSignal(_server.Id, 15) == 0 && _server.WaitForExit(3000)) return;
            if (_server is { HasExited: false }) _server.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }
}
