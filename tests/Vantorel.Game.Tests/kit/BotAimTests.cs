/*
 * Closes the loop between BotAim and a simulated view, without a scene or real input device.
 * BotAim.Step moves the aim finger on a BotInput, and Drive turns the finger's movement into yaw
 * and pitch that feed the next step's error. One test inverts the axes to see that the signs are
 * learned; the other asks for more drag than fits and watches the finger's position.
 */
using Vantorel.Game.kit;
using Vantorel.Runtime.Input;

namespace Vantorel.Game.Tests.kit;

public class BotAimTests
{
    /// <summary>
    /// A view that turns by the drag's pixels times a gain; <paramref name="flipX"/>/<paramref name="flipY"/>
    /// turn it the other way, as a control layout with inverted axes would. The bot starts 20 degrees off.
    /// </summary>
    private static (float errX, float errY, BotAim aim) Drive(bool flipX, bool flipY, int frames)
    {
        var input = new BotInput(new NullInputBackend());
        var aim = new BotAim { DegreesPerPixel = 0.06f };
        float yaw = 0f, pitch = 0f;
        const float goalYaw = 20f, goalPitch = -12f;
        for (int i = 0; i < frames; i++)
        {
            // The position is taken before the step, and movement counts only if the finger was
            // down both before and after. A new press elsewhere would otherwise turn the view by
            // the jump between the two places.
            bool wasDown = input.IsDown(BotInput.AimFinger);
            var before = input.PositionOf(BotInput.AimFinger);
            aim.Step(input, goalYaw - yaw, goalPitch - pitch, yaw, pitch, learn: true);
            if (wasDown && input.IsDown(BotInput.AimFinger))
            {
                var moved = input.PositionOf(BotInput.AimFinger) - before;
                // A drag of 10 pixels turns the view 0.6 degrees, or -0.6 on a flipped axis.
                yaw += (flipX ? -1f : 1f) * moved.X * aim.DegreesPerPixel;
                pitch += (flipY ? -1f : 1f) * moved.Y * aim.DegreesPerPixel;
            }
        }
        return (goalYaw - yaw, goalPitch - pitch, aim);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void TheBotBringsTheCrosshairOnWhicheverWayTheControlsTurn(bool flipX, bool flipY)
    {
        var (errX, errY, aim) = Drive(flipX, flipY, 600);
        Assert.True(MathF.Abs(errX) < 0.2f && MathF.Abs(errY) < 0.2f, $"still {errX:0.00}, {errY:0.00} degrees off");
        Assert.Equal(flipX ? -1f : 1f, aim.SignX);
        Assert.Equal(flipY ? -1f : 1f, aim.SignY);
    }

    [Fact]
    public void TheFingerStaysInItsPatchAndIsReplacedAtItsEdge()
    {
        var input = new BotInput(new NullInputBackend());
        // At this gain 90 degrees would need 90000 pixels, against a drag limit of 70.
        var aim = new BotAim { DegreesPerPixel = 0.001f, MaxDragPixels = 70f };
        var patch = BotAim.Patch();
        bool lifted = false;
        for (int i = 0; i < 200; i++)
        {
            // A huge error asks for far more drag than the patch holds.
            aim.Step(input, 90f, 0f, 0f, 0f, learn: false);
            if (!input.IsDown(BotInput.AimFinger)) lifted = true;
            else Assert.True(patch.Contains(input.PositionOf(BotInput.AimFinger)));
        }
        Assert.True(lifted, "the finger never lifted to start a new drag");
    }
}
