using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.scenes.models;

/// <summary>The building blocks of every model: a coloured primitive child, shared materials, colliders.</summary>
public static class ModelParts
{
    private static readonly Dictionary<(Color, bool), Material> Materials = new();

    /// <summary>One shared material per colour, so a level's thousand boxes do not each carry their own.</summary>
    public static Material Mat(Color c, bool unlit = false)
    {
        if (!Materials.TryGetValue((c, unlit), out var m))
        {
            m = new Material(c, "kit") { unlit = unlit, transparent = c.a < 0.999f };
            Materials[(c, unlit)] = m;
        }
        return m;
    }

    /// <summary>An empty child used as a joint or a group.</summary>
    public static GameObject Node(Transform parent, string name, Vector3 localPos, Vector3? euler = null)
    {
        var go = new GameObject(name, parent);
        go.layer = parent.gameObject.layer;
        go.transform.localPosition = localPos;
        if (euler is Vector3 e) go.transform.localEulerAngles = e;
        return go;
    }

    /// <summary>A primitive child: position, size and rotation in the parent's space.</summary>
    public static GameObject Part(Transform parent, string name, PrimitiveType shape, Vector3 localPos, Vector3 size, Color color, Vector3? euler = null)
    {
        var go = Node(parent, name, localPos, euler);
        go.transform.localScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.primitive = shape;
        r.material = Mat(color);
        return go;
    }

    public static GameObject Box(Transform parent, string name, Vector3 localPos, Vector3 size, Color color, Vector3? euler = null) =>
        Part(parent, name, PrimitiveType.Cube, localPos, size, color, euler);

    /// <summary>A cylinder lying along z (barrels, wheels' axles, gun barrels), length and diameter in units.</summary>
    public static GameObject Tube(Transform parent, string name, Vector3 localPos, float length, float diameter, Color color, Vector3? euler = null) =>
        Part(parent, name, PrimitiveType.Cylinder, localPos, new Vector3(diameter, length * 0.5f, diameter), color, euler ?? new Vector3(90, 0, 0));

    /// <summary>A wheel: a flat cylinder turned to roll along z.</summary>
    public static GameObject Wheel(Transform parent, string name, Vector3 localPos, float diameter, float width, Color color) =>
        Part(parent, name, PrimitiveType.Cylinder, localPos, new Vector3(diameter, width * 0.5f, diameter), color, new Vector3(0, 0, 90));

    /// <summary>A box collider on the object covering a local box (centre and size in the object's space).</summary>
    public static BoxCollider BoxHit(GameObject go, Vector3 center, Vector3 size, string? tag = null)
    {
        var c = go.AddComponent<BoxCollider>();
        c.center = center;
        c.size = size;
        if (tag != null) go.tag = tag;
        return c;
    }

    public static Color Hex(string hex) => Color.FromHex(hex);
}
