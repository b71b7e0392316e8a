/*
 * Holds stored progress to its rules: values outside their range are read as usable ones, sums
 * stay between zero and int.MaxValue, and a bad value is warned about once. The smaller tests put
 * one value in the store, read it through StoredProgress and count the matching warnings that
 * Record has gathered from the log. The last test fills every catalogued key with garbage and lets
 * a bot play level 1 to its end. Store, log and bot are static, so the constructor and Dispose
 * reset them around each test.
 */
using Vantorel.Game.kit;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.Timing;

namespace Vantorel.Game.Tests.progress;

[Collection(GameCollection.Name)]
public sealed class StoredProgressTests : IDisposable
{
    /// <summary>
    /// Each access locks the list, so a line logged on another thread cannot disturb a count in
    /// progress.
    /// </summary>
    private readonly List<string> _log = new();

    public StoredProgressTests()
    {
        Engine.Reset();
        GameStatics.ResetAll();
        SceneManager.ClearCatalog();
        Log.ToConsole = false;
        PrefStore.UseMemory();
        // Subscribed last, so lines logged by the resets above are not counted.
        Log.Written += Record;
    }

    public void Dispose()
    {
        Log.Written -= Record;
        // Runs after every test, including those that never started a bot.
        Bot.Stop();
    }

    private void Record(string line)
    {
        lock (_log) _log.Add(line);
    }

