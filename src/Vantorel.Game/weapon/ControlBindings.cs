using System.Text;
using Vantorel.Game.progress;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.weapon;

/// <summary>What a key or pad button can be bound to in a level.</summary>
public enum ControlAction
{
    Fire,
    Scope,
    Change,
    Pause,
    Help,
    AimLeft,
    AimRight,
    AimUp,
    AimDown,
}

/// <summary>A gamepad control an action can be bound to: a button, or a trigger pulled past half way.</summary>
public enum PadControl
{
    None,
    A, B, X, Y,
    LeftShoulder, RightShoulder,
    Back, Start,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftTrigger, RightTrigger,
}

/// <summary>Two keys (either may be none; mouse buttons count as keys) and one pad control for an action.</summary>
public readonly record struct ControlBinding(KeyCode Key1, KeyCode Key2, PadControl Pad)
{
    public KeyCode Key(int slot) => slot == 0 ? Key1 : Key2;
}

/// <summary>
/// The player's keys and pad buttons for the level's actions, kept in the store (one text per action that
/// differs from the default) and read back whenever the stored text changes. A key belongs to one action:
/// binding it to another takes it away from the first.
/// </summary>
public static class ControlBindings
{
    public const float TriggerThreshold = 0.5f;

    public static readonly ControlAction[] Actions = Enum.GetValues<ControlAction>();

    /// <summary>The house plan's controls.</summary>
    public static ControlBinding Default(ControlAction action) => action switch
    {
        ControlAction.Fire => new(KeyCode.Space, KeyCode.LeftControl, PadControl.RightTrigger),
        ControlAction.Scope => new(KeyCode.Z, KeyCode.Mouse1, PadControl.LeftTrigger),
        ControlAction.Change => new(KeyCode.Q, KeyCode.Tab, PadControl.Y),
        ControlAction.Pause => new(KeyCode.P, KeyCode.None, PadControl.Start),
        ControlAction.Help => new(KeyCode.F1, KeyCode.None, PadControl.Back),
        ControlAction.AimLeft => new(KeyCode.LeftArrow, KeyCode.None, PadControl.None),
        ControlAction.AimRight => new(KeyCode.RightArrow, KeyCode.None, PadControl.None),
        ControlAction.AimUp => new(KeyCode.UpArrow, KeyCode.None, PadControl.None),
        ControlAction.AimDown => new(KeyCode.DownArrow, KeyCode.None, PadControl.None),
        _ => default,
    };

    /// <summary>Keys that stay the game's own: the back key, the left click, full screen, Enter (presses the focused button).</summary>
    public static bool Reserved(KeyCode key) =>
        key is KeyCode.Escape or KeyCode.Mouse0 or KeyCode.F11 or KeyCode.Return or KeyCode.KeypadEnter or KeyCode.None;

    // Read back only when the stored text changes, so the per-frame look-ups allocate nothing.
    static readonly string?[] CachedText = new string?[Actions.Length];
    static readonly ControlBinding[] Cached = new ControlBinding[Actions.Length];

    static readonly string[] StoreKeys = Array.ConvertAll(Actions, a => PrefKeys.Binding(a.ToString()));

    static string StoreKey(ControlAction action) => StoreKeys[(int)action];

    public static ControlBinding Get(ControlAction action)
    {
        int i = (int)action;
        string text = PrefStore.GetString(StoreKey(action));
        if (ReferenceEquals(text, CachedText[i])) return Cached[i];
        Cached[i] = text.Length == 0 ? Default(action) : Parse(text, action);
        CachedText[i] = text;
        return Cached[i];
    }

