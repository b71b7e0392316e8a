using Vantorel.Runtime.Core;
using Vantorel.Runtime.Platform;

namespace VX;

/// <summary>
/// The result receiver the native side sees as "com.vx.Interface.NativeCallback"; it calls
/// <see cref="onResult"/> by name, on whatever thread it likes.
/// </summary>
public sealed class NativeCallback : NativeProxy
{
    public const string InterfaceFullName = "com.vx.Interface.NativeCallback";

    public Action<AdState>? callbackAction;

    public NativeCallback() : base(InterfaceFullName)
    {
    }

    public void setListener(Action<AdState>? callback) => callbackAction = callback;

    /// <summary>
    /// A report from the native side. Codes outside the known results are dropped. The game's callbacks
    /// write the store and start routines, so a report from another thread waits for the frame.
    /// </summary>
    public void onResult(int adState)
    {
        var action = callbackAction;
        if (action == null) return;
        if (adState < (int)AdState.ERROR || adState > (int)AdState.CLICK) return;
        var state = (AdState)adState;
        MainThreadQueue.RunOnFrameThread(() => action(state));
    }
}
