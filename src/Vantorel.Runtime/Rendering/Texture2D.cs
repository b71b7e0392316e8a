namespace Vantorel.Runtime.Rendering;

/// <summary>A picture made in code; pixels run row by row from the bottom-left corner.</summary>
public sealed class Texture2D
{
    public string name;
    public readonly int width;
    public readonly int height;
    public readonly Color[] pixels;

    /// <summary>Bumped by <see cref="Apply"/> so the drawing layer uploads the new pixels.</summary>
    public int Version { get; private set; }

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height} must be positive");
        if ((long)width * height > 16_777_216) throw new ArgumentOutOfRangeException(nameof(width), "texture larger than 4096x4096");
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new Color[width * height];
    }

    /// <summary>One colour everywhere.</summary>
    public static Texture2D Solid(Color color, int width = 1, int height = 1, string name = "")
    {
        var t = new Texture2D(width, height, name);
        t.Fill(color);
        return t;
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        return pixels[y * width + x];
    }

    /// <summary>Writes one pixel; outside the picture does nothing.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        pixels[y * width + x] = c;
    }

    public void Fill(Color c) => Array.Fill(pixels, c);

    /// <summary>Fills a rectangle of pixels, clipped to the picture.</summary>
    public void FillRect(int x, int y, int w, int h, Color c)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(width, x + w), y1 = Math.Min(height, y + h);
        for (int yy = y0; yy < y1; yy++)
            for (int xx = x0; xx < x1; xx++)
                pixels[yy * width + xx] = c;
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    public override string ToString() => $"Texture2D({name}, {width}x{height})";
}
