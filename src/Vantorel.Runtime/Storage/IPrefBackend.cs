namespace Vantorel.Runtime.Storage;

/// <summary>Where <see cref="PrefStore"/> keeps its values. Reads and writes are immediate; Flush makes them durable.</summary>
public interface IPrefBackend : IDisposable
{
    bool TryGet(string key, out PrefValue value);
    void Set(string key, PrefValue value);
    int Count { get; }

    /// <summary>Every key and value now (a recording of a run starts from it).</summary>
    List<KeyValuePair<string, PrefValue>> Snapshot();

    /// <summary>Writes pending changes to lasting storage now (a no-op for memory).</summary>
    void Flush();
}