    /// <summary>"Key1,Key2|Pad"; text that does not read back as that gives the default (and says so in the log).</summary>
    public static ControlBinding Parse(string text, ControlAction action)
    {
        var parts = text.Split('|');
        var keys = parts[0].Split(',');
        if (parts.Length == 2 && keys.Length == 2
            && Enum.TryParse(keys[0], out KeyCode k1) && Enum.IsDefined(k1) && !IsReservedBound(k1)
            && Enum.TryParse(keys[1], out KeyCode k2) && Enum.IsDefined(k2) && !IsReservedBound(k2)
            && Enum.TryParse(parts[1], out PadControl pad) && Enum.IsDefined(pad))
            return new ControlBinding(k1, k2, pad);
        Log.Warn($"controls: stored binding of {action} \"{text}\" is not readable; the default is used");
        return Default(action);
    }

    static bool IsReservedBound(KeyCode k) => k != KeyCode.None && Reserved(k);

    public static string Format(ControlBinding b) => b.Key1 + "," + b.Key2 + "|" + b.Pad;

    static void Store(ControlAction action, ControlBinding b)
    {
        if (b == Default(action)) PrefStore.SetString(StoreKey(action), "");
        else PrefStore.SetString(StoreKey(action), Format(b));
    }

    /// <summary>Binds a key to one of the action's two slots, taking it off any other action. Reserved keys are refused.</summary>
    public static bool SetKey(ControlAction action, int slot, KeyCode key)
    {
        if (Reserved(key) || slot is < 0 or > 1) return false;
        foreach (var other in Actions)
        {
            var o = Get(other);
            if (o.Key1 == key && !(other == action && slot == 0)) Store(other, o with { Key1 = KeyCode.None });
            if (o.Key2 == key && !(other == action && slot == 1)) Store(other, Get(other) with { Key2 = KeyCode.None });
        }
        var b = Get(action);
        Store(action, slot == 0 ? b with { Key1 = key } : b with { Key2 = key });
        return true;
    }

    /// <summary>Clears one key slot of the action.</summary>
    public static void ClearKey(ControlAction action, int slot)
    {
        var b = Get(action);
        Store(action, slot == 0 ? b with { Key1 = KeyCode.None } : b with { Key2 = KeyCode.None });
    }

    /// <summary>Binds a pad control to the action, taking it off any other action.</summary>
    public static void SetPad(ControlAction action, PadControl pad)
    {
        if (pad != PadControl.None)
            foreach (var other in Actions)
                if (other != action && Get(other).Pad == pad) Store(other, Get(other) with { Pad = PadControl.None });
        Store(action, Get(action) with { Pad = pad });
    }

    /// <summary>Every action back to the house plan's controls.</summary>
    public static void ResetToDefaults()
    {
        foreach (var a in Actions) PrefStore.SetString(StoreKey(a), "");
    }

    /// <summary>A key or the pad control of the action is held.</summary>
    public static bool Held(ControlAction action)
    {
        var b = Get(action);
        return KeyHeld(b.Key1) || KeyHeld(b.Key2) || PadHeld(b.Pad, Input.gamepad);
    }

    /// <summary>A key or the pad control of the action went down this frame.</summary>
    public static bool Pressed(ControlAction action)
    {
        var b = Get(action);
        return KeyDown(b.Key1) || KeyDown(b.Key2)
               || (PadHeld(b.Pad, Input.gamepad) && !PadHeld(b.Pad, Input.gamepadBefore));
    }

    static bool KeyHeld(KeyCode k) => k != KeyCode.None && Input.GetKey(k);
    static bool KeyDown(KeyCode k) => k != KeyCode.None && Input.GetKeyDown(k);

    public static bool PadHeld(PadControl pad, GamepadState g)
    {
        if (!g.connected) return false;
        return pad switch
        {
            PadControl.None => false,
            PadControl.LeftTrigger => g.leftTrigger > TriggerThreshold,
            PadControl.RightTrigger => g.rightTrigger > TriggerThreshold,
            _ => g.IsHeld(ToButton(pad)),
        };
    }

