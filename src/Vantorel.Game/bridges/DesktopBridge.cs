using Vantorel.Runtime.Platform;

namespace Vantorel.Game.bridges;

/// <summary>
/// The desktop program's native side of the ad and channel bridge, registered under the bridge's class
/// name: a rewarded video is the in-game video page, the privacy page is in-game too, and there is no
/// store channel, banner or interstitial.
/// </summary>
public sealed class DesktopBridge : INativeHost
{
    public float videoSeconds = VideoPage.DefaultSeconds;

    public void CallStatic(string className, string method, object?[] args)
    {
        Check(className);
        var receiver = args.Length > 0 ? args[0] as NativeProxy : null;
        switch (method)
        {
            case nameof(VX.Sdk.showVideo):
                // One video at a time: a second request while one plays has nothing to show.
                if (VideoPage.Current != null && !VideoPage.Current.IsDestroyed) Report(receiver, VX.AdState.ERROR);
                else BridgePagesBuilder.Video(receiver, videoSeconds);
                break;
            case nameof(VX.Sdk.showBanner):
            case nameof(VX.Sdk.showInter):
            case nameof(VX.Sdk.showInterVideo):
                Report(receiver, VX.AdState.ERROR);
                break;
            case nameof(VX.Sdk.showPrivacy):
                if (PrivacyPage.Current == null || PrivacyPage.Current.IsDestroyed) BridgePagesBuilder.Privacy();
                break;
            case nameof(VX.Sdk.hideBanner):
            case nameof(VX.Sdk.hideInter):
            case nameof(VX.Sdk.clickBtnToAd):
                break;
            case VX.Sdk.JumpLeisureSubject:
                CallStaticInt(className, method, args);
                break;
            default:
                throw new MissingMethodException(className, method);
        }
    }

    public int CallStaticInt(string className, string method, object?[] args)
    {
        Check(className);
        // No phone maker's store on the desktop.
        if (method == VX.Sdk.JumpLeisureSubject) return (int)VX.Channel.NO;
        throw new MissingMethodException(className, method);
    }

    static void Check(string className)
    {
        if (className != VX.Sdk.BridgeClass) throw new TypeLoadException($"no native class {className}");
    }

    static void Report(NativeProxy? receiver, VX.AdState state) => receiver?.Invoke(nameof(VX.NativeCallback.onResult), (int)state);
}
