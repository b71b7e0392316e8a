/*
 * Runs the screen shown after a won level. Start does the work in order: it picks the level's base
 * reward, fills the result texts, pays the coins, counts the stars, saves them if they beat the
 * stored count, then starts the entry tweens and the star coroutine. The figures come from static
 * state that GameManager, Timer and LevelSelection still hold from play, so those must be intact
 * when this screen opens. The button handlers then leave for another scene, and ClaimText can make
 * one further payment.
 */
using Vantorel.Game.scenes;
using System.Globalization;
using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Runtime.Audio;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.Tweens;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.level;

/// <summary>The won-level screen: pays the level's coins, works out the stars and keeps the best.</summary>
public class LevelComplete : Behaviour
{
    public const string MoreGamesUrl = "market://search?q=pub:Pellowin";

    public Text? enemiesKilledTxt;
    public Text? timeTxt;
    public Text? headShotsTxt;
    public Text? rewardTxt;
    public Text? totalMoneyTxt;
    public GameObject? frame;
    public GameObject? homeBtn;
    public GameObject? nextBtn;
    public GameObject? mgBtn;
    public GameObject? shareBtn;
    /// <summary>
    /// Three slots, matching the highest count CheckTotalStars can reach; a slot may be null, and
    /// hiding skips it.
    /// </summary>
    public GameObject?[] stars = new GameObject?[3];
    public GameObject?[] particles = new GameObject?[3];
    public AudioClip? starSound;
    public GameObject? freeGiftPopup;
    public int starsAchieved;
    public int rewardForLevel = 500;
    public bool isLevelCompleted;
    public static LevelComplete? _instance;

    /// <summary>
    /// An instance field, so each new result screen starts unclaimed.
    /// </summary>
    bool _claimed;

    // Base reward of levels 2..19; level 1 keeps the scene's value.
    static readonly int[] BaseRewards =
        [1000, 2000, 3000, 4000, 4500, 4800, 5000, 5500, 6000, 6500, 7000, 7500, 7800, 8000, 8200, 8500, 9000, 9200];

    // The scene that owned this instance is gone: the static must not keep it (and all it reaches) alive.
    protected override void OnDestroy()
    {
        // Cleared only when it still points here, so a later screen that has already registered
        // itself is left in place.
        if (_instance == this) _instance = null;
    }

    protected override void Start()
    {
        _instance = this;
        // Runs only while the flag is unset; setting it to 1 keeps later wins from resetting
        // RateClicked.
        if (PrefStore.GetInt(PrefKeys.Tttt) <= 0)
        {
            PrefStore.SetInt(PrefKeys.RateClicked, 0);
            PrefStore.SetInt(PrefKeys.Tttt, 1);
        }
        // Must come before the reward text and PayCoins, since both read rewardForLevel.
        CurrentLevelReward();
        isLevelCompleted = true;
        SetText(enemiesKilledTxt, GameManager.enemiesKilled.ToString(CultureInfo.InvariantCulture));
        SetText(headShotsTxt, GameManager.headShot.ToString(CultureInfo.InvariantCulture));
        SetText(timeTxt, Timer.Format(Timer.Minutes, Timer.Seconds));
        SetText(rewardTxt, (rewardForLevel + GameManager.levelReward).ToString(CultureInfo.InvariantCulture));
        PayCoins(GameManager.levelReward + rewardForLevel);
        CheckTotalStars();
        string key = StarsKey(LevelSelection.selectedLevel);
        // Depends on CheckTotalStars having just run. The stored count only goes up: with 3 saved,
        // a replay worth 2 writes nothing, and a level without a star rule is never saved.
        if (StarRule(LevelSelection.selectedLevel, out _, out _) && StoredProgress.Stars(LevelSelection.selectedLevel) < starsAchieved)
            PrefStore.SetInt(key, starsAchieved);
        // Hides every star before the coroutine below is started to show the earned ones.
        foreach (var s in stars) s?.SetActive(false);
        AnimateIn();
        GameManager.adType++;
        StartCoroutine(nameof(ShowStar));
    }

    static void SetText(Text? t, string s)
    {
        if (t != null) t.text = s;
    }

    void PayCoins(int coins)
    {
        // AddCoins returns the new total, so the label is right after the first payment and again
        // after a claim.
        int total = StoredProgress.AddCoins(coins);
        SetText(totalMoneyTxt, total.ToString(CultureInfo.InvariantCulture));
    }

    public static string StarsKey(int level) => PrefKeys.LevelStars(level);

    public void CurrentLevelReward()
    {
        int level = LevelSelection.selectedLevel;
        // The table starts at level 2, hence the offset: level 2 reads index 0 (1000) and level 19
        // reads index 17 (9200). Any other level keeps the value already in rewardForLevel.
        if (level >= 2 && level <= 19) rewardForLevel = BaseRewards[level - 2];
    }

