namespace Vantorel.Runtime.Animation;

/// <summary>A state of an animator controller: a named pose animation of a length in seconds.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, float length, bool loop)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }
    /// <summary>Seconds of one pass at speed 1 (at least a millisecond).</summary>
    public float length { get; }
    public bool loop { get; }
    /// <summary>Playback speed of this state, times the animator's speed.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The transitions that leave this state, in the order they were added (each frame tests only these).</summary>
    internal AnimatorTransition[] Leaving = [];

    public override string ToString() => $"AnimatorState({name}, {length}s{(loop ? ", loop" : "")})";
}
