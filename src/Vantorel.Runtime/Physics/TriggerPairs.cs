namespace Vantorel.Runtime.Physics;

/// <summary>Which trigger pairs overlap now and did last step, so enter and exit fire once per entry.</summary>
internal sealed class TriggerPairs
{
    // Sized up front, so the first crowd in a trigger does not grow them in play.
    private HashSet<long> _prev = new(256), _now = new(256);
    private List<(Collider T, Collider O)> _prevList = new(256), _nowList = new(256);
    private readonly List<(Collider T, Collider O)> _enters = new(64);

    public static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    public void Clear()
    {
        _prev.Clear(); _now.Clear(); _prevList.Clear(); _nowList.Clear(); _enters.Clear();
    }

    public void BeginStep()
    {
        _now.Clear();
        _nowList.Clear();
        _enters.Clear();
    }

    public void Mark(Collider t, Collider o)
    {
        long k = Key(t, o);
        if (!_now.Add(k)) return;
        _nowList.Add((t, o));
        if (!_prev.Contains(k)) _enters.Add((t, o));
    }

    public void EndStep()
    {
        // Snapshot first: handlers may move things or make new colliders.
        var exits = _prevList;
        var nowSet = _now;
        (_prev, _now) = (_now, _prev);
        (_prevList, _nowList) = (_nowList, _prevList);
        foreach (var (t, o) in exits)
        {
            if (nowSet.Contains(Key(t, o))) continue;
            PhysicsEvents.TriggerExit(t, o);
            PhysicsEvents.TriggerExit(o, t);
        }
        foreach (var (t, o) in _enters)
        {
            PhysicsEvents.TriggerEnter(t, o);
            PhysicsEvents.TriggerEnter(o, t);
        }
        _enters.Clear();
    }
}
