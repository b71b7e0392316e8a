using Vantorel.Runtime.Storage;

namespace Vantorel.Game.economy;

/// <summary>The "something to claim" sign of a countdown; its state lives in the store, so it outlives the screen.</summary>
public sealed class BonusAlertManager : Behaviour
{
    public GameObject? anim;
    public string prefToSave = "";
    /// <summary>The claim button: pressable only while something waits, so a press never goes unanswered.</summary>
    public Vantorel.Runtime.UI.Button? claimButton;

    protected override void Start() => Show(IsGain());

    public bool IsGain() => PrefStore.GetInt(prefToSave) > 0;

    public void GainSomethingByTime()
    {
        PrefStore.SetInt(prefToSave, 1);
        Show(true);
    }

    public void TimeResetUpdateYourStuff()
    {
        PrefStore.SetInt(prefToSave, 0);
        Show(false);
    }

    void Show(bool on)
    {
        if (claimButton != null) claimButton.interactable = on;
        if (anim == null) return;
        anim.SetActive(on);
        if (on) anim.GetComponent<AlertPulse>()?.Restart();
    }
}
