using Vantorel.Runtime.Input;

namespace Vantorel.Game.weapon;

/// <summary>The controls as the player reads them, for the devices present, from the player's own bindings.</summary>
public static class ControlsText
{
    public const string MouseTitle = "鼠标和键盘";
    public const string PadTitle = "手柄";

    /// <summary>A gamepad is connected now.</summary>
    public static bool PadPresent => Input.gamepad.connected;

    /// <summary>Two short lines of the main controls, for the intro page's strip.</summary>
    public static string Summary(bool pad)
    {
        if (pad)
            return "右摇杆：瞄准   " + PadOf(ControlAction.Fire) + "：开火   " + PadOf(ControlAction.Scope) + "：瞄准镜   "
                   + PadOf(ControlAction.Change) + "：换武器\n" + PadOf(ControlAction.Pause) + "：暂停   "
                   + PadOf(ControlAction.Help) + "：操作说明   B：返回";
        return "按住鼠标左键拖动：瞄准   " + Keys(ControlAction.Fire) + "：开火   " + Keys(ControlAction.Scope) + "：瞄准镜\n"
               + Keys(ControlAction.Change) + "：换武器   " + Keys(ControlAction.Pause) + "：暂停   "
               + Keys(ControlAction.Help) + "：操作说明   Esc：返回";
    }

    /// <summary>The fixed controls that cannot be rebound, one line.</summary>
    public static string Fixed(bool pad) => pad
        ? "右摇杆：瞄准   B：返回   也可以用鼠标和键盘"
        : "按住鼠标左键拖动：瞄准   Esc：返回   F11 或 Alt+回车：全屏";

    static string Keys(ControlAction a) => ControlBindings.KeysText(a);

    static string PadOf(ControlAction a) => ControlBindings.PadName(ControlBindings.Get(a).Pad);
}
