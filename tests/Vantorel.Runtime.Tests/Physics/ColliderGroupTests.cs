/*
 * Compares physics queries on grouped colliders with a brute-force check over all active
 * colliders. Build makes a jointed figure with a group on its hips; the long test poses six of
 * them at random, alters parts through Change, steps the engine and hands random rays and balls to
 * CheckRay and CheckOverlap. Order matters in those checks: the query runs first, because reading
 * a collider's bounds refreshes it and could hide a stale group. The other tests make one known
 * change, or follow members in and out of the group.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Physics;
using PhysicsQuery = Vantorel.Runtime.Physics.Physics;

namespace Vantorel.Runtime.Tests.Physics;

/// <summary>
/// Bones under a collider group are refreshed only when a query reaches the group's box: every ray and overlap
/// must still give exactly what a check of each collider where it is now gives, while the figures turn, stretch,
/// lose and gain parts.
/// </summary>
[Collection(RuntimeCollection.Name)]
public class ColliderGroupTests
{
    public ColliderGroupTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
    }

    /// <summary>
    /// Bones[0] is the hips; then come the three chains in order, so 1 to 3 are the first chain
    /// from its base to its tip. A bone stays in the list of the figure that made it, even after it
    /// is moved to another figure.
    /// </summary>
    private sealed class Figure
    {
        public GameObject Root = null!;
        public ColliderGroup Group = null!;
        public readonly List<Transform> Bones = new();
    }

    /// <summary>
    /// Makes ten colliders, one on the hips and nine on the chains. The group goes on the hips
    /// after all of them exist and takes in the hips' own collider too.
    /// </summary>
    private static Figure Build(Vector3 at, int seed)
    {
        var f = new Figure { Root = new GameObject("figure" + seed) };
        f.Root.transform.position = at;
        var hips = new GameObject("hips", f.Root.transform);
        hips.transform.localPosition = new Vector3(0, 1f, 0);
        hips.Add<BoxCollider>(b => b.size = new Vector3(0.4f, 0.2f, 0.3f));
        f.Bones.Add(hips.transform);
        // Chains of three: a box, a ball and a capsule, each off its bone's origin.
        for (int chain = 0; chain < 3; chain++)
        {
            var parent = hips.transform;
            for (int k = 0; k < 3; k++)
            {
                var bone = new GameObject($"bone{chain}{k}", parent);
                // The sideways offset is -1, 0 or 1 by chain and repeats at each link, so the
                // outer chains spread to 3 units from the hips while the middle one rises straight
                // up.
                bone.transform.localPosition = new Vector3(chain - 1, 0.4f, k * 0.1f);
                var offset = new Vector3(0, 0.2f, 0.05f * k);
                // The sum shifts the order of shapes by chain: the first runs box, ball, capsule,
                // the second ball, capsule, box, the third capsule, box, ball.
                switch ((chain + k) % 3)
                {
                    case 0: bone.Add<BoxCollider>(b => { b.center = offset; b.size = new Vector3(0.15f, 0.4f, 0.1f); }); break;
                    case 1: bone.Add<SphereCollider>(s => { s.center = offset; s.radius = 0.12f; }); break;
                    // The capsules sit at k = 2, 1 and 0 in the three chains, so each figure has
                    // one along each axis.
                    default: bone.Add<CapsuleCollider>(c => { c.center = offset; c.radius = 0.08f; c.height = 0.5f; c.direction = k % 3; }); break;
                }
                f.Bones.Add(bone.transform);
                parent = bone.transform;
            }
        }
        f.Group = hips.AddComponent<ColliderGroup>();
        return f;
    }

    /// <summary>
    /// Groups are colliders themselves and must be left out, since a query should report parts and
    /// not their box. Triggers stay in, matching the Collide option that the checks pass.
    /// </summary>
    private static Collider[] Solids() =>
        GameObject.FindObjectsOfType<Collider>().Where(c => c is not ColliderGroup && c.isActiveAndEnabled).ToArray();

    [Fact]
    public void QueriesMatchEveryColliderCheckedWhereItIsNow()
    {
        // The fixed seed makes a failing frame come up again on the next run.
        var rng = new Random(11);
        var figures = Enumerable.Range(0, 6).Select(i => Build(new Vector3(i * 3f - 7f, 0, 10f + (i % 2) * 2f), i)).ToList();
        var ground = new GameObject("ground");
        ground.Add<BoxCollider>(b => { b.center = new Vector3(0, -0.5f, 10f); b.size = new Vector3(60, 1, 60); });
        PhysicsWorld.Instance.SyncAll();
        Assert.All(figures, f => Assert.Equal(10, f.Group.MemberCount));
        // Members are reached through their group, so none may also sit in the grid.
        Assert.All(figures, f => Assert.All(f.Bones, b => Assert.False(b.gameObject.GetComponent<Collider>()!.InGrid)));

        // 240 frames are six rounds of the 40-frame cycle in Change.
        for (int frame = 0; frame < 240; frame++)
        {
            foreach (var f in figures)
            {
                f.Root.transform.position += new Vector3(0.05f * MathF.Sin(frame * 0.1f + f.Bones.Count), 0, 0.03f);
                f.Root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame * 0.05f);
                foreach (var b in f.Bones)
                    b.localRotation = Quaternion.CreateFromYawPitchRoll(rng.NextSingle() * 6, rng.NextSingle() * 6, rng.NextSingle() * 6);
            }
            Change(frame, figures, rng);
            Engine.Step(1f / 60f);
            for (int k = 0; k < 12; k++)
            {
                var target = figures[rng.Next(figures.Count)].Root.transform.position + new Vector3(0, rng.NextSingle() * 3f, 0);
                var o = new Vector3(rng.NextSingle() * 20 - 10, rng.NextSingle() * 4, -5f);
                // The aim is off by up to 0.75 sideways and up or down, so that near misses are
                // checked as well as hits.
                var d = Vector3.Normalize(target - o + new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, 0) * 1.5f);
                CheckRay(o, d, $"frame {frame} ray {k}");
                CheckOverlap(target, 0.3f + rng.NextSingle(), $"frame {frame} ball {k}");
            }
        }
    }

    // Now and then a part stretches, grows, changes its shape, turns trigger, moves to another figure, goes or comes.
    private static void Change(int frame, List<Figure> figures, Random rng)
    {
        // The figure changes with each frame and the kind of change with the frame's place in a
        // cycle of 40. The index starts at 1, so the hips, which carry the group, are never
        // picked; the list must hold at least two bones.
        var f = figures[frame % figures.Count];
        var bone = f.Bones[1 + rng.Next(f.Bones.Count - 1)];
        switch (frame % 40)
        {
            case 5: bone.localPosition *= 1.6f; break;
            case 10: bone.localScale = new Vector3(1.5f, 2.5f, 1f); break;
            case 15: if (bone.gameObject.GetComponent<Collider>() is BoxCollider box) box.size *= 2.2f; break;
            case 20: bone.gameObject.GetComponent<Collider>()!.isTrigger = !bone.gameObject.GetComponent<Collider>()!.isTrigger; break;
            case 25:
                // Keeping the local pose makes the bone jump to the other figure. Hips stay under
                // their own root, so this cannot make a loop in the hierarchy.
                bone.SetParent(figures[(frame + 1) % figures.Count].Bones[0], worldPositionStays: false);
                break;
            case 30:
                // Only a bone without children goes: destroying a parent would take along bones
                // that may be listed under another figure, and the clean-up below covers this
                // figure alone.
                if (bone.childCount == 0) GameObject.DestroyImmediate(bone.gameObject);
                break;
            case 35:
                var extra = new GameObject("extra", bone);
                extra.transform.localPosition = new Vector3(0, 0.7f, 0);
                extra.Add<SphereCollider>(s => s.radius = 0.3f);
                f.Bones.Add(extra.transform);
                break;
        }
        // Destroyed bones must leave the list before the next frame poses them.
        f.Bones.RemoveAll(b => b.gameObject.IsDestroyed);
    }

    private static void CheckRay(Vector3 o, Vector3 d, string where)
    {
        // Asks for all layers and for triggers, up to 40 units, so that the brute-force list needs
        // no filter of its own.
        bool got = PhysicsQuery.Raycast(o, d, out var first, 40f, ~0, QueryTriggerInteraction.Collide);
        var every = PhysicsQuery.RaycastAll(o, d, 40f, ~0, QueryTriggerInteraction.Collide);
        var expected = new List<(float t, Collider c)>();
        foreach (var c in Solids())
        {
            _ = c.bounds; // brings its world shape up to date on its own
            if (ShapeQueries.Ray(c, o, d, 40f, out float t, out _)) expected.Add((t, c));
        }
        // Sorts by distance, then by Id, so that equal distances give a steady order in the
        // failure message.
        expected.Sort((a, b) => a.t != b.t ? a.t.CompareTo(b.t) : a.c.Id.CompareTo(b.c.Id));
        Assert.True(expected.Count == every.Length, $"{where}: {every.Length} hits, {expected.Count} expected");
        Assert.Equal(expected.Count > 0, got);
        if (!got) return;
        // Compares distances and not colliders, because two parts may be hit at practically the
        // same distance and either may come first.
        Assert.True(MathF.Abs(expected[0].t - first.distance) < 1e-4f, $"{where}: first {first.collider.name} at {first.distance}, expected {expected[0].c.name} at {expected[0].t}");
        Assert.Equal(expected.Select(e => e.c).ToHashSet(), every.Select(h => h.collider).ToHashSet());
    }

    /// <summary>
    /// The lazy filter reads bounds just before testing each shape, and runs after the query has
    /// already given its answer.
    /// </summary>
    private static void CheckOverlap(Vector3 p, float r, string where)
    {
        var found = PhysicsQuery.OverlapSphere(p, r, ~0, QueryTriggerInteraction.Collide);
        var expected = Solids().Where(c => { _ = c.bounds; return ShapeQueries.OverlapsSphere(c, p, r); }).ToHashSet();
        Assert.True(expected.SetEquals(found), $"{where}: {found.Length} touching, {expected.Count} expected");
    }

    // Each change puts a bone's collider well outside the box its group had: a query there must still find it.
    [Theory]
    [InlineData("stretch")]
    [InlineData("scale")]
    [InlineData("grow")]
    [InlineData("reparent")]
    [InlineData("added")]
    [InlineData("trigger")]
    public void APartMovedOutOfItsGroupsBoxIsStillFound(string change)
    {
        var a = Build(new Vector3(0, 0, 10), 1);
        var b = Build(new Vector3(30, 0, 10), 2);
        // Settles both groups first, so that the change below is made against a box that already
        // exists.
        PhysicsWorld.Instance.SyncAll();
        // The last link of the first chain carries a capsule, so "grow" takes the capsule branch.
        var tip = a.Bones[3]; // the end of the first chain
        Collider c = tip.gameObject.GetComponent<Collider>()!;
        switch (change)
        {
            case "stretch": a.Bones[1].localPosition = new Vector3(0, 6f, 0); break;
            // The tip sits at (-1, 0.4, 0.2) from this bone, so a scale of 12 carries it to (-12,
            // 4.8, 2.4).
            case "scale": a.Bones[2].localScale = new Vector3(12f, 12f, 12f); break;
            case "grow":
                if (c is CapsuleCollider capsule) capsule.center = new Vector3(0, 7f, 0);
                else if (c is BoxCollider box) box.center = new Vector3(0, 7f, 0);
                else ((SphereCollider)c).center = new Vector3(0, 7f, 0);
                break;
            // The tip keeps its place in the world and so lies about 30 units from its new figure;
            // moving that figure afterwards must carry it along.
            case "reparent": tip.SetParent(b.Bones[0], worldPositionStays: true); break;
            case "added":
                var far = new GameObject("far", tip);
                far.transform.localPosition = new Vector3(0, 8f, 0);
                c = far.AddComponent<SphereCollider>();
                break;
            case "trigger":
                c.isTrigger = true;
                break;
        }
        if (change == "reparent") b.Root.transform.position += new Vector3(0, 0, 5f);
        // Worked out from the transform, not the collider: asking the collider would bring it up to date first.
        var at = c.transform.TransformPoint(c switch
        {
            BoxCollider x => x.center,
            SphereCollider x => x.center,
            CapsuleCollider x => x.center,
            _ => Vector3.Zero,
        });
        // Starts 20 units before the collider's centre with a reach of 40, so the target lies
        // midway.
        var hits = PhysicsQuery.RaycastAll(at + new Vector3(0, 0, -20f), Vector3.UnitZ, 40f, ~0, QueryTriggerInteraction.Collide);
        Assert.Contains(c, hits.Select(h => h.collider));
        Assert.Contains(c, PhysicsQuery.OverlapSphere(at, 0.01f, ~0, QueryTriggerInteraction.Collide));
        // A trigger is matched by the simulation every step, so it must sit in the grid on its own.
        if (change == "trigger") Assert.True(c.InGrid && c.Group == null);
    }

    [Fact]
    public void MembersGoBackToTheGridWhenTheirGroupGoes()
    {
        var f = Build(new Vector3(0, 0, 10), 1);
        PhysicsWorld.Instance.SyncAll();
        var hips = f.Bones[0];
        Behaviour.Destroy(f.Group);
        // Destroy is carried out during the step; the sync after it then has to put the former
        // members into the grid.
        Engine.Step(1f / 60f);
        PhysicsWorld.Instance.SyncAll();
        Assert.All(f.Bones, b => Assert.True(b.gameObject.GetComponent<Collider>()!.InGrid));
        // The hips are centred at height 1 and 10 units ahead, in the line of this ray, so they
        // must be the first hit.
        Assert.True(PhysicsQuery.Raycast(new Vector3(0, 1f, 0), Vector3.UnitZ, out var hit, 30f));
        Assert.Same(hips.gameObject, hit.collider.gameObject);
        // A body above the bones takes them out of the group: the simulation needs their shapes every step.
        var g = hips.gameObject.AddComponent<ColliderGroup>();
        PhysicsWorld.Instance.SyncAll();
        Assert.Equal(10, g.MemberCount);
        f.Root.AddComponent<Rigidbody>().isKinematic = true;
        PhysicsWorld.Instance.SyncAll();
        Assert.Equal(0, g.MemberCount);
    }
}
