using Vantorel.Game.progress;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.economy;

/// <summary>The energy counter and its bar. Every assignment fills the counter to 10 first, so a bar once shown reads full.</summary>
public sealed class TotalEnergy : Behaviour
{
    /// <summary>The object that carries a screen's energy bar.</summary>
    public const string BarObjectName = "EnergyBar";

    public Text? totalEnergy;
    public int maxEnergy = 10;
    public Image? energyBar;

    protected override void Start() => Invoke(nameof(AssignHealth), 0.1f);

    public void AssignHealth()
    {
        PrefStore.SetInt(PrefKeys.NoOfEnergies, 10);
        if (PrefStore.GetInt(PrefKeys.EnergyAssignKey) == 0)
            PrefStore.SetMany(PrefStore.Entry(PrefKeys.NoOfEnergies, 10), PrefStore.Entry(PrefKeys.EnergyAssignKey, 1));
        if (PrefStore.GetInt(PrefKeys.NoOfEnergies) > 9) PrefStore.SetInt(PrefKeys.NoOfEnergies, 10);
        int energy = StoredProgress.Energy;
        if (totalEnergy != null) totalEnergy.text = Digits.Text(energy) + "/" + Digits.Text(maxEnergy);
        if (energyBar != null) energyBar.fillAmount = maxEnergy > 0 ? Math.Clamp(energy / (float)maxEnergy, 0f, 1f) : 0f;
    }

    /// <summary>Assigns the bar on the scene object named "EnergyBar", when the screen has one.</summary>
    public static void AssignSceneBar() => GameObject.Find(BarObjectName)?.GetComponent<TotalEnergy>()?.AssignHealth();
}
