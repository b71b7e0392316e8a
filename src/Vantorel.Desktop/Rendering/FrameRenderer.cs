using Raylib_cs;
using Vantorel.Desktop.Window;
using RlColor = Raylib_cs.Color;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// One frame on screen: the scene and interface drawn into a design-size render texture, which is then
/// scaled into the window with bars where the shapes differ. Owns every drawing resource.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly RenderTexture2D _target;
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
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _font = new GameFont(fontPath);
        _scene = new SceneRenderer(_textures, _font);
        _ui = new UiRenderer(_textures, _font, height);
    }

    public SceneRenderer Scene => _scene;
    public GameFont Font => _font;

    /// <summary>Draws the current state of the game; leaves the frame open (the caller ends it, after a screenshot if asked).</summary>
    public Letterbox Draw()
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        // The sun's shadow map has its own target, so it is drawn before the picture's is bound.
        bool covers = _scene.Prepare();
        Raylib.BeginTextureMode(_target);
        // Cameras clear their own part; without one covering the picture, clear it here.
        if (!covers) Raylib.ClearBackground(RlColor.Black);
        _scene.Draw(Width, Height);
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        _ui.Draw();
        Raylib.EndTextureMode();
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        Profile.Add(0, t1 - t0);
        Profile.Add(1, t2 - t1);

        var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Width, Height);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlColor.Black);
        // Render textures are stored bottom-up: a negative source height turns the picture the right way.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, Width, -Height),
            new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, RlColor.White);
        _textures.EndFrame();
        return box;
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
        Raylib.UnloadRenderTexture(_target);
    }
}
