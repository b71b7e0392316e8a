using System.Numerics;

namespace Vantorel.Runtime.Physics;

/// <summary>One touching point between a dynamic body (A) and another collider (B), with its solver state.</summary>
internal struct Contact
{
    public Rigidbody A;
    public Rigidbody? B; // a dynamic body that responds, or null for anything immovable
    public Collider ColA, ColB;
    public Vector3 Point;
    public Vector3 Normal; // from B toward A
    public float Depth;
    public Vector3 RA, RB;
    public Vector3 T1, T2;
    public float MassN, MassT1, MassT2;
    public float Jn, Jt1, Jt2;
    public float Bias;
    public Vector3 RelVelocity;
}
