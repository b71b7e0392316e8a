using Microsoft.Data.Sqlite;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Storage;

/// <summary>
/// The store in an SQLite file (WAL journal). Reads and writes hit an in-memory map; a timer of the
/// store's clock commits the changes in one transaction at most a second after the first of them, so a
/// killed process loses at most that second and never leaves a damaged file.
/// </summary>
public sealed class SqlitePrefBackend : IPrefBackend
{
    public const string FileName = "store.db";

    /// <summary>How long the first unsaved change may wait; under a second so the commit itself fits.</summary>
    public static readonly TimeSpan FlushDelay = TimeSpan.FromMilliseconds(800);

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>How long a write waits for a lock another process holds on the file, per attempt.</summary>
    private const int BusyTimeoutMs = 250;
    private const int LockWaitSeconds = 1;

    /// <summary>How long closing keeps retrying a write the file refuses (locked by another process).</summary>
    public static TimeSpan CloseRetry { get; set; } = TimeSpan.FromSeconds(3);

    private readonly Dictionary<string, PrefValue> _map;
    private readonly Dictionary<string, PrefValue> _dirty = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, PrefValue>> _batch = new();
    private readonly object _mapGate = new();
    private readonly object _flushGate = new();
    private readonly SqliteConnection _db;
    private readonly ITimer _writer;
    private bool _flushScheduled;
    private bool _stopping;
    private bool _disposed;
    private bool _writeFailureLogged;
    private string? _lastWriteError;

    private SqlitePrefBackend(string path, SqliteConnection db, Dictionary<string, PrefValue> stored, TimeProvider clock)
    {
        FilePath = path;
        _db = db;
        _map = stored;
        _writer = clock.CreateTimer(static s => ((SqlitePrefBackend)s!).WriteBehind(), this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    public string FilePath { get; }

    /// <summary>Commits so far (each one transaction).</summary>
    public long FlushCount { get; private set; }

    /// <summary>Changes still not on disk when the store was closed (0 when everything was kept).</summary>
    public int UnsavedAtClose { get; private set; }

    /// <summary>Why the last write failed, if one did.</summary>
    public string? LastWriteError => _lastWriteError;

    /// <summary>Raised on the committing thread after each commit, with what it wrote (valid during the call only).</summary>
    public event Action<IReadOnlyList<KeyValuePair<string, PrefValue>>>? Flushed;

    public int Count
    {
        get { lock (_mapGate) return _map.Count; }
    }

    public List<KeyValuePair<string, PrefValue>> Snapshot()
    {
        lock (_mapGate) return _map.ToList();
    }

    public bool TryGet(string key, out PrefValue value)
    {
        lock (_mapGate) return _map.TryGetValue(key, out value);
    }

    public void Set(string key, PrefValue value)
    {
        lock (_mapGate)
        {
            if (_map.TryGetValue(key, out var old) && old == value) return;
            _map[key] = value;
            _dirty[key] = value;
            ScheduleFlush();
        }
    }

    public void SetMany(ReadOnlySpan<KeyValuePair<string, PrefValue>> values)
    {
        // One hold of the map lock: the writer's snapshot takes all of them or none.
        lock (_mapGate)
        {
            foreach (var (key, value) in values)
            {
                if (_map.TryGetValue(key, out var old) && old == value) continue;
                _map[key] = value;
                _dirty[key] = value;
            }
            if (_dirty.Count > 0) ScheduleFlush();
        }
    }

    // Under _mapGate. Only the first change since the last commit sets the timer, so a key written every
    // frame cannot keep postponing the commit.
    private void ScheduleFlush()
    {
        if (_flushScheduled || _stopping) return;
        _flushScheduled = true;
        _writer.Change(FlushDelay, Timeout.InfiniteTimeSpan);
    }

    /// <summary>
    /// Opens (or creates) the store in a folder. A file that cannot be read is moved aside and a fresh one made.
    /// The write-behind delay runs on <paramref name="clock"/> (the system's when not given).
    /// </summary>
    public static SqlitePrefBackend Open(string folder, TimeProvider? clock = null)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, FileName);
        clock ??= TimeProvider.System;
        try
        {
            return OpenExisting(path, clock);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            // Only a damaged file is moved aside; a busy or unreachable one may be perfectly good.
            string aside = MoveAside(path);
            Log.Warn($"store {path} could not be read ({e.Message.TrimEnd('.')}); kept as {Path.GetFileName(aside)}, starting a fresh store");
            return OpenExisting(path, clock);
        }
    }

