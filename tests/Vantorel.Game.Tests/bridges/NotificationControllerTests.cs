/*
 * Checks the reminder schedule by running a NotificationController against a hand-set clock and a
 * push client that answers within the call. A test seeds PrefStore with the first-run flag, the
 * stored send time or the next text index, calls initPushLocally, and then reads what was posted,
 * what was stored and what was logged. PrefStore, the clock, the push client and the log are
 * reached through statics, so the constructor sets them up before each test and Dispose undoes the
 * clock and the log handler. Seeding has to come before the call, because the answers arrive
 * before it returns.
 */
using System.Globalization;
using Vantorel.Game.bridges;
using Vantorel.Game.progress;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Storage;
using RewardType = Vantorel.Game.bridges.NotificationController.RewardType;

namespace Vantorel.Game.Tests.bridges;

/// <summary>The reminder schedule on a set device clock: first run, later starts, the window, the data and an opened reminder.</summary>
[Collection(GameCollection.Name)]
public sealed class NotificationControllerTests : IDisposable
{
    /// <summary>
    /// The clock is set to UTC as its zone, so Now, used for stored times, and UtcNow, used for due
    /// times, show the same hour: 48 hours on is noon on 3 March in both.
    /// </summary>
    static readonly DateTimeOffset Start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
    readonly ScriptedPushClient _client;
    readonly List<string> _log = new();

    public NotificationControllerTests()
    {
        GameFixture.Fresh();
        DeviceClock.UseManual(Start, TimeZoneInfo.Utc);
        _client = ScriptedPushClient.Install();
        // Subscribed last, so _log holds nothing written during the set-up above.
        Log.Written += _log.Add;
    }

    public void Dispose()
    {
        // Log outlives the test, so a handler left behind would go on filling this list. The
        // removal works because two delegates for the same list and method compare equal.
        Log.Written -= _log.Add;
        DeviceClock.UseSystem();
    }

    /// <summary>
    /// Fills three parallel lists in which index i describes one reminder. The given types cover
    /// the first texts and the rest get None; coins are 100, 200, 300 by position, so a coin value
    /// shows which entry was used.
    /// </summary>
    static NotificationController Controller(int texts = 3, int window = 1, params RewardType[] types)
    {
        var go = new GameObject("Notifications");
        var c = go.AddComponent<NotificationController>();
        c.PushAppID = "vantorel";
        c.TotalNotivationsCount = window;
        for (int i = 0; i < texts; i++)
        {
            c.LocalNotifications.Add("text " + i);
            c.RewardTypeList.Add(i < types.Length ? types[i] : RewardType.None);
            c.RewardCoins.Add(100 * (i + 1));
        }
        return c;
    }

    static DateTime Now => DeviceClock.Now;

    /// <summary>
    /// Fails here when no time is stored, so a missing key cannot pass as a default date.
    /// </summary>
    static DateTime StoredTime()
    {
        Assert.True(PrefStore.TryGetDateTime(NotificationController.keyy, out var t));
        return t;
    }

    /// <summary>
    /// Leaves room for a stored form that drops fractions of a second, while being an hour out
    /// still fails.
    /// </summary>
    static void AssertClose(DateTime expected, DateTime actual) => Assert.True(Math.Abs((expected - actual).TotalSeconds) < 1.5, $"{expected:O} vs {actual:O}");

    static string SendAfter(IReadOnlyDictionary<string, object> r) => (string)r["send_after"];

    /// <summary>
    /// Compared as exact text, so the format and the current culture must match what the controller
    /// writes; changing either side alone breaks the due-time checks.
    /// </summary>
    static string Due(double hoursFromNow) => DeviceClock.UtcNow.AddHours(hoursFromNow).ToString("U", CultureInfo.CurrentCulture);

    static string Text(IReadOnlyDictionary<string, object> r) => ((Dictionary<string, string>)r["contents"])["en"];

    [Theory]
    [InlineData(3, 1)]
    [InlineData(1, 0)]
    public void A_first_run_posts_text_0_due_48_hours_later_and_stores_its_send_time(int texts, int nextIndex)
    {
        // No firstTime flag is seeded, which makes this the first run. The next index moves from 0
        // to 1 with three texts, but wraps back to 0 when there is only one.
        Controller(texts).initPushLocally();
        var posted = Assert.Single(_client.Posted);
        Assert.Equal("text 0", Text(posted));
        Assert.Equal(Due(48), SendAfter(posted));
        Assert.Equal(["user-1"], (List<string>)posted["include_player_ids"]);
        Assert.False(posted.ContainsKey("data"));
        Assert.Equal("false", PrefStore.GetString("firstTime"));
        Assert.Equal(nextIndex, PrefStore.GetInt("LastUsedNotificationID"));
        AssertClose(Now.AddHours(48), StoredTime());
    }

