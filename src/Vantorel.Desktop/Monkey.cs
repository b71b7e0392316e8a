using System.Numerics;
using Vantorel.Runtime.Input;
using RtInput = Vantorel.Runtime.Input.Input;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.UI;

namespace Vantorel.Desktop;

/// <summary>
/// Random input through the player's own path, seeded so a run repeats: pointer taps and drags anywhere,
/// a second finger, every bound key, the gamepad's buttons, sticks and triggers, focus changes and (in the
/// window) resizes. It fails the run on an error in the log, on a game stopped (time scale 0) with nothing
/// on screen to press for more than <see cref="StoppedLimitSeconds"/>, and on a scene that no input has
/// left for more than <see cref="SceneLimitSeconds"/>.
/// </summary>
internal sealed class Monkey : IDisposable
{
    public const double StoppedLimitSeconds = 10;
    public const double SceneLimitSeconds = 120;

    /// <summary>The keys the game binds (aim, fire, scope, weapon change, pause, back, confirm).</summary>
    private static readonly KeyCode[] BoundKeys =
    {
        KeyCode.Space, KeyCode.LeftControl, KeyCode.Z, KeyCode.Q, KeyCode.Tab, KeyCode.P, KeyCode.Escape,
        KeyCode.Return, KeyCode.KeypadEnter, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D,
    };

    private readonly Random _rng;
    private readonly RunSession _session;
    private readonly bool _window;
    private readonly bool _drive;
    private readonly string _startScene;

    // The pointer: a tap or a drag in progress.
    private bool _right;
    private Vector2 _from, _to;
    private int _gestureFrames, _gestureLeft;
    private int _idleLeft;
    // A second finger (fire while aiming).
    private Vector2 _finger;
    private int _fingerLeft;
    private readonly int[] _keyLeft = new int[BoundKeys.Length];
    private GamepadState _pad;
    private readonly int[] _padLeft = new int[(int)GamepadButton.DpadRight + 1];
    private int _triggerLeft, _leftTriggerLeft;
    private int _unfocusedLeft;

    private double _stoppedSeconds;
    private double _sceneSeconds;

