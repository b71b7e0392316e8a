using System.Numerics;
using Vantorel.Desktop.Rendering;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Desktop.Tests.Rendering;

[Collection(DesktopCollection.Name)]
public class BatchBuilderTests
{
    private static readonly SceneLighting Sun = new(Vector3.UnitY, Vector3.One, new Vector3(0.2f));

    private static MeshRenderer Add(PrimitiveType p, Color c, Vector3 pos, int layer = 0)
    {
        var go = new GameObject(p.ToString()) { layer = layer };
        go.transform.position = pos;
        var r = go.AddComponent<MeshRenderer>();
        r.primitive = p;
        r.material = new Material(c);
        return r;
    }

    private static readonly VertexStream LastGlow = new();

    private static (VertexStream opaque, VertexStream transparent) Build(int mask = -1)
    {
        Engine.Step(1f / 60f);
        var b = new BatchBuilder();
        var o = new VertexStream();
        var t = new VertexStream();
        b.BuildOpaque(o, mask, Sun);
        b.BuildTransparent(t, LastGlow, mask, new Vector3(0, 0, -10), Vector3.UnitX, Vector3.UnitY, Sun);
        return (o, t);
    }

    [Fact]
    public void ACubeIsTwelveFacesLitByTheirSide()
    {
        Engine.Reset();
        Add(PrimitiveType.Cube, Color.white, new Vector3(0, 0, 5));
        var (o, _) = Build();
        Assert.Equal(36, o.Count);
        // Top faces get sun and ambient (white), side faces ambient only; nothing else.
        var shades = Enumerable.Range(0, o.Count).Select(i => o.ColorAt(i) & 0xFF).Distinct().OrderBy(v => v).ToArray();
        Assert.Equal(new uint[] { 51, 255 }, shades);
        for (int i = 0; i < o.Count; i++)
            Assert.InRange(Vector3.Distance(o.PositionAt(i), new Vector3(0, 0, 5)), 0.5f, 0.87f);
    }

    [Fact]
    public void WaterGoesApartWithItsHigherSheetsFirst()
    {
        Engine.Reset();
        // The deep sea first in the scene, the shallows over it after: the shallows must come out first so the
        // sea under them fails the depth test instead of being rippled and then covered.
        var sea = Add(PrimitiveType.Plane, Color.blue, new Vector3(0, -0.6f, 0));
        sea.material = new Material(Color.blue, "water") { waves = true };
        var shallows = Add(PrimitiveType.Plane, Color.cyan, new Vector3(0, -0.05f, 0));
        shallows.material = new Material(Color.cyan, "water") { waves = true };
        Add(PrimitiveType.Cube, Color.white, new Vector3(0, 0, 5));
        Engine.Step(1f / 60f);
        var o = new VertexStream();
        var w = new VertexStream();
        new BatchBuilder().BuildOpaque(o, w, -1, Sun);
        Assert.Equal(36, o.Count);
        int half = w.Count / 2;
        Assert.True(half > 0 && w.Count == 2 * half);
        Assert.All(Enumerable.Range(0, half), i => Assert.Equal(-0.05f, w.PositionAt(i).Y, 3));
        Assert.All(Enumerable.Range(half, half), i => Assert.Equal(-0.6f, w.PositionAt(i).Y, 3));
    }

