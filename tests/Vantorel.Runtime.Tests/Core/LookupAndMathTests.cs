/*
 * Tests for finding objects and components, for transform math and for seeded random numbers. The
 * look-up tests build small hierarchies and then rename, retag, deactivate or destroy parts, since
 * the results must follow each change at once. Where several objects match, the oldest created one
 * wins. The math tests compare against the system library or hand-worked values within a small
 * tolerance. The constructor resets the engine, so no object from another test can be found.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;

namespace Vantorel.Runtime.Tests.Core;

[Collection(RuntimeCollection.Name)]
public sealed class LookupAndMathTests
{
    private sealed class Marker : Behaviour
    {
    }

    /// <summary>
    /// Base and derived class for the search by type: looking for Soldier must also return a
    /// Sniper.
    /// </summary>
    private class Soldier : Behaviour
    {
    }

    private sealed class Sniper : Soldier
    {
    }

    public LookupAndMathTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
    }

    [Fact]
    public void ComponentInChildrenIsTheFirstInHierarchyOrderSkippingInactiveUnlessAsked()
    {
        // root
        //   a          (inactive, has marker)
        //     a1       (marker)
        //   b
        //     b1       (marker)
        //   c          (marker)
        var root = new GameObject("root");
        var a = new GameObject("a", root.transform);
        var a1 = new GameObject("a1", a.transform);
        var b = new GameObject("b", root.transform);
        var b1 = new GameObject("b1", b.transform);
        var c = new GameObject("c", root.transform);
        var ma = a.AddComponent<Marker>();
        a1.AddComponent<Marker>();
        var mb1 = b1.AddComponent<Marker>();
        c.AddComponent<Marker>();
        // This also hides a1, which is still switched on itself but has an inactive parent.
        a.SetActive(false);
        Engine.Step(1 / 60f);

        // Depth first: b1, below b, comes before c although c is nearer to the root.
        Assert.Same(mb1, root.GetComponentInChildren<Marker>());
        Assert.Same(ma, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Equal(new[] { "b1", "c" }, root.GetComponentsInChildren<Marker>().Select(m => m.name));
        Assert.Equal(new[] { "a", "a1", "b1", "c" }, root.GetComponentsInChildren<Marker>(true).Select(m => m.name));
        // The upward search begins at the object itself; b has no marker on itself or on root, so
        // it finds nothing even though its child has one.
        Assert.Same(mb1, b1.GetComponentInParent<Marker>());
        Assert.Null(b.GetComponentInParent<Marker>());
    }

    [Fact]
    public void FindsByNamePathAndTagSeeOnlyActiveObjects()
    {
        var root = new GameObject("Heli") { tag = "Player" };
        var gun = new GameObject("Gun", root.transform);
        var hidden = new GameObject("Hidden") { tag = "Enemy" };
        _ = new GameObject("Enemy2") { tag = "Enemy" };
        hidden.SetActive(false);
        Assert.Same(gun, GameObject.Find("Gun"));
        // A path has to match parent and child in that order; a leading slash is accepted.
        Assert.Same(gun, GameObject.Find("Heli/Gun"));
        Assert.Same(gun, GameObject.Find("/Heli/Gun"));
        Assert.Null(GameObject.Find("Heli/Gun/Muzzle"));
        Assert.Null(GameObject.Find("Gun/Heli"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Same(root, GameObject.FindWithTag("Player"));
        Assert.Equal(new[] { "Enemy2" }, GameObject.FindGameObjectsWithTag("Enemy").Select(g => g.name));
        Assert.Same(gun.transform, root.transform.Find("Gun"));
    }

    // Tags are indexed: a look-up must follow every retag, destroy and scene change, and keep the oldest first.
    [Fact]
    public void FindByTagFollowsRetagsDestroysAndTheOldestComesFirst()
    {
        var first = new GameObject("first") { tag = "Cam" };
        var second = new GameObject("second") { tag = "Cam" };
        var later = new GameObject("later");
        Assert.Same(first, GameObject.FindWithTag("Cam"));
        first.tag = "Other";
        Assert.Same(second, GameObject.FindWithTag("Cam"));
        Assert.Same(first, GameObject.FindWithTag("Other"));
        // later gets the tag before first gets it back, yet first must lead again: the order
        // follows creation, not the time of tagging.
        later.tag = "Cam";
        first.tag = "Cam";
        Assert.Same(first, GameObject.FindWithTag("Cam"));
        Assert.Equal(new[] { "first", "second", "later" }, GameObject.FindGameObjectsWithTag("Cam").Select(g => g.name));
        // Immediate, so the following look-up must already miss both objects without a Step in
        // between.
        GameObject.DestroyImmediate(first);
        GameObject.DestroyImmediate(second);
        Assert.Same(later, GameObject.FindWithTag("Cam"));
        later.tag = "";
        Assert.Null(GameObject.FindWithTag("Cam"));
        Assert.Same(later, GameObject.FindWithTag("Untagged"));
        // A reset has to empty the index too, or it would return objects of a scene that is gone.
        Engine.Reset();
        Assert.Null(GameObject.FindWithTag("Untagged"));
    }

    // Names are indexed too: a find by name must follow renames, destroys and copies, and keep the oldest first.
    [Fact]
    public void FindByNameFollowsRenamesDestroysAndTheOldestComesFirst()
    {
        // Five objects share one name, so the index entry holds a list that can lose members at
        // its front, middle and end.
        var objects = Enumerable.Range(0, 5).Select(i => new GameObject("Report")).ToArray();
        var other = new GameObject("Other");
        Assert.Same(objects[0], GameObject.Find("Report"));
        objects[0].name = "Moved";
        Assert.Same(objects[1], GameObject.Find("Report"));
        Assert.Same(objects[0], GameObject.Find("Moved"));
        GameObject.DestroyImmediate(objects[1]);
        objects[2].SetActive(false);
        // 0 is renamed, 1 destroyed and 2 inactive, which makes 3 the oldest one that can be
        // found.
        Assert.Same(objects[3], GameObject.Find("Report"));
        // A removal from the middle moves the last in its place; renaming that one must still leave no trace.
        objects[4].name = "Last";
        GameObject.DestroyImmediate(objects[3]);
        Assert.Null(GameObject.Find("Report"));
        // The inactive object was skipped but stayed in the index, so switching it on is enough to
        // find it again.
        objects[2].SetActive(true);
        Assert.Same(objects[2], GameObject.Find("Report"));
        // other was created after the five, so it ranks behind objects[2] and is found only once
        // that one is renamed too.
        other.name = "Report";
        Assert.Same(objects[2], GameObject.Find("Report"));
        objects[2].name = "Gone";
        Assert.Same(other, GameObject.Find("Report"));
        Assert.Same(objects[4], GameObject.Find("Last"));
        Engine.Reset();
        Assert.Null(GameObject.Find("Last"));
    }

    [Fact]
    public void BehavioursByClassIncludeDerivedOnesAndDropDestroyedOnes()
    {
        var a = new GameObject("a").AddComponent<Soldier>();
        var b = new GameObject("b").AddComponent<Sniper>();
        var c = new GameObject("c").AddComponent<Soldier>();
        new GameObject("m").AddComponent<Marker>();
        Engine.Step(1 / 60f);
        c.gameObject.SetActive(false);
        var found = new List<Soldier>();
        // The list is refilled on each call, not added to: the second search into the same list
        // gives three entries, not five. Sorting by name keeps the check free of the order of the
        // results.
        Engine.Scene.FindBehaviours(found);
        Assert.Equal(new Soldier[] { a, b }, found.OrderBy(s => s.name));
        Engine.Scene.FindBehaviours(found, includeInactive: true);
        Assert.Equal(new Soldier[] { a, b, c }, found.OrderBy(s => s.name));
        var snipers = new List<Sniper>();
        Engine.Scene.FindBehaviours(snipers);
        Assert.Equal(new[] { b }, snipers);
        // One is removed with its whole object, the other as a component only; both must be gone
        // from the search after the next Step.
        GameObject.Destroy(a.gameObject);
        Behaviour.Destroy(b);
        Engine.Step(1 / 60f);
        Engine.Scene.FindBehaviours(found, includeInactive: true);
        Assert.Equal(new Soldier[] { c }, found);
    }

    [Fact]
    public void ChildWorldPoseFollowsParentRotationAndScale()
    {
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localEulerAngles = new Vector3(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent.transform);
        child.transform.localPosition = new Vector3(0, 0, 1);
        // Yaw 90 turns +z to +x; scale 2 doubles the offset.
        AssertNear(new Vector3(12, 0, 0), child.transform.position);
        AssertNear(new Vector3(1, 0, 0), child.transform.forward);
        // Setting the world place works back to a local one: the offset from the parent is (0, 4,
        // 0), yaw leaves y alone, and scale 2 halves it to 2.
        child.transform.position = new Vector3(10, 4, 0);
        AssertNear(new Vector3(0, 2, 0), child.transform.localPosition);
        // Detaching keeps the world pose, so the parent's yaw of 90 moves into the child's own
        // rotation.
        child.transform.SetParent(null);
        AssertNear(new Vector3(10, 4, 0), child.transform.position);
        Assert.Equal(90f, child.transform.eulerAngles.Y, 3);
    }

    // current, target, max step: the result never passes the target
    [Fact]
    public void RotateTurnsLikeTheLibrarysTurnForUnitQuaternions()
    {
        // A fixed seed makes a failure repeatable with the same 2000 pairs.
        var rng = new Random(3);
        for (int i = 0; i < 2000; i++)
        {
            // Normalized because the comparison is meant for unit quaternions only.
            var q = Quaternion.Normalize(new Quaternion(rng.NextSingle() * 2 - 1, rng.NextSingle() * 2 - 1, rng.NextSingle() * 2 - 1, rng.NextSingle() * 2 - 1));
            var v = new Vector3(rng.NextSingle() * 200 - 100, rng.NextSingle() * 200 - 100, rng.NextSingle() * 200 - 100);
            var expected = Vector3.Transform(v, q);
            // The allowance is wider than elsewhere because components reach 100, where float
            // rounding is larger.
            Assert.True(Vector3.Distance(expected, Vec.Rotate(v, q)) < 1e-3f, $"{v} by {q}");
        }
        Assert.Equal(Vec.Forward, Vec.Rotate(Vec.Forward, Quaternion.Identity));
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(5f, -5f, 4f, 1f)]
    [InlineData(2f, 2f, 1f, 2f)]
    public void MoveTowardNeverOvershoots(float from, float to, float step, float expected)
    {
        // With a step of 3, 0 moves to 3; with 30 it stops at 10. From 5 down to -5 a step of 4
        // gives 1. The vector version must agree along one axis.
        Assert.Equal(expected, Mathf.MoveTowards(from, to, step), 5);
        var v = Vec.MoveTowards(new Vector3(from, 0, 0), new Vector3(to, 0, 0), step);
        Assert.Equal(expected, v.X, 5);
    }

    [Theory]
    [InlineData(90f, 10f, 1f, 10f, 2f)]
    [InlineData(90f, 200f, 1f, 90f, 2f)]
    [InlineData(45f, 5f, 0.25f, 5f, 1.25f)]
    public void RotateTowardsBoundsTheTurnAndTheChangeOfLength(float angleBetween, float maxDegrees, float maxLen, float turned, float length)
    {
        var from = new Vector3(0, 0, 1);
        // The target has length 3 and from has length 1, so both the turn and the length have a
        // way to go.
        var to = Vector3.Transform(new Vector3(0, 0, 3), Quaternion.CreateFromAxisAngle(Vector3.UnitY, angleBetween * Mathf.Deg2Rad));
        // Turn and length are limited apart from each other. In the second case 200 degrees are
        // allowed but the turn ends at 90, while the length still grows only from 1 to 2; in the
        // third, 0.25 gives 1.25.
        var r = Vec.RotateTowards(from, to, maxDegrees * Mathf.Deg2Rad, maxLen);
        Assert.Equal(turned, Vec.Angle(from, r), 2);
        Assert.Equal(length, r.Length(), 3);
    }

    [Fact]
    public void RandomRangesAndSeeds()
    {
        GameRandom.SetSeed(42);
        // The upper bound is left out for whole numbers: 5000 draws give 0, 1 and 2 but not 3.
        var ints = Enumerable.Range(0, 5000).Select(_ => GameRandom.Range(0, 3)).ToArray();
        Assert.Equal(new[] { 0, 1, 2 }, ints.Distinct().OrderBy(i => i));
        var floats = Enumerable.Range(0, 5000).Select(_ => GameRandom.Range(1f, 2f)).ToArray();
        Assert.All(floats, f => Assert.InRange(f, 1f, 2f));
        // An empty range gives back its lower bound instead of failing.
        Assert.Equal(5, GameRandom.Range(5, 5));
        GameRandom.SetSeed(42);
        // The same seed must replay the same numbers from the start, whatever was drawn in
        // between.
        Assert.Equal(ints.Take(50), Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 3)));
    }

    /// <summary>
    /// Compares by distance, since rotation and scale leave small rounding errors that an exact
    /// comparison would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
