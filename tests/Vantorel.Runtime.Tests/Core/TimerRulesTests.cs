/*
 * Checks when coroutines, delayed calls and per-frame updates of a component run, and what ends
 * them. A test builds a Worker, usually through Live, starts timers on it, moves the engine clock
 * by hand with Engine.Step or Engine.Advance, and then compares the Worker's counters with the
 * number of calls that fit into that time. Stepper does the same for fixed steps. Engine, Time and
 * Log are static, so the constructor resets them before each test and the tests share one xUnit
 * collection, which keeps them from running side by side.
 */
using System.Collections;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;

namespace Vantorel.Runtime.Tests.Core;

[Collection(RuntimeCollection.Name)]
public sealed class TimerRulesTests
{
    /// <summary>
    /// Its methods are started by name through nameof, so a count shows that the name lookup and
    /// the timing both worked.
    /// </summary>
    private sealed class Worker : Behaviour
    {
        public int updates, pings, ticks, realTicks, routineRuns, messages;
        public readonly List<int> resumedAt = new();
        protected internal override void Update() => updates++;
        public void Ping() => pings++;
        public void Hello() => messages++;
        /// <summary>
        /// The tick is counted after the wait, so a routine that is started and ended before 0.25 s
        /// leaves ticks at 0. A new wait begins only on the frame that resumed the last one, so
        /// lateness from frame rounding can add up.
        /// </summary>
        public IEnumerator Ticker()
        {
            while (true)
            {
                yield return new WaitForSeconds(0.25f);
                ticks++;
            }
        }
        public IEnumerator RealTicker()
        {
            while (true)
            {
                yield return new WaitForSecondsRealtime(0.25f);
                realTicks++;
            }
        }
        public IEnumerator SharedTicker(float every)
        {
            while (true)
            {
                yield return Wait.Seconds(every);
                ticks++;
            }
        }
        /// <summary>
        /// The count rises once per start, not per frame, because it stands before the endless
        /// loop. The routine therefore stays alive until something stops it, which lets tests count
        /// running instances.
        /// </summary>
        public IEnumerator Counted()
        {
            routineRuns++;
            while (true) yield return null;
        }
        public IEnumerator Other()
        {
            while (true) yield return null;
        }
        /// <summary>
        /// Notes the frame number on both sides of the wait; the difference between the two entries
        /// is the number of frames the wait took.
        /// </summary>
        public IEnumerator ResumeAfter(object wait)
        {
            resumedAt.Add(Time.frameCount);
            yield return wait;
            resumedAt.Add(Time.frameCount);
        }
    }

