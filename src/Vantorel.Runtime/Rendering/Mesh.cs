using System.Numerics;

namespace Vantorel.Runtime.Rendering;

/// <summary>A custom low-poly mesh in the object's local space (left-handed, clockwise front faces seen from outside).</summary>
public sealed class Mesh
{
    public string name = "";
    public Vector3[] vertices = Array.Empty<Vector3>();
    public int[] triangles = Array.Empty<int>();
    public Color[]? colors;

    /// <summary>Bumped by <see cref="MarkChanged"/> so the drawing layer knows to upload again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Smallest box holding every vertex (zero size for an empty mesh).</summary>
    public (Vector3 min, Vector3 max) GetBounds()
    {
        if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 lo = vertices[0], hi = vertices[0];
        foreach (var v in vertices)
        {
            lo = Vector3.Min(lo, v);
            hi = Vector3.Max(hi, v);
        }
        return (lo, hi);
    }

    /// <summary>Checks that every triangle index points at a vertex and colours match vertices.</summary>
    public bool IsValid(out string? problem)
    {
        problem = null;
        if (triangles.Length % 3 != 0) problem = "triangle index count is not a multiple of 3";
        else if (colors != null && colors.Length != vertices.Length) problem = "colour count differs from vertex count";
        else
        {
            foreach (int i in triangles)
                if (i < 0 || i >= vertices.Length) { problem = $"triangle index {i} out of range"; break; }
        }
        return problem == null;
    }
}
