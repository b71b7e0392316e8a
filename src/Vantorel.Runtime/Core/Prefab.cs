using System.Numerics;

namespace Vantorel.Runtime.Core;

/// <summary>A template that builds a fresh object each time it is instantiated.</summary>
public sealed class Prefab
{
    private readonly Func<GameObject> _build;

    public Prefab(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public GameObject Instantiate() => _build();

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = _build();
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.position = position;
        go.transform.rotation = rotation;
        return go;
    }

    public override string ToString() => $"Prefab({Name})";
}
