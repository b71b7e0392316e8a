using System.Numerics;

namespace Vantorel.Runtime.Core;

/// <summary>
/// The scene's spare copies of prefabs that are spawned over and over (rounds, bursts, bodies).
/// A despawned copy is switched off and kept; the next spawn of the same prefab takes it back,
/// restored to the prefab's own layout, and its behaviours start over as a new copy's would.
/// A scene load drops every copy with the scene.
/// </summary>
internal sealed class ObjectPool
{
    /// <summary>What a pooled copy carries: where it came from, how often it was taken, its prefab layout.</summary>
    internal sealed class Entry
    {
        public readonly Prefab Source;
        public int Use;
        public bool Idle;
        private readonly Transform[] _parts;
        private readonly Vector3[] _positions;
        private readonly Quaternion[] _rotations;
        private readonly Vector3[] _scales;
        private readonly bool[] _active;
        private readonly Behaviour[] _behaviours;
        private readonly bool[] _enabled;
        private readonly Component[] _components;

        public Entry(Prefab source, GameObject root)
        {
            Source = source;
            var parts = new List<Transform>();
            var comps = new List<Component>();
            Collect(root.transform, parts, comps);
            _parts = parts.ToArray();
            _positions = new Vector3[_parts.Length];
            _rotations = new Quaternion[_parts.Length];
            _scales = new Vector3[_parts.Length];
            _active = new bool[_parts.Length];
            for (int i = 0; i < _parts.Length; i++)
            {
                var t = _parts[i];
                _positions[i] = t.localPosition;
                _rotations[i] = t.localRotation;
                _scales[i] = t.localScale;
                _active[i] = t.gameObject.activeSelf;
            }
            _components = comps.ToArray();
            foreach (var t in _parts) t.gameObject.PoolEntry = this;
            var behaviours = new List<Behaviour>();
            foreach (var c in _components)
                if (c is Behaviour b) behaviours.Add(b);
            _behaviours = behaviours.ToArray();
            _enabled = new bool[_behaviours.Length];
            for (int i = 0; i < _behaviours.Length; i++) _enabled[i] = _behaviours[i].enabled;
        }

        private static void Collect(Transform t, List<Transform> parts, List<Component> comps)
        {
            parts.Add(t);
            foreach (var c in t.gameObject.Components) comps.Add(c);
            foreach (var child in t.Children) Collect(child, parts, comps);
        }

        /// <summary>The copy leaves the scene's object list (finds and walks skip it) or comes back to it.</summary>
        public void SetInScene(Scene scene, bool inScene)
        {
            foreach (var t in _parts)
            {
                if (t.gameObject.Gone) continue;
                if (inScene) scene.Add(t.gameObject);
                else scene.Remove(t.gameObject);
            }
        }

        /// <summary>Back to the prefab's layout while the copy is switched off, so nothing is called yet.</summary>
        public void Restore()
        {
            // The root's own place is set by the spawn; its scale and the parts below go back.
            _parts[0].localScale = _scales[0];
            for (int i = 1; i < _parts.Length; i++)
            {
                var t = _parts[i];
                if (t.gameObject.Gone) continue;
                t.localPosition = _positions[i];
                t.localRotation = _rotations[i];
                t.localScale = _scales[i];
                t.gameObject.SetActive(_active[i]);
            }
            for (int i = 0; i < _behaviours.Length; i++)
            {
                var b = _behaviours[i];
                if (b.IsGone) continue;
                b.enabled = _enabled[i];
                // Start runs again at the next creation step, as it would for a new copy.
                b.Started = false;
            }
            foreach (var c in _components)
                if (!c.IsGone) c.InternalRespawn();
        }
    }

    private struct Pending
    {
        public GameObject Obj;
        public int Use;
        public double Due;
    }

