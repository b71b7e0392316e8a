/*
 * Assembles vehicles from coloured primitives under a fresh root, with no state kept between
 * calls. Each method places its parts in the root's space, or in a child node's where a group has
 * to move as one, and then adds the collision boxes. Armed vehicles carry a node named Muzzle at
 * the end of the barrel, and tank and ship put theirs inside a Turret node so that it turns with
 * the gun. The land vehicles also get contact shadows, while the ship and the speedboat do not.
 */
using Vantorel.Runtime.Rendering;
using static Vantorel.Game.scenes.models.ModelParts;

namespace Vantorel.Game.scenes.models;

/// <summary>Ground and water vehicles, front along +z; each carries a box collider over its body on the root.</summary>
public static class VehicleModels
{
    private static readonly Color Dark = Hex("#1d1f22");
    private static readonly Color Tyre = Hex("#151515");

    public static GameObject Tank(Transform? parent)
    {
        var body = Hex("#5c6b34");
        var root = new GameObject("Tank", parent);
        var t = root.transform;
        Box(t, "Hull", new Vector3(0, 0.9f, 0), new Vector3(3.2f, 0.9f, 6.0f), body);
        Box(t, "Glacis", new Vector3(0, 1.05f, 3.1f), new Vector3(3.0f, 0.5f, 0.8f), body * 0.9f, new Vector3(30, 0, 0));
        foreach (float x in new[] { -1.75f, 1.75f })
        {
            Box(t, "Track" + x, new Vector3(x, 0.55f, 0), new Vector3(0.7f, 1.0f, 6.4f), Dark);
            for (int w = 0; w < 5; w++) Wheel(t, "Wheel" + x + w, new Vector3(x * 1.07f, 0.5f, -2.4f + w * 1.2f), 0.8f, 0.15f, Hex("#3a3a3a"));
        }
        // Everything hung from this node turns with it, muzzle included. Offsets below are
        // relative to it, so the muzzle at z 4.8 is at 4.5 from the tank's middle while the turret
        // faces forward.
        var turret = Node(t, "Turret", new Vector3(0, 1.65f, -0.3f));
        Box(turret.transform, "TurretBody", Vector3.Zero, new Vector3(2.2f, 0.8f, 2.8f), body * 1.08f);
        Part(turret.transform, "Hatch", PrimitiveType.Cylinder, new Vector3(0.5f, 0.45f, -0.4f), new Vector3(0.6f, 0.08f, 0.6f), body * 0.8f);
        Tube(turret.transform, "Cannon", new Vector3(0, 0.05f, 2.8f), 3.4f, 0.28f, Hex("#3f4a25"));
        Tube(turret.transform, "MuzzleBrake", new Vector3(0, 0.05f, 4.5f), 0.4f, 0.4f, Dark);
        // The turret's side is at x 1.1, so a plate 0.02 thick centred on 1.11 lies flat on its
        // face.
        Box(turret.transform, "Star", new Vector3(1.11f, 0.1f, 0), new Vector3(0.02f, 0.4f, 0.4f), Hex("#c0392b"));
        Node(turret.transform, "Muzzle", new Vector3(0, 0.05f, 4.8f));
        // The box spans y 0 to 2.4 and z -3.2 to 3.2. It belongs to the root, so it does not turn
        // with the turret, and the cannon reaches out beyond it.
        BoxHit(root, new Vector3(0, 1.2f, 0), new Vector3(3.6f, 2.4f, 6.4f));
        ContactShadow.Under(root, 3.9f, 6.6f, round: false, strength: 0.55f);
        return root;
    }

