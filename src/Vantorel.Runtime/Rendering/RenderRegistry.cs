/*
 * Holds one static list per kind of drawable component and plugs into the engine as a single
 * shared system. Sprites and texts add themselves when attached and mark their list when
 * destroyed; SceneCleared then compacts the lists, while Reset empties them. AfterTimers moves the
 * particle bursts on.
 */
using System.Runtime.CompilerServices;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Rendering;

/// <summary>Keeps the lists the drawing layer walks and steps the particle effects.</summary>
internal sealed class RenderRegistry : IRuntimeSystem
{
    internal static readonly ComponentList<Camera> Cameras = new();
    internal static readonly ComponentList<MeshRenderer> MeshRenderers = new();
    internal static readonly ComponentList<Light> Lights = new();
    internal static readonly ComponentList<TextMesh> TextMeshes = new();
    internal static readonly ComponentList<SpriteRenderer> Sprites = new();
    internal static readonly ComponentList<ParticleBurst> Particles = new();
    internal static readonly ComponentList<ContactShadow> Shadows = new();

    internal static readonly RenderRegistry Instance = new();

#pragma warning disable CA2255 // the runtime registers its own systems once, when it loads
    /// <summary>
    /// Runs when the module is initialised, so no caller has to register the system.
    /// </summary>
    [ModuleInitializer]
    internal static void Register() => Engine.AddSystem(Instance);
#pragma warning restore CA2255

    public int Order => 100;

    public void AfterTimers()
    {
        // Read once, so each burst in this pass advances by the same time.
        float dt = Timing.Time.deltaTime;
        var list = Particles.Live();
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            if (p.isActiveAndEnabled) p.Step(dt);
        }
    }

    /// <summary>
    /// Leaves RenderSettings alone, so fog and sky values carry over until a scene sets them or
    /// Reset runs. A new list needs a line both here and in Reset.
    /// </summary>
    public void SceneCleared()
    {
        Cameras.Compact();
        MeshRenderers.Compact();
        Lights.Compact();
        TextMeshes.Compact();
        Sprites.Compact();
        Particles.Compact();
        Shadows.Compact();
    }

    public void Reset()
    {
        Cameras.Clear();
        MeshRenderers.Clear();
        Lights.Clear();
        TextMeshes.Clear();
        Sprites.Clear();
        Particles.Clear();
        Shadows.Clear();
        RenderSettings.Reset();
    }
}
