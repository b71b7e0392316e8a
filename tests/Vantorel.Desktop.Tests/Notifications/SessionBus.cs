/*
 * Gives a test its own D-Bus session bus by starting dbus-daemon as a child process, and plays the
 * desktop's notification service on it. A test creates a SessionBus, awaits StartServiceAsync and
 * hands Address to the client under test. The client's Notify calls are then kept in Shown and its
 * close requests in Closed, while Click sends the signal a real desktop would send back. BusFact
 * decides beforehand whether such a test can run at all.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Vantorel.Desktop.Tests.Notifications;

/// <summary>A private session bus of the test's own (dbus-daemon), with a small notification service on it.</summary>
internal sealed class SessionBus : IDisposable
{
    public const string Install = "install Debian's dbus (apt-get install dbus); .ci/run does";

    readonly Process _daemon;
    readonly string _dir;
    public string Address { get; }
    public FakeNotificationService? Service { get; private set; }

    /// <summary>
    /// Takes the first match in PATH order, and gives null when PATH is unset or holds no
    /// dbus-daemon.
    /// </summary>
    public static string? DaemonPath => Environment.GetEnvironmentVariable("PATH")?.Split(':')
        .Select(d => Path.Combine(d, "dbus-daemon")).FirstOrDefault(File.Exists);

    /// <summary>
    /// In CI there is no reason to skip even without the daemon, so the test runs and the
    /// constructor throws: a missing package shows as a failure there, not as a quiet skip.
    /// </summary>
    public static string? SkipReason => DaemonPath != null || string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)
        ? null : "no dbus-daemon on PATH: " + Install;

    public SessionBus()
    {
        _dir = Directory.CreateTempSubdirectory("vantorel-bus-").FullName;
        var psi = new ProcessStartInfo(DaemonPath ?? throw new InvalidOperationException("no dbus-daemon: " + Install))
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // With --nofork the daemon stays the process started here, so Dispose can kill it;
        // --print-address=1 writes the address to standard output, which is redirected for
        // reading.
        foreach (var a in new[] { "--session", "--nofork", "--nopidfile", "--print-address=1", "--address=unix:path=" + Path.Combine(_dir, "bus") })
            psi.ArgumentList.Add(a);
        _daemon = Process.Start(psi)!;
        var line = _daemon.StandardOutput.ReadLineAsync();
        // A daemon that hangs is given up after ten seconds; one that exits early closes its
        // output, which reads as a null line and ends in the same exception.
        if (!line.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(line.Result))
            throw new InvalidOperationException("dbus-daemon gave no address");
        Address = line.Result!.Trim();
    }

    public async Task<FakeNotificationService> StartServiceAsync()
    {
        var c = new DBusConnection(Address);
        await c.ConnectAsync();
        var service = new FakeNotificationService(c);
        // The handler goes in before the name is requested, so once clients can find the service
        // by name there is something to answer them.
        c.AddMethodHandler(service);
        await c.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default);
        Service = service;
        return service;
    }

    public void Dispose()
    {
        // Service is null when a test never started one. The connection closes first, then the
        // daemon is killed and waited for, and only then is the folder with its socket deleted.
        Service?.Connection.Dispose();
        try
        {
            if (!_daemon.HasExited) _daemon.Kill();
            _daemon.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        _daemon.Dispose();
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>Answers Notify, GetServerInformation and CloseNotification, keeps what it was shown, and can click a notification.</summary>
internal sealed class FakeNotificationService : IPathMethodHandler
{
    public readonly DBusConnection Connection;
    public readonly List<(uint id, string app, string summary, string body, string[] actions)> Shown = new();
    public readonly List<uint> Closed = new();
    /// <summary>
    /// Raised before use, so the first notification gets id 41.
    /// </summary>
    uint _next = 40;

    public FakeNotificationService(DBusConnection connection) => Connection = connection;

    public string Path => "/org/freedesktop/Notifications";
    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        switch (request.MemberAsString)
        {
            case "GetServerInformation":
                {
                    // The signature promises four strings, so exactly four must be written below,
                    // in this order.
                    using var w = context.CreateReplyWriter("ssss");
                    w.WriteString("test-notifications");
                    w.WriteString("vantorel tests");
                    w.WriteString("1.0");
                    w.WriteString("1.2");
                    context.Reply(w.CreateMessage());
                    break;
                }
            case "Notify":
                {
                    var r = request.GetBodyReader();
                    string app = r.ReadString();
                    // Arguments can only be read in the order they were sent, so the replaced id
                    // and the icon are read and dropped to reach the summary. Each call therefore
                    // gets a new id, even one that asks to replace a notification.
                    r.ReadUInt32();
                    r.ReadString();
                    string summary = r.ReadString();
                    string body = r.ReadString();
                    string[] actions = r.ReadArrayOfString();
                    uint id = ++_next;
                    // Kept before the reply goes out, so a caller that has its answer finds the
                    // entry already in the list.
                    lock (Shown) Shown.Add((id, app, summary, body, actions));
                    using var w = context.CreateReplyWriter("u");
                    w.WriteUInt32(id);
                    context.Reply(w.CreateMessage());
                    break;
                }
            case "CloseNotification":
                {
                    uint id = request.GetBodyReader().ReadUInt32();
                    lock (Closed) Closed.Add(id);
                    // A null signature makes an empty reply: the caller learns only that the call
                    // was handled.
                    using var w = context.CreateReplyWriter(null);
                    context.Reply(w.CreateMessage());
                    break;
                }
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return ValueTask.CompletedTask;
    }

    /// <summary>The player clicks the notification: the service's action signal.</summary>
    public void Click(uint id, string action = "default")
    {
        using var w = Connection.GetMessageWriter();
        // With no destination the signal goes to every connection that subscribed to it, and its
        // body is the id followed by the action's name.
        w.WriteSignalHeader(null, Path, "org.freedesktop.Notifications", "ActionInvoked", "us");
        w.WriteUInt32(id);
        w.WriteString(action);
        Assert.True(Connection.TrySendMessage(w.CreateMessage()));
    }
}

/// <summary>A test that needs dbus-daemon: skipped, saying what to install, where there is none (never in CI).</summary>
public sealed class BusFactAttribute : FactAttribute
{
    public BusFactAttribute()
    {
        // Runs when the attribute is created; leaving Skip unset lets the test run.
        if (SessionBus.SkipReason is string why) Skip = why;
    }
}
