namespace Vantorel.Runtime.Physics;

/// <summary>A set of physics layers (bit n = layer n), with names for the layers the game uses.</summary>
public struct LayerMask
{
    private static readonly string[] Names = new string[32];

    static LayerMask() => ResetNames();

    public int value;

    public LayerMask(int value) { this.value = value; }

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    /// <summary>Names a layer (0..31) so that <see cref="GetMask"/> and <see cref="NameToLayer"/> find it.</summary>
    public static void SetName(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0..31");
        Names[layer] = name;
    }

    public static string LayerToName(int layer) => layer is < 0 or > 31 ? "" : Names[layer] ?? "";

    /// <summary>The layer with that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>Mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int m = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) m |= 1 << l;
        }
        return m;
    }

    internal static void ResetNames()
    {
        Array.Clear(Names);
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }
}
