/*
 * Keeps posted reminders in a database table and shows each as a desktop notification once its
 * time has come. PostNotification checks a request and stores it; CheckDue, called at intervals
 * from the game loop, reads the due rows and hands them to Deliver on a worker. Deliver shows a
 * reminder, files its payload under the id the service returned, then deletes the row. A click
 * brings that id back to OnAction, which finds the payload and calls the opened handler. _gate
 * guards the payload map and the log-once flag, while _delivering lets one delivery run at a time.
 */
using System.Globalization;
using System.Text.Json;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Platform;

namespace Vantorel.Desktop.Notifications;

/// <summary>
/// The desktop's push client. Posted reminders wait in the store's database and are shown when due as
/// desktop notifications through the freedesktop notification service; a click on one reaches the
/// opened handler. The user id is a random install id; the push token exists only while the
/// notification service answers. Without a session bus the reminders stay queued. Every answer to the
/// game comes through the frame's queue.
/// </summary>
public sealed class DesktopPushClient : IPushClient, IDisposable
{
    public const string Summary = "Vantorel";

    private readonly ReminderStore _store;
    private readonly NotificationBus _bus;
    /// <summary>
    /// Payloads of this run's notifications by the id the service gave them. Deliver fills it on a
    /// worker and OnAction reads it on a bus thread, so each access takes _gate.
    /// </summary>
    private readonly Dictionary<uint, PushPayload> _shown = new();
    private readonly object _gate = new();
    private Action<PushNotification>? _received;
    private Action<PushOpenedResult>? _opened;
    private bool _saidNoBus;
    /// <summary>
    /// 1 while a Deliver task runs, otherwise 0; an int so that Interlocked.Exchange can test and
    /// set it in one step.
    /// </summary>
    private int _delivering;
    private string? _appId;

    /// <param name="dataDir">The data folder, whose store database keeps the reminders.</param>
    /// <param name="busAddress">The session bus address; the environment's when null.</param>
    public DesktopPushClient(string dataDir, string? busAddress = null)
    {
        // The same file name as the preferences' store, opened here over a connection of its own.
        // A SqliteException from this leaves the constructor, and Program.OpenPush then runs
        // without reminders.
        _store = new ReminderStore(Path.Combine(dataDir, Vantorel.Runtime.Storage.SqlitePrefBackend.FileName));
        _bus = new NotificationBus(busAddress);
        // Subscribed before anything can connect: the bus opens its connection on the first call,
        // so no click comes in ahead of this handler.
        _bus.ActionInvoked += OnAction;
        InstallId = _store.InstallId();
    }

    public string InstallId { get; }

    /// <summary>Reminders posted and not yet shown.</summary>
    public int Queued => _store.Count();

    public PushDisplay InFocusDisplaying { get; set; } = PushDisplay.Notification;

#pragma warning disable CS0067 // a desktop has no permission prompt or e-mail subscription to change
    public event Action<PushStateChange>? PermissionObserver;
    public event Action<PushStateChange>? SubscriptionObserver;
    public event Action<PushStateChange>? EmailSubscriptionObserver;
#pragma warning restore CS0067

    public void SetLogLevel(PushLogLevel logLevel, PushLogLevel visualLevel) { }

    public void StartInit(string appId, string senderId) => _appId = appId;

    public void HandleNotificationReceived(Action<PushNotification> handler) => _received = handler;

    public void HandleNotificationOpened(Action<PushOpenedResult> handler) => _opened = handler;

    public void EndInit() => Log.Info($"push: started for {_appId}, install {InstallId}");

    /// <summary>
    /// Answers from constants and the install id without asking the bus, so the result is the same
    /// whether or not a notification service is reachable.
    /// </summary>
    public PushState GetPermissionSubscriptionState() => new(true, true, true, InstallId);

