/*
 * Runs the real program through ProgramProcess or ReadOnlyFolder with paths it cannot use and
 * reads back its exit code, output and error lines. Each refusal must end with code 2, put one
 * line on the error stream that says which path or option is at fault, and leave the disk as it
 * was. Each test instance works in its own temporary folder, which Dispose removes with whatever
 * the run left there.
 */
namespace Vantorel.Desktop.Tests.Cli;

/// <summary>Paths the run would write are checked before anything starts: nothing is written when one is unusable.</summary>
public sealed class StartChecksTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("vantorel-paths").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    // options with {file} for a plain file and {root} for a writable folder; the words of the one line
    [Theory]
    [InlineData("--screenshot {file}/shot.png", "{file} is a file, not a folder")]
    [InlineData("--screenshot {root}", "is a folder")]
    [InlineData("--record {file}/deeper/run.rec", "{file} is a file, not a folder")]
    [InlineData("--data-dir {file}", "is a file, not a folder")]
    [InlineData("--data-dir {file}/store", "{file} is a file, not a folder")]
    [InlineData("--replay {root}/missing.rec", "--replay")]
    [InlineData("--replay {file}", "not a recording of this game")]
    public void AnUnusablePathStopsTheRunBeforeAnythingIsWritten(string args, string words)
    {
        string file = Path.Combine(_root, "plain");
        File.WriteAllText(file, "x");
        string data = Path.Combine(_root, "data");
        // Expands the placeholders in the arguments and in the expected words alike, so the
        // message is compared with the real path. Splitting happens after this, so the temporary
        // path must hold no space.
        string Fill(string s) => s.Replace("{file}", file).Replace("{root}", _root);
        var all = Fill(args).Split(' ').ToList();
        // Gives the other rows a usable data folder that does not exist yet, so its absence
        // afterwards shows that the refusal came before the folder was made.
        if (!args.StartsWith("--data-dir", StringComparison.Ordinal)) all.AddRange(new[] { "--data-dir", data });
        if (!args.StartsWith("--screenshot", StringComparison.Ordinal)) all.Insert(0, "--headless");
        var (code, output, err) = ProgramProcess.Run(all.ToArray());
        Assert.Equal(2, code);
        var line = Assert.Single(err);
        Assert.Contains(Fill(words), line);
        Assert.Empty(output);
        Assert.False(Directory.Exists(data), "the data folder was made before the arguments were checked");
        // The plain file must be the only entry, which also rules out a half-made screenshot,
        // recording or "deeper" folder.
        Assert.Equal(new[] { file }, Directory.GetFileSystemEntries(_root));
    }

    [ReadOnlyFact]
    public void AScreenshotOrADataFolderInAReadOnlyFolderIsRefused()
    {
        string ro = Path.Combine(_root, "ro");
        Directory.CreateDirectory(ro);
        // The data folder lies in the writable root, so the screenshot path is the only reason to
        // refuse.
        var (code, _, err) = ReadOnlyFolder.Run(ro, "--frames", "1", "--screenshot", Path.Combine(ro, "a.png"), "--data-dir", Path.Combine(_root, "data"));
        Assert.Equal(2, code);
        Assert.Contains("--screenshot", Assert.Single(err));
        // A read-only folder with no progress in it has nothing to show and nowhere to keep a run.
        (code, _, err) = ReadOnlyFolder.Run(ro, "--headless", "--frames", "1", "--data-dir", ro);
        Assert.Equal(2, code);
        Assert.Contains("cannot be written", Assert.Single(err));
        (code, _, err) = ReadOnlyFolder.Run(ro, "--headless", "--frames", "1", "--data-dir", Path.Combine(ro, "new"));
        Assert.Equal(2, code);
        Assert.Contains("cannot write in", Assert.Single(err));
        Assert.Empty(Directory.GetFileSystemEntries(ro));
        Assert.False(Directory.Exists(Path.Combine(_root, "data")));
    }
}
