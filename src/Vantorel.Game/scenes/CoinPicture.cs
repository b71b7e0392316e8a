/*
 * Draws two white discs pixel by pixel, the coin with a darker ring, on first use and keeps the
 * finished textures for later callers.
 */
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.scenes;

/// <summary>Small round pictures drawn in code: the coin and the alert dot.</summary>
public static class CoinPicture
{
    static Texture2D? _coin, _dot;

    public static Texture2D Coin => _coin ??= Make("coin", 48, true);
    public static Texture2D Dot => _dot ??= Make("dot", 32, false);

    static Texture2D Make(string name, int size, bool ring)
    {
        var t = new Texture2D(size, size, name);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Pixel centres mapped to -1..1: at size 48, x = 0 gives u of about -0.979, so r =
                // 1 is the rim.
                float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(u * u + v * v);
                var c = r > 1f ? Color.clear : ring && r > 0.72f && r < 0.84f ? new Color(0.75f, 0.55f, 0.1f, 1f) : Color.white;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }
}
