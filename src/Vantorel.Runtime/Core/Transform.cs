using System.Numerics;

namespace Vantorel.Runtime.Core;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    // Dirty, and its version raised since anyone last read it; a pristine node's whole subtree is pristine too,
    // so marking can stop there: a second move in the same frame does not walk the subtree again.
    private bool _pristine;
    private int _version;

    internal Transform(GameObject owner) { gameObject = owner; }

    public GameObject gameObject { get; }
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag => gameObject.tag;
    public Transform? parent => _parent;
    public Transform root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }
    public int childCount => _children.Count;
    public Transform GetChild(int i) => _children[i];
    /// <summary>The children as they are now; a foreach over it allocates nothing.</summary>
    public LiveList<Transform> Children => new(_children);

    /// <summary>Raised whenever this transform or an ancestor moves; version numbers let renderers cache.</summary>
    public int Version
    {
        get
        {
            // Someone now knows this number: the next move must raise it again, here and above.
            for (var t = this; t != null && t._pristine; t = t._parent) t._pristine = false;
            return _version;
        }
    }

    // Writing the value a transform already has changes nothing, so it dirties nothing: a soldier that writes its
    // unchanged heading every frame would otherwise make physics refresh every collider of its body.
    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition) return;
            _localPosition = value;
            MarkDirty();
            LayoutChanged();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q == _localRotation) return;
            _localRotation = q;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            _localScale = value;
            MarkDirty();
            LayoutChanged();
        }
    }

    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set => localRotation = Quat.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix { get { Refresh(); return _world; } }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 position
    {
        get { Refresh(); return _world.Translation; }
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent) s = Vec.Scale(s, p._localScale);
            return s;
        }
    }

    public Vector3 forward { get => Vec.Rotate(Vec.Forward, rotation); set => rotation = Quat.LookRotation(value); }
    public Vector3 right => Vec.Rotate(Vec.Right, rotation);
    public Vector3 up => Vec.Rotate(Vec.Up, rotation);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{name}' cannot be parented under its own child");
        Vector3 wp = position;
        Quaternion wr = rotation;
        Vector3 ws = lossyScale;
        bool wasLive = gameObject.activeInHierarchy;
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        HierarchyVersion++;
        if (Physics.PhysicsWorld.Instance.GroupCount > 0) Physics.PhysicsWorld.Regroup(this);
        gameObject.OnParentChanged(wasLive);
        if (worldPositionStays)
        {
            _localPosition = newParent == null ? wp : newParent.InverseTransformPoint(wp);
            _localRotation = newParent == null ? wr : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        MarkDirty();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        position = pos;
        rotation = rot;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vec.Rotate(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vec.Rotate(world, Quaternion.Inverse(rotation));

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler angles in degrees, about the local axes unless worldSpace.</summary>
    public void Rotate(Vector3 euler, bool worldSpace = false)
    {
        var q = Quat.Euler(euler);
        if (worldSpace) rotation = q * rotation;
        else localRotation = _localRotation * q;
    }

    public void Rotate(float x, float y, float z, bool worldSpace = false) => Rotate(new Vector3(x, y, z), worldSpace);

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        position = point + Vec.Rotate(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vec.Up);
    public void LookAt(Vector3 worldPoint, Vector3 up) => rotation = Quat.LookRotation(worldPoint - position, up);
    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Child found by name; a path with '/' walks down several levels.</summary>
    public Transform? Find(string path) => Find(path.AsSpan());

    // Walks the path segment by segment without splitting it: finds run in per-frame code.
    internal Transform? Find(ReadOnlySpan<char> path)
    {
        Transform? cur = this;
        while (true)
        {
            int slash = path.IndexOf('/');
            var part = slash < 0 ? path : path[..slash];
            Transform? next = null;
            foreach (var c in cur._children)
                if (part.SequenceEqual(c.name)) { next = c; break; }
            if (next == null) return null;
            cur = next;
            if (slash < 0) return cur;
            path = path[(slash + 1)..];
        }
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in _children)
        {
            if (c.name == childName) return c;
            var d = c.FindDeep(childName);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    /// <summary>A copy of the children in a scratch array (return it with <see cref="ReturnChildren"/>, innermost first).</summary>
    internal Transform[] RentChildren(out int count)
    {
        count = _children.Count;
        var a = Scratch<Transform>.Rent(count);
        _children.CopyTo(a);
        return a;
    }

    internal static void ReturnChildren(Transform[] a, int count) => Scratch<Transform>.Return(a, count);

    internal void DetachAll()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    /// <summary>Counts every change of a parent anywhere (only ever goes up): a collider's body is looked for again after one.</summary>
    internal static int HierarchyVersion;

    /// <summary>Colliders in the physics world that follow this transform (group members not counted: they wait for queries).</summary>
    internal int ColliderCount;

    /// <summary>The collider group held by this object, which bounds the colliders below it.</summary>
    internal Physics.ColliderGroup? Anchored;

    // A moved or rescaled part changes how far the colliders of the nearest group above can reach; turns do not.
    private void LayoutChanged()
    {
        if (Physics.PhysicsWorld.Instance.GroupCount == 0) return;
        for (var p = _parent; p != null; p = p._parent)
            if (p.Anchored != null)
            {
                p.Anchored.ReachChanged();
                return;
            }
    }
    private bool _queued;

    /// <summary>
    /// Transforms with colliders that moved since physics last caught up, each once: physics refreshes only these.
    /// A pristine transform is always in here (it was put in when it became pristine, and physics reads its version
    /// when it takes it out), so marking may stop at one without losing a collider below it.
    /// </summary>
    internal static readonly List<Transform> MovedWithColliders = new();

    internal void QueueColliders()
    {
        if (ColliderCount <= 0 || _queued) return;
        _queued = true;
        MovedWithColliders.Add(this);
    }

    internal static void TakeMoved(List<Transform> into)
    {
        foreach (var t in MovedWithColliders) t._queued = false;
        into.AddRange(MovedWithColliders);
        MovedWithColliders.Clear();
    }

    private void MarkDirty()
    {
        _version++;
        _dirty = true;
        _pristine = true;
        QueueColliders();
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        var children = _children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c._pristine) continue;
            c._version++;
            c._dirty = true;
            c._pristine = true;
            c.QueueColliders();
            c.MarkChildrenDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * _parent.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }
        _dirty = false;
        _pristine = false;
    }

    public override string ToString() => $"Transform({name})";
}
