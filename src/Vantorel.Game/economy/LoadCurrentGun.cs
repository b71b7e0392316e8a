using Vantorel.Game.progress;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.economy;

/// <summary>One gun's item in the shop strip: its label says buy, equip or equipped, and the price hides once owned.</summary>
public sealed class LoadCurrentGun : Behaviour
{
    public const string BuyText = "买";
    public const string EquipText = "装备";
    public const string EquippedText = "已装备";

    public int gunIndx;
    public GameObject? costLable;
    public Text? equipText;
    public GameObject? fbshare;

    protected override void OnEnable() => Refresh(true);

    protected override void Update() => Refresh(false);

    public static bool Owned(int gun) => PrefStore.GetString(PrefKeys.GunUnlocked(gun)) == PrefKeys.GunUnlockedValue;

    /// <summary>The label this item shows now.</summary>
    public void Refresh(bool logIt)
    {
        if (Owned(gunIndx))
        {
            if (logIt) Log.Info("Show Equip of " + Digits.Text(gunIndx));
            bool selected = PrefStore.GetInt(PrefKeys.CurrentGunSelected) == gunIndx;
            if (equipText != null) equipText.text = selected ? EquippedText : EquipText;
            costLable?.SetActive(false);
            fbshare?.SetActive(false);
        }
        else if (gunIndx != 1 && equipText != null)
        {
            // Gun 1's item keeps the text its scene gave it.
            equipText.text = BuyText;
        }
    }
}
