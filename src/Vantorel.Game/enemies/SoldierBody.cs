/*
 * Assembles a soldier as a tree of unscaled bones, each carrying scaled mesh children, so turning
 * a bone moves everything below it. Build works from the hips outward, because each Bone call
 * returns the transform that the next limb, its Part meshes and its Box colliders attach to. Dead
 * runs the same Build without colliders and then pins the poser to one state, so living and dead
 * bodies match bone for bone. The class keeps no state between calls.
 */
using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.enemies;

/// <summary>
/// A soldier built from primitives, with named bones: "Hips" > "Spine" > { "Head", "ArmL" > "ForearmL",
/// "ArmR" > "ForearmR" > "Gun" > "Muzzle" }, "Hips" > "LegL" > "ShinL", "LegR" > "ShinR". The head's collider
/// is tagged "Head", the body's "Enemy". The dead body has the same bones and no colliders.
/// </summary>
public static class SoldierBody
{
    public const string HeadTag = "Head";
    public const string BodyTag = "Enemy";

    /// <summary>Cloth colours by kind of soldier, so a player can tell them apart.</summary>
    public static Color Uniform(string kind) => kind switch
    {
        "MachineGunner" => new Color(0.35f, 0.33f, 0.22f),
        "HideShooter" => new Color(0.28f, 0.36f, 0.3f),
        _ => new Color(0.3f, 0.38f, 0.22f),
    };

    /// <summary>
    /// The kind names the root and picks the cloth colour; an unlisted kind is accepted and gets
    /// the default colour. Without colliders the bones also stay untagged, since tags are set only
    /// along with them.
    /// </summary>
    public static GameObject Build(string kind, Transform? parent = null, bool colliders = true)
    {
        var cloth = new Material(Uniform(kind), "Uniform");
        var skin = new Material(new Color(0.85f, 0.66f, 0.5f), "Skin");
        var dark = new Material(new Color(0.12f, 0.12f, 0.12f), "Gun");
        var root = new GameObject(kind, parent);

        // Offsets are relative to the parent bone, so heights add up: hips 0.95, spine 0.95 + 0.12
        // = 1.07, head 1.07 + 0.66 = 1.73 above the root. Moving one bone shifts its whole branch.
        var hips = Bone("Hips", root.transform, new Vector3(0f, 0.95f, 0f));
        Part(hips, PrimitiveType.Cube, new Vector3(0f, 0f, 0f), new Vector3(0.36f, 0.22f, 0.22f), cloth);
        var spine = Bone("Spine", hips, new Vector3(0f, 0.12f, 0f));
        Part(spine, PrimitiveType.Cube, new Vector3(0f, 0.28f, 0f), new Vector3(0.42f, 0.52f, 0.24f), cloth);
        var head = Bone("Head", spine, new Vector3(0f, 0.66f, 0f));
        Part(head, PrimitiveType.Sphere, new Vector3(0f, 0.1f, 0f), new Vector3(0.24f, 0.26f, 0.24f), skin);
        // Wider and flatter than the skin sphere and set 0.07 higher, so cloth covers the top of
        // the head and leaves the face bare.
        Part(head, PrimitiveType.Sphere, new Vector3(0f, 0.17f, 0f), new Vector3(0.27f, 0.15f, 0.28f), cloth);

        var armL = Bone("ArmL", spine, new Vector3(-0.27f, 0.5f, 0f));
        Part(armL, PrimitiveType.Cube, new Vector3(0f, -0.15f, 0f), new Vector3(0.11f, 0.32f, 0.11f), cloth);
        var foreL = Bone("ForearmL", armL, new Vector3(0f, -0.3f, 0f));
        Part(foreL, PrimitiveType.Cube, new Vector3(0f, -0.13f, 0.05f), new Vector3(0.1f, 0.28f, 0.1f), skin);
        var armR = Bone("ArmR", spine, new Vector3(0.27f, 0.5f, 0f));
        Part(armR, PrimitiveType.Cube, new Vector3(0f, -0.15f, 0f), new Vector3(0.11f, 0.32f, 0.11f), cloth);
        var foreR = Bone("ForearmR", armR, new Vector3(0f, -0.3f, 0f));
        Part(foreR, PrimitiveType.Cube, new Vector3(0f, -0.13f, 0.05f), new Vector3(0.1f, 0.28f, 0.1f), skin);
        var gun = Bone("Gun", foreR, new Vector3(-0.05f, -0.26f, 0.2f));
        Part(gun, PrimitiveType.Cube, new Vector3(0f, 0f, 0.1f), new Vector3(0.06f, 0.1f, 0.6f), dark);
        // A bare point without a mesh, just ahead of the barrel: the gun's box ends at 0.1 + 0.3 =
        // 0.4, the muzzle sits at 0.42.
        Bone("Muzzle", gun, new Vector3(0f, 0f, 0.42f));

        var legL = Bone("LegL", hips, new Vector3(-0.11f, -0.08f, 0f));
        Part(legL, PrimitiveType.Cube, new Vector3(0f, -0.2f, 0f), new Vector3(0.14f, 0.42f, 0.15f), cloth);
        var shinL = Bone("ShinL", legL, new Vector3(0f, -0.42f, 0f));
        Part(shinL, PrimitiveType.Cube, new Vector3(0f, -0.2f, 0.02f), new Vector3(0.13f, 0.42f, 0.16f), dark);
        var legR = Bone("LegR", hips, new Vector3(0.11f, -0.08f, 0f));
        Part(legR, PrimitiveType.Cube, new Vector3(0f, -0.2f, 0f), new Vector3(0.14f, 0.42f, 0.15f), cloth);
        var shinR = Bone("ShinR", legR, new Vector3(0f, -0.42f, 0f));
        Part(shinR, PrimitiveType.Cube, new Vector3(0f, -0.2f, 0.02f), new Vector3(0.13f, 0.42f, 0.16f), dark);

        if (colliders)
        {
            Box(hips, Vector3.Zero, new Vector3(0.38f, 0.26f, 0.26f));
            Box(spine, new Vector3(0f, 0.28f, 0f), new Vector3(0.44f, 0.54f, 0.28f));
            // One box on the upper bone covers the whole limb, from 0.02 above the hip joint to
            // 0.82 below it. It follows the leg bone, not a bend at the shin; the arm boxes work
            // the same way.
            Box(legL, new Vector3(0f, -0.4f, 0f), new Vector3(0.16f, 0.84f, 0.18f));
            Box(legR, new Vector3(0f, -0.4f, 0f), new Vector3(0.16f, 0.84f, 0.18f));
            Box(armL, new Vector3(0f, -0.28f, 0f), new Vector3(0.13f, 0.58f, 0.13f));
            Box(armR, new Vector3(0f, -0.28f, 0f), new Vector3(0.13f, 0.58f, 0.13f));
            head.gameObject.tag = HeadTag;
            head.gameObject.Add<SphereCollider>(c => { c.center = new Vector3(0f, 0.12f, 0f); c.radius = 0.16f; });
        }
        root.AddComponent<SoldierPoser>();
        return root;
    }

