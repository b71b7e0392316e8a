/*
 * Calls the desktop's notification service over a single D-Bus connection, opened on first use and
 * shared by later calls. ServerAsync, NotifyAsync and CloseAsync each take it from ConnectAsync,
 * send one message and await the reply. ConnectAsync also subscribes to the service's click
 * signal, which is passed on as ActionInvoked. ServerAsync turns connection failures into a reason
 * and drops the connection, whereas NotifyAsync and CloseAsync let exceptions through to the
 * caller.
 */
using Tmds.DBus.Protocol;

namespace Vantorel.Desktop.Notifications;

/// <summary>The freedesktop notification service on the session bus: show a notification, close it, hear its actions.</summary>
internal sealed class NotificationBus : IDisposable
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string Interface = "org.freedesktop.Notifications";
    public const string AppName = "Vantorel";
    /// <summary>
    /// Sent with each notification and handed back as the key in ActionInvoked when the player
    /// clicks it.
    /// </summary>
    public const string DefaultAction = "default";

    private readonly string? _address;
    /// <summary>
    /// One permit, held for the whole of connecting, so callers arriving together end up with the
    /// same connection. A lock could not be held across the awaits.
    /// </summary>
    private readonly SemaphoreSlim _gate = new(1, 1);
    private DBusConnection? _connection;
    private IDisposable? _actionWatch;

    /// <summary>Raised on a bus thread when the player clicks a notification (its id and the action's key).</summary>
    public event Action<uint, string>? ActionInvoked;

    /// <param name="address">The bus address; the session bus of the environment when null.</param>
    public NotificationBus(string? address) => _address = address;

    /// <summary>The server's name when the service answers; null (with the reason) when it cannot be reached.</summary>
    public async Task<(string? server, string? why)> ServerAsync()
    {
        try
        {
            var c = await ConnectAsync().ConfigureAwait(false);
            string name = await c.CallMethodAsync(ServerMessage(c), static (Message m, object? _) => m.GetBodyReader().ReadString(), null).ConfigureAwait(false);
            return (name, null);
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or InvalidOperationException or ArgumentException or System.Net.Sockets.SocketException)
        {
            Drop();
            return (null, e.Message);
        }
    }

    /// <summary>Shows a notification with a default action (a click opens it); returns its id.</summary>
    public async Task<uint> NotifyAsync(string summary, string body)
    {
        var c = await ConnectAsync().ConfigureAwait(false);
        return await c.CallMethodAsync(NotifyMessage(c, summary, body), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
    }

    static MessageBuffer ServerMessage(DBusConnection c)
    {
        using var w = c.GetMessageWriter();
        w.WriteMethodCallHeader(Service, ObjectPath, Interface, "GetServerInformation", null, MessageFlags.None);
        return w.CreateMessage();
    }

    static MessageBuffer NotifyMessage(DBusConnection c, string summary, string body)
    {
        using var w = c.GetMessageWriter();
        // The signature fixes the number, order and types of the writes below; change one and the
        // other must follow.
        w.WriteMethodCallHeader(Service, ObjectPath, Interface, "Notify", "susssasa{sv}i", MessageFlags.None);
        w.WriteString(AppName);
        // Zero asks for a new notification instead of replacing an earlier one.
        w.WriteUInt32(0);
        w.WriteString("");
        w.WriteString(summary);
        w.WriteString(body);
        // Actions go as pairs of key and label, so this is one action and the array's length must
        // stay even.
        w.WriteArray(new[] { DefaultAction, "打开游戏" });
        // No hints are sent, but the signature still requires the dictionary, so an empty one is
        // written.
        var hints = w.WriteDictionaryStart();
        w.WriteDictionaryEnd(hints);
        // -1 leaves the display time to the service.
        w.WriteInt32(-1);
        return w.CreateMessage();
    }

    static MessageBuffer CloseMessage(DBusConnection c, uint id)
    {
        using var w = c.GetMessageWriter();
        w.WriteMethodCallHeader(Service, ObjectPath, Interface, "CloseNotification", "u", MessageFlags.None);
        w.WriteUInt32(id);
        return w.CreateMessage();
    }

    public async Task CloseAsync(uint id)
    {
        var c = await ConnectAsync().ConfigureAwait(false);
        // The reply has no value to read; awaiting it makes an error from the service surface as
        // an exception.
        await c.CallMethodAsync(CloseMessage(c, id)).ConfigureAwait(false);
    }

    async Task<DBusConnection> ConnectAsync()
    {
        await _gate.WaitAsync().ConfigureAwait(false);
        try
        {
            if (_connection != null) return _connection;
            // An address given to the constructor wins over the environment's. With neither, the
            // exception is one that ServerAsync catches and returns as its reason.
            string address = _address ?? DBusAddress.Session ?? throw new InvalidOperationException("no session bus address (DBUS_SESSION_BUS_ADDRESS is not set)");
            var c = new DBusConnection(address);
            try
            {
                await c.ConnectAsync().ConfigureAwait(false);
                // Part of connecting, so no caller gets a connection on which clicks would go
                // unheard. Null as the sender means signals are matched by path, interface and
                // name only.
                _actionWatch = await c.WatchSignalAsync(null, ObjectPath, Interface, "ActionInvoked",
                    static (Message m, object? _) =>
                    {
                        var r = m.GetBodyReader();
                        // Read in the order the signal carries them: the notification's id, then
                        // the action's key.
                        return (r.ReadUInt32(), r.ReadString());
                    },
                    (Notification<(uint id, string key)> n) =>
                    {
                        if (n.HasValue) ActionInvoked?.Invoke(n.Value.id, n.Value.key);
                    }, ObserverFlags.None, false, null).ConfigureAwait(false);
            }
            catch
            {
                // A connection that failed to open or to subscribe is closed here and _connection
                // stays null, so the next call starts from the beginning.
                c.Dispose();
                throw;
            }
            // Stored only after both steps succeeded, so a non-null field means connected and
            // listening.
            _connection = c;
            return c;
        }
        finally
        {
            _gate.Release();
        }
    }

    /// <summary>Forgets a broken connection; the next call connects anew.</summary>
    void Drop()
    {
        // The subscription is released before the connection it runs on. Null fields are skipped,
        // so this also works when nothing was ever connected.
        _actionWatch?.Dispose();
        _actionWatch = null;
        _connection?.Dispose();
        _connection = null;
    }

    public void Dispose()
    {
        Drop();
        _gate.Dispose();
    }
}
