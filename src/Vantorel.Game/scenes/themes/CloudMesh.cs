/*
 * Builds cloud meshes by stamping one shared unit icosahedron several times along x. The solid is
 * computed once, when the class is initialised, and Build only reads it, scaling, shifting and
 * colouring a copy for each puff.
 */
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.scenes.themes;

/// <summary>A cloud as one faceted mesh: a row of squashed twenty-sided puffs, coloured from the white top to the grey belly.</summary>
public static class CloudMesh
{
    /// <summary>
    /// This initialiser also fills IcoFaces through the out argument. Giving IcoFaces an
    /// initialiser of its own would overwrite the faces, since static initialisers run in textual
    /// order.
    /// </summary>
    private static readonly Vector3[] Ico = BuildIco(out IcoFaces);
    private static readonly int[] IcoFaces;

    public static Mesh Build(float width, int puffs, Color top, Color belly)
    {
        var v = new List<Vector3>(puffs * 12);
        var c = new List<Color>(puffs * 12);
        var t = new List<int>(puffs * 60);
        for (int p = 0; p < puffs; p++)
        {
            // Runs from -0.5 to 0.5 along the row; a lone puff is centred, which avoids 0 / 0.
            float u = puffs == 1 ? 0f : p / (puffs - 1f) - 0.5f;
            // 1 in the middle and 0.45 at the ends, so the middle puffs are the widest and
            // tallest.
            float bump = 1f - MathF.Abs(u) * 1.1f;
            var size = new Vector3(width * (0.45f + 0.2f * bump), 14f + 16f * bump, width * 0.4f) * 0.5f;
            var at = new Vector3(u * width, size.Y * 0.3f, (p % 2) * 6f - 3f);
            int first = v.Count;
            foreach (var q in Ico)
            {
                var pos = at + q * size;
                v.Add(pos);
                // Flat bottoms and shaded bellies read as cloud rather than balls.
                if (pos.Y < 0f) v[^1] = new Vector3(pos.X, pos.Y * 0.35f, pos.Z);
                // Uses the unit solid's height rather than pos, so flattening the belly does not
                // alter its shade.
                float h = Math.Clamp(q.Y * 0.5f + 0.5f, 0f, 1f);
                c.Add(Color.Lerp(belly, top, h));
            }
            // Face indices count from 0 within one puff, so they are shifted past the vertices
            // already added.
            foreach (int f in IcoFaces) t.Add(first + f);
        }
        return new Mesh { name = "cloud", vertices = v.ToArray(), colors = c.ToArray(), triangles = t.ToArray() };
    }

    private static Vector3[] BuildIco(out int[] faces)
    {
        float g = (1f + MathF.Sqrt(5f)) / 2f;
        var raw = new Vector3[]
        {
            new(-1, g, 0), new(1, g, 0), new(-1, -g, 0), new(1, -g, 0),
            new(0, -1, g), new(0, 1, g), new(0, -1, -g), new(0, 1, -g),
            new(g, 0, -1), new(g, 0, 1), new(-g, 0, -1), new(-g, 0, 1),
        };
        var tris = new[]
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        var pts = raw.Select(Vector3.Normalize).ToArray();
        // Clockwise seen from outside in this left-handed space: the cross of the edges points outward.
        for (int i = 0; i < tris.Length; i += 3)
        {
            var a = pts[tris[i]];
            var n = Vector3.Cross(pts[tris[i + 1]] - a, pts[tris[i + 2]] - a);
            // The solid surrounds the origin, so corner a itself points outward; a negative dot
            // means the face is wound inward, and swapping two corners turns it round.
            if (Vector3.Dot(n, a) < 0f) (tris[i + 1], tris[i + 2]) = (tris[i + 2], tris[i + 1]);
        }
        faces = tris;
        return pts;
    }
}
