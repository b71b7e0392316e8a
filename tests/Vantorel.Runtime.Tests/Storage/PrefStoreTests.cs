/*
 * Checks PrefStore, a static key-value store whose backend is either in memory or an SQLite file
 * in a folder. Writes are readable at once but reach the file later: a second after the first
 * pending change, on a scene load, or on Close. Each test starts on the memory backend, and those
 * about files open one in a folder of their own. ReadFromDisk looks at the file through a separate
 * connection, which tells committed data from pending data.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Storage;

namespace Vantorel.Runtime.Tests.Storage;

[Collection(RuntimeCollection.Name)]
public sealed class PrefStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder and finds no file
    /// from another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantorel-store-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    public PrefStoreTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
        Log.Written += _log.Add;
        // Starts in memory, so tests that never open a file leave the disk alone.
        PrefStore.UseMemory();
    }

    public void Dispose()
    {
        Log.Written -= _log.Add;
        // The store has to leave the file before the folder goes, because Windows refuses to
        // delete a file that is still open.
        PrefStore.UseMemory();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    // key, kind written ("" = nothing), caller default used?, expected reads (int, float, string, has)
    public static TheoryData<string, int, float, string, bool> MissingAndDefaults => new()
    {
        { "none", 0, 0f, "", false },
        { "int", 7, 0f, "", true },
        { "float", 0, 2.5f, "", true },
        { "string", 0, 0f, "hello", true },
    };

    /// <summary>
    /// Values aren't converted between kinds. A key holding the int 7 reads as 0 for a float and ""
    /// for a string, although HasKey is true.
    /// </summary>
    [Theory]
    [MemberData(nameof(MissingAndDefaults))]
    public void ReadsGiveTheValueOfTheirKindElseZeroOrTheCallersDefault(string written, int i, float f, string s, bool has)
    {
        switch (written)
        {
            case "int": PrefStore.SetInt("k", 7); break;
            case "float": PrefStore.SetFloat("k", 2.5f); break;
            case "string": PrefStore.SetString("k", "hello"); break;
        }
        Assert.Equal(i, PrefStore.GetInt("k"));
        Assert.Equal(f, PrefStore.GetFloat("k"));
        Assert.Equal(s, PrefStore.GetString("k"));
        Assert.Equal(has, PrefStore.HasKey("k"));
        // A caller's default applies only where the key holds no value of that kind.
        Assert.Equal(written == "int" ? 7 : 100, PrefStore.GetInt("k", 100));
        Assert.Equal(written == "string" ? "hello" : "false", PrefStore.GetString("k", "false"));
        Assert.Equal(written == "float" ? 2.5f : -1f, PrefStore.GetFloat("k", -1f));
    }

    [Fact]
    public void WritesAreSeenAtOnceAndAZeroIsStillPresent()
    {
        PrefStore.SetInt("unlockLevels", 0);
        // Presence is separate from value, so a stored zero is not taken for a missing key.
        Assert.True(PrefStore.HasKey("unlockLevels"));
        PrefStore.SetInt("unlockLevels", 3);
        Assert.Equal(3, PrefStore.GetInt("unlockLevels"));
        // Null is stored as an empty string and the key then exists, so the default "x" is not
        // used.
        PrefStore.SetString("s", null);
        Assert.True(PrefStore.HasKey("s"));
        Assert.Equal("", PrefStore.GetString("s", "x"));
    }

    [Fact]
    public void FileStoreKeepsEveryKindAcrossAReopen()
    {
        PrefStore.OpenFile(_dir);
        PrefStore.SetInt("coins", int.MinValue);
        PrefStore.SetInt("max", int.MaxValue);
        PrefStore.SetFloat("sens", 0.1f);
        PrefStore.SetString("gun", "unlocked 中文");
        // Nothing was flushed before this, so Close itself has to write the pending changes.
        PrefStore.Close();
        PrefStore.OpenFile(_dir);
        Assert.Equal(int.MinValue, PrefStore.GetInt("coins"));
        Assert.Equal(int.MaxValue, PrefStore.GetInt("max"));
        // Compared without tolerance: the float must come back exactly as written.
        Assert.Equal(0.1f, PrefStore.GetFloat("sens"));
        Assert.Equal("unlocked 中文", PrefStore.GetString("gun"));
        Assert.IsType<SqlitePrefBackend>(PrefStore.Backend);
    }

    [Fact]
    public void ChangesReachTheDiskWithinASecondOfTheFirstWithoutAnExplicitFlush()
    {
        // The backend times its commits by this clock, so the delay passes only through Advance
        // and the test needs no sleeping.
        var clock = new ManualClock(new DateTimeOffset(2026, 12, 24, 12, 0, 0, TimeSpan.Zero));
        var backend = Assert.IsType<SqlitePrefBackend>(PrefStore.OpenFile(_dir, clock));
        PrefStore.SetInt("a", 1);
        clock.Advance(TimeSpan.FromSeconds(0.5));
        // A key written again and again does not push the commit back.
        PrefStore.SetInt("a", 2);
        // Half a second after the first write the file has no row for the key, though PrefStore
        // would already give 2.
        Assert.Null(ReadFromDisk("a"));
        Assert.Equal(0, backend.FlushCount);
        // This completes one second from the first write. Had the second write restarted the
        // delay, the commit would come at 1.5 s. The one commit carries the latest value, 2.
        clock.Advance(TimeSpan.FromSeconds(0.5));
        Assert.Equal(2L, ReadFromDisk("a"));
        Assert.Equal(1, backend.FlushCount);
        // Nothing changed since: no empty commits.
        clock.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal(1, backend.FlushCount);
        // The next change starts its own second.
        PrefStore.SetInt("a", 3);
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(3L, ReadFromDisk("a"));
        Assert.Equal(2, backend.FlushCount);
    }

    [Fact]
    public void ASceneLoadFlushes()
    {
        var backend = Assert.IsType<SqlitePrefBackend>(PrefStore.OpenFile(_dir));
        SceneManager.Register("Empty", () => { });
        PrefStore.SetInt("b", 5);
        SceneManager.LoadNow("Empty");
        Assert.Equal(5L, ReadFromDisk("b"));
        // This store runs on the system clock, so its own timer might commit as well; the count
        // therefore has only a lower bound.
        Assert.True(backend.FlushCount >= 1);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("foreign")]
    public void AnUnreadableFileIsKeptAsideAndAFreshStoreStarts(string kind)
    {
        Directory.CreateDirectory(_dir);
        string path = Path.Combine(_dir, SqlitePrefBackend.FileName);
        byte[] bad;
        if (kind == "garbage")
        {
            bad = new byte[8192];
            // The fixed seed gives the same bytes on each run.
            new Random(4).NextBytes(bad);
        }
        else if (kind == "foreign")
        {
            // A sound database, but not one this game wrote.
            using (var other = new SqliteConnection($"Data Source={path};Pooling=False"))
            {
                other.Open();
                using var c = other.CreateCommand();
                // The table has the name the store uses but other columns, so finding a table
                // called prefs is not enough to accept the file.
                c.CommandText = "CREATE TABLE prefs (name TEXT, data BLOB); INSERT INTO prefs VALUES ('k1', x'00');";
                c.ExecuteNonQuery();
            }
            bad = File.ReadAllBytes(path);
        }
        else
        {
            PrefStore.OpenFile(_dir);
            // 500 values of 200 characters spread over many pages, so the damage below hits stored
            // data.
            for (int i = 0; i < 500; i++) PrefStore.SetString("k" + i, new string('x', 200));
            PrefStore.Close();
            // SQLite could restore pages from a leftover write-ahead log, which would undo the
            // damage. Delete does nothing if the file is absent.
            File.Delete(path + "-wal");
            bad = File.ReadAllBytes(path);
            // Keep the header, wreck the pages.
            for (int i = 200; i < bad.Length; i += 7) bad[i] ^= 0x5A;
        }
        // The same array is compared later with the file set aside, to show that its bytes were
        // kept unchanged.
        File.WriteAllBytes(path, bad);

        PrefStore.OpenFile(_dir);
        Assert.IsType<SqlitePrefBackend>(PrefStore.Backend);
        // The foreign and damaged files both held k1, so its absence shows that nothing was
        // carried over.
        Assert.False(PrefStore.HasKey("k1"));
        PrefStore.SetInt("fresh", 1);
        PrefStore.Close();
        // The second open must accept the new file. Setting it aside too would lose "fresh" and
        // break the single-file and single-message checks below.
        PrefStore.OpenFile(_dir);
        Assert.Equal(1, PrefStore.GetInt("fresh"));

        // SQLite's -wal and -shm companions may have been moved along with the database, so they
        // are left out of the count.
        var aside = Directory.GetFiles(_dir, SqlitePrefBackend.FileName + ".unreadable-*").Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal)).ToArray();
        Assert.Single(aside);
        Assert.Equal(bad, File.ReadAllBytes(aside[0]));
        Assert.Single(_log, l => l.Contains("could not be read"));
    }

    [Fact]
    public void DateTextRoundTripsInTheCurrentCultureAndReportsBadText()
    {
        // The culture outlives the test on its thread, so it is put back in the finally block.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            foreach (var name in new[] { "en-US", "de-DE", "zh-CN", "" })
            {
                CultureInfo.CurrentCulture = new CultureInfo(name);
                // Whole seconds on purpose: the "G" format has no fractions, so any would be lost
                // and the round trip would fail.
                var t = new DateTime(2026, 3, 4, 17, 5, 9);
                string text = DateText.Format(t);
                Assert.Equal(t.ToString("G", CultureInfo.CurrentCulture), text);
                Assert.True(DateText.TryParse(text, out var back));
                Assert.Equal(t, back);
            }
            foreach (var bad in new[] { null, "", "  ", "not a date", "31/31/2026 99:00:00" })
                Assert.False(DateText.TryParse(bad, out _));
            PrefStore.SetString("Bonus1NextTime", "garbage");
            Assert.False(PrefStore.TryGetDateTime("Bonus1NextTime", out _));
            Assert.False(PrefStore.TryGetDateTime("missing", out _));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Reads over its own read-only, unpooled connection and so sees committed rows, not what
    /// PrefStore holds in memory. Gives null when the key has no row or no integer; SQLite integers
    /// arrive as long, hence the 2L and 5L in the tests.
    /// </summary>
    private long? ReadFromDisk(string key)
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(_dir, SqlitePrefBackend.FileName), Pooling = false, Mode = SqliteOpenMode.ReadOnly,
        }.ToString());
        db.Open();
        using var c = db.CreateCommand();
        c.CommandText = "SELECT ival FROM prefs WHERE key = $k";
        c.Parameters.AddWithValue("$k", key);
        return c.ExecuteScalar() as long?;
    }
}
