namespace Vantorel.Runtime.Rendering;

/// <summary>How a surface looks: a colour, an optional texture, and a few flags the drawing layer honours.</summary>
public sealed class Material
{
    public string name = "";
    public Color color = Color.white;
    public Texture2D? mainTexture;
    public bool transparent;
    public bool unlit;
    public Color emission = Color.black;
    /// <summary>Moves like water: the drawing layer ripples it with waves and sun glints.</summary>
    public bool waves;

    public Material() { }

    public Material(Color color, string name = "")
    {
        this.color = color;
        this.name = name;
    }

    /// <summary>A copy to change without touching others sharing this one (the texture is shared).</summary>
    public Material Clone() => (Material)MemberwiseClone();

    public override string ToString() => $"Material({name}, {color})";
}
