using Vantorel.Runtime.Platform;

namespace VX;

/// <summary>
/// The game's one door to the host's ad and store-channel services. Every request goes to the static
/// methods of the native class <see cref="BridgeClass"/>; without a native layer (a headless run, a test
/// that installed none) requests with a callback answer ERROR at once and the rest do nothing.
/// </summary>
public static class Sdk
{
    public const string BridgeClass = "com.vx.mini_game.JSBridge";

    /// <summary>
    /// The platform test: the host has a native layer. On a phone that is the host application; on the
    /// desktop it is the program's own native side.
    /// </summary>
    public static bool HasNativeSide => NativeCalls.Available;

    public static void showVideo(Action<AdState>? callback) => Request(nameof(showVideo), callback);

    public static void showBanner() => showBanner(null);

    public static void showBanner(Action<AdState>? callback) => Request(nameof(showBanner), callback);

    public static void hideBanner() => Plain(nameof(hideBanner));

    public static void showInter() => showInter(null);

    public static void showInter(Action<AdState>? callback)
    {
        if (!HasNativeSide)
        {
            if (callback != null) callback(AdState.ERROR);
            return;
        }
        // The OPPO store does not allow interstitials: count it as shown.
        if (getChannel() == Channel.OPPO)
        {
            if (callback != null) callback(AdState.SUCC);
            return;
        }
        Request(nameof(showInter), callback);
    }

    public static void hideInter() => Plain(nameof(hideInter));

    public static void showInterVideo() => showInterVideo(null);

    public static void showInterVideo(Action<AdState>? callback) => Request(nameof(showInterVideo), callback);

    public static void showPrivacy() => Plain(nameof(showPrivacy));

    public static void showMoreGame()
    {
        if (HasNativeSide) NativeCalls.CallStaticInt(BridgeClass, JumpLeisureSubject);
    }

    public static void clickBtnToAd() => Plain(nameof(clickBtnToAd));

    public static Channel getChannel()
    {
        if (!HasNativeSide) return Channel.NO;
        return NativeCalls.CallStaticInt(BridgeClass, JumpLeisureSubject) switch
        {
            1 => Channel.MI,
            2 => Channel.OPPO,
            _ => Channel.NO,
        };
    }

    /// <summary>The native method behind the channel query and the more-games page.</summary>
    public const string JumpLeisureSubject = "jumpLeisureSubject";

    static void Request(string method, Action<AdState>? callback)
    {
        if (!HasNativeSide)
        {
            if (callback != null) callback(AdState.ERROR);
            return;
        }
        var receiver = new NativeCallback();
        receiver.setListener(callback);
        // A call the native side refused (logged) will never report: the request ends here as an error.
        if (!NativeCalls.CallStatic(BridgeClass, method, receiver) && callback != null) callback(AdState.ERROR);
    }

    static void Plain(string method)
    {
        if (HasNativeSide) NativeCalls.CallStatic(BridgeClass, method);
    }
}