    static GamepadButton ToButton(PadControl pad) => pad switch
    {
        PadControl.A => GamepadButton.A,
        PadControl.B => GamepadButton.B,
        PadControl.X => GamepadButton.X,
        PadControl.Y => GamepadButton.Y,
        PadControl.LeftShoulder => GamepadButton.LeftShoulder,
        PadControl.RightShoulder => GamepadButton.RightShoulder,
        PadControl.Back => GamepadButton.Back,
        PadControl.Start => GamepadButton.Start,
        PadControl.DpadUp => GamepadButton.DpadUp,
        PadControl.DpadDown => GamepadButton.DpadDown,
        PadControl.DpadLeft => GamepadButton.DpadLeft,
        _ => GamepadButton.DpadRight,
    };

    /// <summary>The pad control that went down this frame, if any (for rebinding).</summary>
    public static PadControl PadPressedNow()
    {
        var now = Input.gamepad;
        var before = Input.gamepadBefore;
        foreach (var p in Enum.GetValues<PadControl>())
            if (p != PadControl.None && PadHeld(p, now) && !PadHeld(p, before)) return p;
        return PadControl.None;
    }

    /// <summary>The key (or mouse button other than the left) that went down this frame, if any (for rebinding).</summary>
    public static KeyCode KeyPressedNow()
    {
        foreach (var k in Enum.GetValues<KeyCode>())
            if (!Reserved(k) && Input.GetKeyDown(k)) return k;
        return KeyCode.None;
    }

    /// <summary>The action's label as the player reads it.</summary>
    public static string Label(ControlAction action) => action switch
    {
        ControlAction.Fire => "开火",
        ControlAction.Scope => "瞄准镜",
        ControlAction.Change => "换武器",
        ControlAction.Pause => "暂停",
        ControlAction.Help => "操作说明",
        ControlAction.AimLeft => "向左瞄准",
        ControlAction.AimRight => "向右瞄准",
        ControlAction.AimUp => "向上瞄准",
        ControlAction.AimDown => "向下瞄准",
        _ => action.ToString(),
    };

    /// <summary>A key's name as the player reads it ("空格", "鼠标右键", "F1").</summary>
    public static string KeyName(KeyCode k) => k switch
    {
        KeyCode.None => "—",
        KeyCode.Space => "空格",
        KeyCode.Return => "回车",
        KeyCode.KeypadEnter => "小键盘回车",
        KeyCode.LeftControl => "左Ctrl",
        KeyCode.RightControl => "右Ctrl",
        KeyCode.LeftShift => "左Shift",
        KeyCode.RightShift => "右Shift",
        KeyCode.LeftAlt => "左Alt",
        KeyCode.RightAlt => "右Alt",
        KeyCode.UpArrow => "方向键上",
        KeyCode.DownArrow => "方向键下",
        KeyCode.LeftArrow => "方向键左",
        KeyCode.RightArrow => "方向键右",
        KeyCode.Backspace => "退格",
        KeyCode.Mouse1 => "鼠标右键",
        KeyCode.Mouse2 => "鼠标中键",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(k - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        _ => k.ToString(),
    };

    /// <summary>A pad control's name as the player reads it.</summary>
    public static string PadName(PadControl p) => p switch
    {
        PadControl.None => "—",
        PadControl.LeftShoulder => "LB",
        PadControl.RightShoulder => "RB",
        PadControl.LeftTrigger => "LT",
        PadControl.RightTrigger => "RT",
        PadControl.Back => "Back",
        PadControl.Start => "Start",
        PadControl.DpadUp => "十字键上",
        PadControl.DpadDown => "十字键下",
        PadControl.DpadLeft => "十字键左",
        PadControl.DpadRight => "十字键右",
        _ => p.ToString(),
    };

    /// <summary>The action's keys as the player reads them: "空格 / 左Ctrl".</summary>
    public static string KeysText(ControlAction action)
    {
        var b = Get(action);
        var sb = new StringBuilder();
        if (b.Key1 != KeyCode.None) sb.Append(KeyName(b.Key1));
        if (b.Key2 != KeyCode.None) sb.Append(sb.Length > 0 ? " / " : "").Append(KeyName(b.Key2));
        return sb.Length > 0 ? sb.ToString() : "—";
    }

    internal static void ResetCache()
    {
        Array.Clear(CachedText);
        Array.Clear(Cached);
    }
}
