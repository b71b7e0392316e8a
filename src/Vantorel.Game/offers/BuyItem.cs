using Vantorel.Game.progress;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;
using VX;

namespace Vantorel.Game.offers;

/// <summary>
/// An offer button of the store: a rewarded video, then the offer one second after the video reports
/// it was watched. One grant per request, and the button stays pressed-out until the request ends.
/// </summary>
public class BuyItem : Behaviour
{
    public enum InAppCategory
    {
        Consumable = 0,
        NonConsumable = 1,
    }

    public const string VideoPriceLabel = "看视频得奖励";
    public const float GrantDelay = 1f;

    public int Index;
    public Text? PriceTxt;
    public bool ShowPrice = true;
    public int DiscountIndex = -1;
    public InAppCategory inAppCategory;

    bool _pending;
    bool _rewarded;
    bool _granting;
    bool _ended;
    int _request;
    int _grantIndex;

    public Button? Button => GetComponent<Button>();

    /// <summary>A video was asked for and its request has not ended.</summary>
    public bool Pending => _pending;

    protected override void Start()
    {
        Button?.onClick.AddListener(() => BuyClicked(Index));
    }

    protected override void OnEnable()
    {
        if (PriceTxt == null && ShowPrice && transform.childCount > 0) PriceTxt = GetComponentInChildren<Text>(true);
        var button = Button;
        string prefix;
        if (inAppCategory == InAppCategory.NonConsumable)
        {
            var controller = InAppController.instance;
            if (controller != null)
            {
                if (button != null) button.interactable = true;
                if (Index == controller.UnlockAllLevelsIndex) DiscountIndex = controller.LevelsDiscountIndex;
                else if (Index == controller.UnlockAllUpgradesIndex) DiscountIndex = controller.UpgradesDiscountIndex;
            }
            prefix = PrefKeys.NonConsumableProducts(Index);
        }
        else
        {
            if (button != null) button.interactable = true;
            prefix = PrefKeys.ConsumableProducts(Index);
        }
        // A request left over from before the button was hidden no longer holds it.
        _pending = false;
        if (PrefStore.HasKey(prefix) && ShowPrice && PriceTxt != null) PriceTxt.text = VideoPriceLabel;
    }

    protected override void OnDisable() => RemoveHandlers();

    public void BuyClicked(int InAppIndex)
    {
        if (_pending) return;
        _pending = true;
        _rewarded = false;
        _granting = false;
        _ended = false;
        int request = ++_request;
        if (Button != null) Button.interactable = false;
        Sdk.showVideo(state => OnVideoResult(request, InAppIndex, state));
    }

    /// <summary>
    /// A report of the request: only a watched video (SUCC) grants, once; an error or a close ends the
    /// request. Reports of an earlier request, or after the end, change nothing.
    /// </summary>
    void OnVideoResult(int request, int index, AdState state)
    {
        if (IsDestroyed || request != _request || !_pending) return;
        switch (state)
        {
            case AdState.SUCC when !_rewarded:
                _rewarded = true;
                _granting = true;
                _grantIndex = index;
                StartCoroutine(nameof(Grant), request);
                break;
            case AdState.ERROR:
            case AdState.CLOSE:
                _ended = true;
                if (!_granting) End();
                break;
        }
    }

    /// <summary>The grant routine of a request: a second later, the offer of the index pressed.</summary>
    public IEnumerator Grant(object request)
    {
        yield return new WaitForSeconds(GrantDelay);
        if ((int)request != _request) yield break;
        OfferTable.Grant(inAppCategory == InAppCategory.NonConsumable, _grantIndex);
        Log.Info($"offer {inAppCategory} {_grantIndex} granted after a watched video");
        _granting = false;
        if (_ended) End();
    }

    void End()
    {
        _pending = false;
        if (_rewarded) SuccessCallBack();
        else FailCallBack();
    }

    public void SuccessCallBack()
    {
        RemoveHandlers();
        if (Button != null) Button.interactable = inAppCategory != InAppCategory.NonConsumable;
    }

    public void FailCallBack()
    {
        if (Button != null) Button.interactable = true;
    }

    void RemoveHandlers()
    {
        InAppController.InAppSuccessCallBack -= SuccessCallBack;
        InAppController.InAppSFailCallBack -= FailCallBack;
    }
}
