/*
 * Checks the Sdk calls in both directions: the class, method and arguments that reach the native
 * side, and the AdState values that come back through the receiver. Most tests install a
 * ScriptedBridge, make a request and send codes to the receiver it recorded. With no host
 * installed, or with one that throws, a request must still end with an answer. The host is static,
 * so the constructor resets the game state first, and the cases without a native side run before
 * any bridge is installed.
 */
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Platform;
using VX;

namespace Vantorel.Game.Tests.bridges;

/// <summary>The ad and channel bridge: what reaches the native side, what comes back, and the path without one.</summary>
[Collection(GameCollection.Name)]
public sealed class SdkTests
{
    public SdkTests() => GameFixture.Fresh();

    /// <summary>
    /// Pairs each native method name with the request expected to call it, so the tests below cover
    /// the four alike.
    /// </summary>
    public static TheoryData<string, Action<Action<AdState>?>> WithCallback => new()
    {
        { "showVideo", Sdk.showVideo },
        { "showBanner", Sdk.showBanner },
        { "showInter", Sdk.showInter },
        { "showInterVideo", Sdk.showInterVideo },
    };

    [Theory]
    [MemberData(nameof(WithCallback))]
    public void Without_a_native_side_a_request_answers_ERROR_before_it_returns(string method, Action<Action<AdState>?> request)
    {
        var got = new List<AdState>();
        request(got.Add);
        Assert.Equal([AdState.ERROR], got);
        // A missing callback must not throw on the error path either; the name is used only as the
        // failure message.
        request(null);
        Assert.False(NativeCalls.Available, method);
    }

    [Theory]
    [MemberData(nameof(WithCallback))]
    public void A_request_hands_the_bridge_class_a_new_receiver_holding_the_callback(string method, Action<Action<AdState>?> request)
    {
        var bridge = ScriptedBridge.Install();
        var got = new List<AdState>();
        request(got.Add);
        request(got.Add);
        // Filtered by name because showInter asks for the channel first, which is recorded as a
        // call of its own. The default channel 0 is not OPPO, so the request still goes through.
        var calls = bridge.Calls.Where(c => c.method == method).ToList();
        Assert.Equal(2, calls.Count);
        Assert.All(calls, c => Assert.Equal("com.vx.mini_game.JSBridge", c.className));
        var first = Assert.IsType<NativeCallback>(Assert.Single(calls[0].args));
        var second = Assert.IsType<NativeCallback>(Assert.Single(calls[1].args));
        // A receiver per request keeps a late report for one from reaching the callback of
        // another.
        Assert.NotSame(first, second);
        Assert.Equal("com.vx.Interface.NativeCallback", first.InterfaceName);
        Assert.Empty(got);
    }

    // Codes 0-4 are delivered as their results; anything else is dropped.
    [Theory]
    [InlineData(0, AdState.ERROR)]
    [InlineData(1, AdState.SUCC)]
    [InlineData(2, AdState.SHOW)]
    [InlineData(3, AdState.CLOSE)]
    [InlineData(4, AdState.CLICK)]
    [InlineData(5, null)]
    [InlineData(-1, null)]
    public void A_report_by_name_delivers_known_codes_only(int code, AdState? expected)
    {
        var bridge = ScriptedBridge.Install();
        var got = new List<AdState>();
        Sdk.showVideo(got.Add);
        // Report also asserts that the receiver accepted the call, so codes 5 and -1 are taken
        // without complaint and only then dropped.
        bridge.Report(code);
        Assert.Equal(expected is AdState s ? [s] : [], got);
    }

    [Fact]
    public void A_banner_without_a_callback_still_hands_over_a_receiver_whose_reports_are_dropped()
    {
        var bridge = ScriptedBridge.Install();
        Sdk.showBanner();
        var receiver = Assert.IsType<NativeCallback>(Assert.Single(Assert.Single(bridge.Calls).args));
        Assert.Null(receiver.callbackAction);
        // Passes when neither report throws, although there is no callback to run.
        bridge.Report(1, 3);
    }

