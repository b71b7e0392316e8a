/*
 * Checks the animator's state machine: default state, conditions, triggers, exit times,
 * transitions from any state, and how time moves through a state. Tests build a controller from
 * states, parameters and transitions, give it to a new animator through Make, then set parameters
 * and step the engine at 60 frames a second. Parameters take effect on the next step, and Play at
 * once. Expected times come from frames / 60 / state length, so the lengths given to AddState
 * matter to the numbers.
 */
using Vantorel.Runtime.Animation;
using Vantorel.Runtime.Core;
using AnimatorComponent = Vantorel.Runtime.Animation.Animator;

namespace Vantorel.Runtime.Tests.Animation;

[Collection(RuntimeCollection.Name)]
public class AnimatorTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts from a reset engine.
    /// </summary>
    public AnimatorTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
    }

    /// <summary>A player-like machine: an idle loop, a one-pass reload back to idle, a death from anywhere.</summary>
    private static AnimatorController PlayerController()
    {
        var c = new AnimatorController { name = "player" };
        // The first state added is the one an animator starts in, so the order of these calls
        // matters.
        c.AddState("Idle", 2f, loop: true);
        c.AddState("Reload", 1f, loop: false);
        c.AddState("Shoot", 0.5f, loop: false);
        c.AddState("Death", 1.5f, loop: false);
        c.AddInt("playerCount");
        c.AddTrigger("fire");
        c.AddBool("dead");
        // States and parameters have to exist before a transition names them, because
        // AddTransition throws on an unknown one.
        c.AddTransition("Idle", "Reload", AnimatorCondition.IntEquals("playerCount", 2));
        // No condition, just an exit time: the state is left when one full pass has played.
        c.AddTransition("Reload", "Idle", exitTime: 1f);
        c.AddTransition("Idle", "Shoot", AnimatorCondition.Trigger("fire"));
        c.AddTransition("Shoot", "Idle", exitTime: 1f);
        c.AddTransition(AnimatorController.Any, "Death", AnimatorCondition.BoolIs("dead", true));
        return c;
    }

    /// <summary>
    /// The controller is assigned while the component is being added, so the state can be read
    /// straight away without a frame.
    /// </summary>
    private static AnimatorComponent Make(AnimatorController c) =>
        new GameObject("player").Add<AnimatorComponent>(a => a.runtimeAnimatorController = c);

    private static string State(AnimatorComponent a) => a.GetCurrentAnimatorStateInfo(0).name;

    [Fact]
    public void StartsInTheDefaultStateAndCountsNormalizedTime()
    {
        var a = Make(PlayerController());
        Assert.Equal("Idle", State(a));
        // 60 frames are 1 s of a 2 s state, so 0.5 passes. The 90 frames below bring it to 2.5 s,
        // which is 1.25 passes.
        Engine.StepFrames(60, Frame);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Idle"));
        Assert.Equal(0.5f, info.normalizedTime, 3);
        Engine.StepFrames(90, Frame);
        // A looping state keeps counting passes; the phase wraps.
        Assert.Equal(1.25f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).phase, 3);
    }

    /// <summary>
    /// Rows with value equal to threshold pin down the edge: greater and less are strict, so 3
    /// against 3 moves neither.
    /// </summary>
    [Theory]
    [InlineData("eq", 3, 3, true)]
    [InlineData("eq", 3, 4, false)]
    [InlineData("ne", 3, 4, true)]
    [InlineData("ne", 3, 3, false)]
    [InlineData("gt", 3, 4, true)]
    [InlineData("gt", 3, 3, false)]
    [InlineData("lt", 3, 2, true)]
    [InlineData("lt", 3, 3, false)]
    public void IntegerConditionsDecideTheTransition(string op, int threshold, int value, bool moves)
    {
        var c = new AnimatorController();
        c.AddState("A", 1f, true);
        c.AddState("B", 1f, true);
        // The starting value differs from the tested one in each row, so SetInteger has to change
        // it. In the row lt 3, 3 a start of -100 would meet the condition, so staying in A also
        // shows that nothing is evaluated before the value is set.
        c.AddInt("n", defaultValue: value == threshold && op == "ne" ? 0 : -100);
        var cond = op switch
        {
            "eq" => AnimatorCondition.IntEquals("n", threshold),
            "ne" => AnimatorCondition.IntNotEquals("n", threshold),
            "gt" => AnimatorCondition.IntGreater("n", threshold),
            _ => AnimatorCondition.IntLess("n", threshold),
        };
        c.AddTransition("A", "B", cond);
        var a = Make(c);
        a.SetInteger("n", value);
        Engine.Step(Frame);
        Assert.Equal(moves ? "B" : "A", State(a));
    }

    [Fact]
    public void ParameterSendsToReloadWhichReturnsToIdleAtItsEnd()
    {
        var a = Make(PlayerController());
        Engine.Step(Frame);
        a.SetInteger("playerCount", 2);
        Engine.Step(Frame);
        Assert.Equal("Reload", State(a));
        // The step that enters a state adds no time to it, so the new state begins at exactly 0.
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);

        // Cleared while reloading. A parameter left at 2 would send Idle straight back to Reload.
        a.SetInteger("playerCount", 0);
        Engine.StepFrames(54, Frame); // 0.9 s of a 1 s state
        Assert.Equal("Reload", State(a));
        Assert.InRange(a.GetCurrentAnimatorStateInfo(0).normalizedTime, 0.89f, 0.91f);
        // Makes 61 frames in Reload, just past its 1 s, so the exit time has been reached.
        Engine.StepFrames(7, Frame);
        Assert.Equal("Idle", State(a));
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0f)]
    public void AnyTransitionOnAHeldParameterRestartsOnlyWhenAllowed(bool toSelf, float expectedTime)
    {
        var c = new AnimatorController();
        c.AddState("Idle", 1f, true);
        c.AddState("Heavy", 1f, true);
        c.AddInt("playerCount");
        // The parameter stays at 20, so the condition holds on each frame. With self transitions
        // allowed Heavy restarts every time and stays at 0; without them 30 frames take it to 0.5.
        c.AddTransition(AnimatorController.Any, "Heavy", AnimatorCondition.IntEquals("playerCount", 20)).canTransitionToSelf = toSelf;
        var a = Make(c);
        a.SetInteger("playerCount", 20);
        Engine.Step(Frame);
        Assert.Equal("Heavy", State(a));
        Engine.StepFrames(30, Frame);
        Assert.Equal(expectedTime, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
    }

    [Fact]
    public void TriggerFiresOnceAndIsConsumed()
    {
        var a = Make(PlayerController());
        a.SetTrigger("fire");
        Engine.Step(Frame);
        Assert.Equal("Shoot", State(a));
        // Taking the transition clears the trigger; otherwise Idle would fire again after the
        // shot.
        Assert.False(a.IsTriggerSet("fire"));
        Engine.StepFrames(32, Frame); // past 0.5 s: back to idle and stays there
        Assert.Equal("Idle", State(a));
        Engine.StepFrames(10, Frame);
        Assert.Equal("Idle", State(a));
    }

    [Fact]
    public void TriggerWaitsUntilItsStateCanUseItUnlessReset()
    {
        var a = Make(PlayerController());
        a.SetInteger("playerCount", 2);
        Engine.Step(Frame);
        // Put back to 0 so that Idle has the stored trigger as its one way out when the reload
        // ends.
        a.SetInteger("playerCount", 0);
        a.SetTrigger("fire"); // set during reload: no transition from Reload uses it
        Engine.StepFrames(10, Frame);
        Assert.Equal("Reload", State(a));
        Assert.True(a.IsTriggerSet("fire"));
        Engine.StepFrames(52, Frame); // reload ends -> Idle, then the stored trigger fires
        Assert.Equal("Shoot", State(a));

        var b = Make(PlayerController());
        // Set and reset before any step, so no evaluation ever sees the trigger.
        b.SetTrigger("fire");
        b.ResetTrigger("fire");
        Engine.Step(Frame);
        Assert.Equal("Idle", State(b));
    }

    [Fact]
    public void TriggerForTheStateAlreadyShownIsUsedUpNotKeptForLater()
    {
        var c = new AnimatorController();
        c.AddState("Run", 0.7f, true);
        c.AddState("Shoot", 0.2f, false);
        c.AddState("ShootIdle", 1.5f, true);
        c.AddTrigger("run");
        c.AddTrigger("shoot");
        // Run is the starting state, so this transition would lead to itself, which is not allowed
        // by default. The trigger must be consumed all the same.
        c.AddTransition(AnimatorController.Any, "Run", AnimatorCondition.Trigger("run"));
        c.AddTransition(AnimatorController.Any, "Shoot", AnimatorCondition.Trigger("shoot"));
        c.AddTransition("Shoot", "ShootIdle", 1f);
        var a = Make(c);
        a.SetTrigger("run"); // already running
        Engine.Step(Frame);
        Assert.False(a.IsTriggerSet("run"));
        a.SetTrigger("shoot");
        // 20 frames are 0.33 s, longer than the 0.2 s Shoot, so ShootIdle has been reached. A
        // "run" still pending would have led from there back to Run.
        Engine.StepFrames(20, Frame);
        // No stale "run" pulls the soldier out of its firing stance.
        Assert.Equal("ShootIdle", State(a));
    }

    [Fact]
    public void AnyStateTransitionLeavesEveryStateButNotItself()
    {
        var a = Make(PlayerController());
        a.SetInteger("playerCount", 2);
        // Starts the test from Reload, a state with no death transition of its own, so the move to
        // Death has to come from Any.
        Engine.StepFrames(3, Frame);
        Assert.Equal("Reload", State(a));
        a.SetBool("dead", true);
        Engine.Step(Frame);
        Assert.Equal("Death", State(a));
        // dead stays true here. Time still reaches 0.5 / 1.5 = 0.33, so Death was not entered
        // again on each frame.
        Engine.StepFrames(30, Frame);
        Assert.Equal("Death", State(a));
        Assert.InRange(a.GetCurrentAnimatorStateInfo(0).normalizedTime, 0.32f, 0.35f);
    }

    [Fact]
    public void ExitTimeBelowOneOnALoopWaitsForTheNextPassOnceConditionsHold()
    {
        var c = new AnimatorController();
        c.AddState("Walk", 1f, loop: true);
        c.AddState("Stop", 1f, loop: false);
        c.AddBool("halt");
        // An exit time of 0.5 on a loop comes round once per pass, at 0.5, 1.5 and so on, and the
        // condition has to hold when it is crossed.
        c.AddTransition("Walk", "Stop", 0.5f, AnimatorCondition.BoolIs("halt", true));
        var a = Make(c);
        Engine.StepFrames(42, Frame); // 0.7 passes: the 0.5 point went by without the condition
        a.SetBool("halt", true);
        Engine.StepFrames(40, Frame); // up to 1.37 passes
        Assert.Equal("Walk", State(a));
        Engine.StepFrames(10, Frame); // crosses 1.5
        Assert.Equal("Stop", State(a));
    }

    [Fact]
    public void PlaySpeedAndDisableControlTime()
    {
        var a = Make(PlayerController());
        // The third argument is the normalized start time, so the state begins a quarter of the
        // way through.
        a.Play("Reload", 0, 0.25f);
        Assert.Equal("Reload", State(a));
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);

        a.speed = 2f;
        Engine.StepFrames(15, Frame); // 0.25 s at double speed = half the state
        Assert.Equal(0.75f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);

        // A disabled animator keeps its state and its time; the 60 frames add nothing.
        a.enabled = false;
        Engine.StepFrames(60, Frame);
        Assert.Equal("Reload", State(a));
        Assert.Equal(0.75f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);

        // An unknown state name is ignored and does not throw.
        a.Play("NoSuchState");
        Assert.Equal("Reload", State(a));
    }

    [Fact]
    public void TimeScaleZeroFreezesTheAnimator()
    {
        var a = Make(PlayerController());
        // 30 frames are 0.5 s of the 2 s Idle, or 0.25. At a time scale of 0 the next 30 frames
        // must leave that unchanged.
        Engine.StepFrames(30, Frame);
        Timing.Time.timeScale = 0f;
        Engine.StepFrames(30, Frame);
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void ParameterAddedToASharedControllerLaterServesOnlyAnimatorsThatTookItAfter()
    {
        var c = PlayerController();
        // This animator takes the controller while it has three parameters. The Any transition
        // added below tests a fourth, which it does not hold, and must not upset its reading of
        // the others.
        var early = Make(c);
        c.AddTrigger("flinch");
        c.AddTransition(AnimatorController.Any, "Shoot", AnimatorCondition.Trigger("flinch"));
        var late = Make(c);
        early.SetInteger("playerCount", 2);
        late.SetTrigger("flinch");
        Engine.Step(Frame);
        // The early one still reads its own parameters in the right places; the late one takes the new transition.
        Assert.Equal("Reload", State(early));
        Assert.Equal("Shoot", State(late));
        Assert.False(late.IsTriggerSet("flinch"));
        // Goes through a parameter that is older than "flinch", so the late animator is checked on
        // both old and new ones.
        late.SetBool("dead", true);
        Engine.Step(Frame);
        Assert.Equal("Death", State(late));

        // An animator that has found nothing to do for a while still sees a transition added on a parameter that holds.
        var still = new AnimatorController { name = "still" };
        still.AddState("A", 1f, loop: true);
        still.AddState("B", 1f, loop: true);
        still.AddBool("go", true);
        var idle = Make(still);
        Engine.Advance(0.5f);
        Assert.Equal("A", State(idle));
        // No parameter is set after this, so the added transition alone must make the resting
        // animator look again.
        still.AddTransition("A", "B", AnimatorCondition.BoolIs("go", true));
        Engine.Step(Frame);
        Assert.Equal("B", State(idle));
    }

    [Fact]
    public void UnknownParameterIsLoggedNotThrown()
    {
        var lines = new List<string>();
        Log.Written += lines.Add;
        try
        {
            var a = Make(PlayerController());
            // Names are case-sensitive: "playercount" is not "playerCount". The second call checks
            // that the same unknown name is logged once, not on each use.
            a.SetInteger("playercount", 2);
            a.SetInteger("playercount", 2);
            Assert.Equal(0, a.GetInteger("playerCount"));
            Assert.Single(lines, l => l.Contains("playercount"));
        }
        finally
        {
            // Log.Written is static, so the handler has to come off even if an assert fails. The
            // same method on the same list gives an equal delegate, which lets -= find it.
            Log.Written -= lines.Add;
        }
    }

    [Fact]
    public void ControllerRejectsTransitionsItCouldNeverEvaluate()
    {
        var c = new AnimatorController();
        c.AddState("A", 1f, true);
        c.AddInt("n");
        // The rejected cases in turn: an unknown target state, an unknown parameter, a trigger
        // condition on an int parameter, a transition with neither condition nor exit time, and a
        // second state of the same name.
        Assert.Throws<ArgumentException>(() => c.AddTransition("A", "Missing", AnimatorCondition.IntEquals("n", 1)));
        Assert.Throws<ArgumentException>(() => c.AddTransition("A", "A", AnimatorCondition.IntEquals("m", 1)));
        Assert.Throws<ArgumentException>(() => c.AddTransition("A", "A", AnimatorCondition.Trigger("n")));
        Assert.Throws<ArgumentException>(() => c.AddTransition("A", "A"));
        Assert.Throws<ArgumentException>(() => c.AddState("A", 1f, false));
    }
}
