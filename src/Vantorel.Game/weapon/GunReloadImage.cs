using Vantorel.Runtime.UI;

namespace Vantorel.Game.weapon;

/// <summary>The radial reload picture on the HUD: fills once over <see cref="waitTime"/> and switches itself off.</summary>
public class GunReloadImage : Behaviour
{
    public Image? loadingImage;
    public bool coolingDown;
    public float waitTime = 3.4f;

    protected override void Update()
    {
        if (!coolingDown || loadingImage == null) return;
        loadingImage.fillAmount += 1f / waitTime * Time.deltaTime;
        if (loadingImage.fillAmount < 1f) return;
        loadingImage.fillAmount = 0f;
        enabled = false;
    }
}
