/*
 * Stores a light's settings and ties its registry entry to its lifetime: InternalAttached adds it,
 * and InternalDestroy runs the base teardown before calling MarkDead.
 */
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Rendering;

/// <summary>A light; directional lights shine along the object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;
    public float spotAngle = 30f;

    /// <summary>
    /// Applies no enabled check of its own to the registry's list.
    /// </summary>
    public static LiveList<Light> All => new(RenderRegistry.Lights.Live());

    internal override void InternalAttached() => RenderRegistry.Lights.Add(this);

    internal override void InternalDestroy()
    {
        base.InternalDestroy();
        RenderRegistry.Lights.MarkDead();
    }
}
