using System.Numerics;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Physics;

/// <summary>Every collider and rigid body, their broad phase, and the scene queries (rays, overlaps).</summary>
internal sealed partial class PhysicsWorld
{
    public static PhysicsWorld Instance { get; } = new();

    internal readonly List<Collider> Colliders = new();
    internal readonly List<Rigidbody> Bodies = new();
    internal readonly SpatialGrid Grid = new();
    private int _nextId;
    private int _deadColliders;
    private int _stamp;
    private readonly List<Collider> _scratch = new();
    internal RaycastHit[] AllHitsBuffer = new RaycastHit[32];

    /// <summary>Changes whenever a rigid body comes or goes, so colliders look for theirs again.</summary>
    internal int BodyEpoch;

    /// <summary>Collider groups in the world: while there are none, moves need not look for one.</summary>
    internal int GroupCount;
    private readonly List<ColliderGroup> _groupsToSync = new();

    public void Reset()
    {
        foreach (var c in Colliders)
        {
            c.WorldIndex = -1;
            c.InGrid = c.InBig = false;
            c.Group = null;
            if (c is ColliderGroup g)
            {
                g.Members.Clear();
                g.Pending = false;
                if (g.Tr.Anchored == g) g.Tr.Anchored = null;
            }
        }
        GroupCount = 0;
        _groupsToSync.Clear();
        foreach (var b in Bodies) b.WorldIndex = -1;
        Colliders.Clear();
        Bodies.Clear();
        Grid.Clear();
        _nextId = 0;
        _deadColliders = 0;
        Transform.TakeMoved(_moved);
        _moved.Clear();
        BodyEpoch++;
        ResetSimulation();
    }

    public void Add(Collider c)
    {
        if (c.WorldIndex >= 0) return;
        CompactColliders();
        c.Id = ++_nextId;
        c.WorldIndex = Colliders.Count;
        c.SyncedVersion = int.MinValue;
        Colliders.Add(c);
        c.Tr.ColliderCount++;
        c.Tr.QueueColliders();
        if (c is ColliderGroup g && c.Tr.Anchored == null)
        {
            c.Tr.Anchored = g;
            GroupCount++;
            g.ReachDirty = true;
            // Colliders already below it join at the next sync.
            Rebind(c.Tr);
        }
    }

    public void Remove(Collider c)
    {
        int i = c.WorldIndex;
        if (i < 0 || i >= Colliders.Count || Colliders[i] != c) return;
        // Dropped from the list at the next sync, in one pass: a scene load removes hundreds at once.
        c.WorldIndex = -1;
        if (c.Group != null)
        {
            // A member was never counted on its transform; the group's box may stay larger for a while.
            c.Group.Members.Remove(c);
            c.Group = null;
        }
        else c.Tr.ColliderCount--;
        if (c is ColliderGroup g)
        {
            foreach (var m in g.Members) Release(m);
            g.Members.Clear();
            if (c.Tr.Anchored == g)
            {
                c.Tr.Anchored = null;
                GroupCount--;
            }
        }
        _deadColliders++;
        // Contact pairs that mention it are dropped at the next step, since it is no longer found.
        Grid.Remove(c);
    }

    private void CompactColliders()
    {
        if (_deadColliders == 0) return;
        int w = 0;
        for (int r = 0; r < Colliders.Count; r++)
        {
            var c = Colliders[r];
            if (c.WorldIndex < 0) continue;
            c.WorldIndex = w;
            Colliders[w++] = c;
        }
        Colliders.RemoveRange(w, Colliders.Count - w);
        _deadColliders = 0;
    }

    public void AddBody(Rigidbody b)
    {
        if (b.WorldIndex >= 0) return;
        b.Id = ++_nextId;
        b.WorldIndex = Bodies.Count;
        Bodies.Add(b);
        BodiesChanged++;
        Rebind(b.transform);
    }

    public void RemoveBody(Rigidbody b)
    {
        int i = b.WorldIndex;
        if (i < 0 || i >= Bodies.Count || Bodies[i] != b) return;
        Bodies.RemoveAt(i);
        for (int k = i; k < Bodies.Count; k++) Bodies[k].WorldIndex = k;
        b.WorldIndex = -1;
        BodiesChanged++;
        Rebind(b.transform);
    }

    /// <summary>Counts bodies coming and going (a body's mass data is worked out again after one).</summary>
    internal int BodiesChanged;

