using Vantorel.Game.scenes.menus;

namespace Vantorel.Game.scenes;

/// <summary>
/// Look-at scenes for pictures of the native side's pages: the store with a video playing over it, and
/// the main menu with its privacy page open. They ask through the bridge as the buttons do, so without
/// a native side (headless) they show the bare screen.
/// </summary>
public static class BridgeShowcase
{
    public const string Video = "ShowcaseVideo";
    public const string Privacy = "ShowcasePrivacy";

    public static void Register()
    {
        SceneManager.Register(Video, () =>
        {
            StoreScene.Build();
            new GameObject("Showcase").Add<BridgeShowcaseRequest>(r => r.video = true);
        });
        SceneManager.Register(Privacy, () =>
        {
            MainMenuScene.Build();
            new GameObject("Showcase").AddComponent<BridgeShowcaseRequest>();
        });
    }
}

/// <summary>Asks for the video or the privacy page once the screen has started.</summary>
public sealed class BridgeShowcaseRequest : Behaviour
{
    public bool video;

    protected override void Start()
    {
        if (video) VX.Sdk.showVideo(null);
        else VX.Sdk.showPrivacy();
    }
}
