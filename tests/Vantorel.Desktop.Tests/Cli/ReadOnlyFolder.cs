using System.Diagnostics;

namespace Vantorel.Desktop.Tests.Cli;

/// <summary>
/// Runs the program with a folder it cannot write: made read-only by its mode for an ordinary user, and for
/// root (whom modes do not stop) mounted read-only in a mount namespace of the run's own.
/// </summary>
internal static class ReadOnlyFolder
{
    private static readonly Lazy<string?> Why = new(Probe);

    /// <summary>Null when read-only runs can be made here, else why not.</summary>
    public static string? SkipReason => Why.Value;

    private static bool IsRoot => Environment.UserName == "root";

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "read-only runs are made on Linux only";
        if (!IsRoot) return null;
        var (code, _, err) = ProgramProcess.Collect(psi => Wrap(psi, Path.GetTempPath(), "true"), "unshare probe");
        return code == 0 ? null : "as root a read-only folder needs a private mount (unshare --mount): " + string.Join(' ', err);
    }

    private static void Wrap(ProcessStartInfo psi, string dir, params string[] command)
    {
        psi.FileName = "unshare";
        foreach (var a in new[] { "--mount", "--propagation", "private", "sh", "-c",
                     "mount --bind \"$1\" \"$1\" && mount -o remount,bind,ro \"$1\" \"$1\" && shift && exec \"$@\"", "sh", dir })
            psi.ArgumentList.Add(a);
        foreach (var a in command) psi.ArgumentList.Add(a);
    }

    /// <summary>The program run with dir read-only; the folder is writable again afterwards.</summary>
    public static (int Code, List<string> Out, List<string> Err) Run(string dir, params string[] args)
    {
        if (!IsRoot && OperatingSystem.IsLinux())
        {
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            try
            {
                return ProgramProcess.Run(args);
            }
            finally
            {
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }
        return ProgramProcess.Collect(psi => Wrap(psi, dir, [ProgramProcess.Host, ProgramProcess.Dll, .. args]), string.Join(' ', args));
    }
}

/// <summary>A test that needs a read-only folder: skipped, saying why, where one cannot be made.</summary>
public sealed class ReadOnlyFactAttribute : FactAttribute
{
    public ReadOnlyFactAttribute()
    {
        if (ReadOnlyFolder.SkipReason is string why) Skip = why;
    }
}