    public void IdsAvailable(PushIdsAvailable answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        // The bus is asked on a worker, so the caller returns at once. A service that cannot be
        // reached comes back as a null server, and the answer is still posted, with a null token;
        // a server named "demo" gives the token "dbus:demo".
        _ = Task.Run(async () =>
        {
            var (server, why) = await _bus.ServerAsync().ConfigureAwait(false);
            if (server == null) SayNoBus(why);
            string? token = server == null ? null : "dbus:" + server;
            MainThreadQueue.Post(() => answer(InstallId, token));
        });
    }

    public void PostNotification(IReadOnlyDictionary<string, object> request, Action<IReadOnlyDictionary<string, object>> onSuccess,
        Action<IReadOnlyDictionary<string, object>> onFailure)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!TryRead(request, out string body, out string? data, out DateTime due, out string why))
        {
            Log.Warn("push: request refused: " + why);
            // Posted even though the refusal is known already, so the handler runs from the queue
            // and not inside this call.
            MainThreadQueue.Post(() => onFailure(new Dictionary<string, object> { ["error"] = why }));
            return;
        }
        long id;
        try
        {
            id = _store.Add(body, data, due);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            Log.Warn("push: the reminder could not be kept: " + e.Message);
            MainThreadQueue.Post(() => onFailure(new Dictionary<string, object> { ["error"] = e.Message }));
            return;
        }
        Log.Info($"push: reminder {id} due {due:u}");
        // Success means the row is stored, not that anything was shown. The row id goes out as
        // text, so row 12 is reported as "12".
        MainThreadQueue.Post(() => onSuccess(new Dictionary<string, object> { ["id"] = id.ToString(CultureInfo.InvariantCulture) }));
    }

    /// <summary>Reads what the game posts: the text, the data and the due time in the culture's universal full form.</summary>
    static bool TryRead(IReadOnlyDictionary<string, object> request, out string body, out string? data, out DateTime dueUtc, out string why)
    {
        body = "";
        data = null;
        dueUtc = default;
        // The value must itself be a map of string to string: a Dictionary<string, string> passes,
        // a Dictionary<string, object> is refused even if its "en" entry is a string.
        if (!request.TryGetValue("contents", out var contents) || contents is not IReadOnlyDictionary<string, string> texts
            || !texts.TryGetValue("en", out var text) || string.IsNullOrEmpty(text))
        {
            why = "no text under contents/en";
            return false;
        }
        body = text;
        // The time has to be text; a DateTime object under this key is refused.
        if (!request.TryGetValue("send_after", out var after) || after is not string when || !TryParseDue(when, out dueUtc))
        {
            why = "no readable send_after";
            return false;
        }
        // Optional: a missing or null entry leaves data null and the request is still accepted.
        if (request.TryGetValue("data", out var d) && d != null) data = JsonSerializer.Serialize(d);
        why = "";
        return true;
    }

    public static bool TryParseDue(string text, out DateTime dueUtc)
    {
        var culture = CultureInfo.CurrentCulture;
        const DateTimeStyles utc = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;
        // The culture's exact full pattern is tried first, then anything the culture can parse.
        // Text without an offset is read as UTC; with one it is converted, so 10:00 +02:00 becomes
        // 08:00 UTC.
        return DateTime.TryParseExact(text, culture.DateTimeFormat.FullDateTimePattern, culture, utc, out dueUtc)
            || DateTime.TryParse(text, culture, utc, out dueUtc);
    }

    /// <summary>Shows the reminders that are due (also those that fell due while the game was closed); never waits.</summary>
    public void CheckDue(DateTime nowUtc)
    {
        List<Reminder> due;
        try
        {
            // A cheap first test: the store remembers its earliest due time, so most checks end
            // here without a query.
            if (!_store.MaybeDue(nowUtc)) return;
            due = _store.Due(nowUtc);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            Log.Warn("push: reminders unreadable: " + e.Message);
            return;
        }
        // The empty list is tested first, so the flag is not set when no task will clear it. If a
        // delivery is already running this list is dropped; rows still in the table are found by a
        // later check.
        if (due.Count == 0 || Interlocked.Exchange(ref _delivering, 1) == 1) return;
        _ = Task.Run(async () =>
        {
            try
            {
                await Deliver(due).ConfigureAwait(false);
            }
            finally
            {
                // Cleared even when Deliver throws, for instance from the store; a flag left at 1
                // would stop deliveries for the rest of the run.
                Volatile.Write(ref _delivering, 0);
            }
        });
    }

    /// <summary>True while a delivery is on its way (tests wait for it).</summary>
    public bool Delivering => Volatile.Read(ref _delivering) == 1;

    async Task Deliver(List<Reminder> due)
    {
        // Asked before the first reminder, so without a service the whole batch stays in the
        // table.
        var (server, why) = await _bus.ServerAsync().ConfigureAwait(false);
        if (server == null)
        {
            SayNoBus(why);
            return;
        }
        foreach (var r in due)
        {
            uint id;
            try
            {
                id = await _bus.NotifyAsync(Summary, r.Body).ConfigureAwait(false);
            }
            catch (Exception e) when (e is Tmds.DBus.Protocol.DBusExceptionBase or IOException or InvalidOperationException)
            {
                Log.Warn($"push: reminder {r.Id} not shown, kept for later: {e.Message}");
                // Ends the batch: this reminder and those after it keep their rows for a later
                // check, while the ones before it are already shown and removed.
                return;
            }
            var payload = new PushPayload(r.Body, ReadData(r.DataJson));
            lock (_gate) _shown[id] = payload;
            // The row goes only after the service has returned an id; deleted earlier, a reminder
            // whose call failed would be lost.
            _store.Remove(r.Id);
            Log.Info($"push: reminder {r.Id} shown as notification {id}");
            // The handler field is read when the queue runs this, so one registered in the
            // meantime is used, and with none nothing happens.
            MainThreadQueue.Post(() => _received?.Invoke(new PushNotification(PushDisplay.Notification, payload)));
        }
    }

    static Dictionary<string, object>? ReadData(string? json)
    {
        if (string.IsNullOrEmpty(json)) return null;
        try
        {
            // Reads back a flat map of strings only: {"a":"3"} returns its entry, while {"a":3}
            // throws JsonException and gives null, so the reminder is shown without data.
            var map = JsonSerializer.Deserialize<Dictionary<string, string>>(json);
            return map?.ToDictionary(kv => kv.Key, kv => (object)kv.Value);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    void OnAction(uint id, string key)
    {
        PushPayload? payload;
        lock (_gate) _shown.TryGetValue(id, out payload);
        // Another program's notification, or one from an earlier run.
        if (payload == null) return;
        MainThreadQueue.Post(() => _opened?.Invoke(new PushOpenedResult(new PushNotification(PushDisplay.Notification, payload), key)));
    }

    void SayNoBus(string? why)
    {
        // Tested and set under the lock because IdsAvailable and Deliver call this from workers.
        // Without the flag each check with a reminder due would log the line again.
        lock (_gate)
        {
            if (_saidNoBus) return;
            _saidNoBus = true;
        }
        Log.Info($"push: no notification service on the session bus ({why}); reminders stay queued");
    }

    public void ClearOneSignalNotifications()
    {
        uint[] ids;
        // The ids are copied and the map emptied in one step, and the closing happens outside the
        // lock, where awaiting is allowed. From here on clicks on these notifications are ignored;
        // reminders still queued in the store are untouched.
        lock (_gate)
        {
            ids = _shown.Keys.ToArray();
            _shown.Clear();
        }
        if (ids.Length == 0) return;
        _ = Task.Run(async () =>
        {
            foreach (uint id in ids)
            {
                try
                {
                    await _bus.CloseAsync(id).ConfigureAwait(false);
                }
                catch (Exception e) when (e is Tmds.DBus.Protocol.DBusExceptionBase or IOException or InvalidOperationException)
                {
                    // The first failure ends the loop, so the remaining notifications are not
                    // asked to close.
                    return;
                }
            }
        });
    }

    public void Dispose()
    {
        _bus.Dispose();
        _store.Dispose();
    }
}
