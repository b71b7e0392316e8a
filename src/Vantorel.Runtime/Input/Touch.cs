using System.Numerics;

namespace Vantorel.Runtime.Input;

/// <summary>One finger this frame; positions are screen pixels, origin bottom-left.</summary>
public struct Touch
{
    public int fingerId;
    public TouchPhase phase;
    public Vector2 position;
    /// <summary>Movement since the last frame (zero on the frame it began).</summary>
    public Vector2 deltaPosition;
    public float deltaTime;
    public int tapCount;

    public readonly bool isEnding => phase is TouchPhase.Ended or TouchPhase.Canceled;

    public override readonly string ToString() => $"Touch({fingerId}, {phase}, {position})";
}
