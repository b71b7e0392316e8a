/*
 * Checks the data that drawing works from: material slots on MeshRenderer, Texture2D pixels, hex
 * colours and the fog in RenderSettings. The main rule is ownership: materials may be shared
 * between renderers, and fading one renderer must change a copy in its own slot. Fog settings are
 * static and go back to their defaults with Engine.Reset.
 */
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.Tweens;

namespace Vantorel.Runtime.Tests.Rendering;

[Collection(RuntimeCollection.Name)]
public class RenderModelTests
{
    public RenderModelTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
    }

    [Fact]
    public void FadingOneRendererLeavesOthersSharingItsMaterialAlone()
    {
        var shared = new Material(Color.green, "camo");
        var a = new GameObject("a").Add<MeshRenderer>(r => r.material = shared);
        var b = new GameObject("b").Add<MeshRenderer>(r => r.material = shared);
        ((IColorable)a).TweenColor = Color.green.WithAlpha(0.5f);
        // The fade gave this renderer its own material, so the half alpha and the transparent flag
        // appear here while the shared one keeps alpha 1.
        Assert.Equal(0.5f, a.material.color.a);
        Assert.True(a.material.transparent);
        Assert.Same(shared, b.material);
        Assert.Equal(1f, shared.color.a);

        // A material swap (the blasted look) replaces the slot; later fades copy it again.
        var burnt = new Material(Color.black, "burnt");
        b.material = burnt;
        ((IColorable)b).TweenColor = Color.gray;
        // The material assigned by the caller stays black, because the colour was written to a
        // copy.
        Assert.Equal(Color.black, burnt.color);
        Assert.Equal(Color.gray, b.material.color);
    }

    [Fact]
    public void MaterialSlotsNeverHoldNothing()
    {
        var r = new GameObject("r").AddComponent<MeshRenderer>();
        // An empty array is accepted and still leaves a material to read, whereas a null element
        // is refused with an exception.
        r.materials = Array.Empty<Material>();
        Assert.NotNull(r.material);
        Assert.Throws<ArgumentNullException>(() => r.materials = new Material[] { null! });
    }

    [Fact]
    public void TexturesClipWritesAndBumpTheirVersion()
    {
        var t = new Texture2D(4, 2, "bar");
        t.FillRect(-2, -2, 4, 3, Color.red); // only (0..1, 0) is inside
        // A pixel outside the texture is dropped without an exception.
        t.SetPixel(10, 10, Color.blue);
        Assert.Equal(Color.red, t.GetPixel(1, 0));
        Assert.Equal(default, t.GetPixel(2, 0));
        Assert.Equal(default, t.GetPixel(0, 1));
        // Read after the writes, so the comparison measures what Apply alone adds.
        int v = t.Version;
        t.Apply();
        Assert.Equal(v + 1, t.Version);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 4));
    }

    /// <summary>
    /// The leading # is optional. Six digits give alpha 1 and eight end with the alpha: 0x80 is
    /// 128, so 128/255, and 0x33 is 51, so 51/255 = 0.2.
    /// </summary>
    [Theory]
    [InlineData("#ff8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("33669980", 0.2f, 0.4f, 0.6f, 128f / 255f)]
    public void HexColoursParse(string hex, float r, float g, float b, float a)
    {
        var c = Color.FromHex(hex);
        Assert.Equal(r, c.r, 4);
        Assert.Equal(g, c.g, 4);
        Assert.Equal(b, c.b, 4);
        Assert.Equal(a, c.a, 4);
    }

    /// <summary>
    /// The three-digit short form is refused, as are digits that aren't hexadecimal.
    /// </summary>
    [Theory]
    [InlineData("#fff")]
    [InlineData("#gg0000")]
    public void MalformedHexThrows(string hex) => Assert.ThrowsAny<FormatException>(() => Color.FromHex(hex));

    [Fact]
    public void FogCoversByDistanceOnlyWhenOn()
    {
        RenderSettings.fogStart = 10;
        RenderSettings.fogEnd = 30;
        // With fog off the amount is 0 even beyond fogEnd.
        Assert.Equal(0f, RenderSettings.FogAmount(50));
        RenderSettings.fog = true;
        Assert.Equal(0f, RenderSettings.FogAmount(5));
        // (20 - 10) / (30 - 10) = 0.5. Distances before the start give 0 and those past the end
        // give 1.
        Assert.Equal(0.5f, RenderSettings.FogAmount(20), 4);
        Assert.Equal(1f, RenderSettings.FogAmount(50));
        Engine.Reset();
        Assert.False(RenderSettings.fog);
    }
}
