using Vantorel.Game.weapon;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.progress;

/// <summary>
/// The stored values that play depends on, read defensively: a value no play could have written (negative
/// coins, a gun the rack does not hold, more stars than a level gives) is read as the nearest sound value
/// with one warning per key, and is stored back only when the player next changes it. Sums saturate
/// instead of wrapping round.
/// </summary>
public static class StoredProgress
{
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    /// <summary>The player's coins, never below 0.</summary>
    public static int Coins => NotNegative(PrefKeys.TotalMoney, "coins");

    /// <summary>Energy units, never below 0.</summary>
    public static int Energy => NotNegative(PrefKeys.NoOfEnergies, "energy");

    /// <summary>Adds (or with a negative amount, takes) coins; the stored total stays within 0 and int.MaxValue.</summary>
    public static int AddCoins(int amount) => Store(PrefKeys.TotalMoney, Saturate(Coins, amount));

    public static int AddEnergy(int amount) => Store(PrefKeys.NoOfEnergies, Saturate(Energy, amount));

    /// <summary>a + b held within 0 and int.MaxValue.</summary>
    public static int Saturate(int a, int b) => (int)Math.Clamp((long)a + b, 0L, int.MaxValue);

    /// <summary>
    /// The gun the next level is played with: a rifle or a heavy gun. Anything else (the launcher, which is
    /// carried beside every gun, the shop's "none chosen yet", a damaged value) is gun 0.
    /// </summary>
    public static int GunInHand
    {
        get
        {
            int gun = PrefStore.GetInt(PrefKeys.CurrentGunSelected);
            if (GunTables.IsRifle(gun) || GunTables.IsHeavy(gun)) return gun;
            WarnOnce(PrefKeys.CurrentGunSelected, $"stored gun {gun} is not a gun of the rack; playing with gun 0");
            return 0;
        }
    }

    /// <summary>The highest level the player may start, within 0 and the number of levels.</summary>
    public static int UnlockedLevels
    {
        get
        {
            int n = PrefStore.GetInt(PrefKeys.UnlockLevels);
            if (n >= 0 && n <= SceneNames.LevelCount) return n;
            int repaired = Math.Clamp(n, 0, SceneNames.LevelCount);
            WarnOnce(PrefKeys.UnlockLevels, $"stored unlocked levels {n} out of range; read as {repaired}");
            return repaired;
        }
    }

    /// <summary>The best stars of a level, 0 to 3; anything else reads as never won (0).</summary>
    public static int Stars(int level)
    {
        string key = PrefKeys.LevelStars(level);
        int n = PrefStore.GetInt(key);
        if (n >= 0 && n <= 3) return n;
        WarnOnce(key, $"stored stars {n} out of range; read as 0");
        return 0;
    }

    /// <summary>A float setting that is a real number, else the given value.</summary>
    public static float Finite(string key, float fallback = 0f)
    {
        float v = PrefStore.GetFloat(key, fallback);
        if (float.IsFinite(v)) return v;
        WarnOnce(key, $"stored value {v} is not a number; read as {fallback}");
        return fallback;
    }

    private static int NotNegative(string key, string what)
    {
        int n = PrefStore.GetInt(key);
        if (n >= 0) return n;
        WarnOnce(key, $"stored {what} {n} below 0; read as 0");
        return 0;
    }

    private static int Store(string key, int value)
    {
        PrefStore.SetInt(key, value);
        // The repaired value is now the stored one; a new fault of this key is worth a new line.
        Warned.Remove(key);
        return value;
    }

    private static void WarnOnce(string key, string text)
    {
        if (Warned.Add(key)) Log.Warn($"store: \"{key}\": {text}");
    }

    /// <summary>Forgets which keys were reported (a new store, a new run).</summary>
    public static void Reset() => Warned.Clear();
}
