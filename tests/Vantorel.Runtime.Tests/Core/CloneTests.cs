/*
 * Tests for GameObject.Instantiate and for prefabs spawned from a live object. BuildSoldier makes
 * one rich original: a small tree with references into itself and out of it, physics, animation
 * clips, and switched-off parts. The tests copy it and compare copy and original field by field,
 * or step the engine and read the static Calls list, where Gunner notes its life-cycle calls in
 * order. Instantiate only builds the copy; its Awake, OnEnable and Start come with the next Step.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using ClipPlayer = Vantorel.Runtime.Animation.Animation;
using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Runtime.Tests.Core;

/// <summary>Copies of live objects: what a copy carries over, what it points at, and when it comes to life.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class CloneTests
{
    /// <summary>
    /// Shared by all Gunners, originals and copies alike, and therefore cleared in the constructor;
    /// the object name in each entry tells them apart.
    /// </summary>
    private static readonly List<string> Calls = new();

    /// <summary>
    /// A plain data class inside a component. The copy gets its own instance, and references held
    /// in it are redirected to the copied tree as well.
    /// </summary>
    [Serializable]
    public sealed class Aim
    {
        public float spread;
        public GameObject? sight;
    }

    /// <summary>
    /// Holds one member for each kind of value the copier must treat in its own way: plain values,
    /// arrays, lists, references to objects and components, nested data, a shared asset, a
    /// delegate, a field left out of copying and an auto-property.
    /// </summary>
    private sealed class Gunner : Behaviour
    {
        public int ammo;
        public float[] spread = Array.Empty<float>();
        public List<string> names = new();
        public GameObject? muzzle;
        public Transform? target;
        public Gunner? buddy;
        public Aim aim = new();
        public Material? paint;
        public Action? onHit;
        /// <summary>
        /// The attribute keeps this out of the copy: the original holds 7, the copy starts at 0.
        /// </summary>
        [NonSerialized] public int shots;
        public string Label { get; set; } = "";
        public int hits;

        /// <summary>
        /// Notes ammo as well as the name, which shows whether the settings were in place by the
        /// time Awake ran.
        /// </summary>
        protected internal override void Awake() => Calls.Add($"{name}.Awake ammo={ammo}");
        protected internal override void OnEnable() => Calls.Add($"{name}.OnEnable");
        protected internal override void Start() => Calls.Add($"{name}.Start");
        public void Hit() => hits++;
    }

    public CloneTests()
    {
        Engine.Reset();
        SceneManager.ClearCatalog();
        Calls.Clear();
        Log.ToConsole = false;
    }

    /// <summary>
    /// Returns the root, its Gunner and the Tank, which stands outside the tree so that a reference
    /// leading out can be tested. Nothing is stepped here, so no life-cycle call has run when it
    /// returns.
    /// </summary>
    private static (GameObject root, Gunner gunner, GameObject outside) BuildSoldier()
    {
        var outside = new GameObject("Tank");
        var root = new GameObject("Soldier") { tag = "Enemy", layer = 9 };
        root.transform.position = new Vector3(1, 2, 3);
        var arm = new GameObject("Arm", root.transform);
        arm.transform.localPosition = new Vector3(0.5f, 1f, 0f);
        arm.transform.localScale = new Vector3(2, 2, 2);
        // Inactive, and given a layer of its own, to show that both settings are copied per object
        // and not taken from the root.
        var muzzle = new GameObject("Muzzle", arm.transform) { layer = 4 };
        muzzle.SetActive(false);
        var g = root.Add<Gunner>(x =>
        {
            x.ammo = 30;
            x.spread = new[] { 0.1f, 0.2f };
            x.names = new List<string> { "a", "b" };
            x.muzzle = muzzle;
            x.target = outside.transform;
            x.aim = new Aim { spread = 0.5f, sight = muzzle };
            x.paint = new Material { name = "khaki" };
            x.shots = 7;
            x.Label = "rifleman";
        });
        // Set after Add because they need the finished component: a reference to itself, and a
        // delegate bound to this very instance.
        g.buddy = g;
        g.onHit = g.Hit;
        var box = arm.AddComponent<BoxCollider>();
        box.size = new Vector3(1, 3, 1);
        box.center = new Vector3(0, 1.5f, 0);
        box.isTrigger = true;
        // A second Gunner, disabled and with default values. It shows that a copy keeps the
        // disabled state, and it accounts for the Arm.Awake entry with ammo=0.
        var idle = arm.AddComponent<Gunner>();
        idle.enabled = false;
        var body = root.AddComponent<Rigidbody>();
        body.mass = 80f;
        body.useGravity = false;
        // A velocity other than zero is needed here, or the check that motion is not copied would
        // prove nothing.
        body.velocity = new Vector3(0, 0, 9);
        var legs = root.AddComponent<ClipPlayer>();
        // The speed is changed on this clip only, so the copy has to carry it per clip; die keeps
        // the default of 1.
        legs.AddClip("walk", 0.8f, loop: true).speed = 1.5f;
        legs.AddClip("die", 1.2f, loop: false);
        return (root, g, outside);
    }

    [Fact]
    public void ACopyCarriesTheTreeAndSettingsAndPointsAtItsOwnParts()
    {
        var (root, g, outside) = BuildSoldier();
        var copy = GameObject.Instantiate(root);

        Assert.Equal("Soldier(Clone)", copy.name);
        Assert.Equal(("Enemy", 9), (copy.tag, copy.layer));
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.position);
        var arm = copy.transform.Find("Arm")!;
        var muzzle = copy.transform.Find("Arm/Muzzle")!.gameObject;
        Assert.Equal((new Vector3(0.5f, 1f, 0f), new Vector3(2, 2, 2)), (arm.localPosition, arm.localScale));
        Assert.False(muzzle.activeSelf);
        Assert.Equal(4, muzzle.layer);

        var c = copy.GetComponent<Gunner>()!;
        Assert.NotSame(g, c);
        // ammo and Label are carried over, the auto-property just like the field, while shots
        // falls back to 0.
        Assert.Equal((30, "rifleman", 0), (c.ammo, c.Label, c.shots));
        Assert.Equal(new[] { 0.1f, 0.2f }, c.spread);
        Assert.NotSame(g.spread, c.spread);
        Assert.Equal(new[] { "a", "b" }, c.names);
        // Adding to the copy's list must leave the original's two names alone, which equal
        // contents by themselves would not show.
        c.names.Add("c");
        Assert.Equal(2, g.names.Count);
        // Inside the tree: the copy's own part. Outside: shared.
        Assert.Same(muzzle, c.muzzle);
        Assert.Same(c, c.buddy);
        Assert.Same(outside.transform, c.target);
        Assert.Same(g.paint, c.paint);
        Assert.NotSame(g.aim, c.aim);
        Assert.Equal((0.5f, muzzle), (c.aim.spread, c.aim.sight));
        // The delegate must have been bound anew to the copy: the hit is counted on c, and g stays
        // at 0.
        c.onHit!();
        Assert.Equal((1, 0), (c.hits, g.hits));

        var box = arm.gameObject.GetComponent<BoxCollider>()!;
        Assert.Equal((new Vector3(1, 3, 1), new Vector3(0, 1.5f, 0), true), (box.size, box.center, box.isTrigger));
        Assert.False(arm.gameObject.GetComponent<Gunner>()!.enabled);
        var body = copy.GetComponent<Rigidbody>()!;
        // Settings yes, the motion of the moment no.
        Assert.Equal((80f, false, Vector3.Zero), (body.mass, body.useGravity, body.velocity));
        var legs = copy.GetComponent<ClipPlayer>()!;
        Assert.Equal(new[] { ("walk", 0.8f, true, 1.5f), ("die", 1.2f, false, 1f) },
            legs.clips.Select(x => (x.name, x.length, x.loop, x.speed)));
        Assert.Equal("walk", legs.clip);
        // The original is untouched.
        Assert.Equal(("Soldier", 30, 2), (root.name, g.ammo, root.transform.Find("Arm")!.gameObject.GetComponents<Component>().Length));
        Assert.Equal(2, root.GetComponent<ClipPlayer>()!.GetClipCount());
    }

    [Fact]
    public void ACopyComesToLifeAtTheNextFrameAndTheOriginalIsNotCalledAgain()
    {
        var (root, _, _) = BuildSoldier();
        // Lets the original go through its own Awake and Start first, so that clearing Calls
        // leaves only what the copy causes.
        Engine.Step(1 / 60f);
        Calls.Clear();
        var copy = GameObject.Instantiate(root);
        Assert.Empty(Calls);
        Engine.Step(1 / 60f);
        // The copy's settings are there by its Awake; the disabled copy wakes but is not enabled or started.
        Assert.Equal(new[]
        {
            "Soldier(Clone).Awake ammo=30", "Arm.Awake ammo=0",
            "Soldier(Clone).OnEnable", "Soldier(Clone).Start",
        }, Calls);
        Assert.True(copy.GetComponent<Gunner>()!.isActiveAndEnabled);
    }

    // how: 0 = no parent, 1 = under a parent at the original's local place, 2 = under a parent keeping the world place, 3 = at a given place
    [Theory]
    [InlineData(0, 1f, 2f, 3f)]
    [InlineData(1, 11f, 2f, 3f)]
    [InlineData(2, 1f, 2f, 3f)]
    [InlineData(3, 5f, 0f, -5f)]
    public void ACopyIsPlacedAsAsked(int how, float x, float y, float z)
    {
        // The original stands at (1, 2, 3) and the parent at (10, 0, 0). Case 1 reads (1, 2, 3) as
        // a local place, giving x = 11; case 2 keeps the world place; case 3 takes (5, 0, -5) as a
        // world place in spite of the parent.
        var (root, _, _) = BuildSoldier();
        var parent = new GameObject("Base");
        parent.transform.position = new Vector3(10, 0, 0);
        var copy = how switch
        {
            0 => GameObject.Instantiate(root),
            1 => GameObject.Instantiate(root, parent.transform),
            2 => GameObject.Instantiate(root, parent.transform, worldPositionStays: true),
            _ => GameObject.Instantiate(root, new Vector3(5, 0, -5), Quaternion.Identity, parent.transform),
        };
        Assert.Equal(how == 0 ? null : parent.transform, copy.transform.parent);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), copy.transform.position) < 1e-4f, copy.transform.position.ToString());
    }

    [Fact]
    public void CopyingAComponentGivesTheCopysMatchingComponent()
    {
        var (root, _, _) = BuildSoldier();
        var body = root.GetComponent<Rigidbody>()!;
        // Given a component, Instantiate copies the whole object that carries it and returns the
        // counterpart on the copy.
        var copy = GameObject.Instantiate(body);
        Assert.NotSame(body, copy);
        Assert.Equal("Soldier(Clone)", copy.gameObject.name);
        Assert.Equal(80f, copy.mass);
    }

    [Fact]
    public void ADestroyedObjectCannotBeCopied()
    {
        var (root, _, _) = BuildSoldier();
        GameObject.DestroyImmediate(root);
        var e = Assert.Throws<ArgumentException>(() => GameObject.Instantiate(root));
        // The message must name the object, so the name has to stay readable after it is
        // destroyed.
        Assert.Contains("Soldier", e.Message);
    }

    [Fact]
    public void APrefabOfASwitchedOffTemplateSpawnsLiveCopies()
    {
        var (root, _, _) = BuildSoldier();
        // Switched off before any Step, so the template itself does not wake; the spawned copy
        // must be active all the same.
        root.SetActive(false);
        var prefab = Prefab.Of(root, pooled: true);
        var a = prefab.Spawn(new Vector3(0, 0, 7), Quaternion.Identity);
        Engine.Step(1 / 60f);
        Assert.True(a.activeInHierarchy);
        Assert.Equal(new Vector3(0, 0, 7), a.transform.position);
        Assert.Contains("Soldier(Clone).Start", Calls);
        // The template would log under its bare name, without the (Clone) ending that the spawned
        // copy has.
        Assert.DoesNotContain("Soldier.Awake ammo=30", Calls);
        GameObject.Despawn(a);
        Engine.Step(1 / 60f);
        // With pooling on, the despawned object waits for reuse, so the next spawn returns the
        // same instance and not a new copy.
        Assert.Same(a, prefab.Spawn(Vector3.Zero, Quaternion.Identity));
    }
}
