/*
 * Drives a SubTimer against a manual device clock, with its deadline kept in PrefStore under Key.
 * Countdown builds the timer, its label and its alert on one object; a test then stores a deadline
 * and either calls Refresh or runs frames until the timer refreshes itself. Frames and clock are
 * separate: Run never moves the device clock, and _clock never runs a frame, so a test that wants
 * a passing second to show needs both. Results are read from the label, the stored energy and the
 * alert.
 */
using System.Globalization;
using Vantorel.Game.economy;
using Vantorel.Game.progress;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;
using static Vantorel.Game.Tests.economy.EconomyFixture;

namespace Vantorel.Game.Tests.economy;

/// <summary>Countdowns on the device clock: labels, ends and restarts, the energy they bring, unreadable deadlines, a clock set back.</summary>
[Collection(GameCollection.Name)]
public sealed class CountdownTests : IDisposable
{
    const string Key = "TestNextTime";
    const string AlertKey = "TestAlert";
    readonly ManualClock _clock;
    /// <summary>
    /// The field initializer runs before the constructor body, so it captures the culture from
    /// before the switch to German; Dispose puts it back for the tests that follow.
    /// </summary>
    readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public CountdownTests()
    {
        _clock = EconomyFixture.Fresh();
        // German settings write dates as day.month.year and decimals with a comma, which exposes a
        // label or a stored deadline that leans on the current culture.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
    }

    public void Dispose() => CultureInfo.CurrentCulture = _culture;

    static DateTime Now => DeviceClock.Now;

    (SubTimer timer, Text label, BonusAlertManager alert) Countdown(int minutes = 30, int hours = 0, bool restarts = false)
    {
        var go = new GameObject("Countdown");
        var label = go.AddComponent<Text>();
        var timer = go.AddComponent<SubTimer>();
        timer.prefString = Key;
        timer.minuteToGo = minutes;
        timer.hoursToGo = hours;
        timer.shouldContinuToNextTime = restarts;
        timer.updateDelay = 1f;
        timer.timeTextGui = label;
        var alert = go.AddComponent<BonusAlertManager>();
        alert.prefToSave = AlertKey;
        // Every test stores its deadline only after this frame.
        Engine.Step(Frame);
        return (timer, label, alert);
    }

    /// <summary>
    /// Whole days hide the rest: 27 h 3 min is 1 day, 49 h is 2. Below a day this timer's default
    /// text shows minutes and seconds only, so 3 h 4 min 5 s reads 04:05.
    /// </summary>
    [Theory]
    [InlineData(27, 3, 0, 0, "1 Days")]
    [InlineData(3, 4, 5, 0, "04:05")]
    [InlineData(0, 7, 5, 0, "07:05")]
    [InlineData(0, 0, 1, 0, "00:01")]
    [InlineData(49, 0, 0, 0, "2 Days")]
    public void The_label_shows_days_or_minutes_and_seconds(int hours, int minutes, int seconds, int unused, string expected)
    {
        _ = unused;
        // The period must exceed the longest row, 49 h, because a deadline further off than one
        // period is cut back, as the test with the clock set back shows.
        var (timer, label, _) = Countdown(hours: 72);
        PrefStore.SetDateTime(Key, Now + new TimeSpan(hours, minutes, seconds));
        timer.Refresh();
        Assert.Equal(expected, label.text);
        Assert.Equal(0, Energy);
    }

    /// <summary>
    /// Energy starts at 0, so the total is the payout. It grows in steps and then stops: 29 minutes
    /// still brings the 2 units of a fresh end, 59 brings 3, 60 brings 4, and both 600 and 100000
    /// bring 11.
    /// </summary>
    [Theory]
    [InlineData(0.01, 2)]
    [InlineData(29, 2)]
    [InlineData(59, 3)]
    [InlineData(60, 4)]
    [InlineData(600, 11)]
    [InlineData(100000, 11)]
    public void An_ended_countdown_brings_energy_by_how_long_ago_it_ended(double minutesAgo, int units)
    {
        var (timer, label, alert) = Countdown();
        // With a text in place first, the empty label proves that the refresh cleared it.
        label.text = "before";
        PrefStore.SetDateTime(Key, Now - TimeSpan.FromMinutes(minutesAgo));
        timer.Refresh();
        Assert.Equal(units, Energy);
        Assert.Equal("", label.text);
        Assert.True(alert.IsGain());
        // Without a restart of its own it pays once: the next refreshes bring nothing more.
        timer.Refresh();
        Run(3f);
        Assert.Equal(units, Energy);
    }

