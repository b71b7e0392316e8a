/*
 * Registers small scenes with SceneManager, loads them at once, on the next step or
 * asynchronously, and checks callback order, surviving objects and method look-ups. Registered
 * builders run when their scene is loaded, and the Probe behaviours they make write label and
 * event into the static Calls list. Log lines are gathered in _log through Log.Written, so refused
 * and failed loads can be checked by their text. The constructor resets the engine and registers
 * Menu and Level1 anew for each test, and Dispose detaches the log handler.
 */
using System.Collections;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;

namespace Vantorel.Runtime.Tests.Core;

[Collection(RuntimeCollection.Name)]
public sealed class SceneLoadTests : IDisposable
{
    private static readonly List<string> Calls = new();

    /// <summary>
    /// The action passed to Add sets label before Awake runs; otherwise the recorded names would
    /// lack their prefix.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public string label = "";
        public bool spawnChild;
        public int ticks;
        protected internal override void Awake()
        {
            Calls.Add(label + ".Awake");
            // An object made during creation still gets its creation call before any start.
            if (spawnChild) new GameObject(label + "-child").Add<Probe>(p => p.label = label + "c");
        }
        protected internal override void OnEnable() => Calls.Add(label + ".OnEnable");
        protected internal override void Start() => Calls.Add(label + ".Start");
        protected internal override void OnSceneLoaded(string scene) => Calls.Add(label + ".Loaded:" + scene);
        protected internal override void OnDestroy() => Calls.Add(label + ".OnDestroy");
        public void Tick() => ticks++;
        /// <summary>
        /// Has no end of its own, so ticks keep rising about ten times a second for as long as the
        /// routine is kept.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                yield return new WaitForSeconds(0.1f);
                ticks++;
            }
        }
    }

    // Only built into a scene by the warm-up test, so nothing else has looked its methods up.
    private sealed class Waiting : Behaviour
    {
        public int fired;
        public void Fire() => fired++;
        public void Aim(int at) => fired = at;
        /// <summary>
        /// Takes two arguments, a shape the look-up by name must pass over, unlike Fire, Aim and
        /// Later.
        /// </summary>
        public void Two(int a, int b) => fired = a + b;
        public IEnumerator Later() { yield return null; }
    }

    /// <summary>
    /// Has the same methods as Waiting but is a type of its own that no scene here contains, so it
    /// can be checked as unbound before the worker runs.
    /// </summary>
    private sealed class Warmable : Behaviour
    {
        public int fired;
        public void Fire() => fired++;
        public void Aim(int at) => fired = at;
        public void Two(int a, int b) => fired = a + b;
        public IEnumerator Later() { yield return null; }
    }

    private abstract class Unfinished : Behaviour
    {
        public void Fire() { }
    }

    /// <summary>
    /// Replaces the scene from inside a callback of that same scene, in the middle of a frame.
    /// </summary>
    private sealed class Switcher : Behaviour
    {
        protected internal override void Update() => SceneManager.LoadNow("Menu");
    }

    private readonly List<string> _log = new();

    public SceneLoadTests()
    {
        Engine.Reset();
        SceneManager.ClearCatalog();
        Log.ToConsole = false;
        Calls.Clear();
        SceneManager.Register("Menu", () => new GameObject("menu").Add<Probe>(p => p.label = "menu"));
        SceneManager.Register("Level1", () =>
        {
            new GameObject("a").Add<Probe>(p => { p.label = "a"; p.spawnChild = true; });
            new GameObject("b").Add<Probe>(p => p.label = "b");
        });
        Log.Written += _log.Add;
    }

    public void Dispose() => Log.Written -= _log.Add;

    [Fact]
    public void EveryCreationOfTheSceneComesBeforeAnyStartAndTheLoadedNoticeBetween()
    {
        SceneManager.LoadScene("Level1");
        Engine.Step(1 / 60f);
        // The object ac is made inside a's Awake. It is created after a and b have been enabled,
        // yet still before the first loaded notice, and it comes last in each later phase.
        Assert.Equal(new[]
        {
            "a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable", "ac.Awake", "ac.OnEnable",
            "a.Loaded:Level1", "b.Loaded:Level1", "ac.Loaded:Level1",
            "a.Start", "b.Start", "ac.Start",
        }, Calls);
    }

    [Theory]
    [InlineData("Level1")]
    [InlineData("level1")]
    [InlineData("LEVEL1")]
    public void NamesMatchWithoutRegardToCase(string asked)
    {
        Assert.True(SceneManager.LoadScene(asked));
        Engine.Step(1 / 60f);
        // The active name is the registered spelling, not the one asked for.
        Assert.Equal("Level1", SceneManager.ActiveSceneName);
        Assert.NotNull(GameObject.Find("a"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnUnknownSceneIsRefusedWithAnErrorNamingTheCallersSceneAndTheCurrentSceneStays(bool async)
    {
        SceneManager.LoadNow("Menu");
        Engine.Step(1 / 60f);
        Calls.Clear();
        // The refusal is null for an async load and false for a plain one; both must log the same
        // single line.
        if (async) Assert.Null(SceneManager.LoadSceneAsync("Level99"));
        else Assert.False(SceneManager.LoadScene("Level99"));
        // Several frames, so that a switch that came late would show as well.
        Engine.StepFrames(10);
        Assert.Equal("Menu", SceneManager.ActiveSceneName);
        Assert.NotNull(GameObject.Find("menu"));
        Assert.Empty(Calls);
        Assert.Single(_log, l => l == "error: scene 'Level99' is not registered; asked for from scene 'Menu', which stays");
    }

    [Fact]
    public void AnAsyncLoadReportsThePreparedShareFrameByFrameThenSwitches()
    {
        var prepared = new List<int>();
        // An iterator does its work as it is pulled, so prepared grows by one with each share the
        // load asks for.
        IEnumerable<float> Prepare()
        {
            for (int i = 1; i <= 4; i++)
            {
                prepared.Add(i);
                yield return i / 4f;
            }
        }
        SceneManager.Register("Level2", () => new GameObject("built").Add<Probe>(p => p.label = "built:" + prepared.Count), Prepare);
        SceneManager.LoadNow("Menu");
        var op = SceneManager.LoadSceneAsync("level2")!;
        // Preparation fills the first 0.9 of the progress: shares of 1/4, 2/4, 3/4 and 4/4 read
        // 0.225, 0.45, 0.675 and 0.9. One more frame stays at 0.9 before the switch gives 1, so
        // there are seven readings with this first one.
        var seen = new List<float> { op.progress };
        // The limit of 20 ends the loop if the load never finishes, and the assertion after it
        // then fails.
        for (int i = 0; i < 20 && !op.isDone; i++)
        {
            Engine.Step(1 / 60f);
            seen.Add(op.progress);
            if (!op.isDone) Assert.Equal("Menu", SceneManager.ActiveSceneName);
        }
        Assert.True(op.isDone);
        Assert.Equal("Level2", SceneManager.ActiveSceneName);
        // One step a frame while the old scene is shown, then the switch; the build saw all the work done.
        Assert.Equal(new[] { 0f, 0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 1f }, seen.Select(p => MathF.Round(p, 3)));
        // The label is composed while the scene is built, so a build that ran before the last
        // share would carry a lower number.
        Assert.Contains("built:4.Awake", Calls);
    }

    [Fact]
    public void AnAsyncLoadOfAPlainSceneSwitchesOnTheNextFrameAndAFailingPrepareStillBuilds()
    {
        SceneManager.Register("Broken", () => _ = new GameObject("broken"), BrokenPrepare);
        SceneManager.LoadNow("Menu");
        var op = SceneManager.LoadSceneAsync("Level1")!;
        Engine.Step(1 / 60f);
        // With nothing to prepare, the first step already reaches 0.9 and the second one switches.
        Assert.Equal(0.9f, op.progress, 3);
        Engine.Step(1 / 60f);
        Assert.Equal("Level1", SceneManager.ActiveSceneName);

        SceneManager.LoadSceneAsync("Broken");
        Engine.StepFrames(4);
        Assert.Equal("Broken", SceneManager.ActiveSceneName);
        Assert.Single(_log, l => l.Contains("preparing scene 'Broken' failed"));
    }

    /// <summary>
    /// Gives one share and then throws on the next pull, so the failure comes in the middle of the
    /// load and not at the call that starts it.
    /// </summary>
    static IEnumerable<float> BrokenPrepare()
    {
        yield return 0.5f;
        throw new InvalidOperationException("no file");
    }

    [Fact]
    public void AnAsyncLoadWaitsWhileActivationIsHeldBack()
    {
        SceneManager.LoadNow("Menu");
        var op = SceneManager.LoadSceneAsync("Level1")!;
        // Holds the finished load at 0.9 for as long as it is false; once it is true again a
        // single step completes the switch.
        op.allowSceneActivation = false;
        Engine.StepFrames(30);
        Assert.Equal("Menu", SceneManager.ActiveSceneName);
        Assert.Equal(0.9f, op.progress, 3);
        op.allowSceneActivation = true;
        Engine.Step(1 / 60f);
        Assert.True(op.isDone);
        Assert.Equal("Level1", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void ObjectsKeptAcrossLoadsSurviveWithTheirChildrenTimersAndTheLoadedNotice()
    {
        SceneManager.LoadNow("Menu");
        var keeper = new GameObject("music").Add<Probe>(p => p.label = "music");
        var child = new GameObject("speaker", keeper.transform);
        // Marks the parent alone; the speaker child must survive through it.
        GameObject.DontDestroyOnLoad(keeper.gameObject);
        Engine.Step(1 / 60f);
        keeper.StartCoroutine(nameof(Probe.Forever));
        keeper.InvokeRepeating(nameof(Probe.Tick), 0.05f, 0.05f);
        var menu = GameObject.Find("menu")!.GetComponent<Probe>()!;
        Calls.Clear();

        SceneManager.LoadScene("Level1");
        Engine.Step(1 / 60f);
        Assert.True(menu.IsDestroyed);
        Assert.Contains("menu.OnDestroy", Calls);
        Assert.DoesNotContain("music.OnDestroy", Calls);
        Assert.Contains("music.Loaded:Level1", Calls);
        Assert.Same(keeper.gameObject, GameObject.Find("music"));
        Assert.False(child.IsDestroyed);
        // Read after the switch, so the ticks counted below all fall in the new scene.
        int before = keeper.ticks;
        Engine.Advance(1f);
        // One second brings about 20 ticks from the repeating call and about 10 from the routine.
        // Neither reaches 25 alone, so both must have survived.
        Assert.True(keeper.ticks >= before + 25, "its routine and repeating call go on");
    }

    [Fact]
    public void TimeSinceLevelLoadStartsAtTheLoad()
    {
        Engine.Advance(2f);
        SceneManager.LoadScene("Menu");
        Engine.Step(1 / 60f);
        // The upper bound leaves room for the one frame of about 0.017 seconds that performs the
        // load, while Time.time keeps the 2 seconds from before.
        Assert.InRange(Time.timeSinceLevelLoad, 0f, 0.02f);
        Assert.InRange(Time.time, 2f, 2.1f);
    }

    [Fact]
    public void ALoadNowFromInsideAnUpdateFinishesTheFrameSafely()
    {
        SceneManager.Register("Busy", () =>
        {
            new GameObject("switch").AddComponent<Switcher>();
            // Forty more objects are in the scene when the switcher replaces it, so the frame has
            // to finish although they have gone.
            for (int i = 0; i < 40; i++) new GameObject("p" + i).Add<Probe>(p => p.label = "p");
        });
        SceneManager.LoadNow("Busy");
        Engine.StepFrames(3);
        Assert.Equal("Menu", SceneManager.ActiveSceneName);
        Assert.Equal(0, Engine.CallbackErrors);
    }

    [Fact]
    public void ReloadingTheActiveSceneBuildsItAfresh()
    {
        SceneManager.LoadNow("Level1");
        var first = GameObject.Find("a")!;
        // Not yet due when the scene is reloaded, so the empty scheduler below shows that it was
        // dropped with its object.
        first.GetComponent<Probe>()!.Invoke(nameof(Probe.Tick), 0.5f);
        SceneManager.LoadScene("Level1");
        Engine.Step(1 / 60f);
        var second = GameObject.Find("a")!;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.Equal(0, Engine.Scheduler.Count);
        // Only the new a and b may be left as roots; four would mean that the old pair had stayed.
        Assert.Equal(2, Engine.Scene.Roots().Count(r => r.name == "a" || r.name == "b"));
    }

    [Fact]
    public void A_load_looks_up_the_methods_names_may_call_on_every_behaviour_active_or_not()
    {
        SceneManager.Register("Warm", () =>
        {
            var go = new GameObject("idle");
            go.AddComponent<Waiting>();
            // Switched off during the build, so the binding cannot depend on the behaviour having
            // been started.
            go.SetActive(false);
        });
        SceneManager.LoadNow("Warm");
        Assert.True(MethodCache.IsBound(typeof(Waiting), nameof(Waiting.Fire)));
        Assert.True(MethodCache.IsBound(typeof(Waiting), nameof(Waiting.Aim)));
        Assert.True(MethodCache.IsBound(typeof(Waiting), nameof(Waiting.Later)));
        Assert.False(MethodCache.IsBound(typeof(Waiting), nameof(Waiting.Two)));
    }

    [Fact]
    public void Behaviour_types_warmed_on_a_worker_are_bound_before_any_scene_holds_them()
    {
        Assert.False(MethodCache.IsBound(typeof(Warmable), nameof(Warmable.Fire)));
        int types = 0;
        var worker = new Thread(() => types = Engine.WarmCallsByName(typeof(SceneLoadTests).Assembly));
        worker.Start();
        // The join lets the worker finish before types and the bindings are read on this thread.
        worker.Join();
        Assert.True(types > 0);
        Assert.True(MethodCache.IsBound(typeof(Warmable), nameof(Warmable.Fire)));
        Assert.True(MethodCache.IsBound(typeof(Warmable), nameof(Warmable.Aim)));
        Assert.True(MethodCache.IsBound(typeof(Warmable), nameof(Warmable.Later)));
        Assert.False(MethodCache.IsBound(typeof(Warmable), nameof(Warmable.Two)));
        // Only what can be made is looked up: an abstract type is left to its concrete ones.
        Assert.False(MethodCache.IsBound(typeof(Unfinished), nameof(Unfinished.Fire)));

        // What the worker bound runs on the game thread like a look-up made there.
        var w = new GameObject("warm").AddComponent<Warmable>();
        // Returns true when the name was found and called, and fired confirms that the call
        // reached this instance once.
        Assert.True(MethodCache.Run(w, nameof(Warmable.Fire)));
        Assert.Equal(1, w.fired);
    }
}