    public static GameObject Ship(Transform? parent)
    {
        var hull = Hex("#5b6470");
        var root = new GameObject("Ship", parent);
        var t = root.transform;
        Box(t, "Hull", new Vector3(0, 1.0f, 0), new Vector3(5f, 2.6f, 20f), hull);
        // A cube turned 45 degrees makes the pointed bow. Its half diagonal is 3.6 * 0.707, about
        // 2.55, which nearly matches the hull's half width of 2.5 and carries the tip to z 12.95.
        Part(t, "Bow", PrimitiveType.Cube, new Vector3(0, 1.0f, 10.4f), new Vector3(3.6f, 2.6f, 3.6f), hull, new Vector3(0, 45, 0));
        // The band runs from y -0.3 to 0.1, so the ship's origin belongs at the water surface. It
        // is 0.05 wider and longer than the hull; with equal sizes the faces would coincide and
        // flicker.
        Box(t, "WaterLine", new Vector3(0, -0.1f, 0), new Vector3(5.05f, 0.4f, 20.05f), Hex("#7a2420"));
        Box(t, "Deck", new Vector3(0, 2.35f, 0), new Vector3(4.8f, 0.1f, 19.8f), Hex("#8a8f96"));
        Box(t, "Bridge", new Vector3(0, 4.0f, -3f), new Vector3(3.6f, 3.2f, 4.5f), Hex("#d0d4d8"));
        Box(t, "BridgeWindows", new Vector3(0, 4.9f, -0.74f), new Vector3(3.3f, 0.6f, 0.05f), Hex("#22323e"));
        Box(t, "Mast", new Vector3(0, 7.2f, -3.5f), new Vector3(0.25f, 3.5f, 0.25f), Dark);
        Box(t, "Radar", new Vector3(0, 8.6f, -3.5f), new Vector3(1.6f, 0.2f, 0.3f), Dark);
        Tube(t, "Funnel", new Vector3(0, 5.0f, -6.5f), 0.1f, 0.1f, hull);
        Part(t, "Stack", PrimitiveType.Cylinder, new Vector3(0, 5.0f, -6.5f), new Vector3(1.4f, 1.6f, 1.4f), Hex("#2b2d31"));
        var gun = Node(t, "Turret", new Vector3(0, 3.0f, 5.5f));
        Part(gun.transform, "GunBase", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(1.8f, 0.35f, 1.8f), hull * 1.1f);
        Box(gun.transform, "GunHouse", new Vector3(0, 0.5f, 0), new Vector3(1.4f, 0.7f, 1.6f), hull * 1.1f);
        Tube(gun.transform, "Cannon", new Vector3(0, 0.55f, 1.7f), 2.2f, 0.2f, Dark);
        // The barrel is centred on z 1.7 and 2.2 long, ending at 2.8, so the muzzle is 0.1 clear
        // of it. Shifting the barrel means shifting this node as well.
        Node(gun.transform, "Muzzle", new Vector3(0, 0.55f, 2.9f));
        // Covers z -11.5 to 11.5 and y -0.5 to 5.5, which leaves the tip of the bow, the mast and
        // the radar outside the solid box.
        BoxHit(root, new Vector3(0, 2.5f, 0), new Vector3(5.2f, 6f, 23f));
        return root;
    }