    [Fact]
    public void FacesComeOutCounterClockwiseInTheMirroredSpace()
    {
        Engine.Reset();
        Add(PrimitiveType.Cube, Color.white, Vector3.Zero);
        var (o, _) = Build();
        // The drawing API's front faces turn counter-clockwise: their normal in its right-handed space points out.
        for (int i = 0; i < o.Count; i += 3)
        {
            Vector3 P(int k) => new(o.Positions[k * 3], o.Positions[k * 3 + 1], o.Positions[k * 3 + 2]);
            var n = Vector3.Cross(P(i + 1) - P(i), P(i + 2) - P(i));
            var centroid = (P(i) + P(i + 1) + P(i + 2)) / 3f;
            Assert.True(Vector3.Dot(n, centroid) > 0, $"triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void MasksHiddenObjectsAndTransparencySortTheStreams()
    {
        Engine.Reset();
        Add(PrimitiveType.Cube, Color.white, Vector3.Zero, layer: 9);
        Add(PrimitiveType.Quad, Color.red, Vector3.Zero);
        Add(PrimitiveType.Quad, new Color(0, 0, 1, 0.5f), new Vector3(0, 0, 20));
        Add(PrimitiveType.Quad, new Color(0, 1, 0, 0.5f), new Vector3(0, 0, 2));
        var hidden = Add(PrimitiveType.Cube, Color.white, Vector3.Zero);
        hidden.enabled = false;

        var (o, t) = Build(mask: ~(1 << 9));
        Assert.Equal(6, o.Count);
        Assert.Equal(12, t.Count);
        // Back to front: the far blue quad first, then the near green one; alpha kept.
        uint far = t.ColorAt(0), near = t.ColorAt(6);
        Assert.True(((far >> 16) & 0xFF) > 0 && ((far >> 8) & 0xFF) == 0, $"far quad colour {far:X8}");
        Assert.True(((near >> 8) & 0xFF) > 0 && ((near >> 16) & 0xFF) == 0, $"near quad colour {near:X8}");
        Assert.Equal(128u, t.ColorAt(0) >> 24);

        var (all, _) = Build(mask: -1);
        Assert.Equal(42, all.Count);
    }

    [Fact]
    public void ParticlesBecomeCameraFacingPuffs()
    {
        Engine.Reset();
        var go = new GameObject("Burst");
        go.transform.position = new Vector3(0, 0, 3);
        go.Add<ParticleBurst>(p => { p.kind = ParticleKind.Smoke; p.count = 4; p.lifetime = 5f; p.color = new Color(1, 0.5f, 0, 1); });
        var flash = new GameObject("Flash");
        flash.Add<ParticleBurst>(p => { p.kind = ParticleKind.Flash; p.count = 2; p.lifetime = 5f; });
        Engine.Step(1f / 60f);
        var (_, t) = Build();
        // The flash glows (its own additive stream); the smoke covers.
        Assert.Equal(2 * 24, LastGlow.Count);
        Assert.Equal(4 * 24, t.Count);
        // Every puff lies in a plane facing the camera (constant z for a camera looking along z).
        for (int i = 0; i < t.Count; i += 24)
        {
            for (int k = 1; k < 24; k++) Assert.Equal(t.PositionAt(i).Z, t.PositionAt(i + k).Z, 4);
            // Soft edge: opaque centre, clear rim.
            Assert.True(t.ColorAt(i) >> 24 > 200);
            Assert.Equal(0u, t.ColorAt(i + 1) >> 24);
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cone)]
    public void ClosedPrimitivesFaceOutAndHaveTheirSize(PrimitiveType type)
    {
        var tris = PrimitiveGeometry.Get(type);
        Assert.True(tris.Length % 3 == 0 && tris.Length > 0);
        var min = tris.Aggregate(Vector3.Min);
        var max = tris.Aggregate(Vector3.Max);
        float height = type is PrimitiveType.Cylinder or PrimitiveType.Capsule ? 2f : 1f;
        Assert.Equal(1f, max.X - min.X, 2);
        Assert.Equal(height, max.Y - min.Y, 2);
        for (int i = 0; i < tris.Length; i += 3)
        {
            var n = Vector3.Cross(tris[i + 1] - tris[i], tris[i + 2] - tris[i]);
            Assert.True(Vector3.Dot(n, tris[i] + tris[i + 1] + tris[i + 2]) > 0, $"{type} triangle {i / 3} faces inward");
        }
    }

    // heading, width (x), depth (z), expected extent along world x and z (footprint plus softness on each side)
    [Theory]
    [InlineData(0f, 2f, 1f, 3f, 2f)]
    [InlineData(90f, 2f, 1f, 2f, 3f)]
    public void AContactShadowLiesFlatUnderItsObjectTurnedWithIt(float heading, float width, float depth, float spanX, float spanZ)
    {
        Engine.Reset();
        var go = new GameObject("tank");
        go.transform.position = new Vector3(4f, 6f, 9f);
        go.transform.rotation = Quat.Euler(0f, heading, 0f);
        var sh = ContactShadow.Under(go, width, depth, round: false);
        sh.softness = 0.5f;
        var (o, t) = Build();
        Assert.Equal(0, o.Count);
        Assert.True(t.Count > 0);
        var pts = Enumerable.Range(0, t.Count).Select(t.PositionAt).ToArray();
        // On the roof it stands on, not on the street below.
        Assert.All(pts, p => Assert.Equal(6f + BatchBuilder.ShadowLift, p.Y, 4));
        Assert.Equal(spanX, pts.Max(p => p.X) - pts.Min(p => p.X), 3);
        Assert.Equal(spanZ, pts.Max(p => p.Z) - pts.Min(p => p.Z), 3);
        var alphas = Enumerable.Range(0, t.Count).Select(i => t.ColorAt(i) >> 24).Distinct().Order().ToArray();
        Assert.Equal(new uint[] { 0, 128 }, alphas);

        sh.enabled = false;
        Assert.Equal(0, Build().transparent.Count);
    }

    [Fact]
    public void OpaqueAlphaTellsTheSunsShareOfAFaceAndZeroForSkyPieces()
    {
        Engine.Reset();
        Add(PrimitiveType.Cube, Color.white, new Vector3(0, 0, 5));
        var sky = Add(PrimitiveType.Cube, Color.white, new Vector3(0, 50, 5));
        sky.receiveLighting = false;
        var (o, _) = Build();
        var lit = Enumerable.Range(0, 36).Select(i => o.ColorAt(i) >> 24).Distinct().Order().ToArray();
        // Sun (1) from straight above against ambient 0.2: the top face is 5/6 sunlight, the sides none.
        Assert.Equal(new uint[] { 1, 1 + (uint)MathF.Round(254f * 3f / 3.6f) }, lit);
        Assert.All(Enumerable.Range(36, 36), i => Assert.Equal(0u, o.ColorAt(i) >> 24));
    }

    // the player's choice, texels of the sun's shadow map: only a chosen medium or high pays for one
    [Theory]
    [InlineData(Vantorel.Runtime.Platform.QualityLevel.Low, 0)]
    [InlineData(Vantorel.Runtime.Platform.QualityLevel.Medium, 1024)]
    [InlineData(Vantorel.Runtime.Platform.QualityLevel.High, 2048)]
    [InlineData(Vantorel.Runtime.Platform.QualityLevel.Auto, 0)]
    public void TheShadowMapIsOptIn(Vantorel.Runtime.Platform.QualityLevel setting, int texels) =>
        Assert.Equal(texels, ShadowMap.SizeFor(setting));
}
