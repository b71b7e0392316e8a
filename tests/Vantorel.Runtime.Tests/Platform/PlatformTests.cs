/*
 * Exercises the runtime's edges towards its host: links and quit requests that go out through
 * Application, and native calls in both directions. NativeProxy takes calls coming in by method
 * name, while NativeCalls sends calls out through whatever Host is set. All of this is static
 * state, so the constructor resets the engine first.
 */
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Platform;

namespace Vantorel.Runtime.Tests.Platform;

[Collection(RuntimeCollection.Name)]
public class PlatformTests
{
    public PlatformTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
    }

    [Theory]
    [InlineData("market://search?q=pub:Pellowin", true)]
    [InlineData("mailto:someone@example.com?subject=hi", true)]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    public void OnlyWebMailAndStoreLinksReachTheHost(string url, bool passed)
    {
        var opened = new List<string>();
        Application.UrlOpened += opened.Add;
        try
        {
            Application.OpenURL(url);
            // A refused link must neither raise the event nor appear in OpenedUrls, so both counts
            // are compared with the same flag.
            Assert.Equal(passed, opened.Count == 1);
            Assert.Equal(passed, Application.OpenedUrls.Count == 1);
        }
        finally
        {
            // A new delegate made from opened.Add equals the subscribed one, having the same
            // target and method, so this removes it. The finally block does so even when an
            // assertion fails, since the event is static.
            Application.UrlOpened -= opened.Add;
        }
    }

    [Fact]
    public void QuitIsARequestTheHostReads()
    {
        Assert.False(Application.QuitRequested);
        Application.Quit();
        Assert.True(Application.QuitRequested);
        Engine.Reset();
        Assert.False(Application.QuitRequested);
    }

    public enum Result { Error, Succ }

    private sealed class Receiver : NativeProxy
    {
        public readonly List<Result> Got = new();
        public Receiver() : base("com.example.Callback") { }
        /// <summary>
        /// Invoke finds this method by the text "onResult", so renaming it breaks the lookup.
        /// </summary>
        public void onResult(Result r) => Got.Add(r);
    }

    [Fact]
    public void NativeLayerCallsProxiesByNameWithIntegerArguments()
    {
        var r = new Receiver();
        // The integer 1 becomes Result.Succ, the second member, as Error is 0. An argument that
        // doesn't convert or an unknown method name gives false instead of an exception, and adds
        // nothing to Got.
        Assert.True(r.Invoke("onResult", 1));
        Assert.False(r.Invoke("onResult", "x"));
        Assert.False(r.Invoke("onMissing"));
        Assert.Equal(new[] { Result.Succ }, r.Got);
    }

    [Fact]
    public void NativeCallsFailSoftlyWithoutANativeLayer()
    {
        // With no host set, a call reports false and an integer call gives 0, so callers need no
        // check of their own.
        Assert.False(NativeCalls.CallStatic("com.example.Bridge", "showVideo"));
        Assert.Equal(0, NativeCalls.CallStaticInt("com.example.Bridge", "channel"));

        var host = new RecordingNativeHost();
        host.IntResults["channel"] = 2;
        NativeCalls.Host = host;
        Assert.True(NativeCalls.CallStatic("com.example.Bridge", "showVideo", "arg"));
        Assert.Equal(2, NativeCalls.CallStaticInt("com.example.Bridge", "channel"));
        Assert.Equal(new[] { "showVideo", "channel" }, host.Calls.Select(c => c.method));
    }
}
