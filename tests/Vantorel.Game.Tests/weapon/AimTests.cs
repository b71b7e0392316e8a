/*
 * Follows a drag from finger position to camera direction. RotationController keeps two yaw
 * values: rotationXtemp, the target that input moves at once, and rotationX, the view that eases
 * after it. Most tests build a settled WeaponFixture, feed it input and step frames, then compare
 * the two. The last one covers the camera shake, which shares the rig.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;
using Vantorel.Game.progress;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.Tests.weapon;

[Collection(GameCollection.Name)]
public class AimTests
{
    /// <summary>
    /// Null means that nothing is stored, which gives the same 1.2 as step 3. Values between or
    /// beyond the steps, such as 2.5 and 7, leave the gain at 15.
    /// </summary>
    [Theory]
    [InlineData(null, 1.2f)]
    [InlineData(0f, 1.2f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.7f)]
    [InlineData(3f, 1.2f)]
    [InlineData(4f, 2f)]
    [InlineData(5f, 3f)]
    [InlineData(6f, 4f)]
    [InlineData(2.5f, 15f)]
    [InlineData(7f, 15f)]
    public void Stored_sensitivity_sets_the_gain_only_for_listed_values(float? stored, float gain)
    {
        GameFixture.Fresh();
        if (stored is float s) PrefStore.SetFloat(PrefKeys.Sensitivity, s);
        var rc = new GameObject("Rig").AddComponent<RotationController>();
        Engine.Step(WeaponFixture.Frame);
        Assert.Equal(gain, rc.sensitivityX);
        Assert.Equal(gain, rc.sensitivityY);
        Assert.Equal(-15f, rc.clamXMin);
        Assert.Equal(-15f, rc.minimumX);
    }

    /// <summary>
    /// Puts a finger down at (600, 400) and steps one frame so the touch is registered; later moves
    /// are measured from that point. The mouse pointer is marked absent so that it adds no input of
    /// its own.
    /// </summary>
    private static (WeaponFixture f, ScriptedInput input) WithFinger()
    {
        var f = new WeaponFixture(sensitivity: 3f).Settle();
        var input = new ScriptedInput { pointerPresent = false };
        Input.Backend = input;
        input.FingerDown(1, new Vector2(600, 400));
        f.Frames(1);
        return (f, input);
    }

    [Fact]
    public void A_drag_of_100_pixels_at_sensitivity_3_turns_the_target_6_degrees()
    {
        var (f, input) = WithFinger();
        input.FingerMove(1, new Vector2(700, 400));
        f.Frames(1);
        // Step 3 has a gain of 1.2, so 100 pixels giving 6 degrees means 0.05 degrees per pixel
        // and unit of gain. The target has it after one frame, whereas the view needs the 60
        // frames below and is compared more loosely.
        Assert.Equal(6f, f.Rig.aim.rotationXtemp, 3);
        input.FingerUp(1);
        f.Frames(60);
        Assert.Equal(6f, f.Rig.aim.rotationX, 2);
        // Turning right brings +x into view.
        Assert.True(f.Rig.mainCamera.transform.forward.X > 0.05f);
    }

    [Fact]
    public void Dragging_up_raises_the_view()
    {
        var (f, input) = WithFinger();
        input.FingerMove(1, new Vector2(600, 500));
        f.Frames(30);
        Assert.True(f.Rig.aim.rotationY > 0f);
        Assert.True(f.Rig.mainCamera.transform.forward.Y > 0.05f);
    }

    [Fact]
    public void With_no_finger_the_aim_input_is_zero_and_the_view_eases_to_its_target()
    {
        var f = new WeaponFixture().Settle();
        f.Rig.aim.rotationXtemp = 9f;
        f.Frames(1);
        Assert.Equal(Vector2.Zero, f.Rig.aim.mouseDirection);
        // One frame covers a third of the gap, so a target of 9 brings the view from 0 to 3.
        Assert.Equal(3f, f.Rig.aim.rotationX, 3);
        f.Frames(60);
        Assert.Equal(9f, f.Rig.aim.rotationX, 2);
    }

    [Fact]
    public void At_time_scale_0_the_target_follows_the_drag_but_the_view_waits()
    {
        var (f, input) = WithFinger();
        Time.timeScale = 0f;
        var before = f.Rig.viewRig.transform.localRotation;
        input.FingerMove(1, new Vector2(650, 400));
        f.Frames(1);
        // Half the drag of the 100-pixel test gives half the turn, 3 degrees, so the target does
        // not depend on the time scale. The view stays at 0 until time runs again.
        Assert.Equal(3f, f.Rig.aim.rotationXtemp, 3);
        Assert.Equal(0f, f.Rig.aim.rotationX);
        Assert.Equal(before, f.Rig.viewRig.transform.localRotation);
        Time.timeScale = 1f;
        f.Frames(60);
        Assert.Equal(3f, f.Rig.aim.rotationX, 2);
    }

    [Fact]
    public void The_yaw_is_cut_at_its_limit_for_view_and_target_so_dragging_back_answers_at_once()
    {
        var f = new WeaponFixture().Settle();
        var aim = f.Rig.aim;
        // Aim straight in, without the touch controller writing its own (empty) drag.
        f.Rig.touchInput.enabled = false;
        // Each pass asks for far more yaw than is allowed, 50 units at a gain of 1.2, and ten
        // passes give the eased view time to reach the limit too.
        for (int i = 0; i < 10; i++)
        {
            aim.Aim(new Vector2(50f, 0f));
            f.Frames(1);
        }
        Assert.Equal(aim.clamXMax, aim.rotationX);
        Assert.Equal(aim.clamXMax, aim.rotationXtemp);
        aim.Aim(new Vector2(-1f, 0f));
        f.Frames(1);
        Assert.True(aim.rotationX < aim.clamXMax);
        // One unit back at a gain of 1.2 moves the target 1.2 off the limit. Had the earlier
        // overshoot been kept in the target, this small drag would vanish into it and the view
        // would stay put.
        Assert.Equal(aim.clamXMax - 1.2f, aim.rotationXtemp, 3);
    }

    /// <summary>
    /// The arguments are the angle, the outer pair of limits and the inner pair. Angles of -70 and
    /// 70 lie outside both pairs and come back as the outer limit on their own side, -60 and 60,
    /// while 10 lies inside both and is unchanged.
    /// </summary>
    [Theory]
    [InlineData(-70f, -60f, 60f, -30f, 30f, -60f)]
    [InlineData(70f, -60f, 60f, -30f, 30f, 60f)]
    [InlineData(10f, -60f, 60f, -30f, 30f, 10f)]
    public void A_pitch_past_a_snap_limit_jumps_to_the_far_end(float a, float min, float max, float lo, float hi, float expected) =>
        Assert.Equal(expected, RotationController.ClampAngleY(a, min, max, lo, hi));

    [Fact]
    public void Without_sway_a_still_rig_does_not_move()
    {
        var f = new WeaponFixture().Settle();
        var rot = f.Rig.viewRig.transform.localRotation;
        f.Frames(120);
        Assert.Equal(rot, f.Rig.viewRig.transform.localRotation);
        Assert.Equal(0f, f.Rig.aim.noisedeltaX);
    }

    [Fact]
    public void The_shake_decays_twice_as_fast_once_a_tank_has_set_the_factor()
    {
        var f = new WeaponFixture().Settle();
        var shake = f.Rig.shake;
        var home = shake.originalPos;
        shake.shakeDuration = 1f;
        shake.shakeAmount = 0.05f;
        shake.decreaseFactor = 2f;
        // Thirty frames are half a second, which at factor 2 uses up the whole duration of 1. The
        // camera is still displaced at that point and returns to its exact home position within
        // the next two frames.
        f.Frames(30);
        Assert.Equal(0f, shake.shakeDuration, 3);
        Assert.NotEqual(home, f.Rig.mainCamera.transform.localPosition);
        f.Frames(2);
        Assert.Equal(0f, shake.shakeDuration);
        Assert.Equal(home, f.Rig.mainCamera.transform.localPosition);
    }
}
