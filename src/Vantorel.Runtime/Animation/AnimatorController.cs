namespace Vantorel.Runtime.Animation;

/// <summary>
/// A state machine built in code: states with lengths and looping, parameters, and transitions on
/// them. One controller may serve many animators; each animator keeps its own state and parameters.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>The name to use for transitions that may leave any state.</summary>
    public const string Any = "Any";

    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _stateOrder = new();
    private readonly Dictionary<string, (AnimatorParameterType type, float value)> _parameters = new(StringComparer.Ordinal);
    // Each parameter's place in the order added: transitions and animators refer to parameters by it, so a frame's
    // tests read an array instead of hashing names.
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<string> _parameterOrder = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private string? _defaultState;

    public string name = "";

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public string defaultState
    {
        get => _defaultState ?? (_stateOrder.Count > 0 ? _stateOrder[0].name : "");
        set
        {
            if (!_states.ContainsKey(value)) throw new ArgumentException($"animator controller '{name}' has no state '{value}'");
            _defaultState = value;
        }
    }

    public IReadOnlyList<AnimatorState> states => _stateOrder;
    public IReadOnlyList<AnimatorTransition> transitions => _transitions;

    /// <summary>The transitions from any state, in the order they were added.</summary>
    internal AnimatorTransition[] FromAny = [];

    /// <summary>Raised with every transition added, so an animator knows its last look at them is out of date.</summary>
    internal int Version { get; private set; }

    public AnimatorState AddState(string stateName, float length, bool loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        if (stateName == Any) throw new ArgumentException($"'{Any}' is reserved for transitions from any state");
        if (_states.ContainsKey(stateName)) throw new ArgumentException($"animator controller '{name}' already has a state '{stateName}'");
        var s = new AnimatorState(stateName, float.IsFinite(length) ? MathF.Max(length, 0.001f) : 1f, loop);
        _states.Add(stateName, s);
        _stateOrder.Add(s);
        return s;
    }

    public AnimatorState? GetState(string stateName) => _states.GetValueOrDefault(stateName);
    public bool HasState(string stateName) => _states.ContainsKey(stateName);

    public void AddInt(string paramName, int defaultValue = 0) => AddParameter(paramName, AnimatorParameterType.Int, defaultValue);
    public void AddFloat(string paramName, float defaultValue = 0f) => AddParameter(paramName, AnimatorParameterType.Float, defaultValue);
    public void AddBool(string paramName, bool defaultValue = false) => AddParameter(paramName, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public void AddTrigger(string paramName) => AddParameter(paramName, AnimatorParameterType.Trigger, 0f);

    public bool HasParameter(string paramName) => _parameters.ContainsKey(paramName);

    internal IReadOnlyDictionary<string, (AnimatorParameterType type, float value)> Parameters => _parameters;

    /// <summary>The parameters' names in the order added (the order of their indices).</summary>
    internal IReadOnlyList<string> ParameterOrder => _parameterOrder;

    private void AddParameter(string paramName, AnimatorParameterType type, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(paramName);
        if (_parameters.ContainsKey(paramName)) throw new ArgumentException($"animator controller '{name}' already has a parameter '{paramName}'");
        _parameters.Add(paramName, (type, value));
        _parameterIndex.Add(paramName, _parameterOrder.Count);
        _parameterOrder.Add(paramName);
    }

    /// <summary>A transition taken as soon as every condition holds.</summary>
    public AnimatorTransition AddTransition(string from, string to, params AnimatorCondition[] conditions) =>
        Add(from, to, null, conditions);

    /// <summary>A transition taken once the source state reaches the normalized exit time and every condition holds.</summary>
    public AnimatorTransition AddTransition(string from, string to, float exitTime, params AnimatorCondition[] conditions) =>
        Add(from, to, exitTime, conditions);

    private AnimatorTransition Add(string from, string to, float? exitTime, AnimatorCondition[] conditions)
    {
        conditions ??= Array.Empty<AnimatorCondition>();
        if (from != Any && !_states.ContainsKey(from)) throw new ArgumentException($"animator controller '{name}': no state '{from}' to leave");
        if (!_states.ContainsKey(to)) throw new ArgumentException($"animator controller '{name}': no state '{to}' to enter");
        if (exitTime == null && conditions.Length == 0)
            throw new ArgumentException($"animator controller '{name}': transition {from} -> {to} needs a condition or an exit time");
        if (exitTime is { } et && (!float.IsFinite(et) || et < 0f)) throw new ArgumentException($"exit time {et} must be 0 or more");
        foreach (var c in conditions)
        {
            if (!_parameters.TryGetValue(c.parameter, out var p))
                throw new ArgumentException($"animator controller '{name}': transition {from} -> {to} tests unknown parameter '{c.parameter}'");
            bool fits = p.type == c.ParameterType || (c.ParameterType == AnimatorParameterType.Bool && p.type == AnimatorParameterType.Trigger)
                || (c.ParameterType == AnimatorParameterType.Trigger && p.type == AnimatorParameterType.Bool);
            if (!fits) throw new ArgumentException($"animator controller '{name}': parameter '{c.parameter}' is {p.type}, the condition tests {c.ParameterType}");
        }
        var indices = new int[conditions.Length];
        for (int i = 0; i < conditions.Length; i++) indices[i] = _parameterIndex[conditions[i].parameter];
        var t = new AnimatorTransition(from == Any ? null : from, to, exitTime, conditions, indices);
        _transitions.Add(t);
        Version++;
        if (t.from == null) FromAny = [.. FromAny, t];
        else
        {
            var s = _states[t.from];
            s.Leaving = [.. s.Leaving, t];
        }
        return t;
    }
}
