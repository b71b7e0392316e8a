/*
 * Shows a share pop-up that stays inactive from Awake until Open, which drops the panel in and
 * brings the close button after 2.5 seconds; ShareClick stores the shared flag and closes.
 */
using Vantorel.Game.progress;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.Tweens;

namespace Vantorel.Game.menus;

/// <summary>The share pop-up; its close button appears after a moment.</summary>
public class SharePage : Behaviour
{
    public static SharePage? instance;

    public GameObject? PopUp;
    public GameObject? CloseBtn;

    protected override void Awake()
    {
        instance = this;
        gameObject.SetActive(false);
    }

    public void Open()
    {
        gameObject.SetActive(true);
        if (PopUp != null)
        {
            Tween.StopAll(PopUp);
            // Sets the resting place the drop from 1000 above ends at, since a tween stopped
            // midway leaves the panel off centre.
            PopUp.transform.localPosition = Vector3.Zero;
            Tween.Move(PopUp).FromLocal(0f, 1000f, 0f).Over(0.4f).Ease(Ease.Spring);
        }
        if (CloseBtn != null)
        {
            Tween.StopAll(CloseBtn);
            CloseBtn.transform.localScale = Vector3.One;
            Tween.Scale(CloseBtn).From(0f, 0f, 1f).Over(0.5f).After(2.5f).Ease(Ease.Spring);
        }
    }

    public void ShareClick()
    {
        PrefStore.SetString(PrefKeys.IsFBShared, "true");
        Close();
    }

    public void Close() => gameObject.SetActive(false);
}
