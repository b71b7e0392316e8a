using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Platform;

/// <summary>Application services: platform name, quitting, links, the frame-rate target and focus.</summary>
public static class Application
{
    private static readonly List<string> Opened = new();

    public static string platform = "desktop";
    public static string version = "1.0";
    public static int targetFrameRate = 60;
    public static bool runInBackground;

    /// <summary>The player's data folder; the host sets it before the first scene.</summary>
    public static string persistentDataPath = "";

    private static bool _focused = true;

    /// <summary>Set by the host when the window gains or loses focus; a change raises <see cref="FocusChanged"/>.</summary>
    public static bool isFocused
    {
        get => _focused;
        set => SetFocused(value);
    }

    /// <summary>Raised when focus changes (the level pauses on losing it).</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>Raised by <see cref="OpenURL"/>; the host opens the link.</summary>
    public static event Action<string>? UrlOpened;

    /// <summary>True once <see cref="Quit"/> was called; the host ends the frame loop.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Links asked for, oldest first (for tests and the log).</summary>
    public static IReadOnlyList<string> OpenedUrls => Opened;

    public static void Quit()
    {
        if (!QuitRequested) Log.Info("application: quit requested");
        QuitRequested = true;
    }

    /// <summary>Takes a quit back: a tool that starts the game again after the player left it (the monkey).</summary>
    public static void CancelQuit() => QuitRequested = false;

    /// <summary>Asks the host to open a link; only web, mail and store links are passed on.</summary>
    public static void OpenURL(string url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Warn("application: empty link ignored");
            return;
        }
        if (!IsSafeLink(url))
        {
            Log.Warn($"application: link with unsupported scheme ignored: {url}");
            return;
        }
        Log.Info($"application: open link {url}");
        Opened.Add(url);
        UrlOpened?.Invoke(url);
    }

    /// <summary>Only schemes that open a browser, mail program or store; never files or programs.</summary>
    public static bool IsSafeLink(string url)
    {
        int colon = url.IndexOf(':');
        if (colon <= 0) return false;
        string scheme = url[..colon].ToLowerInvariant();
        return scheme is "http" or "https" or "mailto" or "market";
    }

    /// <summary>The host reports focus changes here.</summary>
    public static void SetFocused(bool focused)
    {
        if (_focused == focused) return;
        _focused = focused;
        FocusChanged?.Invoke(focused);
    }

    internal static void Reset()
    {
        platform = "desktop";
        targetFrameRate = 60;
        runInBackground = false;
        _focused = true;
        QuitRequested = false;
        Opened.Clear();
    }
}
