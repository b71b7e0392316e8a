namespace Vantorel.Runtime.Platform;

/// <summary>How much the push client logs or shows of its own workings.</summary>
public enum PushLogLevel
{
    None = 0,
    Fatal = 1,
    Error = 2,
    Warn = 3,
    Info = 4,
    Debug = 5,
    Verbose = 6,
}

/// <summary>How a notification that arrives while the game is in front is shown.</summary>
public enum PushDisplay
{
    None = 0,
    InAppAlert = 1,
    Notification = 2,
}

/// <summary>A notification's contents: its text and the game's data (string keys), if any.</summary>
public sealed record PushPayload(string body, IReadOnlyDictionary<string, object>? additionalData);

/// <summary>A notification as the client reports it.</summary>
public sealed record PushNotification(PushDisplay displayType, PushPayload payload);

/// <summary>The player opened a notification (clicked it, or one of its actions).</summary>
public sealed record PushOpenedResult(PushNotification notification, string actionId);

/// <summary>Permission and subscription as the client knows them.</summary>
public sealed record PushState(bool hasPrompted, bool permissionGranted, bool subscribed, string userId);

/// <summary>A change of the permission, the subscription or the e-mail subscription.</summary>
public sealed record PushStateChange(string from, string to);

/// <summary>The device's ids: the push user id, and the push token, null while the device cannot be reached.</summary>
public delegate void PushIdsAvailable(string userId, string? pushToken);

/// <summary>
/// The push-notification client, a platform service: initialised with an application id and a sender id,
/// it posts requests (a string-keyed map) and reports notifications received and opened. Every answer
/// comes on the frame's thread.
/// </summary>
public interface IPushClient
{
    void SetLogLevel(PushLogLevel logLevel, PushLogLevel visualLevel);

    void StartInit(string appId, string senderId);

    void HandleNotificationReceived(Action<PushNotification> handler);

    void HandleNotificationOpened(Action<PushOpenedResult> handler);

    void EndInit();

    PushDisplay InFocusDisplaying { get; set; }

    event Action<PushStateChange>? PermissionObserver;

    event Action<PushStateChange>? SubscriptionObserver;

    event Action<PushStateChange>? EmailSubscriptionObserver;

    PushState GetPermissionSubscriptionState();

    void IdsAvailable(PushIdsAvailable answer);

    void PostNotification(IReadOnlyDictionary<string, object> request, Action<IReadOnlyDictionary<string, object>> onSuccess,
        Action<IReadOnlyDictionary<string, object>> onFailure);

    void ClearOneSignalNotifications();
}

/// <summary>Where the game finds the push client; none in tests and headless runs unless one is installed.</summary>
public static class Push
{
    public static IPushClient? Client { get; set; }

    internal static void Reset() => Client = null;
}
