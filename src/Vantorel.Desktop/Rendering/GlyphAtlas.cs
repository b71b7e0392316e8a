namespace Vantorel.Desktop.Rendering;

/// <summary>One character drawn at one size: where it sits in the atlas and how it is placed on the line.</summary>
internal readonly record struct AtlasGlyph(int X, int Y, int Width, int Height, int OffsetX, int OffsetY, int AdvanceX);

/// <summary>
/// Where the characters the game has drawn so far live in one texture: rows of glyphs packed left to right,
/// each keyed by character and size step. Pure bookkeeping, tested without a window; the font fills the pixels.
/// </summary>
internal sealed class GlyphAtlas
{
    /// <summary>Transparent pixels around each glyph, so filtering never picks up a neighbour.</summary>
    public const int Border = 1;

    // Room for every character of the font at a few sizes: a table growing as texts first show was garbage in play.
    private readonly Dictionary<long, AtlasGlyph> _glyphs = new(8192);
    private int _rowX, _rowY, _rowHeight;

    public GlyphAtlas(int size) => Size = size;

    public int Size { get; }
    public int Count => _glyphs.Count;

    /// <summary>
    /// The size a text of the given pixel height is rasterised at: the next step up, so drawing only ever
    /// shrinks a glyph a little (steps of 8 px up to 64, 16 px up to 128, nothing larger).
    /// </summary>
    public static int Step(float size)
    {
        if (!(size > 16f)) return 16;
        if (size <= 64f) return (int)MathF.Ceiling(size / 8f) * 8;
        return Math.Min(128, (int)MathF.Ceiling(size / 16f) * 16);
    }

    private static long Key(int codepoint, int step) => ((long)step << 32) | (uint)codepoint;

    public bool TryGet(int codepoint, int step, out AtlasGlyph glyph) => _glyphs.TryGetValue(Key(codepoint, step), out glyph);

    /// <summary>
    /// Finds room for a glyph of w x h pixels (plus its border) and records it; false when the atlas is full.
    /// The returned X and Y are the glyph's own top-left pixel, inside the border.
    /// </summary>
    public bool TryAdd(int codepoint, int step, int w, int h, int offsetX, int offsetY, int advanceX, out AtlasGlyph glyph)
    {
        int bw = w + 2 * Border, bh = h + 2 * Border;
        glyph = default;
        if (bw > Size || bh > Size) return false;
        if (_rowX + bw > Size)
        {
            _rowY += _rowHeight;
            _rowX = 0;
            _rowHeight = 0;
        }
        if (_rowY + bh > Size) return false;
        glyph = new AtlasGlyph(_rowX + Border, _rowY + Border, w, h, offsetX, offsetY, advanceX);
        _rowX += bw;
        _rowHeight = Math.Max(_rowHeight, bh);
        _glyphs[Key(codepoint, step)] = glyph;
        return true;
    }

    /// <summary>Forgets every glyph; the space is used again from the top.</summary>
    public void Clear()
    {
        _glyphs.Clear();
        _rowX = _rowY = _rowHeight = 0;
    }
}
