using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.scenes.themes;

/// <summary>
/// Slabs or patches a shade off the surface under them, with narrow seams: paving stones, concrete
/// quays, patched asphalt. One vertex-coloured mesh facing up, centred on the origin, laid just above a
/// plain block. Only a share of the cells gets a slab: every triangle costs the software rasteriser, and
/// a scatter of odd slabs reads as paving as well as a full grid does.
/// </summary>
public static class Paving
{
    /// <summary>Slabs of about <paramref name="pitch"/> across; <paramref name="jitter"/> is how far a slab's shade may stray (0.05 is subtle).</summary>
    public static Mesh Build(float width, float depth, float pitch, Color color, float jitter, float seam, uint seed, float coverage = 1f)
    {
        int nx = Math.Clamp((int)MathF.Round(width / pitch), 1, 80);
        int nz = Math.Clamp((int)MathF.Round(depth / pitch), 1, 80);
        float cx = width / nx, cz = depth / nz;
        var v = new List<Vector3>(nx * nz * 4);
        var c = new List<Color>(nx * nz * 4);
        var t = new List<int>(nx * nz * 6);
        uint state = seed == 0 ? 1u : seed;
        for (int ix = 0; ix < nx; ix++)
        for (int iz = 0; iz < nz; iz++)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            float r = (state & 0xFFFF) / 65535f;
            if ((state >> 21 & 1023) / 1023f >= coverage) continue;
            float k = 1f + (r * 2f - 1f) * jitter;
            // Now and then a slab clearly darker or paler: a patch, a stain, a newer stone.
            if ((state >> 16 & 31) == 0) k *= r < 0.5f ? 0.86f : 1.1f;
            var col = new Color(color.r * k, color.g * k, color.b * k);
            float x0 = -width / 2f + ix * cx + seam / 2f, x1 = x0 + cx - seam;
            float z0 = -depth / 2f + iz * cz + seam / 2f, z1 = z0 + cz - seam;
            int i = v.Count;
            v.Add(new Vector3(x0, 0, z0)); v.Add(new Vector3(x0, 0, z1)); v.Add(new Vector3(x1, 0, z1)); v.Add(new Vector3(x1, 0, z0));
            for (int q = 0; q < 4; q++) c.Add(col);
            // Clockwise seen from above in this left-handed space (the face points up).
            t.Add(i); t.Add(i + 1); t.Add(i + 2); t.Add(i); t.Add(i + 2); t.Add(i + 3);
        }
        return new Mesh { name = "paving", vertices = v.ToArray(), colors = c.ToArray(), triangles = t.ToArray() };
    }

    /// <summary>Flat rectangles facing up (road markings), each centred on its point with its width and depth, in one mesh.</summary>
    public static Mesh Stripes(IReadOnlyList<(Vector3 at, Vector2 size)> stripes, Color color)
    {
        var v = new Vector3[stripes.Count * 4];
        var t = new int[stripes.Count * 6];
        for (int i = 0; i < stripes.Count; i++)
        {
            var (at, size) = stripes[i];
            float hx = size.X / 2f, hz = size.Y / 2f;
            v[i * 4] = at + new Vector3(-hx, 0, -hz);
            v[i * 4 + 1] = at + new Vector3(-hx, 0, hz);
            v[i * 4 + 2] = at + new Vector3(hx, 0, hz);
            v[i * 4 + 3] = at + new Vector3(hx, 0, -hz);
            int k = i * 4;
            t[i * 6] = k; t[i * 6 + 1] = k + 1; t[i * 6 + 2] = k + 2;
            t[i * 6 + 3] = k; t[i * 6 + 4] = k + 2; t[i * 6 + 5] = k + 3;
        }
        var c = new Color[v.Length];
        Array.Fill(c, color);
        return new Mesh { name = "stripes", vertices = v, colors = c, triangles = t };
    }

    /// <summary>Lays a paving mesh as a child at <paramref name="top"/> (the middle of the surface it covers).</summary>
    public static GameObject Lay(Transform parent, string name, Vector3 top, float width, float depth, float pitch, Color color, float jitter, float seam, uint seed, float coverage = 1f)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = top + new Vector3(0f, 0.004f, 0f);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Build(width, depth, pitch, color, jitter, seam, seed, coverage);
        r.material = ThemeKit.MaterialOf(Color.white);
        return go;
    }
}
