/*
 * Drives DesktopPushClient through posting, queueing, delivery, clicks and a restart, with prefs
 * in memory and a clock that moves only when a test sets it. A test posts a reminder directly or
 * through the controller, moves the time, calls CheckDue and then steps frames with FramesUntil,
 * because the client's answers run on frames. Tests that need delivery talk to a
 * FakeNotificationService on a SessionBus; the others give an address where no bus listens. The
 * engine, clock, prefs and Push.Client are static, so the constructor sets up what a test needs
 * and Dispose undoes most of it.
 */
using Vantorel.Desktop.Notifications;
using Vantorel.Game.bridges;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Storage;

namespace Vantorel.Desktop.Tests.Notifications;

/// <summary>The desktop push client against a real session bus of the test's own, and without one.</summary>
[Collection(DesktopCollection.Name)]
public sealed class DesktopPushClientTests : IDisposable
{
    static readonly DateTimeOffset Start = new(2026, 5, 4, 9, 30, 0, TimeSpan.Zero);
    readonly string _dir = Directory.CreateTempSubdirectory("vantorel-push-").FullName;
    readonly List<string> _log = new();
    ManualClock _clock;

    public DesktopPushClientTests()
    {
        Engine.Reset();
        PrefStore.UseMemory();
        // The manual clock and the UTC zone make due times exact: a reminder set for Start plus
        // two hours is due at 11:30 on any machine.
        _clock = DeviceClock.UseManual(Start, TimeZoneInfo.Utc);
        Log.Written += Record;
    }

    void Record(string line)
    {
        // Lines may be written from another thread while Logged searches the list, so both take
        // the same lock.
        lock (_log) _log.Add(line);
    }

