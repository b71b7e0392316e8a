/*
 * Copies a frame's vertices into GPU buffers that are reused until a stream outgrows them, then
 * draws them as one triangle list. Upload has to run before Draw with the same stream, because
 * Draw takes only the vertex count from it.
 */
using Raylib_cs;

namespace Vantorel.Desktop.Rendering;

/// <summary>A dynamic vertex buffer on the GPU that takes a whole <see cref="VertexStream"/> each frame and draws it in one call.</summary>
internal sealed unsafe class GpuStream : IDisposable
{
    private Mesh _mesh;
    private int _capacity;

    public int DrawCalls { get; private set; }

    public void Upload(VertexStream s)
    {
        if (s.Count == 0) return;
        // At least doubling keeps reallocation rare: with room for 20000 vertices, a stream of
        // 20001 gets 40000.
        if (s.Count > _capacity) Allocate(Math.Max(s.Count, _capacity * 2));
        Raylib.UpdateMeshBuffer(_mesh, 0, new ReadOnlySpan<float>(s.Positions, 0, s.Count * 3), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, new ReadOnlySpan<byte>(s.Colors, 0, s.Count * 4), 0);
    }

    public void Draw(VertexStream s, Raylib_cs.Material material)
    {
        if (s.Count == 0) return;
        // Changing the counts on a struct copy limits the draw to the vertices in use, while _mesh
        // goes on describing the full capacity.
        var m = _mesh;
        m.VertexCount = s.Count;
        m.TriangleCount = s.Count / 3;
        Raylib.DrawMesh(m, material, Matrix4x4.Identity);
        DrawCalls++;
    }

    public void ResetCounters() => DrawCalls = 0;

    private void Allocate(int capacity)
    {
        // Old contents need no copying, since Upload rewrites the stream from offset 0 right
        // after.
        if (_capacity > 0) Raylib.UnloadMesh(_mesh);
        capacity = Math.Max(capacity, 16384);
        _mesh = new Mesh
        {
            VertexCount = capacity,
            TriangleCount = capacity / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(capacity * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(capacity * 4)),
        };
        new Span<float>(_mesh.Vertices, capacity * 3).Clear();
        new Span<byte>(_mesh.Colors, capacity * 4).Clear();
        Raylib.UploadMesh(ref _mesh, true);
        _capacity = capacity;
    }

    public void Dispose()
    {
        if (_capacity > 0) Raylib.UnloadMesh(_mesh);
        _capacity = 0;
    }
}
