/*
 * Runs the rating pop-up, hidden from Awake until Open clears the last pick and drops the panel in
 * from above. StarClick lights stars and offers one of two buttons, and both lead to Rated, which
 * stores the flag, tells listeners and closes.
 */
using Vantorel.Game.progress;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.Tweens;

namespace Vantorel.Game.menus;

/// <summary>The rating pop-up: stars to pick, then a thank-you or a rate button.</summary>
public class RatePage : Behaviour
{
    public const string RatedValue = "true";

    public static RatePage? instance;

    /// <summary>Raised once the player rated.</summary>
    public static event Action? RateSuccessCallBack;

    public GameObject? PopUp;
    public GameObject?[] filledStars = [];
    public GameObject? ThankYouBtn;
    public GameObject? RateBtn;

    protected override void Awake()
    {
        instance = this;
        gameObject.SetActive(false);
    }

    public void Open()
    {
        gameObject.SetActive(true);
        foreach (var s in filledStars) s?.SetActive(false);
        ThankYouBtn?.SetActive(false);
        RateBtn?.SetActive(false);
        if (PopUp == null) return;
        Tween.StopAll(PopUp);
        PopUp.transform.localPosition = Vector3.Zero;
        Tween.Move(PopUp).FromLocal(0f, 1000f, 0f).Over(0.4f).Ease(Ease.Spring);
    }

    public void Close() => gameObject.SetActive(false);

    /// <summary>
    /// StarCount counts from one: 4 lights indices 0 to 3 and shows the rate button, while 3 lights
    /// 0 to 2 and shows the thank-you.
    /// </summary>
    public void StarClick(int StarCount)
    {
        RateBtn?.SetActive(false);
        ThankYouBtn?.SetActive(false);
        for (int i = 0; i < StarCount && i < filledStars.Length; i++) filledStars[i]?.SetActive(true);
        (StarCount > 3 ? RateBtn : ThankYouBtn)?.SetActive(true);
    }

    public void ThankYouClick() => Rated();

    public void RateClick() => Rated();

    void Rated()
    {
        // Stored before the event is raised, because RateBtnHandler reads IsRated again in its
        // handler.
        PrefStore.SetString(PrefKeys.IsRated, RatedValue);
        RateSuccessCallBack?.Invoke();
        Close();
    }

    public static bool IsRated => PrefStore.GetString(PrefKeys.IsRated, "false") == RatedValue;

    internal static void ResetStatics()
    {
        instance = null;
        // A static event keeps its subscribers alive until they are removed.
        RateSuccessCallBack = null;
    }
}
