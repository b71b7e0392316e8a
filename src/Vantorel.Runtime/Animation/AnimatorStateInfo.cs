namespace Vantorel.Runtime.Animation;

/// <summary>Where an animator's layer stands: its state and how far through it.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, float normalizedTime, float length, bool loop, float speed)
    {
        this.name = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.loop = loop;
        this.speed = speed;
    }

    public string name { get; }
    /// <summary>Passes through the state: 0.5 halfway through the first, 2.25 a quarter into the third (it keeps counting past 1).</summary>
    public float normalizedTime { get; }
    public float length { get; }
    public bool loop { get; }
    public float speed { get; }

    /// <summary>Where in one pass the pose is, 0..1: wraps for a looping state, holds at 1 for one that ended.</summary>
    public float phase => loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);

    public bool IsName(string stateName) => name == stateName;

    public override string ToString() => $"{name} @ {normalizedTime:0.###}";
}