    public static GameObject SpeedBoat(Transform? parent)
    {
        var root = new GameObject("SpeedBoat", parent);
        var t = root.transform;
        Box(t, "Hull", new Vector3(0, 0.35f, 0), new Vector3(2.0f, 0.7f, 5.0f), Hex("#e8e8e8"));
        Part(t, "Bow", PrimitiveType.Cube, new Vector3(0, 0.35f, 2.55f), new Vector3(1.4f, 0.7f, 1.4f), Hex("#e8e8e8"), new Vector3(0, 45, 0));
        Box(t, "Stripe", new Vector3(0, 0.45f, 0), new Vector3(2.02f, 0.15f, 5.02f), Hex("#c0392b"));
        Box(t, "Console", new Vector3(0, 0.95f, 0.3f), new Vector3(1.0f, 0.5f, 0.6f), Hex("#333333"));
        // The alpha of 0.6 is what makes the glass see-through; the other parts use opaque
        // colours.
        Box(t, "Windshield", new Vector3(0, 1.3f, 0.6f), new Vector3(1.1f, 0.35f, 0.05f), new Color(0.4f, 0.6f, 0.7f, 0.6f), new Vector3(-20, 0, 0));
        Box(t, "Motor", new Vector3(0, 0.6f, -2.7f), new Vector3(0.5f, 0.8f, 0.5f), Dark);
        Tube(t, "DeckGun", new Vector3(0, 1.3f, 1.6f), 1.0f, 0.1f, Dark);
        // Hangs from the root, not from a turret node, so this gun points wherever the boat does.
        // The place is the barrel's end: 1.6 plus half of 1.0.
        Node(t, "Muzzle", new Vector3(0, 1.3f, 2.1f));
        BoxHit(root, new Vector3(0, 0.6f, 0), new Vector3(2.2f, 1.4f, 6f));
        // Foam thrown up at the stern stays where it fell, so a moving boat draws its wake on the water.
        var wake = Node(t, "Wake", new Vector3(0, 0.15f, -2.9f));
        // Each puff widens from 0.7 to 2.6 over its 2.2 seconds, and zero gravity keeps it from
        // sinking through the water.
        wake.Add<ParticleBurst>(p =>
        {
            p.kind = ParticleKind.Dust;
            p.color = new Color(0.95f, 0.98f, 1f, 0.75f);
            p.startSize = 0.7f;
            p.endSize = 2.6f;
            p.lifetime = 2.2f;
            p.count = 18;
            p.speed = 0.6f;
            p.gravity = 0f;
            p.spread = 0.5f;
            p.loopSeconds = float.MaxValue;
            p.autoDestroy = false;
        });
        return root;
    }

    /// <summary>From one wagon's middle to the next (the engine's middle is the train's origin).</summary>
    public const float TrainCarSpacing = 10f;

    /// <summary>The solid box of the engine and of each wagon: its width and length.</summary>
    public const float TrainCarWidth = 2.9f, TrainCarLength = 9.2f;

    /// <summary>A locomotive and its wagons in a line behind it along -z.</summary>
    public static GameObject Train(int wagons, Transform? parent)
    {
        var root = new GameObject("Train", parent);
        var t = root.transform;
        // The locomotive is a node of its own at the origin, not the root itself, so engine and
        // wagons are siblings built the same way.
        var engine = Node(t, "Locomotive", Vector3.Zero);
        var et = engine.transform;
        var red = Hex("#8e2b23");
        Box(et, "Chassis", new Vector3(0, 0.7f, 0), new Vector3(2.8f, 0.4f, 9f), Dark);
        // The body ends at z 2.7 and the cab begins at 2.3, an overlap that leaves no gap between
        // them.
        Box(et, "Body", new Vector3(0, 2.1f, -0.8f), new Vector3(2.7f, 2.4f, 7f), red);
        Box(et, "Cab", new Vector3(0, 2.5f, 3.4f), new Vector3(2.7f, 3.2f, 2.2f), red * 0.9f);
        Box(et, "CabWindow", new Vector3(0, 3.3f, 4.51f), new Vector3(2.2f, 0.8f, 0.05f), Hex("#22323e"));
        Box(et, "Stripe", new Vector3(0, 1.6f, 0.3f), new Vector3(2.75f, 0.25f, 9.2f), Hex("#e0b33a"));
        Wheels(et, 9f);
        // Unlike the other vehicles, the train has no collider on its root: engine and wagons each
        // carry one, so the spaces between cars stay open. With a spacing of 10 and boxes 9.2
        // long, each gap is 0.8.
        BoxHit(engine, new Vector3(0, 2.1f, 0), new Vector3(TrainCarWidth, 3.6f, TrainCarLength));
        ContactShadow.Under(engine, 3f, 9.2f, round: false);
        // Zero wagons leaves the locomotive alone. Wagon 0 has its middle at z -10 and wagon 2 at
        // -30, so three wagons end at -34.6.
        for (int w = 0; w < wagons; w++)
        {
            var wagon = Node(t, "Wagon" + w, new Vector3(0, 0, -TrainCarSpacing * (w + 1)));
            var wt = wagon.transform;
            Box(wt, "Chassis", new Vector3(0, 0.7f, 0), new Vector3(2.8f, 0.4f, 9f), Dark);
            Color c = w % 2 == 0 ? Hex("#6b5a3a") : Hex("#4e5f6e");
            Box(wt, "Box", new Vector3(0, 2.2f, 0), new Vector3(2.7f, 2.6f, 8.6f), c);
            // There is a door on the +x side only, standing just proud of the wagon's wall at x
            // 1.35.
            Box(wt, "Door", new Vector3(1.36f, 2.0f, 0), new Vector3(0.05f, 2.0f, 2.2f), c * 0.8f);
            Wheels(wt, 9f);
            BoxHit(wagon, new Vector3(0, 2.1f, 0), new Vector3(TrainCarWidth, 3.6f, TrainCarLength));
            ContactShadow.Under(wagon, 3f, 9.2f, round: false);
        }
        return root;
    }

