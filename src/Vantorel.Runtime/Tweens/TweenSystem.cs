using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Tweens;

/// <summary>Advances every running tween once per frame, after delayed calls and routines.</summary>
public sealed class TweenSystem : IRuntimeSystem
{
    private readonly List<Tweener> _tweens = new(256);

    public static TweenSystem Instance { get; } = new();

    /// <summary>Tweens waiting or running (stopped ones leave at the next frame).</summary>
    public int Count => _tweens.Count;

    internal IReadOnlyList<Tweener> All => _tweens;

    internal void Add(Tweener t) => _tweens.Add(t);

    void IRuntimeSystem.AfterTimers() => Tick();

    /// <summary>One frame of every tween; finished and stopped tweens are dropped in the same pass.</summary>
    internal void Tick()
    {
        int w = 0;
        // Count is re-read: a completion callback may start new tweens, which wait for the next frame.
        for (int r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (t.IsAlive) t.Advance();
            if (t.IsAlive) _tweens[w++] = t;
        }
        if (w < _tweens.Count) _tweens.RemoveRange(w, _tweens.Count - w);
    }

    internal void StopAll(GameObject obj)
    {
        foreach (var t in _tweens)
            if (t.Owner == obj) t.Stop();
    }

    internal bool IsTweening(GameObject obj)
    {
        foreach (var t in _tweens)
            if (t.Owner == obj && t.IsAlive) return true;
        return false;
    }

    /// <summary>A newly running tween replaces older ones that drive the same thing on the same object.</summary>
    internal void StopConflicting(Tweener started)
    {
        if (started.Owner == null) return;
        foreach (var t in _tweens)
            if (t != started && t.Owner == started.Owner && t.Kind == started.Kind && t.HasStarted && t.IsAlive) t.Stop();
    }

    void IRuntimeSystem.SceneCleared()
    {
        // Tweens of the old scene's objects end; value tweens with no object likely point into the old scene too.
        foreach (var t in _tweens)
            if (t.Owner == null || t.Owner.IsDestroyed) t.Stop();
    }

    void IRuntimeSystem.Reset() => _tweens.Clear();
}
