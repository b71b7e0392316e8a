using Raylib_cs;
using Vantorel.Runtime.Audio;
using RtAudio = Vantorel.Runtime.Audio.Audio;

namespace Vantorel.Desktop.Audio;

/// <summary>
/// Plays the audio model's voices on the sound device: one loaded sound per clip, an alias of it per
/// playing voice (so one clip can sound many times at once). With no device the game stays silent and
/// says so once.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (Sound alias, bool loop, bool paused)> _voices = new();
    private readonly List<int> _finished = new();
    private readonly bool _open;

    private RaylibAudio(bool open) => _open = open;

    /// <summary>Opens the device and becomes the model's backend; without a device, a silent stand-in.</summary>
    public static RaylibAudio Open()
    {
        Raylib.InitAudioDevice();
        bool ok = Raylib.IsAudioDeviceReady();
        var a = new RaylibAudio(ok);
        if (ok) RtAudio.Backend = a;
        else Log.Warn("audio: no sound device; the game runs silent");
        return a;
    }

    public void Start(int voiceId, in AudioVoice voice)
    {
        if (!_open) return;
        Stop(voiceId);
        var alias = Raylib.LoadSoundAlias(SoundOf(voice.clip));
        Apply(alias, voice.gain, voice.pan, voice.pitch);
        Raylib.PlaySound(alias);
        _voices[voiceId] = (alias, voice.loop, false);
    }

    public void Update(int voiceId, float gain, float pan, float pitch)
    {
        if (_voices.TryGetValue(voiceId, out var v)) Apply(v.alias, gain, pan, pitch);
    }

    public void Pause(int voiceId)
    {
        if (!_voices.TryGetValue(voiceId, out var v)) return;
        Raylib.PauseSound(v.alias);
        _voices[voiceId] = v with { paused = true };
    }

    public void Resume(int voiceId)
    {
        if (!_voices.TryGetValue(voiceId, out var v)) return;
        Raylib.ResumeSound(v.alias);
        _voices[voiceId] = v with { paused = false };
    }

    public void Stop(int voiceId)
    {
        if (!_voices.Remove(voiceId, out var v)) return;
        Raylib.StopSound(v.alias);
        Raylib.UnloadSoundAlias(v.alias);
    }

    public void StopAll()
    {
        foreach (var v in _voices.Values)
        {
            Raylib.StopSound(v.alias);
            Raylib.UnloadSoundAlias(v.alias);
        }
        _voices.Clear();
    }

    /// <summary>Once per frame: loops start over, finished one-shots give their alias back.</summary>
    public void Update()
    {
        if (!_open) return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.paused || Raylib.IsSoundPlaying(v.alias)) continue;
            if (v.loop) Raylib.PlaySound(v.alias);
            else _finished.Add(id);
        }
        foreach (int id in _finished) Stop(id);
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        var pcm = new short[clip.samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.samples[i], -1f, 1f) * 32767f);
        unsafe
        {
            fixed (short* p = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.sampleRate, SampleSize = 16, Channels = 1, Data = p };
                s = Raylib.LoadSoundFromWave(wave);
            }
        }
        _sounds[clip] = s;
        return s;
    }

    private static void Apply(Sound s, float gain, float pan, float pitch)
    {
        Raylib.SetSoundVolume(s, Math.Clamp(gain, 0f, 1f));
        Raylib.SetSoundPan(s, LibraryPan(pan));
        Raylib.SetSoundPitch(s, Math.Clamp(pitch, 0.05f, 4f));
    }

    /// <summary>Our pan (-1 left .. 1 right) in the library's terms: 0..1, 0.5 in the middle, its weight going to the left channel.</summary>
    internal static float LibraryPan(float pan) => Math.Clamp(0.5f - pan * 0.5f, 0f, 1f);

    public void Dispose()
    {
        if (!_open) return;
        if (ReferenceEquals(RtAudio.Backend, this)) RtAudio.Backend = new SilentAudioBackend();
        StopAll();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