    // Room for a fight's rounds, hits and bodies waiting to go, so a busy moment does not grow the lists.
    private const int StackRoom = 32;
    private readonly Dictionary<Prefab, Stack<GameObject>> _idle = new(64);
    private readonly List<Pending> _despawns = new(1024);

    /// <summary>How many copies of the prefab wait for reuse.</summary>
    public int IdleCount(Prefab prefab) => _idle.TryGetValue(prefab, out var s) ? s.Count : 0;

    public GameObject Spawn(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (_idle.TryGetValue(prefab, out var stack))
        {
            while (stack.Count > 0)
            {
                var go = stack.Pop();
                // A copy destroyed while it waited (with a parent, by a plain Destroy) is simply forgotten.
                if (go.Gone || go.DestroyPending || go.PoolEntry is not { Idle: true } entry) continue;
                entry.Idle = false;
                entry.SetInScene(Engine.Scene, true);
                entry.Use++;
                entry.Restore();
                if (parent != null) go.transform.SetParent(parent, false);
                go.transform.position = position;
                go.transform.rotation = rotation;
                go.SetActive(true);
                return go;
            }
        }
        var fresh = prefab.Instantiate(position, rotation, parent);
        fresh.PoolEntry = new Entry(prefab, fresh);
        return fresh;
    }

    /// <summary>Adds copies to the pool until it holds the given number.</summary>
    public void Prewarm(Prefab prefab, int copies)
    {
        GameObject? made = null;
        while (IdleCount(prefab) < copies)
        {
            var go = prefab.Instantiate(Vector3.Zero, Quaternion.Identity, null);
            go.PoolEntry = new Entry(prefab, go);
            Return(go, go.PoolEntry.Use);
            made = go;
        }
        // Copies join the scene's look-up lists when spawned in play: make room for all of them now.
        if (made != null) Engine.Scene.ReserveFor(made, copies);
    }

    /// <summary>Every copy waiting for reuse.</summary>
    public IEnumerable<GameObject> IdleCopies()
    {
        foreach (var stack in _idle.Values)
            foreach (var go in stack)
                if (!go.Gone && go.PoolEntry is { Idle: true }) yield return go;
    }

    /// <summary>Returns the copy to its pool at the end of the frame that reaches the delay.</summary>
    public void DespawnLater(GameObject go, float delay)
    {
        var entry = go.PoolEntry!;
        if (entry.Idle) return;
        _despawns.Add(new Pending { Obj = go, Use = entry.Use, Due = Timing.Time.timeAsDouble + MathF.Max(delay, 0f) });
    }

    /// <summary>Step 8: the despawns that are due. One asked for an earlier use of a copy is void.</summary>
    public void RunDespawns()
    {
        if (_despawns.Count == 0) return;
        double now = Timing.Time.timeAsDouble;
        for (int i = 0; i < _despawns.Count; i++)
        {
            var p = _despawns[i];
            if (p.Due > now + 1e-6) continue;
            int last = _despawns.Count - 1;
            _despawns[i] = _despawns[last];
            _despawns.RemoveAt(last);
            i--;
            Return(p.Obj, p.Use);
        }
    }

    private void Return(GameObject go, int use)
    {
        if (go.Gone || go.DestroyPending || go.PoolEntry is not { } entry || entry.Idle || entry.Use != use) return;
        go.SetActive(false);
        // At the root, so the copy outlives whatever it was placed under.
        if (go.transform.parent != null) go.transform.SetParent(null, false);
        entry.SetInScene(Engine.Scene, false);
        entry.Idle = true;
        if (!_idle.TryGetValue(entry.Source, out var stack)) _idle[entry.Source] = stack = new Stack<GameObject>(StackRoom);
        stack.Push(go);
    }

    /// <summary>The scene is going: its copies go with it.</summary>
    public void Clear()
    {
        foreach (var stack in _idle.Values)
            foreach (var go in stack)
                if (!go.Gone) go.DestroyNow();
        _idle.Clear();
        _despawns.Clear();
    }
}
