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
    // Sized for the busiest level's picture, so a fight that fills the screen does not grow them mid-play.
    private readonly VertexStream _opaque = new(131072);
    private readonly VertexStream _transparent = new(16384);
    private readonly VertexStream _glow = new();
    private readonly VertexStream _water = new();
    private readonly GpuStream _gpuOpaque = new();
    private readonly GpuStream _gpuTransparent = new();
    private readonly GpuStream _gpuGlow = new();
    private readonly GpuStream _gpuWater = new();
    private readonly WaterShader _waterShader = new();
    private readonly ShadowMap _shadowMap = new();
    private int _shadowMask = -1;
    private readonly FogShader _plainShader;
    private FogShader? _shadowShader;
    private FogShader _shader;
    private readonly TextureCache _textures;
    private readonly GameFont _font;
    private readonly TextLines _lines;
    private readonly List<Camera> _cameras = new();
    private int _builtMask;
    private bool _built;

    public SceneRenderer(TextureCache textures, GameFont font, TextLines lines)
    {
        _lines = lines;
        _textures = textures;
        _font = font;
        _plainShader = _shader = new FogShader();
        _builder.FogWeightInAlpha = _shader.Active;
    }

    public int DrawCalls => _gpuOpaque.DrawCalls + _gpuTransparent.DrawCalls + _gpuGlow.DrawCalls + _gpuWater.DrawCalls;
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

    /// <summary>
    /// Before the frame's render target is bound: gathers the cameras and, at a quality with a shadow map,
    /// builds the first camera's batch and draws it from the sun. Returns <see cref="CoversPicture"/>.
    /// </summary>
    public bool Prepare()
    {
        if (!_gathered) Gather();
        _gathered = false;
        _shadowMask = -1;
        bool covers = _covers;
        int size = ShadowMap.SizeFor(Vantorel.Runtime.Platform.GraphicsQuality.Setting);
        _shader = _plainShader;
        if (size == 0 || _cameras.Count == 0 || !_plainShader.Active) return covers;
        _shadowShader ??= new FogShader(withShadows: true);
        if (!_shadowShader.Active) return covers;
        // The world camera: the first that sees anything (a helper camera may come first and see nothing).
        Camera? cam = null;
        foreach (var c in _cameras)
            if (c.cullingMask != 0) { cam = c; break; }
        if (cam == null) return covers;
        var light = SceneLighting.FromScene();
        if (!light.FromSun || light.ToLight.Y <= 0.05f) return covers;
        if (!_built || _builtMask != cam.cullingMask) BuildFor(cam.cullingMask, light);
        Upload();
        var t = cam.transform;
        // The map covers the ground round the point the camera looks at, a little short of the middle distance.
        float radius = size >= 2048 ? 80f : 60f;
        var focus = t.position + t.forward * (radius * 0.6f);
        _shadowMap.Render(_gpuOpaque, _opaque, size, Mirror(focus), Mirror(light.ToLight), radius);
        if (_shadowMap.Ready)
        {
            _shadowMask = cam.cullingMask;
            _shader = _shadowShader;
        }
        return covers;
    }

    /// <summary>
    /// The frame's CPU work, with no drawing call: gathers the cameras and builds the first world camera's streams,
    /// so the host can run it while the rasteriser still finishes the previous frame. <see cref="Prepare"/> calls it
    /// when the host did not.
    /// </summary>
    public void Gather()
    {
        _gpuOpaque.ResetCounters();
        _gpuTransparent.ResetCounters();
        _gpuGlow.ResetCounters();
        _gpuWater.ResetCounters();
        _built = false;
        _transparentCam = null;
        _covers = CoversPicture();
        _gathered = true;
        foreach (var cam in _cameras)
        {
            if (cam.cullingMask == 0) continue;
            var light = SceneLighting.FromScene();
            BuildFor(cam.cullingMask, light);
            BuildTransparentFor(cam, light);
            break;
        }
    }

    private bool _gathered, _covers, _uploaded;
    private Camera? _transparentCam;

    /// <summary>The opaque and water streams of a mask, on the CPU; <see cref="Upload"/> sends them.</summary>
    private void BuildFor(int mask, in SceneLighting light)
    {
        long b0 = System.Diagnostics.Stopwatch.GetTimestamp();
        _builder.BuildOpaque(_opaque, _waterShader.Active ? _water : null, mask, light);
        Profile.Add(2, System.Diagnostics.Stopwatch.GetTimestamp() - b0);
        _builtMask = mask;
        _built = true;
        _uploaded = false;
        _transparentCam = null;
    }

    private void Upload()
    {
        if (_uploaded) return;
        long b1 = System.Diagnostics.Stopwatch.GetTimestamp();
        _gpuOpaque.Upload(_opaque);
        _gpuWater.Upload(_water);
        Profile.Add(3, System.Diagnostics.Stopwatch.GetTimestamp() - b1);
        _uploaded = true;
    }

    /// <summary>The see-through stream as a camera sees it (after the opaque build of its mask, which sorts them out).</summary>
    private void BuildTransparentFor(Camera cam, in SceneLighting light)
    {
        var t = cam.transform;
        _builder.BuildTransparent(_transparent, _glow, cam.cullingMask, t.position, t.right, t.up, light);
        _transparentCam = cam;
    }

    /// <summary>All cameras of the scene (as gathered by <see cref="Prepare"/>) into a target of the given pixel size.</summary>
    public void Draw(int width, int height)
    {
        Vertices = 0;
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
                DrawSun(cam, x0, top, vw, vh, light);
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

        if (!_built || _builtMask != cam.cullingMask) BuildFor(cam.cullingMask, light);
        Upload();
        _shader.SetCamera(eye, opaquePass: true);
        _shader.SetShadows(_shadowMask == cam.cullingMask ? _shadowMap : null);
        _gpuOpaque.Draw(_opaque, _shader.Material);
        _shader.SetShadows(null);
        Vertices += _opaque.Count;
        if (_water.Count > 0)
        {
            _waterShader.Set(eye, light, Vantorel.Runtime.Timing.Time.time);
            _gpuWater.Draw(_water, _waterShader.Material);
            Vertices += _water.Count;
        }

        DrawSprites(cam, right, up);

        if (_transparentCam != cam) BuildTransparentFor(cam, light);
        _transparentCam = null;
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

    /// <summary>The sun where the light comes from: a soft halo and a bright disc, behind everything the camera sees.</summary>
    private static void DrawSun(Camera cam, int x, int y, int w, int h, in SceneLighting light)
    {
        if (!light.FromSun || light.ToLight.Y < -0.05f) return;
        var t = cam.transform;
        var far = t.position + light.ToLight * 1000f;
        var vp = cam.WorldToViewportPoint(far);
        if (vp.Z <= 0f) return;
        float sx = x + vp.X * w, sy = y + (1f - vp.Y) * h;
        float tanHalf = MathF.Tan(Math.Clamp(cam.fieldOfView, 1f, 179f) * MathF.PI / 360f);
        // About 1.5 degrees across, as the eye sees it, but never a speck.
        float disc = MathF.Max(9f, 0.026f / tanHalf * h * 0.5f);
        float halo = disc * 7f;
        if (sx < x - halo || sx > x + w + halo || sy < y - halo || sy > y + h + halo) return;
        var c = light.LightColor;
        float k = 1f / MathF.Max(1f, MathF.Max(c.X, MathF.Max(c.Y, c.Z)));
        var core = new RtColor(MathF.Min(1f, c.X * k + 0.1f), MathF.Min(1f, c.Y * k + 0.1f), MathF.Min(1f, c.Z * k + 0.05f), 1f);
        Raylib.DrawCircleGradient((int)sx, (int)sy, halo, ToRl(core.WithAlpha(0.35f)), ToRl(core.WithAlpha(0f)));
        Raylib.DrawCircleGradient((int)sx, (int)sy, disc * 2.2f, ToRl(core.WithAlpha(0.6f)), ToRl(core.WithAlpha(0f)));
        Raylib.DrawCircleV(new Vector2(sx, sy), disc, ToRl(core));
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
            var lines = _lines.Get(tm.text);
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
        _gpuWater.Dispose();
        _plainShader.Dispose();
        _shadowShader?.Dispose();
        _waterShader.Dispose();
        _shadowMap.Dispose();
    }
}
