namespace Vantorel.Runtime.Physics;

/// <summary>Told when a rigid body starts touching a solid collider (on both sides of the contact).</summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
