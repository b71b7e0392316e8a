using System.Numerics;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Tests.Core;

/// <summary>
/// Frames of play after the first: pooled copies coming and going in batches of sizes not seen before
/// must not allocate on the game thread (bytes counted, not time).
/// </summary>
[Collection(RuntimeCollection.Name)]
public sealed class SteadyFrameAllocationTests
{
    private const float F = 1f / 60f;

    private sealed class Quiet : Behaviour
    {
        public int updates;
        protected internal override void Start() { }
        protected internal override void Update() => updates++;
    }

    private sealed class Pinger : Behaviour
    {
        public int pings;
        public void Ping() => pings++;
    }

    private sealed class Burst : Behaviour
    {
        public int shots;
        public bool outerDone;

        public System.Collections.IEnumerator Fire()
        {
            yield return null;
            shots++;
        }

        public System.Collections.IEnumerator Outer(Vantorel.Runtime.Timing.Routine inner)
        {
            yield return inner;
            outerDone = true;
        }
    }

    public SteadyFrameAllocationTests()
    {
        Engine.Reset();
        SceneManager.ClearCatalog();
        Log.ToConsole = false;
    }

    [Fact]
    public void BatchesOfNewSizesInPlayAllocateNothing()
    {
        var prefab = new Prefab("Quiet", () =>
        {
            var go = new GameObject("Quiet");
            go.AddComponent<Quiet>();
            return go;
        }, pooled: true);
        var spent = new List<GameObject>(128);
        SceneManager.Register("Yard", () => prefab.Prewarm(128));
        SceneManager.LoadScene("Yard");
        Engine.StepFrames(2);
        // One small batch through every path first, as any level's first frames do.
        foreach (var go in Spawn(prefab, 1, spent)) GameObject.Despawn(go);
        Engine.StepFrames(2);

        // The runtime's own cast table can be dropped by a collection and is regrown on whichever thread casts next: grown
        // again here, as a scene load does, so that refill is not counted against the frames.
        GC.Collect();
        CastCachePrimer.Prime();
        int[] sizes = [3, 9, 17, 33, 65, 127];
        long spawning = 0, frames = 0;
        foreach (int n in sizes)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            Spawn(prefab, n, spent);
            long b = GC.GetAllocatedBytesForCurrentThread();
            Engine.StepFrames(2);
            long c = GC.GetAllocatedBytesForCurrentThread();
            foreach (var go in spent) GameObject.Despawn(go);
            long d = GC.GetAllocatedBytesForCurrentThread();
            Engine.StepFrames(2);
            frames += c - b + GC.GetAllocatedBytesForCurrentThread() - d;
            spawning += b - a + d - c;
        }

