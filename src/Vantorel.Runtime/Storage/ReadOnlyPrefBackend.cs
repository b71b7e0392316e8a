namespace Vantorel.Runtime.Storage;

/// <summary>
/// A store file that can be read but not written: the run plays with what it holds and changes live in
/// memory only, so the file is never touched.
/// </summary>
public sealed class ReadOnlyPrefBackend : IPrefBackend
{
    private readonly Dictionary<string, PrefValue> _map;

    public ReadOnlyPrefBackend(Dictionary<string, PrefValue> stored, string filePath, string reason)
    {
        _map = stored;
        FilePath = filePath;
        Reason = reason;
    }

    public string FilePath { get; }

    /// <summary>Why the file is not written.</summary>
    public string Reason { get; }

    /// <summary>Values the run changed and could not keep.</summary>
    public int Unsaved { get; private set; }

    public int Count => _map.Count;

    public bool TryGet(string key, out PrefValue value) => _map.TryGetValue(key, out value);

    public void Set(string key, PrefValue value)
    {
        if (_map.TryGetValue(key, out var old) && old == value) return;
        _map[key] = value;
        Unsaved++;
    }

    public List<KeyValuePair<string, PrefValue>> Snapshot() => _map.ToList();

    public void Flush() { }

    public void Dispose() { }
}
