namespace Vantorel.Desktop.Window;

/// <summary>
/// Where the design-size picture sits in a window of any size (scaled to fit, bars on the long side),
/// and the way back from a window pixel to a design pixel (origin bottom-left, as touches use).
/// </summary>
internal readonly struct Letterbox
{
    public readonly float X, Y, Width, Height, Scale;
    public readonly int DesignWidth, DesignHeight;

    public Letterbox(int windowWidth, int windowHeight, int designWidth, int designHeight)
    {
        DesignWidth = designWidth;
        DesignHeight = designHeight;
        float sx = windowWidth / (float)designWidth, sy = windowHeight / (float)designHeight;
        Scale = MathF.Max(1e-4f, MathF.Min(sx, sy));
        Width = designWidth * Scale;
        Height = designHeight * Scale;
        X = (windowWidth - Width) * 0.5f;
        Y = (windowHeight - Height) * 0.5f;
    }

    /// <summary>A window pixel (origin top-left) as a design pixel with origin bottom-left, y up.</summary>
    public Vector2 ToDesign(Vector2 window) =>
        new((window.X - X) / Scale, DesignHeight - (window.Y - Y) / Scale);

    /// <summary>Whether a design point lies on the picture (not on a bar).</summary>
    public bool Inside(Vector2 design) =>
        design.X >= 0 && design.Y >= 0 && design.X < DesignWidth && design.Y < DesignHeight;
}
