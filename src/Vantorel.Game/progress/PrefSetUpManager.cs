using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.progress;

/// <summary>First-run set-up: writes the first deadline of every timed reward once per installation.</summary>
public sealed class PrefSetUpManager : Behaviour
{
    /// <summary>Deadlines that start at the moment of the first run, written in this order.</summary>
    public static readonly string[] NowKeys =
    {
        PrefKeys.CurrentLive, PrefKeys.FreeLootNextTime, PrefKeys.DailyLootNextTime, PrefKeys.TrainingNextTime,
        PrefKeys.FreePowerNextTime, PrefKeys.FreeCoinsNextTime, PrefKeys.FreeGemsNextTime, PrefKeys.DailyChallengeNextTime,
    };

    /// <summary>Bonus deadlines and their offsets from the first run, in whole hours.</summary>
    public static readonly (string Key, int Hours)[] BonusKeys =
    {
        (PrefKeys.Bonus5Minute, 0), (PrefKeys.Bonus1NextTime, 0), (PrefKeys.Bonus2NextTime, 24),
        (PrefKeys.Bonus3NextTime, 48), (PrefKeys.Bonus4NextTime, 72),
    };

    public DateTime nextTime;

    protected override void Awake()
    {
        if (RunOnce() is DateTime now) nextTime = now;
    }

    /// <summary>
    /// The set-up itself, for a start that opens a scene without this component; returns the moment it
    /// took as now, or null when an earlier run already did it.
    /// </summary>
    public static DateTime? RunOnce()
    {
        if (PrefStore.GetInt(PrefKeys.FirstTimes) > 0) return null;
        PrefStore.SetInt(PrefKeys.FirstTimes, 1);
        var now = DeviceClock.Now;
        foreach (var key in NowKeys) PrefStore.SetDateTime(key, now);
        foreach (var (key, hours) in BonusKeys) PrefStore.SetDateTime(key, DeviceClock.Now.AddHours(hours));
        return now;
    }
}
