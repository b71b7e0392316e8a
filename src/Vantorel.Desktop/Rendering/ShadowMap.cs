using Raylib_cs;
using Material = Raylib_cs.Material;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// The sun's shadow map: the opaque batch drawn once more, from the sun, into a depth texture that
/// covers the ground around what the camera looks at. Only the qualities above low make one.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    // Depth only: the colour is thrown away (there is no colour buffer).
    private const string Fragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly Shader _shader;
    private Material _material;
    private uint _framebuffer;
    private bool _failed;

    /// <summary>
    /// Texels along a side of the map for the player's choice: only a chosen medium or high draws one. Auto
    /// never does: it is there to keep the frame rate, and lowers the resolution instead.
    /// </summary>
    public static int SizeFor(Vantorel.Runtime.Platform.QualityLevel setting) => setting switch
    {
        Vantorel.Runtime.Platform.QualityLevel.Medium => 1024,
        Vantorel.Runtime.Platform.QualityLevel.High => 2048,
        _ => 0,
    };

    public int Size { get; private set; }
    public Texture2D DepthTexture { get; private set; }
    public Matrix4x4 LightViewProjection { get; private set; }
    /// <summary>Drawn this frame and usable.</summary>
    public bool Ready { get; private set; }

    public ShadowMap()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _material = Raylib.LoadMaterialDefault();
        if (Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault()) _material.Shader = _shader;
        else _failed = true;
    }

    /// <summary>
    /// Draws <paramref name="opaque"/> from the sun into a map of <paramref name="size"/> texels covering
    /// <paramref name="radius"/> metres round <paramref name="focus"/> (all in the mirrored drawing space).
    /// A size of 0 (low quality) or a driver that cannot make the map leaves it not ready.
    /// </summary>
    public void Render(GpuStream gpu, VertexStream opaque, int size, Vector3 focus, Vector3 toLight, float radius)
    {
        Ready = false;
        if (size <= 0 || _failed || opaque.Count == 0) return;
        if (size != Size && !Allocate(size)) return;

        // The focus moves in whole texels, which keeps shadow edges from crawling as the camera drifts.
        float texel = radius * 2f / size;
        focus = new Vector3(MathF.Round(focus.X / texel) * texel, MathF.Round(focus.Y / texel) * texel, MathF.Round(focus.Z / texel) * texel);
        var up = MathF.Abs(toLight.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Raymath.MatrixLookAt(focus + toLight * 300f, focus, up);
        var proj = Raymath.MatrixOrtho(-radius, radius, -radius, radius, 1.0, 700.0);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.ClearScreenBuffers();
        // As the camera pass does: only the projection is pushed (a pushed model-view turns the library's
        // later drawing into per-vertex transforms).
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(proj);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
        Rlgl.EnableDepthTest();
        // Back faces of closed shapes cast the shadow, which keeps lit faces free of self-shadow speckle.
        Rlgl.SetCullFace(0);
        gpu.Draw(opaque, _material);
        Rlgl.SetCullFace(1);
        // The same product the library makes for the camera's mvp.
        LightViewProjection = Raymath.MatrixMultiply(view, proj);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableFramebuffer();
        Ready = true;
    }

    private bool Allocate(int size)
    {
        Release();
        _framebuffer = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (_framebuffer == 0 || depth == 0 || !Rlgl.FramebufferComplete(_framebuffer))
        {
            Log.Warn($"the sun's shadow map ({size} texels) could not be made: drawing without it");
            if (depth != 0) Rlgl.UnloadTexture(depth);
            if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
            _framebuffer = 0;
            _failed = true;
            return false;
        }
        DepthTexture = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 };
        Size = size;
        Log.Info($"sun shadow map: {size} x {size}");
        return true;
    }

    private void Release()
    {
        if (DepthTexture.Id != 0) Rlgl.UnloadTexture(DepthTexture.Id);
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        DepthTexture = default;
        _framebuffer = 0;
        Size = 0;
    }

    public void Dispose()
    {
        Release();
        if (_material.Shader.Id == _shader.Id) Raylib.UnloadShader(_shader);
        unsafe { Raylib.MemFree(_material.Maps); }
    }
}
