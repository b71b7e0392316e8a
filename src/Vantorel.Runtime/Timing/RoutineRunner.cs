/*
 * Keeps started routines and moves them on from wait to wait. Start runs a body at once up to its
 * first wait and parks the routine in _added; Tick merges that list into _running, resumes the
 * routines that Ready passes and drops the ended ones. Advance does the stepping and records the
 * next wait in the routine's own fields, which Ready reads on later ticks. Stopping by name or
 * owner only sets IsDone, so the lists keep their shape until Tick compacts them.
 */
using System.Collections;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Timing;

/// <summary>Runs the routines of every behaviour on game time (unscaled waits aside).</summary>
public sealed class RoutineRunner
{
    // Sized for a level's worth up front, so the lists do not grow while a fight goes on.
    private readonly List<Routine> _running = new(256);
    /// <summary>
    /// Starts made by a body during Tick land here, so _running does not grow under the loop.
    /// </summary>
    private readonly List<Routine> _added = new(64);
    // Ended routines for the next starts; some up front, so a soldier's first burst in play makes only its body.
    private readonly Stack<Routine> _spare = new(MaxSpare);
    private const int MaxSpare = 256;

    public RoutineRunner()
    {
        Wait.Prepare();
        for (int i = 0; i < 64; i++) _spare.Push(new Routine(null!, null!, null) { Pooled = true });
    }

    private Routine Take(Behaviour owner, IEnumerator body, string? name)
    {
        if (_spare.Count == 0) return new Routine(owner, body, name);
        var r = _spare.Pop();
        r.Init(owner, body, name);
        return r;
    }

    /// <summary>
    /// Release leaves IsDone true, so a kept handle still reads as ended until Take reuses the
    /// routine. Pooled keeps one from being pushed twice.
    /// </summary>
    private void Give(Routine r)
    {
        if (r.Pooled || r.Awaited || _spare.Count >= MaxSpare) return;
        r.Release();
        _spare.Push(r);
    }

    public int Count => _running.Count + _added.Count;

    /// <summary>Routines started since this runner was made: a routine that keeps going costs nothing, each start costs a routine.</summary>
    public long Started { get; private set; }

    internal Routine Start(Behaviour owner, IEnumerator body, string? name)
    {
        Started++;
        var r = Take(owner, body, name);
        // Tick skips a routine in the frame it started, so its second part cannot follow the first
        // within one frame.
        r.StartedFrame = Time.frameCount;
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Warn($"routine {name ?? "(anonymous)"} not started: '{owner.gameObject.name}' is inactive");
            r.IsDone = true;
            return r;
        }
        // The first part runs at once, up to its first wait.
        Advance(r);
        // A routine that ended in its first part is never listed; the caller just gets a handle
        // that is already done.
        if (!r.IsDone) _added.Add(r);
        return r;
    }

    internal void StopByName(Behaviour owner, string name)
    {
        foreach (var r in _running) if (r.Owner == owner && r.Name == name) r.IsDone = true;
        foreach (var r in _added) if (r.Owner == owner && r.Name == name) r.IsDone = true;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _running) if (r.Owner == owner) r.IsDone = true;
        foreach (var r in _added) if (r.Owner == owner) r.IsDone = true;
    }

    /// <summary>
    /// Leaves out stopped routines, which Count still includes until the next Tick; a null name
    /// matches every name.
    /// </summary>
    public int CountFor(Behaviour owner, string? name = null)
    {
        int n = 0;
        foreach (var r in _running) if (!r.IsDone && r.Owner == owner && (name == null || r.Name == name)) n++;
        foreach (var r in _added) if (!r.IsDone && r.Owner == owner && (name == null || r.Name == name)) n++;
        return n;
    }

    internal void Clear()
    {
        foreach (var r in _running) r.IsDone = true;
        foreach (var r in _added) r.IsDone = true;
        _running.Clear();
        _added.Clear();
    }

    /// <summary>Resumes every routine whose wait has ended.</summary>
    internal void Tick()
    {
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }
        // Survivors slide down in order: with three routines and the second ended, the third moves
        // to slot 1 and the last slot is cut.
        int w = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (!r.IsDone && r.StartedFrame != Time.frameCount && Ready(r))
            {
                long mark = AllocTrace.Enabled ? AllocTrace.Mark() : 0;
                Advance(r);
                // Must come before Give, which clears the owner read here.
                if (AllocTrace.Enabled) AllocTrace.Note("routine", r.Owner.GetType(), r.Name, mark);
            }
            if (!r.IsDone) _running[w++] = r;
            else Give(r);
        }
        _running.RemoveRange(w, _running.Count - w);
    }

    private static bool Ready(Routine r)
    {
        switch (r.WaitingOn)
        {
            case null:
                if (r.WaitFrame) return true;
                double now = r.WaitUnscaled ? Time.unscaledTimeAsDouble : Time.timeAsDouble;
                // The small tolerance absorbs rounding: a wait due at 1.0 is over when the clock
                // reads 0.9999995.
                return now + 1e-6 >= r.WaitUntilTime;
            case Routine inner:
                // If the inner routine ended earlier in this same pass, the waiter resumes in it
                // too; otherwise on a later Tick.
                return inner.IsDone;
            case WaitUntil u:
                return u.Predicate();
            case WaitWhile ww:
                return !ww.Predicate();
            case AsyncOperation op:
                return op.isDone;
            default:
                return true;
        }
    }

    private static void Advance(Routine r)
    {
        var owner = r.Owner;
        // Checked only when a wait ends: an inactive owner then ends the routine for good, while
        // one switched off and on again during the wait goes unnoticed.
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy) { r.IsDone = true; return; }
        // Both are cleared because Ready tests them before the clock; a leftover WaitFrame would
        // cut a timed wait to one frame.
        r.WaitingOn = null;
        r.WaitFrame = false;
        while (r.Top is { } top)
        {
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // A throw in a nested body ends the whole routine without resuming its callers,
                // but the other routines go on.
                Log.Error($"routine {r.Name ?? "(anonymous)"} of {owner.GetType().Name} on '{owner.gameObject.name}' failed: {e}");
                r.IsDone = true;
                return;
            }
            if (r.IsDone) return; // stopped itself
            // When a nested body ends, its caller resumes in this same pass, with no frame lost
            // between them.
            if (!more) { r.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                case WaitForEndOfFrame:
                case WaitForFixedUpdate:
                    r.WaitFrame = true;
                    return;
                case WaitForSeconds s:
                    r.WaitUnscaled = false;
                    // Yielding 0.5 s at game time 10.0 resumes on the first Tick at or past 10.5.
                    r.WaitUntilTime = Time.timeAsDouble + s.Seconds;
                    if (s.Seconds <= 0f) r.WaitFrame = true;
                    return;
                case WaitForSecondsRealtime s:
                    r.WaitUnscaled = true;
                    r.WaitUntilTime = Time.unscaledTimeAsDouble + s.Seconds;
                    if (s.Seconds <= 0f) r.WaitFrame = true;
                    return;
                case IEnumerator nested:
                    r.Push(nested);
                    continue;
                case Routine inner:
                    inner.Awaited = true;
                    if (inner.IsDone) continue;
                    r.WaitingOn = inner;
                    return;
                case WaitUntil or WaitWhile or AsyncOperation:
                    r.WaitingOn = top.Current;
                    // A condition that already holds still costs one frame, and clearing WaitingOn
                    // means the predicate is not asked again.
                    if (Ready(r)) { r.WaitingOn = null; r.WaitFrame = true; }
                    return;
                default:
                    r.WaitFrame = true;
                    return;
            }
        }
        r.IsDone = true;
    }
}
