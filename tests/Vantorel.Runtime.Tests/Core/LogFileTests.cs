/*
 * Tests how the log file is kept from growing without bound. Each run opens the file, writes a
 * line and closes it; opening is the step that moves a full file aside to a .1 copy. The size
 * limit and the replacing of an older copy are checked on real files.
 */
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Tests.Core;

[Collection(RuntimeCollection.Name)]
public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// A new folder for each test instance, so files left by one case cannot affect the next.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantorel-log-" + Guid.NewGuid().ToString("N"));
    private string LogPath => Path.Combine(_dir, "vantorel.log");

    public LogFileTests()
    {
        Directory.CreateDirectory(_dir);
        Log.ToConsole = false;
    }

    public void Dispose()
    {
        // Closed first, because an open log file can block deleting the folder.
        Log.CloseFile();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private void Run(string line)
    {
        Log.OpenFile(LogPath);
        Log.Info(line);
        Log.CloseFile();
    }

    // Each run appends, so a long-played install's log only ever grew.
    [Theory]
    [InlineData(100L, false)]
    [InlineData(Log.MaxFileBytes - 1, false)]
    [InlineData(Log.MaxFileBytes, true)]
    public void A_full_log_is_moved_aside_when_a_run_opens_it_and_a_small_one_is_appended_to(long size, bool movedAside)
    {
        // Each x is one byte in UTF-8 and no byte order mark is written, so the file has exactly
        // the asked size. The limit itself already counts as full.
        File.WriteAllText(LogPath, new string('x', (int)size));
        Run("next run");
        var lines = File.ReadAllText(LogPath);
        Assert.EndsWith("next run" + Environment.NewLine, lines);
        // The old content is all x, so a file that no longer starts with x was begun anew.
        Assert.Equal(movedAside, !lines.StartsWith('x'));
        Assert.Equal(movedAside, File.Exists(LogPath + ".1"));
        if (movedAside) Assert.Equal(size, new FileInfo(LogPath + ".1").Length);
    }

    [Fact]
    public void A_second_move_replaces_the_older_copy()
    {
        File.WriteAllText(LogPath + ".1", "oldest");
        File.WriteAllText(LogPath, new string('y', (int)Log.MaxFileBytes));
        Run("fresh");
        Assert.StartsWith("y", File.ReadAllText(LogPath + ".1"));
        Assert.Contains("fresh", File.ReadAllText(LogPath));
    }
}
