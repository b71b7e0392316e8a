namespace Vantorel.Runtime.Tweens;

/// <summary>Easing curves of a tween; exponential ease-out is the default.</summary>
public enum Ease
{
    Linear,
    OutExpo,
    OutElastic,
    Spring,
}
