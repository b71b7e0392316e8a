/*
 * Checks tweens of position, scale, rotation, colour and plain values against a simulated clock. A
 * test builds a tween through the chained calls on Tween, moves time on with Engine.Step or
 * Engine.Advance, and reads the object's state back, so no real time passes. Expected positions
 * mostly come from linear easing, where progress equals elapsed time over duration. The engine,
 * its time scale and the tween system are shared static state, so the constructor resets the
 * engine before a test and the collection keeps these tests from running beside others in it.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.Timing;
using Vantorel.Runtime.Tweens;

namespace Vantorel.Runtime.Tests.Tweens;

[Collection(RuntimeCollection.Name)]
public class TweenTests
{
    /// <summary>A colour holder standing in for images and sprites.</summary>
    private sealed class Swatch : Behaviour, IColorable
    {
        /// <summary>
        /// Backs TweenColor, so the tests can set and read the colour directly while tweens reach
        /// it through IColorable.
        /// </summary>
        public Color color = Color.white;
        public Color TweenColor { get => color; set => color = value; }
    }

    public TweenTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
    }

    /// <summary>
    /// Allowed distance for positions that went through world and local conversion, where exact
    /// float equality cannot be expected.
    /// </summary>
    private const float Tol = 2e-3f;

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutExpo, 0.1f, 0.5f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutElastic, 0.15f, 1.353553f)] // a quarter period in: the first overshoot peak
    [InlineData(Ease.OutElastic, 0.3f, 0.875f)]
    [InlineData(Ease.Spring, 0.4f, 1.121117f)] // first overshoot of about 12%
    [InlineData(Ease.Spring, 0.8f, 0.991847f)]
    public void EasingCurvesHaveTheirValuesAtChosenTimes(Ease ease, float t, float expected)
    {
        // The exponential rows fit 1 - 2^(-10t): t = 0.1 gives 1 - 0.5 = 0.5, and t = 0.5 gives 1
        // - 1/32 = 0.96875. The elastic rows swing around 1 by 2^(-10t): at 0.15 that is
        // +0.353553, at 0.3 it is -0.125.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutExpo)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.Spring)]
    public void EveryCurveStartsAtZeroAndEndsExactlyAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // A time past the end has to hold at 1, since a frame rarely lands exactly on a tween's
        // duration.
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Fact]
    public void CameraMoveReadsLikeTheGameAndEndsExactly()
    {
        var cam = new GameObject("cam");
        Tween.Move(cam).ToLocal(0, 0, 5.75f).Over(6).Ease(Ease.OutExpo);
        Engine.Advance(0.6f); // a tenth of the time: exponential ease-out is half way
        Assert.Equal(2.875f, cam.transform.localPosition.Z, 2);
        Assert.True(Tween.IsTweening(cam));
        Engine.Advance(5.4f);
        Assert.Equal(new Vector3(0, 0, 5.75f), cam.transform.localPosition);
        // One further frame passes before the tween must be gone, so the test does not depend on
        // it being dropped in the same step that reaches the target.
        Engine.Step(1f / 60f);
        Assert.False(Tween.IsTweening(cam));
    }

    [Fact]
    public void WorldMoveOfAChildLandsOnTheWorldPoint()
    {
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        var child = new GameObject("c", parent.transform);
        Tween.Move(child).To(new Vector3(0, 2, 0)).Over(1);
        // Slightly more than the 1 s duration, so that rounding in the summed frame times cannot
        // leave the move short of its end.
        Engine.Advance(1.02f);
        Assert.True(Vector3.Distance(new Vector3(0, 2, 0), child.transform.position) < Tol);
        // The parent stands at x = 10, so world x = 0 is local x = 0 - 10 = -10.
        Assert.True(Vector3.Distance(new Vector3(-10, 2, 0), child.transform.localPosition) < Tol);
    }

    [Fact]
    public void FromTweenJumpsAtOnceAndComesBackToItsOwnValue()
    {
        var go = new GameObject("banner");
        go.transform.localScale = new Vector3(2, 2, 2);
        Tween.Scale(go).From(Vector3.Zero).Over(1).Ease(Ease.Linear);
        // Read before any frame has run: From has to apply its value at creation, or the object
        // would show at full size for a frame.
        Assert.Equal(Vector3.Zero, go.transform.localScale);
        Engine.Advance(0.5f);
        // Half way from 0 back to the object's own scale of 2.
        Assert.Equal(1f, go.transform.localScale.X, 2);
        Engine.Advance(0.6f);
        Assert.Equal(new Vector3(2, 2, 2), go.transform.localScale);
    }

    [Theory]
    // seconds, x for a linear 0 -> 10 pass of 1 s
    [InlineData(LoopType.PingPong, 0.5f, 5f)]
    [InlineData(LoopType.PingPong, 1.25f, 7.5f)]
    [InlineData(LoopType.PingPong, 1.75f, 2.5f)]
    [InlineData(LoopType.PingPong, 2.5f, 5f)]
    [InlineData(LoopType.Loop, 1.25f, 2.5f)]
    [InlineData(LoopType.Loop, 2.75f, 7.5f)]
    [InlineData(LoopType.None, 1.5f, 10f)]
    public void LoopModesRepeatOrTurnBack(LoopType loop, float seconds, float expectedX)
    {
        var go = new GameObject("mover");
        // Whole seconds pick the pass, the remainder the place in it. PingPong at 1.25 s is a
        // quarter into the way back, 10 - 2.5 = 7.5, and at 2.5 s it is half way through the
        // third, forward pass. Loop at 2.75 s has jumped back to 0 twice and stands at 7.5.
        Tween.Move(go).ToLocal(10, 0, 0).Over(1).Ease(Ease.Linear).Loop(loop);
        Engine.Advance(seconds);
        Assert.Equal(expectedX, go.transform.localPosition.X, 1);
        // Without a count a loop has no end, so only the None row may have finished by now.
        Assert.Equal(loop != LoopType.None, Tween.IsTweening(go));
    }

    [Fact]
    public void CountedPingPongEndsBackAtTheStartAndCompletesOnce()
    {
        var go = new GameObject("mover");
        int done = 0;
        // The count is in single passes: 2 means once out and once back, 2 s in all. Advancing 3 s
        // leaves a second in which a wrong extra pass or completion would show.
        Tween.Move(go).ToLocal(10, 0, 0).Over(1).Ease(Ease.Linear).Loop(LoopType.PingPong, 2).OnComplete(() => done++);
        Engine.Advance(3f);
        Assert.Equal(0f, go.transform.localPosition.X, 3);
        Assert.Equal(1, done);
        Assert.False(Tween.IsTweening(go));
    }

    [Fact]
    public void StoppingLeavesTheObjectWhereItIsAndSkipsTheCompletion()
    {
        var go = new GameObject("heli");
        bool completed = false;
        Tween.Move(go).ToLocal(10, 0, 0).Over(2).Ease(Ease.Linear).OnComplete(() => completed = true);
        var spin = Tween.Rotate(go).ToLocal(0, 90, 0).Over(2).Ease(Ease.Linear);
        Engine.Advance(1f);
        Tween.StopAll(go);
        float x = go.transform.localPosition.X;
        float yaw = go.transform.localEulerAngles.Y;
        // Together with the first second this goes past the 2 s durations, so a tween that
        // survived the stop would have reached its target and completed.
        Engine.Advance(2f);
        Assert.Equal(5f, x, 1);
        Assert.Equal(x, go.transform.localPosition.X);
        Assert.Equal(yaw, go.transform.localEulerAngles.Y, 3);
        Assert.False(completed);
        // The handle taken before StopAll has to report the stop too, not just the lookup by
        // object.
        Assert.False(spin.IsPlaying);
        Assert.False(Tween.IsTweening(go));
    }

    [Fact]
    public void OneHandleStopsOnlyItsTween()
    {
        var go = new GameObject("x");
        var move = Tween.Move(go).ToLocal(10, 0, 0).Over(1).Ease(Ease.Linear);
        Tween.Scale(go).To(new Vector3(3, 3, 3)).Over(1).Ease(Ease.Linear);
        Engine.Advance(0.5f);
        move.Stop();
        // Brings the total to 1.1 s, enough for the scale tween to finish while the stopped move
        // stays at half way.
        Engine.Advance(0.6f);
        Assert.Equal(5f, go.transform.localPosition.X, 1);
        Assert.Equal(3f, go.transform.localScale.X, 3);
    }

    [Fact]
    public void AtTimeScaleZeroTweensAndDelaysStandStillWhileAnUnscaledFadeGoesOn()
    {
        var page = new GameObject("page");
        var swatch = page.AddComponent<Swatch>();
        var mover = new GameObject("mover");
        var late = new GameObject("late");
        Tween.Move(mover).ToLocal(10, 0, 0).Over(1).Ease(Ease.Linear);
        Tween.Move(late).ToLocal(0, 10, 0).After(0.5f).Over(1).Ease(Ease.Linear);
        Tween.Fade(page).To(0f).Over(1).Ease(Ease.Linear).Unscaled();
        // One frame at normal speed gets the tweens going before time freezes, so the mover is
        // caught in mid-move and not merely unstarted.
        Engine.Step(1f / 60f);
        Time.timeScale = 0f;
        var moverAt = mover.transform.localPosition;
        Engine.Advance(0.5f);
        Assert.Equal(moverAt, mover.transform.localPosition);
        Assert.Equal(Vector3.Zero, late.transform.localPosition);
        // The fade has run for one frame plus 0.5 s, about 0.517 s in all, which leaves an alpha
        // near 0.483.
        Assert.InRange(swatch.color.a, 0.45f, 0.52f);
        Engine.Advance(0.6f);
        Assert.Equal(0f, swatch.color.a);
        Time.timeScale = 1f;
        // The delayed move needs almost all of its 0.5 s delay plus 1 s of travel, about 1.48 s,
        // so 2 s is enough for both.
        Engine.Advance(2f);
        Assert.Equal(10f, mover.transform.localPosition.X, 3);
        Assert.Equal(10f, late.transform.localPosition.Y, 3);
    }

    [Fact]
    public void DelayedTweenStartsFromWhereTheObjectIsWhenTheDelayEnds()
    {
        var go = new GameObject("x");
        Tween.Move(go).ToLocal(10, 0, 0).After(1).Over(1).Ease(Ease.Linear);
        Engine.Advance(0.5f);
        Assert.Equal(0f, go.transform.localPosition.X);
        // Moved during the delay: a start value captured at creation would give 5 at the check
        // below instead of 4 + 6 / 2 = 7.
        go.transform.localPosition = new Vector3(4, 0, 0);
        Engine.Advance(1f); // 0.5 s into the move from 4
        Assert.Equal(7f, go.transform.localPosition.X, 1);
    }

    [Fact]
    public void RotationGoesTheShortWayToTheGivenAngles()
    {
        var cam = new GameObject("cam");
        cam.transform.localEulerAngles = new Vector3(10, 180, 0);
        Tween.Rotate(cam).ToLocal(357, 205.46f, 0).Over(2).Ease(Ease.Linear);
        Engine.Advance(1f);
        var mid = cam.transform.localEulerAngles;
        Assert.Equal(3.5f, mid.X, 1); // 10 -> -3 the short way, half way
        // Half way from 180 to 205.46 is 180 + 12.73.
        Assert.Equal(192.73f, mid.Y, 1);
        Engine.Advance(1.1f);
        var end = cam.transform.localEulerAngles;
        // The end is read back as 357, not as the equal angle -3 that the short way passes
        // through.
        Assert.Equal(357f, end.X, 2);
        Assert.Equal(205.46f, end.Y, 2);
    }

    [Fact]
    public void FadeAndColourDriveEveryColouredPartAndFromFadeRestoresTheirOwnAlpha()
    {
        var root = new GameObject("popup");
        var a = root.AddComponent<Swatch>();
        var child = new GameObject("label", root.transform);
        var b = child.AddComponent<Swatch>();
        // An alpha different from the root's shows that the values are remembered per coloured
        // part and not once for the whole fade.
        b.color = new Color(1, 0, 0, 0.5f);
        Tween.Fade(root).From(0f).Over(1).Ease(Ease.Linear);
        Assert.Equal(0f, a.color.a);
        Assert.Equal(0f, b.color.a);
        Engine.Advance(1.02f);
        Assert.Equal(1f, a.color.a, 3);
        Assert.Equal(0.5f, b.color.a, 3);
        Assert.Equal(1f, b.color.r); // a fade keeps the colour

        Tween.Color(child).To(Color.blue).Over(1).Ease(Ease.Linear);
        Engine.Advance(1.02f);
        Assert.Equal(Color.blue, b.color);
    }

    [Fact]
    public void TweensOfADestroyedOrDeactivatedObjectEndWithoutCompleting()
    {
        var gone = new GameObject("gone");
        var hidden = new GameObject("hidden");
        int completions = 0;
        Tween.Move(gone).ToLocal(10, 0, 0).Over(1).OnComplete(() => completions++);
        Tween.Move(hidden).ToLocal(10, 0, 0).Over(1).OnComplete(() => completions++);
        Engine.Advance(0.2f);
        GameObject.Destroy(gone);
        hidden.SetActive(false);
        // Frames must run while the object is hidden, for this is when its tween is dropped; the
        // same object is then shown again to prove that nothing resumes.
        Engine.Advance(0.2f);
        Assert.False(Tween.IsTweening(hidden));
        hidden.SetActive(true);
        float x = hidden.transform.localPosition.X;
        Engine.Advance(2f);
        Assert.Equal(x, hidden.transform.localPosition.X);
        Assert.Equal(0, completions);
        // A destroyed object can no longer be asked about its tweens, so the system's own count
        // shows that both were let go.
        Assert.Equal(0, TweenSystem.Instance.Count);
    }

    [Fact]
    public void ATweenMadeWhileItsObjectIsHiddenWaitsUntilItIsShown()
    {
        var popup = new GameObject("popup");
        popup.SetActive(false);
        Tween.Move(popup).ToLocal(0, 100, 0).Over(1).Ease(Ease.Linear);
        // Twice the duration. If the clock ran while the object was hidden, the move would be over
        // before anyone saw it.
        Engine.Advance(2f);
        Assert.Equal(Vector3.Zero, popup.transform.localPosition);
        popup.SetActive(true);
        Engine.Advance(0.5f);
        Assert.Equal(50f, popup.transform.localPosition.Y, 0);
    }

    [Fact]
    public void ANewMoveReplacesTheOldOneOnTheSameObject()
    {
        var heli = new GameObject("heli");
        Tween.Move(heli).ToLocal(100, 0, 0).Over(10).Ease(Ease.Linear);
        Engine.Advance(1f);
        // Starts from x = 10, where the 10 s move has got to after 1 s, and must end at x = 0.
        Tween.Move(heli).ToLocal(0, 0, 20).Over(1).Ease(Ease.Linear);
        Engine.Advance(1.1f);
        // Another second after the new move has ended: the old one, with 8 s still to go, would
        // pull the object away again if it were alive.
        Engine.Advance(1f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 20), heli.transform.localPosition) < Tol);
    }

    [Fact]
    public void ValueTweenFeedsItsCallbackAndEndsWithItsScene()
    {
        var seen = new List<float>();
        Tween.Value(0f, 100f, 1f, seen.Add).Ease(Ease.Linear);
        Engine.Advance(1.1f);
        Assert.Equal(100f, seen[^1]);
        // The 30th call comes after 30 frames of 1/60 s, which is 0.5 s and so half of the way to
        // 100.
        Assert.Equal(50f, seen[29], 0);

        SceneManager.Register("Other", () => { });
        int calls = 0;
        Tween.Value(0f, 1f, 5f, _ => calls++);
        // This tween has no object whose end could stop it. The scene changes before its first
        // frame, so a single call would mean it outlived the scene.
        SceneManager.LoadScene("Other");
        Engine.Advance(1f);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void ATweenMadeDuringAFrameFirstMovesOnTheNextFrame()
    {
        var go = new GameObject("x");
        // A duration of zero still waits for the next frame and then lands on the target in one
        // step.
        Tween.Move(go).ToLocal(1, 0, 0).Over(0).Ease(Ease.Linear);
        Assert.Equal(0f, go.transform.localPosition.X);
        Engine.Step(1f / 60f);
        Assert.Equal(1f, go.transform.localPosition.X);
    }

    [Fact]
    public void WrongTargetKindIsRefusedAtTheCallSite()
    {
        var go = new GameObject("x");
        // To accepts both numbers and vectors, so the compiler cannot catch the mismatch. The
        // exception has to come from the building call itself, where the stack trace names the
        // faulty code, and not from a later frame.
        Assert.Throws<InvalidOperationException>(() => Tween.Move(go).To(0.5f));
        Assert.Throws<InvalidOperationException>(() => Tween.Fade(go).To(Vector3.One));
    }

    [Fact]
    public void TweensMadeAgainAndAgainInPlayAllocateNothingAndEachStartsFresh()
    {
        var heli = new GameObject("heli");
        var cam = new GameObject("cam");
        // Run to its end before measuring, so first-use costs of this path stay out of the count.
        // Its loop and unscaled settings are there to leak into a reused tween if they were not
        // cleared.
        Tween.Move(heli).ToLocal(1, 0, 0).Over(0.1f).Ease(Ease.Linear).Loop(LoopType.PingPong, 2).Unscaled();
        Engine.Advance(0.5f);

        // Counts this thread only, so the stepping has to happen on the test's own thread to be
        // measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 20; round++)
        {
            Tween.Move(heli).ToLocal(round, 0, 0).Over(0.05f).Ease(Ease.Linear);
            Tween.Rotate(cam).To(0, round * 10f, 0).Over(0.05f);
            // The frames have to cover the 0.05 s duration, so that a round's tweens are finished
            // and free for reuse in the next.
            Engine.StepFrames(5);
        }
        // Taken before any assertion, as asserting may allocate.
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, spent);
        // A reused tween carries nothing of its last use: no loop, no unscaled clock, its own target.
        Assert.Equal(19f, heli.transform.localPosition.X, 3);
        // The last round is 19, so the target yaw is 19 * 10 = 190 degrees.
        Assert.Equal(190f, cam.transform.eulerAngles.Y, 1);
        Assert.False(Tween.IsTweening(heli));
    }
}
