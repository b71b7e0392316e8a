using System.Numerics;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// Turns the scene's mesh renderers into one world-space, flat-shaded vertex stream per camera mask, so
/// all opaque geometry goes out in a single draw call; transparent pieces and particles are collected
/// for a sorted second stream. Pure CPU work: tested without a window.
/// </summary>
internal sealed class BatchBuilder
{
    // Room for a big fight's flashes and bursts from the start: growing them as effects first pile up was garbage.
    private readonly List<MeshRenderer> _transparent = new(1024);
    private readonly List<(float dist, MeshRenderer r)> _sortMeshes = new(1024);
    private readonly List<(float dist, ParticleBurst p)> _sortBursts = new(1024);
    private readonly List<(float top, MeshRenderer r)> _waterPieces = new(64);

    /// <summary>Whether the opaque stream's alpha carries the fog weight (the fog shader) or is plain 255.</summary>
    public bool FogWeightInAlpha = true;

    public int RenderersDrawn { get; private set; }

    public static bool InMask(int mask, int layer) => (mask & (1 << (layer & 31))) != 0;

    public static bool IsTransparent(Material m) => m.transparent || m.color.a < 0.999f;

    /// <summary>Fills <paramref name="s"/> with every visible opaque renderer in the mask; transparent ones are kept for <see cref="BuildTransparent"/>.</summary>
    public void BuildOpaque(VertexStream s, int cullingMask, in SceneLighting light) => BuildOpaque(s, null, cullingMask, light);

