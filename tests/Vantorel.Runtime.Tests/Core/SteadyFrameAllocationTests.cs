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

    private static List<GameObject> Spawn(Prefab prefab, int n, List<GameObject> into)
    {
        into.Clear();
        for (int i = 0; i < n; i++) into.Add(prefab.Spawn(new Vector3(i, 0f, 0f), Quaternion.Identity));
        return into;
    }
}
