using Vantorel.Runtime.Core;
using Vantorel.Runtime.Tweens;

namespace Vantorel.Runtime.Rendering;

/// <summary>Text placed in the world at its object, facing along the object's forward axis.</summary>
public sealed class TextMesh : Behaviour, IColorable
{
    public string text = "";
    public Color color = Color.white;
    /// <summary>World units per font pixel, times 0.1 (a size-1 text of font size 10 is one unit tall).</summary>
    public float characterSize = 1f;
    public int fontSize = 10;
    public TextAnchor anchor = TextAnchor.MiddleCenter;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    /// <summary>Draw order among 3D texts and sprites (higher on top), regardless of distance.</summary>
    public int sortingOrder;

    /// <summary>Height of one line in world units before the object's scale.</summary>
    public float LineHeight => characterSize * fontSize * 0.1f;

    public static LiveList<TextMesh> All => new(RenderRegistry.TextMeshes.Live());

    Color IColorable.TweenColor { get => color; set => color = value; }

    internal override void InternalAttached() => RenderRegistry.TextMeshes.Add(this);

    internal override void InternalDestroy()
    {
        base.InternalDestroy();
        RenderRegistry.TextMeshes.MarkDead();
    }
}
