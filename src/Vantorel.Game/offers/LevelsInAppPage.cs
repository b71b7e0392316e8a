/*
 * Shows the all-levels offer, alternating between two panels from one Open to the next. Awake
 * records the close button's scale and hides the page. Open picks the panel by IsShowDiscountPop,
 * flips that flag for the next time, and restarts both entrance tweens. Close only hides the page,
 * so the turn is kept.
 */
using Vantorel.Game.progress;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.Tweens;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.offers;

/// <summary>The all-levels offer pop-up: the plain panel and the discount panel in turn.</summary>
public class LevelsInAppPage : Behaviour
{
    public const string UnlockAllText = "Unlock All Levels And Get More Fun!";
    public const string DiscountText = "Unlock All Levels with 50% Discount";

    public static LevelsInAppPage? instance;

    public GameObject? PopUp;
    public GameObject? CloseBtn;
    public Text? UnlockAllDesc;
    public Text? DiscountDesc;
    public Text? OriginalPrice;
    public Text? DiscountPrice;
    public GameObject? UnlockAllPop;
    public GameObject? DiscountPop;
    public bool IsShowDiscountPop;

    Vector3 _closeScale = Vector3.One;

    protected override void Awake()
    {
        instance = this;
        // Taken before Open first animates the button; a later reading could catch a half-grown
        // scale.
        if (CloseBtn != null) _closeScale = CloseBtn.transform.localScale;
        gameObject.SetActive(false);
    }

    public void Open()
    {
        gameObject.SetActive(true);
        // Both panels are hidden first, so the one shown last time does not stay up beside the new
        // one.
        UnlockAllPop?.SetActive(false);
        DiscountPop?.SetActive(false);
        if (IsShowDiscountPop)
        {
            DiscountPop?.SetActive(true);
            if (DiscountDesc != null) DiscountDesc.text = DiscountText;
            var controller = InAppController.instance;
            if (controller != null)
            {
                // The two labels come from separate products, the full offer and the discounted
                // one; each keeps its text when no price is stored.
                string original = PrefKeys.NonConsumableProducts(controller.UnlockAllLevelsIndex);
                if (PrefStore.HasKey(original) && OriginalPrice != null) OriginalPrice.text = PrefStore.GetString(original, InAppPopBuyItem.DefaultPrice);
                string discount = PrefKeys.NonConsumableProducts(controller.LevelsDiscountIndex);
                if (PrefStore.HasKey(discount) && DiscountPrice != null) DiscountPrice.text = PrefStore.GetString(discount, InAppPopBuyItem.DefaultPrice);
            }
            IsShowDiscountPop = false;
        }
        else
        {
            if (UnlockAllDesc != null) UnlockAllDesc.text = UnlockAllText;
            UnlockAllPop?.SetActive(true);
            IsShowDiscountPop = true;
        }
        if (PopUp != null)
        {
            // Reopening can interrupt a slide in progress, so the old tween is stopped and the
            // rest position restored before the panel drops in from 1000 above.
            Tween.StopAll(PopUp);
            PopUp.transform.localPosition = Vector3.Zero;
            Tween.Move(PopUp).FromLocal(0f, 1000f, 0f).Over(0.4f).Ease(Ease.Spring);
        }
        if (CloseBtn != null)
        {
            Tween.StopAll(CloseBtn);
            CloseBtn.transform.localScale = _closeScale;
            // Waits 0.5 s, just past the panel's 0.4 s slide, and ends 1 s after Open. Only X and
            // Y grow from 0; Z keeps its recorded value.
            Tween.Scale(CloseBtn).From(0f, 0f, _closeScale.Z).Over(0.5f).After(0.5f).Ease(Ease.Spring);
        }
    }

    void OpenDiscountPop() => Open();

    public void Close() => gameObject.SetActive(false);
}
