/*
 * Moves playback on once a frame for the whole audio model. An AudioSource enters Active through
 * Playing when it starts a sound and drops out once its Tick reports nothing left, while
 * PlayAtPoint voices have no source and wait in PointVoices for their end time. The lists are
 * static, so the static entry points and the registered instance share them.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Audio;

/// <summary>Advances playing sources at the end of each frame on real time and ends finished sounds.</summary>
internal sealed class AudioSystem : IRuntimeSystem
{
    internal static readonly ComponentList<AudioListener> Listeners = new();
    private static readonly List<AudioSource> Active = new();
    private static readonly List<(int id, double endsAt)> PointVoices = new();
    private static bool _paused;

#pragma warning disable CA2255 // the runtime registers its own systems once, when it loads
    [ModuleInitializer]
    internal static void Register() => Engine.AddSystem(new AudioSystem());
#pragma warning restore CA2255

    public int Order => 200;

    internal static void Playing(AudioSource s)
    {
        // A source listed twice would be ticked twice a frame, and its time would run at double
        // speed.
        if (!Active.Contains(s)) Active.Add(s);
    }

    internal static void PlayAtPoint(AudioClip clip, Vector3 position, float volume)
    {
        int id = Audio.NextVoiceId();
        var (gain, pan) = Audio.Mix(volume, false, 1f, position, 1f, 500f);
        var v = new AudioVoice(clip, gain, pan, 1f, false, true, position, 1f, "");
        Audio.Start(id, v);
        // Pitch is fixed at 1, so the length needs no scaling: a 2 s clip started at 10 ends on
        // the first unpaused frame at 12 or later.
        PointVoices.Add((id, Timing.Time.unscaledTimeAsDouble + clip.length));
    }

    public void EndOfFrame()
    {
        if (AudioListener.pause != _paused)
        {
            _paused = AudioListener.pause;
            // Pausing everything is the backend's job; the model's clocks stand still meanwhile.
            foreach (var s in Active) s.PauseAll(_paused);
        }
        if (_paused) return;
        float dt = Timing.Time.unscaledDeltaTime;
        double now = Timing.Time.unscaledTimeAsDouble;
        // Walks backwards so RemoveAt shifts only entries already visited.
        for (int i = Active.Count - 1; i >= 0; i--)
        {
            var s = Active[i];
            if (s.IsDestroyed || !s.Tick(dt, now)) Active.RemoveAt(i);
        }
        for (int i = PointVoices.Count - 1; i >= 0; i--)
        {
            if (PointVoices[i].endsAt > now) continue;
            int id = PointVoices[i].id;
            Audio.Stop(id);
            PointVoices.RemoveAt(i);
        }
    }

    internal static void ForgetVoices()
    {
        foreach (var s in Active) s.Forget();
        Active.Clear();
        PointVoices.Clear();
    }

    public void SceneCleared()
    {
        Listeners.Compact();
        Active.RemoveAll(static s => s.IsDestroyed);
    }

    public void Reset()
    {
        // Voice ids restart here, so the lists below must not keep old ids that new voices will
        // reuse.
        Audio.Reset();
        AudioListener.ResetStatics();
        Listeners.Clear();
        Active.Clear();
        PointVoices.Clear();
        _paused = false;
    }
}
