using Vantorel.Runtime.UI;

namespace Vantorel.Game.scenes;

/// <summary>Shows a button's caption only while the button's picture is shown, so a hidden button leaves no text behind.</summary>
public class CaptionFollow : Behaviour
{
    public Graphic? source;
    public Graphic? caption;

    protected override void LateUpdate()
    {
        if (source == null || caption == null) return;
        bool shown = source.enabled;
        if (caption.enabled != shown) caption.enabled = shown;
    }
}
