namespace Vantorel.Runtime.Animation;

/// <summary>One named clip of a clip player, with its own time and blend weight.</summary>
public sealed class AnimationState
{
    internal float TargetWeight;
    internal float FadeRate;

    internal AnimationState(string name, float length, bool loop)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }
    public float length { get; }
    public bool loop { get; set; }
    public float speed { get; set; } = 1f;
    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }
    /// <summary>Passes through the clip (keeps counting past 1 when looping).</summary>
    public float normalizedTime
    {
        get => time / length;
        set => time = value * length;
    }
    /// <summary>0..1 share of the pose; cross-fades move it.</summary>
    public float weight { get; internal set; }
    /// <summary>Playing (advancing and weighing in).</summary>
    public bool enabled { get; internal set; }

    /// <summary>Where in one pass the pose is, 0..1.</summary>
    public float phase => loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);

    public override string ToString() => $"AnimationState({name}, t={time:0.###}, w={weight:0.###}{(enabled ? ", playing" : "")})";
}
