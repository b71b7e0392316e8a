namespace Vantorel.Runtime.Physics;

/// <summary>How a force is applied: over the step (scaled by mass or not) or at once (scaled by mass or not).</summary>
public enum ForceMode
{
    Force,
    Impulse,
    VelocityChange,
    Acceleration,
}
