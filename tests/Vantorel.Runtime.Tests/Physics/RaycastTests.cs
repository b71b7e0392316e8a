/*
 * Checks ray casts, sphere overlaps and 2D point queries against small scenes whose answers can be
 * worked out by hand. The constructor resets the static engine for each test, and the xUnit
 * collection keeps these tests from running beside others that share it. Make and Row build the
 * colliders; most tests then query at once, with no engine step between, so the queries themselves
 * must take up new colliders and changed transforms. One test instead scatters colliders at random
 * and compares the queries with a plain loop over the exact shape test.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;
using PhysicsQuery = Vantorel.Runtime.Physics.Physics;

namespace Vantorel.Runtime.Tests.Physics;

[Collection(RuntimeCollection.Name)]
public class RaycastTests
{
    public RaycastTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
    }

    /// <summary>
    /// The object is placed before the collider is added, and the set callback runs last, on a
    /// collider already attached. Callers get the collider back and reach the object through its
    /// gameObject.
    /// </summary>
    private static T Make<T>(string name, Vector3 pos, Action<T>? set = null, string tag = "Untagged") where T : Collider, new()
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = pos;
        var c = go.AddComponent<T>();
        set?.Invoke(c);
        return c;
    }

    /// <summary>A box, a ball and an upright capsule in a row along +x, the ball on a rigid body.</summary>
    private static (BoxCollider box, SphereCollider ball, CapsuleCollider capsule, Rigidbody body) Row()
    {
        var box = Make<BoxCollider>("box", new Vector3(5, 0, 0), tag: "Enemy");
        var ball = Make<SphereCollider>("ball", new Vector3(10, 0, 0), s => s.radius = 0.5f);
        var body = ball.gameObject.AddComponent<Rigidbody>();
        body.useGravity = false;
        var capsule = Make<CapsuleCollider>("capsule", new Vector3(15, 0, 0), c => { c.radius = 0.5f; c.height = 2f; });
        return (box, ball, capsule, body);
    }

    /// <summary>
    /// The ray runs at y = 0.2, off the ball's centre but still on the capsule's straight side. The
    /// box face is at 5 - 0.5 = 4.5, the ball is entered at 10 - sqrt(0.25 - 0.04), about 9.542,
    /// and the capsule's side is at 15 - 0.5 = 14.5.
    /// </summary>
    [Fact]
    public void EveryHitComesNearestFirstWithFullRecords()
    {
        var (box, ball, capsule, body) = Row();
        var hits = PhysicsQuery.RaycastAll(new Vector3(0, 0.2f, 0), Vector3.UnitX, 100f);
        Assert.Equal(new Collider[] { box, ball, capsule }, hits.Select(h => h.collider));
        Assert.Equal(4.5f, hits[0].distance, 4);
        Assert.Equal(new Vector3(4.5f, 0.2f, 0), hits[0].point);
        Assert.Equal(-Vector3.UnitX, hits[0].normal);
        Assert.Equal(box.transform, hits[0].transform);
        // Only the ball has a body in this row, so the box's record must hold null here rather
        // than a body from another hit.
        Assert.Null(hits[0].rigidbody);
        Assert.Equal(10f - MathF.Sqrt(0.25f - 0.04f), hits[1].distance, 4);
        Assert.Same(body, hits[1].rigidbody);
        Assert.Equal(14.5f, hits[2].distance, 4); // the capsule's side
        Assert.Equal(-1f, hits[2].normal.X, 4);
        Assert.Equal("Enemy", hits[0].collider.tag);
    }

    [Fact]
    public void FirstHitAndBufferedHitsAgreeWithTheFullList()
    {
        var (box, ball, _, _) = Row();
        Assert.True(PhysicsQuery.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out var first));
        Assert.Same(box, first.collider);
        // Three colliders lie on the ray but the buffer holds two, so the count returned is the
        // number written, not the number hit.
        var buffer = new RaycastHit[2];
        int n = PhysicsQuery.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, buffer, 100f);
        Assert.Equal(2, n);
        Assert.Same(box, buffer[0].collider);
        Assert.Same(ball, buffer[1].collider);
        // From the far side the order reverses and the buffer keeps the two nearest.
        n = PhysicsQuery.RaycastNonAlloc(new Vector3(30, 0, 0), -Vector3.UnitX, buffer, 100f);
        Assert.Equal(2, n);
        Assert.Equal("capsule", buffer[0].collider.name);
        Assert.Same(ball, buffer[1].collider);
        // The box's near face is at 4.5, so a range of 4.4 ends just short of it.
        Assert.False(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitX, 4.4f));
        Assert.False(PhysicsQuery.Raycast(Vector3.Zero, -Vector3.UnitX, out _));
    }

    /// <summary>
    /// The trigger "zone" stands in front of the solid "wall", so the name of the first hit tells
    /// whether triggers counted. UseGlobal follows queriesHitTriggers, while Ignore and Collide
    /// override it; their rows set the global flag the opposite way to prove that.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "zone")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "wall")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "wall")]
    [InlineData(QueryTriggerInteraction.Collide, false, "zone")]
    public void TriggersAreSkippedOnlyWhenAsked(QueryTriggerInteraction q, bool globalHitsTriggers, string expected)
    {
        Make<BoxCollider>("zone", new Vector3(3, 0, 0), b => b.isTrigger = true);
        Make<BoxCollider>("wall", new Vector3(6, 0, 0));
        PhysicsQuery.queriesHitTriggers = globalHitsTriggers;
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 50f, PhysicsQuery.DefaultRaycastLayers, q));
        Assert.Equal(expected, hit.collider.name);
    }

    /// <summary>
    /// Four boxes stand in line and the first three are each ruled out for a different reason:
    /// layer, inactive object, disabled component. The ray must pass through them to reach "plain"
    /// at x = 8.
    /// </summary>
    [Fact]
    public void LayerMaskInactiveAndDisabledCollidersAreLeftOut()
    {
        var onLayer8 = Make<BoxCollider>("layer8", new Vector3(2, 0, 0));
        onLayer8.gameObject.layer = 8;
        var hidden = Make<BoxCollider>("hidden", new Vector3(4, 0, 0));
        hidden.gameObject.SetActive(false);
        var off = Make<BoxCollider>("off", new Vector3(6, 0, 0));
        off.enabled = false;
        Make<BoxCollider>("plain", new Vector3(8, 0, 0));
        Engine.Step(1f / 60f);
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 50f, ~(1 << 8)));
        Assert.Equal("plain", hit.collider.name);
        // With only bit 8 set, the same ray now accepts just the box that the inverted mask left
        // out.
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 50f, 1 << 8));
        Assert.Equal("layer8", hit.collider.name);
        LayerMask.SetName(8, "Scope");
        // A name with no layer adds no bit, so the mask is 1 << 8 = 256 from "Scope" alone.
        Assert.Equal(1 << 8, LayerMask.GetMask("Scope", "NoSuchLayer"));
    }

    /// <summary>
    /// The box takes its scale and position from the parent and its turn from its own transform.
    /// Doubled, its half side is 1, so turned 45 degrees its corner reaches sqrt(2) towards the
    /// ray, which meets it at 10 - 1.414 = 8.586.
    /// </summary>
    [Fact]
    public void RotatedAndScaledBoxesUseTheirWorldShape()
    {
        var parent = new GameObject("limb");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var go = new GameObject("head", parent.transform);
        go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        go.AddComponent<BoxCollider>();
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal(10f - MathF.Sqrt(2f), hit.distance, 3); // a unit box doubled and turned 45 degrees
        Assert.Equal(-MathF.Sqrt(0.5f), hit.normal.X, 3);
        // The ray strikes the edge where two faces meet, so either face's normal is a right
        // answer. They differ only in the sign of Z, hence the absolute value.
        Assert.Equal(MathF.Sqrt(0.5f), MathF.Abs(hit.normal.Z), 3);

        // A ray just past the turned corner misses, though the unturned box would be hit.
        Assert.False(PhysicsQuery.Raycast(new Vector3(0, 0, 1.6f), Vector3.UnitX, 100f));
        // Only the parent moves, and no engine step follows, so the query must notice that the
        // child's collider has moved with it.
        parent.transform.position = new Vector3(0, 0, 20);
        Assert.False(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitX, 100f));
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(20f - MathF.Sqrt(2f), hit.distance, 3);
    }

    /// <summary>
    /// The ray starts at the centre of the shell, whose radius is 2. Neither the shell's far side
    /// nor the pill may be reported, so the first hit is the wall beyond them.
    /// </summary>
    [Fact]
    public void ARayStartingInsideAColliderPassesOutOfIt()
    {
        Make<SphereCollider>("shell", Vector3.Zero, s => s.radius = 2f);
        Make<CapsuleCollider>("pill", new Vector3(0, 0.4f, 0.3f));
        Make<BoxCollider>("wall", new Vector3(0, 0, 6));
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.collider.name);
    }

    /// <summary>
    /// Covers colliders whose size or distance strains a spatial lookup: a ground 2000 units
    /// across, a box about 1273 units from the ray's start, and a ball at z = 6000, well past the
    /// ground's edge at z = 1000.
    /// </summary>
    [Fact]
    public void LargeAndFarCollidersAreFound()
    {
        Make<BoxCollider>("ground", new Vector3(0, -0.5f, 0), b => b.size = new Vector3(2000, 1, 2000));
        Make<BoxCollider>("far", new Vector3(900, 5, 900));
        Assert.True(PhysicsQuery.Raycast(new Vector3(300, 50, -700), Vector3.Normalize(new Vector3(0.1f, -1, 0.2f)), out var hit));
        Assert.Equal("ground", hit.collider.name);
        Assert.Equal(0f, hit.point.Y, 3);
        var from = new Vector3(0, 5, 0);
        // The direction is passed with its full length of about 1273, not as a unit vector, and
        // the range of 2000 still has to reach the box.
        Assert.True(PhysicsQuery.Raycast(from, new Vector3(900, 5, 900) - from, out hit, 2000f, ~0));
        Assert.Equal("far", hit.collider.name);

        Make<SphereCollider>("stray", new Vector3(0, 5, 6000));
        Assert.True(PhysicsQuery.Raycast(new Vector3(0, 5, 5000), Vector3.UnitZ, out hit));
        Assert.Equal("stray", hit.collider.name);

        // Round shapes far away keep their accuracy: a capsule side 300 m out, hit off its axis.
        Make<CapsuleCollider>("sniper", new Vector3(0.3f, 40, 300), c => { c.radius = 0.5f; c.height = 2f; });
        var eye = new Vector3(0.3f, 40.2f, 0);
        Assert.True(PhysicsQuery.Raycast(eye, Vector3.UnitZ, out hit, 1000f));
        Assert.Equal("sniper", hit.collider.name);
        Assert.Equal(299.5f, hit.distance, 3);
        // Shifted 0.3 sideways, the ray meets the capsule's round side later, at 300 - sqrt(0.25 -
        // 0.09) = 299.6. An error from squaring large distances in single precision would show
        // here.
        Assert.True(PhysicsQuery.Raycast(eye + new Vector3(0.3f, 0, 0), Vector3.UnitZ, out hit, 1000f));
        Assert.Equal(300f - MathF.Sqrt(0.25f - 0.09f), hit.distance, 3);
    }

    /// <summary>
    /// Compares the world queries with a loop over all 300 colliders, for 200 rays. The seed is
    /// fixed, so a failure repeats, but each random draw shifts those after it: adding or moving
    /// one changes the whole scene.
    /// </summary>
    [Fact]
    public void ManyScatteredCollidersGiveTheSameFirstHitAsCheckingEachOne()
    {
        var rng = new Random(7);
        var all = new List<Collider>();
        for (int i = 0; i < 300; i++)
        {
            var p = new Vector3(rng.NextSingle() * 60 - 30, rng.NextSingle() * 10, rng.NextSingle() * 60 - 30);
            Collider c = (i % 3) switch
            {
                0 => Make<BoxCollider>("b" + i, p, b => b.size = new Vector3(1 + rng.NextSingle() * 3, 1, 1)),
                1 => Make<SphereCollider>("s" + i, p, s => s.radius = 0.3f + rng.NextSingle()),
                _ => Make<CapsuleCollider>("c" + i, p, c => c.direction = rng.Next(3)),
            };
            c.transform.rotation = Quaternion.CreateFromYawPitchRoll(rng.NextSingle() * 6, rng.NextSingle() * 6, 0);
            all.Add(c);
        }
        for (int k = 0; k < 200; k++)
        {
            var o = new Vector3(rng.NextSingle() * 80 - 40, rng.NextSingle() * 10, rng.NextSingle() * 80 - 40);
            var d = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, (rng.NextSingle() - 0.5f) * 0.3f, rng.NextSingle() - 0.5f));
            bool got = PhysicsQuery.Raycast(o, d, out var hit, 60f);
            // The full list is taken for the same ray, so one pass checks the count, the nearest
            // distance and the order. The loop after it calls ShapeQueries directly rather than
            // through a query, so the colliders are synced by hand first.
            var every = PhysicsQuery.RaycastAll(o, d, 60f);
            // Reference without the grid: the exact test against every collider in turn.
            PhysicsWorld.Instance.SyncAll();
            float best = float.PositiveInfinity;
            int reached = 0;
            Collider? bestC = null;
            foreach (var c in all)
            {
                if (!ShapeQueries.Ray(c, o, d, 60f, out float t, out _)) continue;
                reached++;
                if (t < best) { best = t; bestC = c; }
            }
            Assert.Equal(reached, every.Length);
            Assert.Equal(every.Length > 0, got);
            if (!got) continue;
            // Distances are compared rather than colliders, with a small tolerance; the reference
            // collider appears only in the failure message.
            Assert.True(MathF.Abs(best - hit.distance) < 1e-3f, $"ref {bestC?.name} {best} {bestC?.Kind} grid {hit.collider.name} {hit.distance} o={o} d={d}");
            Assert.Equal(every[0].collider, hit.collider);
            // Equal distances are allowed, so the list must never decrease but need not strictly
            // grow.
            for (int i = 1; i < every.Length; i++) Assert.True(every[i - 1].distance <= every[i].distance);
        }
    }

    [Fact]
    public void DestroyedCollidersLeaveAndLaterOnesJoinInOrder()
    {
        // ToArray runs the lazy Select once, here; without it each enumeration would build another
        // set of boxes.
        var row = Enumerable.Range(1, 5).Select(i => Make<BoxCollider>("b" + i, new Vector3(i * 3, 0, 0))).ToArray();
        // b2 goes with its whole object and b4 loses only its collider. Both must be gone from the
        // queries after the step.
        GameObject.Destroy(row[1].gameObject);
        Behaviour.Destroy(row[3]);
        Engine.Step(1f / 60f);
        Make<SphereCollider>("late", new Vector3(4, 0, 0));
        var names = PhysicsQuery.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f).Select(h => h.collider.name);
        Assert.Equal(new[] { "b1", "late", "b3", "b5" }, names);
        // The ball spans x = 3 to 9 and so touches b1, b3 and "late". The expected order is that
        // of creation, not of distance: "late" is closest to the centre but comes last.
        Assert.Equal(new[] { "b1", "b3", "late" }, PhysicsQuery.OverlapSphere(new Vector3(6, 0, 0), 3f).Select(c => c.name));
    }

    /// <summary>
    /// The box's near face is at 1.5 and the small ball reaches down to 3.4 - 0.5 = 2.9, both
    /// inside the radius of 3. The ball's centre lies outside, so a test on centres alone would
    /// lose it.
    /// </summary>
    [Fact]
    public void OverlapSphereFindsWhatTouchesTheBall()
    {
        Make<BoxCollider>("near", new Vector3(2, 0, 0));
        Make<SphereCollider>("edge", new Vector3(0, 3.4f, 0), s => s.radius = 0.5f);
        Make<CapsuleCollider>("far", new Vector3(0, 0, 5));
        var found = PhysicsQuery.OverlapSphere(Vector3.Zero, 3f).Select(c => c.name).ToArray();
        Assert.Equal(new[] { "near", "edge" }, found);
        var buf = new Collider[1];
        // Two colliders match but the buffer has one slot, so the count stops at 1.
        Assert.Equal(1, PhysicsQuery.OverlapSphereNonAlloc(Vector3.Zero, 3f, buf));
    }

    /// <summary>
    /// Scaled by 2 in x, the button covers x from 1 to 3 and y from 0.5 to 1.5, inside the larger
    /// "back". Where both hold the point the button at z = 1 is expected over "back" at z = 5; x =
    /// 3.1 is just past the button's edge.
    /// </summary>
    [Fact]
    public void PointCastFindsTheSpriteButtonUnderThePoint()
    {
        var back = new GameObject("back");
        back.transform.position = new Vector3(0, 0, 5);
        back.AddComponent<BoxCollider2D>().size = new Vector2(10, 10);
        var button = new GameObject("play");
        button.transform.position = new Vector3(2, 1, 1);
        button.transform.localScale = new Vector3(2, 1, 1);
        button.AddComponent<BoxCollider2D>().size = new Vector2(1, 1);
        Assert.Equal("play", Physics2D.OverlapPoint(new Vector2(2.9f, 1.2f))?.name);
        Assert.Equal("back", Physics2D.OverlapPoint(new Vector2(3.1f, 1.2f))?.name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(20, 0)));
        // A zero direction makes the ray a test of the single point it starts from.
        Assert.True(Physics2D.Raycast(new Vector2(2, 1), Vector2.Zero));
        button.SetActive(false);
        Assert.Equal("back", Physics2D.OverlapPoint(new Vector2(2, 1))?.name);
    }
}
