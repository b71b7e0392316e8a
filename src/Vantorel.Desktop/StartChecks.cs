using Vantorel.Desktop.Window;
using Vantorel.Runtime.Storage;

namespace Vantorel.Desktop;

/// <summary>
/// Everything that can refuse a run, checked before anything is written: the paths of the command line,
/// the display (for the window) and the data folder, which one program at a time may use.
/// </summary>
internal sealed class StartChecks : IDisposable
{
    private FolderLock? _lock;

    private StartChecks(string dataDir, FolderAccess access, FolderLock? folderLock)
    {
        DataDir = dataDir;
        Access = access;
        _lock = folderLock;
    }

    public string DataDir { get; }
    public FolderAccess Access { get; }

    /// <summary>The checked start, or null with the exit status and the one line already printed.</summary>
    public static StartChecks? Run(LaunchOptions o, out int exitStatus) => Run(o, out exitStatus, null);

    /// <param name="display">The display check, when it was started early on a worker (its result is waited for here).</param>
    public static StartChecks? Run(LaunchOptions o, out int exitStatus, Task<string?>? display)
    {
        exitStatus = Program.ExitOk;
        string? error = null;
        if (o.Screenshot != null) error = ArgumentPaths.WritableFile("--screenshot", o.Screenshot);
        if (error == null && o.Record != null) error = ArgumentPaths.WritableFile("--record", o.Record);
        string option = o.DataDir != null ? "--data-dir" : "data folder";
        string dir = o.DataDir ?? DataFolder.Default();
        var access = FolderAccess.Unusable;
        if (error == null) access = ArgumentPaths.DataFolder(option, dir, SqlitePrefBackend.FileName, out error);
        if (error != null)
        {
            exitStatus = Fail(error + " (--help lists the options)", Program.ExitBadArguments);
            return null;
        }
        if (!o.Headless && (display != null ? display.GetAwaiter().GetResult() : DisplayCheck.Problem(Environment.GetEnvironmentVariable)) is string noWindow)
        {
            exitStatus = Fail(noWindow, Program.ExitError);
            return null;
        }
        string? full = access == FolderAccess.Writable ? DataFolder.Prepare(dir, out error) : Path.GetFullPath(dir);
        if (full == null)
        {
            exitStatus = Fail("vantorel: " + error + " (--help lists the options)", Program.ExitBadArguments);
            return null;
        }
        var folderLock = FolderLock.Take(full, out error);
        if (folderLock == null)
        {
            exitStatus = Fail(error!, Program.ExitError);
            return null;
        }
        return new StartChecks(full, access, folderLock);
    }

    private static int Fail(string line, int status)
    {
        XDisplayProbe.Release();
        Console.Error.WriteLine(line.StartsWith("vantorel: ", StringComparison.Ordinal) ? line : "vantorel: " + line);
        return status;
    }

    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }
}
