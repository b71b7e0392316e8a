using System.Numerics;

namespace Vantorel.Runtime.Core;

/// <summary>A named, tagged object of the scene with a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    internal const string Untagged = "Untagged";
    private string _tag = Untagged;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        this.name = name;
        transform = new Transform(this);
        if (parent != null) transform.SetParent(parent, false);
        Engine.Scene.Add(this);
    }

    private string _name = "";

    public string name
    {
        get => _name;
        set
        {
            string old = _name;
            _name = value ?? "";
            if (!string.Equals(old, _name, StringComparison.Ordinal)) Engine.Scene.Rename(this, old);
        }
    }

    public string tag
    {
        get => _tag;
        set
        {
            string old = _tag;
            _tag = string.IsNullOrEmpty(value) ? Untagged : value;
            if (!string.Equals(old, _tag, StringComparison.Ordinal)) Engine.Scene.Retag(this, old);
        }
    }

    /// <summary>Physics layer, 0..31.</summary>
    public int layer { get; set; }
    public Transform transform { get; }
    public bool activeSelf => _activeSelf;
    /// <summary>Destroyed, or a pooled copy waiting in its pool: either way no longer part of the scene.</summary>
    public bool IsDestroyed => Gone || PoolEntry is { Idle: true };
    /// <summary>Really destroyed: it will never come back.</summary>
    internal bool Gone { get; private set; }
    internal bool DestroyPending { get; set; }
    internal bool Persistent { get; set; }
    internal int SceneIndex { get; set; } = -1;
    /// <summary>Where this object sits in the scene's list of objects of its name.</summary>
    internal int NameSlot { get; set; } = -1;
    internal long Serial { get; } = Interlocked.Increment(ref _nextSerial);
    /// <summary>Set on every part of a copy made by <see cref="Prefab.Spawn"/>; the copy goes back to the scene's pool instead of being destroyed.</summary>
    internal ObjectPool.Entry? PoolEntry { get; set; }
    private static long _nextSerial;
    /// <summary>The components as they are now; a foreach over it allocates nothing.</summary>
    public LiveList<Component> Components => new(_components);

    /// <summary>Active itself and every ancestor active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }

    public bool CompareTag(string t) => _tag == t;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{name}' was destroyed");
        c.Attach(this);
        _components.Add(c);
        c.InternalAttached();
        Engine.Scene.QueueAwake(c);
        return c;
    }

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    /// <summary>Sets several fields in one expression: obj.Add&lt;Foo&gt;(f => f.speed = 3).</summary>
    public T Add<T>(Action<T> configure) where T : Component, new()
    {
        var c = AddComponent<T>();
        configure(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.RemovedFromObject) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.RemovedFromObject) list.Add(t);
        return list.ToArray();
    }

    /// <summary>First match on this object, then its children depth first, in order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.Children)
        {
            if (!includeInactive && !child.gameObject._activeSelf) continue;
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The same into a list of the caller's (cleared first), so a look-up in play makes no list.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components)
            if (c is T t && !c.RemovedFromObject) list.Add(t);
        foreach (var child in transform.Children)
            child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>First match on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool parentActive = transform.parent == null || transform.parent.gameObject.activeInHierarchy;
        _activeSelf = value;
        if (parentActive) PropagateActive(value);
    }

    /// <summary>Moving under an inactive parent, or out from under one, changes what is live.</summary>
    internal void OnParentChanged(bool wasLive)
    {
        bool live = activeInHierarchy;
        if (live != wasLive && _activeSelf) PropagateActive(live);
    }

    private void PropagateActive(bool active)
    {
        // Snapshots, since callbacks may add components or move children; scratch arrays, so that pooled
        // objects and pages going in and out of use allocate nothing.
        int n = _components.Count;
        var comps = Scratch<Component>.Rent(n);
        _components.CopyTo(comps);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = comps[i];
                if (!c.Awakened)
                {
                    if (active) Engine.Scene.QueueAwake(c);
                    continue;
                }
                c.InternalActiveChanged(active);
            }
        }
        finally
        {
            Scratch<Component>.Return(comps, n);
        }
        var children = transform.RentChildren(out int m);
        try
        {
            for (int i = 0; i < m; i++)
                if (children[i].gameObject._activeSelf) children[i].gameObject.PropagateActive(active);
        }
        finally
        {
            Transform.ReturnChildren(children, m);
        }
    }

    /// <summary>Calls the named method on every behaviour of this object; no receiver is required.</summary>
    public void SendMessage(string method) => SendMessage(method, null, false);

    /// <summary>Looks the named method up on this object's behaviours now (a scene being built), not on the first message.</summary>
    public void PrepareMessage(string method)
    {
        foreach (var c in _components)
            if (c is Behaviour b) MethodCache.Bind(b, method);
        // Again once the scene is built: parts added later (the rig's own behaviours) must not look it up in play.
        MethodCache.PrepareAtLoadEnd(this, method);
    }

    public void SendMessage(string method, object? arg) => SendMessage(method, arg, true);

    private void SendMessage(string method, object? arg, bool hasArg)
    {
        if (IsDestroyed) return;
        bool any = false;
        // By index: a receiver may add or remove components, and a message must not allocate.
        int n = _components.Count;
        for (int i = 0; i < n && i < _components.Count; i++)
        {
            if (_components[i] is not Behaviour b || b.RemovedFromObject) continue;
            any |= hasArg ? MethodCache.Run(b, method, arg) : MethodCache.Run(b, method);
        }
        if (!any && _components.Count > 0) MethodCache.ReportMissing(_components[0], method, "message");
        else if (!any) Log.Warn($"message '{method}' matches no method on '{name}'");
    }

    /// <summary>Sends the message to this object and every descendant.</summary>
    public void BroadcastMessage(string method)
    {
        foreach (var c in _components.ToArray())
            if (c is Behaviour b && !c.RemovedFromObject) MethodCache.Run(b, method);
        foreach (var child in transform.Children.ToArray())
            child.gameObject.BroadcastMessage(method);
    }

    // ---- statics ----

    /// <summary>First active object with this name (a path with '/' walks from a root).</summary>
    public static GameObject? Find(string name) => Engine.Scene.Find(name);
    public static GameObject? FindWithTag(string tag) => Engine.Scene.FindWithTag(tag);
    public static GameObject? FindGameObjectWithTag(string tag) => Engine.Scene.FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => Engine.Scene.FindAllWithTag(tag);
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Engine.Scene.FindObjectOfType<T>(includeInactive);
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Engine.Scene.FindObjectsOfType<T>(includeInactive);

    /// <summary>
    /// A deep copy of a live object with its children and its components' settings, named "name(Clone)", at the
    /// original's world place with no parent. Its behaviours get their creation calls at the next creation step.
    /// </summary>
    public static GameObject Instantiate(GameObject original)
    {
        ArgumentNullException.ThrowIfNull(original);
        var copy = ObjectCloner.Clone(original, null);
        copy.transform.SetPositionAndRotation(original.transform.position, original.transform.rotation);
        return copy;
    }

    /// <summary>The copy under a parent: at the original's local place there, or at its world place when worldPositionStays.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays = false)
    {
        ArgumentNullException.ThrowIfNull(original);
        var copy = ObjectCloner.Clone(original, parent);
        if (worldPositionStays || parent == null)
            copy.transform.SetPositionAndRotation(original.transform.position, original.transform.rotation);
        return copy;
    }

    /// <summary>The copy at a world position and rotation, optionally under a parent.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        var copy = ObjectCloner.Clone(original, parent);
        copy.transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    /// <summary>Copies the component's object (with its children) and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var copy = Instantiate(original.gameObject);
        // The copy has the same live components in the same order.
        int index = 0;
        foreach (var c in original.gameObject.Components)
        {
            if (c == original) break;
            if (!c.RemovedFromObject) index++;
        }
        return (T)copy._components[index];
    }

    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (delay > 0f) Engine.Scene.DestroyLater(obj, delay);
        else Engine.Scene.QueueDestroy(obj);
    }

    /// <summary>
    /// Puts a copy made by <see cref="Prefab.Spawn"/> back in its pool at the end of the frame (or once
    /// the delay has passed), switched off for the next spawn; anything else is destroyed as by Destroy.
    /// A delayed despawn is dropped if the copy was despawned and spawned again meanwhile.
    /// </summary>
    public static void Despawn(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (obj.PoolEntry == null) Destroy(obj, delay);
        else Engine.Scene.Pool.DespawnLater(obj, delay);
    }

    /// <summary>Destroys at once instead of at the end of the frame; for set-up code and tests.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.DestroyNow();
    }

    public static void Destroy(Component? c)
    {
        if (c == null || c.RemovedFromObject) return;
        Engine.Scene.QueueDestroy(c);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        obj.transform.root.gameObject.Persistent = true;
    }

    internal void RemoveComponentNow(Component c)
    {
        c.InternalDestroy();
        c.RemovedFromObject = true;
        _components.Remove(c);
    }

    internal void DestroyNow()
    {
        if (Gone) return;
        var children = transform.RentChildren(out int m);
        try
        {
            for (int i = 0; i < m; i++) children[i].gameObject.DestroyNow();
        }
        finally
        {
            Transform.ReturnChildren(children, m);
        }
        int n = _components.Count;
        var comps = Scratch<Component>.Rent(n);
        _components.CopyTo(comps);
        try
        {
            for (int i = 0; i < n; i++) comps[i].InternalDestroy();
        }
        finally
        {
            Scratch<Component>.Return(comps, n);
        }
        Gone = true;
        transform.DetachAll();
        Engine.Scene.Remove(this);
    }

    public override string ToString() => $"GameObject({name})";
}
