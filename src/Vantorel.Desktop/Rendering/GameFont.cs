using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Vantorel.Desktop.Text;
using RlColor = Raylib_cs.Color;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// The bundled font, drawn from an atlas that holds only the characters the game has shown, at the size
/// steps it shows them: a character is rasterised the first time a text needs it, so a start costs a handful
/// of glyphs instead of the whole font, and nothing is allocated per frame once a screen's texts are in.
/// </summary>
internal sealed unsafe class GameFont : IDisposable
{
    public const int AtlasPixels = 2048;
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "vantorel-cjk.ttf");

    private readonly GlyphAtlas _atlas = new(AtlasPixels);
    private readonly HashSet<int> _inFont = new();
    private readonly byte[]? _fileData;
    private GCHandle _pin;
    private readonly Texture2D _texture;
    private readonly bool _own;
    // Sized for the largest step and a whole page of new characters, so a new text in play grows neither.
    private int[] _missing = new int[1024];
    private byte[] _upload = new byte[UploadBytes];
    private const int UploadBytes = (160 + 2 * GlyphAtlas.Border) * (160 + 2 * GlyphAtlas.Border) * 2;
    private readonly Dictionary<string, byte[]> _utf8 = new();
    private byte[] _spanUtf8 = new byte[256];

    /// <summary>Characters rasterised so far (each size step counts once).</summary>
    public int Glyphs => _own ? _atlas.Count : 0;

    /// <summary>How often the atlas filled up and started over.</summary>
    public int Restarts { get; private set; }

    public GameFont(string path)
    {
        if (File.Exists(path))
        {
            try
            {
                _fileData = File.ReadAllBytes(path);
                foreach (int c in TrueTypeCmap.Read(_fileData)) _inFont.Add(c);
                _own = _inFont.Count > 0;
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Log.Warn($"font {path} unreadable: {e.Message}");
            }
        }
        if (!_own)
        {
            Log.Warn($"font {path} missing or unreadable: Chinese text will show as boxes");
            return;
        }
        _pin = GCHandle.Alloc(_fileData, GCHandleType.Pinned);
        // Grey-alpha like the library's own font atlases: white, with the glyph's coverage as alpha.
        var image = new Image
        {
            Width = AtlasPixels,
            Height = AtlasPixels,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
            Data = Raylib.MemAlloc((uint)(AtlasPixels * AtlasPixels * 2)),
        };
        new Span<byte>(image.Data, AtlasPixels * AtlasPixels * 2).Clear();
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
    }

    public Vector2 Measure(string text, float size)
    {
        if (!_own) fixed (byte* p = Utf8(text)) return Raylib.MeasureTextEx(Raylib.GetFontDefault(), (sbyte*)p, size, Spacing(size));
        return Measure(text.AsSpan(), size);
    }

    /// <summary>The same for part of a text (a text being typed out), without making a string of it.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        if (!_own) fixed (byte* p = Utf8(text)) return Raylib.MeasureTextEx(Raylib.GetFontDefault(), (sbyte*)p, size, Spacing(size));
        if (text.Length == 0) return Vector2.Zero;
        int step = GlyphAtlas.Step(size);
        Ensure(text, step);
        float scale = size / step;
        float width = 0f;
        int count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Find(rune.Value, step, out var g)) continue;
            width += (g.AdvanceX > 0 ? g.AdvanceX : g.Width + g.OffsetX) * scale;
            count++;
        }
        return new Vector2(width + Math.Max(0, count - 1) * Spacing(size), size);
    }

    public void Draw(string text, Vector2 topLeft, float size, RlColor color)
    {
        if (!_own)
        {
            fixed (byte* p = Utf8(text)) Raylib.DrawTextEx(Raylib.GetFontDefault(), (sbyte*)p, topLeft, size, Spacing(size), color);
            return;
        }
        Draw(text.AsSpan(), topLeft, size, color);
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, RlColor color)
    {
        if (!_own)
        {
            fixed (byte* p = Utf8(text)) Raylib.DrawTextEx(Raylib.GetFontDefault(), (sbyte*)p, topLeft, size, Spacing(size), color);
            return;
        }
        if (text.Length == 0) return;
        int step = GlyphAtlas.Step(size);
        Ensure(text, step);
        float scale = size / step, spacing = Spacing(size), x = topLeft.X;
        const int b = GlyphAtlas.Border;
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Find(rune.Value, step, out var g)) continue;
            if (rune.Value != ' ' && rune.Value != '\t' && g.Width > 0 && g.Height > 0)
            {
                var src = new Rectangle(g.X - b, g.Y - b, g.Width + 2 * b, g.Height + 2 * b);
                var dst = new Rectangle(x + (g.OffsetX - b) * scale, topLeft.Y + (g.OffsetY - b) * scale, src.Width * scale, src.Height * scale);
                Raylib.DrawTexturePro(_texture, src, dst, Vector2.Zero, 0f, color);
            }
            x += (g.AdvanceX > 0 ? g.AdvanceX : g.Width) * scale + spacing;
        }
    }

    private static float Spacing(float size) => size * 0.02f;

    /// <summary>A character the font lacks is shown as its question mark, as the library's own fonts do.</summary>
    private bool Find(int codepoint, int step, out AtlasGlyph g) =>
        _atlas.TryGet(_inFont.Contains(codepoint) ? codepoint : '?', step, out g);

    /// <summary>Rasterises the characters of the text not yet in the atlas at this step, in one call.</summary>
    private void Ensure(ReadOnlySpan<char> text, int step)
    {
        int n = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int c = _inFont.Contains(rune.Value) ? rune.Value : '?';
            if (_atlas.TryGet(c, step, out _) || Array.IndexOf(_missing, c, 0, n) >= 0) continue;
            if (n == _missing.Length) Array.Resize(ref _missing, n * 2);
            _missing[n++] = c;
        }
        if (n == 0) return;
        GlyphInfo* glyphs;
        fixed (int* cps = _missing)
            glyphs = Raylib.LoadFontData((byte*)_pin.AddrOfPinnedObject(), _fileData!.Length, step, cps, n, FontType.Default);
        if (glyphs == null) return;
        try
        {
            for (int i = 0; i < n; i++) Place(_missing[i], step, glyphs[i]);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, n);
        }
    }

    private void Place(int codepoint, int step, in GlyphInfo info)
    {
        var img = info.Image;
        int w = img.Data == null ? 0 : img.Width, h = img.Data == null ? 0 : img.Height;
        if (!_atlas.TryAdd(codepoint, step, w, h, info.OffsetX, info.OffsetY, info.AdvanceX, out var g))
        {
            // Full: what is already queued for this frame draws from the old pixels first, then the atlas starts over.
            Rlgl.DrawRenderBatchActive();
            _atlas.Clear();
            Restarts++;
            Log.Info($"font atlas full; starting it over (restart {Restarts})");
            if (!_atlas.TryAdd(codepoint, step, w, h, info.OffsetX, info.OffsetY, info.AdvanceX, out g)) return;
        }
        if (w == 0 || h == 0) return;
        // The glyph's coverage as white with alpha, with a clear border so filtering never picks up a neighbour.
        const int b = GlyphAtlas.Border;
        int bw = w + 2 * b, bh = h + 2 * b;
        if (_upload.Length < bw * bh * 2) _upload = new byte[bw * bh * 2];
        var dst = _upload.AsSpan(0, bw * bh * 2);
        dst.Clear();
        var src = new ReadOnlySpan<byte>(img.Data, w * h);
        for (int y = 0; y < h; y++)
        {
            int row = ((y + b) * bw + b) * 2;
            for (int x = 0; x < w; x++)
            {
                dst[row + x * 2] = 255;
                dst[row + x * 2 + 1] = src[y * w + x];
            }
        }
        fixed (byte* p = _upload) Raylib.UpdateTextureRec(_texture, new Rectangle(g.X - b, g.Y - b, bw, bh), p);
    }

    // Part of a text for the library's own font: encoded into one reused buffer, not cached.
    private byte[] Utf8(ReadOnlySpan<char> s)
    {
        int n = Encoding.UTF8.GetByteCount(s) + 1;
        if (_spanUtf8.Length < n) _spanUtf8 = new byte[Math.Max(n, _spanUtf8.Length * 2)];
        int written = Encoding.UTF8.GetBytes(s, _spanUtf8);
        _spanUtf8[written] = 0;
        return _spanUtf8;
    }

    private byte[] Utf8(string s)
    {
        if (_utf8.TryGetValue(s, out var bytes)) return bytes;
        if (_utf8.Count > 4096) _utf8.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, bytes);
        _utf8[s] = bytes;
        return bytes;
    }

    public void Dispose()
    {
        if (!_own) return;
        Raylib.UnloadTexture(_texture);
        if (_pin.IsAllocated) _pin.Free();
    }
}
