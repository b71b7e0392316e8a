/*
 * Runs short rigid-body scenes and checks where bodies end up, how fast they move and whether they
 * fall asleep. The constructor resets the static engine before each test, and Ground, Crate and
 * Ball build the scenes. Tests then call Engine.Step for a single frame, often sized to one
 * physics step of 0.02 s, or Engine.Advance for seconds of simulated time. Forces act in the step
 * that follows them, so a test adds a force, steps, and only then reads the velocity.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Physics;
using PhysicsQuery = Vantorel.Runtime.Physics.Physics;

namespace Vantorel.Runtime.Tests.Physics;

[Collection(RuntimeCollection.Name)]
public class SimulationTests
{
    public SimulationTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
    }

    /// <summary>
    /// The slab is 1 thick and centred at -0.5, which puts its top at y = 0. The resting heights in
    /// the tests rely on that: a unit crate rests at 0.5 and a ball at its radius.
    /// </summary>
    private static GameObject Ground(string tag = "GroundCollider")
    {
        var g = new GameObject("ground") { tag = tag };
        g.transform.position = new Vector3(0, -0.5f, 0);
        g.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);
        return g;
    }

    private static Rigidbody Crate(Vector3 pos, float mass = 1f, string name = "crate")
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    private static Rigidbody Ball(Vector3 pos, float radius = 0.25f)
    {
        var go = new GameObject("ball");
        go.transform.position = pos;
        go.AddComponent<SphereCollider>().radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    [Fact]
    public void ABoxThrownUpComesToRestFlatOnTheGround()
    {
        Ground();
        var rb = Crate(new Vector3(0, 1, 0));
        Engine.Step(1f / 60f);
        rb.velocity = new Vector3(1.5f, 7f, 0);
        rb.angularVelocity = new Vector3(2f, 0.5f, 3f);
        Engine.Advance(1f);
        // Without contact the crate would be near 1 + 7 - 4.9 = 3.1 after one second, so 2 is a
        // loose bound that still proves the velocity was taken up.
        Assert.True(rb.transform.position.Y > 2f, "it should fly up first");
        Engine.Advance(9f);
        Assert.True(rb.IsSleeping());
        var p = rb.transform.position;
        Assert.InRange(p.Y, 0.47f, 0.52f); // resting on a face: half its size above the ground
        // Flat: one of its axes points straight up.
        var q = rb.transform.rotation;
        // Any face may end up underneath, so the largest vertical part among the three turned axes
        // is taken. It is 1 when a face lies flat and about 0.71 when balanced on an edge; 0.99
        // allows a tilt of some 8 degrees.
        float m = MathF.Max(MathF.Abs(Vector3.Transform(Vector3.UnitX, q).Y),
            MathF.Max(MathF.Abs(Vector3.Transform(Vector3.UnitY, q).Y), MathF.Abs(Vector3.Transform(Vector3.UnitZ, q).Y)));
        Assert.True(m > 0.99f, $"tilted: {q}");
        var rest = p;
        Engine.Advance(3f);
        // The comparison is exact: a sleeping body must not creep at all.
        Assert.Equal(rest, rb.transform.position);
    }

    [Fact]
    public void ABallAndACapsuleSettleOnTheGroundAndOnABox()
    {
        Ground();
        var table = new GameObject("table");
        table.transform.position = new Vector3(5, 0.5f, 0);
        table.AddComponent<BoxCollider>();
        var ball = Ball(new Vector3(0, 3, 0));
        var onTable = Ball(new Vector3(5, 3, 0));
        var barrel = new GameObject("barrel");
        barrel.transform.position = new Vector3(-4, 2, 0);
        // Turned a quarter about z, the capsule lies on its side, so its centre should rest at its
        // radius, 0.3, rather than at half its height.
        barrel.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        barrel.AddComponent<CapsuleCollider>().radius = 0.3f;
        var rb = barrel.AddComponent<Rigidbody>();
        Engine.Advance(6f);
        Assert.InRange(ball.transform.position.Y, 0.23f, 0.26f);
        // The table's top is at 0.5 + 0.5 = 1, so the ball's centre rests at 1 + 0.25 = 1.25.
        Assert.InRange(onTable.transform.position.Y, 1.23f, 1.26f);
        Assert.InRange(rb.transform.position.Y, 0.27f, 0.31f);
    }

    [Fact]
    public void DroppedCratesPileUpAndComeToRest()
    {
        Ground();
        var bottom = Crate(new Vector3(0, 0.6f, 0), name: "bottom");
        var top = Crate(new Vector3(0.1f, 2.2f, 0), name: "top");
        var ball = Ball(new Vector3(-0.1f, 4f, 0.1f));
        Engine.Advance(8f);
        string State(Rigidbody b) => $"{b.name} sleep={b.IsSleeping()} p={b.transform.position} v={b.velocity} w={b.angularVelocity}";
        Assert.True(bottom.IsSleeping() && top.IsSleeping() && ball.IsSleeping(), State(bottom) + "\n" + State(top) + "\n" + State(ball));
        Assert.InRange(bottom.transform.position.Y, 0.46f, 0.52f);
        Assert.InRange(top.transform.position.Y, 1.42f, 1.53f);
        // The ball may stay on the upper crate, near 2 + 0.25 = 2.25, or roll off to the ground at
        // 0.25. The range accepts both and rules out sinking through or being thrown up.
        Assert.True(ball.transform.position.Y > 0.2f && ball.transform.position.Y < 2.3f);
    }

    /// <summary>
    /// A crate holds while friction exceeds the tangent of the slope: about 0.27 at 15 degrees and
    /// 1 at 45. The two rows therefore break if the default friction leaves that span.
    /// </summary>
    [Theory]
    [InlineData(15f, false)] // friction holds a crate on a gentle slope
    [InlineData(45f, true)] // and lets it go on a steep one
    public void ACrateOnASlopeStaysOrSlidesByItsSteepness(float degrees, bool slides)
    {
        Ground();
        var ramp = new GameObject("ramp");
        ramp.transform.position = new Vector3(0, 3, 0);
        ramp.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        ramp.AddComponent<BoxCollider>().size = new Vector3(8, 0.5f, 4);
        var up = Vector3.Transform(Vector3.UnitY, ramp.transform.rotation);
        // Half the ramp's thickness plus half the crate is 0.25 + 0.5 = 0.75, so the crate starts
        // 0.01 clear of the surface, with the same turn as the ramp. The 0.1 allowed below covers
        // that small drop.
        var rb = Crate(new Vector3(0, 3, 0) + up * 0.76f);
        rb.transform.rotation = ramp.transform.rotation;
        var start = rb.transform.position;
        Engine.Advance(3f);
        float moved = Vector3.Distance(start, rb.transform.position);
        if (slides) Assert.True(moved > 2f, $"moved only {moved}");
        else
        {
            Assert.True(moved < 0.1f, $"crept {moved}");
            Assert.True(rb.IsSleeping());
        }
    }

    /// <summary>
    /// Each run starts from a reset engine and must match bit for bit, so anything that varies
    /// between runs, such as an unordered walk over bodies, would break it.
    /// </summary>
    [Fact]
    public void TheSameThrowGivesTheSameResultEveryTime()
    {
        Vector3 Run()
        {
            Engine.Reset();
            Ground();
            var a = Crate(new Vector3(0, 2, 0));
            var b = Crate(new Vector3(0.4f, 3.2f, 0.2f), 2f);
            a.AddForceAtPosition(new Vector3(60, 200, 0), new Vector3(0.3f, 2.4f, 0.1f));
            b.AddTorque(new Vector3(5, 0, 3), ForceMode.Impulse);
            Engine.Advance(4f);
            // Both positions and one rotation are folded into a single vector, so one comparison
            // covers them all.
            return a.transform.position + b.transform.position * 1000f + Quat.ToEuler(b.transform.rotation);
        }
        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// Force and Acceleration are spread over the step, Impulse and VelocityChange act at once, and
    /// only Force and Impulse divide by mass. For 10 on 2 kg: 10 / 2 * 0.02 = 0.1, 10 * 0.02 = 0.2,
    /// 10 / 2 = 5, and 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)] // 10 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void ForceModesChangeVelocityAsNamed(ForceMode mode, float expected)
    {
        var rb = Crate(new Vector3(0, 10, 0), mass: 2f);
        rb.useGravity = false;
        Engine.Step(0.02f);
        rb.AddForce(new Vector3(10, 0, 0), mode);
        Engine.Step(0.02f);
        Assert.Equal(expected, rb.velocity.X, 4);
    }

    /// <summary>
    /// The four crates stand 10 apart, so none touches another and each shows one setting alone.
    /// </summary>
    [Fact]
    public void GravityDragKinematicAndFrozenRotationBehave()
    {
        var falling = Crate(new Vector3(0, 100, 0));
        var dragged = Crate(new Vector3(10, 100, 0));
        dragged.drag = 5f;
        var fixedOne = Crate(new Vector3(20, 100, 0));
        fixedOne.isKinematic = true;
        var noSpin = Crate(new Vector3(30, 100, 0));
        noSpin.freezeRotation = true;
        Engine.Step(0.02f);
        falling.AddTorque(new Vector3(0, 1, 0), ForceMode.Impulse);
        noSpin.AddTorque(new Vector3(0, 1, 0), ForceMode.Impulse);
        fixedOne.AddForce(new Vector3(0, 1000, 0), ForceMode.Impulse);
        // The first step has already added some fall speed, so the change over the next second is
        // measured, not the speed itself.
        float before = falling.velocity.Y;
        Engine.Advance(1f);
        Assert.Equal(-9.81f, falling.velocity.Y - before, 2);
        // With drag 5 the fall levels off where drag matches gravity, at 9.81 / 5, about 1.96.
        Assert.True(dragged.velocity.Y > -2.5f && dragged.velocity.Y < -1.5f, $"drag: {dragged.velocity.Y}");
        Assert.Equal(new Vector3(20, 100, 0), fixedOne.transform.position);
        Assert.True(falling.angularVelocity.Y > 1f);
        Assert.Equal(Vector3.Zero, noSpin.angularVelocity);
        Assert.Equal(Quaternion.Identity, noSpin.transform.rotation);
    }

    [Fact]
    public void ForceAtAnOffCentrePointAlsoTurnsTheBody()
    {
        var rb = Crate(new Vector3(0, 10, 0));
        rb.useGravity = false;
        Engine.Step(0.02f);
        rb.AddForceAtPosition(new Vector3(0, 0, 100), new Vector3(0.5f, 10, 0), ForceMode.Impulse);
        Engine.Step(0.02f);
        Assert.Equal(100f, rb.velocity.Z, 3);
        // The arm (0.5, 0, 0) crossed with the push (0, 0, 100) gives (0, -50, 0), so the turn is
        // about -y. The speed along z stays at the full 100, as if the push had gone through the
        // centre.
        Assert.True(rb.angularVelocity.Y < -1f, $"expected a turn about -y, got {rb.angularVelocity}");
    }

    [Fact]
    public void AnExplosionPushesAwayLessAtTheEdgeAndTheUpwardModifierLifts()
    {
        var near = Crate(new Vector3(2, 0, 0), name: "near");
        var edge = Crate(new Vector3(8, 0, 0), name: "edge");
        var outside = Crate(new Vector3(0, 0, 12), name: "outside");
        var lifted = Crate(new Vector3(-2, 0, 0), name: "lifted");
        // With gravity off and the default mass of 1, the velocity read after the step equals the
        // impulse received.
        foreach (var b in new[] { near, edge, outside, lifted }) b.useGravity = false;
        Engine.Step(0.02f);
        near.AddExplosionForce(100f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);
        edge.AddExplosionForce(100f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);
        outside.AddExplosionForce(100f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);
        lifted.AddExplosionForce(100f, Vector3.Zero, 10f, 3f, ForceMode.Impulse);
        Engine.Step(0.02f);
        // Measured from the nearest face: 1.5 and 7.5 of a 10 radius.
        Assert.Equal(85f, near.velocity.X, 2);
        Assert.Equal(0f, near.velocity.Y, 3);
        Assert.Equal(25f, edge.velocity.X, 2);
        Assert.Equal(Vector3.Zero, outside.velocity);
        Assert.True(lifted.velocity.X < -20f);
        Assert.True(lifted.velocity.Y > 40f, $"upward: {lifted.velocity}");
        // The upward modifier tilts the push without changing its strength: the total speed is
        // still the 85 that "near" gets at the same distance.
        Assert.Equal(85f, lifted.velocity.Length(), 2);
    }

    /// <summary>
    /// At 30 m/s the ball covers 0.6 in one 0.02 s step, six times the wall's thickness of 0.1.
    /// Checking overlap only at the end of each step could miss the wall.
    /// </summary>
    [Fact]
    public void AFastGrenadeDoesNotPassThroughAThinWall()
    {
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(0, 1, 10);
        wall.AddComponent<BoxCollider>().size = new Vector3(10, 10, 0.1f);
        var g = Ball(new Vector3(0, 1, 0), 0.05f);
        g.useGravity = false;
        Engine.Step(0.02f);
        g.AddForce(new Vector3(0, 0, 1500)); // the launch push: 30 m/s in one step
        Engine.Advance(1f);
        Assert.True(g.transform.position.Z < 10f, $"went through to {g.transform.position.Z}");
    }

    [Fact]
    public void SleepingBodyWakesWhenItsSupportGoes()
    {
        var shelf = new GameObject("shelf");
        shelf.transform.position = new Vector3(0, 2, 0);
        shelf.AddComponent<BoxCollider>().size = new Vector3(3, 0.2f, 3);
        Ground();
        var rb = Crate(new Vector3(0, 3, 0));
        Engine.Advance(3f);
        // The crate must be asleep before the shelf goes, or the later fall would not show that
        // losing a support wakes a body.
        Assert.True(rb.IsSleeping());
        Assert.InRange(rb.transform.position.Y, 2.58f, 2.62f);
        GameObject.Destroy(shelf);
        Engine.Advance(3f);
        Assert.InRange(rb.transform.position.Y, 0.47f, 0.52f);
    }

    /// <summary>
    /// Normally the simulation writes the transform; here the test writes it, and the body must go
    /// on from there. The crate then has to fall from y = 3 and land near x = 5.
    /// </summary>
    [Fact]
    public void GameCodeMovingABodyTeleportsIt()
    {
        Ground();
        var rb = Crate(new Vector3(0, 0.5f, 0));
        Engine.Advance(2f);
        rb.transform.position = new Vector3(5, 3, 0);
        Engine.Advance(3f);
        Assert.InRange(rb.transform.position.X, 4.9f, 5.1f);
        Assert.InRange(rb.transform.position.Y, 0.47f, 0.52f);
    }

    [Fact]
    public void InterpolatedBodyShowsAPoseBetweenSteps()
    {
        var rb = Crate(new Vector3(0, 0, 0));
        rb.useGravity = false;
        rb.interpolation = true;
        Engine.Step(0.02f);
        rb.velocity = new Vector3(1, 0, 0);
        Engine.Step(0.03f); // one step (0.02 s) plus half of the next owed
        // The body's own position is the simulated one, at 0.02 after one step. The transform
        // shows the blend halfway between the last two poses, about 0.01.
        Assert.Equal(0.02f, rb.position.X, 4);
        Assert.InRange(rb.transform.position.X, 0.005f, 0.015f);
        Engine.Step(0.01f);
        // The 0.01 still owed plus this 0.01 makes a full step, bringing the body to 0.04.
        Assert.Equal(0.04f, rb.position.X, 4);
    }

    [Fact]
    public void PhysicsQueriesSeeBodiesWhereTheSimulationLeftThem()
    {
        Ground();
        var rb = Crate(new Vector3(0, 5, 0));
        Engine.Advance(3f);
        Assert.True(PhysicsQuery.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(rb, hit.rigidbody);
        // The resting crate's top is at y = 1, so a hit there rather than at 5.5 shows that the
        // query follows the fall.
        Assert.Equal(1f, hit.point.Y, 1);
    }
}
