/*
 * Sends two boxes along the x axis in opposite directions past a third that stays put, and casts
 * downward rays after each move. The constructor resets the static engine before the test builds
 * its scene. Each round writes the new positions, runs one engine step and then queries, so a
 * collider filed under an old place shows up either as a miss where the box is or as a hit where
 * it was.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Physics;
using PhysicsQuery = Vantorel.Runtime.Physics.Physics;

namespace Vantorel.Runtime.Tests.Physics;

/// <summary>Colliders that travel far hand their emptied cells on; queries must still see each where it is now.</summary>
[Collection(RuntimeCollection.Name)]
public class MovingColliderGridTests
{
    public MovingColliderGridTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
    }

    [Fact]
    public void Boxes_flying_across_many_cells_are_hit_where_they_are_and_nowhere_they_were()
    {
        var a = new GameObject("a");
        a.Add<BoxCollider>(c => c.size = Vector3.One);
        var b = new GameObject("b");
        b.Add<BoxCollider>(c => c.size = Vector3.One);
        var still = new GameObject("still");
        still.transform.position = new Vector3(0f, 0f, 30f);
        still.Add<BoxCollider>(c => c.size = Vector3.One);
        for (int step = 0; step < 120; step++)
        {
            // Opposite ways, so one fills the cells the other empties.
            a.transform.position = new Vector3(step * 3f, 0f, 0f);
            b.transform.position = new Vector3(300f - step * 3f, 0f, 0f);
            Engine.Step(1f / 60f);
            // The boxes meet at x = 150 on step 50, where a ray could return either one. Steps 49
            // to 51 (147, 150, 153) are within 4 of that point, so they skip the checks on the
            // moving pair.
            bool crossing = Math.Abs(step * 3f - 150f) <= 4f;
            foreach (var (go, x) in new[] { (a, step * 3f), (b, 300f - step * 3f) })
            {
                if (crossing) continue;
                Assert.True(PhysicsQuery.Raycast(new Vector3(x, 10f, 0f), -Vec.Up, out var hit, 20f), $"{go.name} at step {step}");
                Assert.Same(go, hit.collider.gameObject);
            }
            if (step > 0 && !crossing)
                Assert.False(PhysicsQuery.Raycast(new Vector3((step - 1) * 3f, 10f, 0f), -Vec.Up, out _, 20f), $"left behind at step {step}");
            Assert.True(PhysicsQuery.Raycast(new Vector3(0f, 10f, 30f), -Vec.Up, out var s, 20f));
            Assert.Same(still, s.collider.gameObject);
        }
    }
}
