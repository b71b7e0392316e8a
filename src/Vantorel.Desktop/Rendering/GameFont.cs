using Raylib_cs;
using Vantorel.Desktop.Text;
using RlColor = Raylib_cs.Color;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// The bundled font, loaded with every character it has, and text drawing that does not allocate
/// per frame (each distinct string is turned into UTF-8 once).
/// </summary>
internal sealed unsafe class GameFont : IDisposable
{
    public const int AtlasSize = 64;
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "vantorel-cjk.ttf");

    private readonly Dictionary<string, byte[]> _utf8 = new();
    private readonly bool _own;

    private Font _font;

    public Font Font => _font;
    public int Glyphs { get; }

    public GameFont(string path)
    {
        if (File.Exists(path))
        {
            var codepoints = TrueTypeCmap.Read(path).ToArray();
            _font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            Glyphs = _font.GlyphCount;
            _own = Glyphs > 0;
        }
        if (!_own)
        {
            Log.Warn($"font {path} missing or unreadable: Chinese text will show as boxes");
            _font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.GenTextureMipmaps(ref _font.Texture);
            Raylib.SetTextureFilter(Font.Texture, TextureFilter.Trilinear);
        }
    }

    public Vector2 Measure(string text, float size)
    {
        fixed (byte* p = Utf8(text)) return Raylib.MeasureTextEx(Font, (sbyte*)p, size, Spacing(size));
    }

    public void Draw(string text, Vector2 topLeft, float size, RlColor color)
    {
        fixed (byte* p = Utf8(text)) Raylib.DrawTextEx(Font, (sbyte*)p, topLeft, size, Spacing(size), color);
    }

    private static float Spacing(float size) => size * 0.02f;

    private byte[] Utf8(string s)
    {
        if (_utf8.TryGetValue(s, out var b)) return b;
        // Counters and clocks make new strings every frame; keep the table from growing without end.
        if (_utf8.Count > 4096) _utf8.Clear();
        int n = System.Text.Encoding.UTF8.GetByteCount(s);
        b = new byte[n + 1];
        System.Text.Encoding.UTF8.GetBytes(s, b);
        _utf8[s] = b;
        return b;
    }

    public void Dispose()
    {
        if (_own) Raylib.UnloadFont(Font);
    }
}
