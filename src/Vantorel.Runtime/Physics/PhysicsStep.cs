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

    private Contact[] _contacts = new Contact[256];
    private int _contactCount;
    private readonly List<Collider> _candidates = new();
    private readonly List<Rigidbody> _awake = new();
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

    private void ForgetCollider(Collider c)
    {
        // Pairs that mention it are dropped at the next step, since it is no longer found.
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
            if (c.Body != null && !c.isTrigger && c.IsLive) c.Body.Shapes.Add(c);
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
        var worldCom = b.SimPosition + Vector3.Transform(com, b.SimRotation);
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
        b.SimPosition = worldCom - Vector3.Transform(com, rot);
    }

    private void WritePose(Rigidbody b)
    {
        var tr = b.transform;
        tr.SetPositionAndRotation(b.SimPosition, b.SimRotation);
        b.WrittenVersion = tr.Version;
        foreach (var c in b.Shapes) Sync(c);
    }

    // ---- contacts ----

    private static readonly Vector3[] BoxSamples = MakeBoxSamples();

    private static Vector3[] MakeBoxSamples()
    {
        var list = new List<Vector3>(26);
        for (int x = -1; x <= 1; x++)
        for (int y = -1; y <= 1; y++)
        for (int z = -1; z <= 1; z++)
            if (x != 0 || y != 0 || z != 0) list.Add(new Vector3(x, y, z));
        // Corners first: they carry a resting box.
        list.Sort(static (a, b) => (MathF.Abs(b.X) + MathF.Abs(b.Y) + MathF.Abs(b.Z)).CompareTo(MathF.Abs(a.X) + MathF.Abs(a.Y) + MathF.Abs(a.Z)));
        return list.ToArray();
    }

    private void CollectContacts(Rigidbody body)
    {
        if (body.Shapes.Count == 0) return;
        Vector3 mn = new(float.PositiveInfinity), mx = new(float.NegativeInfinity);
        foreach (var c in body.Shapes)
        {
            mn = Vector3.Min(mn, c.AabbMin);
            mx = Vector3.Max(mx, c.AabbMax);
        }
        var margin = new Vector3(0.01f);
        Candidates(mn - margin, mx + margin, _candidates);
        foreach (var other in _candidates)
        {
            if (other.isTrigger || other.Body == body) continue;
            var ob = other.Body;
            if (ob != null && ob.isActiveAndEnabled && !ob.isKinematic && ob.Sleeping) ob.WakeUp();
            foreach (var mine in body.Shapes)
            {
                if (!Overlap(mine, other)) continue;
                SampleAgainst(body, mine, other);
            }
        }
    }

    private static bool Overlap(Collider a, Collider b) =>
        a.AabbMax.X >= b.AabbMin.X && a.AabbMin.X <= b.AabbMax.X &&
        a.AabbMax.Y >= b.AabbMin.Y && a.AabbMin.Y <= b.AabbMax.Y &&
        a.AabbMax.Z >= b.AabbMin.Z && a.AabbMin.Z <= b.AabbMax.Z;

    private void SampleAgainst(Rigidbody body, Collider mine, Collider other)
    {
        switch (mine.Kind)
        {
            case ShapeKind.Sphere:
                Ball(body, mine, other, mine.WCenter, mine.WRadius);
                break;
            case ShapeKind.Capsule:
                Ball(body, mine, other, mine.WP0, mine.WRadius);
                Ball(body, mine, other, (mine.WP0 + mine.WP1) * 0.5f, mine.WRadius);
                Ball(body, mine, other, mine.WP1, mine.WRadius);
                break;
            default:
                foreach (var s in BoxSamples)
                    Ball(body, mine, other, mine.WCenter + Vector3.Transform(s * mine.WHalf, mine.WRot), 0f);
                break;
        }
    }

    private void Ball(Rigidbody body, Collider mine, Collider other, Vector3 p, float r)
    {
        if (!ShapeQueries.BallContact(other, p, r, out var n, out float depth)) return;
        if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        var ob = other.Body;
        bool dynamicOther = ob != null && ob != body && ob.isActiveAndEnabled && !ob.isKinematic && !ob.Sleeping;
        ref var c = ref _contacts[_contactCount++];
        c = default;
        c.A = body;
        c.B = dynamicOther ? ob : null;
        c.ColA = mine;
        c.ColB = other;
        c.Normal = n;
        c.Depth = depth;
        c.Point = p - n * r;
    }

    private static Vector3 PointVelocity(Rigidbody b, Vector3 r) => b.velocity + Vector3.Cross(b.angularVelocity, r);

    private static Vector3 WorldCom(Rigidbody b) => b.SimPosition + Vector3.Transform(b.LocalCenterOfMass(), b.SimRotation);

    private static float EffectiveMass(Rigidbody a, Rigidbody? b, Vector3 ra, Vector3 rb, Vector3 n)
    {
        float k = a.InverseMass + Vector3.Dot(n, Vector3.Cross(a.ApplyInverseInertia(Vector3.Cross(ra, n), a.SimRotation), ra));
        if (b != null) k += b.InverseMass + Vector3.Dot(n, Vector3.Cross(b.ApplyInverseInertia(Vector3.Cross(rb, n), b.SimRotation), rb));
        return k > 1e-12f ? 1f / k : 0f;
    }

    private void PrepareContacts(float dt)
    {
        for (int i = 0; i < _contactCount; i++)
        {
            ref var c = ref _contacts[i];
            c.RA = c.Point - WorldCom(c.A);
            c.RB = c.B != null ? c.Point - WorldCom(c.B) : Vector3.Zero;
            var n = c.Normal;
            c.T1 = MathF.Abs(n.X) < 0.57f ? Vector3.Normalize(Vector3.Cross(n, Vector3.UnitX)) : Vector3.Normalize(Vector3.Cross(n, Vector3.UnitY));
            c.T2 = Vector3.Cross(n, c.T1);
            c.MassN = EffectiveMass(c.A, c.B, c.RA, c.RB, n);
            c.MassT1 = EffectiveMass(c.A, c.B, c.RA, c.RB, c.T1);
            c.MassT2 = EffectiveMass(c.A, c.B, c.RA, c.RB, c.T2);
            var rel = PointVelocity(c.A, c.RA) - (c.B != null ? PointVelocity(c.B, c.RB) : Vector3.Zero);
            // Events report how fast they met, before the look-ahead may have stopped the body.
            c.RelVelocity = c.A.StepVelocity - (c.B?.StepVelocity ?? Vector3.Zero);
            float vn = Vector3.Dot(rel, n);
            c.Bias = -vn > Physics.bounceThreshold ? -Physics.bounciness * vn : 0f;
        }
    }

    private void SolveVelocities()
    {
        float mu = Physics.friction;
        for (int i = 0; i < _contactCount; i++)
        {
            ref var c = ref _contacts[i];
            var rel = PointVelocity(c.A, c.RA) - (c.B != null ? PointVelocity(c.B, c.RB) : Vector3.Zero);
            float vn = Vector3.Dot(rel, c.Normal);
            float jn = c.MassN * (c.Bias - vn);
            float old = c.Jn;
            c.Jn = MathF.Max(old + jn, 0f);
            Apply(ref c, c.Normal * (c.Jn - old));

            float limit = mu * c.Jn;
            rel = PointVelocity(c.A, c.RA) - (c.B != null ? PointVelocity(c.B, c.RB) : Vector3.Zero);
            float j1 = -c.MassT1 * Vector3.Dot(rel, c.T1);
            old = c.Jt1;
            c.Jt1 = Math.Clamp(old + j1, -limit, limit);
            float d1 = c.Jt1 - old;
            float j2 = -c.MassT2 * Vector3.Dot(rel, c.T2);
            old = c.Jt2;
            c.Jt2 = Math.Clamp(old + j2, -limit, limit);
            float d2 = c.Jt2 - old;
            Apply(ref c, c.T1 * d1 + c.T2 * d2);
        }
    }

    private static void Apply(ref Contact c, Vector3 impulse)
    {
        var a = c.A;
        a.SetVelocities(a.velocity + impulse * a.InverseMass,
            a.angularVelocity + a.ApplyInverseInertia(Vector3.Cross(c.RA, impulse), a.SimRotation));
        var b = c.B;
        if (b == null) return;
        b.SetVelocities(b.velocity - impulse * b.InverseMass,
            b.angularVelocity - b.ApplyInverseInertia(Vector3.Cross(c.RB, impulse), b.SimRotation));
    }

    /// <summary>Pushes bodies out of what they sink into, contact by contact, counting what earlier pushes did.</summary>
    private void CorrectPositions()
    {
        foreach (var b in _awake) b.Correction = Vector3.Zero;
        for (int i = 0; i < _contactCount; i++)
        {
            ref var c = ref _contacts[i];
            var moved = c.A.Correction - (c.B?.Correction ?? Vector3.Zero);
            float depth = c.Depth - Vector3.Dot(moved, c.Normal);
            if (depth <= Slop) continue;
            float push = (depth - Slop) * Correction;
            float wa = c.A.InverseMass, wb = c.B?.InverseMass ?? 0f;
            float sum = wa + wb;
            if (sum <= 0f) continue;
            c.A.Correction += c.Normal * (push * wa / sum);
            if (c.B != null) c.B.Correction -= c.Normal * (push * wb / sum);
        }
        foreach (var b in _awake) b.SimPosition += b.Correction;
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
