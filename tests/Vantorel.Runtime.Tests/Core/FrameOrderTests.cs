/*
 * Tests for the order of life-cycle calls within a frame, for timers and coroutines, and for the
 * round trip of Euler angles. Probe writes every call it gets into a static list under its label.
 * A test creates probes, steps once to bring them to life, clears the list where needed, and
 * advances time to see which calls still arrive. What separates the cases is disabled against
 * deactivated, and scaled against unscaled time.
 */
using System.Collections;
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;

namespace Vantorel.Runtime.Tests.Core;

[Collection(RuntimeCollection.Name)]
public class FrameOrderTests
{
    private sealed class Probe : Behaviour
    {
        public static readonly List<string> Calls = new();
        public string Label = "";
        protected internal override void Awake() => Calls.Add(Label + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Label + ".OnEnable");
        protected internal override void Start() => Calls.Add(Label + ".Start");
        protected internal override void Update() => Calls.Add(Label + ".Update");
        public void Ping() => Calls.Add(Label + ".Ping");
        /// <summary>
        /// Runs until something stops it, with one tick per second of game time, since
        /// WaitForSeconds follows the time scale.
        /// </summary>
        public IEnumerator Ticker()
        {
            while (true)
            {
                Calls.Add(Label + ".Tick");
                yield return new WaitForSeconds(1f);
            }
        }
    }

    public FrameOrderTests()
    {
        Engine.Reset();
        SceneManager.ClearCatalog();
        Probe.Calls.Clear();
        Log.ToConsole = false;
    }

    [Fact]
    public void AllCreationCallsOfASceneComeBeforeAnyStart()
    {
        SceneManager.Register("Two", () =>
        {
            new GameObject("a").Add<Probe>(p => p.Label = "a");
            new GameObject("b").Add<Probe>(p => p.Label = "b");
        });
        // Loaded in lower case on purpose: scene names match without regard to case, and the
        // active name keeps the registered spelling.
        SceneManager.LoadScene("two");
        Engine.Step(1 / 60f);
        // Each phase runs over all objects, in creation order, before the next phase begins.
        Assert.Equal(new[] { "a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update" },
            Probe.Calls);
        Assert.Equal("Two", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void DisablingKeepsRoutinesAndDelayedCallsButDeactivatingEndsThem()
    {
        var p = new GameObject("p").Add<Probe>(x => x.Label = "p");
        Engine.Step(1 / 60f);
        p.StartCoroutine(nameof(Probe.Ticker));
        p.Invoke(nameof(Probe.Ping), 0.5f);
        p.enabled = false;
        Probe.Calls.Clear();
        // Just over a second covers both the 0.5 s call and a tick of the one-second routine.
        Engine.Advance(1.01f);
        Assert.Contains("p.Ping", Probe.Calls);
        Assert.Contains("p.Tick", Probe.Calls);
        Assert.DoesNotContain("p.Update", Probe.Calls);

        p.Invoke(nameof(Probe.Ping), 0.5f);
        p.gameObject.SetActive(false);
        Probe.Calls.Clear();
        // 3 s is well past both the pending call and the next tick, so an empty list means they
        // were cancelled and not merely late.
        Engine.Advance(3f);
        Assert.Empty(Probe.Calls);
        Assert.False(p.IsInvoking(nameof(Probe.Ping)));
    }

    [Fact]
    public void TimeScaleZeroFreezesGameTimersButNotUnscaledOnes()
    {
        var p = new GameObject("p").Add<Probe>(x => x.Label = "p");
        Engine.Step(1 / 60f);
        p.Invoke(nameof(Probe.Ping), 0.5f);
        // The delayed call starts the coroutine after 0.5 s of real time. Its wait then runs on
        // frozen game time, so 2 s bring exactly one tick.
        p.InvokeUnscaled(nameof(Probe.Ticker), 0.5f);
        Time.timeScale = 0f;
        Probe.Calls.Clear();
        Engine.Advance(2f);
        Assert.Equal(new[] { "p.Tick" }, Probe.Calls.Where(c => c != "p.Update"));
        Time.timeScale = 1f;
        // The frozen 2 s did not count toward the 0.5 s delay, so Ping needs this further game
        // time.
        Engine.Advance(0.6f);
        Assert.Contains("p.Ping", Probe.Calls);
    }

    [Fact]
    public void EulerAnglesRoundTrip()
    {
        var go = new GameObject("t");
        // 357 must come back as 357 and not as -3: angles are read in the range from 0 to 360.
        go.transform.localEulerAngles = new Vector3(357f, 205.46f, 10f);
        var e = go.transform.localEulerAngles;
        Assert.Equal(357f, e.X, 2);
        Assert.Equal(205.46f, e.Y, 2);
        Assert.Equal(10f, e.Z, 2);
        // A yaw of 90 degrees turns forward from +z to +x.
        go.transform.localEulerAngles = new Vector3(0, 90, 0);
        var f = go.transform.forward;
        Assert.Equal(1f, f.X, 4);
        Assert.Equal(0f, f.Z, 4);
    }
}