    /// <summary>
    /// Places eight wheels as two pairs of axles, at fractions of the length: for 9 these are z
    /// 2.25 and 3.15 either way. The 0.9 between neighbouring axles equals the wheel diameter, so a
    /// shorter length would make the wheels overlap.
    /// </summary>
    private static void Wheels(Transform t, float length)
    {
        foreach (float z in new[] { -length * 0.35f, -length * 0.25f, length * 0.25f, length * 0.35f })
        foreach (float x in new[] { -1.15f, 1.15f })
            Wheel(t, "Wheel", new Vector3(x, 0.45f, z), 0.9f, 0.2f, Hex("#2a2a2a"));
    }

    public static GameObject Jeep(Transform? parent)
    {
        var body = Hex("#6b7a3a");
        var root = new GameObject("Jeep", parent);
        var t = root.transform;
        Box(t, "Body", new Vector3(0, 0.9f, 0), new Vector3(1.9f, 0.7f, 4.0f), body);
        Box(t, "Hood", new Vector3(0, 1.1f, 1.35f), new Vector3(1.8f, 0.3f, 1.3f), body * 1.05f);
        Box(t, "Windshield", new Vector3(0, 1.6f, 0.6f), new Vector3(1.7f, 0.7f, 0.06f), new Color(0.4f, 0.55f, 0.65f, 0.6f), new Vector3(-10, 0, 0));
        Box(t, "RollBar", new Vector3(0, 1.7f, -1.0f), new Vector3(1.8f, 0.08f, 0.08f), Dark);
        Box(t, "Seat", new Vector3(0, 1.35f, -0.2f), new Vector3(1.5f, 0.2f, 0.6f), Hex("#3a2e22"));
        foreach (float x in new[] { -0.95f, 0.95f })
        foreach (float z in new[] { -1.3f, 1.3f })
            Wheel(t, "Wheel", new Vector3(x, 0.45f, z), 0.9f, 0.35f, Tyre);
        Part(t, "GunPost", PrimitiveType.Cylinder, new Vector3(0, 1.8f, -0.6f), new Vector3(0.1f, 0.4f, 0.1f), Dark);
        Tube(t, "MountedGun", new Vector3(0, 2.2f, -0.2f), 1.1f, 0.1f, Dark);
        // The gun is centred on z -0.2 and 1.1 long, so its barrel ends at exactly 0.35.
        Node(t, "Muzzle", new Vector3(0, 2.2f, 0.35f));
        // Spans y 0.1 to 2.1, so the mounted gun at 2.2 stays above the solid box.
        BoxHit(root, new Vector3(0, 1.1f, 0), new Vector3(2.0f, 2.0f, 4.2f));
        ContactShadow.Under(root, 2.1f, 4.2f, round: false);
        return root;
    }
}
