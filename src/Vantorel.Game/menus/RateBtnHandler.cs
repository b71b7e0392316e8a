/*
 * Disables its button if the stored rating flag is set, checking at Start and again when RatePage
 * raises its event while this object is enabled.
 */
using Vantorel.Runtime.UI;

namespace Vantorel.Game.menus;

/// <summary>Greys out a rate button once the player has rated.</summary>
public class RateBtnHandler : Behaviour
{
    protected override void OnEnable() => RatePage.RateSuccessCallBack += Refresh;

    protected override void OnDisable() => RatePage.RateSuccessCallBack -= Refresh;

    protected override void Start() => Refresh();

    void Refresh()
    {
        if (!RatePage.IsRated) return;
        var b = gameObject.GetComponent<Button>();
        if (b != null) b.interactable = false;
    }
}
