/*
 * Assembles two helicopters from coloured primitives and returns the root object of each. Both
 * builders create a root, hang the body parts below it by local position, then call the shared
 * rotor helpers, which add a joint that turns itself through RotorSpin. Scale is set on the parts
 * and not on the root or the joints, so sizes and positions read as plain units. Parts of one
 * colour share a cached material from ModelParts, also with other models, so changing a material
 * in place recolours them all. Only the gunship gets a collider and a muzzle node here.
 */
using Vantorel.Runtime.Rendering;
using static Vantorel.Game.scenes.models.ModelParts;

namespace Vantorel.Game.scenes.models;

/// <summary>The player's transport helicopter (with the cabin the player sits in) and the enemy gunship.</summary>
public static class HelicopterModels
{
    /// <summary>
    /// The alpha of 0.55 is below the 0.999 limit in ModelParts.Mat, which is what makes the
    /// windscreen's material transparent.
    /// </summary>
    private static readonly Color Glass = new(0.35f, 0.55f, 0.7f, 0.55f);
    private static readonly Color Dark = Hex("#1d1f22");

    /// <summary>Nose along +z; the cabin's open side door faces +x, where the player looks out from (0, 1.1, 0).</summary>
    public static GameObject Player(Transform? parent)
    {
        var body = Hex("#4b5e52");
        var root = new GameObject("PlayerHelicopter", parent);
        var t = root.transform;
        // Cabin shell: floor, roof, back and left walls, nose; the right side stays open as the door.
        Box(t, "Floor", new Vector3(0, 0.3f, 0), new Vector3(2.2f, 0.12f, 3.4f), Hex("#3a3f3a"));
        Box(t, "Roof", new Vector3(0, 2.1f, 0), new Vector3(2.2f, 0.12f, 3.4f), body);
        Box(t, "WallLeft", new Vector3(-1.05f, 1.2f, 0), new Vector3(0.1f, 1.8f, 3.4f), body);
        Box(t, "WallBack", new Vector3(0, 1.2f, -1.7f), new Vector3(2.2f, 1.8f, 0.1f), body);
        // The two frame posts cover z 1.4 to 1.7 and -1.7 to -1.4, leaving an opening 2.8 wide;
        // the rail above is 3.0 long, so its ends run into the posts.
        Box(t, "DoorFrameFront", new Vector3(1.05f, 1.2f, 1.55f), new Vector3(0.12f, 1.8f, 0.3f), body * 0.8f);
        Box(t, "DoorFrameBack", new Vector3(1.05f, 1.2f, -1.55f), new Vector3(0.12f, 1.8f, 0.3f), body * 0.8f);
        Box(t, "DoorRail", new Vector3(1.05f, 2.0f, 0), new Vector3(0.06f, 0.06f, 3.0f), Dark);
        // No box closes the front of the cabin; the nose stands in for that wall.
        Part(t, "Nose", PrimitiveType.Sphere, new Vector3(0, 1.15f, 1.9f), new Vector3(2.2f, 1.9f, 1.6f), body);
        Part(t, "Windscreen", PrimitiveType.Sphere, new Vector3(0, 1.45f, 2.15f), new Vector3(1.7f, 0.9f, 1.0f), Glass);
        // Interior: bench, seat backs, a first-aid box and a ceiling handle so the cabin reads from inside.
        Box(t, "Bench", new Vector3(-0.75f, 0.75f, -0.2f), new Vector3(0.5f, 0.1f, 2.2f), Hex("#6b5a3a"));
        Box(t, "BenchBack", new Vector3(-0.95f, 1.1f, -0.2f), new Vector3(0.08f, 0.6f, 2.2f), Hex("#5a4a30"));
        Box(t, "MedKit", new Vector3(-0.95f, 1.6f, 1.2f), new Vector3(0.1f, 0.3f, 0.4f), Hex("#d8d8d8"));
        // The kit's inner face is at x -0.9 and the cross spans -0.9 to -0.88, so it stands just
        // proud of the kit and stays visible.
        Box(t, "MedCross", new Vector3(-0.89f, 1.6f, 1.2f), new Vector3(0.02f, 0.2f, 0.06f), Hex("#c0392b"));
        Box(t, "CeilingHandle", new Vector3(0.3f, 1.95f, 0), new Vector3(0.05f, 0.05f, 1.6f), Dark);
        Box(t, "AmmoCrate", new Vector3(0.2f, 0.5f, -1.3f), new Vector3(0.6f, 0.3f, 0.4f), Hex("#56622f"));
        // Outside: tail, skids, rotors.
        Tube(t, "TailBoom", new Vector3(0, 1.6f, -4.2f), 5.0f, 0.55f, body);
        Box(t, "TailFin", new Vector3(0, 2.3f, -6.5f), new Vector3(0.12f, 1.2f, 0.8f), body, new Vector3(-20, 0, 0));
        Box(t, "Stabiliser", new Vector3(0, 1.6f, -6.1f), new Vector3(1.6f, 0.08f, 0.5f), body);
        Box(t, "SkidLeft", new Vector3(-1.2f, -0.1f, 0.2f), new Vector3(0.1f, 0.1f, 3.8f), Dark);
        Box(t, "SkidRight", new Vector3(1.2f, -0.1f, 0.2f), new Vector3(0.1f, 0.1f, 3.8f), Dark);
        foreach (float z in new[] { -0.9f, 1.1f })
        {
            // Opposite roll signs mirror the pair, so each strut leans towards its skid. The z in
            // the name tells the front strut from the rear one.
            Box(t, "StrutL" + z, new Vector3(-1.1f, 0.1f, z), new Vector3(0.08f, 0.45f, 0.08f), Dark, new Vector3(0, 0, -15));
            Box(t, "StrutR" + z, new Vector3(1.1f, 0.1f, z), new Vector3(0.08f, 0.45f, 0.08f), Dark, new Vector3(0, 0, 15));
        }
        Box(t, "EngineHump", new Vector3(0, 2.45f, -0.3f), new Vector3(1.2f, 0.6f, 2.0f), body * 0.9f);
        MainRotor(t, new Vector3(0, 2.95f, 0), 5.2f);
        TailRotor(t, new Vector3(0.15f, 2.5f, -6.6f), 1.3f);
        return root;
    }

