using Vantorel.Game.scenes;
using System.Globalization;

namespace Vantorel.Game.progress;

/// <summary>Every key the game keeps in the store, named once; composite keys are built by the helpers below.</summary>
public static class PrefKeys
{
    // Level progress
    public const string UnlockLevels = "unlockLevels";
    public const string PlayedTutorial = "playedTutorial";
    public const string ShowTutorial = "showTutorial";
    public const string RewardClaimed = "rewardClaimed";
    public const string OnTimeLauncer = "onTimeLauncer";
    public const string Tttt = "tttt";
    public const string RateClicked = "RateClicked";

    // Economy
    public const string TotalMoney = "totalMoney";
    public const string NoOfEnergies = "NoOfEnergies";
    public const string EnergyAssignKey = "energyAssignKey";
    public const string CurrentGunSelected = "currentGunSelected";
    public const string CurrentPosition = "CurrentPosition";
    public const string NoAds = "NoAds";

    /// <summary>The value of a "gunUnlocked" key for an owned gun; anything else means not owned.</summary>
    public const string GunUnlockedValue = "unlocked";
    public const string GunLockedValue = "locked";

    /// <summary>"currentGunSelected" before the first gun was chosen in the shop.</summary>
    public const int NoGunChosen = 10;

    // Timers and reminders
    public const string FirstTimes = "FirstTimes";
    public const string CurrentLive = "CurrentLive";
    public const string FreeLootNextTime = "FreeLootNextTime";
    public const string DailyLootNextTime = "DailyLootNextTime";
    public const string TrainingNextTime = "TrainingNextTime";
    public const string FreePowerNextTime = "FreePowerNextTime";
    public const string FreeCoinsNextTime = "FreeCoinsNextTime";
    public const string FreeGemsNextTime = "FreeGemsNextTime";
    public const string DailyChallengeNextTime = "DailyChallengeNextTime";
    public const string Bonus5Minute = "Bonus5Minute";
    public const string Bonus1NextTime = "Bonus1NextTime";
    public const string Bonus2NextTime = "Bonus2NextTime";
    public const string Bonus3NextTime = "Bonus3NextTime";
    public const string Bonus4NextTime = "Bonus4NextTime";
    public const string NotificationTime = "NotificationTime";
    /// <summary>Reminders were scheduled once (presence only); not to be confused with <see cref="FirstTimes"/>.</summary>
    public const string FirstTime = "firstTime";
    public const string LastUsedNotificationID = "LastUsedNotificationID";

    // Settings and social
    public const string SoundKey = "soundKey";
    public const string MusicKey = "musicKey";
    public const string PlaybgSound = "PlaybgSound";
    public const string Sensitivity = "sensitivity";
    public const string PlayerIndx = "playerIndx";
    public const string EnableFullScreen = "EnableFullScreen";
    /// <summary>The graphics quality chosen on the settings page ("low", "medium", "high", "auto"); the runtime reads it.</summary>
    public const string GraphicsQuality = Vantorel.Runtime.Platform.GraphicsQuality.PrefKey;
    public const string IsRated = "IsRated";
    public const string IsFBShared = "IsFBShared";
    public const string MyCoins = "MyCoins";

    // Desktop controls
    /// <summary>1: the mouse turns the view at once, without the aim's easing; 0 or missing: eased.</summary>
    public const string RawMouseAim = "rawMouseAim";
    /// <summary>1 once the controls help has been shown on a first level's intro.</summary>
    public const string ControlsHelpSeen = "controlsHelpSeen";
    /// <summary>"binding" + action name (bindingFire): the keys and pad button of a rebound action, as text.</summary>
    public static string Binding(string action) => "binding" + action;
    public const int GunCount = 9;

    // Composite keys are read in hot paths (menus every frame), so the usual ones are built once.
    private static readonly string[] StarKeys = Build(SceneNames.LevelCount + 1, n => "level" + Number(n) + "stars");
    private static readonly string[] GunKeys = Build(GunCount, n => "gunUnlocked" + Number(n));

    /// <summary>"level" + n + "stars": the best star count of level n (level12stars).</summary>
    public static string LevelStars(int level) =>
        (uint)level < (uint)StarKeys.Length ? StarKeys[level] : "level" + Number(level) + "stars";

    /// <summary>"gunUnlocked" + n: "unlocked" when gun n is owned.</summary>
    public static string GunUnlocked(int gun) =>
        (uint)gun < (uint)GunKeys.Length ? GunKeys[gun] : "gunUnlocked" + Number(gun);

    /// <summary>"consumableProducts_" + i: the price label of reward offer i (presence tested).</summary>
    public static string ConsumableProducts(int i) => "consumableProducts_" + Number(i);

    public static string NonConsumableProducts(int i) => "nonConsumableProducts_" + Number(i);

    /// <summary>Plain decimal digits whatever the culture.</summary>
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string[] Build(int count, Func<int, string> make)
    {
        var a = new string[count];
        for (int i = 0; i < count; i++) a[i] = make(i);
        return a;
    }
}
