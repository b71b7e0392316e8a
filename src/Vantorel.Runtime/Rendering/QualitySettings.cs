namespace Vantorel.Runtime.Rendering;

/// <summary>The graphics quality in force; the game sets it from the store, the drawing layer reads it each frame.</summary>
public static class QualitySettings
{
    public static GraphicsQuality quality = GraphicsQuality.Low;

    /// <summary>Texels along one side of the sun's shadow map at this quality; 0 means no shadow map.</summary>
    public static int ShadowMapSize(GraphicsQuality q) => q switch
    {
        GraphicsQuality.Medium => 1024,
        GraphicsQuality.High => 2048,
        _ => 0,
    };

    /// <summary>The stored or typed name of a quality: "low", "medium", "high".</summary>
    public static string Name(GraphicsQuality q) => q switch
    {
        GraphicsQuality.Medium => "medium",
        GraphicsQuality.High => "high",
        _ => "low",
    };

    /// <summary>Reads a name in any letter case; false for anything else (the caller keeps its default).</summary>
    public static bool TryParse(string? text, out GraphicsQuality q)
    {
        foreach (var v in Enum.GetValues<GraphicsQuality>())
        {
            if (string.Equals(Name(v), text?.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                q = v;
                return true;
            }
        }
        q = GraphicsQuality.Low;
        return false;
    }

    internal static void Reset() => quality = GraphicsQuality.Low;
}
