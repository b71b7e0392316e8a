using System.Globalization;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.Tweens;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.menus;

/// <summary>The level map. The chosen level number outlives the map and is read by the level scene and the result screens.</summary>
public class LevelSelection : Behaviour
{
    public const string LockSymbolName = "lockSymbol";

    /// <summary>Level picked on the map: 1..20, or 0 while none was chosen (the tutorials).</summary>
    public static int selectedLevel;

    public static LevelSelection? _instance;

    /// <summary>The welcome reward pop-up is showing (its claim comes with the tutorials).</summary>
    public static bool claimPopUpIshowing;

    /// <summary>Claims the welcome reward; the tutorials' issue supplies it.</summary>
    public static Action? ClaimReward { get; set; }

    public GameObject?[] levels = new GameObject?[SceneNames.LevelCount];
    public GameObject?[] levelsL = new GameObject?[SceneNames.LevelCount];
    public readonly List<GameObject?> lockSymbols = new();
    public Text? totalCoinsTxt;
    public GameObject? refillPopUp;
    public GameObject? claimRewardPopUp;

    bool _started;

    protected override void Awake()
    {
        lockSymbols.Clear();
        foreach (var l in levels) lockSymbols.Add(l?.transform.Find(LockSymbolName)?.gameObject);
    }

    protected override void OnEnable()
    {
        if (_started)
        {
            CheckLocks();
            return;
        }
        _started = true;
        _instance = this;
        MainMenu.currentSceneLoaded = SceneManager.ActiveSceneName;
        if (totalCoinsTxt != null) totalCoinsTxt.text = PrefStore.GetInt(PrefKeys.TotalMoney).ToString(CultureInfo.InvariantCulture);
        if (PrefStore.GetInt(PrefKeys.UnlockLevels) == 0) PrefStore.SetInt(PrefKeys.UnlockLevels, 1);
        for (int i = 0; i < levels.Length && i < levelsL.Length; i++) levelsL[i]?.SetActive(false);
        CheckLocks();
        if (PrefStore.GetInt(PrefKeys.RewardClaimed) != 1 && claimRewardPopUp != null)
        {
            claimRewardPopUp.SetActive(true);
            var p = claimRewardPopUp.transform.position;
            Tween.Move(claimRewardPopUp).To(p.X, 0f, p.Z).Over(1f).Ease(Ease.OutExpo);
            claimPopUpIshowing = true;
        }
    }

    /// <summary>The welcome pop-up's button and the back key while it shows: the claim (once it exists), and the pop-up goes.</summary>
    public static void ClaimWelcome()
    {
        ClaimReward?.Invoke();
        claimPopUpIshowing = false;
        var popup = _instance?.claimRewardPopUp;
        if (popup != null && !popup.IsDestroyed) popup.SetActive(false);
    }

    /// <summary>The unlocked levels lose their lock and take touches again; at most as many as the map has.</summary>
    public void CheckLocks()
    {
        int unlocked = PrefStore.GetInt(PrefKeys.UnlockLevels);
        for (int i = 0; i < unlocked && i < levels.Length; i++)
        {
            if (i < lockSymbols.Count) lockSymbols[i]?.SetActive(false);
            var img = levels[i]?.GetComponent<Image>();
            if (img != null) img.raycastTarget = true;
            var b = levels[i]?.GetComponent<Button>();
            if (b != null) b.interactable = true;
        }
    }

    /// <summary>Whether level n can be started now.</summary>
    public static bool IsUnlocked(int level) => level >= 1 && level <= PrefStore.GetInt(PrefKeys.UnlockLevels);
}
