namespace Vantorel.Runtime.UI;

/// <summary>Which point of the parent an element keeps its distance to when the screen's shape changes.</summary>
public enum UIAnchor
{
    BottomLeft,
    Bottom,
    BottomRight,
    Left,
    Center,
    Right,
    TopLeft,
    Top,
    TopRight,
    /// <summary>Keeps its distance to every edge: stretches with the parent.</summary>
    Stretch,
}