        Assert.Equal((0L, 0L), (spawning, frames));
        Assert.All(spent, go => Assert.True(go.GetComponent<Quiet>()!.updates > 0));
    }

    [Fact]
    public void SwitchingADeepPageOffAndOnAllocatesNothing()
    {
        // A chain deeper than the shared array pool keeps spares for, each level with a sibling and a behaviour.
        var root = new GameObject("Page");
        var at = root;
        for (int depth = 0; depth < 20; depth++)
        {
            var leaf = new GameObject("Leaf" + depth);
            leaf.AddComponent<Quiet>();
            leaf.transform.SetParent(at.transform);
            var next = new GameObject("Level" + depth);
            next.AddComponent<Quiet>();
            next.transform.SetParent(at.transform);
            at = next;
        }
        Engine.StepFrames(2);
        var deepest = at.GetComponent<Quiet>()!;
        int updates = deepest.updates;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, spent);
        Engine.StepFrames(1);
        Assert.True(at.activeInHierarchy);
        Assert.Equal(updates + 1, deepest.updates);
    }

    [Fact]
    public void AMessagePreparedWhileBuildingAllocatesNothingOnItsFirstSendEvenToPartsAddedLater()
    {
        GameObject? rack = null;
        SceneManager.Register("Yard", () =>
        {
            rack = new GameObject("Rack");
            rack.AddComponent<Pinger>();
            rack.PrepareMessage(nameof(Pinger.Ping));
            // Added after the message was prepared, and without a method of that name.
            rack.AddComponent<Quiet>();
        });
        SceneManager.LoadScene("Yard");
        Engine.StepFrames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        rack!.SendMessage(nameof(Pinger.Ping));
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, spent);
        Assert.Equal(1, rack.GetComponent<Pinger>()!.pings);
    }

    [Fact]
    public void ARoutineStartedAgainAndAgainCostsOnlyItsBodyAndAWaitedOnRoutineIsNotReused()
    {
        var b = new GameObject("Soldier").AddComponent<Burst>();
        Engine.StepFrames(1);
        for (int i = 0; i < 3; i++)
        {
            b.StartCoroutine(nameof(Burst.Fire));
            Engine.StepFrames(2);
        }
        long a = GC.GetAllocatedBytesForCurrentThread();
        var body = b.Fire();
        long bodyBytes = GC.GetAllocatedBytesForCurrentThread() - a;
        GC.KeepAlive(body);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            b.StartCoroutine(nameof(Burst.Fire));
            Engine.StepFrames(2);
        }
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(23, b.shots);
        Assert.Equal(20 * bodyBytes, spent);

        // A routine another one waits on keeps its identity after it ends, whatever starts meanwhile.
        var inner = b.StartCoroutine(b.Fire());
        b.StartCoroutine(b.Outer(inner));
        Engine.StepFrames(1);
        for (int i = 0; i < 5; i++) b.StartCoroutine(nameof(Burst.Fire));
        Engine.StepFrames(3);
        Assert.True(inner.IsDone);
        Assert.True(b.outerDone);
    }

    // A kind of behaviour only objects switched off at load carry, so the scene meets it first in play.
    private sealed class Sleeper : Behaviour
    {
        public int updates;
        protected internal override void Update() => updates++;
    }

    private sealed class WarmSleeper : Behaviour
    {
        protected internal override void Update() { }
    }

    [Fact]
    public void WhatALoadLeavesToWakeInPlayGrowsNoListWhenItComes()
    {
        // A pool filled early in the build, then more of the same names added (as soldiers' bones are by the
        // soldiers built after the first), and more behaviours switched off than the scene's lists start with.
        const int Copies = 8, SameNames = 64, Sleepers = 2200, Batch = 440;
        var bone = new Prefab("Bone", () => new GameObject("Bone"), pooled: true);
        var warm = new Prefab("Warm", () => new GameObject("Warm"), pooled: true);
        var sleepers = new List<GameObject>(Sleepers);
        GameObject? warmSleeper = null;
        SceneManager.Register("Yard", () =>
        {
            bone.Prewarm(Copies);
            warm.Prewarm(1);
            for (int i = 0; i < SameNames; i++) sleepers.Add(new GameObject("Bone"));
            sleepers.Clear();
            for (int i = 0; i < Sleepers; i++)
            {
                var go = new GameObject("Sleeper");
                go.AddComponent<Sleeper>();
                go.SetActive(false);
                sleepers.Add(go);
            }
            warmSleeper = new GameObject("Warm sleeper");
            warmSleeper.AddComponent<WarmSleeper>();
            warmSleeper.SetActive(false);
        });
        SceneManager.LoadScene("Yard");
        Engine.StepFrames(2);
        // Every path once with other objects first, as a level's first moments do.
        GameObject.Despawn(warm.Spawn(Vector3.Zero, Quaternion.Identity));
        warmSleeper!.SetActive(true);
        Engine.StepFrames(2);

        var spent = new List<GameObject>(Copies);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Spawn(bone, Copies, spent);
        for (int from = 0; from < Sleepers; from += Batch)
        {
            for (int i = from; i < from + Batch; i++) sleepers[i].SetActive(true);
            Engine.StepFrames(1);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, bytes);
        Assert.All(sleepers, go => Assert.True(go.GetComponent<Sleeper>()!.updates > 0));
        Assert.Equal(SameNames + Copies, Engine.Scene.Objects.Count(o => o.name == "Bone"));
    }

    private static List<GameObject> Spawn(Prefab prefab, int n, List<GameObject> into)
    {
        into.Clear();
        for (int i = 0; i < n; i++) into.Add(prefab.Spawn(new Vector3(i, 0f, 0f), Quaternion.Identity));
        return into;
    }
}
