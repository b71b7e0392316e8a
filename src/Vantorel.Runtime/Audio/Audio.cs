using System.Numerics;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Audio;

/// <summary>The sound output the audio model plays through, and the shared gain and pan rules.</summary>
public static class Audio
{
    private static IAudioBackend _backend = new SilentAudioBackend();
    private static int _nextVoice;

    /// <summary>Where sounds go; silent by default. Swapping it stops what the old one played.</summary>
    public static IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _backend)) return;
            Safe(() => _backend.StopAll());
            _backend = value;
            AudioSystem.ForgetVoices();
        }
    }

    internal static int NextVoiceId() => ++_nextVoice;

    /// <summary>Gain and pan of a sound at a point for the active listener.</summary>
    internal static (float gain, float pan) Mix(float volume, bool mute, float spatialBlend, Vector3 position, float minDistance, float maxDistance)
    {
        if (mute) return (0f, 0f);
        float gain = Math.Clamp(volume, 0f, 1f) * Math.Clamp(AudioListener.volume, 0f, 1f);
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        var listener = AudioListener.Active;
        if (blend <= 0f || listener == null) return (gain, 0f);
        var lp = listener.transform.position;
        var to = position - lp;
        float d = to.Length();
        float min = MathF.Max(minDistance, 0.01f);
        // Inverse-distance roll-off past the minimum distance, silent beyond the maximum.
        float att = d > maxDistance ? 0f : d <= min ? 1f : min / d;
        float pan = 0f;
        if (d > 1e-4f)
        {
            var right = listener.transform.right;
            pan = Math.Clamp(Vector3.Dot(to / d, right), -1f, 1f) * blend;
        }
        return (gain * (1f + (att - 1f) * blend), pan);
    }

    /// <summary>A failing sound device is logged and the game goes on silent for that call.</summary>
    internal static void Safe(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Failed(e);
        }
    }

    // The per-frame calls below avoid closures so a playing scene allocates nothing.
    internal static void Start(int id, in AudioVoice voice)
    {
        try { _backend.Start(id, voice); }
        catch (Exception e) { Failed(e); }
    }

    internal static void Update(int id, float gain, float pan, float pitch)
    {
        try { _backend.Update(id, gain, pan, pitch); }
        catch (Exception e) { Failed(e); }
    }

    internal static void Stop(int id)
    {
        try { _backend.Stop(id); }
        catch (Exception e) { Failed(e); }
    }

    internal static void Hold(int id, bool paused)
    {
        try
        {
            if (paused) _backend.Pause(id);
            else _backend.Resume(id);
        }
        catch (Exception e) { Failed(e); }
    }

    private static void Failed(Exception e) => Log.Error($"audio: backend failed: {e.Message}");

    internal static void Reset()
    {
        Safe(() => _backend.StopAll());
        _backend = new SilentAudioBackend();
        _nextVoice = 0;
    }
}
