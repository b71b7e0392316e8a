using System.Numerics;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Rendering;

/// <summary>
/// A soft dark patch on the surface under an object (its base point), so soldiers, vehicles and props
/// stand on the ground instead of floating. The cheap shadow of every quality; it turns with the
/// object's heading but always lies flat.
/// </summary>
public sealed class ContactShadow : Behaviour
{
    /// <summary>The footprint in the object's frame: width across x, depth along z, in world units.</summary>
    public Vector2 size = new(0.8f, 0.8f);
    /// <summary>Centre of the patch from the object's base, in its frame (x, z).</summary>
    public Vector2 offset;
    /// <summary>How far the patch fades out beyond the footprint (world units).</summary>
    public float softness = 0.35f;
    /// <summary>Darkness at the middle, 0 to 1.</summary>
    public float strength = 0.5f;
    /// <summary>An ellipse (soldiers, barrels, trees) or a rounded box (vehicles, crates, buildings).</summary>
    public bool round = true;
    /// <summary>Only the fading rim beyond the footprint (a building's foot: its middle is under the building).</summary>
    public bool rimOnly;

    public static LiveList<ContactShadow> All => new(RenderRegistry.Shadows.Live());

    /// <summary>Adds a shadow to <paramref name="go"/> and returns it, for one-line set-up in model builders.</summary>
    public static ContactShadow Under(GameObject go, float width, float depth, bool round = true, float strength = 0.5f)
    {
        var s = go.AddComponent<ContactShadow>();
        s.size = new Vector2(width, depth);
        s.round = round;
        s.strength = strength;
        s.softness = MathF.Max(0.15f, MathF.Min(width, depth) * 0.3f);
        return s;
    }

    internal override void InternalAttached() => RenderRegistry.Shadows.Add(this);

    internal override void InternalDestroy()
    {
        base.InternalDestroy();
        RenderRegistry.Shadows.MarkDead();
    }
}
