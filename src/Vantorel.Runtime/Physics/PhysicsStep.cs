using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;

namespace Vantorel.Runtime.Physics;

/// <summary>
/// The fixed-step simulation. Simple on purpose: each body's solids are sampled as balls (a box by its
/// corners, edge middles and face middles), those are pushed out of other colliders, and contacts are solved
/// with a few rounds of impulses. Bodies that stay slow for a moment sleep, so debris comes to a dead rest.
/// Everything runs in registration order, so the same inputs give the same result.
/// </summary>
internal sealed partial class PhysicsWorld
{
    private const int Iterations = 10;
    private const float Slop = 0.002f;
    private const float Correction = 0.8f;
    private const float SleepSpeed = 0.12f;
    private const float SleepAngular = 0.15f;
    private const float SleepDelay = 0.4f;
    private const float RollingDamping = 3f;

    private Contact[] _contacts = new Contact[256];
    private int _contactCount;
    // Sized for a blast's worth of debris up front: growing in the step after a blast is that frame's garbage.
    private readonly List<Collider> _candidates = new(256);
    private readonly List<Rigidbody> _awake = new(256);
    private readonly ContactPairs _pairs = new();
    private readonly TriggerPairs _triggers = new();
    private int _step;

    private void ResetSimulation()
    {
        _contactCount = 0;
        _pairs.Clear();
        _triggers.Clear();
        _step = 0;
    }


    public void Step(float dt)
    {
        if (dt <= 0f) return;
        _step++;
        SyncAll();
        GatherShapes();
        _awake.Clear();
        var g = Physics.gravity;
        foreach (var b in Bodies)
        {
            if (!b.isActiveAndEnabled) continue;
            AdoptTransform(b);
            if (b.isKinematic || b.Sleeping) continue;
            var v = b.velocity + b.PendingAccel * dt + b.PendingDv;
            if (b.useGravity) v += g * dt;
            var w = b.angularVelocity + b.PendingAngAccel * dt + b.PendingDw;
            b.ClearForces();
            if (b.drag > 0f) v *= 1f / (1f + b.drag * dt);
            if (b.angularDrag > 0f) w *= 1f / (1f + b.angularDrag * dt);
            float wl = w.Length();
            if (wl > b.maxAngularVelocity && wl > 0f) w *= b.maxAngularVelocity / wl;
            b.SetVelocities(v, w);
            b.StepVelocity = v;
            b.PrevPosition = b.SimPosition;
            b.PrevRotation = b.SimRotation;
            Integrate(b, dt);
            _awake.Add(b);
        }
        foreach (var b in _awake) WritePose(b);
        _contactCount = 0;
        foreach (var b in _awake) CollectContacts(b);
        PrepareContacts(dt);
        for (int it = 0; it < Iterations; it++) SolveVelocities();
        RollingResistance(dt);
        CorrectPositions();
        foreach (var b in _awake) WritePose(b);
        ContactEvents();
        TriggerEvents();
        UpdateSleep(dt);
    }

    /// <summary>Each body's solid colliders, from the colliders that name it as their body.</summary>
    private void GatherShapes()
    {
        foreach (var b in Bodies) b.Shapes.Clear();
        foreach (var c in Colliders)
            if (c.Body != null && !c.isTrigger && c.IsLive && c is not ColliderGroup) c.Body.Shapes.Add(c);
    }

    /// <summary>The first time, or after something else moved the object, the transform is the body's pose.</summary>
    private static void AdoptTransform(Rigidbody b)
    {
        var tr = b.transform;
        if (b.PoseKnown && tr.Version == b.WrittenVersion)
        {
            if (b.interpolation && !b.isKinematic)
            {
                // The transform shows an in-between pose; the simulation goes on from its own.
                tr.SetPositionAndRotation(b.SimPosition, b.SimRotation);
                b.WrittenVersion = tr.Version;
                foreach (var c in b.Shapes) Instance.Sync(c);
            }
            return;
        }
        bool moved = b.PoseKnown;
        b.SimPosition = b.PrevPosition = tr.position;
        b.SimRotation = b.PrevRotation = tr.rotation;
        b.PoseKnown = true;
        b.WrittenVersion = tr.Version;
        if (moved) b.WakeUp();
    }