    private sealed class Stepper : Behaviour
    {
        public int steps;
        public float lastDelta;
        /// <summary>
        /// Reads Time.deltaTime from inside the fixed step, where it must give the fixed length and
        /// not that of the rendered frame.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            steps++;
            lastDelta = Time.deltaTime;
        }
    }

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so this runs before all of
    /// them. Some tests end with Time.timeScale at 0.5 or 0 and leave objects alive; the next one
    /// relies on this reset.
    /// </summary>
    public TimerRulesTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
    }

    /// <summary>
    /// Runs one frame after adding the component, so the worker has been through a frame before a
    /// test acts on it.
    /// </summary>
    private static Worker Live(string name = "w", Transform? parent = null)
    {
        var w = new GameObject(name, parent).AddComponent<Worker>();
        Engine.Step(1 / 60f);
        return w;
    }

    /// <summary>
    /// Starts one routine and two delayed calls to the same method. In a little over 2 s the single
    /// call gives one ping and the repeating one gives four, at 0.5, 1.0, 1.5 and 2.0 s.
    /// </summary>
    private static void StartAll(Worker w)
    {
        w.StartCoroutine(nameof(Worker.Ticker));
        w.Invoke(nameof(Worker.Ping), 0.5f);
        w.InvokeRepeating(nameof(Worker.Ping), 0.5f, 0.5f);
    }

    // what is done to the worker; whether its Update, routines and delayed calls go on afterwards
    public static TheoryData<string, bool, bool> Actions => new()
    {
        { "disable component", false, true },
        { "deactivate object", false, false },
        { "deactivate parent", false, false },
        { "destroy object", false, false },
        { "destroy component", false, false },
        { "move under an inactive parent", false, false },
    };

    /// <summary>
    /// Runs one row of Actions: apply the change, let a frame pass, then see over 2 s what still
    /// moves. Only disabling the component leaves the timers alive.
    /// </summary>
    [Theory]
    [MemberData(nameof(Actions))]
    public void DisablingStopsOnlyUpdateWhileDeactivatingOrDestroyingEndsTimers(string action, bool updates, bool timers)
    {
        var parent = new GameObject("parent");
        var w = Live("w", parent.transform);
        StartAll(w);
        switch (action)
        {
            case "disable component": w.enabled = false; break;
            case "deactivate object": w.gameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy object": GameObject.Destroy(w.gameObject); break;
            case "destroy component": GameObject.Destroy(w); break;
            case "move under an inactive parent":
                var off = new GameObject("off");
                // The new parent is switched off before the move, so the worker becomes inactive
                // purely through its place in the hierarchy; its own active flag is not touched.
                off.SetActive(false);
                w.transform.SetParent(off.transform);
                break;
        }
        // Destroy takes effect during a frame, so one must pass before counting. The update count
        // is read after it, which leaves out updates from before the change.
        Engine.Step(1 / 60f);
        int u = w.updates;
        Engine.Advance(2f);
        Assert.Equal(updates, w.updates > u);
        // Eight ticks fit into 2 s at 0.25 s each; seven is accepted because waits end on whole
        // frames.
        Assert.Equal(timers, w.ticks >= 7);
        Assert.Equal(timers ? 1 + 4 : 0, w.pings);
        Assert.Equal(timers, w.IsInvoking(nameof(Worker.Ping)));
        // Just the Ticker routine is counted here; the pending delayed calls are not routines.
        Assert.Equal(timers ? 1 : 0, Engine.Routines.CountFor(w));
    }

    /// <summary>
    /// No frame runs between switching off and on, so the timers must end in the SetActive call
    /// itself. Updates do resume: 2 s at 60 frames a second would give about 120.
    /// </summary>
    [Fact]
    public void ReactivatingDoesNotBringBackEndedTimers()
    {
        var w = Live();
        StartAll(w);
        w.gameObject.SetActive(false);
        w.gameObject.SetActive(true);
        Engine.Advance(2f);
        Assert.Equal(0, w.ticks);
        Assert.Equal(0, w.pings);
        Assert.True(w.updates > 100);
    }

    /// <summary>
    /// The timers are started before the pause, so their deadlines are already set when game time
    /// stops.
    /// </summary>
    [Fact]
    public void TimeScaleZeroStopsGameTimeTimersWhileUnscaledOnesGoOn()
    {
        var w = Live();
        StartAll(w);
        w.StartCoroutine(nameof(Worker.RealTicker));
        w.InvokeUnscaled(nameof(Worker.Hello), 0.5f);
        Time.timeScale = 0f;
        double t = Time.timeAsDouble;
        Engine.Advance(3f);
        Assert.Equal(t, Time.timeAsDouble);
        Assert.Equal(0, w.ticks);
        Assert.Equal(0, w.pings);
        Assert.Equal(1, w.messages);
        // Twelve real-time waits of 0.25 s fit into 3 s; eleven allows for rounding to frames.
        Assert.InRange(w.realTicks, 11, 12);
        Assert.True(w.updates > 150, "per-frame updates go on while paused");

        // Time spent paused must not be made up. In the next 1.01 s come four ticks (0.25 to 1.0
        // s), the single ping at 0.5 s and repeats at 0.5 and 1.0 s.
        Time.timeScale = 1f;
        Engine.Advance(1.01f);
        Assert.Equal(4, w.ticks);
        Assert.Equal(1 + 2, w.pings);
    }

    [Fact]
    public void HalfTimeScaleHalvesGameTimers()
    {
        var w = Live();
        w.Invoke(nameof(Worker.Ping), 1f);
        Time.timeScale = 0.5f;
        // At half speed 1.9 s of real time is 0.95 s of game time, short of the 1 s delay; 0.2 s
        // more makes 1.05 s.
        Engine.Advance(1.9f);
        Assert.Equal(0, w.pings);
        Engine.Advance(0.2f);
        Assert.Equal(1, w.pings);
    }

    /// <summary>
    /// Two controls guard against stopping too much: another routine on the same component, and the
    /// same routine name on another one.
    /// </summary>
    [Fact]
    public void StopByNameEndsEveryInstanceOnThatComponentOnly()
    {
        var a = Live("a");
        var b = Live("b");
        for (int i = 0; i < 3; i++) a.StartCoroutine(nameof(Worker.Counted));
        a.StartCoroutine(nameof(Worker.Other));
        b.StartCoroutine(nameof(Worker.Counted));
        Engine.Step(1 / 60f);
        Assert.Equal(3, Engine.Routines.CountFor(a, nameof(Worker.Counted)));

        a.StopCoroutine(nameof(Worker.Counted));
        Engine.Step(1 / 60f);
        Assert.Equal(0, Engine.Routines.CountFor(a, nameof(Worker.Counted)));
        Assert.Equal(1, Engine.Routines.CountFor(a, nameof(Worker.Other)));
        Assert.Equal(1, Engine.Routines.CountFor(b, nameof(Worker.Counted)));
    }

    [Fact]
    public void StopByNameEndsARoutineStartedInTheSameFrame()
    {
        var a = Live("a");
        a.StartCoroutine(nameof(Worker.Counted));
        a.StartCoroutine(nameof(Worker.Counted));
        // No frame in between: the routines were started and are stopped before the runner saw them.
        a.StopCoroutine(nameof(Worker.Counted));
        Assert.Equal(0, Engine.Routines.CountFor(a, nameof(Worker.Counted)));
        // The count is recorded, not assumed, so the test holds whether or not starting a routine
        // runs its body up to the first yield.
        int runs = a.routineRuns;
        Engine.Advance(1f);
        Assert.Equal(0, Engine.Routines.CountFor(a, nameof(Worker.Counted)));
        Assert.Equal(runs, a.routineRuns);
    }

    /// <summary>
    /// Expected frames between yield and resume. At 1/60 s a frame, 0.05 s is three frames, while
    /// zero waits still cost one.
    /// </summary>
    public static TheoryData<string, int> Waits => new()
    {
        { "null", 1 },
        { "seconds 0", 1 },
        { "realtime 0", 1 },
        { "seconds 0.05", 3 },
        { "end of frame", 1 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void AWaitOfZeroResumesOnTheNextFrame(string wait, int frames)
    {
        var w = Live();
        object? y = wait switch
        {
            "null" => null,
            "seconds 0" => new WaitForSeconds(0f),
            "realtime 0" => new WaitForSecondsRealtime(0f),
            "seconds 0.05" => new WaitForSeconds(0.05f),
            _ => new WaitForEndOfFrame(),
        };
        w.StartCoroutine(w.ResumeAfter(y!));
        // Five frames leave room for the longest row, which needs three. Exactly two entries then
        // prove that the routine resumed and finished.
        Engine.StepFrames(5);
        Assert.Equal(2, w.resumedAt.Count);
        Assert.Equal(frames, w.resumedAt[1] - w.resumedAt[0]);
    }

    [Fact]
    public void ADelayedCallOrAMessageThatNamesARoutineStartsIt()
    {
        var w = Live();
        w.Invoke(nameof(Worker.Counted), 0.1f);
        Engine.Advance(0.2f);
        Assert.Equal(1, w.routineRuns);
        // No frame runs before the next check, so the message must start the routine's body at
        // once. Both instances stay alive because Counted loops for ever.
        w.SendMessage(nameof(Worker.Counted));
        Assert.Equal(2, w.routineRuns);
        Assert.Equal(2, Engine.Routines.CountFor(w, nameof(Worker.Counted)));
    }

    [Fact]
    public void AMessageNeedsNoReceiverAndAnUnknownNameIsLoggedOnce()
    {
        var lines = new List<string>();
        // Log.Written is static, so the handler is removed in the finally block even when an
        // assertion fails. Removing lines.Add works because delegates with the same target and
        // method are equal.
        Log.Written += lines.Add;
        try
        {
            var w = Live();
            w.SendMessage(nameof(Worker.Hello));
            w.SendMessage("NoSuchMethod");
            w.SendMessage("NoSuchMethod");
            w.Invoke("NoSuchDelayed", 0.1f);
            Engine.Advance(0.2f);
            Assert.Equal(1, w.messages);
            // Assert.Single demands exactly one match, so the second send of the same unknown name
            // must add no line.
            Assert.Single(lines, l => l.Contains("NoSuchMethod") && l.Contains("'w'"));
            Assert.Single(lines, l => l.Contains("NoSuchDelayed"));
            // An object without a matching component must simply take the message without
            // throwing.
            new GameObject("empty").SendMessage("Anything");
        }
        finally
        {
            Log.Written -= lines.Add;
        }
    }

    [Fact]
    public void CancelByNameAndPendingTest()
    {
        var w = Live();
        w.Invoke(nameof(Worker.Ping), 1f);
        w.InvokeRepeating(nameof(Worker.Hello), 0.1f, 0.1f);
        Assert.True(w.IsInvoking(nameof(Worker.Ping)));
        w.CancelInvoke(nameof(Worker.Ping));
        Assert.False(w.IsInvoking(nameof(Worker.Ping)));
        Assert.True(w.IsInvoking());
        // Just past 1 s: Hello has run ten times, from 0.1 to 1.0 s, and the cancelled Ping would
        // have been due.
        Engine.Advance(1.05f);
        Assert.Equal(0, w.pings);
        Assert.Equal(10, w.messages);
        w.CancelInvoke();
        Assert.False(w.IsInvoking());
    }

    /// <summary>
    /// A fixed step is 0.02 s of game time, so 50 fit into a second at full speed. Over 2 s the
    /// half-speed row expects 50 steps, give or take one for the remainder.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void FixedStepsOfTwoHundredthsFollowScaledTime(float scale, int perSecond)
    {
        var s = new GameObject("s").AddComponent<Stepper>();
        Engine.Step(1 / 60f);
        // Drops steps taken in the first frame, which ran before the scale was changed.
        s.steps = 0;
        Time.timeScale = scale;
        Engine.Advance(2f);
        Assert.InRange(s.steps, 2 * perSecond - 1, 2 * perSecond + 1);
        // The step length stays 0.02 s at any scale; only the number of steps changes. At scale 0
        // there may be no step to have recorded it.
        if (perSecond > 0) Assert.Equal(0.02f, s.lastDelta, 5);
    }

    // One shared wait serves every routine: each keeps its own deadline, and the shared one cannot be changed under them.
    [Fact]
    public void SharedWaitsKeepEachRoutinesOwnTimeAndCannotBeChanged()
    {
        Engine.Reset();
        Assert.Same(Wait.Seconds(0.5f), Wait.Seconds(0.5f));
        Assert.NotSame(Wait.Seconds(0.5f), Wait.Seconds(0.25f));
        Assert.Throws<InvalidOperationException>(() => Wait.Seconds(0.5f).Seconds = 2f);
        var early = new GameObject("early").AddComponent<Worker>();
        var late = new GameObject("late").AddComponent<Worker>();
        Engine.Step(1f / 60f);
        early.StartCoroutine(early.SharedTicker(0.5f));
        Engine.Advance(0.25f);
        late.StartCoroutine(late.SharedTicker(0.5f));
        Engine.Advance(0.3f);
        // At 0.55 s early has passed its deadline of 0.5 s, while late began at 0.25 s and is due
        // at 0.75 s. By 1.05 s early has ticked again at 1.0 s and late once.
        Assert.Equal((1, 0), (early.ticks, late.ticks));
        Engine.Advance(0.5f);
        Assert.Equal((2, 1), (early.ticks, late.ticks));
    }
}
