namespace Vantorel.Runtime.Rendering;

/// <summary>How much the drawing layer spends on the look. Low is the default and keeps the frame budget on a software renderer.</summary>
public enum GraphicsQuality
{
    /// <summary>Contact shadows under things, moving water, every effect.</summary>
    Low,
    /// <summary>Adds the sun's shadow map (1024 texels).</summary>
    Medium,
    /// <summary>A 2048-texel shadow map with softened edges.</summary>
    High,
}
