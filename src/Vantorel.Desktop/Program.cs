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

    /// <summary>The scenes --scene and --until take, for --help.</summary>
    internal static string SceneList() =>
        "scenes: " + string.Join(" ", SceneManager.SceneNames
            .OrderBy(n => n.TrimEnd("0123456789".ToCharArray()), StringComparer.OrdinalIgnoreCase)
            .ThenBy(n => n.Length)
            .ThenBy(n => n, StringComparer.OrdinalIgnoreCase));

    private static int Main(string[] args)
    {
        Vantorel.Desktop.Rendering.Profile.Mark("main");
        var options = CommandLine.Parse(args, out string? error);
        if (options == null) return BadArguments(error!);
        if (options.Help)
        {
            SceneCatalog.RegisterAll();
            Console.Out.WriteLine(CommandLine.Usage);
            Console.Out.WriteLine(SceneList());
            return ExitOk;
        }

        // The display is probed (the X and GL libraries loaded) while the scenes and the level file are checked;
        // it writes nothing, so a start refused for its arguments is not changed by it.
        var display = options.Headless ? null : Task.Run(() => DisplayCheck.Problem(Environment.GetEnvironmentVariable));
        if (options.Replay != null)
        {
            if (InputRecording.Check(options.Replay) is string bad) return BadArguments(bad);
            RunTools.ApplyRecording(options);
        }
        SceneCatalog.RegisterAll();
        Vantorel.Desktop.Rendering.Profile.Mark("scenes registered");
        WarmUp();
        // A level scene asked for by name is a level chosen as on the level map.
        if (options.Level == null && SceneNames.LevelNumber(options.Scene) is int named and > 0) options.Level = named;
        if (options.Level is int chosen && !LevelSceneBuilder.HasContent(chosen))
            return BadArguments($"--level {chosen}: the level has no file {LevelFile.PathOf(chosen) ?? $"level{chosen}.json (no assets/levels folder found)"}");
        // A file that fails its check would build an empty level that a headless run plays to its time limit.
        if (options.Level is int checkedLevel && LevelProblem(checkedLevel) is string problem)
            return BadArguments($"--level {checkedLevel}: {problem}");
        // A plain start opens the main menu.
        // With --scene Loading the loading screen opens on its way into the chosen level.
        bool viaLoading = string.Equals(options.Scene, SceneNames.Loading, StringComparison.OrdinalIgnoreCase);
        string startScene = options.Level is int level && !viaLoading ? SceneNames.Level(level) : options.Scene ?? SceneCatalog.FirstScene;
        if (!SceneManager.Exists(startScene)) return BadArguments($"--scene: no scene named '{startScene}'");
        if (options.Until != null && !SceneManager.Exists(options.Until))
            return BadArguments($"--until: no scene named '{options.Until}'");
        Vantorel.Desktop.Rendering.Profile.Mark("level checked");
        using var start = StartChecks.Run(options, out int refused, display);
        if (start == null) return refused;
        Vantorel.Desktop.Rendering.Profile.Mark("start checks");

        return Run(options, startScene, start);
    }

    private static int Run(LaunchOptions options, string startScene, StartChecks start)
    {
        string dataDir = start.DataDir;
        bool readOnly = start.Access == FolderAccess.ReadOnly;
        if (!readOnly) Log.OpenFile(DataFolder.LogFile(dataDir));
        RunSession? session = null;
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; session?.RequestStop(); });
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; session?.RequestStop(); });
        int exitStatus = ExitOk;
        try
        {
            int seed = options.Seed ?? Environment.TickCount;
            GameRandom.SetSeed(seed);
            Log.Info($"start: scene {startScene}, seed {seed}, data {dataDir}");
            Application.persistentDataPath = dataDir;
            // The sounds are made while the store, the first-run set-up and the window get ready; the first frame waits for them.
            var sounds = Task.Run(SynthLibrary.RegisterAll);
            // The store and the first-run set-up touch no drawing, so in a window run they are done on a worker while
            // the window, the GL driver and the shaders come up; nothing of the game runs until both are done.
            RunTools? prepared = null;
            Vantorel.Desktop.Notifications.DesktopPushClient? pushClient = null;
            void PrepareStore()
            {
                if (!readOnly) PrefStore.OpenFile(dataDir);
                else PrefStore.Backend = (IPrefBackend?)SqlitePrefBackend.OpenReadOnly(dataDir, $"{dataDir} (or its store) cannot be written") ?? new MemoryPrefBackend();
                Vantorel.Desktop.Rendering.Profile.Mark("store open");
                prepared = RunTools.Prepare(options, dataDir, startScene, seed);
                // The first-run set-up belongs to the first scene the game opens, whichever one the command line picked.
                PrefSetUpManager.RunOnce();
                GraphicsQuality.LoadSaved();
                if (options.Quality is QualityLevel quality) GraphicsQuality.UseForThisRun(quality);
                if (!options.Headless && !readOnly) pushClient = OpenPush(dataDir);
                Vantorel.Desktop.Rendering.Profile.Mark("set-up done");
            }
            using var window = options.Headless ? null : new WindowHost(options);
            int? windowFailed = null;
            if (window == null) PrepareStore();
            else
            {
                var storeReady = Task.Run(PrepareStore);
                try
                {
                    windowFailed = window.Open();
                }
                finally
                {
                    // The worker is waited for on every path, so nothing of it runs on after the program ends.
                    storeReady.GetAwaiter().GetResult();
                }
            }
            using var tools = prepared!;
            // Whatever ends the process from here on, what was changed is written first.
            AppDomain.CurrentDomain.ProcessExit += (_, _) => PrefStore.Flush();
            if (windowFailed is int failed)
            {
                pushClient?.Dispose();
                return failed;
            }
            // In the window the program is the host: its native side shows the video and privacy pages.
            if (!options.Headless) NativeCalls.Host = new Vantorel.Game.bridges.DesktopBridge();
            using var push = pushClient != null ? StartPush(pushClient) : null;
            if (options.Gun is int gun) GameLaunch.ChooseGun(gun);
            if (options.Level is int level)
            {
                GameLaunch.ChooseLevel(level);
                if (string.Equals(startScene, SceneNames.Loading, StringComparison.OrdinalIgnoreCase))
                    Vantorel.Game.menus.Loading.nextlevel = SceneNames.Level(level);
            }

            session = new RunSession(options) { Ready = sounds };
            tools.Attach(session, seed);
            if (options.Bot) StartBot(options);
            SceneManager.LoadScene(startScene);
            Vantorel.Desktop.Rendering.Profile.Mark("first load asked");
            IHost host = window != null ? window : new HeadlessHost();
            int status = host.Run(session);
            RunSession.End();
            status = tools.Finish(session, status);
            if (options.Report) Console.Out.WriteLine(RunReport.Line(session.Stats));
            if (AllocTrace.Enabled) Console.Error.Write(AllocTrace.Summary());
            exitStatus = status;
        }
        catch (Exception e)
        {
            Log.Error($"the game stopped on an error: {e}");
            exitStatus = ExitError;
        }
        finally
        {
            // Changes the store could not keep (the file locked by another program) fail the run, never silently.
            if (PrefStore.Close() is int lost and > 0)
            {
                Console.Error.WriteLine($"vantorel: {lost} changes of this run could not be saved to {Path.Combine(dataDir, SqlitePrefBackend.FileName)} (the log says why)");
                exitStatus = ExitError;
            }
            Log.CloseFile();
        }
        return exitStatus;
    }

    /// <summary>
    /// On a worker, the look-ups of methods called by name on every behaviour type of the game, and the level reader's
    /// first compile, so the first load of a scene does not spend its time reflecting and compiling.
    /// </summary>
    private static void WarmUp() => Task.Run(() =>
    {
        try
        {
            foreach (var assembly in new[] { typeof(Behaviour).Assembly, typeof(SceneCatalog).Assembly, typeof(Program).Assembly })
                Engine.WarmCallsByName(assembly);
            Vantorel.Desktop.Rendering.Profile.Mark("calls by name warmed");
            // The reader's code for level files is compiled on first use (a third of a first load's compiling):
            // one file read here, and thrown away, has it ready when the player picks a level.
            if (LevelFile.PathOf(SceneNames.TutorialHelp1) is { } path && File.Exists(path))
                _ = LevelFile.Parse(File.ReadAllText(path), System.IO.Path.GetFileName(path));
            Vantorel.Desktop.Rendering.Profile.Mark("level reader warmed");
        }
        catch (Exception e)
        {
            // Only a head start: the loads still look the types up themselves.
            Log.Warn($"warming up for the first loads failed: {e.Message}");
        }
    });

    /// <summary>The reminders' client (their table and the session bus); null when the table cannot be opened.</summary>
    private static Vantorel.Desktop.Notifications.DesktopPushClient? OpenPush(string dataDir)
    {
        try
        {
            return new Vantorel.Desktop.Notifications.DesktopPushClient(dataDir);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            Log.Warn("push: reminders off, their table cannot be opened: " + e.Message);
            return null;
        }
    }

    /// <summary>Reminders as desktop notifications; those that fell due while the game was closed show first.</summary>
    private static Vantorel.Desktop.Notifications.DesktopPushClient StartPush(Vantorel.Desktop.Notifications.DesktopPushClient client)
    {
        Push.Client = client;
        var go = new GameObject("PushDelivery");
        go.Add<Vantorel.Desktop.Notifications.PushDelivery>(d => d.client = client);
        GameObject.DontDestroyOnLoad(go);
        return client;
    }

    private static void StartBot(LaunchOptions o)
    {
        // In the window a bare --bot is a demo to watch, so it turns at a pace the eye can follow.
        var bot = o.BotStyle switch
        {
            BotStyle.Novice => BotOptions.Novice(),
            BotStyle.Expert => new BotOptions(),
            _ => o.Headless ? new BotOptions() : BotOptions.Demo(),
        };
        // A headless run with no stop of its own would never end; it ends once the result screen has shown.
        bot.EndRunAtResult = o.Headless && o.Seconds == null && o.Frames == null && o.Until == null;
        // With no level asked for, the bot starts where a player does and goes the whole way.
        bot.Journey = o.Level == null && o.Scene == null;
        Bot.Start(bot);
    }

    /// <summary>The first problem of a level's file, or null when it loads and passes the checker.</summary>
    private static string? LevelProblem(int level)
    {
        try
        {
            LevelFile.Load(level);
            return null;
        }
        catch (LevelFormatException e)
        {
            return e.Problems.Count > 0 ? e.Problems[0] : e.Message;
        }
    }

    private static int BadArguments(string why)
    {
        Console.Error.WriteLine($"vantorel: {why} (--help lists the options)");
        return ExitBadArguments;
    }
}
