/*
 * Posts actions to MainThreadQueue from the test's own thread and from four workers, then steps
 * the engine by hand and checks what ran, on which thread and in what order. Probe callbacks and
 * posted actions write into one static list, Calls, so a single sequence shows how they
 * interleave. The constructor resets the engine and empties that list before each test, and
 * Dispose takes the log handler off again.
 */
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Tests.Core;

/// <summary>Results handed to the frame from other threads: when they run, in what order, and what a failure does.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class MainThreadQueueTests : IDisposable
{
    /// <summary>
    /// Static because Probe is created by the engine and holds no reference to the test instance.
    /// </summary>
    private static readonly List<string> Calls = new();
    private readonly List<string> _log = new();

    private sealed class Probe : Behaviour
    {
        public bool armed;
        protected internal override void LateUpdate()
        {
            if (!armed) return;
            Calls.Add("late");
            Destroy(gameObject);
        }
        protected internal override void OnGUI() => Calls.Add("gui");
    }

    public MainThreadQueueTests()
    {
        Engine.Reset();
        Calls.Clear();
        Log.ToConsole = false;
        Log.Written += _log.Add;
    }

    /// <summary>
    /// Log.Written is static, so a handler left on it would keep this instance alive and receive
    /// later tests' lines.
    /// </summary>
    public void Dispose() => Log.Written -= _log.Add;

    [Fact]
    public void PostsFromOtherThreadsRunOnTheFrameThreadAfterRemovalsInOrderOfPosting()
    {
        var probe = new GameObject("probe");
        var p = probe.AddComponent<Probe>();
        // Brings the probe to life while still unarmed; the clear then drops what this frame
        // recorded.
        Engine.Step(1 / 60f);
        Calls.Clear();
        p.armed = true;
        int frameThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int thread, int n, int on)>();
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int n = 0; n < 250; n++)
            {
                // A for loop shares one n among its closures, so each action needs its own copy.
                int k = n;
                MainThreadQueue.Post(() => ran.Add((t, k, Environment.CurrentManagedThreadId)));
            }
        })).ToArray();
        foreach (var th in threads) th.Start();
        foreach (var th in threads) th.Join();
        // Posted after the joins, so it is behind the workers' 4 x 250 actions and makes the count
        // 1001.
        MainThreadQueue.Post(() => Calls.Add($"posted destroyed={probe.IsDestroyed}"));
        Assert.Empty(ran);
        Assert.Equal(1001, MainThreadQueue.Count);

        Engine.Step(1 / 60f);
        // After the interface pass and after the object destroyed this frame is gone.
        Assert.Equal(new[] { "late", "gui", "posted destroyed=True" }, Calls);
        Assert.Equal(1000, ran.Count);
        Assert.All(ran, r => Assert.Equal(frameThread, r.on));
        // Order is checked per thread, since how the four workers interleave is not fixed.
        foreach (var group in ran.GroupBy(r => r.thread))
            Assert.Equal(Enumerable.Range(0, 250), group.Select(r => r.n));
        Assert.Equal(0, MainThreadQueue.Count);
    }

    [Fact]
    public void AFailingActionIsLoggedAndTheRestStillRun()
    {
        MainThreadQueue.Post(() => Calls.Add("first"));
        MainThreadQueue.Post(Explode);
        MainThreadQueue.Post(() => Calls.Add("third"));
        Engine.Step(1 / 60f);
        Assert.Equal(new[] { "first", "third" }, Calls);
        var line = Assert.Single(_log, l => l.StartsWith("error:", StringComparison.Ordinal));
        Assert.Contains(nameof(Explode), line);
        Assert.Contains("bus went away", line);
    }

    private static void Explode() => throw new InvalidOperationException("bus went away");

    [Fact]
    public void WhatAnActionPostsWaitsForTheNextFrameAndAResetDropsWhatWaits()
    {
        MainThreadQueue.Post(() =>
        {
            Calls.Add("a");
            MainThreadQueue.Post(() => Calls.Add("b"));
        });
        Engine.Step(1 / 60f);
        Assert.Equal(new[] { "a" }, Calls);
        Engine.Step(1 / 60f);
        Assert.Equal(new[] { "a", "b" }, Calls);

        MainThreadQueue.Post(() => Calls.Add("stale"));
        Engine.Reset();
        Engine.Step(1 / 60f);
        Assert.Equal(new[] { "a", "b" }, Calls);
        Assert.Throws<ArgumentNullException>(() => MainThreadQueue.Post(null!));
    }
}