    /// <summary>As above, with water surfaces apart in <paramref name="water"/> (null: with the rest) for the rippling shader.</summary>
    public void BuildOpaque(VertexStream s, VertexStream? water, int cullingMask, in SceneLighting light)
    {
        s.Clear();
        water?.Clear();
        _transparent.Clear();
        _waterPieces.Clear();
        RenderersDrawn = 0;
        var all = MeshRenderer.All;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.isActiveAndEnabled || !InMask(cullingMask, r.gameObject.layer)) continue;
            var m = r.material;
            if (IsTransparent(m)) { _transparent.Add(r); continue; }
            if (m.waves && water != null) _waterPieces.Add((r.transform.position.Y, r));
            else Emit(s, r, m, light, opaque: true);
            RenderersDrawn++;
        }
        if (water == null || _waterPieces.Count == 0) return;
        // The rippling shader is the dearest per pixel: with the camera above the water the higher sheets are
        // the nearer, so drawing them first lets the depth test skip the sheets under them.
        _waterPieces.Sort(static (a, b) => b.top.CompareTo(a.top));
        foreach (var (_, r) in _waterPieces) Emit(water, r, r.material, light, opaque: true);
    }

    /// <summary>Glowing kinds (flashes, fireballs, sparks) add light rather than cover what is behind them.</summary>
    public static bool IsGlow(ParticleKind k) => k is ParticleKind.Flash or ParticleKind.Explosion or ParticleKind.Sparks;

    /// <summary>
    /// Transparent renderers, then particle puffs facing the camera, each group back to front, into
    /// <paramref name="s"/>; glowing particles go to <paramref name="glow"/>, drawn after with additive blending.
    /// </summary>
    public void BuildTransparent(VertexStream s, VertexStream glow, int cullingMask, Vector3 camPos, Vector3 camRight, Vector3 camUp, in SceneLighting light)
    {
        s.Clear();
        glow.Clear();
        // Shadows lie on the ground under everything else that is see-through.
        EmitContactShadows(s, cullingMask);
        _sortMeshes.Clear();
        foreach (var r in _transparent) _sortMeshes.Add((Vector3.DistanceSquared(r.transform.position, camPos), r));
        _sortMeshes.Sort(static (a, b) => b.dist.CompareTo(a.dist));
        foreach (var (_, r) in _sortMeshes) Emit(s, r, r.material, light, opaque: false);

        _sortBursts.Clear();
        var bursts = ParticleBurst.All;
        for (int i = 0; i < bursts.Count; i++)
        {
            var p = bursts[i];
            if (!p.isActiveAndEnabled || p.AliveCount == 0 || !InMask(cullingMask, p.gameObject.layer)) continue;
            _sortBursts.Add((Vector3.DistanceSquared(p.transform.position, camPos), p));
        }
        _sortBursts.Sort(static (a, b) => b.dist.CompareTo(a.dist));
        foreach (var (_, burst) in _sortBursts) EmitParticles(IsGlow(burst.kind) ? glow : s, burst, camRight, camUp);
    }

    private void Emit(VertexStream s, MeshRenderer r, Material m, in SceneLighting light, bool opaque)
    {
        Vector3[] pos;
        Color[]? cols = null;
        if (r.mesh != null)
        {
            var e = MeshGeometryCache.Get(r.mesh);
            pos = e.Positions;
            cols = e.Colors;
        }
        else pos = PrimitiveGeometry.Get(r.primitive);
        if (pos.Length == 0) return;

        var world = r.transform.localToWorldMatrix;
        bool flipped = world.GetDeterminant() < 0f;
        bool lit = r.receiveLighting && !m.unlit;
        float alpha = opaque ? (FogWeightInAlpha ? (r.receiveLighting ? 1f : 0f) : 1f) : m.color.a;
        var albedo = new Vector3(m.color.r, m.color.g, m.color.b);
        var emission = new Vector3(m.emission.r, m.emission.g, m.emission.b);
        uint flat = 0;
        if (!lit && cols == null) flat = Pack(albedo + emission, alpha);

        for (int i = 0; i + 2 < pos.Length; i += 3)
        {
            var a = Vector3.Transform(pos[i], world);
            var b = Vector3.Transform(pos[i + 1], world);
            var c = Vector3.Transform(pos[i + 2], world);
            var n = Vector3.Cross(b - a, c - a);
            float len = n.Length();
            if (len < 1e-12f) continue;
            n /= len;
            if (flipped) n = -n;
            uint ca, cb, cc;
            // In the opaque pass a fogged face's alpha also says how much of its light is the sun's,
            // which the sun's shadow map takes away where it falls.
            float faceAlpha = opaque && alpha > 0f && FogWeightInAlpha ? SunShare(light, n, lit) : alpha;
            if (cols == null)
            {
                if (lit) flat = Pack(light.Shade(albedo, n) + emission, faceAlpha);
                else if (faceAlpha != alpha) flat = Pack(albedo + emission, faceAlpha);
                ca = cb = cc = flat;
            }
            else
            {
                float vertexAlpha = opaque ? faceAlpha : -1f;
                ca = VertexColor(albedo, cols[i], n, lit, light, emission, alpha, vertexAlpha);
                cb = VertexColor(albedo, cols[i + 1], n, lit, light, emission, alpha, vertexAlpha);
                cc = VertexColor(albedo, cols[i + 2], n, lit, light, emission, alpha, vertexAlpha);
            }
            // Our clockwise front faces stay clockwise on screen after the z mirror; the drawing API
            // wants counter-clockwise, so the order is turned (a mirrored transform has turned it already).
            if (flipped) { s.Add(a, ca); s.Add(b, cb); s.Add(c, cc); }
            else { s.Add(a, ca); s.Add(c, cc); s.Add(b, cb); }
        }
    }

    private static uint VertexColor(Vector3 albedo, Color vc, Vector3 n, bool lit, in SceneLighting light, Vector3 emission, float alpha, float opaqueAlpha)
    {
        var baseColor = albedo * new Vector3(vc.r, vc.g, vc.b);
        float a = opaqueAlpha >= 0f ? opaqueAlpha : alpha * (alpha < 1f ? vc.a : 1f);
        return Pack((lit ? light.Shade(baseColor, n) : baseColor) + emission, a);
    }

    /// <summary>
    /// The opaque alpha of a fogged face: 1/255 for no sunlight up to 1 for all of it (0 stays for
    /// unfogged sky pieces). The shadow pass reads it back; without shadows only "not 0" matters.
    /// </summary>
    internal static float SunShare(in SceneLighting light, Vector3 n, bool lit)
    {
        float share = 0f;
        if (lit)
        {
            float d = MathF.Max(0f, Vector3.Dot(n, light.ToLight));
            float sun = (light.LightColor.X + light.LightColor.Y + light.LightColor.Z) * d;
            float amb = light.Ambient.X + light.Ambient.Y + light.Ambient.Z;
            share = sun + amb > 1e-5f ? sun / (sun + amb) : 0f;
        }
        return (1f + 254f * share) / 255f;
    }

    private static void EmitParticles(VertexStream s, ParticleBurst burst, Vector3 right, Vector3 up)
    {
        var ps = burst.Particles;
        for (int i = 0; i < ps.Length; i++)
        {
            ref readonly var p = ref ps[i];
            if (!p.alive) continue;
            var h = p.size * 0.5f;
            var rx = right * h;
            var uy = up * h;
            uint col = VertexStream.Pack(p.color.r, p.color.g, p.color.b, p.color.a);
            // A soft octagon: full colour at the centre fading to nothing at the rim, so puffs read as
            // smoke and fire rather than flat tiles, and overlapping glows do not burn to a white block.
            uint rim = col & (BitConverter.IsLittleEndian ? 0x00FFFFFFu : 0xFFFFFF00u);
            var c = p.position;
            for (int k = 0; k < 8; k++)
            {
                var a1 = c + rx * Oct[k].X + uy * Oct[k].Y;
                var a2 = c + rx * Oct[(k + 1) % 8].X + uy * Oct[(k + 1) % 8].Y;
                // Counter-clockwise on screen, as the drawing API wants.
                s.Add(c, col); s.Add(a1, rim); s.Add(a2, rim);
            }
        }
    }

    /// <summary>Lifted off its surface so it clears road paint and kerbs without visibly floating.</summary>
    internal const float ShadowLift = 0.09f;

    private static void EmitContactShadows(VertexStream s, int cullingMask)
    {
        var shadows = ContactShadow.All;
        for (int i = 0; i < shadows.Count; i++)
        {
            var sh = shadows[i];
            if (!sh.isActiveAndEnabled || sh.strength <= 0f || !InMask(cullingMask, sh.gameObject.layer)) continue;
            EmitContactShadow(s, sh);
        }
    }

    /// <summary>A flat patch: solid inside the footprint, fading to nothing over the softness beyond it.</summary>
    internal static void EmitContactShadow(VertexStream s, ContactShadow sh)
    {
        var t = sh.transform;
        var f = t.forward;
        var flat = new Vector2(f.X, f.Z);
        float len = flat.Length();
        flat = len > 1e-4f ? flat / len : new Vector2(0f, 1f);
        // The object's heading on the ground: x across, z along.
        var ax = new Vector3(flat.Y, 0f, -flat.X);
        var az = new Vector3(flat.X, 0f, flat.Y);
        var scale = t.lossyScale;
        float hx = sh.size.X * 0.5f * MathF.Abs(scale.X), hz = sh.size.Y * 0.5f * MathF.Abs(scale.Z);
        float soft = MathF.Max(0.01f, sh.softness);
        var c = t.position + ax * sh.offset.X + az * sh.offset.Y;
        c.Y += ShadowLift;
        uint dark = VertexStream.Pack(0f, 0f, 0f, Math.Clamp(sh.strength, 0f, 1f));
        uint clear = VertexStream.Pack(0f, 0f, 0f, 0f);
        var inner = sh.round ? RoundRing : BoxRing;
        int n = inner.Length;
        for (int k = 0; k < n; k++)
        {
            var d0 = inner[k];
            var d1 = inner[(k + 1) % n];
            var i0 = c + ax * (d0.X * hx) + az * (d0.Y * hz);
            var i1 = c + ax * (d1.X * hx) + az * (d1.Y * hz);
            var o0 = i0 + (ax * d0.X + az * d0.Y) * soft;
            var o1 = i1 + (ax * d1.X + az * d1.Y) * soft;
            // Counter-clockwise seen from above once mirrored: centre fan, then the fading rim.
            if (!sh.rimOnly) { s.Add(c, dark); s.Add(i0, dark); s.Add(i1, dark); }
            s.Add(i0, dark); s.Add(o0, clear); s.Add(o1, clear);
            s.Add(i0, dark); s.Add(o1, clear); s.Add(i1, dark);
        }
    }

    // Few points: every shadow is rebuilt each frame, and the rim's fade hides the corners.
    private static readonly Vector2[] RoundRing = Enumerable.Range(0, 8)
        .Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 8), MathF.Sin(i * MathF.Tau / 8))).ToArray();

    // The corners of a box; the rim pushes each out along its diagonal, so the sides fade evenly.
    private static readonly Vector2[] BoxRing = { new(1, 1), new(-1, 1), new(-1, -1), new(1, -1) };

    private static readonly Vector2[] Oct = Enumerable.Range(0, 8)
        .Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 8 + MathF.PI / 8), MathF.Sin(i * MathF.Tau / 8 + MathF.PI / 8)) * 1.3f).ToArray();

    private static uint Pack(Vector3 rgb, float a) => VertexStream.Pack(rgb.X, rgb.Y, rgb.Z, a);
}
