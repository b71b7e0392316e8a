/*
 * Checks how a glyph atlas picks raster sizes and packs glyphs. One test maps text sizes to raster
 * steps; the other fills a 64-pixel atlas until it refuses, compares the placed rectangles pair by
 * pair, then empties it and uses it again. The glyph sizes are made up, so placement and lookup
 * are tested without a font.
 */
using Vantorel.Desktop.Rendering;

namespace Vantorel.Desktop.Tests.Rendering;

public class GlyphAtlasTests
{
    // text size asked for -> size the glyphs are rasterised at (never smaller than asked, up to 128)
    [Theory]
    [InlineData(0f, 16)]
    [InlineData(12f, 16)]
    [InlineData(16f, 16)]
    [InlineData(16.5f, 24)]
    [InlineData(24f, 24)]
    [InlineData(30f, 32)]
    [InlineData(64f, 64)]
    [InlineData(65f, 80)]
    [InlineData(120f, 128)]
    [InlineData(400f, 128)]
    [InlineData(float.NaN, 16)]
    public void TextsAreRasterisedAtTheNextStepUp(float size, int step) => Assert.Equal(step, GlyphAtlas.Step(size));

    [Fact]
    public void GlyphsNeverOverlapAndTheAtlasSaysWhenItIsFull()
    {
        var atlas = new GlyphAtlas(64);
        var placed = new List<AtlasGlyph>();
        int c = 0;
        // c is both the key and the source of varied sizes: widths run from 10 to 14 and heights
        // from 12 to 14.
        while (atlas.TryAdd(c, 16, 10 + c % 5, 12 + c % 3, 0, 0, 12, out var g)) { placed.Add(g); c++; }
        Assert.InRange(placed.Count, 12, 25);
        foreach (var g in placed)
        {
            // X and Y name the glyph's own corner with the border outside it, so the border must
            // fit inside the 64 pixels too.
            Assert.InRange(g.X - GlyphAtlas.Border, 0, 64 - g.Width - 2 * GlyphAtlas.Border);
            Assert.InRange(g.Y - GlyphAtlas.Border, 0, 64 - g.Height - 2 * GlyphAtlas.Border);
        }
        // Each glyph with its border stays clear of every other one.
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
            {
                var a = placed[i];
                var b = placed[j];
                bool apart = a.X + a.Width + GlyphAtlas.Border <= b.X - GlyphAtlas.Border || b.X + b.Width + GlyphAtlas.Border <= a.X - GlyphAtlas.Border
                    || a.Y + a.Height + GlyphAtlas.Border <= b.Y - GlyphAtlas.Border || b.Y + b.Height + GlyphAtlas.Border <= a.Y - GlyphAtlas.Border;
                Assert.True(apart, $"glyphs {i} and {j} overlap");
            }
        Assert.True(atlas.TryGet(0, 16, out var first));
        Assert.Equal(placed[0], first);
        // A lookup needs the same raster size as well as the same key.
        Assert.False(atlas.TryGet(0, 24, out _));

        atlas.Clear();
        Assert.Equal(0, atlas.Count);
        Assert.False(atlas.TryGet(0, 16, out _));
        Assert.True(atlas.TryAdd(99, 16, 10, 10, 0, 0, 10, out var again));
        Assert.Equal((GlyphAtlas.Border, GlyphAtlas.Border), (again.X, again.Y));
        // Wider than the atlas itself, so refused even though it is nearly empty.
        Assert.False(atlas.TryAdd(100, 16, 70, 10, 0, 0, 10, out _));
    }
}
