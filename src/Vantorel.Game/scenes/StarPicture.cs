using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.scenes;

/// <summary>Pictures drawn in code for the result screens: a five-pointed star and a soft burst.</summary>
public static class StarPicture
{
    static Texture2D? _star, _burst;

    public static Texture2D Star => _star ??= Make("star", 64, InStar, new Color(1f, 0.82f, 0.15f, 1f));
    public static Texture2D EmptyStar => Make("starEmpty", 64, InStar, new Color(0.3f, 0.3f, 0.32f, 1f));
    public static Texture2D Burst => _burst ??= Make("burst", 64, InRing, new Color(1f, 0.95f, 0.6f, 0.8f));

    static Texture2D Make(string name, int size, Func<float, float, bool> inside, Color color)
    {
        var t = new Texture2D(size, size, name);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                t.SetPixel(x, y, inside(u, v) ? color : Color.clear);
            }
        t.Apply();
        return t;
    }

    // A point is inside the star when it lies within the radius the star's outline has at its angle.
    static bool InStar(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        float a = MathF.Atan2(v, u) - MathF.PI / 2f;
        float sector = MathF.PI * 2f / 5f;
        float t = MathF.Abs(((a % sector) + sector) % sector - sector / 2f) / (sector / 2f);
        float edge = 0.42f + (0.95f - 0.42f) * t;
        return r <= edge;
    }

    static bool InRing(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        return r > 0.55f && r < 0.95f;
    }
}
