using System.Numerics;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Rendering;

/// <summary>A flat textured quad in the world, in the object's x-y plane, sized in world units.</summary>
public sealed class SpriteRenderer : Behaviour
{
    public Texture2D? sprite;
    public Color color = Color.white;
    public Vector2 size = Vector2.One;
    public int sortingOrder;
    public bool flipX;
    public bool flipY;

    public static IReadOnlyList<SpriteRenderer> All => RenderRegistry.Sprites.Live();

    internal override void InternalAttached() => RenderRegistry.Sprites.Add(this);

    internal override void InternalDestroy()
    {
        base.InternalDestroy();
        RenderRegistry.Sprites.MarkDead();
    }
}
