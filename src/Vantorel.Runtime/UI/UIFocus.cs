using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Input;
using InputState = Vantorel.Runtime.Input.Input;

namespace Vantorel.Runtime.UI;

/// <summary>
/// Keyboard and gamepad focus over the buttons a player can reach now: those of the top-most open modal
/// page, else those on navigable canvases. Arrows and the d-pad move to the nearest button that way,
/// Tab and Shift+Tab step through them in reading order, Enter and the pad's A press the focused one
/// (the click comes when the key goes up). The mouse moving onto a reachable button takes the focus there.
/// Level screens leave their canvases unnavigable, so arrows and Tab keep aiming and changing weapons.
/// </summary>
public static class UIFocus
{
    private static readonly List<Button> Reach = new();
    private static Button? _focused;
    private static Button? _keyHeld;
    private static Page? _scope;
    private static bool _scopeKnown;

    /// <summary>The button with focus, or null.</summary>
    public static Button? Focused => _focused != null && !_focused.IsDestroyed && _focused.IsFocused ? _focused : null;

    /// <summary>The buttons the keys can reach now, in reading order (top row first, left to right).</summary>
    public static IReadOnlyList<Button> Reachable()
    {
        Collect();
        return Reach;
    }

    /// <summary>Moves focus to a button (null clears it).</summary>
    public static void Focus(Button? b)
    {
        if (b == _focused) return;
        if (_keyHeld != null && _keyHeld != b)
        {
            _keyHeld.CancelPress();
            _keyHeld = null;
        }
        if (_focused != null && !_focused.IsDestroyed) _focused.SetFocused(false);
        _focused = b;
        if (b != null)
        {
            b.SetFocused(true);
            ScrollStrip.Reveal(b);
        }
    }

    /// <summary>Moves focus one step as an arrow key would (tests and the bot's keyboard path).</summary>
    public static void Move(Vector2 direction)
    {
        Collect();
        if (Reach.Count == 0) return;
        var from = Focused;
        if (from == null || !Reach.Contains(from))
        {
            Focus(DefaultOf(_scope) ?? Reach[0]);
            return;
        }
        var c = Centre(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in Reach)
        {
            if (b == from) continue;
            var d = Centre(b) - c;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best != null) Focus(best);
    }

    /// <summary>Tab: the next button in reading order, wrapping; back = Shift+Tab.</summary>
    public static void Step(bool back)
    {
        Collect();
        if (Reach.Count == 0) return;
        var from = Focused;
        int i = from == null ? -1 : Reach.IndexOf(from);
        if (i < 0)
        {
            Focus(DefaultOf(_scope) ?? Reach[0]);
            return;
        }
        int n = Reach.Count;
        Focus(Reach[((back ? i - 1 : i + 1) % n + n) % n]);
    }

    internal static void Process()
    {
        Collect();
        var focused = Focused;
        if (focused != null && !Reach.Contains(focused))
        {
            Focus(null);
            focused = null;
        }
        // A page opening or closing, or a new screen, moves the focus into the new scope when keys were in use.
        if (!_scopeKnown || _lastScope != _scope) _wantFocus = true;
        _lastScope = _scope;
        _scopeKnown = true;
        // A page's own first choice may still be growing in; the focus waits for it rather than land elsewhere.
        var wanted = _scope?.defaultButton;
        bool growing = wanted != null && !wanted.IsDestroyed && wanted.IsInteractable() && !Reach.Contains(wanted);
        if (_wantFocus && _keysUsed && Reach.Count > 0 && !growing)
        {
            _wantFocus = false;
            Focus(DefaultOf(_scope) ?? Reach[0]);
        }

        FollowMouse();
        // A player on the keys or the pad (aiming with the arrows, the back key) sees the focus on the next page.
        if (InputState.backPressed || AnyNavigationKey()) _keysUsed = true;

        bool alt = InputState.GetKey(KeyCode.LeftAlt) || InputState.GetKey(KeyCode.RightAlt);
        bool shift = InputState.GetKey(KeyCode.LeftShift) || InputState.GetKey(KeyCode.RightShift);
        // No lambdas here: a captured local would cost an allocation every frame.
        if (Reach.Count > 0)
        {
            if (Down(KeyCode.UpArrow, GamepadButton.DpadUp)) KeyMove(new Vector2(0f, 1f));
            else if (Down(KeyCode.DownArrow, GamepadButton.DpadDown)) KeyMove(new Vector2(0f, -1f));
            else if (Down(KeyCode.LeftArrow, GamepadButton.DpadLeft)) KeyMove(new Vector2(-1f, 0f));
            else if (Down(KeyCode.RightArrow, GamepadButton.DpadRight)) KeyMove(new Vector2(1f, 0f));
            else if (InputState.GetKeyDown(KeyCode.Tab))
            {
                KeysInUse();
                Step(shift);
            }
        }

        var f = Focused;
        bool pressDown = (!alt && (InputState.GetKeyDown(KeyCode.Return) || InputState.GetKeyDown(KeyCode.KeypadEnter)))
            || InputState.GetGamepadButtonDown(GamepadButton.A);
        // A page that names its first choice (an intro's 继续) takes Enter at once, though no key had shown the focus yet.
        if (pressDown && f == null && DefaultOf(_scope) is { } first)
        {
            KeysInUse();
            Focus(first);
            f = first;
        }
        if (pressDown && f != null && _keyHeld == null && f.IsInteractable())
        {
            f.Press();
            if (f.IsHeld) _keyHeld = f;
        }
        bool pressUp = InputState.GetKeyUp(KeyCode.Return) || InputState.GetKeyUp(KeyCode.KeypadEnter)
            || InputState.GetGamepadButtonUp(GamepadButton.A);
        bool stillDown = InputState.GetKey(KeyCode.Return) || InputState.GetKey(KeyCode.KeypadEnter)
            || InputState.GetGamepadButton(GamepadButton.A);
        if (_keyHeld != null && (pressUp || !stillDown))
        {
            var b = _keyHeld;
            _keyHeld = null;
            if (!b.IsDestroyed) b.Release();
        }
    }

