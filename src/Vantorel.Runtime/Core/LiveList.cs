using System.Collections;

namespace Vantorel.Runtime.Core;

/// <summary>
/// A read-only view of a runtime list that the runtime keeps up to date. Walking it with foreach
/// allocates nothing; it shows the list as it is now, so copy it to keep a snapshot.
/// </summary>
public readonly struct LiveList<T> : IReadOnlyList<T>
{
    private readonly List<T>? _list;

    internal LiveList(List<T> list) => _list = list;

    public int Count => _list?.Count ?? 0;

    public T this[int index] => _list != null ? _list[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public List<T>.Enumerator GetEnumerator() => (_list ?? new List<T>()).GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
