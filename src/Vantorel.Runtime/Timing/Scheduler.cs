/*
 * Holds delayed calls in one array and runs them through MethodCache when their time comes. Add
 * checks that the method exists and stores its due time on the game or unscaled clock; Tick runs
 * what is due, then closes the gaps. Cancelling only marks entries, so a called method may cancel
 * while Tick is walking the array.
 */
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Timing;

/// <summary>Delayed and repeating calls of methods by name.</summary>
public sealed class Scheduler
{
    private struct Entry
    {
        public Behaviour Owner;
        public string Name;
        public double Due;
        public float Repeat; // < 0: once
        public bool Unscaled;
        public bool Cancelled;
    }

    // Room for a level's worth up front: every soldier sets up a few calls, and growing in a fight is a frame's garbage.
    private Entry[] _entries = new Entry[512];
    private int _count;

    /// <summary>
    /// Includes cancelled entries until the next Tick removes them.
    /// </summary>
    public int Count => _count;

    /// <summary>
    /// The name is resolved here so a missing method is reported at once and nothing is queued. A
    /// negative delay counts as 0; a repeat of 0 runs on every Tick.
    /// </summary>
    internal void Add(Behaviour owner, string name, float delay, float repeat, bool unscaled)
    {
        if (owner.IsDestroyed) return;
        var bound = MethodCache.Bind(owner, name);
        if (bound.Call == null && bound.Routine == null)
        {
            MethodCache.ReportMissing(owner, name, "delayed call");
            return;
        }
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        double now = unscaled ? Time.unscaledTimeAsDouble : Time.timeAsDouble;
        _entries[_count++] = new Entry
        {
            Owner = owner,
            Name = name,
            Due = now + MathF.Max(delay, 0f),
            Repeat = repeat,
            Unscaled = unscaled,
        };
    }

    internal void Cancel(Behaviour owner, string name)
    {
        for (int i = 0; i < _count; i++)
            if (_entries[i].Owner == owner && _entries[i].Name == name) _entries[i].Cancelled = true;
    }

    internal void CancelAll(Behaviour owner)
    {
        for (int i = 0; i < _count; i++)
            if (_entries[i].Owner == owner) _entries[i].Cancelled = true;
    }

    /// <summary>
    /// A one-shot call is marked before it runs, so it no longer counts as pending inside its own
    /// method; a repeating one does.
    /// </summary>
    internal bool IsPending(Behaviour owner, string? name)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            if (!e.Cancelled && e.Owner == owner && (name == null || e.Name == name)) return true;
        }
        return false;
    }

    internal void Clear()
    {
        Array.Clear(_entries, 0, _count);
        _count = 0;
    }

    /// <summary>Runs the calls that are due; calls added meanwhile wait for the next frame.</summary>
    internal void Tick()
    {
        int n = _count;
        double now = Time.timeAsDouble, unow = Time.unscaledTimeAsDouble;
        for (int i = 0; i < n; i++)
        {
            ref var e = ref _entries[i];
            if (e.Cancelled) continue;
            if ((e.Unscaled ? unow : now) + 1e-6 < e.Due) continue;
            // Copied out because the called method may Add, and a resize would leave e pointing
            // into the old array.
            var owner = e.Owner;
            var name = e.Name;
            // Set before the call so a method can cancel its own repeat. The step is taken from
            // the old due time, so lateness does not build up: due 1.0, repeat 0.5, run at 1.02
            // gives 1.5.
            if (e.Repeat >= 0f) e.Due += e.Repeat;
            else e.Cancelled = true;
            // An inactive owner loses the entry for good, even a repeating one.
            if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
            {
                _entries[i].Cancelled = true;
                continue;
            }
            long mark = AllocTrace.Enabled ? AllocTrace.Mark() : 0;
            MethodCache.Run(owner, name);
            if (AllocTrace.Enabled) AllocTrace.Note("delayed", owner.GetType(), name, mark);
        }
        // Compact cancelled entries, keeping order.
        int w = 0;
        // Runs to the current _count, so calls added during the loop above are kept.
        for (int r = 0; r < _count; r++)
        {
            if (_entries[r].Cancelled) continue;
            if (w != r) _entries[w] = _entries[r];
            w++;
        }
        // Wipes the freed tail so it holds no old owners: five entries with two cancelled clear
        // slots 3 and 4.
        Array.Clear(_entries, w, _count - w);
        _count = w;
    }
}
