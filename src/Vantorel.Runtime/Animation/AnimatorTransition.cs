namespace Vantorel.Runtime.Animation;

/// <summary>A move from one state (or from any state) to another when its conditions hold.</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string? from, string to, float? exitTime, AnimatorCondition[] conditions, int[] parameterIndices)
    {
        ParameterIndices = parameterIndices;
        this.from = from;
        this.to = to;
        this.exitTime = exitTime;
        Conditions = conditions;
    }

    /// <summary>The source state, or null for "Any".</summary>
    public string? from { get; }
    public string to { get; }
    /// <summary>Normalized time of the source state after which the transition may fire; null for none.</summary>
    public float? exitTime { get; }
    public IReadOnlyList<AnimatorCondition> conditions => Conditions;
    internal AnimatorCondition[] Conditions { get; }
    /// <summary>Each condition's parameter by its index in the controller.</summary>
    internal int[] ParameterIndices { get; }

    /// <summary>Seconds the pose blends from the old state (for the renderer); the state switches at once.</summary>
    public float duration { get; set; } = 0.1f;

    /// <summary>For "Any" transitions: whether it may restart the state it leads to. Off, so a held parameter does not restart it every frame.</summary>
    public bool canTransitionToSelf { get; set; }

    public override string ToString() => $"{from ?? "Any"} -> {to}";
}
