using System.Runtime.InteropServices;
using Vantorel.Desktop.Window;
using Vantorel.Game;
using Vantorel.Game.content;
using Vantorel.Game.kit;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Audio.Synth;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Storage;

namespace Vantorel.Desktop;

/// <summary>The executable: checks the command line, prepares the data folder and store, and hands the run to a host.</summary>
internal static class Program
{
    public const int ExitOk = 0;
    public const int ExitError = 1;
    public const int ExitBadArguments = 2;

    private static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out string? error);
        if (options == null) return BadArguments(error!);
        if (options.Help)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return ExitOk;
        }

        SceneCatalog.RegisterAll();
        // Until the menus exist, a plain start opens the first level as if it had been chosen on the level map.
        if (options.Scene == null && options.Level == null) options.Level = SceneCatalog.FirstLevel;
        if (options.Level is int chosen && !LevelSceneBuilder.HasContent(chosen))
            return BadArguments($"--level {chosen}: the level has no file {LevelFile.PathOf(chosen) ?? $"level{chosen}.json (no assets/levels folder found)"}");
        string startScene = options.Level is int level ? SceneNames.Level(level) : options.Scene!;
        if (!SceneManager.Exists(startScene)) return BadArguments($"--scene: no scene named '{startScene}'");
        if (options.Until != null && !SceneManager.Exists(options.Until))
            return BadArguments($"--until: no scene named '{options.Until}'");
        string? dataDir = DataFolder.Prepare(options.DataDir ?? DataFolder.Default(), out error);
        if (dataDir == null) return BadArguments(error!);

        return Run(options, startScene, dataDir);
    }

    private static int Run(LaunchOptions options, string startScene, string dataDir)
    {
        Log.OpenFile(DataFolder.LogFile(dataDir));
        RunSession? session = null;
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; session?.RequestStop(); });
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; session?.RequestStop(); });
        try
        {
            int seed = options.Seed ?? Environment.TickCount;
            GameRandom.SetSeed(seed);
            Log.Info($"start: scene {startScene}, seed {seed}, data {dataDir}");
            Application.persistentDataPath = dataDir;
            PrefStore.OpenFile(dataDir);
            SynthLibrary.RegisterAll();
            // Whatever ends the process from here on, what was changed is written first.
            AppDomain.CurrentDomain.ProcessExit += (_, _) => PrefStore.Flush();
            // The first-run set-up belongs to the first scene the game opens, whichever one the command line picked.
            PrefSetUpManager.RunOnce();
            if (options.Gun is int gun) GameLaunch.ChooseGun(gun);
            // As if chosen on the settings page: the choice is kept for the next run too.
            if (options.Quality is { } quality) GraphicsSettings.Choose(quality);
            if (options.Level is int level) GameLaunch.ChooseLevel(level);

            session = new RunSession(options);
            if (options.Bot) StartBot(options);
            SceneManager.LoadScene(startScene);
            IHost host = options.Headless ? new HeadlessHost() : new WindowHost(options);
            int status = host.Run(session);
            RunSession.End();
            if (options.Report) Console.Out.WriteLine(RunReport.Line(session.Stats));
            return status;
        }
        catch (Exception e)
        {
            Log.Error($"the game stopped on an error: {e}");
            return ExitError;
        }
        finally
        {
            PrefStore.Close();
            Log.CloseFile();
        }
    }

    private static void StartBot(LaunchOptions o)
    {
        // In the window the bot is a demo to watch, so it turns at a pace the eye can follow.
        var bot = o.Headless ? new BotOptions() : BotOptions.Demo();
        // A headless run with no stop of its own would never end; it ends once the result screen has shown.
        bot.EndRunAtResult = o.Headless && o.Seconds == null && o.Frames == null && o.Until == null;
        Bot.Start(bot);
    }

    private static int BadArguments(string why)
    {
        Console.Error.WriteLine($"vantorel: {why} (--help lists the options)");
        return ExitBadArguments;
    }
}
