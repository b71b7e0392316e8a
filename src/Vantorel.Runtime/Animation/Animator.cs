using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on one object: keeps its own parameters, the current state
/// and the time in it, and takes transitions once per frame on game time. Disabled, it stands still.
/// </summary>
public sealed class Animator : Behaviour
{
    private sealed class Param
    {
        public AnimatorParameterType type;
        public float value;
    }

    private AnimatorController? _controller;
    private readonly Dictionary<string, Param> _params = new(StringComparer.Ordinal);
    // The same parameters by the controller's index, as the transitions name them.
    private Param[] _byIndex = [];
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private AnimatorState? _state;
    private float _time;
    private float _timeBefore;
    private AnimatorState? _previous;
    private float _previousTime;
    private float _blendElapsed;
    private float _blendDuration;
    // A pass found no transition ready and since then no parameter, state or transition changed: those that test
    // parameters alone would find the same, so only those waiting on an exit time are tested again.
    private bool _quiet;
    private int _quietVersion;

    public float speed = 1f;

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            _quiet = false;
            _params.Clear();
            _byIndex = [];
            _warned.Clear();
            _previous = null;
            _blendDuration = 0f;
            if (value == null)
            {
                _state = null;
                return;
            }
            var order = value.ParameterOrder;
            _byIndex = new Param[order.Count];
            for (int i = 0; i < order.Count; i++)
            {
                var p = value.Parameters[order[i]];
                _params[order[i]] = _byIndex[i] = new Param { type = p.type, value = p.value };
            }
            _state = value.GetState(value.defaultState);
            _time = 0f;
        }
    }

    /// <summary>Raised when the state changes (old, new); the pose driver may listen.</summary>
    public event Action<string, string>? StateChanged;

    public bool hasController => _controller != null && _state != null;

    public void SetInteger(string paramName, int value) => Set(paramName, AnimatorParameterType.Int, value);
    public int GetInteger(string paramName) => (int)Get(paramName, AnimatorParameterType.Int);
    public void SetFloat(string paramName, float value) => Set(paramName, AnimatorParameterType.Float, value);
    public float GetFloat(string paramName) => Get(paramName, AnimatorParameterType.Float);
    public void SetBool(string paramName, bool value) => Set(paramName, AnimatorParameterType.Bool, value ? 1f : 0f);
    public bool GetBool(string paramName) => Get(paramName, AnimatorParameterType.Bool) != 0f;
    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string paramName) => Set(paramName, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string paramName) => Set(paramName, AnimatorParameterType.Trigger, 0f);
    public bool IsTriggerSet(string paramName) => Get(paramName, AnimatorParameterType.Trigger) != 0f;

    /// <summary>Jumps to a state at once, at the given normalized time. An unknown state is logged and ignored.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (layer != 0) Warn("layer" + layer, $"only layer 0 exists; Play(\"{stateName}\", {layer}) uses layer 0");
        var s = _controller?.GetState(stateName);
        if (s == null)
        {
            Warn("state:" + stateName, $"no state '{stateName}' to play");
            return;
        }
        Enter(s, 0f);
        _time = (float.IsFinite(normalizedTime) ? MathF.Max(0f, normalizedTime) : 0f) * s.length;
        _timeBefore = _time;
    }

    /// <summary>The current state of layer 0 (only layer 0 exists). Empty name without a controller.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (_state == null) return new AnimatorStateInfo("", 0f, 0f, false, 0f);
        return new AnimatorStateInfo(_state.name, _time / _state.length, _state.length, _state.loop, speed * _state.speed);
    }

    /// <summary>The state being blended out after a transition, with how far the blend is (1 = done).</summary>
    public bool TryGetBlend(out AnimatorStateInfo previous, out float weightOfCurrent)
    {
        if (_previous == null || _blendDuration <= 0f || _blendElapsed >= _blendDuration)
        {
            previous = default;
            weightOfCurrent = 1f;
            return false;
        }
        previous = new AnimatorStateInfo(_previous.name, _previousTime / _previous.length, _previous.length, _previous.loop, speed * _previous.speed);
        weightOfCurrent = _blendElapsed / _blendDuration;
        return true;
    }

    public bool IsInTransition(int layer) => TryGetBlend(out _, out _);

    internal void Step(float dt)
    {
        if (_controller == null || _state == null) return;
        float d = dt * speed;
        _timeBefore = _time;
        _time += d * _state.speed;
        if (_previous != null)
        {
            _previousTime += d * _previous.speed;
            _blendElapsed += MathF.Abs(dt);
        }
        EvaluateTransitions();
    }

    private void EvaluateTransitions()
    {
        // Transitions from any state take precedence, as with the editor tools the game was made with.
        var controller = _controller!;
        bool onlyTimed = _quiet && _quietVersion == controller.Version;
        bool usedUp = false;
        var any = controller.FromAny;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (onlyTimed && t.exitTime == null) continue;
            if (!Ready(t)) continue;
            if (!t.canTransitionToSelf && t.to == _state!.name)
            {
                // Already where the trigger asks to go: use it up, so it cannot fire later from elsewhere.
                usedUp |= ClearTriggers(t);
                continue;
            }
            Take(t);
            return;
        }
        // Then only those that leave the current state, kept with it, instead of every transition of the machine.
        var own = _state!.Leaving;
        for (int i = 0; i < own.Length; i++)
        {
            if (onlyTimed && own[i].exitTime == null) continue;
            if (!Ready(own[i])) continue;
            Take(own[i]);
            return;
        }
        // A trigger used up in this pass may change what the transitions tested before it would say.
        _quiet = !usedUp;
        _quietVersion = controller.Version;
    }

    private bool Ready(AnimatorTransition t)
    {
        if (t.exitTime is { } exit && !PastExit(exit)) return false;
        var conds = t.Conditions;
        var at = t.ParameterIndices;
        for (int i = 0; i < conds.Length; i++)
        {
            // A parameter added to the controller after this animator took it is not this animator's.
            if ((uint)at[i] >= (uint)_byIndex.Length) return false;
            var p = _byIndex[at[i]];
            if (!conds[i].Holds((int)p.value, p.value, p.value != 0f)) return false;
        }
        return true;
    }

    /// <summary>
    /// An exit time of 1 or more (or on a state that does not loop) holds from that point on; below 1 on a
    /// looping state it holds on the frame each pass crosses it, so the move waits for the next pass.
    /// </summary>
    private bool PastExit(float exit)
    {
        float now = _time / _state!.length;
        if (!_state.loop || exit >= 1f) return now >= exit;
        float before = _timeBefore / _state.length;
        return MathF.Floor(now - exit) > MathF.Floor(before - exit);
    }

    private void Take(AnimatorTransition t)
    {
        ClearTriggers(t);
        Enter(_controller!.GetState(t.to)!, t.duration);
    }

    /// <summary>Resets the transition's triggers; whether any was set.</summary>
    private bool ClearTriggers(AnimatorTransition t)
    {
        bool cleared = false;
        var at = t.ParameterIndices;
        for (int i = 0; i < at.Length; i++)
        {
            if ((uint)at[i] >= (uint)_byIndex.Length) continue;
            var p = _byIndex[at[i]];
            if (p.type != AnimatorParameterType.Trigger || p.value == 0f) continue;
            p.value = 0f;
            cleared = true;
        }
        return cleared;
    }

    private void Enter(AnimatorState next, float blend)
    {
        var old = _state;
        _previous = old;
        _previousTime = _time;
        _blendElapsed = 0f;
        _blendDuration = blend;
        _state = next;
        _quiet = false;
        _time = 0f;
        _timeBefore = 0f;
        if (old != null && StateChanged != null) StateChanged(old.name, next.name);
    }

    private void Set(string paramName, AnimatorParameterType type, float value)
    {
        if (!_params.TryGetValue(paramName, out var p))
        {
            Warn("param:" + paramName, $"no parameter '{paramName}' to set");
            return;
        }
        if (p.type != type && !(IsBoolish(p.type) && IsBoolish(type)))
        {
            Warn("type:" + paramName, $"parameter '{paramName}' is {p.type}, not {type}");
            return;
        }
        if (p.value == value) return;
        p.value = value;
        _quiet = false;
    }

    private float Get(string paramName, AnimatorParameterType type)
    {
        if (_params.TryGetValue(paramName, out var p)) return p.value;
        Warn("param:" + paramName, $"no parameter '{paramName}' to read");
        return 0f;
    }

    private static bool IsBoolish(AnimatorParameterType t) => t is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;

    private void Warn(string key, string message)
    {
        // Once per animator and name: a typo shows up in the log without flooding it every frame.
        if (_warned.Add(key)) Log.Warn($"animator on '{(IsDestroyed ? "?" : gameObject.name)}': {message}");
    }

    internal override void InternalAttached() => AnimationSystem.Animators.Add(this);

    internal override void InternalDestroy()
    {
        base.InternalDestroy();
        AnimationSystem.Animators.MarkDead();
    }
}
