using Raylib_cs;
using Vantorel.Desktop.Audio;
using Vantorel.Desktop.Input;
using Vantorel.Desktop.Rendering;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Storage;
using RtInput = Vantorel.Runtime.Input.Input;

namespace Vantorel.Desktop.Window;

/// <summary>
/// The native window: opens it (after checking there is a display), runs the frames with input, drawing
/// and sound, honours the game's frame-rate target and full-screen keys, and on exit saves the screenshot
/// asked for, flushes the store and unloads everything it loaded.
/// </summary>
internal sealed class WindowHost : IHost
{
    public const string Title = "Vantorel";

    private readonly LaunchOptions _options;

    public WindowHost(LaunchOptions options) => _options = options;

    public int Run(RunSession session)
    {
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is string problem)
        {
            Console.Error.WriteLine(problem);
            return Program.ExitError;
        }

        NativeLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Screen.DesignWidth, Screen.DesignHeight, Title);
        XDisplayProbe.Release();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("vantorel: the window could not be opened (no usable display or OpenGL 3.3); " + DisplayCheck.Advice);
            return Program.ExitError;
        }
        // Escape is the game's back key, never "close the window".
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 200);
        Raylib.SetTargetFPS(0);
        Log.Info($"window: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, GL driver {GL.Driver()}");
        GlfwButtonHook.Install();

        var input = new RaylibInput { View = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Screen.DesignWidth, Screen.DesignHeight) };
        var previousInput = RtInput.Backend;
        RtInput.Backend = input;
        var audio = RaylibAudio.Open();
        var renderer = new FrameRenderer(Screen.DesignWidth, Screen.DesignHeight, GameFont.DefaultPath);
        var pacer = new FramePacer();
        var governor = new QualityGovernor(1000.0 / (Application.targetFrameRate > 0 ? Application.targetFrameRate : 60));
        Log.Info($"graphics quality {GraphicsQuality.Name(GraphicsQuality.Setting)}, drawing at {GraphicsQuality.Name(GraphicsQuality.Current)}");
        bool firstShown = false;
        Action samplePad = GlfwButtonHook.SamplePad;
        // Made once: the frame loop itself allocates nothing.
        Action drawFrame = () =>
        {
            long mark = AllocTrace.Enabled ? AllocTrace.Mark() : 0;
            audio.Update();
            if (AllocTrace.Enabled) AllocTrace.Note("draw", "audio", mark);
            input.View = renderer.Draw();
            long s0 = System.Diagnostics.Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            Profile.Add(4, System.Diagnostics.Stopwatch.GetTimestamp() - s0);
            if (!firstShown)
            {
                firstShown = true;
                Log.Info($"first frame shown {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the process started");
            }
        };
        var focus = new FocusTracker();
        // The autoplayer presses whatever pages offer; it must not start browsers.
        Action<string>? openLink = _options.Bot ? null : LinkOpener.Open;
        if (openLink != null) Application.UrlOpened += openLink;
        int status = Program.ExitOk;
        session.ResizeWindow = (w, h) => Raylib.SetWindowSize(w, h);
        try
        {
            while (!session.ShouldStop && !Application.QuitRequested && !Raylib.WindowShouldClose())
            {
                float dt = pacer.BeginFrame();
                if (session.Frames == 0 || dt <= 0f) dt = 1f / 60f;
                HandleWindowKeys();
                bool focused = focus.Report(Raylib.IsWindowFocused());
                if (!session.ToolOwnsFocus) Application.SetFocused(focused);

                int loads = SceneManager.LoadCount;
                long w0 = System.Diagnostics.Stopwatch.GetTimestamp();
                session.Frame(dt, drawFrame);
                governor.Add(System.Diagnostics.Stopwatch.GetElapsedTime(w0).TotalMilliseconds, SceneManager.LoadCount != loads);
                pacer.Wait(Application.targetFrameRate, samplePad);
            }

            if (_options.Screenshot is string path && !SaveScreenshot(renderer, path)) status = Program.ExitError;
        }
        finally
        {
            if (openLink != null) Application.UrlOpened -= openLink;
            PrefStore.Flush();
            Profile.Print();
            renderer.Dispose();
            audio.Dispose();
            RtInput.Backend = previousInput;
            GlfwButtonHook.Uninstall();
            Raylib.CloseWindow();
        }
        return status;
    }

    /// <summary>The last frame once more, without stepping the game, read back before it is shown and saved as PNG.</summary>
    private static bool SaveScreenshot(FrameRenderer renderer, string path)
    {
        renderer.Draw();
        byte[] png;
        try
        {
            png = FrameRenderer.ReadScreenPng();
        }
        finally
        {
            Raylib.EndDrawing();
        }
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, png);
            Log.Info($"screenshot saved: {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"vantorel: the screenshot could not be saved to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>F11 and Alt+Enter toggle full screen; the game can ask for it through Screen.fullScreen.</summary>
    private static void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool toggle = Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter));
        bool isFull = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (toggle) Screen.fullScreen = !isFull;
        if (Screen.fullScreen != isFull) Raylib.ToggleBorderlessWindowed();
    }
}
