using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.Tweens;

namespace Vantorel.Runtime.UI;

/// <summary>
/// A texture drawn over the screen at a pixel rectangle offset from a viewport point (floating
/// health bars). The viewport point is the object's position: x, y 0..1 across the screen, z in front.
/// </summary>
public sealed class ScreenTexture : Behaviour, IColorable
{
    public Texture2D? texture;
    public Color color = Color.white;

    /// <summary>Screen pixels, offset from the viewport point, y up.</summary>
    public Rect pixelInset;

    /// <summary>The object's position, read as a viewport point.</summary>
    public Vector3 viewportPosition
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <summary>The rectangle on the screen in pixels, origin bottom-left.</summary>
    public Rect GetScreenRect()
    {
        var v = viewportPosition;
        return new Rect(v.X * Screen.width + pixelInset.x, v.Y * Screen.height + pixelInset.y, pixelInset.width, pixelInset.height);
    }

    /// <summary>Drawn: enabled, active, not empty, and its point not behind the camera.</summary>
    public bool IsVisible => isActiveAndEnabled && pixelInset.width > 0f && pixelInset.height > 0f && viewportPosition.Z >= 0f;

    public static LiveList<ScreenTexture> All => new(UIRegistry.ScreenTextures.Live());

    Color IColorable.TweenColor { get => color; set => color = value; }

    internal override void InternalAttached() => UIRegistry.ScreenTextures.Add(this);

    internal override void InternalDestroy()
    {
        base.InternalDestroy();
        UIRegistry.ScreenTextures.MarkDead();
    }
}
