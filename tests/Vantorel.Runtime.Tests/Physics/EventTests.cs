/*
 * Checks which trigger and collision events the physics step sends, to whom and how often. Zone
 * makes a still trigger box and Mover a kinematic ball; both carry a Listener that writes down
 * events as text in order of arrival. Tests move or change objects through their transforms and
 * components, step the engine so that the change is noticed, and compare the whole list, so an
 * extra or repeated event fails as surely as an absent one.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Physics;

namespace Vantorel.Runtime.Tests.Physics;

[Collection(RuntimeCollection.Name)]
public class EventTests
{
    /// <summary>
    /// Stores the other side's name with the kind of event. Each side has its own listener, so the
    /// two directions can be checked apart.
    /// </summary>
    private sealed class Listener : Behaviour, ITriggerEnterHandler, ITriggerExitHandler, ICollisionEnterHandler
    {
        public readonly List<string> Seen = new();
        public Collision? LastCollision;
        public void OnTriggerEnter(Collider other) => Seen.Add("enter " + other.name);
        public void OnTriggerExit(Collider other) => Seen.Add("exit " + other.name);
        public void OnCollisionEnter(Collision c)
        {
            Seen.Add("hit " + c.gameObject.name);
            LastCollision = c;
        }
    }

    public EventTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
    }

    /// <summary>
    /// The zone has no rigidbody, so events depend on the visitor bringing one.
    /// </summary>
    private static (GameObject zone, Listener zoneEar) Zone()
    {
        var zone = new GameObject("zone");
        zone.transform.position = new Vector3(0, 0, 10);
        zone.AddComponent<BoxCollider>().isTrigger = true;
        return (zone, zone.AddComponent<Listener>());
    }

    /// <summary>
    /// Being kinematic, the ball goes just where the test puts it and does not fall.
    /// </summary>
    private static (Rigidbody rb, Listener ear) Mover(Vector3 at)
    {
        var go = new GameObject("mover");
        go.transform.position = at;
        go.AddComponent<SphereCollider>().radius = 0.25f;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        return (rb, go.AddComponent<Listener>());
    }

    [Fact]
    public void TriggerEnterFiresOncePerEntryOnBothSides()
    {
        var (_, zoneEar) = Zone();
        var (rb, moverEar) = Mover(Vector3.Zero);
        Engine.Step(0.02f);
        for (int pass = 0; pass < 2; pass++)
        {
            // Steps of 0.5 equal the ball's diameter, so it cannot skip over the zone at z = 10
            // between two frames.
            for (float z = 0; z <= 20f; z += 0.5f)
            {
                rb.transform.position = new Vector3(0, 0, z);
                Engine.Step(0.02f);
            }
            for (int k = 0; k < 5; k++) Engine.Step(0.02f);
            // Jumps from z = 20 back to 0 in one step. The zone lies between, but passing over it
            // this way must add no event, so two passes give four entries.
            rb.transform.position = Vector3.Zero;
            Engine.Step(0.02f);
        }
        Assert.Equal(new[] { "enter mover", "exit mover", "enter mover", "exit mover" }, zoneEar.Seen);
        Assert.Equal(new[] { "enter zone", "exit zone", "enter zone", "exit zone" }, moverEar.Seen);
    }

    [Fact]
    public void StayingInsideSendsNothingMoreAndADestroyedVisitorLeaves()
    {
        var (zone, zoneEar) = Zone();
        var wall = new GameObject("wall");
        wall.transform.position = zone.transform.position;
        wall.AddComponent<BoxCollider>();
        var (rb, _) = Mover(new Vector3(0, 0, 10));
        // The ball overlaps the zone for the whole 2 s, yet one enter is expected.
        Engine.Advance(2f);
        Assert.Equal(new[] { "enter mover" }, zoneEar.Seen);
        // The wall and the zone are both still: no event between them.
        GameObject.Destroy(rb.gameObject);
        Engine.Advance(0.5f);
        // The exit still carries the visitor's name, although the visitor has been destroyed.
        Assert.Equal(new[] { "enter mover", "exit mover" }, zoneEar.Seen);
    }

    [Fact]
    public void ABlastVolumeReportsWhatIsInsideWhenItAppears()
    {
        var soldier = new GameObject("soldier") { tag = "Enemy" };
        soldier.transform.position = new Vector3(2, 0, 0);
        soldier.AddComponent<CapsuleCollider>();
        var far = new GameObject("far");
        far.transform.position = new Vector3(20, 0, 0);
        far.AddComponent<BoxCollider>();
        var (grenade, ear) = Mover(Vector3.Zero);
        // One step runs while the grenade has just its small solid ball, so the trigger added next
        // appears in a running world with the soldier already in place.
        Engine.Step(0.02f);
        var blast = grenade.gameObject.AddComponent<SphereCollider>();
        blast.isTrigger = true;
        // A radius of 2 reaches the soldier's centre at x = 2, while the far box at x = 20 stays
        // outside.
        blast.radius = 2f;
        Engine.Step(0.02f);
        Assert.Equal(new[] { "enter soldier" }, ear.Seen);
    }

    [Fact]
    public void ASolidBoxThatTurnsIntoALargerTriggerReportsWhatItNowCovers()
    {
        var soldier = new GameObject("soldier");
        soldier.transform.position = new Vector3(3, 0, 0);
        soldier.AddComponent<CapsuleCollider>();
        var box = new GameObject("rdx");
        var shape = box.AddComponent<BoxCollider>();
        var rb = box.AddComponent<Rigidbody>();
        // Without gravity the box stays at the origin, so growth alone can bring it to the
        // soldier.
        rb.useGravity = false;
        var ear = box.AddComponent<Listener>();
        Engine.Advance(0.2f);
        Assert.Empty(ear.Seen);
        shape.isTrigger = true;
        // Adding 5 to the size moves each face out by 2.5, toward the soldier at x = 3. The same
        // collider changes from solid to trigger, and overlaps must be judged by its new kind and
        // size.
        shape.size += new Vector3(5, 5, 5);
        Engine.Advance(0.2f);
        Assert.Equal(new[] { "enter soldier" }, ear.Seen);
    }

    [Fact]
    public void AFallingBodyReportsItsLandingOnceToBothSides()
    {
        var ground = new GameObject("ground");
        // The ground is 1 thick and centred at -0.5, which puts its top at y = 0, the contact
        // height checked below.
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(50, 1, 50);
        var groundEar = ground.AddComponent<Listener>();
        var go = new GameObject("crate");
        go.transform.position = new Vector3(0, 2, 0);
        go.AddComponent<BoxCollider>();
        go.AddComponent<Rigidbody>();
        var ear = go.AddComponent<Listener>();
        // With no bounce the crate stays down, so a second landing cannot add a second hit.
        Vantorel.Runtime.Physics.Physics.bounciness = 0f;
        Engine.Advance(4f);
        Assert.Equal(new[] { "hit ground" }, ear.Seen);
        Assert.Equal(new[] { "hit crate" }, groundEar.Seen);
        var c = ear.LastCollision!;
        // The velocity is the other object's as seen from the listener: to the falling crate the
        // ground comes up, so Y is positive.
        Assert.True(c.relativeVelocity.Y > 3f, $"ground rises toward the crate at {c.relativeVelocity}");
        Assert.Equal(0f, c.contactPoint.Y, 1);
        Assert.Equal(Vector3.UnitY, c.normal);
    }

    /// <summary>
    /// The body is on the root and the collider on its child, and both objects must hear of the
    /// same entry.
    /// </summary>
    [Fact]
    public void EventsReachTheBodysObjectFromAChildCollider()
    {
        var (_, _) = Zone();
        var root = new GameObject("soldierRoot");
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var rootEar = root.AddComponent<Listener>();
        var head = new GameObject("head", root.transform);
        head.AddComponent<SphereCollider>();
        var headEar = head.AddComponent<Listener>();
        // Runs one step away from the zone, so that moving the root, which carries the head along,
        // is what causes the entry.
        Engine.Step(0.02f);
        root.transform.position = new Vector3(0, 0, 10);
        Engine.Step(0.02f);
        Assert.Equal(new[] { "enter zone" }, headEar.Seen);
        Assert.Equal(new[] { "enter zone" }, rootEar.Seen);
    }
}
