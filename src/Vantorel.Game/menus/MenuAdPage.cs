/*
 * Hides its page on Awake until showMenuAd activates it and starts the picture's fade and the
 * close button's delayed entrance; a click on the picture closes it as Close does.
 */
using Vantorel.Runtime.Tweens;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.menus;

/// <summary>The menu's advert page: the picture fades in on real time, the close button comes after a moment.</summary>
public class MenuAdPage : Behaviour
{
    public static MenuAdPage? instance;

    public Image? MenuAdImg;
    public GameObject? CloseBtn;

    protected override void Awake()
    {
        instance = this;
        gameObject.SetActive(false);
    }

    public void showMenuAd()
    {
        gameObject.SetActive(true);
        if (MenuAdImg != null)
        {
            Tween.Fade(MenuAdImg.gameObject).To(1f).Over(1f).Unscaled();
        }
        if (CloseBtn != null)
        {
            Tween.StopAll(CloseBtn);
            // The tween is given only a start, so the scale set here is its end; reopening
            // mid-animation would otherwise keep a partial size.
            CloseBtn.transform.localScale = Vector3.One;
            Tween.Scale(CloseBtn).From(0f, 0f, 1f).Over(0.4f).After(2.5f).Ease(Ease.Spring);
        }
    }

    public void MenuAdClick() => Close();

    public void Close() => gameObject.SetActive(false);

    public void Open() { }

    public void SetMenuAdTexture() { }
}