    bool Logged(string part)
    {
        lock (_log) return _log.Any(l => l.Contains(part, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        Log.Written -= Record;
        // The tests dispose their client at the end of their own body, so by now this static would
        // still point to a disposed one.
        Push.Client = null;
        DeviceClock.UseSystem();
        Engine.Reset();
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Steps frames (so posted answers run) until the condition holds; false after the time-out.</summary>
    static bool FramesUntil(Func<bool> condition, double seconds = 10)
    {
        // Real time, not DeviceClock: the manual clock stands still while frames are stepped, so a
        // limit read from it would not be reached.
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            Engine.Step(1f / 60f);
            if (condition()) return true;
            // Leaves the bus and the client's background work a moment to move on between frames,
            // instead of spinning.
            Thread.Sleep(5);
        }
        return false;
    }

    static NotificationController Controller()
    {
        var go = new GameObject("Notifications");
        var c = Reminders.Add(go);
        // Switched off before the first frame is stepped, so that the test decides when
        // initPushLocally runs.
        go.GetComponent<NotificationStarter>()!.enabled = false;
        return c;
    }

    [BusFact]
    public async Task A_due_reminder_arrives_with_its_text_and_a_click_reaches_the_opened_handler()
    {
        using var bus = new SessionBus();
        var service = await bus.StartServiceAsync();
        using var client = new DesktopPushClient(_dir, bus.Address);
        Push.Client = client;
        var controller = Controller();
        controller.initPushLocally();
        Assert.True(FramesUntil(() => client.Queued == 1 && PrefStore.GetInt(NotificationController.LastUsedKey) == 1), "the first reminder was not posted");

        client.CheckDue(DeviceClock.UtcNow);
        // Waits for the check to finish first; otherwise the list could be empty only because
        // delivery was still under way.
        Assert.True(FramesUntil(() => !client.Delivering));
        Assert.Empty(service.Shown);

        // One second past 48 hours, by when the first reminder in the table must be due.
        _clock.Set(Start.AddHours(48).AddSeconds(1));
        client.CheckDue(DeviceClock.UtcNow);
        Assert.True(FramesUntil(() => service.Shown.Count == 1 && !client.Delivering), "the due reminder never reached the service");
        var shown = service.Shown[0];
        Assert.Equal(Reminders.Table[0].text, shown.body);
        Assert.Equal("Vantorel", shown.app);
        Assert.Contains("default", shown.actions);
        Assert.Equal(0, client.Queued);

        // The click travels as a D-Bus signal from the service to the client, whose opened handler
        // then runs on a later frame, so the result has to be waited for.
        service.Click(shown.id);
        Assert.True(FramesUntil(() => Logged("opened \"" + Reminders.Table[0].text + "\"")), "the click never reached the opened handler");
        // Opening clears the tray.
        Assert.True(FramesUntil(() => { lock (service.Closed) return service.Closed.Contains(shown.id); }));
    }

    [BusFact]
    public async Task Reminders_survive_the_program_and_show_at_the_next_start()
    {
        using var bus = new SessionBus();
        var service = await bus.StartServiceAsync();
        // Time travels as text in the "U" format, which goes down to whole seconds and names no
        // zone; the value is already UTC, and client and test must use the same culture to read it
        // back.
        var due = Start.AddHours(2).UtcDateTime.ToString("U", System.Globalization.CultureInfo.CurrentCulture);
        var request = new Dictionary<string, object>
        {
            ["contents"] = new Dictionary<string, string> { ["en"] = "回来吧" },
            ["include_player_ids"] = new List<string> { "x" },
            ["send_after"] = due,
            ["data"] = new Dictionary<string, string> { ["coins"] = "200" },
        };
        string firstId;
        // The first client is disposed before the second opens the same folder, so the install id
        // and the queued reminder can only come from disk.
        using (var first = new DesktopPushClient(_dir, bus.Address))
        {
            bool ok = false;
            first.PostNotification(request, _ => ok = true, _ => { });
            Assert.True(FramesUntil(() => ok));
            firstId = first.InstallId;
        }
        // The reminder was due at two hours and the program comes back at five: being three hours
        // late must not lose it.
        _clock.Set(Start.AddHours(5));
        using var second = new DesktopPushClient(_dir, bus.Address);
        Assert.Equal(firstId, second.InstallId);
        Assert.Equal(1, second.Queued);
        PushOpenedResult? opened = null;
        // Registered before the click, so the answer has a handler to go to when it arrives.
        second.HandleNotificationOpened(r => opened = r);
        second.CheckDue(DeviceClock.UtcNow);
        Assert.True(FramesUntil(() => service.Shown.Count == 1));
        service.Click(service.Shown[0].id);
        Assert.True(FramesUntil(() => opened != null));
        Assert.Equal("200", opened!.notification.payload.additionalData!["coins"]);
    }

    [Fact]
    public void Without_a_session_bus_the_device_has_no_token_and_reminders_stay_queued()
    {
        // Nothing listens on this path, so connecting fails without touching the session bus of
        // the person running the tests.
        string nowhere = "unix:path=" + Path.Combine(_dir, "no-bus-here");
        using var client = new DesktopPushClient(_dir, nowhere);
        Push.Client = client;
        Controller().initPushLocally();
        Assert.True(FramesUntil(() => Logged(NotificationController.DeviceNotRecognised)));
        Assert.Equal(0, client.Queued);

        bool ok = false;
        client.PostNotification(new Dictionary<string, object>
        {
            ["contents"] = new Dictionary<string, string> { ["en"] = "t" },
            ["send_after"] = Start.UtcDateTime.ToString("U", System.Globalization.CultureInfo.CurrentCulture),
        }, _ => ok = true, _ => { });
        // Posting succeeds without a bus, because it only has to queue the reminder; delivery is
        // tried by CheckDue.
        Assert.True(FramesUntil(() => ok));
        client.CheckDue(DeviceClock.UtcNow.AddMinutes(1));
        Assert.True(FramesUntil(() => !client.Delivering));
        // A second failed delivery: the reminder must still be queued, and the log must hold the
        // "stay queued" line once, not once per try.
        client.CheckDue(DeviceClock.UtcNow.AddMinutes(1));
        Assert.True(FramesUntil(() => !client.Delivering));
        Assert.Equal(1, client.Queued);
        lock (_log) Assert.Single(_log, l => l.Contains("reminders stay queued", StringComparison.Ordinal));
    }

    [Fact]
    public void A_request_without_a_readable_time_fails_and_keeps_nothing()
    {
        using var client = new DesktopPushClient(_dir, "unix:path=" + Path.Combine(_dir, "none"));
        string? failed = null;
        client.PostNotification(new Dictionary<string, object>
        {
            ["contents"] = new Dictionary<string, string> { ["en"] = "t" },
            ["send_after"] = "next tuesday-ish",
        }, _ => { }, e => failed = (string)e["error"]);
        // The failure comes through the second callback on a stepped frame, with its text under
        // "error", rather than as an exception from PostNotification.
        Assert.True(FramesUntil(() => failed != null));
        Assert.Equal(0, client.Queued);
    }
}
