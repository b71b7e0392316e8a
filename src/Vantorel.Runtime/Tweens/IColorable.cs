using Vantorel.Runtime.Rendering;

namespace Vantorel.Runtime.Tweens;

/// <summary>Something with a colour that fades and colour tweens can drive (images, texts, sprites, materials).</summary>
public interface IColorable
{
    Color TweenColor { get; set; }
}
