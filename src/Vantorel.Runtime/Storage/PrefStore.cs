using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Storage;

/// <summary>
/// The persistent key-value store: 32-bit integers, floats and strings by key. A missing key reads
/// 0, 0.0, "" or the caller's default; a write is seen at once by every later read.
/// </summary>
public static class PrefStore
{
    private static IPrefBackend _backend = new MemoryPrefBackend();

    /// <summary>The backend in use; replacing it disposes (and so flushes) the old one.</summary>
    public static IPrefBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _backend)) return;
            var old = _backend;
            _backend = value;
            lock (WrongKind) WrongKind.Clear();
            old.Dispose();
        }
    }

    /// <summary>A fresh, empty in-memory store (tests).</summary>
    public static MemoryPrefBackend UseMemory()
    {
        var m = new MemoryPrefBackend();
        Backend = m;
        return m;
    }

    /// <summary>
    /// Opens the file store in a folder; when no file can be used the store stays in memory and the log says why.
    /// The write-behind waits on <paramref name="clock"/>, the system's when not given.
    /// </summary>
    public static IPrefBackend OpenFile(string folder, TimeProvider? clock = null)
    {
        Backend = SqlitePrefBackend.OpenOrMemory(folder, clock);
        return _backend;
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        Read(key, PrefKind.Int, out var v) ? v.Int : defaultValue;

    public static void SetInt(string key, int value) => _backend.Set(Key(key), PrefValue.Of(value));

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, PrefKind.Float, out var v) ? v.Float : defaultValue;

    public static void SetFloat(string key, float value) => _backend.Set(Key(key), PrefValue.Of(value));

    public static string GetString(string key, string defaultValue = "") =>
        Read(key, PrefKind.String, out var v) ? v.String ?? "" : defaultValue;

    private static readonly HashSet<string> WrongKind = new(StringComparer.Ordinal);

    /// <summary>A value of another kind than asked reads as missing, and says so once per key.</summary>
    private static bool Read(string key, PrefKind kind, out PrefValue value)
    {
        if (!_backend.TryGet(Key(key), out value)) return false;
        if (value.Kind == kind) return true;
        bool first;
        lock (WrongKind) first = WrongKind.Add(key);
        if (first) Log.Warn($"store: \"{key}\" holds {value}, not {kind.ToString().ToLowerInvariant()}; read as missing");
        return false;
    }

    public static void SetString(string key, string? value) => _backend.Set(Key(key), PrefValue.Of(value ?? ""));

    /// <summary>
    /// Writes several keys as one change: a later read sees all of them, and a crash keeps all of them or
    /// none. Purchases, claims and refills use it so money is never paid without the thing bought.
    /// </summary>
    public static void SetMany(params ReadOnlySpan<KeyValuePair<string, PrefValue>> values)
    {
        foreach (var (key, _) in values) Key(key);
        _backend.SetMany(values);
    }

    public static KeyValuePair<string, PrefValue> Entry(string key, int value) => new(key, PrefValue.Of(value));
    public static KeyValuePair<string, PrefValue> Entry(string key, float value) => new(key, PrefValue.Of(value));
    public static KeyValuePair<string, PrefValue> Entry(string key, string value) => new(key, PrefValue.Of(value));

    /// <summary>True when the key holds a value of any kind.</summary>
    public static bool HasKey(string key) => _backend.TryGet(Key(key), out _);

    /// <summary>Stores a moment as the current culture's general date-and-time text.</summary>
    public static void SetDateTime(string key, DateTime value) => SetString(key, DateText.Format(value));

    /// <summary>Reads a moment stored as date-time text; false when missing or unreadable.</summary>
    public static bool TryGetDateTime(string key, out DateTime value) => DateText.TryParse(GetString(key), out value);

    /// <summary>Makes every change so far durable now.</summary>
    public static void Flush()
    {
        try
        {
            _backend.Flush();
        }
        catch (Exception e)
        {
            Log.Error($"store flush failed: {e.Message}");
        }
    }

    /// <summary>Flushes and closes the store; later calls use a fresh memory store. The changes that could not be kept (0: none).</summary>
    public static int Close()
    {
        var old = _backend;
        Backend = new MemoryPrefBackend();
        return old switch
        {
            SqlitePrefBackend file => file.UnsavedAtClose,
            _ => 0,
        };
    }

    private static string Key(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
