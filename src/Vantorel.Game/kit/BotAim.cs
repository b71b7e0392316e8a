using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.kit;

/// <summary>
/// Turns an aim error (degrees across and up, as seen from the muzzle) into finger movement in the aim
/// area, the way a person drags: a share of the error each frame, lifting and re-placing the finger
/// when it reaches the edge of its patch. Which way a drag turns the view is learnt by watching.
/// </summary>
public sealed class BotAim
{
    private const float MinEvidenceDrag = 1.5f;
    private const float FlipEvidence = 4f;

    private float _signX = 1f, _signY = 1f;
    private float _evidenceX, _evidenceY;
    private float _prevErrX, _prevErrY;
    private float _askedX, _askedY;
    private bool _havePrev;
    private bool _liftedLastFrame;

    /// <summary>Degrees of view turned per pixel of drag; the player's setting decides it.</summary>
    public float DegreesPerPixel { get; set; } = 0.06f;

    public float Gain { get; set; } = 0.15f;
    public float MaxDragPixels { get; set; } = 70f;

    /// <summary>+1 or -1: which way a rightward (upward) drag turns the view, as learnt so far.</summary>
    public float SignX => _signX;
    public float SignY => _signY;

    /// <summary>The target changed or the view jumped: the next error says nothing about the last drag.</summary>
    public void Forget() => _havePrev = false;

    /// <summary>One frame of aiming toward an error of (across, up) degrees; moves or places the aim finger.</summary>
    public void Step(BotInput input, float errX, float errY)
    {
        Learn(errX, errY);

        float askX = Gain * errX, askY = Gain * errY;
        float dx = Math.Clamp(_signX * askX / DegreesPerPixel, -MaxDragPixels, MaxDragPixels);
        float dy = Math.Clamp(_signY * askY / DegreesPerPixel, -MaxDragPixels, MaxDragPixels);
        var patch = Patch();

        if (!input.IsDown(BotInput.AimFinger))
        {
            // A new touch reports no movement on its first frame.
            input.Hold(BotInput.AimFinger, Center(patch));
            _askedX = _askedY = 0f;
            _liftedLastFrame = false;
            return;
        }
        var next = input.PositionOf(BotInput.AimFinger) + new Vector2(dx, dy);
        if (!patch.Contains(next))
        {
            input.Lift(BotInput.AimFinger);
            _liftedLastFrame = true;
            _askedX = _askedY = 0f;
            return;
        }
        input.Hold(BotInput.AimFinger, next);
        _askedX = dx != 0f ? askX : 0f;
        _askedY = dy != 0f ? askY : 0f;
    }

    /// <summary>Lets go of the aim area.</summary>
    public void Release(BotInput input)
    {
        input.Lift(BotInput.AimFinger);
        _askedX = _askedY = 0f;
        _havePrev = false;
    }

    private void Learn(float errX, float errY)
    {
        if (_havePrev && !_liftedLastFrame)
        {
            // A drag that worked shrinks the error it was meant to shrink; one that grows it is the wrong way round.
            if (MathF.Abs(_askedX / DegreesPerPixel) > MinEvidenceDrag)
                _evidenceX = 0.97f * _evidenceX + (errX - _prevErrX) * MathF.Sign(_askedX);
            if (MathF.Abs(_askedY / DegreesPerPixel) > MinEvidenceDrag)
                _evidenceY = 0.97f * _evidenceY + (errY - _prevErrY) * MathF.Sign(_askedY);
            if (_evidenceX > FlipEvidence) { _signX = -_signX; _evidenceX = 0f; }
            if (_evidenceY > FlipEvidence) { _signY = -_signY; _evidenceY = 0f; }
        }
        _prevErrX = errX;
        _prevErrY = errY;
        _havePrev = true;
    }

    /// <summary>The patch of screen the aim finger works in: left of the buttons, clear of the edges.</summary>
    public static Rect Patch()
    {
        float w = Screen.width, h = Screen.height;
        return new Rect(0.12f * w, 0.2f * h, 0.45f * w, 0.6f * h);
    }

    private static Vector2 Center(Rect r) => new(r.x + r.width / 2f, r.y + r.height / 2f);
}
