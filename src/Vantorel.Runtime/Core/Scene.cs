namespace Vantorel.Runtime.Core;

/// <summary>
/// The live objects of the loaded scene (and those kept across loads), with the bookkeeping
/// of the frame: who still needs its creation call, who updates, who goes at the end of the frame.
/// </summary>
public sealed class Scene
{
    // Sized for a busy level from the start, so pooled copies coming back in the middle of play do not grow them.
    private readonly List<GameObject> _objects = new(4096);
    private readonly List<Behaviour> _behaviours = new(2048);
    // One list per callback kind, in the order the behaviours came: a pass visits only those that override it.
    private readonly List<Behaviour> _fixed = new(256), _update = new(1024), _late = new(1024), _gui = new(64);
    private readonly List<Component> _pendingAwake = new(1024);
    private readonly List<Behaviour> _toStart = new(1024);
    private readonly List<object> _toDestroy = new(256);
    private readonly List<(GameObject obj, double due)> _destroyLater = new(256);
    private int _deadBehaviours;
    // Tagged objects by tag, so a look-up by tag reads one short list instead of walking every object.
    private readonly Dictionary<string, List<GameObject>> _tagged = new(StringComparer.Ordinal);
    // Objects by name, for the same reason: a soldier's shot finds its report's sound by name.
    private readonly Dictionary<string, List<GameObject>> _named = new(StringComparer.Ordinal);
    // Behaviours by their own class, so finding every soldier reads a few lists instead of every object's components.
    private readonly Dictionary<Type, List<Behaviour>> _byType = new();

    static Scene()
    {
        Spares<Component>.Ready();
        Spares<Behaviour>.Ready();
        Spares<object>.Ready();
        Spares<GameObject>.Ready();
    }

    public string name { get; internal set; } = "";
    internal ObjectPool Pool { get; } = new();
    public int ObjectCount => _objects.Count;
    public IReadOnlyList<GameObject> Objects => _objects;
    internal IReadOnlyList<Behaviour> Behaviours => _behaviours;

    internal void Add(GameObject go)
    {
        go.SceneIndex = _objects.Count;
        _objects.Add(go);
        if (go.tag != GameObject.Untagged) Index(go, go.tag);
        IndexName(go);
    }

    internal void Rename(GameObject go, string oldName)
    {
        if (go.SceneIndex < 0) return;
        UnindexName(go, oldName);
        IndexName(go);
    }

    private void IndexName(GameObject go)
    {
        var list = ListFor(_named, go.name);
        go.NameSlot = list.Count;
        list.Add(go);
    }

    // The last of the list takes the leaver's place: finds by name pick the oldest by serial, not by place.
    private void UnindexName(GameObject go, string name)
    {
        if (!_named.TryGetValue(name, out var list)) return;
        int i = go.NameSlot;
        if (i < 0 || i >= list.Count || list[i] != go) i = list.IndexOf(go);
        if (i < 0) return;
        int last = list.Count - 1;
        if (i != last)
        {
            list[i] = list[last];
            list[i].NameSlot = i;
        }
        list.RemoveAt(last);
        go.NameSlot = -1;
    }

    internal void Retag(GameObject go, string oldTag)
    {
        if (go.SceneIndex < 0) return;
        if (oldTag != GameObject.Untagged) Unindex(go, oldTag);
        if (go.tag != GameObject.Untagged) Index(go, go.tag);
    }

    private void Index(GameObject go, string tag)
    {
        ListFor(_tagged, tag).Add(go);
    }

    private void Unindex(GameObject go, string tag)
    {
        if (_tagged.TryGetValue(tag, out var list)) list.Remove(go);
    }

    internal void Remove(GameObject go)
    {
        int i = go.SceneIndex;
        if (i < 0 || i >= _objects.Count || _objects[i] != go) return;
        int last = _objects.Count - 1;
        if (i != last)
        {
            _objects[i] = _objects[last];
            _objects[i].SceneIndex = i;
        }
        _objects.RemoveAt(last);
        go.SceneIndex = -1;
        if (go.tag != GameObject.Untagged) Unindex(go, go.tag);
        UnindexName(go, go.name);
    }

    /// <summary>Roots in creation order are not kept; scene order is stable for finds by walking roots.</summary>
    public IEnumerable<GameObject> Roots()
    {
        foreach (var o in _objects) if (o.transform.parent == null) yield return o;
    }

