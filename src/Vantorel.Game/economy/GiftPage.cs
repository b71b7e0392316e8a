using Vantorel.Game.progress;
using Vantorel.Game.level;
using Vantorel.Runtime.Timing;
using Vantorel.Runtime.Tweens;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.economy;

/// <summary>The free-gift pop-up of the level-complete screen: a random handful of coins, paid once per gift.</summary>
public sealed class GiftPage : Behaviour
{
    public static bool GiftPageIsShowing;
    public Text? giftText;
    public int randomCoins;
    /// <summary>The part that slides; this object when unset.</summary>
    public GameObject? panel;

    bool _closing;

    protected override void OnEnable()
    {
        _closing = false;
        GiftPageIsShowing = true;
        OpenPopUp();
    }

    protected override void OnDisable() => GiftPageIsShowing = false;

    GameObject Panel => panel ?? gameObject;

    public void OpenPopUp()
    {
        var p = Panel.transform.localPosition;
        Tween.StopAll(Panel);
        Tween.Move(Panel).ToLocal(p.X, 0f, p.Z).Over(0.8f).Ease(Ease.OutExpo);
    }

    public void ClosePopUp()
    {
        var p = Panel.transform.position;
        Tween.StopAll(Panel);
        Tween.Move(Panel).To(p.X, 700f, p.Z).Over(0.8f).Ease(Ease.OutExpo).OnComplete(() =>
        {
            if (!IsDestroyed) gameObject.SetActive(false);
        });
    }

    /// <summary>The claim button. Pays only while a gift is due and the pop-up is not already closing.</summary>
    public void ClaimReward()
    {
        if (_closing || !FreeGiftTimer.FreeGiftWon) return;
        _closing = true;
        FreeGiftTimer.FreeGiftWon = false;
        int total = GiveRandomGift();
        ClosePopUp();
        CoinCounter.Show(LevelComplete._instance?.totalMoneyTxt, total);
    }

    /// <summary>10 to 39 times five coins; returns the new total.</summary>
    public int GiveRandomGift()
    {
        randomCoins = GameRandom.Range(10, 40);
        int amount = randomCoins * 5;
        int total = StoredProgress.AddCoins(amount);
        if (giftText != null)
            giftText.text = "Congratulations! \n You Earned \n" + Digits.Text(amount) + " Free Coins \n (keep playing to earn free coins \n every 10 minutes)";
        return total;
    }
}