    /// <summary>A lying soldier with the same bones, for the dead-body template.</summary>
    public static GameObject Dead(string kind)
    {
        // The kind only decides the cloth colour here, as the root is renamed next.
        var body = Build(kind, null, colliders: false);
        body.name = "DeadBody";
        // Relies on Build adding a SoldierPoser to every root; without one this would throw.
        body.GetComponent<SoldierPoser>()!.fixedState = SoldierPoser.DeadState;
        return body;
    }

    static Transform Bone(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = local;
        return go.transform;
    }

    /// <summary>
    /// The scale goes on a child object, never on the bone, or it would stretch the bones below.
    /// The number is the child count before the new part joins, so the head gets HeadMesh0 and
    /// HeadMesh1; reordering calls in Build can change names.
    /// </summary>
    static void Part(Transform bone, PrimitiveType primitive, Vector3 local, Vector3 size, Material material)
    {
        // Names unique among siblings, so a pose copy by name finds each part's twin.
        var go = new GameObject(bone.name + "Mesh" + bone.childCount, bone);
        go.transform.localPosition = local;
        go.transform.localScale = size;
        go.Add<MeshRenderer>(r => { r.primitive = primitive; r.material = material; });
    }

    /// <summary>
    /// Tags the bone's own object, where the collider sits, so a bone given a box cannot keep
    /// another tag.
    /// </summary>
    static void Box(Transform bone, Vector3 center, Vector3 size)
    {
        bone.gameObject.tag = BodyTag;
        bone.gameObject.Add<BoxCollider>(c => { c.center = center; c.size = size; });
    }
}
