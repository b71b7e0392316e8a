namespace Vantorel.Runtime.Rendering;

/// <summary>The look and motion of a particle burst.</summary>
public enum ParticleKind
{
    /// <summary>A short bright muzzle or impact flash that barely moves.</summary>
    Flash,
    /// <summary>Slow rising puffs that grow and fade.</summary>
    Smoke,
    /// <summary>Small red drops thrown out and falling.</summary>
    Blood,
    /// <summary>Fast outward fireball puffs, then smoke-like slowing.</summary>
    Explosion,
    /// <summary>Tiny bright bits flying fast and falling.</summary>
    Sparks,
    /// <summary>Low, wide, slow puffs (dirt kicked up).</summary>
    Dust,
}
