using Microsoft.Data.Sqlite;

namespace Vantorel.Desktop.Tests.Window;

/// <summary>
/// A window start does the store, the first-run set-up and the reminders' client on a worker while the window opens:
/// what they do must still be there, in a fresh data folder, as a start that did them in turn left it.
/// </summary>
[Collection(DesktopCollection.Name)]
public class StartUpTests
{
    [WindowFact]
    public void AFreshWindowStartKeepsTheSetUpDoneBesideTheWindow()
    {
        var dir = Directory.CreateTempSubdirectory("vantorel-start");
        try
        {
            string data = Path.Combine(dir.FullName, "data");
            var (exit, stdout, stderr) = WindowRun.Run("--frames", "30", "--report", "--data-dir", data, "--seed", "2");
            Assert.True(exit == 0, $"exit {exit}\n{stdout}\n{stderr}");
            Assert.Contains("report: scene=Menu frames=30", stdout);
            string log = File.ReadAllText(Path.Combine(data, "vantorel.log"));
            Assert.Matches(@"first frame shown \d+ ms after the process started", log);
            Assert.Contains("push: started", log);

            using var db = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine(data, "store.db"), Mode = SqliteOpenMode.ReadOnly, Pooling = false,
            }.ToString());
            db.Open();
            using var cmd = db.CreateCommand();
            // The first-run set-up's mark and the deadlines it writes beside it.
            cmd.CommandText = "SELECT ival FROM prefs WHERE key = 'FirstTimes'";
            Assert.Equal(1L, cmd.ExecuteScalar());
            cmd.CommandText = "SELECT count(*) FROM prefs WHERE key LIKE '%NextTime'";
            Assert.True((long)cmd.ExecuteScalar()! >= 5);
            // The reminders' table, opened by the client made on the worker.
            cmd.CommandText = "SELECT count(*) FROM sqlite_master WHERE name = 'reminders'";
            Assert.Equal(1L, cmd.ExecuteScalar());
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
