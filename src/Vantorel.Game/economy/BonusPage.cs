namespace Vantorel.Game.economy;

/// <summary>
/// The bonus page: the five-minute and the day-long bonus. A bonus is the energy its countdown added when
/// it ended; claiming it restarts the countdown and clears its sign.
/// </summary>
public sealed class BonusPage : Behaviour
{
    public SubTimer? bonus5Minute;
    public SubTimer? bonus24Hour;
    /// <summary>The pop-up that holds the page (closed by the back key).</summary>
    public Vantorel.Runtime.UI.Page? page;
    public static BonusPage? _instance;

    protected override void Awake() => _instance = this;

    /// <summary>Closes the bonus page when it is open; true when it was.</summary>
    public static bool CloseIfOpen()
    {
        var p = _instance is { IsDestroyed: false } b ? b.page : null;
        if (p == null || !p.IsOpen) return false;
        p.Close();
        return true;
    }

    public void Claim5MinuteBonus() => Claim(bonus5Minute, "Gain Bonus 5 Minute");

    public void Claim24HourBonus() => Claim(bonus24Hour, "Gain Bonus 24 Hour");

    static void Claim(SubTimer? bonus, string logText)
    {
        var alert = bonus?.GetComponent<BonusAlertManager>();
        if (bonus == null || alert == null || !alert.IsGain())
        {
            Log.Info("you Dont Have Bonus Yet");
            return;
        }
        // The sign is cleared by the restart itself, so a second press in the same frame finds nothing.
        bonus.gameObject.SendMessage(nameof(SubTimer.StartNextTime));
        Log.Info(logText);
    }
}