    /// <param name="drive">False: only the watch, over a replay of a monkey's run, so its failure shows again.</param>
    public Monkey(int seed, RunSession session, bool window, string startScene, bool drive = true)
    {
        _startScene = startScene;
        _rng = new Random(unchecked(seed * 31 + 0x6d6b));
        _session = session;
        _window = window;
        _drive = drive;
        _pad.connected = true;
        if (drive)
        {
            session.ToolOwnsFocus = true;
            RtInput.Polled += OnPolled;
        }
        Log.Written += OnLog;
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    // Every load counts as leaving, a level started again included.
    private void OnSceneLoaded(string scene)
    {
        _sceneSeconds = 0;
        if (!Scenes.Contains(scene)) Scenes.Add(scene);
    }

    /// <summary>Scenes the monkey has seen, in order of first visit.</summary>
    public List<string> Scenes { get; } = new();

    private void OnLog(string line)
    {
        if (line.StartsWith("error:", StringComparison.Ordinal)) _session.Fail("an error in the log: " + line);
    }

    /// <summary>Before a frame: focus changes and resizes, as the host would report them.</summary>
    public float BeforeFrame(int frame, float seconds)
    {
        if (!_drive) return seconds;
        if (_unfocusedLeft > 0 && --_unfocusedLeft == 0) Application.SetFocused(true);
        else if (_unfocusedLeft == 0 && Chance(1.0 / 2400))
        {
            _unfocusedLeft = _rng.Next(20, 240);
            Application.SetFocused(false);
        }
        if (_window && _session.ResizeWindow != null && Chance(1.0 / 3000))
            _session.ResizeWindow(_rng.Next(320, 1700), _rng.Next(200, 1000));
        // F11 and Alt+Enter are the window's own keys; they toggle this flag.
        if (_window && Chance(1.0 / 6000)) Screen.fullScreen = !Screen.fullScreen;
        return seconds;
    }

    /// <summary>After a frame: the watch for stuck states.</summary>
    public void AfterFrame(int frame, float seconds)
    {
        if (Application.QuitRequested)
        {
            // The player left the game; a player starts it again, with the statics of a fresh program.
            Log.Info($"monkey: the game was quit in {SceneManager.ActiveSceneName}; starting it again");
            Application.CancelQuit();
            Game.GameStatics.ResetAll();
            Time.timeScale = 1f;
            SceneManager.LoadScene(_startScene);
        }
        string scene = SceneManager.ActiveSceneName;
        _sceneSeconds += seconds;
        if (_sceneSeconds > SceneLimitSeconds)
            _session.Fail($"scene {scene}: no input has left it for {SceneLimitSeconds:0} s");
        if (Time.timeScale == 0f && !SomethingToPress()) _stoppedSeconds += seconds;
        else _stoppedSeconds = 0;
        if (_stoppedSeconds > StoppedLimitSeconds)
            _session.Fail($"scene {scene}: the game stopped (time scale 0) with nothing to press for {StoppedLimitSeconds:0} s");
    }

    private static bool SomethingToPress()
    {
        foreach (var b in GameObject.FindObjectsOfType<Button>())
            if (b.IsInteractable() && b.touchable) return true;
        return false;
    }

    private void OnPolled(InputFrame f)
    {
        StepPointer(f);
        StepKeys(f);
        StepPad(f);
    }

    private void StepPointer(InputFrame f)
    {
        f.pointerPresent = true;
        if (_gestureLeft > 0)
        {
            _gestureLeft--;
            float t = _gestureFrames <= 1 ? 1f : 1f - _gestureLeft / (float)(_gestureFrames - 1);
            f.pointerPosition = Vector2.Lerp(_from, _to, Math.Clamp(t, 0f, 1f));
            f.mouseButtons[_right ? 1 : 0] = true;
        }
        else if (_idleLeft > 0)
        {
            _idleLeft--;
            f.pointerPosition = _to;
        }
        else
        {
            f.pointerPosition = _to;
            double roll = _rng.NextDouble();
            // A third of the taps land on something on screen that can be pressed, as a player's would;
            // the rest anywhere.
            _from = Chance(0.35) && RandomButtonPoint() is Vector2 onButton ? onButton : RandomPoint();
            _right = Chance(0.1);
            if (roll < 0.45) Start(_from, 1 + _rng.Next(8));
            else if (roll < 0.75) Start(RandomPoint(), 8 + _rng.Next(60));
            else _idleLeft = 5 + _rng.Next(60);
        }
        if (_fingerLeft > 0)
        {
            _fingerLeft--;
            f.touches.Add((7, _finger));
        }
        else if (Chance(0.01))
        {
            _finger = RandomPoint();
            _fingerLeft = 5 + _rng.Next(90);
        }
        if (Chance(0.005)) f.scrollDelta = _rng.Next(-3, 4);
    }

    private void Start(Vector2 to, int frames)
    {
        _to = to;
        _gestureFrames = _gestureLeft = frames;
    }

    private void StepKeys(InputFrame f)
    {
        for (int i = 0; i < BoundKeys.Length; i++)
        {
            if (_keyLeft[i] > 0) _keyLeft[i]--;
            else if (Chance(0.002)) _keyLeft[i] = 1 + _rng.Next(40);
            if (_keyLeft[i] > 0) f.SetKey(BoundKeys[i], true);
        }
        if (Chance(0.001)) f.backPressed = true;
    }

    private void StepPad(InputFrame f)
    {
        for (int b = 0; b < _padLeft.Length; b++)
        {
            if (_padLeft[b] > 0) _padLeft[b]--;
            else if (Chance(0.0015)) _padLeft[b] = 1 + _rng.Next(20);
            _pad.Set((GamepadButton)b, _padLeft[b] > 0);
        }
        if (Chance(0.02)) _pad.rightStick = Chance(0.3) ? Vector2.Zero : new Vector2(Signed(), Signed());
        if (Chance(0.01)) _pad.leftStick = Chance(0.5) ? Vector2.Zero : new Vector2(Signed(), Signed());
        if (_triggerLeft > 0) _triggerLeft--;
        else if (Chance(0.004)) _triggerLeft = 5 + _rng.Next(120);
        if (_leftTriggerLeft > 0) _leftTriggerLeft--;
        else if (Chance(0.002)) _leftTriggerLeft = 5 + _rng.Next(60);
        _pad.rightTrigger = _triggerLeft > 0 ? 1f : 0f;
        _pad.leftTrigger = _leftTriggerLeft > 0 ? 1f : 0f;
        f.gamepad = _pad;
    }

    private Vector2? RandomButtonPoint()
    {
        var buttons = GameObject.FindObjectsOfType<Button>();
        buttons.RemoveAll(b => !b.IsInteractable() || !b.touchable || b.GetComponent<RectTransform>() == null);
        if (buttons.Count == 0) return null;
        var r = buttons[_rng.Next(buttons.Count)].GetComponent<RectTransform>()!.GetScreenRect();
        return new Vector2(r.x + (float)_rng.NextDouble() * r.width, r.y + (float)_rng.NextDouble() * r.height);
    }

    private Vector2 RandomPoint() => new(_rng.Next(0, Screen.DesignWidth), _rng.Next(0, Screen.DesignHeight));

    private float Signed() => (float)(_rng.NextDouble() * 2 - 1);

    private bool Chance(double p) => _rng.NextDouble() < p;

    public void Dispose()
    {
        RtInput.Polled -= OnPolled;
        Log.Written -= OnLog;
        SceneManager.sceneLoaded -= OnSceneLoaded;
    }
}