    /// <summary>
    /// A body came or went: only colliders on its object or below it can have it as their body, so only those are
    /// bound again at the next sync (instead of every collider of the world).
    /// </summary>
    private static void Rebind(Transform t)
    {
        foreach (var comp in t.gameObject.Components)
            if (comp is Collider c && c.WorldIndex >= 0)
            {
                c.SyncedBodyEpoch = -1;
                if (c.Group != null) Leave(c);
            }
        t.QueueColliders();
        foreach (var child in t.Children) Rebind(child);
    }

    /// <summary>
    /// A subtree changed parents: its group members leave their groups (the group may no longer be above them,
    /// or a nearer one may be) and look again at the next sync.
    /// </summary>
    internal static void Regroup(Transform t)
    {
        foreach (var comp in t.gameObject.Components)
            if (comp is Collider c && c.Group != null) Leave(c);
        foreach (var child in t.Children) Regroup(child);
    }

    /// <summary>One collider's membership is looked at again (its trigger flag changed).</summary>
    internal static void Regroup(Collider c)
    {
        c.SyncedBodyEpoch = -1;
        if (c.Group != null) Leave(c);
        c.Tr.QueueColliders();
    }

    /// <summary>Back into the grid on its own; it looks for its body and group again at the next sync.</summary>
    private static void Leave(Collider c)
    {
        var g = c.Group!;
        g.Members.Remove(c);
        g.ReachChanged();
        Release(c);
    }

    private static void Release(Collider c)
    {
        c.Group = null;
        c.SyncedBodyEpoch = -1;
        c.SyncedVersion = int.MinValue;
        c.Tr.ColliderCount++;
        c.Tr.QueueColliders();
    }

    private void Join(Collider c, ColliderGroup g)
    {
        Grid.Remove(c);
        c.Tr.ColliderCount--;
        c.Group = g;
        c.SyncedVersion = int.MinValue;
        g.Members.Add(c);
        g.ReachChanged();
    }

    internal void QueueGroup(ColliderGroup g)
    {
        if (g.Pending) return;
        g.Pending = true;
        _groupsToSync.Add(g);
    }

    /// <summary>A member's world shape, refreshed only when a query comes near it.</summary>
    internal static void SyncShape(Collider c)
    {
        int v = c.Tr.Version;
        if (v == c.SyncedVersion && !c.ShapeDirty) return;
        c.SyncedVersion = v;
        c.ShapeDirty = false;
        c.ComputeWorldShape();
    }

    /// <summary>Refreshes one collider's world shape if its transform or settings changed.</summary>
    public void Sync(Collider c) => Sync(c, exact: true);

    /// <summary>
    /// As <see cref="Sync(Collider)"/>; a group member's shape is left for a query to refresh unless exact is asked.
    /// </summary>
    private void Sync(Collider c, bool exact)
    {
        if (c.Group != null)
        {
            if (c.SyncedBodyEpoch != BodyEpoch || c.SyncedHierarchy != Transform.HierarchyVersion) LookAround(c);
            if (c.Group != null)
            {
                if (exact) SyncShape(c);
                return;
            }
        }
        int v = c.Tr.Version;
        if (v == c.SyncedVersion && !c.ShapeDirty && c.SyncedBodyEpoch == BodyEpoch) return;
        // The body is looked for again only when bodies or parents changed: a bone that merely moved keeps its own.
        if (c.SyncedBodyEpoch != BodyEpoch || c.SyncedHierarchy != Transform.HierarchyVersion)
        {
            LookAround(c);
            if (c.Group != null)
            {
                if (exact) SyncShape(c);
                return;
            }
        }
        c.SyncedVersion = v;
        c.ShapeDirty = false;
        c.ComputeWorldShape();
        if (c.WorldIndex >= 0) Grid.Update(c);
    }

    /// <summary>Finds the collider's body and the group it belongs in (solid, bodiless colliders under a group).</summary>
    private void LookAround(Collider c)
    {
        c.SyncedBodyEpoch = BodyEpoch;
        c.SyncedHierarchy = Transform.HierarchyVersion;
        if (c is ColliderGroup)
        {
            c.Body = null;
            return;
        }
        c.Body = FindBody(c.Tr, out var group);
        var want = c.Body == null && !c.isTrigger && c.WorldIndex >= 0 ? group : null;
        if (want == c.Group) return;
        if (c.Group != null) Leave(c);
        if (want != null) Join(c, want);
    }

