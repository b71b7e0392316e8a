using System.Numerics;
using Raylib_cs;
using Vantorel.Desktop.Rendering;
using RtPrimitive = Vantorel.Runtime.Rendering.PrimitiveType;

namespace Vantorel.DrawBench;

/// <summary>
/// The reference: the plainest Raylib-cs way to draw the captured meshes — one uploaded mesh per primitive,
/// one DrawMesh per object with its colour and matrix, the library's default shader — into the same render
/// texture, then scaled to the window.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private readonly Dictionary<RtPrimitive, Mesh> _meshes = new();
    private readonly Dictionary<Vantorel.Runtime.Rendering.Mesh, Mesh> _custom = new(ReferenceEqualityComparer.Instance);
    private readonly Raylib_cs.Material _material = Raylib.LoadMaterialDefault();
    private readonly RenderTexture2D _target = Raylib.LoadRenderTexture(1280, 800);

    public void DrawFrame(CapturedFrame f)
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Raylib_cs.Color(190, 204, 219, 255));
        var cam = new Camera3D(Mirror(f.CameraPosition), Mirror(f.CameraPosition + f.CameraForward), Mirror(f.CameraUp), f.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(cam);
        foreach (var (prim, mesh, world, color) in f.Items)
        {
            _material.Maps[0].Color = new Raylib_cs.Color((byte)(color.r * 255), (byte)(color.g * 255), (byte)(color.b * 255), (byte)255);
            // Our matrices are left-handed with row vectors; mirror z and hand the library its column form.
            var m = world * Matrix4x4.CreateScale(1, 1, -1);
            Raylib.DrawMesh(mesh != null ? CustomOf(mesh) : MeshOf(prim), _material, Matrix4x4.Transpose(m));
        }
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, 1280, -800), new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    private Mesh MeshOf(RtPrimitive p)
    {
        if (_meshes.TryGetValue(p, out var m)) return m;
        m = Upload(PrimitiveGeometry.Get(p));
        _meshes[p] = m;
        return m;
    }

    private Mesh CustomOf(Vantorel.Runtime.Rendering.Mesh mesh)
    {
        if (_custom.TryGetValue(mesh, out var m)) return m;
        m = Upload(MeshGeometryCache.Get(mesh).Positions);
        _custom[mesh] = m;
        return m;
    }

    private static Mesh Upload(Vector3[] tris)
    {
        var m = new Mesh { VertexCount = tris.Length, TriangleCount = tris.Length / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(tris.Length * 12));
        for (int i = 0; i < tris.Length; i += 3)
        {
            // Same triangles as the game's renderer, turned for the library's counter-clockwise fronts.
            Put(m.Vertices, i, tris[i]);
            Put(m.Vertices, i + 1, tris[i + 2]);
            Put(m.Vertices, i + 2, tris[i + 1]);
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static void Put(float* v, int i, Vector3 p)
    {
        v[i * 3] = p.X;
        v[i * 3 + 1] = p.Y;
        v[i * 3 + 2] = p.Z;
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    public void Dispose()
    {
        foreach (var m in _meshes.Values) Raylib.UnloadMesh(m);
        foreach (var m in _custom.Values) Raylib.UnloadMesh(m);
        Raylib.UnloadRenderTexture(_target);
        Raylib.MemFree(_material.Maps);
    }
}
