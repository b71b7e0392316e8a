using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Tweens;

namespace Vantorel.Runtime.Rendering;

/// <summary>A flat textured quad in the world, in the object's x-y plane, sized in world units.</summary>
public sealed class SpriteRenderer : Behaviour, IColorable
{
    public Texture2D? sprite;
    public Color color = Color.white;
    public Vector2 size = Vector2.One;
    public int sortingOrder;
    public bool flipX;
    public bool flipY;

    public static LiveList<SpriteRenderer> All => new(RenderRegistry.Sprites.Live());

    Color IColorable.TweenColor { get => color; set => color = value; }

    internal override void InternalAttached() => RenderRegistry.Sprites.Add(this);

    internal override void InternalDestroy()
    {
        base.InternalDestroy();
        RenderRegistry.Sprites.MarkDead();
    }
}
