using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.scenes.themes;

/// <summary>
/// The windows, ledges and shop front of a building as one vertex-coloured mesh, laid just proud of the
/// four walls of a box standing on the origin. A seed picks the style (separate windows, tall strips or
/// ribbon bands), the spacing and the glass, so no two buildings of a street look alike.
/// </summary>
public static class Facade
{
    private static readonly Color[] Glass = { Color.FromHex("#2f3e4e"), Color.FromHex("#3b4a5a"), Color.FromHex("#41586b"), Color.FromHex("#2a3440") };
    private static readonly Color LitGlass = Color.FromHex("#e9d9a6");
    private static readonly Color SkyGlass = Color.FromHex("#7d9bb5");

    /// <summary>A stable number from a building's place and size: the same street always looks the same.</summary>
    public static uint Seed(Vector3 position, Vector3 size)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (float f in new[] { position.X, position.Z, size.X, size.Y, size.Z })
                h = (h ^ (uint)MathF.Round(f * 10f)) * 16777619;
            return h == 0 ? 1u : h;
        }
    }

    /// <summary>The facade; windows with the light on come apart in <paramref name="litPanes"/> (drawn unlit, they glow at night).</summary>
    public static Mesh Build(Vector3 size, float floorHeight, Color wall, uint seed, out Mesh litPanes)
    {
        var b = new Builder(seed);
        var lights = new Builder(seed);
        // 0 separate windows, 1 tall strips, 2 ribbon bands; bands are the cheapest to draw, so the most common.
        float pickStyle = b.Next();
        int style = pickStyle < 0.3f ? 0 : pickStyle < 0.55f ? 1 : 2;
        int floors = Math.Max(1, (int)(size.Y / floorHeight));
        float storey = size.Y / floors;
        float spacing = 3.2f + b.Next() * 1.4f;
        float fill = 0.45f + b.Next() * 0.25f;
        var glass = Glass[(int)(b.Next() * Glass.Length) % Glass.Length];
        var ledge = wall * (b.Next() < 0.5f ? 0.82f : 1.12f);
        var shop = wall * 0.62f;
        bool shopFront = size.Y > 7f && b.Next() < 0.75f;
        // Lights come on as the day goes.
        var time = TimeOfDay.Current;
        float lit = time == null ? 0.07f : time.IsNight ? 0.45f : time == TimeOfDay.Dusk ? 0.18f : 0.05f;

        // +z (front), -z, +x, -x: outward normal, the wall's horizontal axis, its half width and half depth.
        var faces = new (Vector3 n, Vector3 u, float half, float depth)[]
        {
            (Vector3.UnitZ, Vector3.UnitX, size.X / 2f, size.Z / 2f),
            (-Vector3.UnitZ, -Vector3.UnitX, size.X / 2f, size.Z / 2f),
            (Vector3.UnitX, -Vector3.UnitZ, size.Z / 2f, size.X / 2f),
            (-Vector3.UnitX, Vector3.UnitZ, size.Z / 2f, size.X / 2f),
        };
        foreach (var (n, u, half, depth) in faces)
        {
            var at = n * (depth + 0.04f);
            int cols = Math.Max(1, (int)((half * 2f - 1f) / spacing));
            float colWidth = (half * 2f - 1f) / cols;
            for (int f = shopFront ? 1 : 0; f < floors; f++)
            {
                float y0 = f * storey;
                // Ledges between floors read as storeys from far away.
                if (f > 0) b.Quad(at + n * 0.02f, u, half + 0.05f, y0 - 0.09f, y0 + 0.09f, n, ledge);
                if (style == 2)
                {
                    b.Quad(at, u, half - 0.5f, y0 + storey * 0.3f, y0 + storey * 0.82f, n, Tint(glass, b));
                    continue;
                }
                for (int c = 0; c < cols; c++)
                {
                    float mid = -half + 0.5f + (c + 0.5f) * colWidth;
                    float w = colWidth * fill / 2f;
                    float top = style == 1 ? y0 + storey * 0.95f : y0 + storey * 0.8f;
                    float bottom = style == 1 ? y0 + storey * 0.12f : y0 + storey * 0.32f;
                    float pick = b.Next();
                    if (pick < lit) lights.Quad(at + u * mid, u, w, bottom, top, n, LitGlass);
                    else b.Quad(at + u * mid, u, w, bottom, top, n, pick < lit + 0.13f ? SkyGlass : Tint(glass, b));
                }
            }
            if (shopFront)
            {
                // A dark band of shop windows with a coloured awning strip over it.
                b.Quad(at, u, half - 0.3f, 0.25f, storey * 0.78f, n, shop);
                b.Quad(at + n * 0.01f, u, half - 0.6f, 0.5f, storey * 0.7f, n, Tint(glass, b) * 1.15f);
                b.Quad(at + n * 0.03f, u, half - 0.2f, storey * 0.78f, storey * 0.92f, n, Awning(b));
            }
        }
        litPanes = lights.ToMesh("lit windows");
        return b.ToMesh("facade");
    }

    private static Color Tint(Color glass, Builder b)
    {
        float k = 0.85f + b.Next() * 0.3f;
        return new Color(glass.r * k, glass.g * k, glass.b * k);
    }

    private static Color Awning(Builder b) => (int)(b.Next() * 4f) switch
    {
        0 => Color.FromHex("#b03a2e"),
        1 => Color.FromHex("#1f618d"),
        2 => Color.FromHex("#1e8449"),
        _ => Color.FromHex("#d4ac0d"),
    };

    /// <summary>Collects coloured quads; a tiny fixed random source so the look never touches the game's seeded one.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _v = new();
        private readonly List<Color> _c = new();
        private readonly List<int> _t = new();
        private uint _state;

        public Builder(uint seed) => _state = seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state & 0xFFFFFF) / 16777216f;
        }

        /// <summary>A rectangle on a wall: centred on <paramref name="at"/> along <paramref name="u"/>, from y0 to y1, facing <paramref name="n"/>.</summary>
        public void Quad(Vector3 at, Vector3 u, float halfWidth, float y0, float y1, Vector3 n, Color color)
        {
            var p0 = at - u * halfWidth + new Vector3(0, y0, 0);
            var p1 = at + u * halfWidth + new Vector3(0, y0, 0);
            var p2 = at + u * halfWidth + new Vector3(0, y1, 0);
            var p3 = at - u * halfWidth + new Vector3(0, y1, 0);
            int i = _v.Count;
            _v.Add(p0); _v.Add(p1); _v.Add(p2); _v.Add(p3);
            for (int k = 0; k < 4; k++) _c.Add(color);
            // Clockwise seen from outside in this left-handed space: the cross of the first two edges points out.
            bool outward = Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), n) > 0f;
            if (outward) { _t.Add(i); _t.Add(i + 1); _t.Add(i + 2); _t.Add(i); _t.Add(i + 2); _t.Add(i + 3); }
            else { _t.Add(i); _t.Add(i + 2); _t.Add(i + 1); _t.Add(i); _t.Add(i + 3); _t.Add(i + 2); }
        }

        public Mesh ToMesh(string name) => new()
        {
            name = name,
            vertices = _v.ToArray(),
            colors = _c.ToArray(),
            triangles = _t.ToArray(),
        };
    }
}