    private int _syncedEpoch = -1;
    private readonly List<Transform> _moved = new();

    /// <summary>
    /// A scene is built: its colliders go into the grid now, and the grid and the lists of what moved get room
    /// for what play brings (debris and rounds entering new cells, many bodies moving at once), so the first
    /// blast does not allocate.
    /// </summary>
    internal void PrepareForPlay()
    {
        SyncAll();
        Grid.TopUpSpares();
        int room = Colliders.Count + 256;
        _moved.EnsureCapacity(room);
        Transform.MovedWithColliders.EnsureCapacity(room);
    }

    /// <summary>
    /// Brings every collider up to date: those whose transform moved (or whose shape or settings changed) since
    /// the last pass, or all of them when a body came or went (a collider's body may have changed).
    /// </summary>
    public void SyncAll()
    {
        _moved.Clear();
        Transform.TakeMoved(_moved);
        if (_deadColliders > 64 && _deadColliders > Colliders.Count / 4) CompactColliders();
        if (BodyEpoch != _syncedEpoch)
        {
            CompactColliders();
            var list = Colliders;
            for (int i = 0; i < list.Count; i++) Sync(list[i], exact: false);
            _syncedEpoch = BodyEpoch;
            SyncGroups();
            return;
        }
        foreach (var t in _moved)
            foreach (var comp in t.gameObject.Components)
                if (comp is Collider c && c.WorldIndex >= 0) Sync(c, exact: false);
        SyncGroups();
    }

    // Groups whose members changed during the pass: their boxes must hold the new members before any query.
    private void SyncGroups()
    {
        for (int i = 0; i < _groupsToSync.Count; i++)
        {
            var g = _groupsToSync[i];
            g.Pending = false;
            if (g.WorldIndex >= 0) Sync(g, exact: false);
        }
        _groupsToSync.Clear();
    }

