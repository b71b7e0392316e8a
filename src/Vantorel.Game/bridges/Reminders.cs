namespace Vantorel.Game.bridges;

/// <summary>The game's reminder texts, their reward labels and coins, and the starter that schedules them once a run.</summary>
public static class Reminders
{
    public const string AppId = "vantorel-desktop";
    public const string SenderId = "vantorel";

    public static readonly (string text, NotificationController.RewardType type, int coins)[] Table =
    [
        ("直升机已经加满油，城里的敌人还在等你！", NotificationController.RewardType.None, 0),
        ("免费金币礼物每十分钟送一次，回来看看吧！", NotificationController.RewardType.Coins, 200),
        ("商店里的新武器正等着你试一试！", NotificationController.RewardType.DiscountUpgrades, 0),
        ("还有关卡等你挑战，继续你的任务吧！", NotificationController.RewardType.DiscountLevels, 0),
        ("体力已经恢复，现在就出发吧！", NotificationController.RewardType.None, 0),
    ];

    /// <summary>The controller as the menu carries it: the texts above, a 48-hour period, a window of one.</summary>
    public static NotificationController Add(GameObject go)
    {
        var c = go.AddComponent<NotificationController>();
        foreach (var (text, type, coins) in Table)
        {
            c.LocalNotifications.Add(text);
            c.RewardTypeList.Add(type);
            c.RewardCoins.Add(coins);
        }
        c.PushAppID = AppId;
        c.GoogleProjectID = SenderId;
        go.AddComponent<NotificationStarter>();
        return c;
    }
}

/// <summary>Starts the reminders the first time the menu shows in a run.</summary>
public class NotificationStarter : Behaviour
{
    public static bool started;

    protected override void Start()
    {
        if (started) return;
        started = true;
        GetComponent<NotificationController>()?.initPushLocally();
    }
}
