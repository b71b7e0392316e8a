namespace Vantorel.Game.offers;

/// <summary>
/// The offer catalogue: product ids and the four special offer indices. There is no purchase service
/// behind it, so buying only says so in the log and nothing raises its two events.
/// </summary>
public class InAppController : Behaviour
{
    public const string NotInitialized = "BuyProductID FAIL. Not initialized.";

    public static event Action? InAppSuccessCallBack;
    public static event Action? InAppSFailCallBack;

    /// <summary>Someone still listens (a button left its handlers behind).</summary>
    public static bool HasListeners => InAppSuccessCallBack != null || InAppSFailCallBack != null;

    public const string kProductIDSubscription = "subscription";
    public const string kProductNameAppleSubscription = "com.subscription.new";
    public const string kProductNameGooglePlaySubscription = "com.subscription.original";

    public string[] ConsumableProducts = [];
    public string[] NonConsumableProducts = [];
    public int UnlockAllLevelsIndex;
    public int LevelsDiscountIndex;
    public int UnlockAllUpgradesIndex;
    public int UpgradesDiscountIndex;
    public object? ClickedBuyBtn;
    public string productId = "";

    public static InAppController? _Instance;

    /// <summary>The controller of the scene, looked up when not yet known.</summary>
    public static InAppController? instance
    {
        get
        {
            if (_Instance == null || _Instance.IsDestroyed) _Instance = GameObject.FindObjectOfType<InAppController>();
            return _Instance;
        }
    }

    protected override void Awake() => _Instance = this;

    public bool IsRestorableProduct(int Index) => false;

    public void InitializePurchasing()
    {
    }

    public void RestorePurchases()
    {
    }

    public void OnInitializeFailed()
    {
    }

    public void checkUnlockAllPurchase()
    {
    }

    public bool IsInitialized() => false;

    public void OnInitialized() => Log.Info("--- OnInitialized");

    public void BuyProductID(string productId) => Log.Info(NotInitialized);

    public void BuyProductID(int index, bool nonConsumable, object? button)
    {
        productId = (nonConsumable ? NonConsumableProducts : ConsumableProducts).ElementAtOrDefault(index) ?? "";
        ClickedBuyBtn = button;
        Log.Info(NotInitialized);
    }

    public void BuySubscription() => Log.Info(NotInitialized);

    /// <summary>Drops every handler (engine reset).</summary>
    public static void ResetEvents()
    {
        InAppSuccessCallBack = null;
        InAppSFailCallBack = null;
    }
}
