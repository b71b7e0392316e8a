namespace Vantorel.Game.economy;

/// <summary>Lights the energy bar for a moment when its countdown has brought energy back.</summary>
public sealed class EnergyGainSign : Behaviour
{
    public GameObject? glow;
    public float seconds = 1.5f;

    public void GainSomethingByTime()
    {
        if (glow == null) return;
        glow.SetActive(true);
        CancelInvoke(nameof(Hide));
        InvokeUnscaled(nameof(Hide), seconds);
    }

    public void TimeResetUpdateYourStuff() => Hide();

    public void Hide() => glow?.SetActive(false);
}
