using Vantorel.Runtime.Core;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Runtime.Animation;

/// <summary>
/// A clip player: named clips of a length, played one at a time or cross-faded by weight, on game
/// time. A clip that does not loop stops and rewinds when it reaches its end. Unless told to animate
/// when not visible, it stands still while none of its object's renderers is drawn.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly List<AnimationState> _clips = new();
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly List<MeshRenderer> _renderers = new();

    /// <summary>The default clip's name: what Play() without a name plays, and what plays on start.</summary>
    public string? clip;
    public bool playAutomatically = true;
    public bool animateWhenNotVisible;

    public IReadOnlyList<AnimationState> clips => _clips;
    public int GetClipCount() => _clips.Count;

    /// <summary>Adds a clip, or replaces the one of that name. The first clip added becomes the default.</summary>
    public AnimationState AddClip(string name, float length, bool loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var s = new AnimationState(name, float.IsFinite(length) ? MathF.Max(length, 0.001f) : 1f, loop);
        int i = _clips.FindIndex(c => c.name == name);
        if (i >= 0) _clips[i] = s;
        else _clips.Add(s);
        clip ??= name;
        return s;
    }

    internal override void InternalCopiedFrom(Component original)
    {
        foreach (var c in ((Animation)original)._clips)
        {
            var s = AddClip(c.name, c.length, c.loop);
            s.speed = c.speed;
        }
    }

    public void RemoveClip(string name)
    {
        _clips.RemoveAll(c => c.name == name);
        if (clip == name) clip = null;
    }

    public bool HasClip(string name) => Find(name) != null;

    public AnimationState? this[string name] => Find(name);

    /// <summary>Any clip playing.</summary>
    public bool isPlaying
    {
        get
        {
            foreach (var c in _clips) if (c.enabled) return true;
            return false;
        }
    }

    public bool IsPlaying(string name) => Find(name)?.enabled == true;

    /// <summary>Plays a clip at full weight and stops all others; false when it has no such clip. A clip already playing goes on.</summary>
    public bool Play(string? name = null)
    {
        var s = Resolve(name);
        if (s == null) return false;
        foreach (var c in _clips)
            if (c != s) StopClip(c);
        if (!s.enabled) s.time = 0f;
        s.enabled = true;
        s.weight = 1f;
        s.TargetWeight = 1f;
        s.FadeRate = 0f;
        return true;
    }

    /// <summary>Fades a clip in over the fade length while every other clip fades out and stops.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        var s = Resolve(name);
        if (s == null) return;
        if (!(fadeLength > 0f))
        {
            Play(name);
            return;
        }
        float rate = 1f / fadeLength;
        foreach (var c in _clips)
        {
            if (c == s) continue;
            if (!c.enabled) continue;
            c.TargetWeight = 0f;
            c.FadeRate = rate;
        }
        if (!s.enabled)
        {
            s.time = 0f;
            s.weight = 0f;
            s.enabled = true;
        }
        s.TargetWeight = 1f;
        s.FadeRate = rate;
    }

    /// <summary>Stops and rewinds every clip.</summary>
    public void Stop()
    {
        foreach (var c in _clips) StopClip(c);
    }

    public void Stop(string name)
    {
        var s = Find(name);
        if (s != null) StopClip(s);
    }

    /// <summary>The clip's share of the pose, 0 when it is not playing or unknown.</summary>
    public float Weight(string name) => Find(name)?.weight ?? 0f;

    public float NormalizedTime(string name) => Find(name)?.normalizedTime ?? 0f;

    protected internal override void Start()
    {
        if (playAutomatically && clip != null && !isPlaying) Play(clip);
    }

    internal void Step(float dt)
    {
        if (!animateWhenNotVisible && !AnyRendererDrawn()) return;
        foreach (var c in _clips)
        {
            if (!c.enabled) continue;
            c.time += dt * c.speed;
            if (c.FadeRate > 0f)
            {
                c.weight = Mathf.MoveTowards(c.weight, c.TargetWeight, c.FadeRate * dt);
                if (c.weight == c.TargetWeight)
                {
                    c.FadeRate = 0f;
                    if (c.TargetWeight <= 0f)
                    {
                        StopClip(c);
                        continue;
                    }
                }
            }
            if (!c.loop && c.time >= c.length) StopClip(c);
        }
    }

    private bool AnyRendererDrawn()
    {
        _renderers.Clear();
        FindRenderers(transform, _renderers);
        // Nothing to draw at all: nothing to cull either.
        if (_renderers.Count == 0) return true;
        foreach (var r in _renderers) if (r.isActiveAndEnabled) return true;
        return false;
    }

    private static void FindRenderers(Transform t, List<MeshRenderer> into)
    {
        var comps = t.gameObject.Components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is MeshRenderer m) into.Add(m);
        for (int i = 0; i < t.childCount; i++) FindRenderers(t.GetChild(i), into);
    }

    private static void StopClip(AnimationState c)
    {
        c.enabled = false;
        c.time = 0f;
        c.weight = 0f;
        c.TargetWeight = 0f;
        c.FadeRate = 0f;
    }

    private AnimationState? Find(string name)
    {
        foreach (var c in _clips) if (c.name == name) return c;
        return null;
    }

    private AnimationState? Resolve(string? name)
    {
        name ??= clip;
        if (name == null)
        {
            Warn("", "no clip to play");
            return null;
        }
        var s = Find(name);
        if (s == null) Warn(name, $"no clip '{name}'");
        return s;
    }

    private void Warn(string key, string message)
    {
        if (_warned.Add(key)) Log.Warn($"clip player on '{(IsDestroyed ? "?" : gameObject.name)}': {message}");
    }

    internal override void InternalAttached() => AnimationSystem.Players.Add(this);

    internal override void InternalDestroy()
    {
        base.InternalDestroy();
        AnimationSystem.Players.MarkDead();
    }
}
