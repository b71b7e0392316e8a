/*
 * Builds one soldier as a tree of pivot nodes with primitives hung on them, coloured and equipped
 * by look. Build lays out hips, spine and head itself, and leaves limbs, head gear and rifle to
 * the helpers, all fed from one Palette tuple. SoldierPose, added to the root at the end, finds
 * the pivots by name on its first pose and turns them from then on, so node names are a contract
 * between the two classes. The shootable flag decides two things at once: whether colliders are
 * added, and whether the figure is live or held in the dead pose.
 */
using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;
using static Vantorel.Game.scenes.models.ModelParts;

namespace Vantorel.Game.scenes.models;

/// <summary>
/// The soldier figure: a named bone hierarchy of primitives, head and body as separate shootable parts,
/// a rifle in the right hand with a "Muzzle" at its tip, and a <see cref="SoldierPose"/> that poses it.
/// </summary>
public static class SoldierModel
{
    public const string HeadTag = "Head";
    public const string BodyTag = "Enemy";
    /// <summary>
    /// SoldierPose eases the hips back to this height less each pose's drop, so it must match the
    /// leg lengths below. For the dead pose the drop is 0.95 - 0.16, which leaves the hips 0.16
    /// above the root. Twice this value also serves there as the body's height when it judges how
    /// large a soldier appears.
    /// </summary>
    public const float HipsHeight = 0.95f;

    private static readonly Color Skin = Hex("#d9a47a");
    private static readonly Color Boots = Hex("#2a2420");
    private static readonly Color GunMetal = Hex("#26282b");

    /// <summary>
    /// A null parent is accepted and leaves the root without one. With shootable false there are no
    /// colliders, no head tag and no collider group, and the pose is pinned to Dead.
    /// </summary>
    public static GameObject Build(SoldierLook look, Transform? parent, bool shootable)
    {
        var (uniform, trousers, helmet, accent) = Palette(look);
        var root = new GameObject("Soldier", parent);
        if (parent != null) root.layer = parent.gameObject.layer;

        var hips = Node(root.transform, "Hips", new Vector3(0, HipsHeight, 0));
        Box(hips.transform, "HipsMesh", Vector3.Zero, new Vector3(0.36f, 0.2f, 0.22f), trousers);
        if (shootable) BoxHit(hips, Vector3.Zero, new Vector3(0.38f, 0.22f, 0.26f), BodyTag);

        // The spine hangs from the hips, and head and arms from the spine, so leaning the spine
        // carries the whole upper body and the rifle while the legs stay put.
        var spine = Node(hips.transform, "Spine", new Vector3(0, 0.1f, 0));
        Box(spine.transform, "Torso", new Vector3(0, 0.28f, 0), new Vector3(0.44f, 0.52f, 0.25f), uniform);
        Box(spine.transform, "Vest", new Vector3(0, 0.3f, 0.02f), new Vector3(0.47f, 0.34f, 0.27f), look == SoldierLook.MachineGunner ? Hex("#22282e") : uniform * 0.8f);
        Box(spine.transform, "Armband", new Vector3(-0.25f, 0.42f, 0), new Vector3(0.04f, 0.08f, 0.14f), accent);
        if (shootable) BoxHit(spine, new Vector3(0, 0.28f, 0), new Vector3(0.48f, 0.56f, 0.3f), BodyTag);

        var head = Node(spine.transform, "Head", new Vector3(0, 0.6f, 0));
        Part(head.transform, "HeadMesh", PrimitiveType.Sphere, new Vector3(0, 0.13f, 0), new Vector3(0.24f, 0.27f, 0.25f), Skin);
        Part(head.transform, "Neck", PrimitiveType.Cylinder, new Vector3(0, 0f, 0), new Vector3(0.11f, 0.05f, 0.11f), Skin);
        HeadGear(head.transform, look, helmet, accent);
        Box(head.transform, "Eyes", new Vector3(0, 0.16f, 0.115f), new Vector3(0.14f, 0.03f, 0.02f), Hex("#1a1a1a"));
        if (shootable)
        {
            // The sphere sits on the Head bone itself and follows its turns. The tag goes on that
            // same node, which is what tells a head hit from the boxes tagged as body; hats and
            // helmets add no hit area of their own.
            var hit = head.AddComponent<SphereCollider>();
            hit.center = new Vector3(0, 0.14f, 0);
            hit.radius = 0.16f;
            head.tag = HeadTag;
        }

        Arm(spine.transform, "L", -0.28f, uniform, shootable, out _);
        // Only the right forearm is handed back, because the rifle hangs from it.
        Arm(spine.transform, "R", 0.28f, uniform, shootable, out var foreR);
        // The quarter turn points the gun's +z down the forearm, past the hand. When the aiming
        // pose pitches the upper arm -85 and the forearm -5, the sum of -90 cancels these 90
        // degrees and the barrel lies level along the soldier's front.
        var gun = Node(foreR.transform, "Gun", new Vector3(0, -0.28f, 0.02f), new Vector3(90, 0, 0));
        SoldierGun(gun.transform, look);

        Leg(hips.transform, "L", -0.1f, trousers, shootable);
        Leg(hips.transform, "R", 0.1f, trousers, shootable);

        // The bones turn every frame; one box around all of them keeps them out of physics until a shot comes near.
        if (shootable) hips.AddComponent<ColliderGroup>();

        ContactShadow.Under(root, 0.6f, 0.45f, strength: 0.55f);
        var pose = root.AddComponent<SoldierPose>();
        // A fixed state overrides the animator. The bones still start in the upright pose built
        // here and ease into Dead, so the body falls rather than appearing flat, unless the first
        // pose is applied with a step of zero.
        if (!shootable) pose.fixedState = SoldierPose.Dead;
        return root;
    }

