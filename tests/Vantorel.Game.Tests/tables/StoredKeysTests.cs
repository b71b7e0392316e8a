/*
 * Guards the save format from two sides. Reflection compares the constants declared in PrefKeys
 * with a table of literal texts, and a simulated first run shows that PrefSetUpManager writes its
 * deadlines at the expected distance from a manual clock. The second test changes the thread's
 * culture and the device clock, so Dispose puts both back after each case.
 */
using System.Globalization;
using Vantorel.Game.progress;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.Tests.tables;

/// <summary>
/// Saved progress lives under these names: a renamed key loses every player's progress, so each is
/// pinned here as text, and the first-run deadlines with their offsets.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class StoredKeysTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this initializer reads the culture before
    /// the test body replaces it.
    /// </summary>
    private readonly CultureInfo _savedCulture = CultureInfo.CurrentCulture;

    public StoredKeysTests() => GameFixture.Fresh();

    /// <summary>
    /// Runs even when an assertion has failed, so a manual clock or German formatting cannot leak
    /// into later tests.
    /// </summary>
    public void Dispose()
    {
        CultureInfo.CurrentCulture = _savedCulture;
        DeviceClock.UseSystem();
    }

    /// <summary>
    /// The left side uses nameof, so renaming a constant in code follows along without harm to the
    /// test. The right side is the text under which players' data is stored and must stay as it is,
    /// odd spellings and mixed capitals included.
    /// </summary>
    static readonly Dictionary<string, string> Pinned = new()
    {
        [nameof(PrefKeys.UnlockLevels)] = "unlockLevels",
        [nameof(PrefKeys.PlayedTutorial)] = "playedTutorial",
        [nameof(PrefKeys.ShowTutorial)] = "showTutorial",
        [nameof(PrefKeys.RewardClaimed)] = "rewardClaimed",
        [nameof(PrefKeys.OnTimeLauncer)] = "onTimeLauncer",
        [nameof(PrefKeys.Tttt)] = "tttt",
        [nameof(PrefKeys.RateClicked)] = "RateClicked",
        [nameof(PrefKeys.TotalMoney)] = "totalMoney",
        [nameof(PrefKeys.NoOfEnergies)] = "NoOfEnergies",
        [nameof(PrefKeys.EnergyAssignKey)] = "energyAssignKey",
        [nameof(PrefKeys.CurrentGunSelected)] = "currentGunSelected",
        [nameof(PrefKeys.CurrentPosition)] = "CurrentPosition",
        [nameof(PrefKeys.NoAds)] = "NoAds",
        [nameof(PrefKeys.FirstTimes)] = "FirstTimes",
        [nameof(PrefKeys.CurrentLive)] = "CurrentLive",
        [nameof(PrefKeys.FreeLootNextTime)] = "FreeLootNextTime",
        [nameof(PrefKeys.DailyLootNextTime)] = "DailyLootNextTime",
        [nameof(PrefKeys.TrainingNextTime)] = "TrainingNextTime",
        [nameof(PrefKeys.FreePowerNextTime)] = "FreePowerNextTime",
        [nameof(PrefKeys.FreeCoinsNextTime)] = "FreeCoinsNextTime",
        [nameof(PrefKeys.FreeGemsNextTime)] = "FreeGemsNextTime",
        [nameof(PrefKeys.DailyChallengeNextTime)] = "DailyChallengeNextTime",
        [nameof(PrefKeys.Bonus5Minute)] = "Bonus5Minute",
        [nameof(PrefKeys.Bonus1NextTime)] = "Bonus1NextTime",
        [nameof(PrefKeys.Bonus2NextTime)] = "Bonus2NextTime",
        [nameof(PrefKeys.Bonus3NextTime)] = "Bonus3NextTime",
        [nameof(PrefKeys.Bonus4NextTime)] = "Bonus4NextTime",
        [nameof(PrefKeys.NotificationTime)] = "NotificationTime",
        [nameof(PrefKeys.FirstTime)] = "firstTime",
        [nameof(PrefKeys.LastUsedNotificationID)] = "LastUsedNotificationID",
        [nameof(PrefKeys.SoundKey)] = "soundKey",
        [nameof(PrefKeys.MusicKey)] = "musicKey",
        [nameof(PrefKeys.PlaybgSound)] = "PlaybgSound",
        [nameof(PrefKeys.Sensitivity)] = "sensitivity",
        [nameof(PrefKeys.PlayerIndx)] = "playerIndx",
        [nameof(PrefKeys.EnableFullScreen)] = "EnableFullScreen",
        [nameof(PrefKeys.GraphicsQuality)] = "graphicsQuality",
        [nameof(PrefKeys.IsRated)] = "IsRated",
        [nameof(PrefKeys.IsFBShared)] = "IsFBShared",
        [nameof(PrefKeys.MyCoins)] = "MyCoins",
        [nameof(PrefKeys.RawMouseAim)] = "rawMouseAim",
        [nameof(PrefKeys.ControlsHelpSeen)] = "controlsHelpSeen",
    };

    [Fact]
    public void EveryStoredKeyKeepsItsName()
    {
        // Takes the public string constants and skips names ending in "Value", which hold stored
        // contents rather than keys. GunUnlockedValue is dropped by that suffix and NoGunChosen by
        // its type, so both are checked by hand at the end.
        var declared = typeof(PrefKeys).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && !f.Name.EndsWith("Value", StringComparison.Ordinal))
            .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);
        // This direction catches a key that was removed or whose text changed; the Except check
        // after the loop catches a key that was added without a row.
        foreach (var (name, text) in Pinned)
        {
            Assert.True(declared.TryGetValue(name, out var actual), $"{name} is no longer a key");
            Assert.Equal(text, actual);
        }
        // A key added later gets its line above, so its name is pinned too.
        Assert.Empty(declared.Keys.Except(Pinned.Keys));
        Assert.Equal("unlocked", PrefKeys.GunUnlockedValue);
        Assert.Equal(10, PrefKeys.NoGunChosen);
    }

    // key, hours after the first run
    [Theory]
    [InlineData("CurrentLive", 0)]
    [InlineData("FreeLootNextTime", 0)]
    [InlineData("DailyLootNextTime", 0)]
    [InlineData("TrainingNextTime", 0)]
    [InlineData("FreePowerNextTime", 0)]
    [InlineData("FreeCoinsNextTime", 0)]
    [InlineData("FreeGemsNextTime", 0)]
    [InlineData("DailyChallengeNextTime", 0)]
    [InlineData("Bonus5Minute", 0)]
    [InlineData("Bonus1NextTime", 0)]
    [InlineData("Bonus2NextTime", 24)]
    [InlineData("Bonus3NextTime", 48)]
    [InlineData("Bonus4NextTime", 72)]
    public void TheFirstRunWritesEachDeadlineAtItsOffset(string key, int hours)
    {
        // German formatting writes the day before the month and separates with dots, so a deadline
        // written or read with the current culture's habits would be exposed by the comparison
        // below.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        var first = new DateTimeOffset(2026, 3, 28, 22, 30, 15, TimeSpan.Zero);
        // With the clock fixed and the zone set to UTC, no daylight saving shift can enter the
        // sum: an offset of 72 hours lands exactly three days later at the same time of day.
        DeviceClock.UseManual(first, TimeZoneInfo.Utc);
        new GameObject("setup").AddComponent<PrefSetUpManager>();
        // Adding the component is not relied on to do the work; one frame is stepped so that its
        // start-up code has run before the store is read.
        Engine.Step(1 / 60f);

        Assert.Equal(1, PrefStore.GetInt("FirstTimes"));
        // The key is passed as the assertion message, so a missing deadline is named in the
        // failure.
        Assert.True(PrefStore.TryGetDateTime(key, out var at), key);
        Assert.Equal(first.UtcDateTime.AddHours(hours), at);
    }
}
