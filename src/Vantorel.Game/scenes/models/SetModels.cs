/*
 * Builds the level's scenery from primitives, scaled by the sizes the caller passes in. Each
 * method makes a root, fills it with parts whose number follows from those sizes, and returns it;
 * where there is a collider, it is a single box on the root. Building, Wall, Sandbags, Water and
 * Ground are centred on their origin, while Dock, Rails and Tunnel start at it and run along +z,
 * which matters when pieces are lined up. Water and Rails have no collider.
 */
using Vantorel.Runtime.Rendering;
using static Vantorel.Game.scenes.models.ModelParts;

namespace Vantorel.Game.scenes.models;

/// <summary>Level scenery: buildings, walls, docks, water, rails, tunnels and ground, sized in units; solid pieces carry colliders.</summary>
public static class SetModels
{
    private static readonly Color WindowGlass = Hex("#2c3e50");

    /// <summary>A block with a roof ledge and rows of windows on its front (+z) and sides; its base sits at y 0.</summary>
    public static GameObject Building(float width, float height, float depth, Color? color, Transform? parent)
    {
        // A null colour falls back to this sand tone.
        var c = color ?? Hex("#b8a88a");
        var root = new GameObject("Building", parent);
        var t = root.transform;
        Box(t, "Block", new Vector3(0, height / 2, 0), new Vector3(width, height, depth), c);
        Box(t, "Roof", new Vector3(0, height + 0.15f, 0), new Vector3(width + 0.4f, 0.3f, depth + 0.4f), c * 0.75f);
        // One floor per 3 units of height, rounded down and held between 1 and 12: a height of 10
        // gives 3 floors with windows at y 1.8, 4.8 and 7.8. Beyond 12 floors the upper wall stays
        // blank.
        int floors = Math.Clamp((int)(height / 3f), 1, 12);
        int cols = Math.Clamp((int)(width / 2.5f), 1, 8);
        int sideCols = Math.Clamp((int)(depth / 2.5f), 1, 8);
        for (int f = 0; f < floors; f++)
        {
            float y = 1.8f + f * 3f;
            // This stops the loop only for blocks lower than about 2.6, where the minimum of one
            // floor would put a window too close to the roof; they get no windows.
            if (y > height - 0.8f) break;
            for (int i = 0; i < cols; i++)
            {
                // Windows sit in the middle of equal slices: a width of 12 gives 4 columns at x
                // -4.5, -1.5, 1.5 and 4.5.
                float x = -width / 2 + (i + 0.5f) * width / cols;
                Box(t, "Window", new Vector3(x, y, depth / 2 + 0.03f), new Vector3(1.1f, 1.4f, 0.08f), WindowGlass);
                // The back (-z) face gets the same grid as the front.
                Box(t, "WindowBack", new Vector3(x, y, -depth / 2 - 0.03f), new Vector3(1.1f, 1.4f, 0.08f), WindowGlass);
            }
            for (int i = 0; i < sideCols; i++)
            {
                float z = -depth / 2 + (i + 0.5f) * depth / sideCols;
                Box(t, "WindowSide", new Vector3(width / 2 + 0.03f, y, z), new Vector3(0.08f, 1.4f, 1.1f), WindowGlass);
                Box(t, "WindowSide", new Vector3(-width / 2 - 0.03f, y, z), new Vector3(0.08f, 1.4f, 1.1f), WindowGlass);
            }
        }
        // The door reaches 0.09 out from the wall and the windows 0.07, so the door stays in front
        // where it overlaps the lowest row.
        Box(t, "Door", new Vector3(0, 1.1f, depth / 2 + 0.04f), new Vector3(1.6f, 2.2f, 0.1f), Hex("#4a3426"));
        BoxHit(root, new Vector3(0, height / 2, 0), new Vector3(width, height, depth));
        return root;
    }

    /// <summary>A wall along x with a cap; soldiers hide behind these.</summary>
    public static GameObject Wall(float length, float height, Transform? parent)
    {
        var root = new GameObject("Wall", parent);
        var t = root.transform;
        Box(t, "Wall", new Vector3(0, height / 2, 0), new Vector3(length, height, 0.5f), Hex("#9a958c"));
        Box(t, "Cap", new Vector3(0, height + 0.08f, 0), new Vector3(length + 0.1f, 0.16f, 0.62f), Hex("#7d786f"));
        // The collider ends at the given height; the cap above it is only visual.
        BoxHit(root, new Vector3(0, height / 2, 0), new Vector3(length, height, 0.5f));
        return root;
    }

    /// <summary>A sandbag line: a low curved cover.</summary>
    public static GameObject Sandbags(float length, Transform? parent)
    {
        var root = new GameObject("Sandbags", parent);
        var t = root.transform;
        // At least two bags, otherwise one per 0.6 units. A length of 4 gives 6 bags below and 5
        // above, the upper row shifted by half a bag so that it rests over the joints.
        int n = Math.Max(2, (int)(length / 0.6f));
        for (int row = 0; row < 2; row++)
        for (int i = 0; i < n - row; i++)
            Part(t, "Bag", PrimitiveType.Capsule, new Vector3(-length / 2 + (i + 0.5f + row * 0.5f) * length / n, 0.2f + row * 0.35f, 0),
                new Vector3(0.38f, 0.32f, 0.5f), Hex("#a89968") * (i % 2 == 0 ? 1f : 0.92f), new Vector3(0, 0, 90));
        BoxHit(root, new Vector3(0, 0.4f, 0), new Vector3(length, 0.8f, 0.6f));
        return root;
    }

