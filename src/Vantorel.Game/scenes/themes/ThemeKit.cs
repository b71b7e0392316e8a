using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.scenes.themes;

/// <summary>Primitive blocks the themes build their pieces from; solid blocks stop bullets.</summary>
public static class ThemeKit
{
    private static readonly Dictionary<Color, Material> Materials = new();

    /// <summary>One shared material per colour: scenery never changes colour, and sharing keeps the draw lists short.</summary>
    public static Material MaterialOf(Color c)
    {
        if (!Materials.TryGetValue(c, out var m))
            Materials[c] = m = new Material(c, "theme");
        return m;
    }

    /// <summary>A surface of water that ripples and glints (not shared with dry blocks of the same colour).</summary>
    public static GameObject Water(Transform parent, string name, Vector3 center, Vector3 size, Color color, bool solid)
    {
        var go = Block(parent, name, center, size, color, solid);
        go.GetComponent<MeshRenderer>()!.material = new Material(color, "water") { waves = true };
        return go;
    }

    /// <summary>An empty holder placed at a base point with a yaw.</summary>
    public static GameObject Holder(Transform parent, string name, Vector3 position, float heading)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localRotation = Quat.Euler(0f, heading, 0f);
        return go;
    }

    /// <summary>A block whose centre is at <paramref name="center"/> (local to the parent).</summary>
    public static GameObject Block(Transform parent, string name, Vector3 center, Vector3 size, Color color,
        bool solid = true, PrimitiveType shape = PrimitiveType.Cube, Vector3? euler = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = center;
        if (euler is { } e) go.transform.localRotation = Quat.Euler(e);
        // The cylinder mesh is two units tall; halved here so every piece is as tall as its size says,
        // as its box collider already was.
        bool cylinder = shape == PrimitiveType.Cylinder;
        go.transform.localScale = cylinder ? new Vector3(size.X, size.Y / 2f, size.Z) : size;
        var r = go.AddComponent<MeshRenderer>();
        r.primitive = shape;
        r.material = MaterialOf(color);
        if (solid)
        {
            MakeSolid(go);
            if (cylinder) go.GetComponent<BoxCollider>()!.size = new Vector3(1f, 2f, 1f);
        }
        return go;
    }

    /// <summary>A block standing on its base: <paramref name="basePoint"/> is the middle of its bottom face.</summary>
    public static GameObject Standing(Transform parent, string name, Vector3 basePoint, Vector3 size, Color color,
        bool solid = true, PrimitiveType shape = PrimitiveType.Cube) =>
        Block(parent, name, basePoint + new Vector3(0f, size.Y / 2f, 0f), size, color, solid, shape);

    // A unit box scaled with the block: shots and the bot's line of sight stop at scenery.
    private static void MakeSolid(GameObject go) => go.AddComponent<BoxCollider>();

    public static Color Hex(string hex) => Color.FromHex(hex);

    public static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}
