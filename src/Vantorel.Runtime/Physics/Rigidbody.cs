using System.Numerics;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Physics;

/// <summary>
/// Moves its object under gravity, forces and contacts in fixed steps; the colliders on it and its children
/// are its shape. A kinematic body is moved by its transform and only pushes others.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _freezeRotation;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal int Id;
    internal int WorldIndex = -1;

    public float mass
    {
        get => _mass;
        set { _mass = float.IsNaN(value) ? 1f : MathF.Max(value, 1e-7f); InertiaDirty = true; }
    }

    public bool useGravity { get; set; } = true;

    /// <summary>Linear damping per second.</summary>
    public float drag { get; set; }
    public float angularDrag { get; set; } = 0.05f;

    /// <summary>Spin rates above this (radians per second) are clipped, which keeps small debris stable.</summary>
    public float maxAngularVelocity { get; set; } = 7f;

    /// <summary>Shows a pose between the last two steps each frame, so motion looks smooth at any frame rate.</summary>
    public bool interpolation { get; set; }

    [NotCloned]
    public Vector3 velocity
    {
        get => _velocity;
        set { _velocity = value; WakeUp(); }
    }

    /// <summary>Radians per second about each world axis.</summary>
    [NotCloned]
    public Vector3 angularVelocity
    {
        get => _angularVelocity;
        set { _angularVelocity = _freezeRotation ? Vector3.Zero : value; WakeUp(); }
    }

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (value) { _velocity = Vector3.Zero; _angularVelocity = Vector3.Zero; ClearForces(); }
            PoseKnown = false;
            WakeUp();
        }
    }

    public bool freezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; if (value) _angularVelocity = Vector3.Zero; }
    }

    /// <summary>The simulated position of the object's pivot (the transform may show an interpolated one).</summary>
    [NotCloned]
    public Vector3 position
    {
        get => PoseCurrent ? SimPosition : transform.position;
        set { transform.position = value; PoseKnown = false; WakeUp(); }
    }

    [NotCloned]
    public Quaternion rotation
    {
        get => PoseCurrent ? SimRotation : transform.rotation;
        set { transform.rotation = value; PoseKnown = false; WakeUp(); }
    }

    private bool PoseCurrent => PoseKnown && transform.Version == WrittenVersion;

    /// <summary>World centre of mass: the middle of the body's colliders.</summary>
    public Vector3 worldCenterOfMass => position + Vec.Rotate(LocalCenterOfMass(), rotation);

    /// <summary>Moves a kinematic body (or teleports a dynamic one) in the next step.</summary>
    public void MovePosition(Vector3 p) => position = p;
    public void MoveRotation(Quaternion q) => rotation = q;

    public bool IsSleeping() => Sleeping;
    public void Sleep()
    {
        Sleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        ClearForces();
        PrevPosition = SimPosition;
        PrevRotation = SimRotation;
    }
    public void WakeUp() { Sleeping = false; SleepTimer = 0f; }

    // ---- forces ----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !Finite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAccel += force / _mass; break;
            case ForceMode.Acceleration: PendingAccel += force; break;
            case ForceMode.Impulse: PendingDv += force / _mass; break;
            case ForceMode.VelocityChange: PendingDv += force; break;
        }
        WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vec.Rotate(force, rotation), mode);

    /// <summary>A force at a world point: pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !Finite(force) || !Finite(worldPoint)) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - worldCenterOfMass, force), mode);
    }

    /// <summary>A torque about world axes; its effect depends on the body's shape and mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || _freezeRotation || !Finite(torque)) return;
        var w = ApplyInverseInertia(torque, rotation);
        switch (mode)
        {
            case ForceMode.Force: PendingAngAccel += w; break;
            case ForceMode.Acceleration: PendingAngAccel += w * _mass; break;
            case ForceMode.Impulse: PendingDw += w; break;
            case ForceMode.VelocityChange: PendingDw += w * _mass; break;
        }
        WakeUp();
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vec.Rotate(torque, rotation), mode);

    /// <summary>
    /// A blast at a point: the body is pushed away from the centre, at its point nearest the blast, with the full
    /// force at the centre falling linearly to nothing at the radius (a radius of 0 reaches everywhere at full
    /// force). The upward modifier moves the centre that much below for the push direction, which throws things up.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || float.IsNaN(explosionForce) || !Finite(explosionPosition)) return;
        var at = ClosestPointTo(explosionPosition);
        float dist = Vector3.Distance(at, explosionPosition);
        float scale = 1f;
        if (explosionRadius > 0f)
        {
            if (dist >= explosionRadius) return;
            scale = 1f - dist / explosionRadius;
        }
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var dir = at - from;
        if (dir.LengthSquared() < 1e-12f) dir = worldCenterOfMass - from;
        dir = dir.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(dir);
        AddForceAtPosition(dir * (explosionForce * scale), at, mode);
    }

    internal override void InternalAttached()
    {
        base.InternalAttached();
        PhysicsWorld.Instance.AddBody(this);
    }

    internal override void InternalRespawn()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        ClearForces();
        PoseKnown = false;
        WrittenVersion = int.MinValue;
        Sleeping = false;
        SleepTimer = 0f;
        Correction = Vector3.Zero;
        StepVelocity = Vector3.Zero;
        RolledAt = -1;
    }

    internal override void InternalDestroy()
    {
        base.InternalDestroy();
        PhysicsWorld.Instance.RemoveBody(this);
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
