using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Tweens;

/// <summary>Advances every running tween once per frame, after delayed calls and routines.</summary>
public sealed class TweenSystem : IRuntimeSystem
{
    private readonly List<Tweener> _tweens = new(256);
    // Ended tweens, for the next ones to be made; some up front, so the first in play do not allocate either.
    private readonly Stack<Tweener> _spare = new(MaxSpare);
    private const int MaxSpare = 256;

    private TweenSystem()
    {
        for (int i = 0; i < 64; i++) _spare.Push(new Tweener(TweenKind.Move, null) { Pooled = true });
    }

    internal Tweener Take(TweenKind kind, GameObject? owner)
    {
        if (_spare.Count == 0) return new Tweener(kind, owner);
        var t = _spare.Pop();
        t.Init(kind, owner);
        return t;
    }

    private void Give(Tweener t)
    {
        if (t.Pooled || _spare.Count >= MaxSpare) return;
        t.Release();
        _spare.Push(t);
    }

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
            else Give(t);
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

    void IRuntimeSystem.Reset()
    {
        foreach (var t in _tweens) t.Stop();
        _tweens.Clear();
    }
}
