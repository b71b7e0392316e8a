using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Platform;

namespace Vantorel.Runtime.UI;

/// <summary>
/// A root of interface elements. Every canvas lays out on the 1280 x 800 design canvas scaled to the
/// screen (width and height weighted evenly, so other shapes keep elements near their design size).
/// Higher sorting orders draw on top and get touches first.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float DesignWidth = 1280f;
    public const float DesignHeight = 800f;

    public int sortingOrder;

    /// <summary>Its buttons take keyboard and gamepad focus (menus); level HUDs leave it off so keys keep playing.</summary>
    public bool navigable;

    /// <summary>0 matches the screen's width, 1 its height; 0.5 weighs both.</summary>
    public static float matchWidthOrHeight = 0.5f;

    /// <summary>Screen pixels per canvas unit.</summary>
    public static float scaleFactor
    {
        get
        {
            float lw = MathF.Log2(Screen.width / DesignWidth), lh = MathF.Log2(Screen.height / DesignHeight);
            float m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, lw + (lh - lw) * m);
        }
    }

    /// <summary>The canvas in canvas units (1280 x 800 when the screen has the design shape).</summary>
    public static Vector2 size
    {
        get
        {
            float s = scaleFactor;
            return new Vector2(Screen.width / s, Screen.height / s);
        }
    }

    public static LiveList<Canvas> All => new(UIRegistry.Canvases.Live());

    internal override void InternalAttached() => UIRegistry.Canvases.Add(this);

    internal override void InternalDestroy()
    {
        base.InternalDestroy();
        UIRegistry.Canvases.MarkDead();
    }
}
