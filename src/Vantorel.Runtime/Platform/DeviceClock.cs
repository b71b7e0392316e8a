namespace Vantorel.Runtime.Platform;

/// <summary>
/// The device's date and time, for what runs on the calendar: countdowns, daily gifts, bonuses, reminders.
/// The system clock by default; tests and headless runs put a <see cref="ManualClock"/> in its place.
/// Game time (delayed calls, routines, tweens) is the frame's clock in <see cref="Timing.Time"/>, not this.
/// </summary>
public static class DeviceClock
{
    private static volatile TimeProvider _provider = TimeProvider.System;

    /// <summary>Where the time comes from.</summary>
    public static TimeProvider Provider => _provider;

    /// <summary>The device's local date and time (Kind Local, like <see cref="DateTime.Now"/>).</summary>
    public static DateTime Now => DateTime.SpecifyKind(_provider.GetLocalNow().DateTime, DateTimeKind.Local);

    /// <summary>The current moment in UTC (Kind Utc).</summary>
    public static DateTime UtcNow => _provider.GetUtcNow().UtcDateTime;

    /// <summary>The local date, at midnight.</summary>
    public static DateTime Today => Now.Date;

    /// <summary>Reads the time from the given provider from now on.</summary>
    public static void Use(TimeProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        _provider = provider;
    }

    /// <summary>A manual clock at the given moment becomes the device clock; returned so the caller can move it.</summary>
    public static ManualClock UseManual(DateTimeOffset utcNow, TimeZoneInfo? zone = null)
    {
        var clock = new ManualClock(utcNow, zone);
        _provider = clock;
        return clock;
    }

    /// <summary>Back to the system clock (engine reset).</summary>
    public static void UseSystem() => _provider = TimeProvider.System;

    /// <summary>Called by the engine at the start of each frame.</summary>
    internal static void FrameStep(float realDelta)
    {
        if (_provider is ManualClock { FollowsFrames: true } clock && realDelta > 0f)
            clock.Advance(TimeSpan.FromSeconds(realDelta));
    }
}
