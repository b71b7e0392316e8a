using Vantorel.Runtime.Core;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Runtime.UI;

/// <summary>
/// A touchable button. A touch that begins on it presses it (onPress), lifting the finger releases it
/// (onRelease), and lifting it still on the button clicks (onClick). Held buttons such as fire read
/// press and release. Not interactable: still blocks touches but does nothing and shows its disabled
/// tint. Not touchable: drawn as usual, but touches pass through to what lies below.
/// </summary>
public sealed class Button : Behaviour
{
    private bool _interactable = true;
    private int _shownState = -1;

    public bool touchable = true;
    /// <summary>Keyboard and gamepad focus may land on it (when its page or canvas is navigable).</summary>
    public bool navigable = true;
    public readonly ButtonEvent onClick = new();
    public readonly ButtonEvent onPress = new();
    public readonly ButtonEvent onRelease = new();
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            // A held button that turns off lets go, so a held fire never sticks.
            if (!value && IsHeld) ReleaseInternal(click: false);
            RefreshTint(instant: false);
        }
    }

    /// <summary>Pressed and not yet released.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>The mouse is over it (desktop), shown with the highlighted tint.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>Keyboard or gamepad focus is on it (the focus mover sets it); shown like a hover, plus its focus frame.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Shown while the button has focus (a frame around it); optional.</summary>
    public GameObject? focusVisual;

    /// <summary>The finger holding it, or -1 when held from code.</summary>
    public int HeldBy { get; private set; } = -1;

    /// <summary>The graphic that tints: the target, else a graphic on the same object.</summary>
    public Graphic? Visual => targetGraphic ?? gameObject.GetComponent<Graphic>();

    /// <summary>Can take a touch now: active, enabled, interactable.</summary>
    public bool IsInteractable() => _interactable && isActiveAndEnabled;

    /// <summary>What a press and release on the button do (tests and the bot).</summary>
    public void Click()
    {
        if (!IsInteractable()) return;
        Press();
        Release();
    }

    /// <summary>Presses from code; does nothing when not interactable or already held.</summary>
    public void Press() => PressInternal(-1);

    /// <summary>Releases with a click, as when the finger lifts on the button.</summary>
    public void Release()
    {
        if (IsHeld) ReleaseInternal(click: true);
    }

    internal bool PressInternal(int finger)
    {
        if (!IsInteractable() || IsHeld) return false;
        IsHeld = true;
        HeldBy = finger;
        RefreshTint(instant: false);
        onPress.Invoke();
        return true;
    }

    internal void ReleaseInternal(bool click)
    {
        if (!IsHeld) return;
        IsHeld = false;
        HeldBy = -1;
        RefreshTint(instant: false);
        onRelease.Invoke();
        if (click && IsInteractable()) onClick.Invoke();
    }

    internal void SetHovered(bool hovered)
    {
        if (IsHovered == hovered) return;
        IsHovered = hovered;
        RefreshTint(instant: false);
    }

    internal void SetFocused(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        if (focusVisual != null && !focusVisual.IsDestroyed) focusVisual.SetActive(focused);
        RefreshTint(instant: false);
    }

    /// <summary>Lets go without a click: a drag that turned into a scroll.</summary>
    public void CancelPress()
    {
        if (IsHeld) ReleaseInternal(click: false);
    }

    protected internal override void Start()
    {
        if (focusVisual != null) focusVisual.SetActive(IsFocused);
        RefreshTint(instant: true);
    }

    protected internal override void OnDisable()
    {
        if (IsHeld) ReleaseInternal(click: false);
        IsHovered = false;
        SetFocused(false);
    }

    /// <summary>Fades the visual to the tint of the current state when that state changed.</summary>
    internal void RefreshTint(bool instant)
    {
        int state = !_interactable ? 3 : IsHeld ? 2 : IsHovered || IsFocused ? 1 : 0;
        if (state == _shownState && !instant) return;
        _shownState = state;
        var g = Visual;
        if (g == null || g.IsDestroyed) return;
        Color c = state switch
        {
            3 => colors.disabledColor,
            2 => colors.pressedColor,
            1 => colors.highlightedColor,
            _ => colors.normalColor,
        } * colors.colorMultiplier;
        g.CrossFadeColor(c, instant ? 0f : colors.fadeDuration, true, true);
    }

    internal override void InternalAttached() => UIRegistry.Buttons.Add(this);

    internal override void InternalDestroy()
    {
        if (IsHeld) ReleaseInternal(click: false);
        base.InternalDestroy();
        UIRegistry.Buttons.MarkDead();
    }
}
