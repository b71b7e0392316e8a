/*
 * Tests for the clip player, run by stepping the engine by hand so that playback time is known to
 * the frame. Gun builds a player with one looping and two one-time clips. Most tests take one Step
 * first, because the default clip starts with the component's first frame and not when the clip is
 * added. After that they call Play, CrossFade or Stop, step a counted number of frames, and read
 * weights and normalized times.
 */
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Rendering;
using ClipPlayer = Vantorel.Runtime.Animation.Animation;

namespace Vantorel.Runtime.Tests.Animation;

[Collection(RuntimeCollection.Name)]
public class ClipPlayerTests
{
    private const float Frame = 1f / 60f;

    public ClipPlayerTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
    }

    private static ClipPlayer Gun()
    {
        // The first clip added becomes the default, so Idle must stay first in this list.
        var p = new GameObject("gun").AddComponent<ClipPlayer>();
        p.AddClip("Idle", 2f, loop: true);
        p.AddClip("Shoot", 0.3f, loop: false);
        p.AddClip("Reload", 1.2f, loop: false);
        return p;
    }

    [Fact]
    public void DefaultClipPlaysOnStartAndPlayStopsTheOthers()
    {
        var p = Gun();
        Assert.Equal("Idle", p.clip);
        Engine.Step(Frame);
        Assert.True(p.IsPlaying("Idle"));

        Assert.True(p.Play("Shoot"));
        Assert.False(p.IsPlaying("Idle"));
        Assert.Equal(1f, p.Weight("Shoot"));
        Assert.False(p.Play("Missing"));
        Assert.True(p.IsPlaying("Shoot"));
        Assert.True(p.HasClip("Reload"));
        Assert.False(p.HasClip("reload"));
    }

    [Fact]
    public void ClipThatDoesNotLoopStopsAtItsEnd()
    {
        var p = Gun();
        Engine.Step(Frame);
        p.Play("Shoot");
        Engine.StepFrames(12, Frame); // 0.2 s
        Assert.InRange(p.NormalizedTime("Shoot"), 0.6f, 0.7f);
        // 19 frames in all come to about 0.317 s, just past the 0.3 s length, so the clip has
        // ended.
        Engine.StepFrames(7, Frame);
        Assert.False(p.IsPlaying("Shoot"));
        Assert.False(p.isPlaying);
    }

    [Fact]
    public void CrossFadeMovesWeightsOverTheFadeThenStopsTheOld()
    {
        var p = Gun();
        Engine.Step(Frame);
        p.CrossFade("Reload", 0.5f);
        Assert.True(p.IsPlaying("Idle"));
        Assert.Equal(0f, p.Weight("Reload"));
        Engine.StepFrames(15, Frame); // half the fade
        Assert.Equal(0.5f, p.Weight("Reload"), 2);
        Assert.Equal(0.5f, p.Weight("Idle"), 2);
        // 31 frames are about 0.517 s, so the 0.5 s fade is over; Reload then stands at 0.517 /
        // 1.2, about 0.43.
        Engine.StepFrames(16, Frame);
        Assert.Equal(1f, p.Weight("Reload"));
        Assert.False(p.IsPlaying("Idle"));
        Assert.Equal(0f, p.Weight("Idle"));
        // The faded-in clip has been running since the fade began.
        Assert.InRange(p.NormalizedTime("Reload"), 0.42f, 0.45f);

        p.Stop();
        Assert.False(p.isPlaying);
        Assert.Equal(0f, p.NormalizedTime("Reload"));
    }

    [Fact]
    public void HiddenModelStandsStillUnlessToldToAnimateAnyway()
    {
        var culled = Gun();
        var kept = Gun();
        kept.animateWhenNotVisible = true;
        // The renderer sits on a child, so visibility is judged from the models below the player.
        // 30 frames would bring Reload to 0.5 / 1.2, about 0.417.
        foreach (var p in new[] { culled, kept })
            new GameObject("mesh", p.transform).AddComponent<MeshRenderer>().enabled = false;
        Engine.Step(Frame);
        culled.Play("Reload");
        kept.Play("Reload");
        Engine.StepFrames(30, Frame);
        Assert.Equal(0f, culled.NormalizedTime("Reload"));
        Assert.InRange(kept.NormalizedTime("Reload"), 0.41f, 0.43f);
    }
}
