/*
 * Stands in for a sound device by keeping a log and a live table instead of playing. Start writes
 * to both Played and the table, Update changes only the table, and Stop moves an id from the table
 * to Stopped.
 */
namespace Vantorel.Runtime.Audio;

/// <summary>Remembers what was played and stopped, for tests.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, AudioVoice> _active = new();

    /// <summary>Every voice started, oldest first.</summary>
    public List<AudioVoice> Played { get; } = new();

    /// <summary>Ids stopped, oldest first.</summary>
    public List<int> Stopped { get; } = new();

    public IReadOnlyDictionary<int, AudioVoice> Active => _active;

    public int CountOf(string clipName) => Played.Count(v => v.clip.name == clipName);

    public void Start(int voiceId, in AudioVoice voice)
    {
        Played.Add(voice);
        _active[voiceId] = voice;
    }

    public void Update(int voiceId, float gain, float pan, float pitch)
    {
        // The record is copied with new values, so Played keeps the gain, pan and pitch each voice
        // started with; an unknown id is ignored.
        if (_active.TryGetValue(voiceId, out var v)) _active[voiceId] = v with { gain = gain, pan = pan, pitch = pitch };
    }

    public void Pause(int voiceId) { }
    public void Resume(int voiceId) { }

    public void Stop(int voiceId)
    {
        // Stopping the same id twice logs it once.
        if (_active.Remove(voiceId)) Stopped.Add(voiceId);
    }

    public void StopAll()
    {
        foreach (int id in _active.Keys) Stopped.Add(id);
        _active.Clear();
    }

    public void Clear()
    {
        Played.Clear();
        Stopped.Clear();
        _active.Clear();
    }
}