    // Hours from now of the stored reminder time, then the due time (hours from now) of what is posted, if anything.
    [Theory]
    [InlineData(18.0, null)]
    [InlineData(0.5, null)]
    [InlineData(-2.0, 48.0)]
    [InlineData(-500.0, 48.0)]
    public void A_later_start_posts_only_once_the_last_reminder_is_past(double storedInHours, double? dueInHours)
    {
        // The flag selects the later-start path. A stored time still ahead, even by half an hour,
        // blocks posting. Once it is past, the new one is due 48 hours from now and not from the
        // stored time: 2 and 500 hours late give the same result.
        PrefStore.SetString("firstTime", "false");
        PrefStore.SetDateTime(NotificationController.keyy, Now.AddHours(storedInHours));
        Controller().initPushLocally();
        if (dueInHours is double due)
        {
            Assert.Equal(Due(due), SendAfter(Assert.Single(_client.Posted)));
            AssertClose(Now.AddHours(due), StoredTime());
        }
        else
        {
            Assert.Empty(_client.Posted);
            AssertClose(Now.AddHours(storedInHours), StoredTime());
        }
    }

    [Fact]
    public void With_a_window_of_3_and_100_hours_pending_one_reminder_is_due_148_hours_from_now()
    {
        PrefStore.SetString("firstTime", "false");
        PrefStore.SetDateTime(NotificationController.keyy, Now.AddHours(100));
        Controller(window: 3).initPushLocally();
        // Three periods of 48 hours make 144, and 100 are already pending, which leaves 44. That
        // is less than one whole period, hence the count of 0, yet one reminder still goes out at
        // 100 + 48 = 148.
        Assert.Contains("extraTime=44", _log);
        Assert.Contains("NoOfNotificationsToSet=0", _log);
        Assert.Equal(Due(148), SendAfter(Assert.Single(_client.Posted)));
        AssertClose(Now.AddHours(148), StoredTime());
    }

    [Fact]
    public void A_window_of_3_from_a_past_time_posts_three_in_turn_one_period_apart()
    {
        PrefStore.SetString("firstTime", "false");
        PrefStore.SetDateTime(NotificationController.keyy, Now.AddHours(-1));
        // Starting at index 2 of three texts makes the order 2, 0, 1, so the wrap is covered and
        // the next index ends at 2 again. The stored time is that of the last reminder, 3 × 48 =
        // 144 hours on.
        PrefStore.SetInt("LastUsedNotificationID", 2);
        Controller(texts: 3, window: 3).initPushLocally();
        Assert.Equal([Due(48), Due(96), Due(144)], _client.Posted.Select(SendAfter));
        Assert.Equal(["text 2", "text 0", "text 1"], _client.Posted.Select(Text));
        Assert.Equal(2, PrefStore.GetInt("LastUsedNotificationID"));
        AssertClose(Now.AddHours(144), StoredTime());
    }

    // The reward type of text 0, and its data when scheduled and when sent as a test ("-" for none).
    [Theory]
    [InlineData(RewardType.None, "-", "-")]
    [InlineData(RewardType.Coins, "coins=100", "coins=100")]
    [InlineData(RewardType.DiscountUpgrades, "discount=upgrade", "discount=upgrade")]
    [InlineData(RewardType.DiscountLevels, "discount=levels", "discount=levels")]
    [InlineData(RewardType.NoAds, "discount=upgrade", "-")]
    public void The_data_of_a_reminder_by_reward_type(RewardType type, string scheduled, string test)
    {
        // Turns the data into text such as "coins=100", or "-" when the request has no data key at
        // all. The cast also fails the test if the controller sends another dictionary type.
        static string Data(IReadOnlyDictionary<string, object> r) =>
            r.TryGetValue("data", out var d) ? string.Join(",", ((Dictionary<string, string>)d).Select(kv => kv.Key + "=" + kv.Value)) : "-";
        // With a single text, the index wraps to 0 after the scheduled post, so both posts are
        // about the same entry and its 100 coins.
        var c = Controller(1, 1, type);
        c.initPushLocally();
        c.sendTestNotification(30);
        Assert.Equal(2, _client.Posted.Count);
        Assert.Equal(scheduled, Data(_client.Posted[0]));
        Assert.Equal(test, Data(_client.Posted[1]));
        // The argument of sendTestNotification is a delay in seconds, unlike the hours of the
        // schedule.
        Assert.Equal(DeviceClock.UtcNow.AddSeconds(30).ToString("U", CultureInfo.CurrentCulture), SendAfter(_client.Posted[1]));
    }

