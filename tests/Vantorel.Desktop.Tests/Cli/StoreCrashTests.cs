using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Vantorel.Desktop.Tests.Cli;

/// <summary>A process writing the store file, killed while it writes, must leave a store that opens and holds what it had committed.</summary>
public sealed class StoreCrashTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantorel-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void KilledAtRandomMomentsWhileWritingTheStoreKeepsEveryCommittedValue()
    {
        var rng = new Random(20261222);
        var committed = new Dictionary<string, int>();
        int kills = 0, killsMidRun = 0;
        for (int round = 0; round < 14; round++)
        {
            var seen = new List<string>();
            var firstCommit = new ManualResetEventSlim();
            using var p = ProgramProcess.Start(ProgramProcess.StoreStressDll,
                new[] { _dir },
                line =>
                {
                    lock (seen) seen.Add(line);
                    if (line.StartsWith("committed", StringComparison.Ordinal)) firstCommit.Set();
                });
            // Half the kills land soon after start (opening, first commits), half well into the writing.
            if (round % 2 == 0) Thread.Sleep(rng.Next(50, 400));
            else
            {
                Assert.True(firstCommit.Wait(20_000), "the writer never committed: " + string.Join(" | ", seen));
                Thread.Sleep(rng.Next(0, 700));
                killsMidRun++;
            }
            p.Kill();
            p.WaitForExit();
            kills++;
            lock (seen)
            {
                // The last line can be cut short by the kill, so only the lines before it count.
                var lines = seen.Where(l => l.StartsWith("committed", StringComparison.Ordinal)).ToList();
                foreach (var line in lines.Take(Math.Max(0, lines.Count - 1)))
                    foreach (var pair in line.Split(' ').Skip(1))
                    {
                        var kv = pair.Split('=');
                        if (kv.Length != 2 || !int.TryParse(kv[1].TrimStart('v'), NumberStyles.Integer,
                                CultureInfo.InvariantCulture, out int v)) continue;
                        committed[kv[0]] = Math.Max(committed.GetValueOrDefault(kv[0]), v);
                    }
            }

            var stored = ReadStore();
            // A purchase is on disk whole or not at all: the gun with its price paid.
            if (stored.TryGetValue("stress.guns", out int guns))
                Assert.True(guns * 7 == stored.GetValueOrDefault("stress.paid"), $"round {round}: {guns} guns, {stored.GetValueOrDefault("stress.paid")} coins paid");
            else Assert.False(stored.ContainsKey("stress.paid"), $"round {round}: coins paid for no gun");
            foreach (var (key, value) in committed)
            {
                Assert.True(stored.TryGetValue(key, out int got), $"round {round}: {key} lost");
                Assert.True(got >= value, $"round {round}: {key} = {got}, but {value} was committed");
            }
        }
        Assert.True(committed.GetValueOrDefault("stress.i0") > 0, "nothing was ever committed");
        Assert.True(ReadStore().GetValueOrDefault("stress.guns") > 0, "no purchase was ever committed");
        Assert.Equal(14, kills);
        Assert.True(killsMidRun >= 7);
        Assert.Empty(Directory.GetFiles(_dir, "store.db.unreadable-*"));

        // And the program itself starts on what the kills left.
        var (code, _, _) = ProgramProcess.Run("--headless", "--frames", "3", "--data-dir", _dir);
        Assert.Equal(0, code);
        Assert.Empty(Directory.GetFiles(_dir, "store.db.unreadable-*"));
    }

    [Fact]
    public void AGarbageStoreFileIsKeptAsideAndTheGameStarts()
    {
        Directory.CreateDirectory(_dir);
        var garbage = new byte[10_000];
        new Random(3).NextBytes(garbage);
        File.WriteAllBytes(Path.Combine(_dir, "store.db"), garbage);

        var (code, output, err) = ProgramProcess.Run("--headless", "--frames", "30", "--report", "--data-dir", _dir);
        Assert.Equal(0, code);
        Assert.Contains(output, l => l.StartsWith("report: ", StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFiles(_dir, "store.db.unreadable-*"));
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.Single(err, l => l.Contains("could not be read"));
        Assert.Single(File.ReadAllLines(Path.Combine(_dir, "vantorel.log")), l => l.Contains("could not be read"));
        // The fresh store is a real one: the first-run set-up wrote to it.
        Assert.True(ReadStore().ContainsKey("FirstTimes"));
    }

    private Dictionary<string, int> ReadStore()
    {
        var result = new Dictionary<string, int>();
        // A kill before the program got as far as making its store leaves nothing to read (and nothing was committed).
        if (!File.Exists(Path.Combine(_dir, "store.db"))) return result;
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(_dir, "store.db"), Pooling = false,
        }.ToString());
        db.Open();
        using (var check = db.CreateCommand())
        {
            check.CommandText = "PRAGMA integrity_check;";
            Assert.Equal("ok", check.ExecuteScalar() as string);
        }
        using (var table = db.CreateCommand())
        {
            // Killed between creating the file and its table: nothing was committed yet, so nothing is owed.
            table.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs';";
            if (Convert.ToInt64(table.ExecuteScalar(), CultureInfo.InvariantCulture) == 0) return result;
        }
        using var c = db.CreateCommand();
        c.CommandText = "SELECT key, kind, ival, sval FROM prefs";
        using var r = c.ExecuteReader();
        while (r.Read())
        {
            string key = r.GetString(0);
            result[key] = r.GetInt32(1) == 3
                ? (int.TryParse(r.GetString(3).TrimStart('v'), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0)
                : r.IsDBNull(2) ? 0 : r.GetInt32(2);
        }
        return result;
    }
}