    /// <summary>The extra-star rule of a level: a kill or head-shot count, and the time limit in minutes.</summary>
    public static bool StarRule(int level, out Func<bool> extra, out float minutes)
    {
        (extra, minutes) = level switch
        {
            1 => (() => GameManager.enemiesKilled >= 5, 1f),
            2 => (HeadShots(1), 2f),
            3 => (HeadShots(2), 3f),
            4 => (HeadShots(4), 2f),
            5 => (HeadShots(6), 2f),
            6 => (HeadShots(8), 3f),
            7 => (HeadShots(10), 4f),
            8 => (HeadShots(8), 3f),
            >= 9 and <= 20 => (HeadShots(10), 3f),
            _ => ((Func<bool>)(() => false), -1f),
        };
        // Matches the range the switch covers. Outside it the caller gets false, with a condition
        // that is never met and a limit of -1.
        return level >= 1 && level <= 20;
    }

    /// <summary>
    /// Returns a test rather than a result, so the head-shot count is read when the rule is
    /// checked, not when it is built.
    /// </summary>
    static Func<bool> HeadShots(int n) => () => GameManager.headShot >= n;

    public void CheckTotalStars()
    {
        starsAchieved = 0;
        if (!StarRule(LevelSelection.selectedLevel, out var extra, out var minutes)) return;
        // Winning earns the first star; the extra rule and the time limit add one each,
        // independently. On level 4, with 4 head shots and Timer.Minutes at 3 against a limit of
        // 2, the result is 2.
        starsAchieved = 1;
        if (extra()) starsAchieved++;
        if (Timer.Minutes <= minutes) starsAchieved++;
    }

    void AnimateIn()
    {
        if (frame != null)
        {
            var s = frame.transform.localScale;
            Tween.Scale(frame).From(new Vector3(2.5f, 2.5f, s.Z)).Over(1f).Ease(Ease.OutExpo);
        }
        // The growing delays make the buttons arrive one after another, a tenth of a second apart.
        SlideUp(homeBtn, 0f);
        SlideUp(nextBtn, 0.1f);
        SlideUp(mgBtn, 0.2f);
        if (shareBtn != null)
        {
            var s = shareBtn.transform.localScale;
            Tween.Scale(shareBtn).To(new Vector3(1.1f, 1.1f, s.Z)).Over(0.7f).Ease(Ease.Linear).Loop(LoopType.PingPong);
        }
    }

    /// <summary>A button jumps to just below the screen and moves back to its place.</summary>
    internal static void SlideUp(GameObject? button, float delay)
    {
        ScreenMoves.From(button, null, -70f, 0.8f, delay, Ease.OutExpo);
    }

    IEnumerator ShowStar() => StarSequence.Show(this, stars, particles, starsAchieved, starSound);

    public void OnNext() => Invoke(nameof(LoadOnNext), 0.3f);

    public void LoadOnNext()
    {
        // Once the tutorial has been played the level map opens directly; otherwise the loading
        // scene leads on to the second tutorial help.
        if (PrefStore.GetInt(PrefKeys.PlayedTutorial) == 1)
        {
            SceneManager.LoadScene(SceneNames.LevelSelection);
            return;
        }
        // Set before the loading scene is opened, because the target is handed over through this
        // static.
        Loading.nextlevel = SceneNames.TutorialHelp2;
        SceneManager.LoadScene(SceneNames.Loading);
    }

    public void LoadHome() => Invoke(nameof(OnLoadHome), 0.3f);

    public void OnLoadHome() => SceneManager.LoadScene(SceneNames.Menu);

    public void MoreGames() => Application.OpenURL(MoreGamesUrl);

    public void RateClose() => SceneManager.LoadScene(SceneNames.LevelSelection);

    /// <summary>
    /// Finds the receiver by object name, so renaming that object breaks the fade; when it is not
    /// found nothing happens.
    /// </summary>
    public void FadeOutBg() => GameObject.Find("BgFadeObj")?.SendMessage(nameof(IFadeOut.FadeOut));

    /// <summary>The doubled reward; paid once per screen.</summary>
    public void ClaimText()
    {
        // Checked before the claim is marked, so a call from another scene does not use it up.
        if (!string.Equals(SceneManager.ActiveSceneName, SceneNames.LevelCompleted, StringComparison.OrdinalIgnoreCase)) return;
        if (_claimed) return;
        // Marked before paying, so a repeated press adds nothing. This payment comes on top of the
        // one made in Start.
        _claimed = true;
        Log.Info("give 2x reward");
        PayCoins(2 * GameManager.levelReward + rewardForLevel);
    }

    public void Claim2Xreward() => Log.Info("watch video");

    public void CheckAdType() => AdAlternation.Check(this, nameof(ShowAd), nameof(NormalVideo));

    public void ShowAd()
    {
    }

    public void NormalVideo()
    {
    }

    public void Rateus()
    {
    }

    public void ShowRatePopup()
    {
    }
}
