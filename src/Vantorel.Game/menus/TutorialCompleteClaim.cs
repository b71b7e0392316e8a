
using Vantorel.Game.progress;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.menus;

/// <summary>The level map's welcome pop-up after the tutorials: a one-time reward of 500 coins.</summary>
public sealed class TutorialCompleteClaim : Behaviour
{
    public const int Reward = 500;

    public GameObject? claimParticle;
    public static TutorialCompleteClaim? _instance;

    /// <summary>The pop-up is showing: the map sets it, the claim clears it, the back key reads it.</summary>
    public static bool claimPopUpIshowing
    {
        get => LevelSelection.claimPopUpIshowing;
        set => LevelSelection.claimPopUpIshowing = value;
    }

    protected override void OnEnable()
    {
        _instance = this;
        // The map's claim button and its back key both reach the reward through here.
        LevelSelection.ClaimReward = ClaimReward;
    }

    /// <summary>Pays once: a second press, or the back key in the same frame, finds the reward claimed.</summary>
    public void ClaimReward()
    {
        if (PrefStore.GetInt(PrefKeys.RewardClaimed) == 1)
        {
            Hide();
            return;
        }
        PrefStore.SetInt(PrefKeys.RewardClaimed, 1);
        claimParticle?.SetActive(true);
        int total = StoredProgress.AddCoins(Reward);
        if (LevelSelection._instance?.totalCoinsTxt is { } coins) coins.text = total.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Hide();
    }

    void Hide()
    {
        gameObject.SetActive(false);
        claimPopUpIshowing = false;
    }
}
