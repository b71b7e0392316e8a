using Vantorel.Runtime.Input;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.menus;

/// <summary>The slider's track: a click on it or a drag of the knob picks the nearest step, as desktop players expect.</summary>
public class SensitivitySlider : Behaviour
{
    public Settings? settings;
    public Button? track;

    protected override void Update()
    {
        if (settings == null || track == null || !track.IsHeld) return;
        var rt = track.GetComponent<RectTransform>();
        if (rt == null) return;
        var r = rt.GetScreenRect();
        float scale = r.width > 0f && rt.rect.width > 0f ? r.width / rt.rect.width : 1f;
        float localX = (Input.mousePosition.X - r.center.X) / scale;
        settings.SetFromKnobX(localX);
    }
}
