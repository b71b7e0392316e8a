namespace Vantorel.Runtime.Platform;

/// <summary>
/// A clock that moves only when told to: tests and headless runs set the device's date and time with it,
/// and timers made from it fire inside <see cref="Advance"/>, on the caller's thread, so nothing waits.
/// </summary>
public sealed class ManualClock : TimeProvider
{
    private readonly object _gate = new();
    private readonly List<ManualTimer> _timers = new();
    private DateTimeOffset _utc;
    private long _elapsedTicks;
    private TimeZoneInfo _zone;

    /// <param name="utcNow">The moment the clock starts at (any offset; it is kept as UTC).</param>
    /// <param name="zone">The device's time zone for local time; the machine's when not given.</param>
    public ManualClock(DateTimeOffset utcNow, TimeZoneInfo? zone = null)
    {
        _utc = utcNow.ToUniversalTime();
        _zone = zone ?? TimeZoneInfo.Local;
    }

    /// <summary>When true, every engine frame moves the clock on by the frame's real length (headless runs).</summary>
    public bool FollowsFrames { get; set; }

    public override TimeZoneInfo LocalTimeZone
    {
        get { lock (_gate) return _zone; }
    }

    public void SetTimeZone(TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        lock (_gate) _zone = zone;
    }

    public override DateTimeOffset GetUtcNow()
    {
        lock (_gate) return _utc;
    }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp()
    {
        lock (_gate) return _elapsedTicks;
    }

    /// <summary>
    /// Puts the date and time elsewhere, as a player changing the device's clock would. Elapsed time and timers
    /// do not move: a jump of the calendar is not time passing.
    /// </summary>
    public void Set(DateTimeOffset utcNow)
    {
        lock (_gate) _utc = utcNow.ToUniversalTime();
    }

    /// <summary>Lets the given time pass; timers that come due on the way fire in order of their due time.</summary>
    public void Advance(TimeSpan by)
    {
        if (by < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(by), by, "time cannot pass backwards; use Set to move the date");
        long end;
        lock (_gate)
        {
            end = _elapsedTicks + by.Ticks;
        }
        while (true)
        {
            ManualTimer? next = null;
            lock (_gate)
            {
                foreach (var t in _timers)
                    if (t.Due <= end && (next == null || t.Due < next.Due)) next = t;
                if (next == null)
                {
                    _utc += TimeSpan.FromTicks(end - _elapsedTicks);
                    _elapsedTicks = end;
                    return;
                }
                // The clock reads the timer's due time while its callback runs.
                if (next.Due > _elapsedTicks)
                {
                    _utc += TimeSpan.FromTicks(next.Due - _elapsedTicks);
                    _elapsedTicks = next.Due;
                }
                if (next.Period > 0) next.Due += next.Period;
                else _timers.Remove(next);
            }
            next.Fire();
        }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new ManualTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    private sealed class ManualTimer : ITimer
    {
        private readonly ManualClock _clock;
        private readonly TimerCallback _callback;
        private readonly object? _state;
        public long Due;
        public long Period;

        public ManualTimer(ManualClock clock, TimerCallback callback, object? state)
        {
            _clock = clock;
            _callback = callback;
            _state = state;
        }

        public void Fire() => _callback(_state);

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (_clock._gate)
            {
                _clock._timers.Remove(this);
                if (dueTime == Timeout.InfiniteTimeSpan) return true;
                Due = _clock._elapsedTicks + Math.Max(0, dueTime.Ticks);
                Period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.Ticks;
                _clock._timers.Add(this);
            }
            return true;
        }

        public void Dispose()
        {
            lock (_clock._gate) _clock._timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
