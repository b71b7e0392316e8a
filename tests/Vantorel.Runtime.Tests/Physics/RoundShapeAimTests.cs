/*
 * Aims rays at the exact centre of a small ball and a thin capsule and expects a hit however far
 * back the ray starts. The constructor resets the static engine, then the test builds both shapes
 * and steps once before casting.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Physics;
using PhysicsQuery = Vantorel.Runtime.Physics.Physics;

namespace Vantorel.Runtime.Tests.Physics;

/// <summary>Rays aimed straight at the centre of a small ball or capsule from afar, at slanted angles.</summary>
[Collection(RuntimeCollection.Name)]
public class RoundShapeAimTests
{
    public RoundShapeAimTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
    }

    [Theory]
    [InlineData(43f)]
    [InlineData(30f)]
    [InlineData(10f)]
    [InlineData(5f)]
    [InlineData(2f)]
    public void A_ray_aimed_at_the_centre_hits_from_any_distance(float back)
    {
        var head = new GameObject("head");
        head.transform.position = new Vector3(-14f, 1.65f, 30f);
        head.Add<SphereCollider>(c => { c.radius = 0.16f; c.center = new Vector3(0f, 0.14f, 0f); });
        var arm = new GameObject("arm");
        arm.transform.position = new Vector3(20f, 1.2f, 35f);
        arm.Add<CapsuleCollider>(c => { c.radius = 0.07f; c.height = 0.6f; });
        Engine.Step(1f / 60f);

        foreach (var (target, name) in new[] { (new Vector3(-14f, 1.79f, 30f), "head"), (new Vector3(20f, 1.2f, 35f), "arm") })
        {
            // This point only fixes the slant of the ray. The real start is found by going back
            // from the target, and the head's target height is 1.65 + 0.14 = 1.79, since its
            // collider sits off the object's origin.
            var from = new Vector3(1.4f, 12.35f, -9.1f);
            var dir = Vector3.Normalize(target - from);
            var origin = target - dir * back;
            Assert.True(PhysicsQuery.Raycast(origin, dir, out var hit, 100f), $"{name} from {back}");
            Assert.Equal(name, hit.collider.name);
            // The range of 100 runs on past the target, so a shape must count once, not again
            // where the ray leaves it.
            Assert.Single(PhysicsQuery.RaycastAll(origin, dir, 100f));
        }
    }
}
