using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.Timing;

namespace Vantorel.Runtime.Tweens;

/// <summary>
/// One tween: made by <see cref="Tween"/>, shaped by its fluent calls in the same frame, started on the
/// first frame after it was made (once its delay has passed). Values at the start of a "to" tween are read
/// when it starts, so a tween queued behind a delay begins from wherever the object is by then.
/// A handle is good while its tween runs and until another tween is made after it ended: the system reuses
/// ended tweens, so a game that starts tweens all evening makes no garbage for them.
/// </summary>
public sealed partial class Tweener
{
    private Transform? _tr;
    private int _createdFrame;
    private bool _world;
    private bool _hasTarget;
    private bool _from;
    private Vector3 _a, _b;
    private float _fa, _fb;
    private Color _colorTarget;
    private IColorable[]? _targets;
    private float[]? _alphaA, _alphaB;
    private Color[]? _colorA, _colorB;
    private Action<float>? _onValue;
    private Action? _onComplete;

    private float _duration = 1f;
    private float _delay;
    private Ease _ease = Vantorel.Runtime.Tweens.Ease.OutExpo;
    private LoopType _loop = LoopType.None;
    private int _loopCount = -1;
    private bool _unscaled;

    private bool _stopped, _done;
    private bool _sawActive;
    private float _delayLeft, _elapsed;
    private int _legs;
    private bool _forward = true;

    internal Tweener(TweenKind kind, GameObject? owner) => Init(kind, owner);

    /// <summary>Made anew for its next use: everything the last use set goes back to how a new tween starts.</summary>
    internal void Init(TweenKind kind, GameObject? owner)
    {
        Kind = kind;
        Owner = owner;
        _tr = owner?.transform;
        _createdFrame = Time.frameCount;
        _world = _hasTarget = _from = false;
        _a = _b = _bTargetEuler = default;
        _fa = _fb = 0f;
        _colorTarget = default;
        _targets = null;
        _alphaA = _alphaB = null;
        _colorA = _colorB = null;
        _onValue = null;
        _onComplete = null;
        _duration = 1f;
        _delay = 0f;
        _ease = Vantorel.Runtime.Tweens.Ease.OutExpo;
        _loop = LoopType.None;
        _loopCount = -1;
        _unscaled = false;
        _stopped = _done = _sawActive = false;
        _delayLeft = _elapsed = 0f;
        _legs = 0;
        _forward = true;
        HasStarted = false;
        Pooled = false;
    }

    /// <summary>Ended and waiting in the system's spares.</summary>
    internal bool Pooled;

    /// <summary>Ended: it lets go of its object and callbacks, so a spare keeps no old scene alive.</summary>
    internal void Release()
    {
        Owner = null;
        _tr = null;
        _targets = null;
        _alphaA = _alphaB = null;
        _colorA = _colorB = null;
        _onValue = null;
        _onComplete = null;
        Pooled = true;
    }

    public TweenKind Kind { get; private set; }

    /// <summary>The object the tween drives (null for a free value tween).</summary>
    public GameObject? Owner { get; private set; }

    /// <summary>Waiting for its delay or running.</summary>
    public bool IsPlaying => IsAlive;

    /// <summary>Reached its end (not stopped).</summary>
    public bool IsDone => _done;

    internal bool IsAlive => !_stopped && !_done;
    internal bool HasStarted { get; private set; }

    // ---- targets ----

    /// <summary>World position (move) or world Euler angles (rotate); local scale for a scale tween.</summary>
    public Tweener To(Vector3 value) => SetVector(value, world: Kind != TweenKind.Scale, from: false);
    public Tweener To(float x, float y, float z) => To(new Vector3(x, y, z));
    public Tweener ToLocal(Vector3 value) => SetVector(value, world: false, from: false);
    public Tweener ToLocal(float x, float y, float z) => ToLocal(new Vector3(x, y, z));

    /// <summary>Jumps to the value now and animates back to where the object was.</summary>
    public Tweener From(Vector3 value) => SetVector(value, world: Kind != TweenKind.Scale, from: true);
    public Tweener From(float x, float y, float z) => From(new Vector3(x, y, z));
    public Tweener FromLocal(Vector3 value) => SetVector(value, world: false, from: true);
    public Tweener FromLocal(float x, float y, float z) => FromLocal(new Vector3(x, y, z));

