namespace Vantorel.Runtime.Core;

/// <summary>
/// Live components of one kind in creation order, for runtime systems that walk them every frame.
/// Destroyed entries are dropped lazily so removal costs nothing at destroy time; pooled copies
/// waiting for reuse stay.
/// </summary>
internal sealed class ComponentList<T> where T : Component
{
    private readonly List<T> _items = new();
    private int _dead;

    public void Add(T item) => _items.Add(item);

    public void MarkDead() => _dead++;

    public void Clear()
    {
        _items.Clear();
        _dead = 0;
    }

    /// <summary>Drops what was destroyed, then returns the live list (do not add while walking it).</summary>
    public List<T> Live()
    {
        if (_dead > 0)
        {
            _items.RemoveAll(static c => c.IsGone);
            _dead = 0;
        }
        return _items;
    }

    /// <summary>Drops what a scene change destroyed.</summary>
    public void Compact()
    {
        _items.RemoveAll(static c => c.IsGone);
        _dead = 0;
    }
}
