/*
 * Assembles a gun from primitive parts under one root node and keeps no state between calls beyond
 * three shared colours. Gun is the entry point: it makes the root at zero offset from the parent,
 * picks one of three builders by index and returns the root once its parts are attached. Each
 * builder places its parts in the root's space by fixed offsets and finishes with a node named
 * Muzzle just past the barrel, so a change to a barrel's length or place must be carried into that
 * node.
 */
using Vantorel.Runtime.Rendering;
using static Vantorel.Game.scenes.models.ModelParts;

namespace Vantorel.Game.scenes.models;

/// <summary>The player's weapons as seen in hand: muzzle along +z, about 0.6 long, a "Muzzle" child at the barrel's end.</summary>
public static class WeaponModels
{
    private static readonly Color Metal = Hex("#2b2d31");
    private static readonly Color DarkMetal = Hex("#17181a");
    private static readonly Color Wood = Hex("#6b4a2b");

    /// <summary>
    /// Index 5 goes to Launcher, 6 and above to Heavy, and the rest, negatives included, to Rifle,
    /// so no index is rejected.
    /// </summary>
    public static GameObject Gun(int gunIndex, Transform parent)
    {
        var root = Node(parent, "GunModel" + gunIndex, Vector3.Zero);
        var t = root.transform;
        if (gunIndex == 5) Launcher(t);
        else if (gunIndex >= 6) Heavy(t, gunIndex);
        else Rifle(t, gunIndex);
        return root;
    }

    private static void Rifle(Transform t, int i)
    {
        Color body = i switch { 1 => Hex("#b59a6a"), 2 => Hex("#3d4a33"), 3 => Hex("#556b2f"), 4 => Hex("#c9a227"), _ => Metal };
        float barrel = i == 2 ? 0.42f : i == 3 ? 0.22f : 0.3f;
        Box(t, "Receiver", new Vector3(0, 0, 0), new Vector3(0.06f, 0.09f, 0.32f), body);
        Box(t, "Stock", new Vector3(0, -0.02f, -0.24f), new Vector3(0.05f, 0.1f, 0.18f), i == 0 || i == 4 ? DarkMetal : Wood);
        Box(t, "Grip", new Vector3(0, -0.08f, -0.06f), new Vector3(0.04f, 0.1f, 0.05f), DarkMetal, new Vector3(-15, 0, 0));
        Box(t, "Magazine", new Vector3(0, -0.1f, 0.06f), new Vector3(0.04f, 0.13f, 0.06f), DarkMetal, new Vector3(10, 0, 0));
        Box(t, "Handguard", new Vector3(0, 0.005f, 0.21f), new Vector3(0.055f, 0.07f, 0.14f), body * 0.85f);
        // The receiver is 0.32 long and centred on zero, so its front face is at z = 0.16. Adding
        // half the length starts the barrel on that face: for index 2 the centre is 0.16 + 0.21 =
        // 0.37 and the tip 0.58.
        Tube(t, "Barrel", new Vector3(0, 0.01f, 0.16f + barrel * 0.5f), barrel, 0.025f, DarkMetal);
        if (i == 1 || i == 2)
        {
            Tube(t, "Scope", new Vector3(0, 0.08f, 0.02f), i == 2 ? 0.22f : 0.15f, i == 2 ? 0.05f : 0.04f, DarkMetal);
            Box(t, "ScopeMount", new Vector3(0, 0.055f, 0.02f), new Vector3(0.02f, 0.03f, 0.06f), DarkMetal);
        }
        else Box(t, "Sight", new Vector3(0, 0.06f, -0.05f), new Vector3(0.02f, 0.03f, 0.04f), DarkMetal);
        // Stays 0.01 past the tip of the chosen barrel: z = 0.59 for index 2, 0.39 for index 3,
        // 0.47 otherwise.
        Node(t, "Muzzle", new Vector3(0, 0.01f, 0.16f + barrel + 0.01f));
    }

