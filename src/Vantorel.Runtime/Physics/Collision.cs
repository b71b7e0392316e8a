using System.Numerics;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Physics;

/// <summary>A new contact as seen from one side: the other collider and how hard they met.</summary>
public sealed class Collision
{
    internal Collision(Collider other, Vector3 contactPoint, Vector3 normal, Vector3 relativeVelocity)
    {
        collider = other;
        this.contactPoint = contactPoint;
        this.normal = normal;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public Vector3 contactPoint { get; }

    /// <summary>Contact normal pointing toward the receiver.</summary>
    public Vector3 normal { get; }

    /// <summary>Velocity of the other side relative to the receiver at the moment of contact.</summary>
    public Vector3 relativeVelocity { get; }
}
