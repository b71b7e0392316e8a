using Vantorel.Game.level;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.kit;

/// <summary>
/// The autoplayer's fingers on the buttons: a tap is a touch down for one frame and up on the next, with
/// a short pause before the next tap; the fire button is held by a finger of its own.
/// </summary>
public sealed class BotHands
{
    private const float TapPause = 0.6f;

    private readonly BotInput _input;
    private bool _tapDown;
    private float _nextTapAt;

    public BotHands(BotInput input) => _input = input;

    /// <summary>Frames with the fire button held.</summary>
    public int FireFrames { get; private set; }

    /// <summary>A tap is under way (its finger is down this frame).</summary>
    public bool Tapping => _tapDown;

    /// <summary>Lifts every finger and forgets a tap half done.</summary>
    public void LetGo()
    {
        _input.LiftAll();
        _tapDown = false;
    }

    /// <summary>The new scene's buttons may be tapped at once.</summary>
    public void Reset()
    {
        LetGo();
        _nextTapAt = 0f;
    }

    /// <summary>The "up" half of a tap begun last frame; true when there was one.</summary>
    public bool FinishTap()
    {
        if (!_tapDown) return false;
        _input.Lift(BotInput.TapFinger);
        _tapDown = false;
        _nextTapAt = Time.unscaledTime + TapPause;
        return true;
    }

    /// <summary>Taps a button when no tap is under way and the pause after the last one is over.</summary>
    public void Tap(Button button)
    {
        if (_tapDown || Time.unscaledTime < _nextTapAt) return;
        var rt = button.GetComponent<RectTransform>();
        if (rt == null) return;
        _input.Hold(BotInput.TapFinger, Centre(rt));
        _tapDown = true;
    }

    /// <summary>Taps a HUD button given by its picture, if the button is offered.</summary>
    public void Tap(Image? image)
    {
        // A hidden or switched-off picture means the button is not offered (the launcher before its lesson).
        if (image == null || !image.enabled || !image.gameObject.activeInHierarchy) return;
        var b = image.GetComponent<Button>();
        if (b != null && b.IsInteractable() && b.touchable) Tap(b);
    }

    /// <summary>Holds or lets go of the HUD's fire button.</summary>
    public void HoldFire(HUD? hud, bool hold)
    {
        var fire = hud?.shootButton != null ? hud.shootButton.GetComponent<Button>() : null;
        if (!hold || fire == null || !fire.IsInteractable() || !fire.touchable)
        {
            _input.Lift(BotInput.FireFinger);
            return;
        }
        if (!_input.IsDown(BotInput.FireFinger) && fire.GetComponent<RectTransform>() is { } rt)
            _input.Hold(BotInput.FireFinger, Centre(rt));
        FireFrames++;
    }

    /// <summary>The button on an object (or under it) that a page waits for, if it can be pressed now.</summary>
    public static Button? Offered(GameObject? go)
    {
        if (go == null || !go.activeInHierarchy) return null;
        var b = go.GetComponent<Button>() ?? go.GetComponentInChildren<Button>();
        return b != null && b.IsInteractable() && b.touchable ? b : null;
    }

    private static Vector2 Centre(RectTransform rt)
    {
        var r = rt.GetScreenRect();
        return new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
    }
}