    /// <summary>A wooden pier on posts, its deck at y 1.2, running along +z.</summary>
    public static GameObject Dock(float length, float width, Transform? parent)
    {
        var root = new GameObject("Dock", parent);
        var t = root.transform;
        var wood = Hex("#7b5a3a");
        Box(t, "Deck", new Vector3(0, 1.2f, length / 2), new Vector3(width, 0.25f, length), wood);
        // This counts the gaps, not the posts, and the loop includes both ends: a length of 24
        // gives 6 gaps and 7 pairs, 4 units apart. The minimum of 2 also keeps the division below
        // from hitting zero.
        int posts = Math.Max(2, (int)(length / 4f));
        for (int i = 0; i <= posts; i++)
        foreach (float x in new[] { -width / 2 + 0.2f, width / 2 - 0.2f })
            Part(t, "Post", PrimitiveType.Cylinder, new Vector3(x, 0.1f, i * length / posts), new Vector3(0.35f, 1.3f, 0.35f), wood * 0.7f);
        Box(t, "Bollard", new Vector3(width / 2 - 0.4f, 1.55f, length - 1f), new Vector3(0.35f, 0.5f, 0.35f), Hex("#2b2b2b"));
        // Only the deck is solid, with its top at y 1.325; posts and bollard have no collider.
        BoxHit(root, new Vector3(0, 1.2f, length / 2), new Vector3(width, 0.25f, length));
        return root;
    }

    /// <summary>A flat sea of the given size at y 0, slightly transparent-free so it stays in the one opaque batch.</summary>
    public static GameObject Water(float size, Transform? parent)
    {
        var root = new GameObject("Water", parent);
        // The plane is 10 units wide at scale 1, hence the division by 10.
        var sea = Part(root.transform, "Sea", PrimitiveType.Plane, Vector3.Zero, new Vector3(size / 10f, 1f, size / 10f), Hex("#2d6f8f"));
        // The sea gets a material of its own because Part assigns the shared one for this colour,
        // and switching on waves there would affect every other part that uses it.
        sea.GetComponent<MeshRenderer>()!.material = new Material(Hex("#2d6f8f"), "water") { waves = true };
        return root;
    }

    /// <summary>A ground plane of the given size and colour at y 0.</summary>
    public static GameObject Ground(float size, Color color, Transform? parent)
    {
        var root = new GameObject("Ground", parent);
        Part(root.transform, "Ground", PrimitiveType.Plane, Vector3.Zero, new Vector3(size / 10f, 1f, size / 10f), color);
        // The box is 1 thick and centred at y -0.5, so its top is level with the visible plane at
        // y 0.
        BoxHit(root, new Vector3(0, -0.5f, 0), new Vector3(size, 1f, size));
        return root;
    }

    /// <summary>Two rails on sleepers along +z, gauge 2.3.</summary>
    public static GameObject Rails(float length, Transform? parent)
    {
        var root = new GameObject("Rails", parent);
        var t = root.transform;
        // The layers overlap in height so that no gaps show: ballast up to 0.1, sleepers from 0.1
        // to 0.24, rails from 0.225 to 0.375.
        Box(t, "Ballast", new Vector3(0, 0.05f, length / 2), new Vector3(3.6f, 0.1f, length), Hex("#6e6a62"));
        foreach (float x in new[] { -1.15f, 1.15f })
            Box(t, "Rail", new Vector3(x, 0.3f, length / 2), new Vector3(0.12f, 0.15f, length), Hex("#55585c"));
        // One sleeper per 1.5 units, at most 200. Beyond a length of 300 the spacing widens
        // instead: 400 gives 200 sleepers 2 units apart.
        int sleepers = Math.Clamp((int)(length / 1.5f), 1, 200);
        for (int i = 0; i < sleepers; i++)
            Box(t, "Sleeper", new Vector3(0, 0.17f, (i + 0.5f) * length / sleepers), new Vector3(3.0f, 0.14f, 0.35f), Hex("#4a3a2a"));
        return root;
    }

    /// <summary>An arched tunnel mouth and tube along +z, for trains to come out of.</summary>
    public static GameObject Tunnel(float length, Transform? parent)
    {
        var root = new GameObject("Tunnel", parent);
        var t = root.transform;
        var rock = Hex("#6f6a5f");
        // The hill is one solid box and nothing is hollowed out; the mouth is made of dark panels
        // laid on the portal at the +z end.
        Box(t, "Hill", new Vector3(0, 4f, length / 2), new Vector3(16f, 8f, length), Hex("#5b6b3a"));
        Box(t, "Portal", new Vector3(0, 3.5f, length + 0.3f), new Vector3(8f, 7f, 0.8f), rock);
        Box(t, "Opening", new Vector3(0, 2.5f, length + 0.75f), new Vector3(4.6f, 5f, 0.1f), Hex("#0d0d0d"));
        // Turned to face z, the disc's 2.2 becomes its height, so it rises from the opening's top
        // edge at y 5 to 6.1 and rounds it off.
        Part(t, "Arch", PrimitiveType.Cylinder, new Vector3(0, 5f, length + 0.75f), new Vector3(4.6f, 0.05f, 2.2f), Hex("#0d0d0d"), new Vector3(90, 0, 0));
        // The collider fills the whole hill, including the space behind the dark mouth.
        BoxHit(root, new Vector3(0, 4f, length / 2), new Vector3(16f, 8f, length));
        return root;
    }
}
