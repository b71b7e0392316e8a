/*
 * Checks that DeviceClock reads its time from whichever TimeProvider is installed: the system's
 * after a reset, or the ManualClock that UseManual puts in its place. The provider is static, so
 * the constructor resets the engine before each test. A manual clock moves through Advance,
 * through Set or, once FollowsFrames is on, with the frames the engine steps. The timer test
 * drives a ManualClock directly, without installing it.
 */
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Platform;

namespace Vantorel.Runtime.Tests.Platform;

/// <summary>The device's date and time: the system's by default, set and moved by tests and headless runs.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class DeviceClockTests
{
    /// <summary>
    /// Built by hand with a fixed offset and no daylight saving, so the expected local times don't
    /// depend on the machine's zone settings.
    /// </summary>
    private static readonly TimeZoneInfo Beijing = TimeZoneInfo.CreateCustomTimeZone("test+8", TimeSpan.FromHours(8), "test+8", "test+8");
    private static readonly DateTimeOffset Noon = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);

    public DeviceClockTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
    }

    [Fact]
    public void ByDefaultTheSystemClockIsRead()
    {
        var before = DateTime.UtcNow;
        var utc = DeviceClock.UtcNow;
        var local = DeviceClock.Now;
        var after = DateTime.UtcNow;
        // The reading was taken between two direct readings of the system clock, so it has to lie
        // between them.
        Assert.InRange(utc, before, after);
        Assert.Equal((DateTimeKind.Utc, DateTimeKind.Local), (utc.Kind, local.Kind));
        Assert.InRange(local.ToUniversalTime(), before.AddSeconds(-1), after.AddSeconds(1));
        Assert.Same(TimeProvider.System, DeviceClock.Provider);
    }

    [Fact]
    public void ASetClockGivesLocalTimeInItsZoneAndMovesOnlyWhenTold()
    {
        // Noon plus 11 hours is 23:00 UTC on the 24th, which is 07:00 on the 25th at +8, so Now
        // and Today must both cross into the next date.
        var clock = DeviceClock.UseManual(Noon.AddHours(11), Beijing);
        Assert.Equal(new DateTime(2026, 12, 24, 23, 0, 0, DateTimeKind.Utc), DeviceClock.UtcNow);
        Assert.Equal(new DateTime(2026, 12, 25, 7, 0, 0), DeviceClock.Now);
        Assert.Equal(new DateTime(2026, 12, 25), DeviceClock.Today);
        // Without FollowsFrames, stepping frames leaves the clock where it was.
        Engine.StepFrames(60);
        Assert.Equal(new DateTime(2026, 12, 24, 23, 0, 0, DateTimeKind.Utc), DeviceClock.UtcNow);
        clock.Advance(TimeSpan.FromHours(2));
        Assert.Equal(new DateTime(2026, 12, 25, 1, 0, 0, DateTimeKind.Utc), DeviceClock.UtcNow);
        // A player setting the device's clock back: the date moves, no time passes.
        long stamp = clock.GetTimestamp();
        clock.Set(Noon);
        Assert.Equal(new DateTime(2026, 12, 24, 20, 0, 0), DeviceClock.Now);
        // The timestamp measures elapsed time, so it must ignore Set even though local time went
        // from 09:00 on the 25th back to 20:00 on the 24th.
        Assert.Equal(stamp, clock.GetTimestamp());
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(TimeSpan.FromSeconds(-1)));
    }

    [Fact]
    public void AClockThatFollowsFramesMovesWithTheirRealLengthAndAResetGoesBackToTheSystem()
    {
        var clock = DeviceClock.UseManual(Noon);
        clock.FollowsFrames = true;
        Timing.Time.timeScale = 0f;
        // Real time passes while the game is paused.
        Engine.StepFrames(90, 1 / 60f);
        // 90 frames of 1/60 s make 1.5 s, unscaled by timeScale. The millisecond of tolerance
        // absorbs the rounding of 1/60f.
        Assert.Equal(Noon.UtcDateTime.AddSeconds(1.5), DeviceClock.UtcNow, TimeSpan.FromMilliseconds(1));
        Engine.Reset();
        Assert.Same(TimeProvider.System, DeviceClock.Provider);
    }

    [Fact]
    public void TimersOfAManualClockFireInDueOrderWhileItsTimeReadsTheirDueTime()
    {
        var clock = new ManualClock(Noon);
        var fired = new List<string>();
        // The callback reads the clock as it fires, which shows the time the clock gives at that
        // moment. The format drops fractions, so 2.5 s reads 12:00:02.
        using var once = clock.CreateTimer(_ => fired.Add($"once@{clock.GetUtcNow():HH:mm:ss}"), null, TimeSpan.FromSeconds(2.5), Timeout.InfiniteTimeSpan);
        using var every = clock.CreateTimer(_ => fired.Add($"every@{clock.GetUtcNow():HH:mm:ss}"), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        var stopped = clock.CreateTimer(_ => fired.Add("stopped"), null, TimeSpan.FromSeconds(2), Timeout.InfiniteTimeSpan);
        stopped.Dispose();
        clock.Advance(TimeSpan.FromSeconds(0.9));
        Assert.Empty(fired);
        // 0.9 + 2.1 = 3 s, so this one call passes the due times 1, 2, 2.5 and 3 s and must stop
        // at each in turn instead of jumping to the end.
        clock.Advance(TimeSpan.FromSeconds(2.1));
        Assert.Equal(new[] { "every@12:00:01", "every@12:00:02", "once@12:00:02", "every@12:00:03" }, fired);
        Assert.Equal(Noon.AddSeconds(3), clock.GetUtcNow());
        // An infinite due time disarms the repeating timer, so ten more seconds add nothing to the
        // four entries.
        every.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        clock.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal(4, fired.Count);
    }
}
