namespace Vantorel.Runtime.Storage;

/// <summary>A store that lives only as long as the process: for tests and as the fallback when no file can be used.</summary>
public sealed class MemoryPrefBackend : IPrefBackend
{
    private readonly Dictionary<string, PrefValue> _map = new(StringComparer.Ordinal);

    public int Count => _map.Count;

    public bool TryGet(string key, out PrefValue value) => _map.TryGetValue(key, out value);

    public void Set(string key, PrefValue value) => _map[key] = value;

    public List<KeyValuePair<string, PrefValue>> Snapshot() => _map.ToList();

    public void Flush() { }

    public void Dispose() { }
}
