using Vantorel.Desktop.Notifications;

namespace Vantorel.Desktop.Tests.Notifications;

/// <summary>The queue's own answer to "may anything be due", which spares the regular check a query.</summary>
public sealed class ReminderStoreTests : IDisposable
{
    static readonly DateTime Now = new(2026, 5, 4, 9, 30, 0, DateTimeKind.Utc);
    readonly string _dir = Directory.CreateTempSubdirectory("vantorel-reminders-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void MaybeDueFollowsEveryChangeOfTheQueue()
    {
        using var store = new ReminderStore(Path.Combine(_dir, "store.db"));
        Assert.False(store.MaybeDue(Now));

        long later = store.Add("later", null, Now.AddHours(48));
        Assert.False(store.MaybeDue(Now));
        Assert.False(store.MaybeDue(Now.AddHours(48).AddMilliseconds(-1)));
        Assert.True(store.MaybeDue(Now.AddHours(48)));

        // Added after a check that found nothing: seen at once.
        long soon = store.Add("soon", null, Now.AddMinutes(-1));
        Assert.True(store.MaybeDue(Now));
        Assert.Single(store.Due(Now));

        store.Remove(soon);
        Assert.False(store.MaybeDue(Now));
        store.Remove(later);
        Assert.False(store.MaybeDue(Now.AddDays(30)));
    }
}
