/*
 * Turns a product id into a grant by finding its position in the two InAppController catalogues
 * and passing the matching row to OfferTable. The consumables are searched first, and the
 * non-consumables are searched whether or not that matched.
 */
using Vantorel.Game.progress;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.offers;

/// <summary>Grants offers by product id, for a purchase service of the host; nothing in the game calls it.</summary>
public class CallbacksController : Behaviour
{
    public static CallbacksController? instance;

    protected override void Awake() => instance = this;

    public void InAppCallBacks(string productID)
    {
        PrefStore.SetString(PrefKeys.NoAds, "true");
        var controller = InAppController.instance;
        // Without a controller both lists are empty, so no id matches.
        var consumable = controller?.ConsumableProducts ?? [];
        var nonConsumable = controller?.NonConsumableProducts ?? [];
        if (Is(consumable, 0, productID))
        {
            Log.Info("Purchase Success product ID=" + productID);
            OfferTable.Grant(false, 0);
        }
        else
        {
            for (int k = 1; k <= 5; k++)
            {
                if (!Is(consumable, k, productID)) continue;
                Log.Info("Purchase Success product ID=" + productID);
                // Positions 1 to 5 share one OfferTable row, so 1 stands for them all; the break
                // keeps a repeated id from paying twice.
                OfferTable.Grant(false, 1);
                break;
            }
        }
        // Product 0 has no row in OfferTable; the NoAds key stored above is its effect.
        if (Is(nonConsumable, 0, productID))
        {
            Log.Info("Purchase Success product ID=" + productID);
            return;
        }
        for (int k = 1; k <= 5; k++)
        {
            if (!Is(nonConsumable, k, productID)) continue;
            Log.Info("Purchase Success product ID=" + productID);
            OfferTable.Grant(true, k);
            return;
        }
    }

    /// <summary>
    /// The length test comes first, so a catalogue with fewer than six ids simply fails to match.
    /// </summary>
    static bool Is(string[] ids, int k, string productID) => k < ids.Length && string.Equals(ids[k], productID, StringComparison.Ordinal);

    public void AddCoins(int coins) => OfferTable.AddCoins(coins);

    public void VideoRewardCallback(bool isRewarded)
    {
    }
}
