using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.economy;

/// <summary>The energy refill pop-up: full energy says so; otherwise 1000 coins buy a refill.</summary>
public sealed class RefillEnergyPopUp : Behaviour
{
    public const int RefillPrice = 1000;
    public const string FullText = "EnergyFull";

    public GameObject? BuyEnergyStuff;
    public GameObject? EnergyFilledStuff;
    /// <summary>Shown instead of a move to the offers screen while the game has none.</summary>
    public GameObject? notEnoughCoins;
    /// <summary>The pop-up is open; the back key closes it instead of leaving the screen.</summary>
    public static bool refillPopUpIsShowing;
    public static RefillEnergyPopUp? _instance;

    bool _started;
    /// <summary>A refill went through while this opening of the pop-up lasts: a second press pays nothing.</summary>
    bool _refilled;

    protected override void Start()
    {
        _started = true;
        _instance = this;
        ClosePopUp();
    }

    protected override void OnEnable()
    {
        if (!_started) return;
        refillPopUpIsShowing = true;
        _refilled = false;
        bool full = StoredProgress.Energy > 9;
        EnergyFilledStuff?.SetActive(full);
        BuyEnergyStuff?.SetActive(!full);
        notEnoughCoins?.SetActive(false);
    }

    protected override void OnDisable() => refillPopUpIsShowing = false;

    public void ClosePopUp()
    {
        gameObject.SetActive(false);
        refillPopUpIsShowing = false;
    }

    public void WatchVideoToFillEnergy() => Log.Info("watch video");

    public void RefillWithCash(GameObject? go)
    {
        if (_refilled) return;
        int coins = StoredProgress.Coins;
        if (coins < RefillPrice || StoredProgress.Energy > 9)
        {
            if (SceneManager.Exists(SceneNames.Store)) SceneManager.LoadScene(SceneNames.Store);
            else notEnoughCoins?.SetActive(true);
            return;
        }
        _refilled = true;
        PrefStore.SetMany(
            PrefStore.Entry(PrefKeys.TotalMoney, coins - RefillPrice),
            PrefStore.Entry(PrefKeys.NoOfEnergies, 2));
        if (string.Equals(SceneManager.ActiveSceneName, SceneNames.GunSelection, StringComparison.OrdinalIgnoreCase))
            CoinCounter.Show(GunSelection._instance?.totalMoneyTxt, coins - RefillPrice);
        else if (string.Equals(SceneManager.ActiveSceneName, SceneNames.LevelSelection, StringComparison.OrdinalIgnoreCase))
            CoinCounter.Show(LevelSelection._instance?.totalCoinsTxt, coins - RefillPrice);
        Log.Info("refill with cash");
        var label = go?.GetComponentInChildren<Text>();
        if (label != null) label.text = FullText;
        TotalEnergy.AssignSceneBar();
        ClosePopUp();
    }
}
