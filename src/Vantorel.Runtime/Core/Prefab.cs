using System.Numerics;

namespace Vantorel.Runtime.Core;

/// <summary>A template that builds a fresh object each time it is instantiated.</summary>
public sealed class Prefab
{
    private readonly Func<GameObject> _build;

    public Prefab(string name, Func<GameObject> build, bool pooled = false)
    {
        Name = name;
        _build = build;
        Pooled = pooled;
    }

    public string Name { get; }

    /// <summary>A template whose copies are deep copies of a live object (kept switched off, it serves as the pattern).</summary>
    public static Prefab Of(GameObject template, bool pooled = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        return new Prefab(template.name, () =>
        {
            var copy = GameObject.Instantiate(template, null);
            copy.SetActive(true);
            return copy;
        }, pooled);
    }

    /// <summary>
    /// Copies may be reused: every behaviour on them sets itself up again in Start. Only such templates are
    /// pooled; for the others <see cref="Spawn"/> builds a fresh copy and a despawn destroys it.
    /// </summary>
    public bool Pooled { get; }

    public GameObject Instantiate() => _build();

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = _build();
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.position = position;
        go.transform.rotation = rotation;
        return go;
    }

    /// <summary>
    /// Like <see cref="Instantiate(Vector3, Quaternion, Transform?)"/>, but for a <see cref="Pooled"/> template takes a
    /// copy the scene keeps from an earlier <see cref="GameObject.Despawn"/> when there is one, so what is fired over and over allocates nothing.
    /// The copy comes back in the prefab's layout; its behaviours run OnEnable at once and Start at the next
    /// creation step, as a new copy's would (Awake is not repeated).
    /// </summary>
    public GameObject Spawn(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Pooled ? Engine.Scene.Pool.Spawn(this, position, rotation, parent) : Instantiate(position, rotation, parent);

    /// <summary>Builds copies up front (switched off, no callbacks yet) so the first spawns take them instead of building.</summary>
    public void Prewarm(int copies)
    {
        if (Pooled) Engine.Scene.Pool.Prewarm(this, copies);
    }

    public override string ToString() => $"Prefab({Name})";
}