    private static Rigidbody? FindBody(Transform t, out ColliderGroup? group)
    {
        group = null;
        for (var p = t; p != null; p = p.parent)
        {
            group ??= p.Anchored;
            var comps = p.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    private static bool Accepts(Collider c, int mask, bool hitTriggers) =>
        (mask & (1 << (c.gameObject.layer & 31))) != 0 && (hitTriggers || !c.isTrigger) && c.IsLive;

    internal static Vector3 InverseDirection(Vector3 d) => new(
        1f / (MathF.Abs(d.X) < 1e-20f ? 1e-20f : d.X),
        1f / (MathF.Abs(d.Y) < 1e-20f ? 1e-20f : d.Y),
        1f / (MathF.Abs(d.Z) < 1e-20f ? 1e-20f : d.Z));

    // ---- rays ----

    /// <summary>Nearest hit; ties go to the collider registered first.</summary>
    public bool RaycastFirst(Vector3 o, Vector3 d, float maxT, int mask, bool hitTriggers, Rigidbody? ignore, out RaycastHit hit)
    {
        hit = default;
        if (!Normalize(ref d) || !(maxT >= 0f)) return false;
        SyncAll();
        int stamp = ++_stamp;
        var invD = InverseDirection(d);
        float best = maxT;
        Collider? bestC = null;
        Vector3 bestN = default;
        foreach (var c in Grid.Big)
            TestFirst(c, o, d, invD, mask, hitTriggers, ignore, stamp, ref best, ref bestC, ref bestN);
        var walk = new GridWalker(Grid, o, d, invD, maxT);
        while (walk.Next())
        {
            if (bestC != null && walk.Entry > best) break;
            var cell = Grid.Cell(walk.X, walk.Y, walk.Z);
            if (cell == null) continue;
            for (int i = 0; i < cell.Count; i++)
                TestFirst(cell[i], o, d, invD, mask, hitTriggers, ignore, stamp, ref best, ref bestC, ref bestN);
        }
        if (bestC == null) return false;
        hit = new RaycastHit { collider = bestC, distance = best, point = o + d * best, normal = bestN };
        return true;
    }

    private static void TestFirst(Collider c, Vector3 o, Vector3 d, Vector3 invD, int mask, bool hitTriggers, Rigidbody? ignore,
        int stamp, ref float best, ref Collider? bestC, ref Vector3 bestN)
    {
        if (c.Stamp == stamp) return;
        c.Stamp = stamp;
        if (ignore != null && c.Body == ignore) return;
        if (!ShapeQueries.RayAabb(c.AabbMin, c.AabbMax, o, invD, best, out _, out _)) return;
        if (c is ColliderGroup g)
        {
            g.SyncMembers();
            var members = g.Members;
            for (int i = 0; i < members.Count; i++)
                TestFirst(members[i], o, d, invD, mask, hitTriggers, ignore, stamp, ref best, ref bestC, ref bestN);
            return;
        }
        if (!Accepts(c, mask, hitTriggers)) return;
        if (!ShapeQueries.Ray(c, o, d, best, out float t, out var n)) return;
        if (t < best || bestC == null || (t == best && c.Id < bestC.Id))
        {
            best = t;
            bestC = c;
            bestN = n;
        }
    }

    /// <summary>
    /// Every hit within maxT, nearest first, into the buffer; when there are more hits than room,
    /// the nearest ones are kept. Returns how many were written.
    /// </summary>
    public int RaycastAll(Vector3 o, Vector3 d, float maxT, int mask, bool hitTriggers, Span<RaycastHit> buffer)
    {
        if (buffer.Length == 0 || !Normalize(ref d) || !(maxT >= 0f)) return 0;
        SyncAll();
        int stamp = ++_stamp;
        var invD = InverseDirection(d);
        int count = 0;
        float limit = maxT;
        foreach (var c in Grid.Big)
            TestAll(c, o, d, invD, mask, hitTriggers, stamp, buffer, ref count, ref limit);
        var walk = new GridWalker(Grid, o, d, invD, maxT);
        while (walk.Next())
        {
            if (walk.Entry > limit) break;
            var cell = Grid.Cell(walk.X, walk.Y, walk.Z);
            if (cell == null) continue;
            for (int i = 0; i < cell.Count; i++)
                TestAll(cell[i], o, d, invD, mask, hitTriggers, stamp, buffer, ref count, ref limit);
        }
        return count;
    }

    private static void TestAll(Collider c, Vector3 o, Vector3 d, Vector3 invD, int mask, bool hitTriggers, int stamp,
        Span<RaycastHit> buf, ref int count, ref float limit)
    {
        if (c.Stamp == stamp) return;
        c.Stamp = stamp;
        if (!ShapeQueries.RayAabb(c.AabbMin, c.AabbMax, o, invD, limit, out _, out _)) return;
        if (c is ColliderGroup g)
        {
            g.SyncMembers();
            var members = g.Members;
            for (int i = 0; i < members.Count; i++)
                TestAll(members[i], o, d, invD, mask, hitTriggers, stamp, buf, ref count, ref limit);
            return;
        }
        if (!Accepts(c, mask, hitTriggers)) return;
        if (!ShapeQueries.Ray(c, o, d, limit, out float t, out var n)) return;
        var h = new RaycastHit { collider = c, distance = t, point = o + d * t, normal = n };
        // Insertion into the sorted buffer; a full buffer drops its farthest entry.
        int pos = count;
        while (pos > 0 && Before(h, buf[pos - 1])) pos--;
        if (pos >= buf.Length) return;
        int last = Math.Min(count, buf.Length - 1);
        for (int k = last; k > pos; k--) buf[k] = buf[k - 1];
        buf[pos] = h;
        if (count < buf.Length) count++;
        if (count == buf.Length) limit = buf[count - 1].distance;
    }

    private static bool Before(in RaycastHit a, in RaycastHit b) =>
        a.distance < b.distance || (a.distance == b.distance && a.collider.Id < b.collider.Id);

    private static bool Normalize(ref Vector3 d)
    {
        float len = d.Length();
        if (!(len > 1e-12f) || float.IsInfinity(len)) return false;
        d /= len;
        return true;
    }

    // ---- overlaps ----

    /// <summary>Colliders touching the ball, in registration order, into the scratch list.</summary>
    public List<Collider> OverlapSphere(Vector3 p, float r, int mask, bool hitTriggers)
    {
        var result = _scratch;
        result.Clear();
        if (!(r >= 0f)) return result;
        SyncAll();
        int stamp = ++_stamp;
        foreach (var c in Grid.Big) TestOverlap(c, p, r, mask, hitTriggers, stamp, result);
        int x0 = SpatialGrid.CellOf(p.X - r), x1 = SpatialGrid.CellOf(p.X + r);
        int y0 = SpatialGrid.CellOf(p.Y - r), y1 = SpatialGrid.CellOf(p.Y + r);
        int z0 = SpatialGrid.CellOf(p.Z - r), z1 = SpatialGrid.CellOf(p.Z + r);
        x0 = Math.Max(x0, Grid.X0); y0 = Math.Max(y0, Grid.Y0); z0 = Math.Max(z0, Grid.Z0);
        x1 = Math.Min(x1, Grid.X1); y1 = Math.Min(y1, Grid.Y1); z1 = Math.Min(z1, Grid.Z1);
        long cells = (long)Math.Max(0, x1 - x0 + 1) * Math.Max(0, y1 - y0 + 1) * Math.Max(0, z1 - z0 + 1);
        if (cells > Colliders.Count)
        {
            foreach (var c in Colliders) if (c.InGrid) TestOverlap(c, p, r, mask, hitTriggers, stamp, result);
        }
        else
        {
            for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
            for (int z = z0; z <= z1; z++)
            {
                var cell = Grid.Cell(x, y, z);
                if (cell == null) continue;
                for (int i = 0; i < cell.Count; i++) TestOverlap(cell[i], p, r, mask, hitTriggers, stamp, result);
            }
        }
        result.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        return result;
    }

    private static void TestOverlap(Collider c, Vector3 p, float r, int mask, bool hitTriggers, int stamp, List<Collider> result)
    {
        if (c.Stamp == stamp) return;
        c.Stamp = stamp;
        var q = Vector3.Clamp(p, c.AabbMin, c.AabbMax);
        if (Vector3.DistanceSquared(q, p) > r * r) return;
        if (c is ColliderGroup g)
        {
            g.SyncMembers();
            var members = g.Members;
            for (int i = 0; i < members.Count; i++) TestOverlap(members[i], p, r, mask, hitTriggers, stamp, result);
            return;
        }
        if (!Accepts(c, mask, hitTriggers)) return;
        if (ShapeQueries.OverlapsSphere(c, p, r)) result.Add(c);
    }

    /// <summary>Colliders whose world boxes touch the box, any layer, into the given list (simulation use).</summary>
    internal void Candidates(Vector3 mn, Vector3 mx, List<Collider> result)
    {
        result.Clear();
        int stamp = ++_stamp;
        foreach (var c in Grid.Big) AddCandidate(c, mn, mx, stamp, result);
        int x0 = Math.Max(SpatialGrid.CellOf(mn.X), Grid.X0), x1 = Math.Min(SpatialGrid.CellOf(mx.X), Grid.X1);
        int y0 = Math.Max(SpatialGrid.CellOf(mn.Y), Grid.Y0), y1 = Math.Min(SpatialGrid.CellOf(mx.Y), Grid.Y1);
        int z0 = Math.Max(SpatialGrid.CellOf(mn.Z), Grid.Z0), z1 = Math.Min(SpatialGrid.CellOf(mx.Z), Grid.Z1);
        long cells = (long)Math.Max(0, x1 - x0 + 1) * Math.Max(0, y1 - y0 + 1) * Math.Max(0, z1 - z0 + 1);
        if (cells > Colliders.Count)
        {
            foreach (var c in Colliders) if (c.InGrid) AddCandidate(c, mn, mx, stamp, result);
        }
        else
        {
            for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
            for (int z = z0; z <= z1; z++)
            {
                var cell = Grid.Cell(x, y, z);
                if (cell == null) continue;
                for (int i = 0; i < cell.Count; i++) AddCandidate(cell[i], mn, mx, stamp, result);
            }
        }
        result.Sort(static (a, b) => a.Id.CompareTo(b.Id));
    }

    private static void AddCandidate(Collider c, Vector3 mn, Vector3 mx, int stamp, List<Collider> result)
    {
        if (c.Stamp == stamp) return;
        c.Stamp = stamp;
        if (c.AabbMax.X < mn.X || c.AabbMin.X > mx.X || c.AabbMax.Y < mn.Y || c.AabbMin.Y > mx.Y ||
            c.AabbMax.Z < mn.Z || c.AabbMin.Z > mx.Z) return;
        if (c is ColliderGroup g)
        {
            g.SyncMembers();
            var members = g.Members;
            for (int i = 0; i < members.Count; i++) AddCandidate(members[i], mn, mx, stamp, result);
            return;
        }
        if (c.IsLive) result.Add(c);
    }
}
