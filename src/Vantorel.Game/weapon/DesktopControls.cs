using Vantorel.Game.kit;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.weapon;

/// <summary>
/// Keyboard, mouse and gamepad for the level: each key works the same on-screen button a finger would
/// (so a hidden or locked button stays locked), and the aim keys or the right stick add to the aim area's
/// drag. The keys are the player's (<see cref="ControlBindings"/>); by default fire: Space, left Ctrl, right
/// trigger (held); scope: Z, right mouse button, left trigger; change: Q, Tab, Y; pause: P, Start; aim:
/// arrow keys, right stick. The mouse aims by dragging, as a finger. The pause page closes itself.
/// </summary>
public class DesktopControls : Behaviour
{
    public Button? fireButton;
    public Button? zoomButton;
    public Button? changeButton;
    public Button? pauseButton;
    public TouchArea? aimArea;
    /// <summary>Aim speed of the arrow keys and of a full stick, in drag pixels per second.</summary>
    public float keyAimSpeed = 500f;
    public float stickAimSpeed = 700f;
    public const float TriggerThreshold = ControlBindings.TriggerThreshold;
    public const float StickDeadZone = 0.15f;

    private bool _fireHeldByKeys;

    /// <summary>True while a key or the trigger holds the fire button.</summary>
    public bool FiringFromKeys => _fireHeldByKeys;

    protected override void Update()
    {
        UpdateFire();
        if (ControlBindings.Pressed(ControlAction.Scope)) Click(zoomButton);
        if (ControlBindings.Pressed(ControlAction.Change)) Click(changeButton);
        // The pause page closes itself on the same key; that key must not open it again at once.
        if (ControlBindings.Pressed(ControlAction.Pause) && !level.FreezingPages.ClosedThisFrame()) Click(pauseButton);
        UpdateAim();
    }

    private void UpdateFire()
    {
        bool held = ControlBindings.Held(ControlAction.Fire);
        // Something else let the button go (a page hid it): wait for a fresh key press.
        if (_fireHeldByKeys && (fireButton == null || !fireButton.IsHeld)) _fireHeldByKeys = false;
        if (held && !_fireHeldByKeys && fireButton != null && Usable(fireButton) && !fireButton.IsHeld)
        {
            fireButton.Press();
            _fireHeldByKeys = fireButton.IsHeld;
        }
        else if (!held && _fireHeldByKeys)
        {
            _fireHeldByKeys = false;
            fireButton?.Release();
        }
    }

    private void UpdateAim()
    {
        if (aimArea == null) return;
        float x = 0f, y = 0f;
        if (ControlBindings.Held(ControlAction.AimRight)) x += 1f;
        if (ControlBindings.Held(ControlAction.AimLeft)) x -= 1f;
        if (ControlBindings.Held(ControlAction.AimUp)) y += 1f;
        if (ControlBindings.Held(ControlAction.AimDown)) y -= 1f;
        var aim = new Vector2(x, y) * keyAimSpeed;
        var pad = Input.gamepad;
        if (pad.connected && pad.rightStick.Length() > StickDeadZone) aim += pad.rightStick * stickAimSpeed;
        if (aim == Vector2.Zero) return;
        // Real seconds, so the keys turn the view at the same speed at any frame rate; the drag
        // measures y downward.
        float dt = Time.unscaledDeltaTime;
        aimArea.Nudge(new Vector2(aim.X, -aim.Y) * dt);
    }

    private static void Click(Button? button)
    {
        if (button != null && Usable(button)) button.Click();
    }

    /// <summary>A finger could press it now: shown, switched on, taking touches and not under a page.</summary>
    public static bool Usable(Button button)
    {
        if (!button.IsInteractable() || !button.touchable) return false;
        var visual = button.Visual;
        if (visual == null) return true;
        if (!visual.isActiveAndEnabled || !visual.raycastTarget) return false;
        // A page's backdrop over the button (the quit page) takes the touch a finger would give it.
        var rt = visual.rectTransform;
        return rt == null || UISystem.ButtonAt(rt.GetScreenRect().center) == button;
    }
}
