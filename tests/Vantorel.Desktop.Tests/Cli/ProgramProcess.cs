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

    /// <summary>The dotnet that runs the tests, whatever PATH says.</summary>
    public static string Host => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h && File.Exists(h) ? h : "dotnet";

    /// <summary>Runs to the end; the exit status, standard output lines and standard error lines.</summary>
    public static (int Code, List<string> Out, List<string> Err) Run(params string[] args) => RunWith(null, args);

    /// <summary>As <see cref="Run"/>, for a copy of the program elsewhere.</summary>
    public static (int Code, List<string> Out, List<string> Err) RunCopy(string dll, params string[] args) => RunWith(null, args, dll);

    /// <summary>As <see cref="Run"/>, with environment changes (a null value removes the variable).</summary>
    public static (int Code, List<string> Out, List<string> Err) RunWith(Dictionary<string, string?>? env, string[] args, string? dll = null) =>
        Collect(psi =>
        {
            psi.FileName = Host;
            psi.ArgumentList.Add(dll ?? Dll);
            foreach (var a in args) psi.ArgumentList.Add(a);
            foreach (var (k, v) in env ?? new())
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
        }, string.Join(' ', args));

    /// <summary>Runs a process set up by the caller to the end; exit status, standard output and standard error lines.</summary>
    public static (int Code, List<string> Out, List<string> Err) Collect(Action<ProcessStartInfo> setup, string what)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        setup(psi);
        var output = new List<string>();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.Add(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.Add("stderr: " + e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(true);
            throw new TimeoutException("the program did not end: " + what);
        }
        p.WaitForExit();
        lock (output)
        {
            var err = output.Where(l => l.StartsWith("stderr: ", StringComparison.Ordinal)).Select(l => l[8..]).ToList();
            return (p.ExitCode, output.Where(l => !l.StartsWith("stderr: ", StringComparison.Ordinal)).ToList(), err);
        }
    }
}
