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
        _backend.TryGet(Key(key), out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public static void SetInt(string key, int value) => _backend.Set(Key(key), PrefValue.Of(value));

    public static float GetFloat(string key, float defaultValue = 0f) =>
        _backend.TryGet(Key(key), out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public static void SetFloat(string key, float value) => _backend.Set(Key(key), PrefValue.Of(value));

    public static string GetString(string key, string defaultValue = "") =>
        _backend.TryGet(Key(key), out var v) && v.Kind == PrefKind.String ? v.String ?? "" : defaultValue;

    public static void SetString(string key, string? value) => _backend.Set(Key(key), PrefValue.Of(value ?? ""));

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

    /// <summary>Flushes and closes the store; later calls use a fresh memory store.</summary>
    public static void Close() => Backend = new MemoryPrefBackend();

    private static string Key(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
