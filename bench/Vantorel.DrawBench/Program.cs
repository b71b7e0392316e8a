using System.Globalization;
using System.Diagnostics;
using Raylib_cs;
using Vantorel.Desktop.Rendering;
using Vantorel.Desktop.Window;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;

namespace Vantorel.DrawBench;

/// <summary>
/// Drawing benchmark: runs a level scene for a while, freezes one frame, then draws that same frame with
/// the game's renderer and with a bare Raylib-cs loop, alternating rounds in one process, and prints the
/// median frame time of each and their ratio. Needs a display (or xvfb-run).
/// Usage: Vantorel.DrawBench [scene] [warm-up frames] [rounds] [frames per round]
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string scene = args.Length > 0 ? args[0] : "Level1";
        int warm = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 120;
        int rounds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 6;
        int perRound = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 60;
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is string problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        PrefStore.UseMemory();
        SceneCatalog.RegisterAll();
        if (!SceneManager.Exists(scene))
        {
            Console.Error.WriteLine($"no scene named '{scene}'");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 800, "Vantorel drawing benchmark");
        XDisplayProbe.Release();
        Raylib.SetTargetFPS(0);
        var game = new FrameRenderer(1280, 800, GameFont.DefaultPath);
        var bare = new BareLoop();
        try
        {
            SceneManager.LoadScene(scene);
            for (int i = 0; i < warm; i++) Engine.Step(1f / 60f);
            // Past the intro page into play, as the continue button would.
            Vantorel.Game.level.GameManager._instance?.ContinueGame();
            for (int i = 0; i < warm; i++) Engine.Step(1f / 60f);
            var frame = CapturedFrame.Take();

            var gameTimes = new List<double>();
            var bareTimes = new List<double>();
            var gameCpu = new List<double>();
            var bareCpu = new List<double>();
            for (int r = 0; r < rounds; r++)
            {
                // Alternate so a busy machine slows both alike.
                Measure(perRound, gameTimes, gameCpu, () => { game.Draw(); Raylib.EndDrawing(); });
                Measure(perRound, bareTimes, bareCpu, () => bare.DrawFrame(frame));
            }
            double g = Median(gameTimes), b = Median(bareTimes);
            Console.WriteLine($"drawbench: scene={scene} objects={frame.Items.Count} vertices={game.Scene.Vertices} " +
                $"drawCalls={game.Scene.DrawCalls} gameMsP50={g:0.000} bareMsP50={b:0.000} ratio={g / b:0.000} " +
                $"gameFps={1000 / g:0.0} bareFps={1000 / b:0.0} gameCpuMs={Median(gameCpu):0.00} bareCpuMs={Median(bareCpu):0.00}");
            return 0;
        }
        finally
        {
            bare.Dispose();
            game.Dispose();
            Raylib.CloseWindow();
        }
    }

    // The second figure is the processor time of every thread of the process (the software rasteriser's
    // included) per frame, which a busy machine disturbs far less than the wall clock.
    private static void Measure(int frames, List<double> into, List<double> cpu, Action draw)
    {
        draw();
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var c0 = process.TotalProcessorTime;
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            draw();
            into.Add((Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency);
        }
        process.Refresh();
        cpu.Add((process.TotalProcessorTime - c0).TotalMilliseconds / frames);
    }

    private static double Median(List<double> v)
    {
        var s = v.OrderBy(x => x).ToList();
        return s[s.Count / 2];
    }
}