    internal void QueueAwake(Component c) => _pendingAwake.Add(c);

    /// <summary>
    /// Room in the look-up lists for <paramref name="copies"/> more of the object and its parts: a pool's idle copies
    /// leave these lists, and coming back in play must not grow them.
    /// </summary>
    internal void ReserveFor(GameObject go, int copies)
    {
        var types = new Dictionary<Type, int>();
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        var tags = new Dictionary<string, int>(StringComparer.Ordinal);
        // One copy stands for all of them: its behaviours count whether they have been switched on yet or not.
        CountIdle(go.transform, copies, waitingOnly: false, types, names, tags);
        Reserve(types, names, tags);
    }

    /// <summary>
    /// Room, once the scene is built, for all it may wake in play: in the by-class lists for every behaviour not yet
    /// enabled (on objects switched off at load), and in the by-name and by-tag lists for every part of the pools'
    /// idle copies. Counted at the end of the load, as the build goes on adding objects after a pool is filled.
    /// </summary>
    internal void ReserveForWaiting()
    {
        var types = new Dictionary<Type, int>();
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        var tags = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var o in _objects) CountBehaviours(o, 1, waitingOnly: true, types);
        foreach (var idle in Pool.IdleCopies()) CountIdle(idle.transform, 1, waitingOnly: true, types, names, tags);
        Reserve(types, names, tags);
    }

    /// <summary>Room for the counted behaviours (by class and in the callback lists) and objects (by name and tag).</summary>
    private void Reserve(Dictionary<Type, int> types, Dictionary<string, int> names, Dictionary<string, int> tags)
    {
        int all = 0, fix = 0, update = 0, late = 0, gui = 0;
        foreach (var (type, n) in types)
        {
            var same = ListFor(_byType, type);
            same.EnsureCapacity(same.Count + n);
            var o = CallbackMask.Of(type);
            all += n;
            if ((o & Callbacks.Fixed) != 0) fix += n;
            if ((o & Callbacks.Update) != 0) update += n;
            if ((o & Callbacks.Late) != 0) late += n;
            if ((o & Callbacks.Gui) != 0) gui += n;
        }
        _behaviours.EnsureCapacity(_behaviours.Count + all);
        _fixed.EnsureCapacity(_fixed.Count + fix);
        _update.EnsureCapacity(_update.Count + update);
        _late.EnsureCapacity(_late.Count + late);
        _gui.EnsureCapacity(_gui.Count + gui);
        Reserve(_named, names);
        Reserve(_tagged, tags);
    }

    private static void CountIdle(Transform t, int copies, bool waitingOnly, Dictionary<Type, int> types, Dictionary<string, int> names,
        Dictionary<string, int> tags)
    {
        var go = t.gameObject;
        names[go.name] = names.GetValueOrDefault(go.name) + copies;
        if (go.tag != GameObject.Untagged) tags[go.tag] = tags.GetValueOrDefault(go.tag) + copies;
        CountBehaviours(go, copies, waitingOnly, types);
        foreach (var child in t.Children) CountIdle(child, copies, waitingOnly, types, names, tags);
    }

    /// <summary>
    /// The object's behaviours by class; with <paramref name="waitingOnly"/> only those not enabled yet. An idle pool
    /// copy reads as destroyed, so only parts really gone are skipped.
    /// </summary>
    private static void CountBehaviours(GameObject o, int copies, bool waitingOnly, Dictionary<Type, int> types)
    {
        if (o.Gone) return;
        foreach (var c in o.Components)
            if (c is Behaviour { RemovedFromObject: false } b && (!waitingOnly || b.SceneIndex < 0))
                types[b.GetType()] = types.GetValueOrDefault(b.GetType()) + copies;
    }

    private static void Reserve(Dictionary<string, List<GameObject>> lists, Dictionary<string, int> more)
    {
        foreach (var (key, n) in more)
        {
            var list = ListFor(lists, key);
            list.EnsureCapacity(list.Count + n);
        }
    }

    private static List<T> ListFor<TKey, T>(Dictionary<TKey, List<T>> lists, TKey key) where TKey : notnull
    {
        if (!lists.TryGetValue(key, out var list)) lists[key] = list = new List<T>();
        return list;
    }

    internal void Register(Behaviour b)
    {
        if (b.SceneIndex < 0)
        {
            b.SceneIndex = _behaviours.Count;
            _behaviours.Add(b);
            var o = b.Overrides;
            if ((o & Callbacks.Fixed) != 0) _fixed.Add(b);
            if ((o & Callbacks.Update) != 0) _update.Add(b);
            if ((o & Callbacks.Late) != 0) _late.Add(b);
            if ((o & Callbacks.Gui) != 0) _gui.Add(b);
            ListFor(_byType, b.GetType()).Add(b);
        }
        if (!b.Started) _toStart.Add(b);
    }

    internal void QueueDestroy(object target)
    {
        if (target is GameObject go)
        {
            if (go.DestroyPending) return;
            go.DestroyPending = true;
        }
        _toDestroy.Add(target);
    }

    internal void DestroyLater(GameObject go, float delay) =>
        _destroyLater.Add((go, Timing.Time.timeAsDouble + delay));

    /// <summary>Creation calls, then enable calls, then start calls, until nothing new appears.</summary>
    internal void ProcessAwakeOnly() => ProcessPending(starts: false);

    internal void ProcessPending(bool starts = true)
    {
        for (int guard = 0; guard < 64 && (_pendingAwake.Count > 0 || (starts && _toStart.Count > 0)); guard++)
        {
            if (_pendingAwake.Count > 0)
            {
                var batch = Take(_pendingAwake, out int count);
                try
                {
                    for (int i = 0; i < count; i++)
                    {
                        var c = batch[i];
                        if (c.Awakened || c.IsDestroyed || !c.gameObject.activeInHierarchy) continue;
                        long mark = AllocTrace.Enabled ? AllocTrace.Mark() : 0;
                        c.InternalAwake();
                        if (AllocTrace.Enabled) AllocTrace.Note("Awake", c.GetType(), mark);
                    }
                    for (int i = 0; i < count; i++)
                    {
                        if (batch[i] is Behaviour b && b.Awakened && !b.IsDestroyed && b.enabled && b.gameObject.activeInHierarchy)
                        {
                            long mark = AllocTrace.Enabled ? AllocTrace.Mark() : 0;
                            b.CallEnable();
                            if (AllocTrace.Enabled) AllocTrace.Note("OnEnable", b.GetType(), mark);
                        }
                    }
                }
                finally
                {
                    Give(batch, count);
                }
                continue; // creations made during these calls come before any start
            }
            var starting = Take(_toStart, out int n);
            try
            {
                for (int i = 0; i < n; i++)
                {
                    var b = starting[i];
                    if (b.Started || b.IsDestroyed || !b.WantsUpdate || !b.gameObject.activeInHierarchy) continue;
                    b.Started = true;
                    long mark = AllocTrace.Enabled ? AllocTrace.Mark() : 0;
                    Engine.Safe(b, nameof(Behaviour.Start), static x => x.Start());
                    if (AllocTrace.Enabled) AllocTrace.Note("Start", b.GetType(), mark);
                }
            }
            finally
            {
                Give(starting, n);
            }
        }
    }

    internal bool HasPendingCreation => _pendingAwake.Count > 0;

    internal void RunFixedUpdate()
    {
        var list = _fixed;
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var b = list[i];
            if (!b.Started || !b.WantsUpdate) continue;
            long mark = AllocTrace.Enabled ? AllocTrace.Mark() : 0;
            try
            {
                b.FixedUpdate();
            }
            catch (Exception e)
            {
                Engine.ReportError(b, nameof(Behaviour.FixedUpdate), e);
            }
            if (AllocTrace.Enabled) AllocTrace.Note("FixedUpdate", b.GetType(), mark);
        }
    }

    internal void RunUpdate()
    {
        var list = _update;
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var b = list[i];
            if (!b.Started || !b.WantsUpdate) continue;
            long mark = AllocTrace.Enabled ? AllocTrace.Mark() : 0;
            try
            {
                b.Update();
            }
            catch (Exception e)
            {
                Engine.ReportError(b, nameof(Behaviour.Update), e);
            }
            if (AllocTrace.Enabled) AllocTrace.Note("Update", b.GetType(), mark);
        }
    }

    internal void RunLateUpdate()
    {
        var list = _late;
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var b = list[i];
            if (!b.Started || !b.WantsUpdate) continue;
            long mark = AllocTrace.Enabled ? AllocTrace.Mark() : 0;
            try
            {
                b.LateUpdate();
            }
            catch (Exception e)
            {
                Engine.ReportError(b, nameof(Behaviour.LateUpdate), e);
            }
            if (AllocTrace.Enabled) AllocTrace.Note("LateUpdate", b.GetType(), mark);
        }
    }

    internal void RunGui()
    {
        var list = _gui;
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var b = list[i];
            if (!b.Started || !b.WantsUpdate) continue;
            long mark = AllocTrace.Enabled ? AllocTrace.Mark() : 0;
            try
            {
                b.OnGUI();
            }
            catch (Exception e)
            {
                Engine.ReportError(b, nameof(Behaviour.OnGUI), e);
            }
            if (AllocTrace.Enabled) AllocTrace.Note("OnGUI", b.GetType(), mark);
        }
    }

    internal void NotifyLoaded(string sceneName)
    {
        foreach (var b in _behaviours.ToArray())
            if (!b.IsDestroyed && b.WantsUpdate) Engine.Safe(b, nameof(Behaviour.OnSceneLoaded), () => b.OnSceneLoaded(sceneName));
    }

    internal void RunDestroys()
    {
        Pool.RunDespawns();
        if (_destroyLater.Count > 0)
        {
            double now = Timing.Time.timeAsDouble;
            for (int i = _destroyLater.Count - 1; i >= 0; i--)
            {
                if (_destroyLater[i].due > now + 1e-6) continue;
                QueueDestroy(_destroyLater[i].obj);
                _destroyLater.RemoveAt(i);
            }
        }
        for (int guard = 0; guard < 8 && _toDestroy.Count > 0; guard++)
        {
            var batch = Take(_toDestroy, out int count);
            try
            {
                for (int i = 0; i < count; i++)
                {
                    var t = batch[i];
                    if (t is GameObject go) go.DestroyNow();
                    else if (t is Component c && !c.RemovedFromObject && !c.IsDestroyed) c.gameObject.RemoveComponentNow(c);
                }
            }
            finally
            {
                Give(batch, count);
            }
        }
        CompactBehaviours();
    }

    // A batch is moved out of its list into a spare array, so calls made while it runs can queue
    // more (even re-entering the frame). The spares are the scene's own and only ever grow: the shared
    // pool makes a new array the first time each size is asked for, which landed in the middle of play.
    private static T[] Take<T>(List<T> list, out int count)
    {
        count = list.Count;
        var a = Spares<T>.Rent(count);
        list.CopyTo(a);
        list.Clear();
        return a;
    }

    private static void Give<T>(T[] a, int count)
    {
        Array.Clear(a, 0, count);
        Spares<T>.Return(a);
    }

    private static class Spares<T>
    {
        // A few deep, for batches that run inside batches; each big enough for a level's creation calls.
        private static readonly Stack<T[]> Free = new(MakeFree());

        private static IEnumerable<T[]> MakeFree()
        {
            for (int i = 0; i < 4; i++) yield return new T[1024];
        }

        /// <summary>Makes the spares now rather than at the first batch of this kind, which may come in play.</summary>
        public static int Ready() => Free.Count;

        public static T[] Rent(int count)
        {
            lock (Free)
            {
                if (Free.Count > 0 && Free.Peek().Length >= count) return Free.Pop();
            }
            return new T[Math.Max(1024, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count))];
        }

        public static void Return(T[] a)
        {
            lock (Free)
            {
                if (Free.Count < 8) Free.Push(a);
            }
        }
    }

    internal void MarkBehaviourDead() => _deadBehaviours++;

    private void CompactBehaviours(bool force = false)
    {
        // Drop destroyed behaviours in one pass once enough have piled up.
        if (_deadBehaviours == 0 || (!force && _deadBehaviours < 32)) return;
        int w = 0;
        for (int r = 0; r < _behaviours.Count; r++)
        {
            var b = _behaviours[r];
            if (b.IsDestroyed) { b.SceneIndex = -1; continue; }
            b.SceneIndex = w;
            _behaviours[w++] = b;
        }
        _behaviours.RemoveRange(w, _behaviours.Count - w);
        DropDestroyed(_fixed);
        DropDestroyed(_update);
        DropDestroyed(_late);
        DropDestroyed(_gui);
        foreach (var same in _byType.Values) DropDestroyed(same);
        _deadBehaviours = 0;
    }

    private static void DropDestroyed(List<Behaviour> list)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
            if (!list[r].IsDestroyed) list[w++] = list[r];
        list.RemoveRange(w, list.Count - w);
    }

    /// <summary>Removes every object not kept across loads.</summary>
    internal void Clear()
    {
        // A copy, since destroying removes from the list; rented, as a scene load is a frame like any other.
        int count = _objects.Count;
        var all = Spares<GameObject>.Rent(count);
        _objects.CopyTo(all);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var go = all[i];
                if (!go.IsDestroyed && go.transform.parent == null && !go.Persistent) go.DestroyNow();
            }
        }
        finally
        {
            Give(all, count);
        }
        _toDestroy.Clear();
        Pool.Clear();
        _destroyLater.RemoveAll(d => d.obj.IsDestroyed);
        _pendingAwake.RemoveAll(c => c.IsDestroyed);
        _toStart.RemoveAll(b => b.IsDestroyed);
        _deadBehaviours = Math.Max(_deadBehaviours, 1);
        CompactBehaviours(force: true);
    }

    // ---- look-ups ----

    public GameObject? Find(string path)
    {
        if (path.Contains('/'))
        {
            var span = path.AsSpan().TrimStart('/');
            int slash = span.IndexOf('/');
            var rootName = slash < 0 ? span : span[..slash];
            var rest = slash < 0 ? ReadOnlySpan<char>.Empty : span[(slash + 1)..];
            foreach (var o in _objects)
            {
                if (o.transform.parent != null || !rootName.SequenceEqual(o.name) || !o.activeInHierarchy) continue;
                var t = rest.IsEmpty ? o.transform : o.transform.Find(rest);
                if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
            }
            return null;
        }
        if (!_named.TryGetValue(path, out var named)) return null;
        GameObject? best = null;
        foreach (var o in named)
            if ((best == null || o.Serial < best.Serial) && o.activeInHierarchy) best = o;
        return best;
    }

    public GameObject? FindWithTag(string tag)
    {
        if (tag == GameObject.Untagged) return FindUntagged();
        if (!_tagged.TryGetValue(tag, out var tagged)) return null;
        GameObject? best = null;
        foreach (var o in tagged)
            if ((best == null || o.Serial < best.Serial) && o.activeInHierarchy) best = o;
        return best;
    }

    private GameObject? FindUntagged()
    {
        GameObject? best = null;
        foreach (var o in _objects)
            if (o.CompareTag(GameObject.Untagged) && (best == null || o.Serial < best.Serial) && o.activeInHierarchy) best = o;
        return best;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        IEnumerable<GameObject> from = tag == GameObject.Untagged ? _objects
            : _tagged.TryGetValue(tag, out var tagged) ? tagged : Array.Empty<GameObject>();
        foreach (var o in from)
            if (o.CompareTag(tag) && o.activeInHierarchy) list.Add(o);
        list.Sort(static (a, b) => a.Serial.CompareTo(b.Serial));
        return list.ToArray();
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var o in _objects)
        {
            if (!includeInactive && !o.activeInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Every behaviour of class T or one derived from it that has been enabled once, into the list (cleared first):
    /// on active objects unless asked otherwise, grouped by class. Allocates nothing once the list has room.
    /// </summary>
    public void FindBehaviours<T>(List<T> into, bool includeInactive = false) where T : Behaviour
    {
        into.Clear();
        foreach (var (type, same) in _byType)
        {
            if (!typeof(T).IsAssignableFrom(type)) continue;
            for (int i = 0; i < same.Count; i++)
            {
                var b = same[i];
                if (b.IsDestroyed || b.RemovedFromObject || (!includeInactive && !b.gameObject.activeInHierarchy)) continue;
                into.Add((T)b);
            }
        }
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var o in _objects)
        {
            if (!includeInactive && !o.activeInHierarchy) continue;
            foreach (var c in o.Components)
                if (c is T t && !c.RemovedFromObject) list.Add(t);
        }
        return list;
    }
}
