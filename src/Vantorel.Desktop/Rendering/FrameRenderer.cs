using Raylib_cs;
using Vantorel.Desktop.Window;
using Vantorel.Runtime.Platform;
using RlColor = Raylib_cs.Color;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// One frame on screen: the scene and interface at the design size, scaled into the window with bars where the
/// shapes differ. On a software renderer every pixel costs, so the picture goes straight to the window when the
/// window has the design size (no copy), and on the lower quality levels the 3D scene is drawn at a fraction of
/// the size and stretched, with the interface still sharp on top. Owns every drawing resource.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    // Made the first time the window's size differs from the design size (until then the picture goes straight to it).
    private RenderTexture2D _target;
    private RenderTexture2D _small;
    private float _smallScale = 1f;
    private readonly TextureCache _textures = new();
    private readonly GameFont _font;
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;

    public int Width { get; }
    public int Height { get; }

    public FrameRenderer(int width, int height, string fontPath)
    {
        Width = width;
        Height = height;
        _font = new GameFont(fontPath);
        // One cache of laid-out lines for the interface and the 3D texts.
        var lines = new TextLines((text, size) => _font.Measure(text, size).X);
        _scene = new SceneRenderer(_textures, _font, lines);
        _ui = new UiRenderer(_textures, _font, lines, height);
    }

    public SceneRenderer Scene => _scene;
    public GameFont Font => _font;

    /// <summary>The share of the design size the 3D scene is drawn at on each quality level.</summary>
    public static float SceneScale(QualityLevel q) => q switch
    {
        QualityLevel.Low => 0.5f,
        QualityLevel.Medium => 0.75f,
        _ => 1f,
    };

    /// <summary>The frame's CPU work without a drawing call (see <see cref="SceneRenderer.Gather"/>); <see cref="Draw"/> does it when not done.</summary>
    public void Gather() => _scene.Gather();

    /// <summary>Draws the current state of the game; leaves the frame open (the caller ends it, after a screenshot if asked).</summary>
    public Letterbox Draw()
    {
        var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Width, Height);
        float scale = SceneScale(GraphicsQuality.Current);
        bool direct = Raylib.GetScreenWidth() == Width && Raylib.GetScreenHeight() == Height;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        // The sun's shadow map has its own target, so it is drawn before the picture's is bound.
        long mark = AllocTrace.Enabled ? AllocTrace.Mark() : 0;
        bool covers = _scene.Prepare();
        if (AllocTrace.Enabled) { AllocTrace.Note("draw", "prepare", mark); mark = AllocTrace.Mark(); }
        if (scale < 1f)
        {
            var small = SmallTarget(scale);
            Raylib.BeginTextureMode(small);
            DrawScene(small.Texture.Width, small.Texture.Height, covers);
            Raylib.EndTextureMode();
        }
        if (direct) Raylib.BeginDrawing();
        else Raylib.BeginTextureMode(Target());
        if (scale < 1f)
        {
            // The small picture fills the design area.
            Raylib.DrawTexturePro(_small.Texture, new Rectangle(0, 0, _small.Texture.Width, -_small.Texture.Height),
                new Rectangle(0, 0, Width, Height), Vector2.Zero, 0f, RlColor.White);
        }
        else DrawScene(Width, Height, covers);
        if (AllocTrace.Enabled) { AllocTrace.Note("draw", "scene", mark); mark = AllocTrace.Mark(); }
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        _ui.Draw();
        if (AllocTrace.Enabled) { AllocTrace.Note("draw", "interface", mark); mark = AllocTrace.Mark(); }
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        Profile.Add(0, t1 - t0);
        Profile.Add(1, t2 - t1);
        if (!direct)
        {
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RlColor.Black);
            // Render textures are stored bottom-up: a negative source height turns the picture the right way.
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, Width, -Height),
                new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, RlColor.White);
        }
        _textures.EndFrame();
        if (AllocTrace.Enabled) AllocTrace.Note("draw", "present", mark);
        return box;
    }

    private RenderTexture2D Target()
    {
        if (_target.Id != 0) return _target;
        _target = Raylib.LoadRenderTexture(Width, Height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        return _target;
    }

    private void DrawScene(int width, int height, bool covers)
    {
        // Cameras clear their own part; without one covering the picture, clear it here.
        if (!covers) Raylib.ClearBackground(RlColor.Black);
        _scene.Draw(width, height);
    }

    private RenderTexture2D SmallTarget(float scale)
    {
        if (_smallScale == scale && _small.Id != 0) return _small;
        if (_small.Id != 0) Raylib.UnloadRenderTexture(_small);
        _small = Raylib.LoadRenderTexture(Math.Max(1, (int)(Width * scale)), Math.Max(1, (int)(Height * scale)));
        // Filtering every stretched pixel costs a software renderer about as much as drawing it: the lowest level
        // stretches without it.
        Raylib.SetTextureFilter(_small.Texture, scale <= 0.5f ? TextureFilter.Point : TextureFilter.Bilinear);
        _smallScale = scale;
        return _small;
    }

    /// <summary>The window's picture as PNG, read back before the frame is shown.</summary>
    public static unsafe byte[] ReadScreenPng()
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            fixed (byte* ext = ".png\0"u8)
            {
                byte* data = Raylib.ExportImageToMemory(img, (sbyte*)ext, &size);
                if (data == null || size <= 0) throw new IOException("the picture could not be encoded as PNG");
                var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
                Raylib.MemFree(data);
                return bytes;
            }
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    public void Dispose()
    {
        _scene.Dispose();
        _font.Dispose();
        _textures.Dispose();
        if (_small.Id != 0) Raylib.UnloadRenderTexture(_small);
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
    }
}
