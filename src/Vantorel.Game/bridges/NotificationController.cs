/*
 * Keeps a chain of push reminders going across runs by storing the due time of the last one
 * posted. initPushLocally or initPushWithDisID starts the push client, then
 * GetTimeNSetNotification compares the stored time with the clock and decides whether to post.
 * SetNotification posts one reminder and calls itself from the success callback until its count
 * runs out. The static lasttime and currentTime carry the schedule between these steps, so both
 * must be set before SetNotification runs. The place in the text rotation is stored separately and
 * moves on after each successful post.
 */
using System.Globalization;
using System.Text.Json;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.bridges;

/// <summary>
/// Schedules reminders to the player's own device through the push client: one text at a time from a
/// rotating list, each due a period after the one before, maybe carrying a reward label in its data.
/// Opening a reminder grants nothing.
/// </summary>
public class NotificationController : Behaviour
{
    public enum RewardType
    {
        None = 0,
        Coins = 1,
        DiscountUpgrades = 2,
        DiscountLevels = 3,
        NoAds = 4,
    }

    public const string FirstTimeKey = "firstTime";
    /// <summary>
    /// Holds the index of the text to send next, since GoToNextNotification steps forward before it
    /// stores.
    /// </summary>
    public const string LastUsedKey = "LastUsedNotificationID";
    public const string DeviceNotRecognised = "Error Device not recognised";
    public const string PostFailed = "Notification Falied to post";

    /// <summary>
    /// This list and the two below are matched by index: text 2 takes reward type 2 and coin amount
    /// 2. The reward lists may be shorter; Data fills the gaps.
    /// </summary>
    public List<string> LocalNotifications = new();
    public List<RewardType> RewardTypeList = new();
    public List<int> RewardCoins = new();
    /// <summary>
    /// Hours between two reminders. It must be positive, as the schedule divides by it.
    /// </summary>
    public int duration = 48;
    public string PushAppID = "";
    public string GoogleProjectID = "";
    public static NotificationController? instance;
    public int NotificationIndex;
    public static string keyy = "NotificationTime";
    /// <summary>
    /// Due time of the latest reminder in the chain, in device local time; the next one falls one
    /// duration later.
    /// </summary>
    public static DateTime lasttime;
    public static DateTime currentTime;
    public DateTime nextTime;
    public int NoOfNotificationsToSet;
    /// <summary>
    /// How many reminders a fresh schedule posts, one duration apart.
    /// </summary>
    public int TotalNotivationsCount = 1;

    static IPushClient? Client => Push.Client;

    protected override void Awake() => instance = this;

    /// <summary>
    /// Only logs and sets the log level; no reminder is scheduled until one of the init methods is
    /// called.
    /// </summary>
    protected override void Start()
    {
        Log.Info("notifications: now " + DeviceClock.Now.ToString(CultureInfo.CurrentCulture));
        Client?.SetLogLevel(PushLogLevel.Verbose, PushLogLevel.None);
    }

    public void initPushLocally()
    {
        // An empty app id turns reminders off: the client is not started and the schedule stays
        // untouched.
        if (string.IsNullOrEmpty(PushAppID)) return;
        Log.Info($"notifications: starting the push client, app {PushAppID}, sender {GoogleProjectID}, every {duration} h, window {TotalNotivationsCount}");
        initPushWithDisID(PushAppID, GoogleProjectID);
    }

    public void initPushWithDisID(string appID, string googleId)
    {
        var client = Client;
        if (client == null)
        {
            Log.Info("notifications: no push client on this device, no reminders");
            return;
        }
        client.StartInit(appID, googleId);
        client.HandleNotificationReceived(HandleNotificationReceived);
        client.HandleNotificationOpened(HandleNotificationOpened);
        client.EndInit();
        client.InFocusDisplaying = PushDisplay.Notification;
        client.PermissionObserver += Push_permissionObserver;
        client.SubscriptionObserver += Push_subscriptionObserver;
        client.EmailSubscriptionObserver += Push_emailSubscriptionObserver;
        var state = client.GetPermissionSubscriptionState();
        Log.Info($"notifications: subscribed {state.subscribed}, user id {state.userId}");
        // Comes last because scheduling posts through the client, which has to be initialised by
        // then.
        GetTimeNSetNotification();
    }

