using System.Globalization;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.level;

/// <summary>The level clock: counts up from 0:00 and only measures the time taken.</summary>
public class Timer : Behaviour
{
    public Text? timerTxt;

    /// <summary>Whole minutes elapsed; outlives the level scene for the result screen.</summary>
    public static float Minutes;

    /// <summary>Seconds within the minute: the value the next tick will show.</summary>
    public static float Seconds;

    // The clock's texts for the first half hour, made with the level (its start runs in the load), so a tick
    // that changes the text every second allocates nothing.
    const int TabledMinutes = 30;
    static string[]? _clockTexts;

    static string[] ClockTexts
    {
        get
        {
            if (_clockTexts != null) return _clockTexts;
            var t = new string[TabledMinutes * 60];
            for (int i = 0; i < t.Length; i++) t[i] = Compose(i / 60, i % 60);
            return _clockTexts = t;
        }
    }

    protected override void Start()
    {
        _ = ClockTexts;
        Minutes = 0f;
        Seconds = 0f;
        StartTime();
    }

    /// <summary>Minutes and seconds as the clock shows them: 7:05, 12:34.</summary>
    public static string Format(float minutes, float seconds)
    {
        if (minutes >= 0f && minutes < TabledMinutes && seconds >= 0f && seconds < 60f && minutes == MathF.Floor(minutes) && seconds == MathF.Floor(seconds))
            return ClockTexts[(int)minutes * 60 + (int)seconds];
        return Compose(minutes, seconds);
    }

    static string Compose(float minutes, float seconds) =>
        Number(minutes) + (seconds < 10f ? ":0" : ":") + Number(seconds);

    static string Number(float v) => v.ToString(CultureInfo.InvariantCulture);

    public void StartTime() => InvokeRepeating(nameof(CountDown), 0f, 1f);

    public void CountDown()
    {
        if (Minutes >= 0f) PlusSeconds();
        if (Seconds >= 60f)
        {
            Seconds = 0f;
            Minutes += 1f;
        }
        if (Minutes <= 0f && Seconds <= 0f) Log.Info("Time Up");
    }

    public void PlusSeconds()
    {
        ShowClock();
        Seconds += 1f;
    }

    public void PlusMinute() => Minutes += 1f;

    public void MinusMinute() => Minutes -= 1f;

    public void MinusSeconds()
    {
        Seconds -= 1f;
        ShowClock();
    }

    public void StopTimer()
    {
        Minutes = 0f;
        Seconds = 0f;
    }

    void ShowClock()
    {
        if (timerTxt != null) timerTxt.text = Format(Minutes, Seconds);
    }
}
