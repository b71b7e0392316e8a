using System.Globalization;
using Vantorel.Game.progress;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.economy;

/// <summary>
/// The player's coins and energy as stored. Sums stop at the largest number instead of wrapping round,
/// and a negative stored amount counts as none.
/// </summary>
public static class Wallet
{
    public static int Coins => Math.Max(0, PrefStore.GetInt(PrefKeys.TotalMoney));

    public static int Energy => Math.Max(0, PrefStore.GetInt(PrefKeys.NoOfEnergies));

    /// <summary>a + b for amounts that may not leave 0..int.MaxValue.</summary>
    public static int Sum(int a, int b)
    {
        long s = (long)Math.Max(0, a) + b;
        return (int)Math.Clamp(s, 0L, int.MaxValue);
    }

    /// <summary>Adds coins in one write of the new total; returns it.</summary>
    public static int AddCoins(int amount)
    {
        int total = Sum(Coins, amount);
        PrefStore.SetInt(PrefKeys.TotalMoney, total);
        return total;
    }

    public static int AddEnergy(int units)
    {
        int total = Sum(Energy, units);
        PrefStore.SetInt(PrefKeys.NoOfEnergies, total);
        return total;
    }

    public static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