    /// <summary>Like <see cref="Open"/>, but when no file store can be had at all the game goes on with a memory store.</summary>
    public static IPrefBackend OpenOrMemory(string folder, TimeProvider? clock = null)
    {
        try
        {
            return Open(folder, clock);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // A file that is there but refuses writes still holds the player's progress: show it, keep nothing.
            string path = Path.Combine(folder, FileName);
            if (File.Exists(path) && TryReadOnly(path, $"the store cannot be written ({e.Message.TrimEnd('.')})") is { } kept) return kept;
            Log.Error($"no store file in {folder} ({e.Message}); progress of this run will not be kept");
            return new MemoryPrefBackend();
        }
    }

    /// <summary>
    /// Reads the store of a folder that cannot be written, without creating or changing any file; the run
    /// plays with the values and keeps nothing. Says so once. Null (and logged) when it cannot be read.
    /// </summary>
    public static ReadOnlyPrefBackend? OpenReadOnly(string folder, string reason) => TryReadOnly(Path.Combine(folder, FileName), reason);

    private static ReadOnlyPrefBackend? TryReadOnly(string path, string reason)
    {
        // A journal left by a killed run holds its last commits and must be read with the file; without one
        // the file says everything, and reading it as unchanging needs no journal files to be made.
        bool journal = File.Exists(path + "-wal");
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = journal ? path : new Uri(path).AbsoluteUri + "?immutable=1",
            Pooling = false,
            Mode = SqliteOpenMode.ReadOnly,
        }.ToString();
        try
        {
            using var db = new SqliteConnection(cs);
            db.Open();
            var stored = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            using (var has = db.CreateCommand())
            {
                has.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs';";
                if (Convert.ToInt64(has.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0) ReadAll(db, stored);
            }
            Log.Warn($"progress will not be saved this run: {reason}; playing with the {stored.Count} values read from {path}, which is left as it is");
            return new ReadOnlyPrefBackend(stored, path, reason);
        }
        catch (SqliteException e)
        {
            Log.Error($"store {path} cannot be read either ({e.Message}); progress of this run will not be kept");
            return null;
        }
    }

