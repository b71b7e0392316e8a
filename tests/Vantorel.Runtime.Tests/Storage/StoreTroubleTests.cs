/*
 * Checks how the saved-value store behaves when its file cannot be written, is locked by another
 * connection, or holds a value of a different kind than the one asked for. The tests go through
 * the static PrefStore, whose backend is swapped between memory, a SQLite file and a read-only
 * view of such a file. A fresh temporary folder holds the files of one test, and log lines are
 * collected so that warnings can be asserted. Because the store, the log event and the close retry
 * time are static, the constructor and Dispose bring them back to a known state around a test.
 */
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Storage;

namespace Vantorel.Runtime.Tests.Storage;

/// <summary>A store file that cannot be written, or that another program holds locked.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class StoreTroubleTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vantorel-trouble").FullName;
    /// <summary>
    /// Filled by the log event and read by the tests, both under a lock on the list itself.
    /// </summary>
    private readonly List<string> _log = new();

    public StoreTroubleTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
        Log.Written += Record;
        PrefStore.UseMemory();
    }

    private void Record(string line)
    {
        lock (_log) _log.Add(line);
    }

    public void Dispose()
    {
        Log.Written -= Record;
        PrefStore.UseMemory();
        // Static, and shortened by the locked-file test, so it is put back here for whichever test
        // runs next.
        SqlitePrefBackend.CloseRetry = TimeSpan.FromSeconds(3);
        // Pooled connections keep their file handles open after being closed; on Windows the
        // folder could not be deleted until the pools are cleared.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, true);
    }

    // cleanly closed (the file alone), or left by a killed run (its last commits still in the journal)
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AReadOnlyStoreShowsWhatItHoldsAndKeepsItsFileAsItWas(bool killed)
    {
        string folder = _dir;
        if (!killed)
        {
            PrefStore.OpenFile(folder);
            PrefStore.SetInt("totalMoney", 3750);
            PrefStore.SetString("gunUnlocked6", "unlocked");
            PrefStore.Close();
        }
        else
        {
            // A run killed after its commit: copied while its connection is open, the journal holds the values.
            string live = Path.Combine(_dir, "live");
            var backend = SqlitePrefBackend.Open(live);
            backend.Set("totalMoney", PrefValue.Of(3750));
            backend.Set("gunUnlocked6", PrefValue.Of("unlocked"));
            backend.Flush();
            folder = Path.Combine(_dir, "copy");
            Directory.CreateDirectory(folder);
            // The copy has to happen before Dispose: closing the last connection normally moves
            // the journal into the database and deletes it.
            foreach (var f in Directory.GetFiles(live)) File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
            backend.Dispose();
            Assert.True(File.Exists(Path.Combine(folder, "store.db-wal")));
        }
        // The data and its journal stay as they were (the journal's shared-memory index is no data).
        string Stamp() => string.Join(",", Directory.GetFiles(folder).Where(f => !f.EndsWith("-shm", StringComparison.Ordinal))
            .Select(f => Path.GetFileName(f) + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))) + File.GetLastWriteTimeUtc(f).Ticks));
        // Names, hashes and write times are all in the stamp, so even a rewrite with the same
        // bytes would show.
        string before = Stamp();
        var read = Assert.IsType<ReadOnlyPrefBackend>(SqlitePrefBackend.OpenReadOnly(folder, "the folder cannot be written"));
        PrefStore.Backend = read;
        Assert.Equal(3750, PrefStore.GetInt("totalMoney"));
        Assert.Equal("unlocked", PrefStore.GetString("gunUnlocked6"));
        PrefStore.SetInt("totalMoney", 7500);
        Assert.Equal(7500, PrefStore.GetInt("totalMoney"));
        // The new 7500 is readable but lives only in memory, so that one change counts as unsaved.
        Assert.Equal(1, read.Unsaved);
        Assert.Equal(0, PrefStore.Close());
        lock (_log) Assert.Single(_log, l => l.Contains("progress will not be saved", StringComparison.Ordinal));
        Assert.Equal(before, Stamp());
    }

    [Fact]
    public void ChangesTheLockedFileRefusesAreCountedWhenTheStoreCloses()
    {
        PrefStore.OpenFile(_dir);
        PrefStore.SetInt("a", 1);
        PrefStore.Flush();
        SqlitePrefBackend.CloseRetry = TimeSpan.FromMilliseconds(300);
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(_dir, "store.db"), Pooling = false }.ToString());
        other.Open();
        // A non-deferred transaction takes SQLite's write lock at once, without waiting for a
        // first write.
        using var tx = other.BeginTransaction(deferred: false);
        PrefStore.SetInt("totalMoney", 3750);
        PrefStore.SetInt("NoOfEnergies", 3);
        // The key "a" was flushed before the lock was taken, so only the two later keys count.
        Assert.Equal(2, PrefStore.Close());
        lock (_log) Assert.Contains(_log, l => l.Contains("2 changes of this run could not be written", StringComparison.Ordinal));
    }

    [Fact]
    public void AValueOfAnotherKindReadsAsMissingWithOneWarningPerKey()
    {
        PrefStore.SetString("totalMoney", "lots");
        PrefStore.SetFloat("soundKey", 1f);
        // Repeated reads show that the default comes back on later reads too, while the log keeps
        // a single warning for a key.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(0, PrefStore.GetInt("totalMoney"));
            Assert.Equal(5, PrefStore.GetInt("soundKey", 5));
        }
        lock (_log)
        {
            Assert.Single(_log, l => l.StartsWith("warning: store: \"totalMoney\" holds string", StringComparison.Ordinal));
            Assert.Single(_log, l => l.StartsWith("warning: store: \"soundKey\" holds float", StringComparison.Ordinal));
        }
    }
}
