namespace Vantorel.Runtime.Rendering;

/// <summary>Where text sits in its box (or around its point, for 3D text).</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
