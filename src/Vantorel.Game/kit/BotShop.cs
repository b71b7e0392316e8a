using Vantorel.Game.economy;
using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.kit;

/// <summary>
/// The autoplayer in the gun shop: on the first visit it does the lesson (equips the first gun); before every
/// other level it walks the strip to the best gun it owns or can afford and buys or equips it, as a player
/// spending the coins of the levels before would. It presses the shop's own arrows and button, one tap at a time.
/// </summary>
public static class BotShop
{
    /// <summary>The strip position the bot wants to leave the shop with.</summary>
    public static int TargetPosition(GunSelection shop)
    {
        if (PrefStore.GetInt(PrefKeys.ShowTutorial) == 0) return 0;
        return BestReachable(shop);
    }

    /// <summary>The highest position whose gun is owned or affordable now.</summary>
    public static int BestReachable(GunSelection shop)
    {
        int coins = StoredProgress.Coins;
        for (int p = GunShopTable.Positions - 1; p > 0; p--)
        {
            int gun = GunShopTable.GunAt[p];
            if (LoadCurrentGun.Owned(gun) || (gun < shop.allCosts.Length && coins >= shop.allCosts[gun])) return p;
        }
        return 0;
    }

    /// <summary>A better gun than the one in hand could be had now (the reason to go to the shop after a loss).</summary>
    public static bool CanUpgrade()
    {
        int coins = StoredProgress.Coins;
        int have = Math.Max(0, GunShopTable.PositionOf(PrefStore.GetInt(PrefKeys.CurrentGunSelected)));
        var costs = GunShopTable.PurchasePrices();
        for (int p = GunShopTable.Positions - 1; p > have; p--)
        {
            int gun = GunShopTable.GunAt[p];
            if (LoadCurrentGun.Owned(gun) || coins >= costs[gun]) return true;
        }
        return false;
    }

    /// <summary>The shop button to press now, or null.</summary>
    public static Button? Choose()
    {
        var shop = GunSelection._instance;
        if (shop == null || shop.IsDestroyed || shop.IsLeaving) return null;
        if (Page.TopModal() is { } page)
        {
            // The refill pop-up: pay with coins when there are enough, else close it.
            string name = StoredProgress.Coins >= RefillEnergyPopUp.RefillPrice && StoredProgress.Energy <= 9 ? "RefillWithCash" : "Close";
            foreach (var b in UIFocus.Reachable())
                if (b.gameObject.name == name) return b;
            return page.defaultButton;
        }
        int target = TargetPosition(shop);
        if (shop.gunIndex < target) return shop.nextButton;
        if (shop.gunIndex > target) return shop.prevButton;
        return shop.selectButton;
    }
}