    /// <summary>Target alpha of a fade.</summary>
    public Tweener To(float alpha)
    {
        Require(TweenKind.Fade, "an alpha");
        _fb = alpha;
        _from = false;
        _hasTarget = true;
        return this;
    }

    /// <summary>Sets the alpha now and fades back to each target's own alpha.</summary>
    public Tweener From(float alpha)
    {
        Require(TweenKind.Fade, "an alpha");
        CollectTargets();
        int n = _targets!.Length;
        _alphaA = new float[n];
        _alphaB = new float[n];
        for (int i = 0; i < n; i++)
        {
            var c = _targets[i].TweenColor;
            _alphaB[i] = c.a;
            _alphaA[i] = alpha;
            c.a = Mathf.Clamp01(alpha);
            _targets[i].TweenColor = c;
        }
        _from = true;
        _hasTarget = true;
        return this;
    }

    public Tweener To(Color color)
    {
        Require(TweenKind.Color, "a colour");
        _colorTarget = color;
        _from = false;
        _hasTarget = true;
        return this;
    }

    public Tweener From(Color color)
    {
        Require(TweenKind.Color, "a colour");
        CollectTargets();
        int n = _targets!.Length;
        _colorA = new Color[n];
        _colorB = new Color[n];
        for (int i = 0; i < n; i++)
        {
            _colorB[i] = _targets[i].TweenColor;
            _colorA[i] = color;
            _targets[i].TweenColor = color;
        }
        _from = true;
        _hasTarget = true;
        return this;
    }

    // ---- modifiers ----

    public Tweener Over(float seconds)
    {
        _duration = float.IsNaN(seconds) ? 0f : MathF.Max(0f, seconds);
        return this;
    }

    public Tweener After(float delaySeconds)
    {
        _delay = float.IsNaN(delaySeconds) ? 0f : MathF.Max(0f, delaySeconds);
        _delayLeft = _delay;
        return this;
    }

    public Tweener Ease(Ease ease)
    {
        _ease = ease;
        return this;
    }

    /// <summary>Repeats the tween; count is the number of passes (a ping-pong there and back is two), -1 for ever.</summary>
    public Tweener Loop(LoopType type, int count = -1)
    {
        _loop = type;
        _loopCount = count <= 0 ? -1 : count;
        return this;
    }

    /// <summary>Runs on unscaled time, so it goes on while the time scale is 0.</summary>
    public Tweener Unscaled()
    {
        _unscaled = true;
        return this;
    }

    /// <summary>Called once when the tween reaches its end; never for a stopped tween or an endless loop.</summary>
    public Tweener OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Stops where it stands.</summary>
    public void Stop() => _stopped = true;

    internal void SetValue(float from, float to, Action<float> onUpdate)
    {
        _fa = from;
        _fb = to;
        _onValue = onUpdate;
        _hasTarget = true;
    }

    private Tweener SetVector(Vector3 value, bool world, bool from)
    {
        if (Kind is not (TweenKind.Move or TweenKind.Rotate or TweenKind.Scale))
            throw new InvalidOperationException($"a {Kind} tween takes no vector target");
        _world = world;
        _from = from;
        _hasTarget = true;
        if (!from)
        {
            if (Kind == TweenKind.Rotate) _bTargetEuler = value;
            else _b = value;
            return this;
        }
        var tr = _tr!;
        switch (Kind)
        {
            case TweenKind.Move:
                _b = world ? tr.position : tr.localPosition;
                if (world) tr.position = value;
                else tr.localPosition = value;
                _a = value;
                break;
            case TweenKind.Rotate:
                var own = world ? tr.eulerAngles : tr.localEulerAngles;
                if (world) tr.eulerAngles = value;
                else tr.localEulerAngles = value;
                _a = value;
                _b = value + AngleDelta(value, own);
                break;
            case TweenKind.Scale:
                _b = tr.localScale;
                tr.localScale = value;
                _a = value;
                break;
        }
        return this;
    }

    private void Require(TweenKind kind, string what)
    {
        if (Kind != kind) throw new InvalidOperationException($"a {Kind} tween takes no {what} target");
    }

    private void CollectTargets()
    {
        if (_targets != null) return;
        _targets = Owner!.GetComponentsInChildren<IColorable>(includeInactive: true).ToArray();
        if (_targets.Length == 0) Log.Warn($"{Kind} tween on '{Owner.name}' found nothing with a colour to change");
    }
}