    private static void Launcher(Transform t)
    {
        var olive = Hex("#5b6b3a");
        Tube(t, "Barrel", new Vector3(0, 0.02f, 0.14f), 0.4f, 0.09f, olive);
        Part(t, "Drum", PrimitiveType.Cylinder, new Vector3(0, -0.01f, -0.04f), new Vector3(0.16f, 0.06f, 0.16f), DarkMetal, new Vector3(90, 0, 0));
        Box(t, "Stock", new Vector3(0, -0.02f, -0.22f), new Vector3(0.05f, 0.09f, 0.2f), DarkMetal);
        Box(t, "Grip", new Vector3(0, -0.1f, -0.1f), new Vector3(0.04f, 0.1f, 0.05f), DarkMetal, new Vector3(-15, 0, 0));
        Box(t, "ForeGrip", new Vector3(0, -0.08f, 0.16f), new Vector3(0.04f, 0.09f, 0.04f), DarkMetal);
        Box(t, "Sight", new Vector3(0, 0.08f, 0.05f), new Vector3(0.02f, 0.05f, 0.02f), Hex("#c0392b"));
        // The barrel is centred at 0.14 and 0.4 long, so it ends at 0.34; this number must move
        // with it.
        Node(t, "Muzzle", new Vector3(0, 0.02f, 0.35f));
    }

    private static void Heavy(Transform t, int i)
    {
        if (i == 6)
        {
            // Rotary gun: a ring of barrels round a hub.
            Box(t, "Housing", new Vector3(0, 0, -0.1f), new Vector3(0.12f, 0.13f, 0.26f), Metal);
            // A node of its own lets the ring turn about z without the housing; the barrels'
            // offsets are relative to it.
            var spin = Node(t, "Barrels", new Vector3(0, 0, 0.1f));
            for (int b = 0; b < 6; b++)
            {
                float a = b * MathF.Tau / 6;
                // Steps of 60 degrees on a circle of radius 0.035: b = 1 lands near (0.018,
                // 0.030). The tips reach 0.1 + 0.16 + 0.17 = 0.43.
                Tube(spin.transform, "Barrel" + b, new Vector3(MathF.Cos(a) * 0.035f, MathF.Sin(a) * 0.035f, 0.16f), 0.34f, 0.022f, DarkMetal);
            }
            Part(spin.transform, "Barrel", PrimitiveType.Cylinder, new Vector3(0, 0, 0.3f), new Vector3(0.1f, 0.015f, 0.1f), Metal, new Vector3(90, 0, 0));
            spin.AddComponent<RotorSpin>().degreesPerSecond = new Vector3(0, 0, 0);
            Box(t, "Handle", new Vector3(0, 0.1f, -0.05f), new Vector3(0.03f, 0.03f, 0.18f), DarkMetal);
            Node(t, "Muzzle", new Vector3(0, 0, 0.45f));
            return;
        }
        // Indices above 8 share the grey of 8 but get neither its brake nor its handle.
        var body = i == 7 ? Hex("#3b4a2e") : Hex("#4a4f57");
        Box(t, "Receiver", new Vector3(0, 0, -0.05f), new Vector3(0.1f, 0.12f, 0.36f), body);
        Tube(t, "Jacket", new Vector3(0, 0.01f, 0.22f), 0.22f, 0.07f, Metal);
        Tube(t, "Barrel", new Vector3(0, 0.01f, 0.4f), 0.2f, 0.035f, DarkMetal);
        Box(t, "AmmoBox", new Vector3(-0.09f, -0.06f, -0.02f), new Vector3(0.08f, 0.1f, 0.14f), Hex("#56622f"));
        Box(t, "Grip", new Vector3(0, -0.1f, -0.15f), new Vector3(0.04f, 0.1f, 0.05f), DarkMetal, new Vector3(-15, 0, 0));
        if (i == 8)
        {
            // A muzzle brake and a carry handle set it apart; a gun shield here stood square in front of the
            // eye and hid the whole gun behind one flat plate.
            Box(t, "MuzzleBrake", new Vector3(0, 0.01f, 0.52f), new Vector3(0.09f, 0.06f, 0.07f), DarkMetal);
            Box(t, "CarryHandle", new Vector3(0, 0.09f, -0.02f), new Vector3(0.03f, 0.04f, 0.16f), DarkMetal);
        }
        // The bare barrel ends at 0.5, while the brake reaches 0.52 + 0.035 = 0.555, so index 8
        // needs the farther point.
        Node(t, "Muzzle", new Vector3(0, 0.01f, i == 8 ? 0.56f : 0.51f));
    }
}
