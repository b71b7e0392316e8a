namespace Vantorel.Runtime.Tweens;

/// <summary>What a tween does when it reaches its end: stop, start over, or turn back.</summary>
public enum LoopType
{
    None,
    Loop,
    PingPong,
}
