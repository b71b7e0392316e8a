using Vantorel.Game.progress;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.economy;

/// <summary>What starting a level costs: two energy units, refused with the refill pop-up when fewer are left.</summary>
public static class EnergyRule
{
    public const int LevelCost = 2;

    /// <summary>
    /// Applies the rule of a level start. True when the level may load (the units are paid); false when
    /// refused (the refill pop-up opens, nothing is paid) or while the shop's first lesson is not done.
    /// </summary>
    public static bool TryStartLevel()
    {
        int energy = StoredProgress.Energy;
        Log.Info(" total life for game is " + Digits.Text(energy));
        if (energy < LevelCost)
        {
            Log.Info("no life to play game");
            GunSelection._instance?.refillPopUp?.SetActive(true);
            return false;
        }
        Log.Info("can Play Game");
        if (PrefStore.GetInt(PrefKeys.ShowTutorial) == 0) return false;
        PrefStore.SetInt(PrefKeys.NoOfEnergies, energy - LevelCost);
        TotalEnergy.AssignSceneBar();
        GunSelection._instance?.energyBarParticle?.SetActive(true);
        return true;
    }
}
