namespace Vantorel.Runtime.Platform;

/// <summary>A stand-in native layer for tests: records every call and answers integers from a table.</summary>
public sealed class RecordingNativeHost : INativeHost
{
    public List<(string className, string method, object?[] args)> Calls { get; } = new();

    /// <summary>Integer results by method name; missing ones read 0.</summary>
    public Dictionary<string, int> IntResults { get; } = new();

    public void CallStatic(string className, string method, object?[] args) => Calls.Add((className, method, args));

    public int CallStaticInt(string className, string method, object?[] args)
    {
        Calls.Add((className, method, args));
        return IntResults.GetValueOrDefault(method);
    }
}
