using Raylib_cs;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Rendering;
using Camera = Vantorel.Runtime.Rendering.Camera;
using RlColor = Raylib_cs.Color;
using RtColor = Vantorel.Runtime.Rendering.Color;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// Draws the 3D part of a frame into the current render target: every enabled camera in depth order
/// with its viewport, clear mode and culling mask; sky, opaque batch, sprites, transparent batch,
/// then the camera's 3D texts.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly BatchBuilder _builder = new();
    private readonly VertexStream _opaque = new();
    private readonly VertexStream _transparent = new();
    private readonly VertexStream _glow = new();
    private readonly GpuStream _gpuOpaque = new();
    private readonly GpuStream _gpuTransparent = new();
    private readonly GpuStream _gpuGlow = new();
    private readonly FogShader _shader;
    private readonly TextureCache _textures;
    private readonly GameFont _font;
    private readonly List<Camera> _cameras = new();
    private int _builtMask;
    private bool _built;

    public SceneRenderer(TextureCache textures, GameFont font)
    {
        _textures = textures;
        _font = font;
        _shader = new FogShader();
        _builder.FogWeightInAlpha = _shader.Active;
    }

    public int DrawCalls => _gpuOpaque.DrawCalls + _gpuTransparent.DrawCalls + _gpuGlow.DrawCalls;
    public int Vertices { get; private set; }

    /// <summary>Whether the first camera to draw clears the whole picture (then nothing else needs to).</summary>
    public bool CoversPicture()
    {
        _cameras.Clear();
        foreach (var cam in Camera.allCameras) _cameras.Add(cam);
        if (_cameras.Count == 0) return false;
        var c = _cameras[0];
        var r = c.rect;
        return c.clearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor && r.xMin <= 0f && r.yMin <= 0f && r.xMax >= 1f && r.yMax >= 1f;
    }

    /// <summary>All cameras of the scene (as gathered by <see cref="CoversPicture"/>) into a target of the given pixel size.</summary>
    public void Draw(int width, int height)
    {
        _gpuOpaque.ResetCounters();
        _gpuTransparent.ResetCounters();
        _gpuGlow.ResetCounters();
        Vertices = 0;
        _built = false;
        var light = SceneLighting.FromScene();

        if (_cameras.Count == 0)
        {
            Raylib.ClearBackground(ToRl(RenderSettings.skyHorizon));
            return;
        }
        foreach (var cam in _cameras) DrawCamera(cam, width, height, light);
    }

    private void DrawCamera(Camera cam, int width, int height, in SceneLighting light)
    {
        var r = cam.rect;
        int x0 = (int)MathF.Round(Math.Clamp(r.xMin, 0f, 1f) * width), x1 = (int)MathF.Round(Math.Clamp(r.xMax, 0f, 1f) * width);
        int y0 = (int)MathF.Round(Math.Clamp(r.yMin, 0f, 1f) * height), y1 = (int)MathF.Round(Math.Clamp(r.yMax, 0f, 1f) * height);
        int vw = x1 - x0, vh = y1 - y0;
        if (vw <= 0 || vh <= 0) return;
        // A camera that sees no layer and clears no colour (a helper camera for placing overlays) draws nothing.
        if (cam.cullingMask == 0 && cam.clearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing) return;
        // 2D drawing runs top-down; the camera rect runs bottom-up.
        int top = height - y1;

        // A full-picture camera clears without a scissor: the software driver's fast clear only works then.
        bool scissor = x0 > 0 || y0 > 0 || vw < width || vh < height;
        if (scissor) Raylib.BeginScissorMode(x0, top, vw, vh);
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox:
                Raylib.ClearBackground(ToRl(RenderSettings.skyHorizon));
                DrawSky(cam, x0, top, vw, vh);
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRl(cam.backgroundColor.WithAlpha(1f)));
                break;
            case CameraClearFlags.Depth:
                Rlgl.DrawRenderBatchActive();
                GL.ClearDepth();
                break;
        }

        var t = cam.transform;
        var pos = t.position;
        var fwd = t.forward;
        var up = t.up;
        var right = t.right;
        var eye = Mirror(pos);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x0, y0, vw, vh);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double near = Math.Max(0.01, cam.nearClipPlane), far = Math.Max(near + 0.01, cam.farClipPlane);
        double topPlane = near * Math.Tan(Math.Clamp(cam.fieldOfView, 1f, 179f) * Math.PI / 360.0);
        double rightPlane = topPlane * vw / vh;
        Rlgl.Frustum(-rightPlane, rightPlane, -topPlane, topPlane, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, eye + Mirror(fwd), Mirror(up)));
        Rlgl.EnableDepthTest();

        if (!_built || _builtMask != cam.cullingMask)
        {
            long b0 = System.Diagnostics.Stopwatch.GetTimestamp();
            _builder.BuildOpaque(_opaque, cam.cullingMask, light);
            long b1 = System.Diagnostics.Stopwatch.GetTimestamp();
            _gpuOpaque.Upload(_opaque);
            Profile.Add(2, b1 - b0);
            Profile.Add(3, System.Diagnostics.Stopwatch.GetTimestamp() - b1);
            _builtMask = cam.cullingMask;
            _built = true;
        }
        _shader.SetCamera(eye, opaquePass: true);
        _gpuOpaque.Draw(_opaque, _shader.Material);
        Vertices += _opaque.Count;

        DrawSprites(cam, right, up);

        _builder.BuildTransparent(_transparent, _glow, cam.cullingMask, pos, right, up, light);
        if (_transparent.Count > 0 || _glow.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            _shader.SetCamera(eye, opaquePass: false);
            if (_transparent.Count > 0)
            {
                _gpuTransparent.Upload(_transparent);
                _gpuTransparent.Draw(_transparent, _shader.Material);
            }
            if (_glow.Count > 0)
            {
                _gpuGlow.Upload(_glow);
                Rlgl.SetBlendMode(BlendMode.Additive);
                _gpuGlow.Draw(_glow, _shader.Material);
                Rlgl.SetBlendMode(BlendMode.Alpha);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
            Vertices += _transparent.Count + _glow.Count;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.DisableDepthTest();

        // 3D texts are placed in screen pixels; a scene drawn smaller than the screen (lower quality) shrinks them to fit.
        float k = height / (float)Screen.height;
        bool scaled = MathF.Abs(k - 1f) > 1e-4f;
        if (scaled)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            Rlgl.Scalef(k, k, 1f);
        }
        DrawTextMeshes(cam, scaled ? Screen.height : height);
        if (scaled)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
        if (scissor) Raylib.EndScissorMode();
    }

    /// <summary>A vertical gradient from the zenith colour to the horizon, with the horizon where the camera sees it.</summary>
    private static void DrawSky(Camera cam, int x, int y, int w, int h)
    {
        var t = cam.transform;
        var flat = new Vector3(t.forward.X, 0f, t.forward.Z);
        float horizon;
        if (flat.LengthSquared() < 1e-6f) horizon = t.forward.Y > 0 ? 1.5f : -0.5f;
        else horizon = cam.WorldToViewportPoint(t.position + Vector3.Normalize(flat) * 1000f).Y;
        // Viewport y runs up; 2D pixels run down.
        float hy = y + (1f - horizon) * h;
        int skyBottom = (int)Math.Clamp(hy, y, y + h);
        if (skyBottom > y)
        {
            // Start the gradient at most a viewport above the horizon so a low pitch still shows the zenith colour.
            float gradTop = MathF.Max(hy - h, y);
            RtColor topColor = RtColor.Lerp(RenderSettings.skyHorizon, RenderSettings.skyTop, (hy - y) / MathF.Max(1f, hy - gradTop));
            Raylib.DrawRectangleGradientV(x, y, w, skyBottom - y, ToRl(topColor), ToRl(RenderSettings.skyHorizon));
        }
    }

    private void DrawSprites(Camera cam, Vector3 right, Vector3 up)
    {
        var sprites = SpriteRenderer.All;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (!s.isActiveAndEnabled || !BatchBuilder.InMask(cam.cullingMask, s.gameObject.layer)) continue;
            var tr = s.transform;
            var m = tr.localToWorldMatrix;
            float hx = s.size.X * 0.5f, hy = s.size.Y * 0.5f;
            var p0 = Mirror(Vector3.Transform(new Vector3(-hx, -hy, 0), m));
            var p1 = Mirror(Vector3.Transform(new Vector3(hx, -hy, 0), m));
            var p2 = Mirror(Vector3.Transform(new Vector3(hx, hy, 0), m));
            var p3 = Mirror(Vector3.Transform(new Vector3(-hx, hy, 0), m));
            float u0 = s.flipX ? 1 : 0, u1 = 1 - u0, v0 = s.flipY ? 0 : 1, v1 = 1 - v0;
            if (s.sprite != null) Rlgl.SetTexture(_textures.Get(s.sprite).Id);
            Rlgl.DisableBackfaceCulling();
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4f(s.color.r, s.color.g, s.color.b, s.color.a);
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(p0.X, p0.Y, p0.Z);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(p1.X, p1.Y, p1.Z);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(p2.X, p2.Y, p2.Z);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(p3.X, p3.Y, p3.Z);
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>3D texts as screen text at their projected place, sized by distance, over the camera's picture.</summary>
    private void DrawTextMeshes(Camera cam, int height)
    {
        var texts = TextMesh.All;
        if (texts.Count == 0) return;
        var px = cam.pixelRect;
        float tanHalf = MathF.Tan(Math.Clamp(cam.fieldOfView, 1f, 179f) * MathF.PI / 360f);
        for (int i = 0; i < texts.Count; i++)
        {
            var tm = texts[i];
            if (!tm.isActiveAndEnabled || string.IsNullOrEmpty(tm.text) || !BatchBuilder.InMask(cam.cullingMask, tm.gameObject.layer)) continue;
            var sp = cam.WorldToScreenPoint(tm.transform.position);
            if (sp.Z <= cam.nearClipPlane || sp.Z > cam.farClipPlane) continue;
            float worldHeight = tm.LineHeight * MathF.Abs(tm.transform.lossyScale.Y);
            float size = worldHeight / (sp.Z * tanHalf * 2f) * px.height;
            if (size < 4f) continue;
            var lines = tm.text.Split('\n');
            var block = new Vector2(0, lines.Length * size);
            foreach (var l in lines) block.X = MathF.Max(block.X, _font.Measure(l, size).X);
            var anchorOffset = TextLayout.AnchorOffset(tm.anchor, block);
            float yTop = height - sp.Y - anchorOffset.Y;
            foreach (var l in lines)
            {
                float lw = _font.Measure(l, size).X;
                float x = sp.X - anchorOffset.X + TextLayout.LineShift(tm.alignment, block.X, lw);
                _font.Draw(l, new Vector2(x, yTop), size, ToRl(tm.color));
                yTop += size;
            }
        }
    }

    internal static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    internal static RlColor ToRl(RtColor c) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));

    public void Dispose()
    {
        _gpuOpaque.Dispose();
        _gpuTransparent.Dispose();
        _gpuGlow.Dispose();
        _shader.Dispose();
    }
}
