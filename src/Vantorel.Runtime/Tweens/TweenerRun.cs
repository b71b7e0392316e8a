/*
 * Carries a running tween through one frame at a time, from its delay to its completion callback.
 * Advance checks the owner, counts down the delay, calls Begin once, and turns elapsed time into a
 * progress that Apply eases and writes to the transform, colour targets or value callback. Begin
 * has to come before the first Apply, because a "to" tween's start values are read there. Ending
 * is recorded in two flags: stopped when it is cut short, done when Finish runs.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.Timing;

namespace Vantorel.Runtime.Tweens;

/// <summary>How a tween advances each frame: delay, start values, easing, loops and completion.</summary>
public sealed partial class Tweener
{
    /// <summary>
    /// Nothing here tests IsAlive on entry, so the caller must not advance a tween that has ended.
    /// </summary>
    internal void Advance()
    {
        if (Owner != null)
        {
            if (Owner.IsDestroyed)
            {
                _stopped = true;
                return;
            }
            if (!Owner.activeInHierarchy)
            {
                // Deactivating the object ends its tweens; one made while it was still hidden waits to be shown.
                if (_sawActive) _stopped = true;
                return;
            }
            _sawActive = true;
        }
        // The creation frame is skipped, which leaves the fluent calls time to set target, delay
        // and duration before Begin reads them.
        if (_createdFrame == Time.frameCount) return;
        float dt = _unscaled ? Time.unscaledDeltaTime : Time.deltaTime;
        if (!HasStarted)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            // Time beyond the delay counts towards the first pass: with 0.01 s left and a 0.016 s
            // frame, the tween starts 0.006 s in.
            dt = -_delayLeft;
            Begin();
            if (!IsAlive) return;
        }
        _elapsed += dt;
        // A zero duration ends on its first step even when looping, and the test below returns
        // before the division by it.
        if (_loop == LoopType.None || _duration <= 0f)
        {
            if (_elapsed >= _duration)
            {
                Apply(1f);
                Finish();
                return;
            }
            Apply(_elapsed / _duration);
            return;
        }
        float d = MathF.Max(_duration, 1e-4f);
        // One long frame can cover several passes: with a duration of 0.5 and 1.2 elapsed, two
        // passes are counted and 0.2 remains, so progress is 0.4.
        while (_elapsed >= d)
        {
            _elapsed -= d;
            _legs++;
            // Tested before the direction flips, so the last pass ends where it was heading; a
            // ping-pong of two passes finishes back at its start.
            if (_loopCount > 0 && _legs >= _loopCount)
            {
                Apply(1f);
                Finish();
                return;
            }
            if (_loop == LoopType.PingPong) _forward = !_forward;
        }
        Apply(_elapsed / d);
    }

    private void Begin()
    {
        HasStarted = true;
        if (!_hasTarget)
        {
            Log.Warn($"{Kind} tween on '{Owner?.name}' was given no target value; it does nothing");
            _stopped = true;
            return;
        }
        // A "from" tween stored both ends when From was called; reading again now would take the
        // value it jumped to.
        if (!_from) CaptureStart();
        TweenSystem.Instance.StopConflicting(this);
    }

    private void CaptureStart()
    {
        switch (Kind)
        {
            case TweenKind.Move:
                _a = _world ? _tr!.position : _tr!.localPosition;
                break;
            case TweenKind.Rotate:
                _a = _world ? _tr!.eulerAngles : _tr!.localEulerAngles;
                break;
            case TweenKind.Scale:
                _a = _tr!.localScale;
                break;
            case TweenKind.Fade:
            {
                CollectTargets();
                int n = _targets!.Length;
                _alphaA = new float[n];
                _alphaB = new float[n];
                for (int i = 0; i < n; i++)
                {
                    _alphaA[i] = _targets[i].TweenColor.a;
                    _alphaB[i] = _fb;
                }
                break;
            }
            case TweenKind.Color:
            {
                CollectTargets();
                int n = _targets!.Length;
                _colorA = new Color[n];
                _colorB = new Color[n];
                for (int i = 0; i < n; i++)
                {
                    _colorA[i] = _targets[i].TweenColor;
                    _colorB[i] = _colorTarget;
                }
                break;
            }
        }
        // From 350 to 10 degrees the delta is 20, so the end becomes 370 and the turn doesn't run
        // back through 340.
        if (Kind == TweenKind.Rotate) _b = _a + AngleDelta(_a, _bTargetEuler);
    }

    // Rotations animate each angle the short way round, so the end is start + delta.
    private Vector3 _bTargetEuler;

    private static Vector3 AngleDelta(Vector3 from, Vector3 to) =>
        new(Mathf.DeltaAngle(from.X, to.X), Mathf.DeltaAngle(from.Y, to.Y), Mathf.DeltaAngle(from.Z, to.Z));

    /// <summary>
    /// The eased factor isn't clamped, so an ease that leaves 0 to 1 carries vectors and values
    /// past their ends; colour channels are clamped when written.
    /// </summary>
    private void Apply(float progress)
    {
        float e = Easing.Evaluate(_ease, progress);
        // Each pass of a ping-pong eases into the end it is heading for.
        float k = _forward ? e : 1f - e;
        switch (Kind)
        {
            case TweenKind.Move:
            {
                var v = _a + (_b - _a) * k;
                if (_world) _tr!.position = v;
                else _tr!.localPosition = v;
                break;
            }
            case TweenKind.Rotate:
            {
                var v = _a + (_b - _a) * k;
                if (_world) _tr!.eulerAngles = v;
                else _tr!.localEulerAngles = v;
                break;
            }
            case TweenKind.Scale:
                _tr!.localScale = _a + (_b - _a) * k;
                break;
            case TweenKind.Fade:
                for (int i = 0; i < _targets!.Length; i++)
                {
                    var t = _targets[i];
                    // Targets are collected once, so one may be destroyed midway; skipping it
                    // keeps the others matched to their array slots.
                    if (t is Component comp && comp.IsDestroyed) continue;
                    // The colour is read afresh and only its alpha replaced, so red, green and
                    // blue changed elsewhere survive the fade.
                    var c = t.TweenColor;
                    c.a = Mathf.Clamp01(_alphaA![i] + (_alphaB![i] - _alphaA[i]) * k);
                    t.TweenColor = c;
                }
                break;
            case TweenKind.Color:
                for (int i = 0; i < _targets!.Length; i++)
                {
                    var t = _targets[i];
                    if (t is Component comp && comp.IsDestroyed) continue;
                    var c = Color.LerpUnclamped(_colorA![i], _colorB![i], k);
                    t.TweenColor = new Color(Mathf.Clamp01(c.r), Mathf.Clamp01(c.g), Mathf.Clamp01(c.b), Mathf.Clamp01(c.a));
                }
                break;
            case TweenKind.Value:
                try
                {
                    _onValue!(_fa + (_fb - _fa) * k);
                }
                catch (Exception ex)
                {
                    Log.Error($"value tween callback failed: {ex}");
                    _stopped = true;
                }
                break;
        }
    }

    private void Finish()
    {
        // Set before the callback, which therefore already sees IsDone true and IsPlaying false.
        _done = true;
        if (_onComplete == null) return;
        try
        {
            _onComplete();
        }
        catch (Exception ex)
        {
            Log.Error($"{Kind} tween completion on '{Owner?.name}' failed: {ex}");
        }
    }
}