    public void GetTimeNSetNotification()
    {
        // Only the key's presence is tested, never its text.
        if (!PrefStore.HasKey(FirstTimeKey))
        {
            Log.Info("notifications: first run, the first reminder");
            PrefStore.SetString(FirstTimeKey, "false");
            NoOfNotificationsToSet = TotalNotivationsCount;
            lasttime = DeviceClock.Now;
            currentTime = DeviceClock.Now;
            SetNotification(NoOfNotificationsToSet);
            // Covers callbacks that have not run yet, or a device without a push token: the start
            // time is stored now, and a later successful chain overwrites it with its last due
            // time.
            PrefStore.SetDateTime(keyy, lasttime);
            return;
        }
        currentTime = DeviceClock.Now;
        // An unreadable time counts as long past: the schedule starts again from now.
        if (!PrefStore.TryGetDateTime(keyy, out lasttime)) lasttime = DateTime.MinValue;
        // Positive while the last reminder is still ahead, negative once it is past. With the
        // default 48 hours and one reminder, a run 24 hours after posting gives h = 24 and does
        // nothing; a run after 72 hours gives h = -24 and starts a new schedule.
        var span = lasttime - currentTime;
        double h = span.TotalHours;
        // span.Hours is only the hours part of the span, so 60 hours logs as 12 beside h = 60.
        Log.Info($"notifications: hours {span.Hours}, h {h.ToString(CultureInfo.InvariantCulture)}");
        if (h / duration > 1)
        {
            int r = (int)Math.Round(h, MidpointRounding.ToEven);
            // Hours missing to the next whole period: r = 60 with duration 48 leaves 12, so
            // extraTime is 36.
            int extraTime = r % duration != 0 ? duration - r % duration : 0;
            Log.Info("extraTime=" + extraTime.ToString(CultureInfo.InvariantCulture));
            // Whole periods of the window not yet covered, by integer division. With three
            // reminders of 48 hours and h = 60, (144 - 60) / 48 gives 1.
            NoOfNotificationsToSet = Math.Clamp((duration * TotalNotivationsCount - (int)h) / duration, 0, TotalNotivationsCount);
            Log.Info("NoOfNotificationsToSet=" + NoOfNotificationsToSet.ToString(CultureInfo.InvariantCulture));
            // Rebuilds the end of the existing chain so that new reminders follow it. In the same
            // example, 48 * (3 - 1) - 36 puts lasttime 60 hours from now, and the next reminder
            // falls at 108.
            lasttime = currentTime.AddHours(duration * (TotalNotivationsCount - NoOfNotificationsToSet)).AddHours(-extraTime);
            SetNotification(NoOfNotificationsToSet);
        }
        else if (h > 0)
        {
            // The last reminder is still to come.
        }
        else
        {
            // Nothing is pending, so a full window starts from now. The stored time changes only
            // when a post succeeds or fails; without a push token the old one stays, and the next
            // run tries again.
            NoOfNotificationsToSet = TotalNotivationsCount;
            lasttime = DeviceClock.Now;
            currentTime = DeviceClock.Now;
            SetNotification(NoOfNotificationsToSet);
        }
    }

