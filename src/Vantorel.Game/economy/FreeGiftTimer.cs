using System.Collections;
using Vantorel.Game.level;
using Vantorel.Game.scenes;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.economy;

/// <summary>
/// The free-gift clock: one for the whole run, kept across scene loads. It counts down ten minutes of
/// play (seconds of game time inside a level, so menus and pauses do not count); then a coin gift is
/// due and is offered on the next level-complete screen, until claimed.
/// </summary>
public sealed class FreeGiftTimer : Behaviour
{
    public const float RestartMinutes = 10f;
    public const float GiftDelay = 2.5f;

    public Text? TimerGui;
    public float Minutes = RestartMinutes;
    public float Seconds;
    /// <summary>A gift is due and not yet claimed.</summary>
    public static bool FreeGiftWon;
    /// <summary>The run's clock; a second one made by mistake would make gifts come twice as fast.</summary>
    public static FreeGiftTimer? _instance;

    /// <summary>Makes the run's clock if there is none yet.</summary>
    public static FreeGiftTimer Ensure()
    {
        if (_instance != null && !_instance.IsDestroyed) return _instance;
        var go = new GameObject("FreeGiftTimer");
        // Kept from the moment it exists: a scene load before its first frame must not take it.
        GameObject.DontDestroyOnLoad(go);
        _instance = go.AddComponent<FreeGiftTimer>();
        return _instance;
    }

    protected override void Awake()
    {
        if (_instance != null && !_instance.IsDestroyed && _instance != this)
        {
            Destroy(gameObject);
            return;
        }
        _instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
        StartCoroutine(nameof(Wait));
        // Made while the won screen was being built: that screen's load was before this clock existed.
        if (InLevelCompleted()) ShowFreeGift();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>The tick: one count-down step per second of game time.</summary>
    public IEnumerator Wait()
    {
        while (true)
        {
            yield return Vantorel.Runtime.Timing.Wait.Seconds(1f);
            if (Counts()) CountDown();
        }
    }

    /// <summary>Only time in a level is play time.</summary>
    static bool Counts()
    {
        string scene = SceneManager.ActiveSceneName;
        return SceneNames.LevelNumber(scene) > 0
            || string.Equals(scene, SceneNames.TutorialHelp1, StringComparison.OrdinalIgnoreCase)
            || string.Equals(scene, SceneNames.TutorialHelp2, StringComparison.OrdinalIgnoreCase);
    }

    public void CountDown()
    {
        if (Seconds <= 0f)
        {
            Minutes -= 1f;
            Seconds = 60f;
        }
        if (Minutes >= 0f) MinusSeconds();
        if (Minutes <= 0f && Seconds <= 0f)
        {
            Log.Info("Time Up");
            Minutes = RestartMinutes;
            Seconds = 0f;
            FreeGiftWon = true;
            if (InLevelCompleted()) ShowFreeGift();
        }
    }

    public void MinusSeconds()
    {
        Seconds -= 1f;
        if (TimerGui != null) TimerGui.text = Format(Minutes, Seconds);
    }

    public static string Format(float minutes, float seconds) =>
        Digits.Text((int)minutes) + (seconds < 10f ? ":0" : ":") + Digits.Text((int)seconds);

    public void MinusMinute() => Minutes -= 1f;

    public void StopTimer()
    {
        Minutes = 0f;
        Seconds = 0f;
    }

    static bool InLevelCompleted() =>
        string.Equals(SceneManager.ActiveSceneName, SceneNames.LevelCompleted, StringComparison.OrdinalIgnoreCase);

    void ShowFreeGift()
    {
        if (!FreeGiftWon) return;
        Log.Info("you won free gift");
        CancelInvoke(nameof(ShowPopUp));
        Invoke(nameof(ShowPopUp), GiftDelay);
    }

    void ShowPopUp()
    {
        // The screen may have been left in the meantime.
        if (!FreeGiftWon || !InLevelCompleted()) return;
        LevelComplete._instance?.freeGiftPopup?.SetActive(true);
    }

    protected override void OnSceneLoaded(string sceneName)
    {
        if (InLevelCompleted()) ShowFreeGift();
    }
}
