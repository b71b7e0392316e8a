using System.Globalization;
using Vantorel.Game.progress;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.economy;

/// <summary>
/// A countdown to a deadline kept in the store as date text, read on the device clock and refreshed on
/// unscaled time. When the deadline has passed it adds energy and says so to its object
/// ("GainSomethingByTime"); a restart says "TimeResetUpdateYourStuff".
/// </summary>
public sealed class SubTimer : Behaviour
{
    public TextMesh? timeText;
    public TextMesh? strockTimeTxt;
    public Text? timeTextGui;
    public string prefString = "";
    public string dicKeyType = "time";
    public bool initialized;
    public string emptyText = "";
    public float updateDelay = 1f;
    public string text = "{0}";
    public string[] keys = { "time" };
    public readonly Dictionary<string, Func<string?>> lootWords = new(StringComparer.Ordinal);
    public float lastTime;
    public bool shouldContinuToNextTime;
    public int secondsToGo;
    public int minuteToGo = 30;
    public int hoursToGo;

    /// <summary>Suffix of the key that remembers which ended deadline has already paid its energy.</summary>
    public const string PaidSuffix = "Paid";

    bool _unreadableLogged;
    bool _setBackLogged;

    public TimeSpan Period => new(hoursToGo, minuteToGo, secondsToGo);

    protected override void Awake()
    {
        if (initialized) return;
        lootWords[dicKeyType] = RemainingTime;
        initialized = true;
    }

    protected override void Update()
    {
        if (updateDelay <= 0f || Time.unscaledTime < lastTime + updateDelay) return;
        lastTime = Time.unscaledTime;
        Refresh();
    }

    /// <summary>Rebuilds the label; a word that cannot be worked out now leaves the label as it was.</summary>
    public void Refresh()
    {
        var args = new object[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (lootWords.TryGetValue(keys[i], out var word))
            {
                var s = word();
                if (s == null) return;
                args[i] = s;
            }
            else args[i] = emptyText;
        }
        string label;
        try
        {
            label = string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            label = emptyText;
        }
        if (timeText != null)
        {
            timeText.text = label;
            if (strockTimeTxt != null) strockTimeTxt.text = label;
        }
        if (timeTextGui != null) timeTextGui.text = label;
    }

    public void StartNextTime()
    {
        PrefStore.SetDateTime(prefString, DeviceClock.Now + Period);
        SendMessage(nameof(BonusAlertManager.TimeResetUpdateYourStuff));
    }

    /// <summary>Whether the stored deadline has passed (false when it cannot be read).</summary>
    public bool HasEnded() => PrefStore.TryGetDateTime(prefString, out var d) && d <= DeviceClock.Now;

    /// <summary>
    /// A word for labels of long countdowns: the whole hours left ("5 小时 ") while less than a day but at
    /// least an hour remains, else nothing; the remaining-time word shows only minutes and seconds.
    /// </summary>
    public string? HoursWord()
    {
        if (!PrefStore.TryGetDateTime(prefString, out var deadline)) return null;
        var remaining = deadline - DeviceClock.Now;
        return remaining.TotalHours >= 1 && remaining.Days < 1
            ? remaining.Hours.ToString(CultureInfo.InvariantCulture) + " 小时 "
            : "";
    }

    /// <summary>The remaining-time word; null when the deadline cannot be read (that refresh is skipped).</summary>
    string? RemainingTime()
    {
        if (!PrefStore.TryGetDateTime(prefString, out var deadline))
        {
            if (!_unreadableLogged) Log.Warn($"countdown {prefString}: no readable deadline ('{PrefStore.GetString(prefString)}'); its label waits");
            _unreadableLogged = true;
            return null;
        }
        var now = DeviceClock.Now;
        var remaining = deadline - now;
        var period = Period;
        if (period > TimeSpan.Zero && remaining > period)
        {
            // The device clock went back: the countdown starts afresh from now rather than grow past its length.
            if (!_setBackLogged) Log.Info($"countdown {prefString}: deadline {remaining - period:g} beyond its length (clock set back), restarted");
            _setBackLogged = true;
            deadline = now + period;
            PrefStore.SetDateTime(prefString, deadline);
            remaining = period;
        }
        if (remaining.TotalSeconds > 0)
        {
            if (remaining.Days >= 1) return remaining.Days.ToString(CultureInfo.InvariantCulture) + " Days";
            return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", remaining.Minutes, remaining.Seconds);
        }
        Gain(deadline, now);
        return emptyText;
    }

    void Gain(DateTime deadline, DateTime now)
    {
        string stamp = DateText.Format(deadline);
        string paidKey = prefString + PaidSuffix;
        // An ended countdown that does not restart pays once, not again at every refresh.
        if (PrefStore.GetString(paidKey) != stamp)
        {
            double overdue = (now - deadline).TotalMinutes;
            int n = 9;
            while (n > 0 && overdue < n * (double)minuteToGo) n--;
            Log.Info("Is it happening");
            if (shouldContinuToNextTime) PrefStore.SetInt(PrefKeys.NoOfEnergies, StoredProgress.Saturate(StoredProgress.Energy, n + 2));
            else PrefStore.SetMany(
                PrefStore.Entry(PrefKeys.NoOfEnergies, StoredProgress.Saturate(StoredProgress.Energy, n + 2)),
                PrefStore.Entry(paidKey, stamp));
        }
        if (shouldContinuToNextTime) PrefStore.SetDateTime(prefString, now + Period);
        SendMessage(nameof(BonusAlertManager.GainSomethingByTime));
    }
}
