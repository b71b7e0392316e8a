using System.Diagnostics;

namespace Vantorel.Desktop.Tests.Cli;

/// <summary>Starts the built program (copied next to the tests) as a separate process.</summary>
internal static class ProgramProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Vantorel.dll");

    /// <summary>The store stress tool the crash test kills.</summary>
    public static string StoreStressDll => Path.Combine(AppContext.BaseDirectory, "Vantorel.StoreStress.dll");

    public static Process Start(IEnumerable<string> args, Action<string>? onLine = null, Dictionary<string, string>? env = null) =>
        Start(Dll, args, onLine, env);

    public static Process Start(string dll, IEnumerable<string> args, Action<string>? onLine = null, Dictionary<string, string>? env = null)
    {
        // The same dotnet that runs the tests, whatever PATH says.
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h && File.Exists(h) ? h : "dotnet";
        var psi = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env ?? new()) psi.Environment[k] = v;
        var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) onLine?.Invoke(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) onLine?.Invoke("stderr: " + e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Runs to the end; the exit status, standard output lines and standard error lines.</summary>
    public static (int Code, List<string> Out, List<string> Err) Run(params string[] args) => RunCopy(Dll, args);

    /// <summary>As <see cref="Run"/>, for a copy of the program elsewhere.</summary>
    public static (int Code, List<string> Out, List<string> Err) RunCopy(string dll, params string[] args)
    {
        var output = new List<string>();
        using var p = Start(dll, args, l => { lock (output) output.Add(l); });
        if (!p.WaitForExit(60_000))
        {
            p.Kill(true);
            throw new TimeoutException("the program did not end: " + string.Join(' ', args));
        }
        p.WaitForExit();
        lock (output)
        {
            var err = output.Where(l => l.StartsWith("stderr: ", StringComparison.Ordinal)).Select(l => l[8..]).ToList();
            return (p.ExitCode, output.Where(l => !l.StartsWith("stderr: ", StringComparison.Ordinal)).ToList(), err);
        }
    }
}
