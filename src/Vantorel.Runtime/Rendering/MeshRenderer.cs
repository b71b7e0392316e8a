using Vantorel.Runtime.Core;
using Vantorel.Runtime.Tweens;

namespace Vantorel.Runtime.Rendering;

/// <summary>Draws a primitive or a custom mesh on its object with one or more materials; disabled means not drawn.</summary>
public sealed class MeshRenderer : Behaviour, IColorable
{
    private Material[] _materials = { new Material() };
    private bool _ownsMaterial = true;

    public PrimitiveType primitive = PrimitiveType.Cube;

    /// <summary>A custom mesh; when set it is drawn instead of the primitive.</summary>
    public Mesh? mesh;

    /// <summary>Whether fog and lights apply; false for sky and overlay pieces.</summary>
    public bool receiveLighting = true;

    /// <summary>The first material; setting it swaps that slot only.</summary>
    public Material material
    {
        get
        {
            if (_materials.Length == 0) _materials = new[] { new Material() };
            return _materials[0];
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_materials.Length == 0) _materials = new[] { value };
            else _materials[0] = value;
            _ownsMaterial = false;
        }
    }

    public Material sharedMaterial { get => material; set => material = value; }

    /// <summary>All material slots; a primitive uses the first, a mesh may use one per sub-part.</summary>
    public Material[] materials
    {
        get => _materials;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            foreach (var m in value) ArgumentNullException.ThrowIfNull(m, nameof(value));
            _materials = value.Length == 0 ? new[] { new Material() } : value;
            _ownsMaterial = value.Length == 0;
        }
    }

    /// <summary>Every mesh renderer alive, in creation order (the drawing layer filters by enabled).</summary>
    public static LiveList<MeshRenderer> All => new(RenderRegistry.MeshRenderers.Live());

    /// <summary>Drawn this frame: enabled and on an active object.</summary>
    public bool isVisible => isActiveAndEnabled;

    /// <summary>Fades change this renderer's own first material; a shared one is copied first so others keep theirs.</summary>
    Color IColorable.TweenColor
    {
        get => material.color;
        set
        {
            if (!_ownsMaterial)
            {
                material = material.Clone();
                _ownsMaterial = true;
            }
            material.color = value;
            // A see-through colour needs blending to show.
            if (value.a < 1f) material.transparent = true;
        }
    }

    internal override void InternalAttached() => RenderRegistry.MeshRenderers.Add(this);

    internal override void InternalDestroy()
    {
        base.InternalDestroy();
        RenderRegistry.MeshRenderers.MarkDead();
    }
}
