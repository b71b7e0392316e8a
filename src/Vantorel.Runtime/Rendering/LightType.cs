namespace Vantorel.Runtime.Rendering;

/// <summary>The kinds of light the drawing layer knows.</summary>
public enum LightType
{
    Directional,
    Point,
    Spot,
}
