namespace Vantorel.Runtime.Physics;

/// <summary>The fixed-step simulation: bodies, contacts, trigger and contact events.</summary>
internal sealed partial class PhysicsWorld
{
    private void ResetSimulation() { }

    private void ForgetCollider(Collider c) { }

    public void Step(float dt) => SyncAll();

    public void Interpolate() { }
}