    [Theory]
    [InlineData(0, Channel.NO)]
    [InlineData(1, Channel.MI)]
    [InlineData(2, Channel.OPPO)]
    [InlineData(3, Channel.NO)]
    [InlineData(-1, Channel.NO)]
    public void The_channel_is_read_from_jumpLeisureSubject(int native, Channel expected)
    {
        // Asked before the bridge exists, so it shows the answer without a native side and is
        // missing from the recorded calls, which is why Single holds below.
        Assert.Equal(Channel.NO, Sdk.getChannel());
        var bridge = ScriptedBridge.Install();
        bridge.channel = native;
        Assert.Equal(expected, Sdk.getChannel());
        Assert.Equal("jumpLeisureSubject", Assert.Single(bridge.Calls).method);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    public void On_OPPO_an_interstitial_counts_as_shown_without_reaching_the_native_side(int native, bool oppo)
    {
        var bridge = ScriptedBridge.Install();
        bridge.channel = native;
        var got = new List<AdState>();
        Sdk.showInter(got.Add);
        // The success comes from Sdk itself and no close follows it. On other channels the list
        // stays empty because the bridge sends no report.
        Assert.Equal(oppo ? [AdState.SUCC] : [], got);
        Assert.Equal(!oppo, bridge.Calls.Any(c => c.method == "showInter"));
        Assert.Contains(bridge.Calls, c => c.method == "jumpLeisureSubject");
    }

    [Fact]
    public void Requests_without_a_callback_call_the_bare_method_and_do_nothing_without_a_native_side()
    {
        Sdk.hideBanner();
        Sdk.showPrivacy();
        var bridge = ScriptedBridge.Install();
        Sdk.hideBanner();
        Sdk.hideInter();
        Sdk.showPrivacy();
        Sdk.showMoreGame();
        Sdk.clickBtnToAd();
        // showMoreGame goes through jumpLeisureSubject, the same native method that getChannel
        // reads its number from.
        Assert.Equal(["hideBanner", "hideInter", "showPrivacy", "jumpLeisureSubject", "clickBtnToAd"], bridge.Calls.Select(c => c.method));
        Assert.All(bridge.Calls, c => Assert.Empty(c.args));
    }

    /// <summary>
    /// Throws on both kinds of call, as a native side lacking the method would.
    /// </summary>
    sealed class RefusingBridge : INativeHost
    {
        public void CallStatic(string className, string method, object?[] args) => throw new MissingMethodException(className, method);
        public int CallStaticInt(string className, string method, object?[] args) => throw new MissingMethodException(className, method);
    }

    [Fact]
    public void A_request_the_native_side_refuses_ends_as_an_error_instead_of_waiting_for_ever()
    {
        NativeCalls.Host = new RefusingBridge();
        var got = new List<AdState>();
        Sdk.showVideo(got.Add);
        Assert.Equal([AdState.ERROR], got);
        Assert.Equal(Channel.NO, Sdk.getChannel());
        // Both refusals must also be logged as errors, one for the request and one for the
        // channel.
        LoggedErrors.Take("showVideo failed");
        LoggedErrors.Take("jumpLeisureSubject failed");
    }

    [Fact]
    public void A_report_from_another_thread_waits_for_the_frame()
    {
        var bridge = ScriptedBridge.Install();
        Engine.Step(1f / 60f);
        int frameThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        Sdk.showVideo(_ => ranOn.Add(Environment.CurrentManagedThreadId));
        var receiver = bridge.LastReceiver!;
        var t = new Thread(() => receiver.Invoke("onResult", 1));
        t.Start();
        // Joining first means the report has fully arrived, so the empty list shows it was queued
        // and not merely late. The next step then runs the callback on the thread that steps the
        // engine.
        t.Join();
        Assert.Empty(ranOn);
        Engine.Step(1f / 60f);
        Assert.Equal([frameThread], ranOn);
    }
}
