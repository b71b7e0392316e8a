using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.scenes;

/// <summary>Pictures drawn in code for the result screens: a five-pointed star and a soft burst.</summary>
public static class StarPicture
{
    static Texture2D? _star, _empty, _burst;

    public static Texture2D Star => _star ??= Make("star", 64, InStar, new Color(1f, 0.82f, 0.15f, 1f));
    // Drawn once: the screen shows the same empty star three times each time it opens.
    public static Texture2D EmptyStar => _empty ??= Make("starEmpty", 64, InStar, new Color(0.3f, 0.3f, 0.32f, 1f));
    public static Texture2D Burst => _burst ??= Make("burst", 64, InRing, new Color(1f, 0.95f, 0.6f, 0.8f));

    /// <summary>Draws the pictures now, at start-up, so the won screen opens without drawing them mid-run.</summary>
    public static void Preload()
    {
        _ = Star;
        _ = EmptyStar;
        _ = Burst;
    }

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

    static readonly Vector2[] Outline = BuildOutline();

    // Ten corners, alternating the outer points and the inner notches, the first point straight up.
    static Vector2[] BuildOutline()
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? 0.95f : 0.4f;
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            pts[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }
        return pts;
    }

    static bool InStar(float u, float v)
    {
        bool inside = false;
        for (int i = 0, j = Outline.Length - 1; i < Outline.Length; j = i++)
        {
            var a = Outline[i];
            var b = Outline[j];
            if ((a.Y > v) != (b.Y > v) && u < (b.X - a.X) * (v - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    static bool InRing(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        return r > 0.55f && r < 0.95f;
    }
}