    private int Warnings(string key)
    {
        // The closing quote is part of the prefix, so a key that merely begins with the same text
        // is not counted.
        lock (_log) return _log.Count(l => l.StartsWith("warning: store: \"" + key + "\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows sit on and just past each bound, and the fallback differs by key. Unlocked levels
    /// above 20 read as 20, but four stars or gun 9 read as 0. Gun 5 is refused although 4 and 6
    /// are accepted, so the guns are not one unbroken range.
    /// </summary>
    public static TheoryData<string, int, int, bool> Reads => new()
    {
        // key, stored, read, warned
        { PrefKeys.TotalMoney, -1, 0, true },
        { PrefKeys.TotalMoney, 0, 0, false },
        { PrefKeys.TotalMoney, int.MaxValue, int.MaxValue, false },
        { PrefKeys.NoOfEnergies, int.MinValue, 0, true },
        { PrefKeys.NoOfEnergies, 0, 0, false },
        { PrefKeys.CurrentGunSelected, -1, 0, true },
        { PrefKeys.CurrentGunSelected, 0, 0, false },
        { PrefKeys.CurrentGunSelected, 4, 4, false },
        { PrefKeys.CurrentGunSelected, 5, 0, true },
        { PrefKeys.CurrentGunSelected, 6, 6, false },
        { PrefKeys.CurrentGunSelected, 8, 8, false },
        { PrefKeys.CurrentGunSelected, 9, 0, true },
        { PrefKeys.CurrentGunSelected, PrefKeys.NoGunChosen, 0, true },
        { PrefKeys.UnlockLevels, -1, 0, true },
        { PrefKeys.UnlockLevels, 0, 0, false },
        { PrefKeys.UnlockLevels, 20, 20, false },
        { PrefKeys.UnlockLevels, 21, 20, true },
        { "level12stars", -1, 0, true },
        { "level12stars", 0, 0, false },
        { "level12stars", 3, 3, false },
        { "level12stars", 4, 0, true },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void AStoredValueOutsideItsRangeReadsAsTheNearestSoundOneWithOneWarning(string key, int stored, int read, bool warned)
    {
        PrefStore.SetInt(key, stored);
        // Picks the StoredProgress member that reads the key; the last arm serves the
        // "level12stars" rows.
        int Read() => key switch
        {
            PrefKeys.TotalMoney => StoredProgress.Coins,
            PrefKeys.NoOfEnergies => StoredProgress.Energy,
            PrefKeys.CurrentGunSelected => StoredProgress.GunInHand,
            PrefKeys.UnlockLevels => StoredProgress.UnlockedLevels,
            _ => StoredProgress.Stars(12),
        };
        Assert.Equal(read, Read());
        // The second read must give the same value without adding a second warning.
        Assert.Equal(read, Read());
        Assert.Equal(warned ? 1 : 0, Warnings(key));
        // Reading repairs nothing on disk: the value is stored back only when play changes it.
        Assert.Equal(stored, PrefStore.GetInt(key));
    }

    [Theory]
    [InlineData(2_147_483_000, 3_750, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(100, -200, 0)]
    [InlineData(-500, 3_750, 3_750)]
    [InlineData(0, 0, 0)]
    public void CoinAndEnergySumsSaturateAndANegativeStoreStartsFromZero(int stored, int added, int total)
    {
        // The first row adds up to 2,147,486,750, which a wrapping int would turn into
        // -2,147,480,546; the total must stop at 2,147,483,647 instead. In the -500 row the stored
        // value becomes 0 before the addition, giving 3,750 and not 3,250.
        PrefStore.SetInt(PrefKeys.TotalMoney, stored);
        PrefStore.SetInt(PrefKeys.NoOfEnergies, stored);
        Assert.Equal(total, StoredProgress.AddCoins(added));
        Assert.Equal(total, StoredProgress.AddEnergy(added));
        Assert.Equal(total, PrefStore.GetInt(PrefKeys.TotalMoney));
        Assert.Equal(total, PrefStore.GetInt(PrefKeys.NoOfEnergies));
    }

    [Fact]
    public void AValueOfTheWrongKindReadsAsMissingAndSaysSoOnce()
    {
        PrefStore.SetString(PrefKeys.TotalMoney, "lots");
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.TotalMoney));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.TotalMoney));
        Assert.Equal(1, Warnings(PrefKeys.TotalMoney));
        // The text counts as 0, so the sum is 250, and storing it replaces the text with a proper
        // int.
        Assert.Equal(250, StoredProgress.AddCoins(250));
        Assert.Equal(250, PrefStore.GetInt(PrefKeys.TotalMoney));
    }

    /// <summary>
    /// Gives the bad value for a key from the sort of garbage and the kind the key expects. Arms
    /// are tried in order, and the last one catches both "out of range" for all kinds and
    /// "unparseable dates" for int keys, so those get the int 5.
    /// </summary>
    private static PrefValue Garbage(string kind, string key, PrefKind wants) => (kind, wants) switch
    {
        ("wrong kind", PrefKind.Int) => PrefValue.Of("12"),
        ("wrong kind", PrefKind.Float) => PrefValue.Of(3),
        ("wrong kind", _) => PrefValue.Of(1.5f),
        ("negative", PrefKind.Int) => PrefValue.Of(key == PrefKeys.TotalMoney ? -2_147_480_546 : -1),
        ("negative", PrefKind.Float) => PrefValue.Of(-1e30f),
        ("negative", _) => PrefValue.Of("-1"),
        ("huge", PrefKind.Int) => PrefValue.Of(key == PrefKeys.TotalMoney ? 2_147_483_000 : int.MaxValue),
        ("huge", PrefKind.Float) => PrefValue.Of(float.MaxValue),
        ("huge", _) => PrefValue.Of(new string('9', 100_000)),
        ("NaN", PrefKind.Float) => PrefValue.Of(float.NaN),
        ("NaN", PrefKind.Int) => PrefValue.Of(float.NaN),
        ("NaN", _) => PrefValue.Of("NaN"),
        ("empty", PrefKind.Int) => PrefValue.Of(""),
        ("empty", PrefKind.Float) => PrefValue.Of(""),
        ("empty", _) => PrefValue.Of(""),
        ("unparseable dates", PrefKind.String) => PrefValue.Of("32/13/2026 25:61:61 o'clock"),
        ("unparseable dates", PrefKind.Float) => PrefValue.Of(float.NegativeInfinity),
        // The grenade launcher as the stored gun, five stars, ...
        _ => PrefValue.Of(5),
    };

    // Every key of the catalog holds the same sort of garbage; the level still plays to its win and pays.
    [Theory]
    [InlineData("wrong kind")]
    [InlineData("negative")]
    [InlineData("huge")]
    [InlineData("NaN")]
    [InlineData("empty")]
    [InlineData("unparseable dates")]
    [InlineData("out of range")]
    public void ALevelPlaysToItsEndWithGarbageUnderEveryKey(string kind)
    {
        var store = PrefStore.UseMemory();
        foreach (var (key, wants) in PrefCatalog.All) store.Set(key, Garbage(kind, key, wants));
        // Read after the garbage is in place, so the final comparison starts from the count the
        // game itself sees.
        int coinsBefore = StoredProgress.Coins;
        SceneCatalog.RegisterAll();
        // A fixed seed keeps the game's random draws repeatable from run to run.
        GameRandom.SetSeed(7);
        PrefSetUpManager.RunOnce();
        GameLaunch.ChooseLevel(1);
        Bot.Start(new BotOptions());
        SceneManager.LoadScene(SceneNames.Level(1));
        var rack = (CurrentGunHandling?)null;
        // The limit is game time: 240 s at 1/60 s a step is about 14,400 frames, after which a
        // level that never ends fails the scene assertion.
        while (Time.time < 240f && SceneManager.ActiveSceneName is not ("LevelCompleted" or "LevelFailed"))
        {
            Engine.Step(1f / 60f);
            // Caught while the level is loaded, because the loop ends in a different scene; once
            // found, it is not searched for again.
            rack ??= GameObject.FindObjectOfType<CurrentGunHandling>();
        }
        Assert.Equal("LevelCompleted", SceneManager.ActiveSceneName);
        Assert.NotNull(rack);
        Assert.True(GunTables.IsRifle(rack!.defaultGun) || GunTables.IsHeavy(rack.defaultGun), $"played with gun {rack.defaultGun}");
        // Warnings are expected with such a store, so only error lines fail the test.
        lock (_log) Assert.DoesNotContain(_log, l => l.StartsWith("error:", StringComparison.Ordinal));
        Engine.Step(1f / 60f);
        int coins = PrefStore.GetInt(PrefKeys.TotalMoney);
        // The second clause matters only when the count already stood at the cap and could not
        // rise.
        Assert.True(coins > coinsBefore || coins == int.MaxValue, $"coins {coinsBefore} -> {coins}");
        Assert.True(PrefStore.GetInt(PrefKeys.NoOfEnergies) >= 0);
    }
}
