namespace Vantorel.Runtime.Storage;

/// <summary>Where <see cref="PrefStore"/> keeps its values. Reads and writes are immediate; Flush makes them durable.</summary>
public interface IPrefBackend : IDisposable
{
    bool TryGet(string key, out PrefValue value);
    void Set(string key, PrefValue value);
    int Count { get; }

    /// <summary>
    /// Several values at once, seen together by every later read and made durable in the same commit, so a
    /// crash never keeps some of them without the others (a purchase: the gun and the coins paid).
    /// </summary>
    void SetMany(ReadOnlySpan<KeyValuePair<string, PrefValue>> values)
    {
        foreach (var (key, value) in values) Set(key, value);
    }

    /// <summary>Every key and value now (a recording of a run starts from it).</summary>
    List<KeyValuePair<string, PrefValue>> Snapshot();

    /// <summary>Writes pending changes to lasting storage now (a no-op for memory).</summary>
    void Flush();
}