    /// <summary>Posts one reminder, and the next one after it succeeded, until the count is used up.</summary>
    public void SetNotification(int NotificationsCount)
    {
        var client = Client;
        if (client == null) return;
        client.IdsAvailable((userId, pushToken) =>
        {
            if (pushToken == null)
            {
                Log.Info(DeviceNotRecognised);
                return;
            }
            nextTime = lasttime.AddHours(duration);
            // Measured from currentTime, which stays fixed along the chain: three reminders get
            // 48, 96 and 144. Being a difference of two local times, it can be added to the UTC
            // clock below.
            double t = (nextTime - currentTime).TotalHours;
            Log.Info($"notifications: next {nextTime.ToString(CultureInfo.CurrentCulture)}, in {t.ToString(CultureInfo.InvariantCulture)} h");
            NotificationIndex = PrefStore.GetInt(LastUsedKey);
            var request = Request(userId, DeviceClock.UtcNow.AddHours(t), test: false);
            if (request == null) return;
            // A copy of its own for the callback to count down; the remainder goes to the next
            // call.
            int count = NotificationsCount;
            client.PostNotification(request, _ =>
            {
                // Must run before the next SetNotification, which reads the stored index again to
                // pick its text.
                GoToNextNotification();
                lasttime = nextTime;
                count--;
                Log.Info($"notifications: reminder posted, {count} to go");
                if (count <= 0) PrefStore.SetDateTime(keyy, lasttime);
                else SetNotification(count);
            }, _ =>
            {
                Log.Info(PostFailed);
                // lasttime still names the last reminder that was posted, or the schedule's start
                // if none was, so a later run continues from there.
                PrefStore.SetDateTime(keyy, lasttime);
            });
        });
    }

    /// <summary>
    /// TimeValue is in seconds. A test uses up a text of the rotation but leaves lasttime and the
    /// stored schedule alone.
    /// </summary>
    public void sendTestNotification(int TimeValue)
    {
        var client = Client;
        if (client == null) return;
        client.IdsAvailable((userId, pushToken) =>
        {
            if (pushToken == null)
            {
                Log.Info(DeviceNotRecognised);
                return;
            }
            NotificationIndex = PrefStore.GetInt(LastUsedKey);
            var request = Request(userId, DeviceClock.UtcNow.AddSeconds(TimeValue), test: true);
            if (request == null) return;
            client.PostNotification(request, _ =>
            {
                Log.Info("notifications: test reminder posted");
                GoToNextNotification();
            }, _ => Log.Info(PostFailed));
        });
    }

    /// <summary>
    /// Moves the stored time on without posting anything. A count of 3 adds three durations, 144
    /// hours at the default; zero or less counts as one.
    /// </summary>
    public void checkNotificationTime(int NotificationsCount)
    {
        int steps = Math.Max(1, NotificationsCount);
        for (int i = 0; i < steps; i++)
        {
            lasttime = lasttime.AddHours(duration);
            Log.Info("notifications: last time " + lasttime.ToString(CultureInfo.CurrentCulture));
        }
        PrefStore.SetDateTime(keyy, lasttime);
    }

    /// <summary>How long ago the stored reminder time was (zero when none is stored).</summary>
    public static TimeSpan GetFromLastTimer()
    {
        if (!PrefStore.HasKey(keyy))
        {
            Log.Info("Not saved time..");
            return TimeSpan.Zero;
        }
        // Negative while the stored time is still ahead; an unreadable time gives zero too.
        return PrefStore.TryGetDateTime(keyy, out var stored) ? DeviceClock.Now - stored : TimeSpan.Zero;
    }

    void GoToNextNotification()
    {
        NotificationIndex++;
        // Wraps after the last text: with three texts the order is 0, 1, 2, 0.
        if (NotificationIndex > LocalNotifications.Count - 1) NotificationIndex = 0;
        PrefStore.SetInt(LastUsedKey, NotificationIndex);
    }