    [Fact]
    public void A_device_without_a_push_token_posts_and_stores_nothing()
    {
        PrefStore.SetString("firstTime", "false");
        // Five hours past would normally lead to a post, so the missing token is the only thing
        // that stops it.
        PrefStore.SetDateTime(NotificationController.keyy, Now.AddHours(-5));
        var before = PrefStore.GetString(NotificationController.keyy);
        _client.token = null;
        Controller().initPushLocally();
        Assert.Empty(_client.Posted);
        Assert.Contains("Error Device not recognised", _log);
        Assert.Equal(before, PrefStore.GetString(NotificationController.keyy));
        Assert.False(PrefStore.HasKey("LastUsedNotificationID"));
    }

    [Fact]
    public void A_failed_post_keeps_the_start_time_and_an_empty_app_id_starts_nothing()
    {
        var c = Controller();
        c.PushAppID = "";
        c.initPushLocally();
        // The flag is still unset after the empty id, so the second call below counts as the first
        // run.
        Assert.False(PrefStore.HasKey("firstTime"));
        Assert.Equal("", _client.appId);
        _client.postsFail = true;
        c.PushAppID = "vantorel";
        c.initPushLocally();
        Assert.Contains("Notification Falied to post", _log);
        // The stored time is the present, not 48 hours on: the send time is kept only when a post
        // succeeds, and the text index does not advance either.
        AssertClose(Now, StoredTime());
        Assert.Equal(0, PrefStore.GetInt("LastUsedNotificationID"));
    }

    static PushOpenedResult Opened(Dictionary<string, object>? data) =>
        new(new PushNotification(PushDisplay.Notification, new PushPayload("text", data)), "default");

    [Fact]
    public void Opening_a_reminder_with_coins_logs_them_and_grants_nothing()
    {
        PrefStore.SetInt(PrefKeys.TotalMoney, 40);
        NotificationController.HandleNotificationOpened(Opened(new() { ["coins"] = "200" }));
        Assert.Contains("coins=200", _log);
        Assert.Equal(40, PrefStore.GetInt(PrefKeys.TotalMoney));
        Assert.Equal(1, _client.cleared);
    }

    [Theory]
    [InlineData("discount", "upgrade", "----- Got Upgrade Discount Notification", 1)]
    [InlineData("discount", "levels", "----- Got Levels Discount Notification", 1)]
    [InlineData("discount", "noads", "----- Got Levels Discount Notification", 1)]
    [InlineData("discount", "other", null, 1)]
    [InlineData("coins", "lots", null, 0)]
    [InlineData(null, null, null, 1)]
    public void Opening_a_reminder_logs_its_label_and_clears_the_tray(string? key, string? value, string? line, int cleared)
    {
        // A null key stands for a reminder that carries no data, which still clears the tray.
        // Coins that are not a number are the one row where the tray is left alone.
        NotificationController.HandleNotificationOpened(Opened(key == null ? null : new() { [key] = value! }));
        if (line != null) Assert.Contains(line, _log);
        else Assert.DoesNotContain(_log, l => l.StartsWith("-----", StringComparison.Ordinal) || l.StartsWith("coins=", StringComparison.Ordinal));
        Assert.Equal(cleared, _client.cleared);
    }

    [Fact]
    public void The_time_since_the_stored_reminder_is_zero_when_none_is_stored()
    {
        // Must run before the time is stored below, since it checks the path for a missing key.
        // The later range allows 0.01 hours, or 36 seconds, either way.
        Assert.Equal(TimeSpan.Zero, NotificationController.GetFromLastTimer());
        Assert.Contains(_log, l => l.Contains("Not saved time..", StringComparison.Ordinal));
        PrefStore.SetDateTime(NotificationController.keyy, Now.AddHours(-3));
        Assert.InRange(NotificationController.GetFromLastTimer().TotalHours, 2.99, 3.01);
    }
}
