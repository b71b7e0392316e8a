/*
 * Drives the desktop bridge through whole scenes: Sdk calls reach the DesktopBridge set as
 * NativeCalls.Host, which opens a VideoPage and reports AdState values to the caller's callback.
 * The constructor sets up a fresh level fixture, a three-second video and scripted input for each
 * test. Time moves only when a test steps the engine, so the seconds advanced are counted against
 * that video length and the continue offer's own countdown. The later tests follow the offer from
 * the player's death to a refill or to the loss of the level.
 */
using Vantorel.Game.bridges;
using Vantorel.Game.level;
using Vantorel.Game.menus;
using Vantorel.Game.offers;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Game.Tests.level;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.Timing;
using VX;
using Input = Vantorel.Runtime.Input.Input;

namespace Vantorel.Game.Tests.bridges;

/// <summary>The desktop's own native side: the video page and its reports, the privacy page, no channel; the continue offer through it.</summary>
[Collection(GameCollection.Name)]
public sealed class DesktopBridgeTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly ScriptedInput _input = new();

    public DesktopBridgeTests()
    {
        LevelFixture.Fresh();
        NativeCalls.Host = new DesktopBridge { videoSeconds = 3f };
        Input.Backend = _input;
    }

    /// <summary>
    /// The input backend is static, so the scripted one would otherwise stay in place for later
    /// tests.
    /// </summary>
    public void Dispose() => Input.Backend = new NullInputBackend();

    /// <summary>
    /// Steps two frames after the load so that a test finds the scene already running.
    /// </summary>
    static void Open(string scene)
    {
        SceneManager.LoadScene(scene);
        Engine.StepFrames(2, Frame);
    }

    [Fact]
    public void A_watched_video_reports_SHOW_then_SUCC_when_the_countdown_ends_then_CLOSE()
    {
        Open(SceneNames.Store);
        var got = new List<AdState>();
        Sdk.showVideo(got.Add);
        Engine.Step(Frame);
        var page = VideoPage.Current!;
        Assert.Equal([AdState.SHOW], got);
        Assert.Equal("3 秒后获得奖励", page.countdownTxt!.text);
        Assert.False(page.collectBtn!.gameObject.activeSelf);
        Engine.Advance(1.5f, Frame);
        // About 1.5 of the 3 seconds are left and the label reads 2, so a part second is not cut
        // off.
        Assert.Equal("2 秒后获得奖励", page.countdownTxt.text);
        // A second request while one plays has nothing to show.
        var second = new List<AdState>();
        Sdk.showVideo(second.Add);
        Assert.Equal([AdState.ERROR], second);
        // This passes 3 seconds in all. The reward is reported while the page is still open; CLOSE
        // waits for the collect button.
        Engine.Advance(1.6f, Frame);
        Assert.Equal([AdState.SHOW, AdState.SUCC], got);
        Assert.True(page.collectBtn.gameObject.activeSelf);
        page.collectBtn.Click();
        Engine.Step(Frame);
        Assert.Equal([AdState.SHOW, AdState.SUCC, AdState.CLOSE], got);
        Assert.Null(VideoPage.Current);
        Assert.Null(GameObject.Find("VideoShowcase"));
    }

    [Fact]
    public void The_back_key_closes_the_video_early_with_CLOSE_only_and_the_store_stays()
    {
        Open(SceneNames.Store);
        var got = new List<AdState>();
        Sdk.showVideo(got.Add);
        Engine.Advance(1f, Frame);
        _input.PressBack();
        Engine.StepFrames(3, Frame);
        Assert.Equal([AdState.SHOW, AdState.CLOSE], got);
        Assert.Equal(SceneNames.Store, SceneManager.ActiveSceneName);
        // By now 5 seconds have passed, so a countdown still running behind the closed page would
        // have added SUCC.
        Engine.Advance(4f, Frame);
        Assert.Equal([AdState.SHOW, AdState.CLOSE], got);
    }

    [Fact]
    public void A_store_offer_through_the_video_page_grants_once_after_the_video()
    {
        Open(SceneNames.Store);
        var item = GameObject.FindObjectsOfType<BuyItem>().Single(b => b.Index == 0 && b.inAppCategory == BuyItem.InAppCategory.Consumable);
        item.Button!.Click();
        Engine.Step(Frame);
        // The store stops drawing under the video and comes back after it.
        var storeCanvas = item.GetComponentInParent<Vantorel.Runtime.UI.Canvas>()!;
        Assert.False(storeCanvas.enabled);
        // Past the 3 seconds, so the reward is earned before the page is closed.
        Engine.Advance(3.5f, Frame);
        VideoPage.Current!.Close();
        Assert.True(storeCanvas.enabled);
        Engine.Advance(1.5f, Frame);
        // The exact sum matters: a second grant, from SUCC and again from CLOSE, would show here.
        Assert.Equal(1000, PrefStore.GetInt(PrefKeys.TotalMoney));
        Assert.True(item.Button.interactable);
    }

    [Fact]
    public void Banners_and_interstitials_have_nothing_to_show_and_there_is_no_store_channel()
    {
        var got = new List<AdState>();
        Sdk.showBanner(got.Add);
        Sdk.showInter(got.Add);
        Sdk.showInterVideo(got.Add);
        Assert.Equal([AdState.ERROR, AdState.ERROR, AdState.ERROR], got);
        Assert.Equal(Channel.NO, Sdk.getChannel());
        // These calls give nothing back to check; the test only needs them to return without
        // throwing.
        Sdk.hideBanner();
        Sdk.clickBtnToAd();
        Sdk.showMoreGame();
    }

    [Fact]
    public void The_menu_privacy_button_opens_the_privacy_page_and_back_closes_only_it()
    {
        Open(SceneNames.Menu);
        GameObject.FindObjectOfType<MainMenu>()!.Onshowpr();
        Engine.Step(Frame);
        var page = PrivacyPage.Current!;
        Assert.Contains("不联网", string.Concat(PrivacyPage.Lines));
        _input.PressBack();
        Engine.StepFrames(3, Frame);
        Assert.Null(PrivacyPage.Current);
        Assert.True(page.IsDestroyed);
        Assert.Equal(SceneNames.Menu, SceneManager.ActiveSceneName);
        // One back press must be used up by the privacy page; if the menu saw it too, the quit
        // page could open.
        Assert.False(QuitPage.Find()!.IsShown);
    }

    /// <summary>
    /// Loads level 1 and deals 150 damage, more than the 100 of a refilled player, then steps a
    /// frame so that the continue offer is up when the test looks at it.
    /// </summary>
    static LevelScene DeadInLevel()
    {
        var scene = LevelFixture.Load(1, LevelFixture.QuickSetup(1, 3));
        Engine.Step(Frame);
        HUD._instance!.HurtPlayer(150f);
        Engine.Step(Frame);
        return scene;
    }

    [Fact]
    public void A_watched_video_refills_the_health_closes_the_offer_and_the_level_goes_on_once()
    {
        var scene = DeadInLevel();
        var offer = scene.ContinueOffer;
        Assert.True(offer.buttons!.activeSelf);
        var controls = GameObject.FindObjectOfType<Vantorel.Game.weapon.InputControllerMobile>()!;
        Assert.True(controls.enabled);
        offer.watchBtn!.Click();
        Engine.Advance(2f, Frame);
        // Its drawing would show over the video.
        Assert.False(controls.enabled);
        // The level waits while the video plays.
        Assert.Equal(0f, Time.timeScale);
        // Two seconds have passed, yet the offer's countdown has hardly moved, because it is held
        // while the video plays.
        Assert.True(offer.val > 0.99f);
        Engine.Advance(1.5f, Frame);
        // Health comes back when the video has been watched to its end, before the page is closed;
        // time runs again only after the close.
        Assert.Equal(100f, GameManager._instance!.playerHealth);
        Assert.False(offer.gameObject.activeSelf);
        VideoPage.Current!.Close();
        Engine.Step(Frame);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(controls.enabled);
        // Six seconds is longer than the 5.2 that lead to a loss below, so an offer still counting
        // would have failed the level.
        Engine.Advance(6f, Frame);
        Assert.False(GameManager.isLevelFailed);

        HUD._instance!.HurtPlayer(150f);
        Engine.Step(Frame);
        Assert.True(offer.gameObject.activeSelf);
        // On the second death the offer shows without its buttons: the one continue is spent, and
        // the countdown can only run out.
        Assert.False(offer.buttons.activeSelf);
        Engine.Advance(5.2f, Frame);
        Assert.True(GameManager.isLevelFailed);
    }

    [Fact]
    public void The_keyboard_takes_the_video_from_the_continue_offer()
    {
        var offer = DeadInLevel().ContinueOffer;
        // The arrow key moves the focus to the watch button, and Return then presses it.
        _input.PressKey(KeyCode.DownArrow);
        Engine.StepFrames(3, Frame);
        Assert.Equal("WatchBtn", Vantorel.Runtime.UI.UIFocus.Focused?.gameObject.name);
        _input.PressKey(KeyCode.Return);
        Engine.StepFrames(3, Frame);
        Assert.True(offer.watching);
        Assert.NotNull(VideoPage.Current);
    }

    [Theory]
    [InlineData("early close")]
    [InlineData("give up")]
    [InlineData("no native side")]
    public void Without_a_watched_video_the_countdown_goes_on_to_the_loss(string how)
    {
        var scene = DeadInLevel();
        var offer = scene.ContinueOffer;
        if (how == "give up") offer.GiveUp();
        else
        {
            // With no host no page opens, hence the null check on Current below. The constructor
            // sets a new host for the next test.
            if (how == "no native side") NativeCalls.Host = null;
            offer.watchBtn!.Click();
            // One second is short of the video's three, so closing the page now earns nothing.
            Engine.Advance(1f, Frame);
            VideoPage.Current?.Close();
        }
        Engine.Step(Frame);
        // However the video was missed, time must run again, or the countdown would never reach
        // the loss.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(offer.buttons!.activeSelf);
        Engine.Advance(5.2f, Frame);
        Assert.True(GameManager.isLevelFailed);
        Assert.True(GameManager._instance!.playerHealth <= 0f);
    }
}
