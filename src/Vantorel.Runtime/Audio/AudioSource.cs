using System.Numerics;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Audio;

/// <summary>
/// Plays clips from its object: one main clip (play, stop, pause, loop) plus any number of one-shots.
/// Playback runs on real time, so sounds go on while the game is paused. Disabling it stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private int _voice;
    private bool _paused;
    private readonly List<(int id, double endsAt)> _oneShots = new();
    private bool _warnedNoClip;

    public AudioClip? clip;
    public bool loop;
    public float pitch = 1f;
    /// <summary>0 heard the same everywhere, 1 fully placed in the world.</summary>
    public float spatialBlend;
    /// <summary>Plays the clip when the source is enabled (off unless asked, so a source set up for later stays quiet).</summary>
    public bool playOnAwake;
    public bool mute;
    public float minDistance = 1f;
    public float maxDistance = 500f;

    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The main clip is playing (not one-shots), paused counts as not playing.</summary>
    public bool isPlaying => _voice != 0 && !_paused;

    /// <summary>Seconds into the main clip.</summary>
    [NotCloned]
    public float time { get; set; }

    /// <summary>Starts the clip from the beginning (again, if it was playing).</summary>
    public void Play()
    {
        StopMain();
        if (clip == null)
        {
            if (!_warnedNoClip) Log.Warn($"audio source on '{gameObject.name}': Play without a clip");
            _warnedNoClip = true;
            return;
        }
        _voice = Audio.NextVoiceId();
        _paused = false;
        time = 0f;
        var (gain, pan) = Mix(1f);
        var v = new AudioVoice(clip, gain, pan, SafePitch, loop, false, transform.position, spatialBlend, gameObject.name);
        int id = _voice;
        Audio.Start(id, v);
        AudioSystem.Playing(this);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var (id, _) in _oneShots) Audio.Stop(id);
        _oneShots.Clear();
    }

    public void Pause()
    {
        if (_voice == 0 || _paused) return;
        _paused = true;
        int id = _voice;
        Audio.Hold(id, true);
    }

    public void UnPause()
    {
        if (_voice == 0 || !_paused) return;
        _paused = false;
        int id = _voice;
        Audio.Hold(id, false);
    }

    /// <summary>Plays a clip once over whatever else plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null)
        {
            Log.Warn($"audio source on '{gameObject.name}': one-shot without a clip");
            return;
        }
        int id = Audio.NextVoiceId();
        var (gain, pan) = Mix(Math.Clamp(volumeScale, 0f, 1f));
        var v = new AudioVoice(oneShot, gain, pan, SafePitch, false, true, transform.position, spatialBlend, gameObject.name);
        Audio.Start(id, v);
        _oneShots.Add((id, Timing.Time.unscaledTimeAsDouble + oneShot.length / MathF.Abs(SafePitch)));
        AudioSystem.Playing(this);
    }

    /// <summary>Plays a clip once at a world point, fully placed in the world.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null)
        {
            Log.Warn("audio: PlayClipAtPoint without a clip");
            return;
        }
        AudioSystem.PlayAtPoint(clip, position, volume);
    }

    private float SafePitch => float.IsFinite(pitch) && MathF.Abs(pitch) > 0.01f ? pitch : 0.01f;

    private (float gain, float pan) Mix(float scale) =>
        Audio.Mix(_volume * scale, mute, spatialBlend, transform.position, minDistance, maxDistance);

    private void StopMain()
    {
        if (_voice == 0) return;
        int id = _voice;
        _voice = 0;
        _paused = false;
        Audio.Stop(id);
    }

    /// <summary>Moves time on, ends what finished and refreshes gain and pan. False when nothing is left to do.</summary>
    internal bool Tick(float dt, double now)
    {
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (_oneShots[i].endsAt > now) continue;
            int id = _oneShots[i].id;
            Audio.Stop(id);
            _oneShots.RemoveAt(i);
        }
        if (_voice != 0 && !_paused && clip != null)
        {
            time += dt * MathF.Abs(SafePitch);
            if (!loop && time >= clip.length)
            {
                StopMain();
                time = 0f;
            }
            else
            {
                if (loop && clip.length > 0f) time %= clip.length;
                var (gain, pan) = Mix(1f);
                int id = _voice;
                float p = SafePitch;
                Audio.Update(id, gain, pan, p);
            }
        }
        return _voice != 0 || _oneShots.Count > 0;
    }

    /// <summary>The listener's global pause: holds every voice of this source without changing its own state.</summary>
    internal void PauseAll(bool paused)
    {
        if (_voice != 0 && !_paused)
        {
            int id = _voice;
            Audio.Hold(id, paused);
        }
        foreach (var (id, _) in _oneShots)
            Audio.Hold(id, paused);
    }

    /// <summary>Forgets voices after a backend swap (the old backend stopped them).</summary>
    internal void Forget()
    {
        _voice = 0;
        _paused = false;
        _oneShots.Clear();
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();
}
