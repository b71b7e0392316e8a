using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Physics;

/// <summary>Runs the simulation in the fixed steps and shows interpolated poses each frame.</summary>
public sealed class PhysicsSystem : IRuntimeSystem
{
    public static PhysicsSystem Instance { get; } = new();

    /// <summary>Fixed steps simulated since the last reset.</summary>
    public long Steps { get; private set; }

    void IRuntimeSystem.FixedStep(float dt)
    {
        Steps++;
        PhysicsWorld.Instance.Step(dt);
    }

    void IRuntimeSystem.BeforeUpdate() => PhysicsWorld.Instance.Interpolate();

    void IRuntimeSystem.SceneBuilt() => PhysicsWorld.Instance.PrepareForPlay();

    void IRuntimeSystem.Reset()
    {
        Steps = 0;
        PhysicsWorld.Instance.Reset();
        Physics2D.Reset();
        Physics.ResetSettings();
        LayerMask.ResetNames();
    }
}
