/*
 * Grants an offer through OfferTable as soon as its button is pressed. Each OnEnable settles which
 * offer this is, taking the index from InAppController when TypeOfProduct names one, then enables
 * the button and fills in the stored price. Start hooks up the press. A non-consumable grant goes
 * on to SuccessCallBack, which disables the button.
 */
using Vantorel.Game.progress;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.offers;

/// <summary>A pop-up offer button: grants its offer at once, without a video.</summary>
public class InAppPopBuyItem : Behaviour
{
    public enum InAppCategory
    {
        Consumable = 0,
        NonConsumable = 1,
    }

    public enum InAppType
    {
        None = 0,
        UnlockAllUpgradsType = 1,
        UnlockAllUpgradesDiscountType = 2,
        UnlockAllLevelsType = 3,
        UnlockAllLevelsDiscountType = 4,
    }

    public const string DefaultPrice = "BUY";

    public int Index;
    public Text? PriceTxt;
    public bool ShowPrice = true;
    public int DiscountIndex = -1;
    public InAppType TypeOfProduct;
    public InAppCategory inAppCategory;

    public Button? Button => GetComponent<Button>();

    protected override void Start()
    {
        // The lambda reads Index when pressed, not when added, so an index changed by a later
        // OnEnable is the one granted.
        Button?.onClick.AddListener(() => BuyClicked(Index));
    }

    protected override void OnEnable()
    {
        var controller = InAppController.instance;
        // With no controller, or with type None, Index and the category keep the values already in
        // the fields.
        if (controller != null && TypeOfProduct != InAppType.None)
        {
            // The last arm serves UnlockAllLevelsDiscountType and also any value without an arm,
            // so a new type needs its own line here.
            Index = TypeOfProduct switch
            {
                InAppType.UnlockAllUpgradsType => controller.UnlockAllUpgradesIndex,
                InAppType.UnlockAllUpgradesDiscountType => controller.UpgradesDiscountIndex,
                InAppType.UnlockAllLevelsType => controller.UnlockAllLevelsIndex,
                _ => controller.LevelsDiscountIndex,
            };
            inAppCategory = InAppCategory.NonConsumable;
        }
        if (PriceTxt == null && ShowPrice && transform.childCount > 0) PriceTxt = GetComponentInChildren<Text>(true);
        // This undoes the disabling done by SuccessCallBack each time the pop-up is shown.
        if (Button != null) Button.interactable = true;
        string key = inAppCategory == InAppCategory.NonConsumable ? PrefKeys.NonConsumableProducts(Index) : PrefKeys.ConsumableProducts(Index);
        // The key is tested first, so with no stored price the label keeps its present text.
        if (PrefStore.HasKey(key) && ShowPrice && PriceTxt != null) PriceTxt.text = PrefStore.GetString(key, DefaultPrice);
    }

    protected override void OnDisable() => RemoveHandlers();

    public void BuyClicked(int InAppIndex)
    {
        Log.Info("----- BuyClicked");
        OfferTable.Grant(inAppCategory == InAppCategory.NonConsumable, InAppIndex);
        // A consumable skips this, so its button stays enabled and can be pressed again.
        if (inAppCategory == InAppCategory.NonConsumable) SuccessCallBack();
    }

    public void SuccessCallBack()
    {
        Log.Info("-------------- InAppSuccessCallBack");
        RemoveHandlers();
        if (Button != null) Button.interactable = false;
    }

    public void FailCallBack()
    {
        Log.Info("-------------- InAppFailedCallBack");
        if (Button != null) Button.interactable = true;
    }

    void RemoveHandlers()
    {
        // Removing a handler that was not added does nothing, so both OnDisable and
        // SuccessCallBack can call this.
        InAppController.InAppSuccessCallBack -= SuccessCallBack;
        InAppController.InAppSFailCallBack -= FailCallBack;
    }
}
