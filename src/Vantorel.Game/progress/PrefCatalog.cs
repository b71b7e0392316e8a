/*
 * Lists stored keys with their value kinds, built once when the class is initialised. Build takes
 * the names from PrefKeys and expands the per-level and per-gun keys with the same helpers that
 * PrefKeys offers to callers, so the spellings agree. A key added to PrefKeys does not appear here
 * until Build or DateKeys names it.
 */
using Vantorel.Game.scenes;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.progress;

/// <summary>Every stored key of the game with the kind it is written with, composite keys spelled out.</summary>
public static class PrefCatalog
{
    /// <summary>Keys whose strings are moments (date-time text).</summary>
    public static readonly string[] DateKeys =
    {
        PrefKeys.CurrentLive, PrefKeys.FreeLootNextTime, PrefKeys.DailyLootNextTime, PrefKeys.TrainingNextTime,
        PrefKeys.FreePowerNextTime, PrefKeys.FreeCoinsNextTime, PrefKeys.FreeGemsNextTime, PrefKeys.DailyChallengeNextTime,
        PrefKeys.Bonus5Minute, PrefKeys.Bonus1NextTime, PrefKeys.Bonus2NextTime, PrefKeys.Bonus3NextTime,
        PrefKeys.Bonus4NextTime, PrefKeys.NotificationTime,
    };

    /// <summary>
    /// Must stay below DateKeys: static initialisers run in textual order, and Build would
    /// otherwise loop over a null array and the class would fail to initialise.
    /// </summary>
    public static readonly IReadOnlyList<(string Key, PrefKind Kind)> All = Build();

    private static List<(string, PrefKind)> Build()
    {
        var all = new List<(string, PrefKind)>();
        foreach (var k in new[]
                 {
                     PrefKeys.UnlockLevels, PrefKeys.PlayedTutorial, PrefKeys.ShowTutorial, PrefKeys.RewardClaimed,
                     PrefKeys.OnTimeLauncer, PrefKeys.Tttt, PrefKeys.RateClicked, PrefKeys.TotalMoney, PrefKeys.NoOfEnergies,
                     PrefKeys.EnergyAssignKey, PrefKeys.CurrentGunSelected, PrefKeys.FirstTimes, PrefKeys.LastUsedNotificationID,
                     PrefKeys.SoundKey, PrefKeys.MusicKey, PrefKeys.PlaybgSound, PrefKeys.PlayerIndx, PrefKeys.EnableFullScreen,
                     PrefKeys.MyCoins,
                 })
            all.Add((k, PrefKind.Int));
        // Levels are numbered from 1, so the last one is included and there is no entry for level
        // 0.
        for (int n = 1; n <= SceneNames.LevelCount; n++) all.Add((PrefKeys.LevelStars(n), PrefKind.Int));
        all.Add((PrefKeys.CurrentPosition, PrefKind.Float));
        all.Add((PrefKeys.Sensitivity, PrefKind.Float));
        // Guns are numbered from 0, so a GunCount of 9 gives gunUnlocked0 to gunUnlocked8.
        for (int n = 0; n < PrefKeys.GunCount; n++) all.Add((PrefKeys.GunUnlocked(n), PrefKind.String));
        foreach (var k in new[] { PrefKeys.NoAds, PrefKeys.FirstTime, PrefKeys.IsRated, PrefKeys.IsFBShared, PrefKeys.GraphicsQuality })
            all.Add((k, PrefKind.String));
        // Moments are saved as text, so they are listed as strings; DateKeys is what tells them
        // apart from other strings.
        foreach (var k in DateKeys) all.Add((k, PrefKind.String));
        return all;
    }
}
