using System.Text;
using Vantorel.Runtime.Storage;

namespace Vantorel.Desktop;

/// <summary>
/// The command line's tools around a run: --replay (the store and input of a recording), --record (the run
/// written down) and --monkey (random input and its watch, whose failing run is always written down).
/// </summary>
internal sealed class RunTools : IDisposable
{
    private readonly LaunchOptions _options;
    private readonly string _dataDir;
    private InputReplay? _replay;
    private InputRecorder? _recorder;
    private StringWriter? _monkeyRecording;
    private Monkey? _monkey;

    private readonly string _startScene;

    private RunTools(LaunchOptions options, string dataDir, string startScene)
    {
        _options = options;
        _dataDir = dataDir;
        _startScene = startScene;
    }

    /// <summary>Fills the options a recording decides (seed, start, gun) before anything else reads them.</summary>
    public static void ApplyRecording(LaunchOptions o)
    {
        if (o.Replay == null) return;
        var rec = InputRecording.Get(o.Replay);
        o.Seed = rec.Seed;
        o.Level = rec.Level;
        o.Scene = rec.Level == null ? rec.Scene : null;
        o.Gun = rec.Gun;
        o.Frames ??= rec.Frames ?? rec.LastFrame + 1;
    }

    /// <summary>
    /// Once the store is open and before the first-run set-up: a replay swaps in the recorded store (in
    /// memory: a replay never changes saved progress), a recording writes down the store it starts from.
    /// </summary>
    public static RunTools Prepare(LaunchOptions o, string dataDir, string startScene, int seed)
    {
        var tools = new RunTools(o, dataDir, startScene);
        if (o.Replay != null)
        {
            var rec = InputRecording.Get(o.Replay);
            var store = new MemoryPrefBackend();
            foreach (var (key, v) in rec.Store) store.Set(key, v);
            PrefStore.Backend = store;
            return tools;
        }
        if (o.Record == null && !o.Monkey) return tools;
        string header = InputRecording.Header(seed, startScene, o.Level, o.Gun, o.Monkey, Snapshot());
        TextWriter output;
        if (o.Record != null)
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(o.Record));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            output = new StreamWriter(o.Record, false, new UTF8Encoding(false));
        }
        else output = tools._monkeyRecording = new StringWriter();
        tools._recorder = new InputRecorder(output, header);
        return tools;
    }

    /// <summary>Every value of the store now, in a fixed order.</summary>
    private static List<KeyValuePair<string, PrefValue>> Snapshot()
    {
        var all = new List<KeyValuePair<string, PrefValue>>();
        all.AddRange(PrefStore.Backend.Snapshot());
        all.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return all;
    }

    /// <summary>The session exists: hook the tools into its frames (the monkey first, so the recorder sees its input).</summary>
    public void Attach(RunSession session, int seed)
    {
        if (_options.Replay != null)
        {
            var rec = InputRecording.Get(_options.Replay);
            _replay = new InputReplay(rec);
            session.ToolOwnsFocus = true;
            session.BeforeFrame = _replay.BeforeFrame;
            if (rec.Monkey)
            {
                _monkey = new Monkey(seed, session, window: !_options.Headless, _startScene, drive: false);
                session.AfterFrame = _monkey.AfterFrame;
            }
            return;
        }
        if (_options.Monkey)
        {
            _monkey = new Monkey(seed, session, window: !_options.Headless, _startScene);
            session.AfterFrame = _monkey.AfterFrame;
        }
        var monkey = _monkey;
        var recorder = _recorder;
        recorder?.Listen();
        if (monkey != null || recorder != null)
            session.BeforeFrame = (frame, seconds) =>
            {
                if (monkey != null) seconds = monkey.BeforeFrame(frame, seconds);
                recorder?.BeforeFrame(frame, seconds);
                return seconds;
            };
    }

    /// <summary>The run is over: the recording is closed, and a failed monkey run says why and where its recording is.</summary>
    public int Finish(RunSession session, int status)
    {
        _recorder?.End(session.Frames);
        if (_monkey != null) Log.Info($"monkey: {session.Frames} frames over {string.Join(", ", _monkey.Scenes)}");
        if (session.Failure is not string why) return status;
        string line = $"vantorel: the run failed at frame {session.Frames}: {why}";
        if (_monkey != null && _options.Replay == null)
        {
            string path = _options.Record ?? WriteMonkeyRecording();
            line += $"; replay it with --replay {path}";
        }
        Log.Error(line["vantorel: ".Length..]);
        Console.Error.WriteLine(line);
        return Program.ExitError;
    }

    private string WriteMonkeyRecording()
    {
        string path = Path.Combine(_dataDir, $"monkey-{DateTime.Now:yyyyMMdd-HHmmss}.rec");
        try
        {
            File.WriteAllText(path, _monkeyRecording!.ToString(), new UTF8Encoding(false));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            path = Path.Combine(Path.GetTempPath(), Path.GetFileName(path));
            File.WriteAllText(path, _monkeyRecording!.ToString(), new UTF8Encoding(false));
            return path;
        }
    }

    public void Dispose()
    {
        _monkey?.Dispose();
        _recorder?.Dispose();
        _replay?.Dispose();
    }
}
