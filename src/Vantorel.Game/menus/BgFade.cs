using Vantorel.Runtime.Tweens;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.menus;

/// <summary>The full-screen fade of a menu screen: clears when the screen opens, darkens just before it leaves.</summary>
public class BgFade : Behaviour
{
    public const string ObjectName = "BgFadeObj";

    public static BgFade? mee;

    public Image? fadeBg;
    public float fadeInTime = 0.3f;
    public float fadeOutTime = 0.25f;

    /// <summary>The fade on the object named "BgFadeObj", as the buttons find it.</summary>
    public static BgFade? Find() => GameObject.Find(ObjectName)?.GetComponent<BgFade>();

    protected override void OnEnable()
    {
        mee = this;
        if (fadeBg == null) return;
        // Over the whole screen, and never in the way of a touch.
        fadeBg.rectTransform?.Stretch();
        fadeBg.raycastTarget = false;
        FadeIn();
    }

    public void FadeIn()
    {
        if (fadeBg == null) return;
        Tween.StopAll(fadeBg.gameObject);
        Tween.Fade(fadeBg.gameObject).To(0f).Over(fadeInTime).Ease(Ease.Linear);
    }

    public void FadeOut()
    {
        if (fadeBg == null) return;
        Tween.StopAll(fadeBg.gameObject);
        Tween.Fade(fadeBg.gameObject).To(1f).Over(fadeOutTime).Ease(Ease.Linear);
    }
}