    [Fact]
    public void A_restarting_countdown_starts_its_next_period_when_it_ends()
    {
        var (timer, label, _) = Countdown(minutes: 30, restarts: true);
        PrefStore.SetDateTime(Key, Now + TimeSpan.FromSeconds(2));
        Run(1.05f);
        Assert.Equal("00:02", label.text);
        // Three seconds pass a deadline two seconds away, so the countdown ended one second ago
        // and brings the smallest payout, 2.
        _clock.Advance(TimeSpan.FromSeconds(3));
        Run(1.05f);
        Assert.Equal(2, Energy);
        Assert.True(PrefStore.TryGetDateTime(Key, out var next));
        Assert.Equal(Now.AddMinutes(30), next, TimeSpan.FromSeconds(2));
        // The clock has stood still since the restart, so 30:00 shows that the new period counts
        // from the refresh; counted from the old deadline, one second earlier, 29:59 would be
        // left.
        Run(1.05f);
        Assert.Equal("30:00", label.text);
        _clock.Advance(TimeSpan.FromSeconds(2));
        Run(1.05f);
        Assert.Equal("29:58", label.text);
        Assert.Equal(2, Energy);
    }

    [Fact]
    public void Starting_the_next_time_clears_the_alert()
    {
        var (timer, _, alert) = Countdown(minutes: 5);
        PrefStore.SetDateTime(Key, Now - TimeSpan.FromMinutes(1));
        timer.Refresh();
        // Without this check the False below could hold although StartNextTime cleared nothing.
        Assert.True(alert.IsGain());
        timer.StartNextTime();
        Assert.False(alert.IsGain());
        Assert.True(PrefStore.TryGetDateTime(Key, out var next));
        Assert.Equal(Now.AddMinutes(5), next, TimeSpan.FromSeconds(1));
    }

    /// <summary>
    /// Null stores nothing, so that row covers a missing key. The last row has the German layout
    /// but names 31 February, a day that does not exist.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("nicht ein Datum")]
    [InlineData("31.02.2026 10:00:00")]
    public void An_unreadable_deadline_skips_the_refresh_and_is_logged_once(string? stored)
    {
        var (timer, label, alert) = Countdown();
        if (stored != null) PrefStore.SetString(Key, stored);
        label.text = "kept";
        var warnings = new List<string>();
        Log.Written += Keep;
        try
        {
            // Five seconds hold several refreshes at an updateDelay of one second, so a single
            // warning means that later ones stay silent.
            Run(5f);
        }
        finally
        {
            // Log.Written is static and outlives the test, so the handler has to come off even
            // when Run throws.
            Log.Written -= Keep;
        }
        Assert.Equal("kept", label.text);
        Assert.Equal(0, Energy);
        Assert.False(alert.IsGain());
        Assert.Single(warnings);

        void Keep(string line)
        {
            if (line.Contains("no readable deadline", StringComparison.Ordinal)) warnings.Add(line);
        }
    }

    [Fact]
    public void A_word_nobody_registered_shows_the_empty_text()
    {
        var (timer, label, _) = Countdown(minutes: 30);
        // "time" fills {0} with 10:00; "gems" is unknown to the timer, so {1} takes emptyText.
        timer.keys = new[] { "time", "gems" };
        timer.text = "{0} / {1}";
        timer.emptyText = "-";
        PrefStore.SetDateTime(Key, Now + TimeSpan.FromMinutes(10));
        timer.Refresh();
        Assert.Equal("10:00 / -", label.text);
    }

    [Fact]
    public void A_clock_set_back_never_stretches_a_countdown_nor_lets_a_bonus_be_claimed_twice()
    {
        var (timer, label, alert) = Countdown(minutes: 5);
        PrefStore.SetDateTime(Key, Now - TimeSpan.FromMinutes(1));
        timer.Refresh();
        Assert.True(alert.IsGain());
        timer.StartNextTime();
        // The player puts the date back a week: the countdown does not grow to a week, nor end.
        _clock.Set(Start.AddDays(-7));
        // The stored deadline, Start plus 5 minutes, now lies 7 days and 5 minutes ahead. The
        // refresh cuts it to one period and stores the result, which the read-back below confirms.
        timer.Refresh();
        Assert.Equal("05:00", label.text);
        Assert.False(alert.IsGain());
        Assert.True(PrefStore.TryGetDateTime(Key, out var deadline));
        Assert.InRange((deadline - Now).TotalMinutes, 0, 5);
        // Moving the clock forward again is the player's business: the countdown has simply ended.
        _clock.Set(Start.AddMinutes(10));
        timer.Refresh();
        Assert.True(alert.IsGain());
    }
}