    /// <summary>The request for text <see cref="NotificationIndex"/>; null when the scene gave no such text.</summary>
    Dictionary<string, object>? Request(string userId, DateTime sendAfterUtc, bool test)
    {
        if (NotificationIndex < 0 || NotificationIndex >= LocalNotifications.Count)
        {
            Log.Warn($"notifications: no reminder text {NotificationIndex} of {LocalNotifications.Count}");
            return null;
        }
        // The send time is marked as UTC because the "U" format converts to UTC first, and would
        // shift a time of unspecified kind as if it were local.
        var request = new Dictionary<string, object>
        {
            ["contents"] = new Dictionary<string, string> { ["en"] = LocalNotifications[NotificationIndex] },
            ["include_player_ids"] = new List<string> { userId },
            ["send_after"] = DateTime.SpecifyKind(sendAfterUtc, DateTimeKind.Utc).ToString("U", CultureInfo.CurrentCulture),
        };
        if (Data(NotificationIndex, test) is { } data) request["data"] = data;
        return request;
    }

    /// <summary>
    /// An index past the end of RewardTypeList means no reward, and a coins reward without an
    /// amount sends "0". Null leaves the data entry out of the request.
    /// </summary>
    Dictionary<string, string>? Data(int index, bool test)
    {
        var type = index < RewardTypeList.Count ? RewardTypeList[index] : RewardType.None;
        return type switch
        {
            RewardType.Coins => new() { ["coins"] = (index < RewardCoins.Count ? RewardCoins[index] : 0).ToString(CultureInfo.InvariantCulture) },
            RewardType.DiscountUpgrades => new() { ["discount"] = "upgrade" },
            RewardType.DiscountLevels => new() { ["discount"] = "levels" },
            RewardType.NoAds when !test => new() { ["discount"] = "upgrade" },
            _ => null,
        };
    }

    static void HandleNotificationReceived(PushNotification notification)
    {
        var payload = notification.payload;
        Log.Info($"notifications: received \"{payload.body}\", shown as {notification.displayType}");
        Log.Info(payload.additionalData == null ? "notifications: no additional data" : "notifications: data " + JsonSerializer.Serialize(payload.additionalData));
    }

    public static void HandleNotificationOpened(PushOpenedResult result)
    {
        var payload = result.notification.payload;
        Log.Info($"notifications: opened \"{payload.body}\"");
        var data = payload.additionalData;
        if (data == null) Log.Info("notifications: no additional data");
        else
        {
            Log.Info("notifications: data " + JsonSerializer.Serialize(data));
            // Coins win when both keys are present. The text must be digits with an optional
            // leading sign: "50" is logged as 50, "1,000" only brings the warning.
            if (data.TryGetValue("coins", out var coins))
            {
                // Only logged: a reminder carries no reward of its own.
                if (!int.TryParse(Convert.ToString(coins, CultureInfo.InvariantCulture), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
                {
                    Log.Warn($"notifications: coins \"{coins}\" is not a number");
                    return;
                }
                Log.Info("coins=" + n.ToString(CultureInfo.InvariantCulture));
            }
            else if (data.TryGetValue("discount", out var discount))
            {
                switch (Convert.ToString(discount, CultureInfo.InvariantCulture))
                {
                    case "upgrade": Log.Info("----- Got Upgrade Discount Notification"); break;
                    case "levels":
                    case "noads": Log.Info("----- Got Levels Discount Notification"); break;
                }
            }
        }
        Push.Client?.ClearOneSignalNotifications();
    }

    void Push_permissionObserver(PushStateChange change) => Log.Info($"notifications: permission {change.from} -> {change.to}");

    void Push_subscriptionObserver(PushStateChange change) => Log.Info($"notifications: subscription {change.to}");

    void Push_emailSubscriptionObserver(PushStateChange change) => Log.Info($"notifications: e-mail subscription {change.from} -> {change.to}");

    /// <summary>
    /// Takes back the observers added in initPushWithDisID, so that the client no longer refers to
    /// this component.
    /// </summary>
    protected override void OnDestroy()
    {
        var client = Client;
        if (client == null) return;
        client.PermissionObserver -= Push_permissionObserver;
        client.SubscriptionObserver -= Push_subscriptionObserver;
        client.EmailSubscriptionObserver -= Push_emailSubscriptionObserver;
    }
}
