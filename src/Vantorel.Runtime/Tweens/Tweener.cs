using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.Timing;

namespace Vantorel.Runtime.Tweens;

/// <summary>
/// One tween: made by <see cref="Tween"/>, shaped by its fluent calls in the same frame, started on the
/// first frame after it was made (once its delay has passed). Values at the start of a "to" tween are read
/// when it starts, so a tween queued behind a delay begins from wherever the object is by then.
/// </summary>
public sealed class Tweener
{
    private readonly Transform? _tr;
    private readonly int _createdFrame;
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
    private float _delayLeft, _elapsed;
    private int _legs;
    private bool _forward = true;

    internal Tweener(TweenKind kind, GameObject? owner)
    {
        Kind = kind;
        Owner = owner;
        _tr = owner?.transform;
        _createdFrame = Time.frameCount;
    }

    public TweenKind Kind { get; }

    /// <summary>The object the tween drives (null for a free value tween).</summary>
    public GameObject? Owner { get; }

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

    // ---- running ----

    internal void Advance()
    {
        if (Owner != null && (Owner.IsDestroyed || !Owner.activeInHierarchy))
        {
            // Deactivating or destroying the object ends its tweens.
            _stopped = true;
            return;
        }
        if (_createdFrame == Time.frameCount) return;
        float dt = _unscaled ? Time.unscaledDeltaTime : Time.deltaTime;
        if (!HasStarted)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            Begin();
            if (!IsAlive) return;
        }
        _elapsed += dt;
        if (_loop == LoopType.None || _duration <= 0f)
        {
            if (_elapsed >= _duration)
            {
                Apply(1f);
                Finish();
                return;
            }
            Apply(_elapsed / _duration);
            return;
        }
        float d = MathF.Max(_duration, 1e-4f);
        while (_elapsed >= d)
        {
            _elapsed -= d;
            _legs++;
            if (_loopCount > 0 && _legs >= _loopCount)
            {
                Apply(1f);
                Finish();
                return;
            }
            if (_loop == LoopType.PingPong) _forward = !_forward;
        }
        Apply(_elapsed / d);
    }

    private void Begin()
    {
        HasStarted = true;
        if (!_hasTarget)
        {
            Log.Warn($"{Kind} tween on '{Owner?.name}' was given no target value; it does nothing");
            _stopped = true;
            return;
        }
        if (!_from) CaptureStart();
        TweenSystem.Instance.StopConflicting(this);
    }

    private void CaptureStart()
    {
        switch (Kind)
        {
            case TweenKind.Move:
                _a = _world ? _tr!.position : _tr!.localPosition;
                break;
            case TweenKind.Rotate:
                _a = _world ? _tr!.eulerAngles : _tr!.localEulerAngles;
                break;
            case TweenKind.Scale:
                _a = _tr!.localScale;
                break;
            case TweenKind.Fade:
            {
                CollectTargets();
                int n = _targets!.Length;
                _alphaA = new float[n];
                _alphaB = new float[n];
                for (int i = 0; i < n; i++)
                {
                    _alphaA[i] = _targets[i].TweenColor.a;
                    _alphaB[i] = _fb;
                }
                break;
            }
            case TweenKind.Color:
            {
                CollectTargets();
                int n = _targets!.Length;
                _colorA = new Color[n];
                _colorB = new Color[n];
                for (int i = 0; i < n; i++)
                {
                    _colorA[i] = _targets[i].TweenColor;
                    _colorB[i] = _colorTarget;
                }
                break;
            }
        }
        if (Kind == TweenKind.Rotate) _b = _a + AngleDelta(_a, _bTargetEuler);
    }

    // Rotations animate each angle the short way round, so the end is start + delta.
    private Vector3 _bTargetEuler;

    private static Vector3 AngleDelta(Vector3 from, Vector3 to) =>
        new(Mathf.DeltaAngle(from.X, to.X), Mathf.DeltaAngle(from.Y, to.Y), Mathf.DeltaAngle(from.Z, to.Z));

    private void Apply(float progress)
    {
        float e = Easing.Evaluate(_ease, progress);
        // Each pass of a ping-pong eases into the end it is heading for.
        float k = _forward ? e : 1f - e;
        switch (Kind)
        {
            case TweenKind.Move:
            {
                var v = _a + (_b - _a) * k;
                if (_world) _tr!.position = v;
                else _tr!.localPosition = v;
                break;
            }
            case TweenKind.Rotate:
            {
                var v = _a + (_b - _a) * k;
                if (_world) _tr!.eulerAngles = v;
                else _tr!.localEulerAngles = v;
                break;
            }
            case TweenKind.Scale:
                _tr!.localScale = _a + (_b - _a) * k;
                break;
            case TweenKind.Fade:
                for (int i = 0; i < _targets!.Length; i++)
                {
                    var t = _targets[i];
                    if (t is Component comp && comp.IsDestroyed) continue;
                    var c = t.TweenColor;
                    c.a = Mathf.Clamp01(_alphaA![i] + (_alphaB![i] - _alphaA[i]) * k);
                    t.TweenColor = c;
                }
                break;
            case TweenKind.Color:
                for (int i = 0; i < _targets!.Length; i++)
                {
                    var t = _targets[i];
                    if (t is Component comp && comp.IsDestroyed) continue;
                    var c = Color.LerpUnclamped(_colorA![i], _colorB![i], k);
                    t.TweenColor = new Color(Mathf.Clamp01(c.r), Mathf.Clamp01(c.g), Mathf.Clamp01(c.b), Mathf.Clamp01(c.a));
                }
                break;
            case TweenKind.Value:
                try
                {
                    _onValue!(_fa + (_fb - _fa) * k);
                }
                catch (Exception ex)
                {
                    Log.Error($"value tween callback failed: {ex}");
                    _stopped = true;
                }
                break;
        }
    }

    private void Finish()
    {
        _done = true;
        if (_onComplete == null) return;
        try
        {
            _onComplete();
        }
        catch (Exception ex)
        {
            Log.Error($"{Kind} tween completion on '{Owner?.name}' failed: {ex}");
        }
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
