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
internal sealed class WindowHost : IHost, IDisposable
{
    public const string Title = "Vantorel";

    private readonly LaunchOptions _options;

    public WindowHost(LaunchOptions options) => _options = options;

    private RaylibInput? _input;
    private RaylibAudio? _audio;
    private FrameRenderer? _renderer;
    private bool _opened;

    /// <summary>
    /// Opens the window and everything that draws in it, before the game is set up; null when it is open,
    /// otherwise the exit status (the reason is on standard error). Needs neither the store nor the scenes.
    /// </summary>
    public int? Open()
    {
        if (_opened) return null;
        Profile.Mark("display checked");
        // The start checks probed the display already when they hold it; a second probe would cost a GLX round.
        if (!XDisplayProbe.Held && DisplayCheck.Problem(Environment.GetEnvironmentVariable) is string problem)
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
        Profile.Mark("window open");
        // Escape is the game's back key, never "close the window".
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 200);
        Raylib.SetTargetFPS(0);
        Log.Info($"window: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, GL driver {GL.Driver()}");
        GlfwButtonHook.Install();
        Profile.Mark("window set up");
        _audio = RaylibAudio.Open();
        Profile.Mark("audio open");
        _renderer = new FrameRenderer(Screen.DesignWidth, Screen.DesignHeight, GameFont.DefaultPath);
        Profile.Mark("renderer made");
        _input = new RaylibInput { View = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Screen.DesignWidth, Screen.DesignHeight) };
        _opened = true;
        return null;
    }

    public int Run(RunSession session)
    {
        if (Open() is int failed) return failed;
        var input = _input!;
        var audio = _audio!;
        var renderer = _renderer!;
        var previousInput = RtInput.Backend;
        RtInput.Backend = input;
        var pacer = new FramePacer();
        var governor = new QualityGovernor(1000.0 / (Application.targetFrameRate > 0 ? Application.targetFrameRate : 60));
        Log.Info($"graphics quality {GraphicsQuality.Name(GraphicsQuality.Setting)}, drawing at {GraphicsQuality.Name(GraphicsQuality.Current)}");
        bool firstShown = false;
        // A drawn frame handed to the rasteriser and not yet shown.
        bool pending = false;
        Action samplePad = GlfwButtonHook.SamplePad;
        Action show = () =>
        {
            long s0 = System.Diagnostics.Stopwatch.GetTimestamp();
            Raylib.SwapScreenBuffer();
            Profile.Add(4, System.Diagnostics.Stopwatch.GetTimestamp() - s0);
            pending = false;
            if (!firstShown)
            {
                firstShown = true;
                Log.Info($"first frame shown {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the process started");
            }
        };
        // Made once: the frame loop itself allocates nothing.
        // A software rasteriser works on a frame between the flush and the swap: the swap of each frame waits until
        // the next frame's game step and batches are done, so the rasteriser's threads draw while the game thread
        // waits for the tick and steps, instead of the two taking turns. The first frame is shown at once.
        Action drawFrame = () =>
        {
            if (!firstShown) Profile.Mark("first step done");
            long mark = AllocTrace.Enabled ? AllocTrace.Mark() : 0;
            audio.Update();
            if (AllocTrace.Enabled) AllocTrace.Note("draw", "audio", mark);
            renderer.Gather();
            if (pending) show();
            input.View = renderer.Draw();
            Rlgl.DrawRenderBatchActive();
            if (firstShown) GL.Flush();
            pending = true;
            if (!firstShown) show();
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
                if (Profile.Enabled && dt > 1.5f / 60f) Profile.Add(8, (long)(dt * System.Diagnostics.Stopwatch.Frequency));
                if (session.Frames == 0 || dt <= 0f) dt = 1f / 60f;
                HandleWindowKeys();
                bool focused = focus.Report(Raylib.IsWindowFocused());
                if (!session.ToolOwnsFocus) Application.SetFocused(focused);

                int loads = SceneManager.LoadCount;
                long w0 = System.Diagnostics.Stopwatch.GetTimestamp();
                session.Frame(dt, drawFrame);
                // Input is read once per frame, after its drawing, as the drawing library's own frame end would.
                Raylib.PollInputEvents();
                double workMs = System.Diagnostics.Stopwatch.GetElapsedTime(w0).TotalMilliseconds;
                if (Profile.Enabled && workMs > 1000.0 / 60) Profile.Add(7, (long)(workMs / 1000 * System.Diagnostics.Stopwatch.Frequency));
                governor.Add(workMs, SceneManager.LoadCount != loads);
                pacer.Wait(Application.targetFrameRate, samplePad);
            }

            if (pending) show();
            if (_options.Screenshot is string path && !SaveScreenshot(renderer, path)) status = Program.ExitError;
        }
        finally
        {
            if (openLink != null) Application.UrlOpened -= openLink;
            PrefStore.Flush();
            Profile.Print();
            RtInput.Backend = previousInput;
            Dispose();
        }
        return status;
    }

    /// <summary>Unloads what <see cref="Open"/> loaded and closes the window (after a run, or when none followed).</summary>
    public void Dispose()
    {
        if (!_opened) return;
        _opened = false;
        _renderer?.Dispose();
        _audio?.Dispose();
        GlfwButtonHook.Uninstall();
        Raylib.CloseWindow();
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
