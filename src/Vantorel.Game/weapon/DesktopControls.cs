using Vantorel.Game.kit;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.weapon;

/// <summary>
/// Keyboard, mouse and gamepad for the level: each key works the same on-screen button a finger would
/// (so a hidden or locked button stays locked), and arrows or the right stick add to the aim area's drag.
/// Fire: Space, left Ctrl, right trigger (held). Scope: Z, right mouse button, left trigger.
/// Change: Q, Tab, Y. Pause: P, Start. Aim: arrow keys, right stick. The mouse aims by dragging, as a finger.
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
    public const float TriggerThreshold = 0.5f;
    public const float StickDeadZone = 0.15f;

    private bool _fireHeldByKeys;
    private bool _leftTriggerWasDown;

    /// <summary>True while a key or the trigger holds the fire button.</summary>
    public bool FiringFromKeys => _fireHeldByKeys;

    protected override void Update()
    {
        UpdateFire();
        if (ZoomPressed()) Click(zoomButton);
        if (Input.GetKeyDown(KeyCode.Q) || Input.GetKeyDown(KeyCode.Tab) || Input.GetGamepadButtonDown(GamepadButton.Y))
            Click(changeButton);
        if (Input.GetKeyDown(KeyCode.P) || Input.GetGamepadButtonDown(GamepadButton.Start)) Click(pauseButton);
        UpdateAim();
    }

    private void UpdateFire()
    {
        var pad = Input.gamepad;
        bool held = Input.GetKey(KeyCode.Space) || Input.GetKey(KeyCode.LeftControl)
                    || (pad.connected && pad.rightTrigger > TriggerThreshold);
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

    private bool ZoomPressed()
    {
        var pad = Input.gamepad;
        bool trigger = pad.connected && pad.leftTrigger > TriggerThreshold;
        bool triggerDown = trigger && !_leftTriggerWasDown;
        _leftTriggerWasDown = trigger;
        return Input.GetKeyDown(KeyCode.Z) || Input.GetMouseButtonDown(1) || triggerDown;
    }

    private void UpdateAim()
    {
        if (aimArea == null) return;
        float x = 0f, y = 0f;
        if (Input.GetKey(KeyCode.RightArrow)) x += 1f;
        if (Input.GetKey(KeyCode.LeftArrow)) x -= 1f;
        if (Input.GetKey(KeyCode.UpArrow)) y += 1f;
        if (Input.GetKey(KeyCode.DownArrow)) y -= 1f;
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
