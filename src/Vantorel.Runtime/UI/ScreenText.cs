using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.Tweens;

namespace Vantorel.Runtime.UI;

/// <summary>
/// Legacy screen text: a line of text drawn over the screen at a viewport point (the object's
/// position, x and y 0..1), offset by pixels. Used for diagnostic read-outs.
/// </summary>
public sealed class ScreenText : Behaviour, IColorable
{
    public string text = "";
    public Color color = Color.white;
    public int fontSize = 20;
    public TextAnchor anchor = TextAnchor.UpperLeft;
    public Vector2 pixelOffset;

    public Vector3 viewportPosition
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <summary>The point the text is anchored at, in screen pixels, origin bottom-left.</summary>
    public Vector2 GetScreenPoint()
    {
        var v = viewportPosition;
        return new Vector2(v.X * Screen.width, v.Y * Screen.height) + pixelOffset;
    }

    public static LiveList<ScreenText> All => new(UIRegistry.ScreenTexts.Live());

    Color IColorable.TweenColor { get => color; set => color = value; }

    internal override void InternalAttached() => UIRegistry.ScreenTexts.Add(this);

    internal override void InternalDestroy()
    {
        base.InternalDestroy();
        UIRegistry.ScreenTexts.MarkDead();
    }
}