    private static void Integrate(Rigidbody b, float dt)
    {
        var com = b.LocalCenterOfMass();
        var worldCom = b.SimPosition + Vec.Rotate(com, b.SimRotation);
        var v = b.velocity;
        var w = b.angularVelocity;
        var travel = v * dt;
        // Fast bodies (grenades, flying debris) look ahead along their path so they cannot skip through walls.
        float dist = travel.Length();
        if (dist > 0.01f)
        {
            var dir = travel / dist;
            if (Instance.RaycastFirst(worldCom, dir, dist + b.MinExtent, ~0, false, b, out var hit) &&
                Vector3.Dot(v, hit.normal) < 0f)
            {
                float allowed = MathF.Max(0f, hit.distance - b.MinExtent);
                travel = dir * allowed;
                float vn = Vector3.Dot(v, hit.normal);
                float e = -vn > Physics.bounceThreshold ? Physics.bounciness : 0f;
                v -= hit.normal * (vn * (1f + e));
                b.SetVelocities(v, w);
            }
        }
        worldCom += travel;
        var rot = b.SimRotation;
        if (!b.freezeRotation && w.LengthSquared() > 1e-12f)
        {
            var spin = new Quaternion(w.X, w.Y, w.Z, 0f) * rot;
            rot = Quaternion.Normalize(new Quaternion(
                rot.X + spin.X * 0.5f * dt, rot.Y + spin.Y * 0.5f * dt, rot.Z + spin.Z * 0.5f * dt, rot.W + spin.W * 0.5f * dt));
        }
        b.SimRotation = rot;
        b.SimPosition = worldCom - Vec.Rotate(com, rot);
    }

    private void WritePose(Rigidbody b)
    {
        var tr = b.transform;
        tr.SetPositionAndRotation(b.SimPosition, b.SimRotation);
        b.WrittenVersion = tr.Version;
        foreach (var c in b.Shapes) Sync(c);
    }

    private void UpdateSleep(float dt)
    {
        foreach (var b in _awake)
        {
            if (b.velocity.LengthSquared() < SleepSpeed * SleepSpeed && b.angularVelocity.LengthSquared() < SleepAngular * SleepAngular)
            {
                b.SleepTimer += dt;
                if (b.SleepTimer >= SleepDelay) b.Sleep();
            }
            else b.SleepTimer = 0f;
        }
    }

    /// <summary>Each frame, interpolated bodies show the pose between their last two steps.</summary>
    public void Interpolate()
    {
        float fdt = Time.fixedDeltaTime;
        if (fdt <= 0f) return;
        float alpha = Math.Clamp((float)((Time.timeAsDouble - Time.fixedTime) / fdt), 0f, 1f);
        foreach (var b in Bodies)
        {
            if (!b.interpolation || b.isKinematic || !b.PoseKnown || !b.isActiveAndEnabled) continue;
            var tr = b.transform;
            if (tr.Version != b.WrittenVersion) continue; // moved by the game: leave it
            tr.SetPositionAndRotation(Vector3.Lerp(b.PrevPosition, b.SimPosition, alpha),
                Quaternion.Slerp(b.PrevRotation, b.SimRotation, alpha));
            b.WrittenVersion = tr.Version;
        }
    }

    // ---- events ----

    private void ContactEvents()
    {
        for (int i = 0; i < _contactCount; i++)
        {
            ref var c = ref _contacts[i];
            if (_pairs.Touch(c.ColA, c.ColB, c.A, _step))
                _pairs.QueueEnter(c.ColA, c.ColB, c.Point, c.Normal, c.RelVelocity);
        }
        _pairs.EndStep(_step);
        _pairs.Dispatch();
    }

    private void TriggerEvents()
    {
        _triggers.BeginStep();
        foreach (var t in Colliders)
        {
            if (!t.isTrigger || !t.IsLive) continue;
            Candidates(t.AabbMin, t.AabbMax, _candidates);
            foreach (var o in _candidates)
            {
                if (o == t) continue;
                // A pair of triggers is seen from the one made first only.
                if (o.isTrigger && o.Id < t.Id) continue;
                var tb = t.Body;
                var obd = o.Body;
                if (tb == null && obd == null) continue; // two still things never meet
                if (tb != null && tb == obd) continue;
                if (!ShapeOverlap.Test(t, o)) continue;
                _triggers.Mark(t, o);
            }
        }
        _triggers.EndStep();
    }
}
