using Vantorel.Runtime.Input;

namespace Vantorel.Game.bridges;

/// <summary>
/// The desktop native side's own pages (the video and the privacy page) take the back key while open,
/// so the screen below does not also go back on the same press.
/// </summary>
public static class BridgePages
{
    static int _closedOnFrame = -1;

    /// <summary>A video or privacy page is open, or closed on this frame's back key.</summary>
    public static bool TakeBackKey
    {
        get
        {
            bool open = VideoPage.Current != null && !VideoPage.Current.IsDestroyed
                || PrivacyPage.Current != null && !PrivacyPage.Current.IsDestroyed;
            return open || _closedOnFrame == Time.frameCount;
        }
    }

    /// <summary>The back key, unless one of these pages took it.</summary>
    public static bool BackPressedForScreen => Input.backPressed && !TakeBackKey;

    internal static void NoteClosed() => _closedOnFrame = Time.frameCount;

    public static void Reset() => _closedOnFrame = -1;
}