    private static SqlitePrefBackend OpenExisting(string path, TimeProvider clock)
    {
        // No pooling: closing must really release the file, so it can be moved aside or reopened.
        // A lock held by another program is waited out briefly, never for the driver's default half minute:
        // the commit is retried later, and a flush at a scene load must not stall the game.
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadWriteCreate, DefaultTimeout = LockWaitSeconds,
        }.ToString();
        var db = new SqliteConnection(cs);
        try
        {
            db.Open();
            // Read everything before changing anything, so a file that is not ours is kept exactly as it was.
            using (var check = db.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check;";
                var result = check.ExecuteScalar() as string;
                if (result != "ok") throw new SqliteException($"integrity check said: {result}", SqliteCorrupt);
            }
            var stored = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            using (var has = db.CreateCommand())
            {
                has.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs';";
                if (Convert.ToInt64(has.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0) ReadAll(db, stored);
            }
            Exec(db, $"PRAGMA busy_timeout={BusyTimeoutMs};");
            Exec(db, "PRAGMA journal_mode=WAL;");
            Exec(db, "PRAGMA synchronous=FULL;");
            Exec(db, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT) WITHOUT ROWID;");
            return new SqlitePrefBackend(path, db, stored, clock);
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    private static void ReadAll(SqliteConnection db, Dictionary<string, PrefValue> map)
    {
        using var read = db.CreateCommand();
        read.CommandText = "SELECT key, kind, ival, fval, sval FROM prefs;";
        SqliteDataReader r;
        try
        {
            r = read.ExecuteReader();
        }
        catch (SqliteException e) when (e.SqliteErrorCode == 1)
        {
            // A database, but its prefs table is not ours.
            throw new SqliteException("not a store of this game: " + e.Message, SqliteNotADatabase);
        }
        using (r)
        {
            while (r.Read())
            {
                try
                {
                    string key = r.GetString(0);
                    PrefValue? v = (PrefKind)r.GetInt32(1) switch
                    {
                        PrefKind.Int => PrefValue.Of(r.IsDBNull(2) ? 0 : unchecked((int)r.GetInt64(2))),
                        PrefKind.Float => PrefValue.Of(r.IsDBNull(3) ? 0f : (float)r.GetDouble(3)),
                        PrefKind.String => PrefValue.Of(r.IsDBNull(4) ? "" : r.GetString(4)),
                        _ => null,
                    };
                    if (v.HasValue) map[key] = v.Value;
                }
                catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
                {
                    // A row this game never wrote; the rest of the store is still good.
                }
            }
        }
    }

    private static void Exec(SqliteConnection db, string sql)
    {
        using var c = db.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    /// <summary>Renames the unreadable file (and its journal files) to a name that says when and why.</summary>
    private static string MoveAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = path + ".unreadable-" + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = path + ".unreadable-" + stamp + "-" + n;
        File.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }

    private int Pending
    {
        get { lock (_mapGate) return _dirty.Count; }
    }

    public void Flush()
    {
        lock (_flushGate)
        {
            if (_disposed) return;
            lock (_mapGate)
            {
                if (_dirty.Count == 0) return;
                _batch.Clear();
                _batch.AddRange(_dirty);
                _dirty.Clear();
                // The next change sets the timer afresh; one still armed finds nothing to do.
                _flushScheduled = false;
            }
            try
            {
                using (var tx = _db.BeginTransaction())
                using (var cmd = _db.CreateCommand())
                {
                    cmd.Transaction = tx;
                    cmd.CommandText = "INSERT OR REPLACE INTO prefs (key, kind, ival, fval, sval) VALUES ($k, $kind, $i, $f, $s);";
                    var pk = cmd.Parameters.Add("$k", SqliteType.Text);
                    var pkind = cmd.Parameters.Add("$kind", SqliteType.Integer);
                    var pi = cmd.Parameters.Add("$i", SqliteType.Integer);
                    var pf = cmd.Parameters.Add("$f", SqliteType.Real);
                    var ps = cmd.Parameters.Add("$s", SqliteType.Text);
                    foreach (var (key, v) in _batch)
                    {
                        pk.Value = key;
                        pkind.Value = (int)v.Kind;
                        pi.Value = v.Kind == PrefKind.Int ? v.Int : DBNull.Value;
                        pf.Value = v.Kind == PrefKind.Float ? (double)v.Float : DBNull.Value;
                        ps.Value = v.Kind == PrefKind.String ? v.String ?? "" : DBNull.Value;
                        cmd.ExecuteNonQuery();
                    }
                    tx.Commit();
                }
                FlushCount++;
                if (_writeFailureLogged) Log.Info($"store {FilePath} written again");
                _writeFailureLogged = false;
                _lastWriteError = null;
            }
            catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
            {
                // Keep the changes for the next attempt, unless a newer value came meanwhile.
                lock (_mapGate)
                {
                    foreach (var (key, v) in _batch) _dirty.TryAdd(key, v);
                    ScheduleFlush();
                }
                _lastWriteError = e.Message;
                if (!_writeFailureLogged) Log.Error($"store {FilePath} could not be written ({e.Message}); retrying");
                _writeFailureLogged = true;
                return;
            }
            Flushed?.Invoke(_batch);
            _batch.Clear();
        }
    }

    private void WriteBehind()
    {
        try
        {
            Flush();
        }
        catch (Exception e)
        {
            Log.Error($"store writer: {e.Message}");
        }
    }

    /// <summary>Final flush, then the file is closed.</summary>
    public void Dispose()
    {
        lock (_mapGate)
        {
            if (_stopping) return;
            _stopping = true;
        }
        // Once disposed the timer fires no more; a commit it already began finishes under the flush gate first.
        _writer.Dispose();
        Flush();
        // A file another process holds locked gets a few more tries before the changes are given up.
        var retry = System.Diagnostics.Stopwatch.StartNew();
        while (Pending > 0 && retry.Elapsed < CloseRetry)
        {
            Thread.Sleep(100);
            Flush();
        }
        UnsavedAtClose = Pending;
        if (UnsavedAtClose > 0) Log.Error($"store {FilePath}: {UnsavedAtClose} changes of this run could not be written ({_lastWriteError})");
        lock (_flushGate)
        {
            _disposed = true;
            _db.Dispose();
        }
    }
}
