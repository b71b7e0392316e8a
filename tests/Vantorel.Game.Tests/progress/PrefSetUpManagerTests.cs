/*
 * Exercises the first-run set-up of the preference store and the key names it relies on. RunSetUp
 * adds the set-up component to a fresh engine and steps one frame, after which the tests read the
 * store to see what was written. A ticking clock makes visible which values share one clock
 * reading and which take their own. The clock and the thread's culture outlive a test, so Dispose
 * puts both back.
 */
using Vantorel.Game.scenes;
using System.Globalization;
using Vantorel.Game.progress;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.Tests.progress;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which tests working on static engine,
/// store and clock state depend on.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class PrefSetUpManagerTests : IDisposable
{
    /// <summary>
    /// Read by the field initializer, before the constructor or a test body can change the culture.
    /// </summary>
    private readonly CultureInfo _savedCulture = CultureInfo.CurrentCulture;

    public PrefSetUpManagerTests()
    {
        GameFixture.Fresh();
    }

    public void Dispose()
    {
        DeviceClock.UseSystem();
        CultureInfo.CurrentCulture = _savedCulture;
    }

    private static void RunSetUp()
    {
        new GameObject("setup").AddComponent<PrefSetUpManager>();
        Engine.Step(1 / 60f);
    }

    [Fact]
    public void FirstRunWritesEveryDeadlineAndTheBonusesHoursLater()
    {
        CultureInfo.CurrentCulture = new CultureInfo("zh-CN");
        // Two seconds before midnight, so with one second per reading the third reading already
        // falls on the next day, at 00:00:00.
        var first = new DateTime(2026, 5, 1, 23, 59, 58);
        // The clock ticks between readings: the bonus offsets count from each reading.
        DeviceClock.Use(new TickingClock(new DateTimeOffset(first, TimeSpan.Zero)));
        RunSetUp();

        Assert.Equal(1, PrefStore.GetInt(PrefKeys.FirstTimes));
        foreach (var key in PrefSetUpManager.NowKeys)
        {
            Assert.True(PrefStore.TryGetDateTime(key, out var t), key);
            // The clock moves at every reading, so equal values here mean that these keys were all
            // written from the first reading.
            Assert.Equal(first, t);
        }
        Assert.True(PrefStore.TryGetDateTime(PrefKeys.Bonus1NextTime, out var b1));
        Assert.True(PrefStore.TryGetDateTime(PrefKeys.Bonus3NextTime, out var b3));
        Assert.True(PrefStore.TryGetDateTime(PrefKeys.Bonus4NextTime, out var b4));
        Assert.True(PrefStore.TryGetDateTime(PrefKeys.Bonus5Minute, out var b5));
        // Each bonus may be based on a later reading than bonus 1. The upper bounds allow that
        // drift: up to two ticks for bonus 3 and three for bonus 4.
        Assert.InRange((b3 - b1).TotalSeconds, 48 * 3600, 48 * 3600 + 2);
        Assert.InRange((b4 - b1).TotalSeconds, 72 * 3600, 72 * 3600 + 3);
        Assert.InRange((b1 - b5).TotalSeconds, 0, 1);
        Assert.Equal(first.ToString("G", CultureInfo.CurrentCulture), PrefStore.GetString(PrefKeys.CurrentLive));
    }

    [Fact]
    public void WithTheRealClockBonus3IsFortyEightHoursAfterBonus1ToTheSecond()
    {
        RunSetUp();
        Assert.True(PrefStore.TryGetDateTime(PrefKeys.Bonus1NextTime, out var b1));
        Assert.True(PrefStore.TryGetDateTime(PrefKeys.Bonus3NextTime, out var b3));
        Assert.InRange((b3 - b1).TotalSeconds, 48 * 3600, 48 * 3600 + 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void ASecondRunWritesNothing(int firstTimes)
    {
        // The backend is kept so the last assertion can show that set-up did not swap the store.
        var before = PrefStore.UseMemory();
        PrefStore.SetInt(PrefKeys.FirstTimes, firstTimes);
        PrefStore.SetString(PrefKeys.Bonus1NextTime, "kept");
        RunSetUp();
        // Two entries are exactly those put in above; a third would mean that set-up wrote
        // something.
        Assert.Equal(2, PrefStore.Backend.Count);
        Assert.Equal("kept", PrefStore.GetString(PrefKeys.Bonus1NextTime));
        Assert.Equal(firstTimes, PrefStore.GetInt(PrefKeys.FirstTimes));
        Assert.Same(before, PrefStore.Backend);
    }

    [Fact]
    public void FreshStoreReadsTheMissingValues()
    {
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.UnlockLevels));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.SoundKey));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.MusicKey));
        Assert.Equal(100, PrefStore.GetInt(PrefKeys.MyCoins, 100));
        Assert.False(PrefStore.HasKey(PrefKeys.NotificationTime));
    }

    [Theory]
    [InlineData(12, "level12stars", 6, "gunUnlocked6")]
    [InlineData(1, "level1stars", 0, "gunUnlocked0")]
    [InlineData(20, "level20stars", 8, "gunUnlocked8")]
    [InlineData(100, "level100stars", 12, "gunUnlocked12")]
    public void CompositeKeysUsePlainDecimalNumbers(int level, string stars, int gun, string unlocked)
    {
        // The keys are built under an Arabic culture to show that the current culture does not
        // alter their digits.
        CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
        Assert.Equal(stars, PrefKeys.LevelStars(level));
        Assert.Equal(unlocked, PrefKeys.GunUnlocked(gun));
        Assert.Equal("consumableProducts_3", PrefKeys.ConsumableProducts(3));
        Assert.Equal("nonConsumableProducts_0", PrefKeys.NonConsumableProducts(0));
    }

    [Fact]
    public void EveryKeyConstantNamesADifferentKey()
    {
        // Takes the public string constants, except those whose name ends in "Value", which may
        // therefore repeat a key's text.
        var keys = typeof(PrefKeys).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && !f.Name.EndsWith("Value", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();
        // The text of a key is what finds a saved value, so respelling this one would lose sight
        // of values saved under it.
        Assert.Contains("onTimeLauncer", keys);
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
        var composite = Enumerable.Range(1, SceneNames.LevelCount).Select(PrefKeys.LevelStars)
            .Concat(Enumerable.Range(0, PrefKeys.GunCount).Select(PrefKeys.GunUnlocked));
        Assert.Empty(composite.Intersect(keys));
    }

    /// <summary>A device clock that moves on one second at every reading, in UTC.</summary>
    private sealed class TickingClock(DateTimeOffset start) : TimeProvider
    {
        private int _reads;
        /// <summary>
        /// With UTC as the local zone, local and UTC readings show the same time on any machine.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
        /// <summary>
        /// The count rises after use: the first reading is the start itself, the second one second
        /// later.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => start.AddSeconds(_reads++);
    }
}