    /// <summary>
    /// The arm pivot is the shoulder and the forearm pivot the elbow, with each mesh hung below its
    /// pivot so that turning the node swings the limb from its joint. The upper arm reaches down to
    /// -0.31 and the elbow sits at -0.3, a small overlap that hides the joint.
    /// </summary>
    private static void Arm(Transform spine, string side, float x, Color uniform, bool shootable, out GameObject fore)
    {
        var arm = Node(spine, "Arm" + side, new Vector3(x, 0.5f, 0));
        Box(arm.transform, "UpperArm" + side, new Vector3(0, -0.15f, 0), new Vector3(0.12f, 0.32f, 0.12f), uniform);
        if (shootable) BoxHit(arm, new Vector3(0, -0.15f, 0), new Vector3(0.14f, 0.34f, 0.14f), BodyTag);
        fore = Node(arm.transform, "Forearm" + side, new Vector3(0, -0.3f, 0));
        Box(fore.transform, "ForearmMesh" + side, new Vector3(0, -0.13f, 0), new Vector3(0.1f, 0.28f, 0.1f), uniform * 0.92f);
        Box(fore.transform, "Hand" + side, new Vector3(0, -0.29f, 0), new Vector3(0.09f, 0.08f, 0.09f), Skin);
        if (shootable) BoxHit(fore, new Vector3(0, -0.15f, 0), new Vector3(0.12f, 0.32f, 0.12f), BodyTag);
    }

    /// <summary>
    /// Hip joint, knee and boot offsets add up to the hips' height: 0.95 - 0.06 - 0.44 - 0.41 puts
    /// the boot's centre at 0.04, and half its 0.1 height brings the sole about level with the
    /// root. Change one length and HipsHeight must follow, or the soldier floats or sinks.
    /// </summary>
    private static void Leg(Transform hips, string side, float x, Color trousers, bool shootable)
    {
        var leg = Node(hips, "Leg" + side, new Vector3(x, -0.06f, 0));
        Box(leg.transform, "Thigh" + side, new Vector3(0, -0.22f, 0), new Vector3(0.15f, 0.46f, 0.16f), trousers);
        if (shootable) BoxHit(leg, new Vector3(0, -0.22f, 0), new Vector3(0.17f, 0.48f, 0.18f), BodyTag);
        var shin = Node(leg.transform, "Shin" + side, new Vector3(0, -0.44f, 0));
        Box(shin.transform, "ShinMesh" + side, new Vector3(0, -0.2f, 0), new Vector3(0.13f, 0.42f, 0.14f), trousers * 0.9f);
        Box(shin.transform, "Boot" + side, new Vector3(0, -0.41f, 0.04f), new Vector3(0.14f, 0.1f, 0.24f), Boots);
        if (shootable) BoxHit(shin, new Vector3(0, -0.22f, 0), new Vector3(0.15f, 0.46f, 0.18f), BodyTag);
    }

