using Vantorel.Runtime.Platform;

namespace Vantorel.Game.Tests.bridges;

/// <summary>A scripted native side: keeps every call and its receiver, answers the channel from a value, reports on request.</summary>
internal sealed class ScriptedBridge : INativeHost
{
    public readonly List<(string className, string method, object?[] args)> Calls = new();
    public int channel;

    /// <summary>Results sent to each request's receiver as soon as it arrives (none: the test reports later).</summary>
    public int[] autoReport = [];

    public NativeProxy? LastReceiver => Calls.LastOrDefault(c => c.args.Length > 0).args?[0] as NativeProxy;

    public void CallStatic(string className, string method, object?[] args)
    {
        Calls.Add((className, method, args));
        if (args.Length > 0 && args[0] is NativeProxy p)
            foreach (int code in autoReport) p.Invoke("onResult", code);
    }

    public int CallStaticInt(string className, string method, object?[] args)
    {
        Calls.Add((className, method, args));
        return channel;
    }

    public void Report(params int[] codes)
    {
        foreach (int code in codes) Assert.True(LastReceiver!.Invoke("onResult", code));
    }

    public static ScriptedBridge Install()
    {
        var b = new ScriptedBridge();
        NativeCalls.Host = b;
        return b;
    }
}