    private static bool _keysUsed;
    private static bool _wantFocus;
    private static Page? _lastScope;
    private static Vector2 _lastMouse;

    private static void KeysInUse()
    {
        _keysUsed = true;
        _wantFocus = false;
    }

    private static void KeyMove(Vector2 direction)
    {
        KeysInUse();
        Move(direction);
    }

    private static bool AnyNavigationKey() =>
        Down(KeyCode.UpArrow, GamepadButton.DpadUp) || Down(KeyCode.DownArrow, GamepadButton.DpadDown)
        || Down(KeyCode.LeftArrow, GamepadButton.DpadLeft) || Down(KeyCode.RightArrow, GamepadButton.DpadRight)
        || Down(KeyCode.Tab, GamepadButton.A) || InputState.GetKeyDown(KeyCode.Return);

    private static bool Down(KeyCode key, GamepadButton pad) =>
        InputState.GetKeyDown(key) || InputState.GetGamepadButtonDown(pad);

    private static void FollowMouse()
    {
        if (!InputState.mousePresent) return;
        var p = new Vector2(InputState.mousePosition.X, InputState.mousePosition.Y);
        bool moved = p != _lastMouse;
        _lastMouse = p;
        if (!moved) return;
        var b = UISystem.ButtonAt(p);
        if (b != null && Reach.Contains(b)) Focus(b);
    }

    /// <summary>The reachable buttons now: the top-most open modal page's, else those on navigable canvases.</summary>
    private static void Collect()
    {
        Reach.Clear();
        _scope = Page.TopModal();
        foreach (var b in UIRegistry.Buttons.Live())
        {
            if (b.IsDestroyed || !b.IsInteractable() || !b.touchable || !b.navigable) continue;
            // A page hidden by scale leaves its buttons without area: nothing to focus there.
            var r = (b.Visual?.rectTransform ?? b.gameObject.GetComponent<RectTransform>())?.GetCanvasRect();
            if (r is not { width: >= 1f, height: >= 1f }) continue;
            if (_scope != null)
            {
                if (!IsUnder(b.transform, _scope.transform)) continue;
            }
            else if (!OnNavigableCanvas(b.transform)) continue;
            Reach.Add(b);
        }
        Reach.Sort(static (a, b) =>
        {
            var ca = Centre(a);
            var cb = Centre(b);
            // Rows first (a row is 24 units tall), then left to right.
            int ra = (int)MathF.Round(-ca.Y / 24f), rb = (int)MathF.Round(-cb.Y / 24f);
            return ra != rb ? ra.CompareTo(rb) : ca.X.CompareTo(cb.X);
        });
    }

    private static Button? DefaultOf(Page? page)
    {
        var d = page?.defaultButton;
        return d != null && Reach.Contains(d) ? d : null;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent)
            if (p == root) return true;
        return false;
    }

    private static bool OnNavigableCanvas(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
        {
            var c = p.gameObject.GetComponent<Canvas>();
            if (c != null) return c.navigable;
        }
        return false;
    }

    internal static int CanvasOrderOf(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
        {
            var c = p.gameObject.GetComponent<Canvas>();
            if (c != null) return c.sortingOrder;
        }
        return int.MinValue;
    }

    private static Vector2 Centre(Button b)
    {
        var rt = b.Visual?.rectTransform ?? b.gameObject.GetComponent<RectTransform>();
        return rt == null ? Vector2.Zero : rt.GetCanvasRect().center;
    }

    /// <summary>A new screen: focus starts afresh there (keys stay in use).</summary>
    internal static void SceneCleared()
    {
        Reach.Clear();
        _focused = null;
        _keyHeld = null;
        _scope = null;
        _lastScope = null;
        _scopeKnown = false;
    }

    internal static void Clear()
    {
        _wantFocus = false;
        Reach.Clear();
        _focused = null;
        _keyHeld = null;
        _scope = null;
        _lastScope = null;
        _scopeKnown = false;
        _keysUsed = false;
    }
}