    /// <summary>A narrow gunship in dark red with stub wings and rocket pods; a box collider covers its body.</summary>
    public static GameObject Enemy(Transform? parent)
    {
        var body = Hex("#7a1f1c");
        var root = new GameObject("EnemyHelicopter", parent);
        var t = root.transform;
        // The size applies to the capsule's own axes before the turn, so the 2.1 on y ends up
        // along z.
        Part(t, "Fuselage", PrimitiveType.Capsule, new Vector3(0, 1.2f, 0.2f), new Vector3(1.3f, 2.1f, 1.5f), body, new Vector3(90, 0, 0));
        Part(t, "Canopy", PrimitiveType.Sphere, new Vector3(0, 1.75f, 1.1f), new Vector3(0.9f, 0.7f, 1.6f), Hex("#2b3a44"));
        // Tubes are placed by their centre: 4.2 long about z -3.4 runs from -5.5 to -1.3.
        Tube(t, "TailBoom", new Vector3(0, 1.4f, -3.4f), 4.2f, 0.45f, body);
        Box(t, "TailFin", new Vector3(0, 2.1f, -5.3f), new Vector3(0.1f, 1.2f, 0.7f), body * 0.8f, new Vector3(-25, 0, 0));
        Box(t, "StubWings", new Vector3(0, 1.0f, 0), new Vector3(3.2f, 0.12f, 0.8f), body * 0.8f);
        foreach (float x in new[] { -1.5f, 1.5f })
        {
            // The pod ends at z 0.1 + 0.6 = 0.7, which is where its nose is centred.
            Tube(t, "RocketPod" + x, new Vector3(x, 0.8f, 0.1f), 1.2f, 0.35f, Dark);
            Part(t, "PodNose" + x, PrimitiveType.Sphere, new Vector3(x, 0.8f, 0.7f), new Vector3(0.35f, 0.35f, 0.3f), Hex("#c9a227"));
        }
        Tube(t, "ChinGun", new Vector3(0, 0.55f, 1.9f), 0.9f, 0.12f, Dark);
        Box(t, "SkidLeft", new Vector3(-0.8f, 0.05f, 0.2f), new Vector3(0.08f, 0.08f, 2.8f), Dark);
        Box(t, "SkidRight", new Vector3(0.8f, 0.05f, 0.2f), new Vector3(0.08f, 0.08f, 2.8f), Dark);
        foreach (float z in new[] { -0.5f, 0.9f })
        {
            Box(t, "StrutL" + z, new Vector3(-0.65f, 0.3f, z), new Vector3(0.06f, 0.55f, 0.06f), Dark, new Vector3(0, 0, -25));
            Box(t, "StrutR" + z, new Vector3(0.65f, 0.3f, z), new Vector3(0.06f, 0.55f, 0.06f), Dark, new Vector3(0, 0, 25));
        }
        MainRotor(t, new Vector3(0, 2.35f, 0.1f), 4.8f);
        TailRotor(t, new Vector3(0.12f, 2.1f, -5.4f), 1.1f);
        // The chin gun ends at z 1.9 + 0.45 = 2.35, so this empty node sits 0.05 ahead of the
        // barrel at the same height; move the two together.
        Node(t, "Muzzle", new Vector3(0, 0.55f, 2.4f));
        // The box runs from z -4.55 to 2.95 and y 0.2 to 2.4, so the tail fin and the tail rotor
        // lie outside it.
        BoxHit(root, new Vector3(0, 1.3f, -0.8f), new Vector3(3.4f, 2.2f, 7.5f));
        return root;
    }

    /// <summary>A spinning rotor head with four blades, named "MainRotor".</summary>
    private static void MainRotor(Transform t, Vector3 at, float span)
    {
        // Hub and blades are centred on this joint, so turning it spins them about the mast while
        // the body stays still.
        var rotor = Node(t, "MainRotor", at);
        Part(rotor.transform, "Hub", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.35f, 0.12f, 0.35f), Dark);
        // Two full-span bars crossing at the hub make the four blades.
        for (int i = 0; i < 2; i++)
            Box(rotor.transform, "Blade" + i, Vector3.Zero, new Vector3(0.28f, 0.04f, span), Dark, new Vector3(0, i * 90, 0));
        // 900 degrees a second about y is two and a half turns a second.
        rotor.AddComponent<RotorSpin>().degreesPerSecond = new Vector3(0, 900, 0);
    }

    /// <summary>
    /// Both blades are thin along x and lie in the y-z plane, so the spin about x keeps them in one
    /// flat disc.
    /// </summary>
    private static void TailRotor(Transform t, Vector3 at, float span)
    {
        var rotor = Node(t, "TailRotor", at);
        Box(rotor.transform, "BladeA", Vector3.Zero, new Vector3(0.04f, span, 0.14f), Dark);
        Box(rotor.transform, "BladeB", Vector3.Zero, new Vector3(0.04f, 0.14f, span), Dark);
        rotor.AddComponent<RotorSpin>().degreesPerSecond = new Vector3(1400, 0, 0);
    }
}
