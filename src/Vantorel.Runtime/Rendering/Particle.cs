using System.Numerics;

namespace Vantorel.Runtime.Rendering;

/// <summary>One particle of a burst, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float size;
    public Color color;
    public float age;
    public float life;

    public readonly bool alive => age < life;
    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float progress => life > 0f ? Math.Clamp(age / life, 0f, 1f) : 1f;
}
