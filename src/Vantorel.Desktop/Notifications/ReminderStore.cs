using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Vantorel.Desktop.Notifications;

/// <summary>A reminder waiting for its time: its text, the game's data as JSON, and when it is due (UTC).</summary>
internal sealed record Reminder(long Id, string Body, string? DataJson, DateTime SendAfterUtc);

/// <summary>
/// The reminders posted and not yet shown, in a table of their own in the store's database, so they
/// outlive the program; and the install id, made once.
/// </summary>
internal sealed class ReminderStore : IDisposable
{
    private readonly object _gate = new();
    private readonly SqliteConnection _db;

    public ReminderStore(string dbFile)
    {
        _db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = dbFile, Pooling = false }.ToString());
        _db.Open();
        Exec("PRAGMA busy_timeout=3000;");
        Exec("CREATE TABLE IF NOT EXISTS reminders (id INTEGER PRIMARY KEY AUTOINCREMENT, body TEXT NOT NULL, data TEXT, send_after TEXT NOT NULL);");
        Exec("CREATE TABLE IF NOT EXISTS push_device (name TEXT PRIMARY KEY, value TEXT NOT NULL);");
    }

    void Exec(string sql)
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>The random id of this installation, made on first use and kept.</summary>
    public string InstallId()
    {
        lock (_gate)
        {
            using var read = _db.CreateCommand();
            read.CommandText = "SELECT value FROM push_device WHERE name = 'install_id';";
            if (read.ExecuteScalar() is string id && id.Length > 0) return id;
            string made = Guid.NewGuid().ToString("N");
            using var write = _db.CreateCommand();
            write.CommandText = "INSERT OR REPLACE INTO push_device (name, value) VALUES ('install_id', $v);";
            write.Parameters.AddWithValue("$v", made);
            write.ExecuteNonQuery();
            return made;
        }
    }

    public long Add(string body, string? dataJson, DateTime sendAfterUtc)
    {
        lock (_gate)
        {
            using var cmd = _db.CreateCommand();
            cmd.CommandText = "INSERT INTO reminders (body, data, send_after) VALUES ($b, $d, $s); SELECT last_insert_rowid();";
            cmd.Parameters.AddWithValue("$b", body);
            cmd.Parameters.AddWithValue("$d", (object?)dataJson ?? DBNull.Value);
            cmd.Parameters.AddWithValue("$s", Iso(sendAfterUtc));
            _earliestKnown = false;
            return (long)cmd.ExecuteScalar()!;
        }
    }

    // The earliest send time queued, once read: most checks find nothing due and then ask the database nothing
    // (a query every few seconds was garbage in the middle of play). Every change here makes it read again.
    private DateTime? _earliest;
    private bool _earliestKnown;

    /// <summary>False when no reminder can be due at the moment: the queue is empty or its earliest lies ahead.</summary>
    public bool MaybeDue(DateTime nowUtc)
    {
        lock (_gate)
        {
            if (!_earliestKnown)
            {
                using var cmd = _db.CreateCommand();
                cmd.CommandText = "SELECT MIN(send_after) FROM reminders;";
                _earliest = cmd.ExecuteScalar() is string s
                    ? DateTime.Parse(s, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal)
                    : null;
                _earliestKnown = true;
            }
            return _earliest is { } e && nowUtc >= e;
        }
    }

    /// <summary>Reminders due at or before the moment, oldest first.</summary>
    public List<Reminder> Due(DateTime nowUtc)
    {
        lock (_gate)
        {
            using var cmd = _db.CreateCommand();
            cmd.CommandText = "SELECT id, body, data, send_after FROM reminders WHERE send_after <= $now ORDER BY send_after, id;";
            cmd.Parameters.AddWithValue("$now", Iso(nowUtc));
            var list = new List<Reminder>();
            using var r = cmd.ExecuteReader();
            while (r.Read())
                list.Add(new Reminder(r.GetInt64(0), r.GetString(1), r.IsDBNull(2) ? null : r.GetString(2),
                    DateTime.Parse(r.GetString(3), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal)));
            return list;
        }
    }

    public int Count()
    {
        lock (_gate)
        {
            using var cmd = _db.CreateCommand();
            cmd.CommandText = "SELECT COUNT(*) FROM reminders;";
            return Convert.ToInt32(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A shown reminder leaves the queue.</summary>
    public void Remove(long id)
    {
        lock (_gate)
        {
            using var cmd = _db.CreateCommand();
            cmd.CommandText = "DELETE FROM reminders WHERE id = $id;";
            cmd.Parameters.AddWithValue("$id", id);
            _earliestKnown = false;
            cmd.ExecuteNonQuery();
        }
    }

    // Sortable as text, so the due query compares in SQL.
    static string Iso(DateTime utc) => DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    public void Dispose()
    {
        lock (_gate) _db.Dispose();
    }
}
