using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Platform;

/// <summary>
/// The native-call facility: looks up a native class by its full name and calls a static method by
/// name. A desktop build has no native layer, so calls fail softly there (logged, integer results 0).
/// </summary>
public static class NativeCalls
{
    /// <summary>The native layer, or null when the program runs without one (the desktop).</summary>
    public static INativeHost? Host { get; set; }

    public static bool Available => Host != null;

    /// <summary>Calls a static method; false when there is no native layer or the call failed (logged).</summary>
    public static bool CallStatic(string className, string method, params object?[] args)
    {
        if (Host == null)
        {
            Log.Warn($"native: no native layer for {className}.{method}");
            return false;
        }
        try
        {
            Host.CallStatic(className, method, args ?? Array.Empty<object?>());
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"native: {className}.{method} failed: {e.Message}");
            return false;
        }
    }

    /// <summary>Calls a static method returning an integer; 0 when there is no native layer or the call failed.</summary>
    public static int CallStaticInt(string className, string method, params object?[] args)
    {
        if (Host == null)
        {
            Log.Warn($"native: no native layer for {className}.{method}");
            return 0;
        }
        try
        {
            return Host.CallStaticInt(className, method, args ?? Array.Empty<object?>());
        }
        catch (Exception e)
        {
            Log.Error($"native: {className}.{method} failed: {e.Message}");
            return 0;
        }
    }

    internal static void Reset() => Host = null;
}
