using System.Numerics;

namespace Vantorel.Runtime.Physics;

/// <summary>Which collider pairs touched in the last step, so a contact event fires once when they meet.</summary>
internal sealed class ContactPairs
{
    private struct Pair
    {
        public long Key;
        public Collider A, B;
        public Rigidbody Body;
        public int LastStep;
        public int OtherVersion;
    }

    // Room for a blast's debris resting on the ground from the start, so the first blast does not grow them.
    private readonly List<Pair> _pairs = new(512);
    private readonly Dictionary<long, int> _index = new(512);
    private readonly List<(Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 Rel)> _enters = new(128);

    public void Clear()
    {
        _pairs.Clear();
        _index.Clear();
        _enters.Clear();
    }

    /// <summary>Notes the pair as touching in this step; true when it was not touching before.</summary>
    public bool Touch(Collider a, Collider b, Rigidbody body, int step)
    {
        long k = TriggerPairs.Key(a, b);
        if (_index.TryGetValue(k, out int i))
        {
            var p = _pairs[i];
            p.LastStep = step;
            p.OtherVersion = b.Tr.Version;
            _pairs[i] = p;
            return false;
        }
        _index[k] = _pairs.Count;
        _pairs.Add(new Pair { Key = k, A = a, B = b, Body = body, LastStep = step, OtherVersion = b.Tr.Version });
        return true;
    }

    public void QueueEnter(Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 rel) =>
        _enters.Add((a, b, point, normal, rel));

    /// <summary>
    /// Forgets pairs that stopped touching. A sleeping body keeps what it rests on, and wakes when that
    /// moves, goes away or is switched off.
    /// </summary>
    public void EndStep(int step)
    {
        int w = 0;
        for (int r = 0; r < _pairs.Count; r++)
        {
            var p = _pairs[r];
            if (p.LastStep != step)
            {
                if (!p.Body.Sleeping || p.Body.IsDestroyed || !p.A.IsLive) continue;
                if (!p.B.IsLive || p.B.Tr.Version != p.OtherVersion)
                {
                    p.Body.WakeUp();
                    continue;
                }
            }
            _pairs[w++] = p;
        }
        if (w == _pairs.Count) return;
        _pairs.RemoveRange(w, _pairs.Count - w);
        _index.Clear();
        for (int i = 0; i < _pairs.Count; i++) _index[_pairs[i].Key] = i;
    }

    public void Dispatch()
    {
        if (_enters.Count == 0) return;
        foreach (var (a, b, point, normal, rel) in _enters)
        {
            // The record is only made for a side that has someone listening.
            if (PhysicsEvents.Listens<ICollisionEnterHandler>(a)) PhysicsEvents.CollisionEnter(a, new Collision(b, point, normal, -rel));
            if (PhysicsEvents.Listens<ICollisionEnterHandler>(b)) PhysicsEvents.CollisionEnter(b, new Collision(a, point, -normal, rel));
        }
        _enters.Clear();
    }
}
