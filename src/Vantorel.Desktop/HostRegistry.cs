namespace Vantorel.Desktop;

/// <summary>
/// Where the optional pieces plug in: the window host and the autoplayer register themselves here
/// from their own files (a module initializer), and the command line refuses what is missing.
/// </summary>
internal static class HostRegistry
{
    /// <summary>Makes the window host; null until the window exists.</summary>
    public static Func<LaunchOptions, IHost>? CreateWindow { get; set; }

    /// <summary>Starts the autoplayer for the run; null until it exists.</summary>
    public static Action<LaunchOptions>? StartBot { get; set; }

    /// <summary>Null when the options can run with what is registered, else why not.</summary>
    public static string? Refusal(LaunchOptions o)
    {
        if (o.Bot && StartBot == null) return "--bot: the autoplayer is not part of this build yet";
        if (!o.Headless && CreateWindow == null)
            return o.Screenshot != null
                ? "--screenshot: the window is not part of this build yet; use --headless"
                : "the window is not part of this build yet; run with --headless";
        return null;
    }
}
