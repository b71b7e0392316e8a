using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.offers;

/// <summary>What each reward offer grants, by category and index, and which open screen it refreshes.</summary>
public static class OfferTable
{
    /// <summary>Grants the offer; false when the index has no row (nothing granted).</summary>
    public static bool Grant(bool nonConsumable, int index)
    {
        if (!nonConsumable)
        {
            switch (index)
            {
                case 0: AddCoins(1000); return true;
                case >= 1 and <= 5: AddCoins(5000); return true;
                default: return false;
            }
        }
        switch (index)
        {
            case 1:
                AllGuns();
                RefreshShop();
                return true;
            case 2:
                AllLevels();
                var map = LevelSelection._instance;
                if (map != null && !map.IsDestroyed) map.CheckLocks();
                return true;
            case 3:
                AllLevels();
                AllGuns();
                return true;
            case 4: AllGuns(); return true;
            case 5: AllLevels(); return true;
            default: return false;
        }
    }

    /// <summary>Adds coins to the stored total; a total near the top stays at the top instead of turning negative.</summary>
    public static void AddCoins(int coins) => StoredProgress.AddCoins(coins);

    /// <summary>Every gun but the first, which is always owned (the launcher, gun 5, too).</summary>
    public static void AllGuns()
    {
        for (int gun = 1; gun <= 8; gun++) PrefStore.SetString(PrefKeys.GunUnlocked(gun), PrefKeys.GunUnlockedValue);
    }

    public static void AllLevels() => PrefStore.SetInt(PrefKeys.UnlockLevels, SceneNames.LevelCount);

    /// <summary>An open gun shop hides the price of every gun, now owned.</summary>
    static void RefreshShop()
    {
        var shop = economy.GunSelection._instance;
        if (shop == null || shop.IsDestroyed) return;
        foreach (var item in GameObject.FindObjectsOfType<economy.LoadCurrentGun>(true)) item.costLable?.SetActive(false);
    }
}