    private static void HeadGear(Transform head, SoldierLook look, Color helmet, Color accent)
    {
        switch (look)
        {
            case SoldierLook.Sniper:
                Part(head, "Hood", PrimitiveType.Sphere, new Vector3(0, 0.17f, -0.02f), new Vector3(0.29f, 0.26f, 0.3f), helmet);
                break;
            case SoldierLook.Hider:
                // A wide-brimmed bush hat: the soldier that keeps changing cover.
                Part(head, "BushHat", PrimitiveType.Cylinder, new Vector3(0, 0.25f, 0), new Vector3(0.4f, 0.025f, 0.4f), helmet);
                Part(head, "HatCrown", PrimitiveType.Sphere, new Vector3(0, 0.25f, 0), new Vector3(0.27f, 0.14f, 0.27f), helmet);
                break;
            case SoldierLook.HideShooter:
                // The beret is coloured with the accent instead of the helmet colour, and tipped 8
                // degrees to one side.
                Part(head, "Beret", PrimitiveType.Cylinder, new Vector3(0.02f, 0.27f, 0), new Vector3(0.27f, 0.03f, 0.27f), accent, new Vector3(0, 0, -8));
                break;
            case SoldierLook.Shotgunner:
                Part(head, "Cap", PrimitiveType.Cylinder, new Vector3(0, 0.26f, 0), new Vector3(0.26f, 0.04f, 0.26f), helmet);
                Box(head, "Visor", new Vector3(0, 0.245f, 0.14f), new Vector3(0.2f, 0.02f, 0.1f), helmet * 0.8f);
                break;
            // Rifleman, machine gunner and patroller share this helmet; the band in the accent
            // colour and the uniform tell them apart.
            default:
                Part(head, "Helmet", PrimitiveType.Sphere, new Vector3(0, 0.2f, 0), new Vector3(0.3f, 0.2f, 0.31f), helmet);
                Box(head, "HelmetBand", new Vector3(0, 0.17f, 0), new Vector3(0.31f, 0.03f, 0.32f), accent);
                break;
        }
    }

    private static void SoldierGun(Transform gun, SoldierLook look)
    {
        float length = look switch { SoldierLook.Sniper => 1.0f, SoldierLook.MachineGunner => 0.85f, SoldierLook.Shotgunner => 0.6f, _ => 0.7f };
        float thick = look == SoldierLook.MachineGunner ? 0.09f : 0.06f;
        Box(gun, "Receiver", new Vector3(0, 0.02f, 0.12f), new Vector3(thick, 0.1f, 0.35f), GunMetal);
        Box(gun, "Stock", new Vector3(0, 0f, -0.12f), new Vector3(thick * 0.9f, 0.09f, 0.2f), Hex("#4a3a2a"));
        // The barrel grows with the weapon but its rear stays near the receiver: centre 0.3 + 0.25
        // of the length, half extent 0.275 of it. The tip is therefore at 0.3 + 0.525 of the
        // length.
        Tube(gun, "Barrel", new Vector3(0, 0.04f, 0.3f + length * 0.25f), length * 0.55f, 0.035f, GunMetal);
        if (look == SoldierLook.Sniper) Tube(gun, "Scope", new Vector3(0, 0.11f, 0.15f), 0.25f, 0.05f, Hex("#111111"));
        if (look == SoldierLook.MachineGunner) Box(gun, "Box", new Vector3(0, -0.07f, 0.1f), new Vector3(0.1f, 0.1f, 0.12f), Hex("#3d4a2a"));
        // Uses the same formula as the barrel, so the muzzle stays at its tip for each look: 0.82
        // for the sniper, 0.664 for the rifleman. Change both together.
        Node(gun, "Muzzle", new Vector3(0, 0.04f, 0.3f + length * 0.52f));
    }

    /// <summary>
    /// The last arm dresses the rifleman and would also catch a look added to the enum without
    /// colours of its own. Four looks share one accent, so uniform and head gear have to carry the
    /// difference.
    /// </summary>
    private static (Color uniform, Color trousers, Color helmet, Color accent) Palette(SoldierLook look) => look switch
    {
        SoldierLook.MachineGunner => (Hex("#44566b"), Hex("#2f3b47"), Hex("#2b3440"), Hex("#d23a2a")),
        SoldierLook.Shotgunner => (Hex("#9a8152"), Hex("#6e5c3c"), Hex("#5a4a30"), Hex("#d23a2a")),
        SoldierLook.Sniper => (Hex("#3c4d2a"), Hex("#2f3b22"), Hex("#4c5e33"), Hex("#c9a227")),
        SoldierLook.HideShooter => (Hex("#7a4331"), Hex("#4b3026"), Hex("#3a2a22"), Hex("#b01e2d")),
        SoldierLook.Patroller => (Hex("#6c7075"), Hex("#44484d"), Hex("#33373b"), Hex("#e0b020")),
        SoldierLook.Hider => (Hex("#2f4a3a"), Hex("#24382c"), Hex("#3f5a35"), Hex("#d23a2a")),
        _ => (Hex("#5d6e2f"), Hex("#454f26"), Hex("#3a4420"), Hex("#d23a2a")),
    };
}
