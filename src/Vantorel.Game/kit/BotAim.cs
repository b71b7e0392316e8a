using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.kit;

/// <summary>
/// Turns an aim error (degrees across and up, as seen from the muzzle) into finger movement in the aim
/// area, the way a person drags: a share of the error each frame, lifting and re-placing the finger
/// when it reaches the edge of its patch. Which way a drag turns the view is checked by watching the
/// view answer, so a changed control layout does not leave the bot pushing the wrong way.
/// </summary>
public sealed class BotAim
{
    private const float MinEvidenceDrag = 2f;
    private const float FlipEvidence = 3f;
    private const int DeadFramesBeforeFlip = 45;

    // A drag to the right turns the view right, a drag upward raises it; learning corrects either if not.
    private float _signX = 1f, _signY = 1f;
    private float _evidenceX, _evidenceY;
    private int _deadX, _deadY;
    private float _askedX, _askedY;
    private float _prevYaw, _prevPitch;
    private bool _havePrev;

    /// <summary>Degrees of view turned per pixel of drag; the player's setting decides it.</summary>
    public float DegreesPerPixel { get; set; } = 0.06f;

    public float Gain { get; set; } = 0.15f;
    public float MaxDragPixels { get; set; } = 70f;

    /// <summary>+1 or -1: which way a rightward (upward) drag turns the view right (up), as learnt so far.</summary>
    public float SignX => _signX;
    public float SignY => _signY;

    /// <summary>The view moved by something other than the drag (a flight): its next change says nothing.</summary>
    public void Forget() => _havePrev = false;

    /// <summary>A new scene: what was learnt of the last one's controls (aiming held back, then cut at its end) says nothing here.</summary>
    public void Reset()
    {
        _signX = _signY = 1f;
        _evidenceX = _evidenceY = 0f;
        _deadX = _deadY = 0;
        _havePrev = false;
    }

    /// <summary>
    /// One frame of aiming toward an error of (across, up) degrees. <paramref name="viewYaw"/> and
    /// <paramref name="viewPitch"/> are where the view points now; <paramref name="learn"/> is false while
    /// something else turns the view.
    /// </summary>
    public void Step(BotInput input, float errX, float errY, float viewYaw, float viewPitch, bool learn)
    {
        if (learn) Learn(viewYaw, viewPitch);
        _prevYaw = viewYaw;
        _prevPitch = viewPitch;
        _havePrev = learn;

        float askX = Gain * errX, askY = Gain * errY;
        float dx = Math.Clamp(_signX * askX / DegreesPerPixel, -MaxDragPixels, MaxDragPixels);
        float dy = Math.Clamp(_signY * askY / DegreesPerPixel, -MaxDragPixels, MaxDragPixels);
        var patch = Patch();

        _askedX = _askedY = 0f;
        if (!input.IsDown(BotInput.AimFinger))
        {
            // A new touch reports no movement on its first frame.
            input.Hold(BotInput.AimFinger, Center(patch));
            return;
        }
        var next = input.PositionOf(BotInput.AimFinger) + new Vector2(dx, dy);
        if (!patch.Contains(next))
        {
            input.Lift(BotInput.AimFinger);
            return;
        }
        input.Hold(BotInput.AimFinger, next);
        _askedX = MathF.Abs(dx) >= MinEvidenceDrag ? MathF.Sign(askX) : 0f;
        _askedY = MathF.Abs(dy) >= MinEvidenceDrag ? MathF.Sign(askY) : 0f;
    }

    /// <summary>Lets go of the aim area.</summary>
    public void Release(BotInput input)
    {
        input.Lift(BotInput.AimFinger);
        _askedX = _askedY = 0f;
        _havePrev = false;
    }

    private void Learn(float yaw, float pitch)
    {
        if (!_havePrev) return;
        float dYaw = Mathf.DeltaAngle(_prevYaw, yaw), dPitch = pitch - _prevPitch;
        Judge(ref _signX, ref _evidenceX, ref _deadX, _askedX, dYaw);
        Judge(ref _signY, ref _evidenceY, ref _deadY, _askedY, dPitch);
    }

    /// <summary>
    /// A drag that turned the view the way it was meant to is evidence for the sign, the other way against
    /// it; a long run of drags the view ignores (pinned at a limit the wrong way) is worth trying reversed.
    /// </summary>
    private static void Judge(ref float sign, ref float evidence, ref int dead, float asked, float moved)
    {
        if (asked == 0f) return;
        evidence = 0.95f * evidence - moved * asked;
        dead = MathF.Abs(moved) < 0.002f ? dead + 1 : 0;
        if (evidence > FlipEvidence || dead > DeadFramesBeforeFlip)
        {
            sign = -sign;
            evidence = 0f;
            dead = 0;
        }
    }

    /// <summary>The patch of screen the aim finger works in: left of the buttons, clear of the edges.</summary>
    public static Rect Patch()
    {
        float w = Screen.width, h = Screen.height;
        return new Rect(0.12f * w, 0.2f * h, 0.45f * w, 0.6f * h);
    }

    private static Vector2 Center(Rect r) => new(r.x + r.width / 2f, r.y + r.height / 2f);
}
