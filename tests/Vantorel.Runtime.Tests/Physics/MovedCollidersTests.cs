using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Physics;
using PhysicsQuery = Vantorel.Runtime.Physics.Physics;

namespace Vantorel.Runtime.Tests.Physics;

/// <summary>
/// Physics refreshes only the colliders whose transforms moved, and a second move of a subtree in the same frame
/// stops at the part already marked: a collider deep under a moved parent must still be found where it is now.
/// </summary>
[Collection(RuntimeCollection.Name)]
public class MovedCollidersTests
{
    public MovedCollidersTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
    }

    private static bool HitsAt(float x, GameObject expected)
    {
        if (!PhysicsQuery.Raycast(new Vector3(x, 10f, 0f), -Vec.Up, out var hit, 20f)) return false;
        return hit.collider.gameObject == expected;
    }

    // how the parent moves between the casts: once, twice before a cast, twice with a look at the child between
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    public void AColliderUnderAMovedParentIsHitWhereItIsNow(int movesPerCast, bool lookBetween)
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.transform);
        var leaf = new GameObject("leaf", mid.transform);
        leaf.transform.localPosition = new Vector3(0f, 0f, 0f);
        leaf.Add<BoxCollider>(c => c.size = Vector3.One);
        Engine.Step(1f / 60f);
        float x = 0f;
        for (int i = 1; i <= 12; i++)
        {
            for (int m = 0; m < movesPerCast; m++)
            {
                x += 2f;
                root.transform.position = new Vector3(x, 0f, 0f);
                if (lookBetween) Assert.Equal(x, leaf.transform.position.X, 3);
            }
            Assert.True(HitsAt(x, leaf), $"cast {i}: not found at {x}");
            Assert.False(HitsAt(x - 2f * movesPerCast, leaf), $"cast {i}: still found where it was");
            // A child moved on its own between casts of the same frame is found too.
            mid.transform.localPosition = new Vector3(0f, 0f, 0f);
            if (i % 3 == 0) Engine.Step(1f / 60f);
        }
    }

    [Fact]
    public void AVersionReadWhileMarkedIsRaisedAgainByTheNextMove()
    {
        var root = new GameObject("root");
        var child = new GameObject("child", root.transform);
        root.transform.position = new Vector3(1f, 0f, 0f);
        int seen = child.transform.Version;
        root.transform.position = new Vector3(2f, 0f, 0f);
        Assert.NotEqual(seen, child.transform.Version);
        Assert.Equal(2f, child.transform.position.X, 3);
        int again = child.transform.Version;
        root.transform.position = new Vector3(3f, 0f, 0f);
        root.transform.position = new Vector3(4f, 0f, 0f);
        Assert.NotEqual(again, child.transform.Version);
        Assert.Equal(4f, child.transform.position.X, 3);
    }

    [Fact]
    public void ACollidersShapeChangeAloneIsSeenByTheNextCast()
    {
        var box = new GameObject("box");
        var c = box.AddComponent<BoxCollider>();
        c.size = Vector3.One;
        Engine.Step(1f / 60f);
        Assert.False(HitsAt(3f, box));
        c.size = new Vector3(8f, 1f, 1f);
        Assert.True(HitsAt(3f, box));
    }

    // A body coming or going rebinds only the colliders below it, but those it must.
    [Fact]
    public void ABodyAddedOrRemovedAboveAColliderIsItsBodyOrNoLonger()
    {
        var root = new GameObject("root");
        var part = new GameObject("part", root.transform);
        var box = part.AddComponent<BoxCollider>();
        var other = new GameObject("other").AddComponent<BoxCollider>();
        Engine.Step(1f / 60f);
        Assert.Null(box.attachedRigidbody);
        var body = root.AddComponent<Rigidbody>();
        body.useGravity = false;
        Engine.Step(1f / 60f);
        Assert.Same(body, box.attachedRigidbody);
        Assert.Null(other.attachedRigidbody);
        GameObject.Destroy(body);
        Engine.Step(1f / 60f);
        Assert.Null(box.attachedRigidbody);
    }

    // A moved bone keeps the body it had without a search; a part moved under another body takes that one.
    [Fact]
    public void APartMovedUnderAnotherBodyTakesThatBody()
    {
        var first = new GameObject("first");
        var firstBody = first.AddComponent<Rigidbody>();
        var second = new GameObject("second");
        var secondBody = second.AddComponent<Rigidbody>();
        firstBody.useGravity = secondBody.useGravity = false;
        var part = new GameObject("part", first.transform);
        var box = part.AddComponent<BoxCollider>();
        Engine.Step(1f / 60f);
        Assert.Same(firstBody, box.attachedRigidbody);
        part.transform.localPosition = new Vector3(0f, 1f, 0f);
        Engine.Step(1f / 60f);
        Assert.Same(firstBody, box.attachedRigidbody);
        part.transform.SetParent(second.transform, worldPositionStays: false);
        Engine.Step(1f / 60f);
        Assert.Same(secondBody, box.attachedRigidbody);
        part.transform.SetParent(null);
        Engine.Step(1f / 60f);
        Assert.Null(box.attachedRigidbody);
    }

    // Writing the value a transform holds is no move: the colliders below are not refreshed for it.
    [Fact]
    public void WritingTheSameValueIsNoMove()
    {
        var root = new GameObject("root");
        root.transform.position = new Vector3(1f, 2f, 3f);
        root.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
        int version = root.transform.Version;
        root.transform.localPosition = root.transform.localPosition;
        root.transform.localRotation = root.transform.localRotation;
        root.transform.localScale = root.transform.localScale;
        Assert.Equal(version, root.transform.Version);
        root.transform.localPosition = new Vector3(1f, 2f, 4f);
        Assert.NotEqual(version, root.transform.Version);
    }
}
