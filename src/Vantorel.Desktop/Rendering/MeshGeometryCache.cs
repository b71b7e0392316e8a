/*
 * Expands indexed meshes into position and optional colour arrays with three entries per triangle.
 * Get keeps one Entry per mesh and refills it only when the mesh's Version differs from the stored
 * one. The table holds its keys weakly, so caching does not keep a mesh alive.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Desktop.Rendering;

/// <summary>Custom meshes unrolled into flat triangle lists, kept until the mesh changes or is dropped.</summary>
internal static class MeshGeometryCache
{
    internal sealed class Entry
    {
        public int Version = -1;
        public Vector3[] Positions = Array.Empty<Vector3>();
        public Color[]? Colors;
    }

    private static readonly ConditionalWeakTable<Mesh, Entry> Table = new();

    public static Entry Get(Mesh mesh)
    {
        var e = Table.GetOrCreateValue(mesh);
        if (e.Version == mesh.Version) return e;
        var tris = mesh.triangles;
        var verts = mesh.vertices;
        // Drops an incomplete last triangle: 8 indices give n = 6.
        int n = tris.Length / 3 * 3;
        var pos = new List<Vector3>(n);
        // Colours count only with exactly one per vertex; otherwise Colors ends up null.
        var cols = mesh.colors != null && mesh.colors.Length == verts.Length ? new List<Color>(n) : null;
        for (int i = 0; i < n; i += 3)
        {
            int k0 = tris[i], k1 = tris[i + 1], k2 = tris[i + 2];
            // A triangle pointing past the vertices is skipped rather than drawn from garbage.
            if ((uint)k0 >= (uint)verts.Length || (uint)k1 >= (uint)verts.Length || (uint)k2 >= (uint)verts.Length) continue;
            pos.Add(verts[k0]); pos.Add(verts[k1]); pos.Add(verts[k2]);
            if (cols != null) { cols.Add(mesh.colors![k0]); cols.Add(mesh.colors[k1]); cols.Add(mesh.colors[k2]); }
        }
        e.Positions = pos.ToArray();
        e.Colors = cols?.ToArray();
        // Set last, so a rebuild that throws is tried again on the next call.
        e.Version = mesh.Version;
        return e;
    }
}
