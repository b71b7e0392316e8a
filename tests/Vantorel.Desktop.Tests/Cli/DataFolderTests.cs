/*
 * Runs the built program as a separate process against a throwaway data folder and judges it by
 * exit status, output lines and what stays on disk. Each test first brings the folder into a
 * state, by a winning run, a live first run or a SQLite lock held in the test process, then starts
 * the run under test. Coins reads progress back from the printed report, and Hash shows whether
 * the folder's files changed.
 */
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Vantorel.Desktop.Tests.Cli;

/// <summary>The data folder in the hard cases: read-only, in use by another run, its store locked by another program.</summary>
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's store.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("vantorel-folder").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Exactly one report line must be present. The pattern needs a space on both sides of the
    /// field, so " coins=3750 " gives 3750; without a match the parse throws and the test fails.
    /// </summary>
    private static int Coins(IEnumerable<string> output)
    {
        var report = Assert.Single(output, l => l.StartsWith("report: ", StringComparison.Ordinal));
        return int.Parse(Regex.Match(report, @" coins=(-?\d+) ").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Names are hashed along with contents, so an added or removed file also changes the result.
    /// The sort is needed because GetFiles promises no order.
    /// </summary>
    private static string Hash(string dir) =>
        string.Join(",", Directory.GetFiles(dir).OrderBy(f => f, StringComparer.Ordinal)
            .Select(f => Path.GetFileName(f) + ":" + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)))));

    // A won level is in the store; the folder then turns read-only (a full disk, a mounted backup).
    [ReadOnlyFact]
    public void AReadOnlyStoreIsPlayedWithWhatItHoldsAndNeverWritten()
    {
        var (code, output, _) = ProgramProcess.Run("--headless", "--bot", "--level", "1", "--seed", "7", "--report", "--data-dir", _dir);
        Assert.Equal(0, code);
        int won = Coins(output);
        Assert.True(won > 0);
        string before = Hash(_dir);
        // The second pass shows that the first kept nothing: with a win of 3750 both report 7500,
        // while a saved win would make the second report 11250.
        for (int run = 0; run < 2; run++)
        {
            (code, output, var err) = ReadOnlyFolder.Run(_dir, "--headless", "--bot", "--level", "1", "--seed", "7", "--report", "--data-dir", _dir);
            Assert.Equal(0, code);
            // The run shows the progress it read and adds its own win, kept in memory only.
            Assert.Equal(2 * won, Coins(output));
            Assert.Single(err, l => l.Contains("progress will not be saved", StringComparison.Ordinal));
            Assert.DoesNotContain(err, l => l.StartsWith("error:", StringComparison.Ordinal));
            Assert.Equal(before, Hash(_dir));
        }
    }

    [Fact]
    public void ASecondRunOnAFolderInUseSaysSoAndAKilledRunLeavesNoLock()
    {
        // Filled from the process's output reader threads, hence the lock around each Add.
        var seen = new List<string>();
        var ready = new ManualResetEventSlim();
        using var first = ProgramProcess.Start(new[] { "--headless", "--level", "1", "--data-dir", _dir }, l =>
        {
            lock (seen) seen.Add(l);
            if (l.Contains("scene loaded", StringComparison.Ordinal)) ready.Set();
        });
        try
        {
            Assert.True(ready.Wait(30_000), "the first run never loaded its scene: " + string.Join(" | ", seen));
            var (code, output, err) = ProgramProcess.Run("--headless", "--frames", "5", "--report", "--data-dir", _dir);
            Assert.Equal(1, code);
            Assert.Contains("in use by another Vantorel", Assert.Single(err));
            Assert.Empty(output);
        }
        finally
        {
            // Kill returns before the process is gone; without the wait, the next run could still
            // find the folder in use.
            first.Kill();
            first.WaitForExit();
        }
        var (again, _, errors) = ProgramProcess.Run("--headless", "--frames", "5", "--data-dir", _dir);
        Assert.True(again == 0, string.Join("\n", errors));
    }

    // Another program holds the store file locked for writing for the whole run: the win cannot be kept, and the
    // exit status says so instead of 0.
    [Fact]
    public void AStoreLockedByAnotherProgramFailsTheRunInsteadOfLosingItQuietly()
    {
        Assert.Equal(0, ProgramProcess.Run("--headless", "--frames", "5", "--data-dir", _dir).Code);
        // Without pooling, disposing the connection really closes the file, which ends the lock
        // and lets Dispose delete the folder.
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(_dir, "store.db"), Pooling = false }.ToString());
        db.Open();
        using (var tx = db.CreateCommand())
        {
            // A plain BEGIN takes no lock until its first statement. This one locks at once and
            // holds until db is disposed at the end of the test.
            tx.CommandText = "BEGIN EXCLUSIVE;";
            tx.ExecuteNonQuery();
        }
        var (code, output, err) = ProgramProcess.Run("--headless", "--bot", "--level", "1", "--seed", "7", "--report", "--data-dir", _dir);
        Assert.Equal(1, code);
        Assert.Contains(output, l => l.Contains(" result=won ", StringComparison.Ordinal));
        Assert.Contains(err, l => l.Contains("could not be saved", StringComparison.Ordinal));
        var log = File.ReadAllText(Path.Combine(_dir, "vantorel.log"));
        Assert.Contains("retrying", log);
    }

    // The lock goes away while the run plays: the write it held up is retried and the win is kept.
    [Fact]
    public void AWriteHeldUpByALockIsRetriedOnceTheLockIsGone()
    {
        Assert.Equal(0, ProgramProcess.Run("--headless", "--frames", "5", "--data-dir", _dir).Code);
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(_dir, "store.db"), Pooling = false }.ToString());
        db.Open();
        // Not deferred, so the write lock is taken here, before the program starts.
        var tx = db.BeginTransaction(deferred: false);
        var output = new List<string>();
        using var p = ProgramProcess.Start(new[] { "--headless", "--bot", "--level", "1", "--seed", "7", "--data-dir", _dir }, l =>
        {
            lock (output) output.Add(l);
            // The program's own retry message triggers the release, so the write has certainly met
            // the lock, however fast the machine is. Contains also matches standard error lines,
            // which arrive with a "stderr: " prefix.
            if (l.Contains("retrying", StringComparison.Ordinal))
            {
                tx.Dispose();
                db.Dispose();
            }
        });
        Assert.True(p.WaitForExit(60_000));
        // The timed wait can return before the last output lines are delivered; this one also
        // waits for the readers to finish.
        p.WaitForExit();
        lock (output)
        {
            Assert.True(p.ExitCode == 0, string.Join("\n", output));
            Assert.Contains(output, l => l.Contains("retrying", StringComparison.Ordinal));
        }
        // A fresh process has only the store to read from, so the coins prove the win reached the
        // disk.
        var (_, report, _) = ProgramProcess.Run("--headless", "--frames", "1", "--report", "--data-dir", _dir);
        Assert.Equal(3750, Coins(report));
    }
}
