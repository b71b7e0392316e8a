/*
 * Builds three small props that stand on y 0 with their origin at the centre of the base. Each
 * builder makes a root, adds the visible parts as children, then puts one box collider and a
 * contact shadow on the root. The parts themselves get no collider, so a hit lands on the root,
 * and no tag is set here.
 */
using Vantorel.Runtime.Rendering;
using static Vantorel.Game.scenes.models.ModelParts;

namespace Vantorel.Game.scenes.models;

/// <summary>Shootable props: oil barrels, wooden boards and red explosive boxes, each with a box collider on the root.</summary>
public static class PropModels
{
    /// <summary>
    /// A cylinder is two units tall at scale 1, so the drum's 0.6 gives a height of 1.2 and a
    /// centre at y 0.6 rests it on the ground.
    /// </summary>
    public static GameObject Barrel(Transform? parent)
    {
        var root = new GameObject("Barrel", parent);
        var t = root.transform;
        Part(t, "Drum", PrimitiveType.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.8f, 0.6f, 0.8f), Hex("#2f6db5"));
        Part(t, "RingTop", PrimitiveType.Cylinder, new Vector3(0, 0.95f, 0), new Vector3(0.83f, 0.03f, 0.83f), Hex("#1f4a80"));
        Part(t, "RingLow", PrimitiveType.Cylinder, new Vector3(0, 0.3f, 0), new Vector3(0.83f, 0.03f, 0.83f), Hex("#1f4a80"));
        Part(t, "Lid", PrimitiveType.Cylinder, new Vector3(0, 1.2f, 0), new Vector3(0.76f, 0.01f, 0.76f), Hex("#c9a227"));
        BoxHit(root, new Vector3(0, 0.6f, 0), new Vector3(0.8f, 1.2f, 0.8f));
        ContactShadow.Under(root, 0.9f, 0.9f);
        return root;
    }

    public static GameObject Board(Transform? parent)
    {
        var root = new GameObject("Board", parent);
        var t = root.transform;
        var wood = Hex("#a0703c");
        // Planks are 0.36 high at a spacing of 0.42, which leaves gaps of 0.06 between them.
        for (int i = 0; i < 4; i++) Box(t, "Plank" + i, new Vector3(0, 0.35f + i * 0.42f, 0), new Vector3(1.8f, 0.36f, 0.08f), i % 2 == 0 ? wood : wood * 0.9f);
        Box(t, "PostL", new Vector3(-0.7f, 0.9f, -0.06f), new Vector3(0.12f, 1.8f, 0.06f), wood * 0.7f);
        Box(t, "PostR", new Vector3(0.7f, 0.9f, -0.06f), new Vector3(0.12f, 1.8f, 0.06f), wood * 0.7f);
        Box(t, "Target", new Vector3(0, 1.1f, 0.045f), new Vector3(0.5f, 0.5f, 0.01f), Hex("#f2f2f2"));
        // Plank, target and bull end at z 0.04, 0.05 and 0.055; these small steps keep each layer
        // visible on the one behind it.
        Box(t, "Bull", new Vector3(0, 1.1f, 0.05f), new Vector3(0.2f, 0.2f, 0.01f), Hex("#c0392b"));
        // The collider is 0.2 deep, thicker than the 0.08 planks.
        BoxHit(root, new Vector3(0, 0.9f, 0), new Vector3(1.8f, 1.8f, 0.2f));
        ContactShadow.Under(root, 1.9f, 0.35f, round: false, strength: 0.4f);
        return root;
    }

    public static GameObject ExplosiveBox(Transform? parent)
    {
        var root = new GameObject("ExplosiveBox", parent);
        var t = root.transform;
        Box(t, "Crate", new Vector3(0, 0.5f, 0), new Vector3(1f, 1f, 1f), Hex("#b3261e"));
        // The bands are 1.03 wide around a crate of 1, so they stand out 0.015 on each side.
        foreach (float y in new[] { 0.12f, 0.88f })
            Box(t, "Band" + y, new Vector3(0, y, 0), new Vector3(1.03f, 0.1f, 1.03f), Hex("#2b2b2b"));
        // Warning panels on all four sides read as "explosive" from any angle.
        Box(t, "SignFront", new Vector3(0, 0.5f, 0.51f), new Vector3(0.5f, 0.4f, 0.01f), Hex("#f1c40f"));
        Box(t, "SignBack", new Vector3(0, 0.5f, -0.51f), new Vector3(0.5f, 0.4f, 0.01f), Hex("#f1c40f"));
        Box(t, "SignLeft", new Vector3(-0.51f, 0.5f, 0), new Vector3(0.01f, 0.4f, 0.5f), Hex("#f1c40f"));
        Box(t, "SignRight", new Vector3(0.51f, 0.5f, 0), new Vector3(0.01f, 0.4f, 0.5f), Hex("#f1c40f"));
        // The collider matches the bare crate; bands and signs stick out of it slightly.
        BoxHit(root, new Vector3(0, 0.5f, 0), new Vector3(1f, 1f, 1f));
        ContactShadow.Under(root, 1.05f, 1.05f, round: false);
        return root;
    }
}
