using Vantorel.Runtime.Tweens;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.economy;

/// <summary>The welcome pop-up: a greeting that slides in; its claim button closes it (it carries no reward).</summary>
public sealed class WelcomeGiftPage : Behaviour
{
    public static WelcomeGiftPage? instance;
    public GameObject? PopUp;
    public Button? ClaimBtn;
    public Text? Desc;

    protected override void Awake()
    {
        instance = this;
        gameObject.SetActive(false);
    }

    public void Open()
    {
        gameObject.SetActive(true);
        if (PopUp == null) return;
        Tween.StopAll(PopUp);
        PopUp.transform.localPosition = Vector3.Zero;
        Tween.Move(PopUp).FromLocal(0f, 1000f, 0f).Over(0.4f).Ease(Ease.Spring);
    }

    public void claimBtnClick()
    {
        if (ClaimBtn != null) ClaimBtn.interactable = false;
        Close();
    }

    public void Close() => gameObject.SetActive(false);

    /// <summary>The back key closes the page when it is open; true when it was.</summary>
    public static bool CloseIfOpen()
    {
        if (instance == null || instance.IsDestroyed || !instance.gameObject.activeInHierarchy) return false;
        instance.Close();
        return true;
    }
}
