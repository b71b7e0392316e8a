/*
 * Finds and resolves the touching points of rigid bodies, with the _contacts array and
 * _contactCount as shared state. CollectContacts appends entries through SampleAgainst and Ball.
 * PrepareContacts must then fill lever arms, tangents and effective masses before SolveVelocities
 * can use them. SolveVelocities changes velocities and keeps running impulse totals in each
 * contact, while CorrectPositions moves bodies apart without touching velocity.
 */
using System.Numerics;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Physics;

/// <summary>Contacts of awake bodies: found by sampling their solids as balls, solved with rounds of impulses.</summary>
internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// The 26 points of a 3×3×3 lattice without its centre, as multiples of a box's half size: 8
    /// corners, 12 edge midpoints, 6 face centres. The sort key is the sum of absolute coordinates:
    /// 3, 2 and 1.
    /// </summary>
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

    /// <summary>
    /// Searches once with a box around all the body's shapes, then tests each shape against each
    /// candidate. It reads the stored world boxes, so those must be current.
    /// </summary>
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
            foreach (var mine in body.Shapes)
            {
                if (!Overlap(mine, other)) continue;
                SampleAgainst(body, mine, other);
            }
        }
    }

    /// <summary>
    /// Needed because a candidate found by the combined box may be far from a particular shape.
    /// Boxes that just touch count as overlapping.
    /// </summary>
    private static bool Overlap(Collider a, Collider b) =>
        a.AabbMax.X >= b.AabbMin.X && a.AabbMin.X <= b.AabbMax.X &&
        a.AabbMax.Y >= b.AabbMin.Y && a.AabbMin.Y <= b.AabbMax.Y &&
        a.AabbMax.Z >= b.AabbMin.Z && a.AabbMin.Z <= b.AabbMax.Z;

    /// <summary>
    /// Reduces the body's shape to balls: one for a sphere, the two ends and middle for a capsule,
    /// and zero-radius points for a box.
    /// </summary>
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
                    Ball(body, mine, other, mine.WCenter + Vec.Rotate(s * mine.WHalf, mine.WRot), 0f);
                break;
        }
    }

    private void Ball(Rigidbody body, Collider mine, Collider other, Vector3 p, float r)
    {
        if (!ShapeQueries.BallContact(other, p, r, out var n, out float depth)) return;
        // Must come before the ref below is taken, since resizing replaces the array and the ref
        // would still point into the old one.
        if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        var ob = other.Body;
        // Something that really moves wakes what it hits; a neighbour that is itself settling does not,
        // or a pile would keep every member awake for ever.
        if (ob != null && ob.Sleeping && ob.isActiveAndEnabled && !ob.isKinematic && IsMoving(body)) ob.WakeUp();
        // Read after the possible wake-up above. A sleeping, kinematic or inactive body leaves B
        // null and is solved as immovable.
        bool dynamicOther = ob != null && ob != body && ob.isActiveAndEnabled && !ob.isKinematic && !ob.Sleeping;
        ref var c = ref _contacts[_contactCount++];
        // Slots are reused, so this clears the impulse totals left by an earlier contact.
        c = default;
        c.A = body;
        c.B = dynamicOther ? ob : null;
        c.ColA = mine;
        c.ColB = other;
        c.Normal = n;
        c.Depth = depth;
        c.Point = p - n * r;
    }

    /// <summary>
    /// The bar is twice the sleep speed, squared to avoid a root; either linear or angular motion
    /// is enough.
    /// </summary>
    private static bool IsMoving(Rigidbody b) =>
        b.StepVelocity.LengthSquared() > 4f * SleepSpeed * SleepSpeed ||
        b.angularVelocity.LengthSquared() > 4f * SleepAngular * SleepAngular;

    private static Vector3 PointVelocity(Rigidbody b, Vector3 r) => b.velocity + Vector3.Cross(b.angularVelocity, r);

    private static Vector3 WorldCom(Rigidbody b) => b.SimPosition + Vec.Rotate(b.LocalCenterOfMass(), b.SimRotation);

    /// <summary>
    /// The inverse of how much relative speed along n a unit impulse causes, turning included.
    /// Through the centres of two bodies with inverse mass 0.5, k is 1 and so is the result. If
    /// nothing can move it returns 0, which makes the impulse 0 too.
    /// </summary>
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
            // Crossing with an axis nearly parallel to the normal would give almost zero length.
            // Below 0.57 the x axis is far enough off; otherwise n.X is large enough to keep the
            // normal away from y.
            c.T1 = MathF.Abs(n.X) < 0.57f ? Vector3.Normalize(Vector3.Cross(n, Vector3.UnitX)) : Vector3.Normalize(Vector3.Cross(n, Vector3.UnitY));
            c.T2 = Vector3.Cross(n, c.T1);
            c.MassN = EffectiveMass(c.A, c.B, c.RA, c.RB, n);
            c.MassT1 = EffectiveMass(c.A, c.B, c.RA, c.RB, c.T1);
            c.MassT2 = EffectiveMass(c.A, c.B, c.RA, c.RB, c.T2);
            var rel = PointVelocity(c.A, c.RA) - (c.B != null ? PointVelocity(c.B, c.RB) : Vector3.Zero);
            // Events report how fast they met, before the look-ahead may have stopped the body.
            c.RelVelocity = c.A.StepVelocity - (c.B?.StepVelocity ?? Vector3.Zero);
            float vn = Vector3.Dot(rel, n);
            // vn is negative while approaching. With threshold 1 and bounciness 0.15, vn = -4 aims
            // for a separating speed of 0.6, while -0.5 gives no bounce. Fixed here, before the
            // solver changes the velocities.
            c.Bias = -vn > Physics.bounceThreshold ? -Physics.bounciness * vn : 0f;
        }
    }

    /// <summary>
    /// One round over the contacts; each impulse is applied at once, so later contacts see its
    /// effect.
    /// </summary>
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
            // The total is clamped, not the increment, so a later round can take back an earlier
            // push but never pull. From a total of 3, a change of -5 ends at 0 and applies -3.
            c.Jn = MathF.Max(old + jn, 0f);
            Apply(ref c, c.Normal * (c.Jn - old));

            // Friction is bounded by the normal impulse just updated: with mu 0.6 and Jn 10, each
            // tangent may reach ±6.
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

    /// <summary>
    /// Gives A the impulse and B its opposite, each turned about its own lever arm.
    /// </summary>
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

    /// <summary>Round things on the ground slow down and stop instead of rolling for ever.</summary>
    private void RollingResistance(float dt)
    {
        // The floor at 0 keeps a long step from reversing the spin.
        float k = MathF.Max(0f, 1f - RollingDamping * dt);
        for (int i = 0; i < _contactCount; i++)
        {
            var a = _contacts[i].A;
            // Stamps the body with the step, so one with several contacts is damped only once.
            if (a.RolledAt == _step) continue;
            a.RolledAt = _step;
            a.SetVelocities(a.velocity, a.angularVelocity * k);
        }
    }

    /// <summary>Pushes bodies out of what they sink into, contact by contact, counting what earlier pushes did.</summary>
    private void CorrectPositions()
    {
        foreach (var b in _awake) b.Correction = Vector3.Zero;
        for (int i = 0; i < _contactCount; i++)
        {
            ref var c = ref _contacts[i];
            // Subtracts what earlier corrections already gained along this normal, so several
            // contacts on one floor do not each push the full depth.
            var moved = c.A.Correction - (c.B?.Correction ?? Vector3.Zero);
            float depth = c.Depth - Vector3.Dot(moved, c.Normal);
            // Sinking up to Slop is left alone, and only a share of the rest is removed.
            if (depth <= Slop) continue;
            float push = (depth - Slop) * Correction;
            float wa = c.A.InverseMass, wb = c.B?.InverseMass ?? 0f;
            float sum = wa + wb;
            if (sum <= 0f) continue;
            // Split by inverse mass: with wa = 1 and wb = 0.5, A takes two thirds of the push.
            c.A.Correction += c.Normal * (push * wa / sum);
            if (c.B != null) c.B.Correction -= c.Normal * (push * wb / sum);
        }
        foreach (var b in _awake) b.SimPosition += b.Correction;
    }
}
