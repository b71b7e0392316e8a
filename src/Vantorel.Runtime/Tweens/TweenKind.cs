namespace Vantorel.Runtime.Tweens;

/// <summary>What a tween drives.</summary>
public enum TweenKind
{
    Move,
    Rotate,
    Scale,
    Fade,
    Color,
    Value,
}
