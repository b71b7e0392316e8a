/*
 * Stands in for the push service and answers each request inside the call, so a whole schedule has
 * run by the time initPushLocally returns. Tests steer it through token and postsFail and read
 * Posted, cleared and appId afterwards.
 */
using Vantorel.Runtime.Platform;

namespace Vantorel.Game.Tests.bridges;

/// <summary>A push client that answers at once: ids with or without a token, posts that succeed or fail, all kept.</summary>
internal sealed class ScriptedPushClient : IPushClient
{
    public readonly List<IReadOnlyDictionary<string, object>> Posted = new();
    /// <summary>
    /// Null plays a device that is not registered: the id answer then carries no token, and the
    /// permission state reports it as such.
    /// </summary>
    public string? token = "token-1";
    public bool postsFail;
    public int cleared;
    public string appId = "";
    public Action<PushOpenedResult>? opened;

    public void SetLogLevel(PushLogLevel logLevel, PushLogLevel visualLevel) { }
    public void StartInit(string appId, string senderId) => this.appId = appId;
    public void HandleNotificationReceived(Action<PushNotification> handler) { }
    public void HandleNotificationOpened(Action<PushOpenedResult> handler) => opened = handler;
    public void EndInit() { }
    public PushDisplay InFocusDisplaying { get; set; }
#pragma warning disable CS0067 // nothing here changes permission or subscription
    public event Action<PushStateChange>? PermissionObserver;
    public event Action<PushStateChange>? SubscriptionObserver;
    public event Action<PushStateChange>? EmailSubscriptionObserver;
#pragma warning restore CS0067
    public PushState GetPermissionSubscriptionState() => new(true, true, token != null, "user-1");
    public void IdsAvailable(PushIdsAvailable answer) => answer("user-1", token);

    public void PostNotification(IReadOnlyDictionary<string, object> request, Action<IReadOnlyDictionary<string, object>> onSuccess,
        Action<IReadOnlyDictionary<string, object>> onFailure)
    {
        // A failed post is not added to Posted, so that list counts successes only.
        if (postsFail)
        {
            onFailure(new Dictionary<string, object>());
            return;
        }
        // Added before the success callback, so posts made from within that callback come later in
        // the list.
        Posted.Add(request);
        onSuccess(new Dictionary<string, object>());
    }

    public void ClearOneSignalNotifications() => cleared++;

    /// <summary>
    /// Replaces the client for the whole process, so each test installs its own.
    /// </summary>
    public static ScriptedPushClient Install()
    {
        var c = new ScriptedPushClient();
        Push.Client = c;
        return c;
    }
}
