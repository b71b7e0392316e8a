using Vantorel.Runtime.Input;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Tweens;

namespace Vantorel.Game.menus;

/// <summary>The main menu's exit question on the back key: Yes quits the game, No (or the back key again) closes it.</summary>
public class ExitPopUp : Behaviour
{
    public static ExitPopUp? instance;

    public GameObject? ExitInNoNet;
    public GameObject? PopUp;
    public GameObject? YesBtn;
    public GameObject? NoBtn;
    public bool isNativeExtiOpened;

    protected override void Awake()
    {
        instance = this;
        ExitInNoNet?.SetActive(false);
    }

    protected override void Update()
    {
        if (!bridges.BridgePages.BackPressedForScreen) return;
        // Another page on top (the quit page) takes the back key first.
        var quit = QuitPage.Find();
        if (quit != null && (quit.IsShown || quit.HiddenAtFrame == Time.frameCount)) return;
        // A pop-up of the menu that is open closes first, as a player expects of the back key.
        if (CloseOpenPopUp()) return;
        if (isNativeExtiOpened) NoClick();
        else Show();
    }

    static bool CloseOpenPopUp()
    {
        if (RatePage.instance is { IsDestroyed: false } rate && rate.gameObject.activeSelf) rate.Close();
        else if (SharePage.instance is { IsDestroyed: false } share && share.gameObject.activeSelf) share.Close();
        else if (MenuAdPage.instance is { IsDestroyed: false } ad && ad.gameObject.activeSelf) ad.Close();
        else return false;
        return true;
    }

    public void Show()
    {
        ExitInNoNet?.SetActive(true);
        if (PopUp != null)
        {
            Tween.StopAll(PopUp);
            PopUp.transform.localPosition = Vector3.Zero;
            Tween.Move(PopUp).FromLocal(0f, 1000f, 0f).Over(0.4f).Ease(Ease.Spring);
        }
        Grow(YesBtn, 0.4f);
        Grow(NoBtn, 0.5f);
        isNativeExtiOpened = true;
    }

    static void Grow(GameObject? b, float delay)
    {
        if (b == null) return;
        Tween.StopAll(b);
        b.transform.localScale = Vector3.One;
        Tween.Scale(b).From(0f, 0f, 1f).Over(0.5f).After(delay).Ease(Ease.Spring);
    }

    public void NoClick()
    {
        ExitInNoNet?.SetActive(false);
        isNativeExtiOpened = false;
    }

    public void YesClick() => Application.Quit();
}
