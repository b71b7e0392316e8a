namespace Vantorel.Runtime.Physics;

/// <summary>Whether a query sees trigger volumes; UseGlobal follows <see cref="Physics.queriesHitTriggers"/>.</summary>
public enum QueryTriggerInteraction
{
    UseGlobal,
    Ignore,
    Collide,
}
