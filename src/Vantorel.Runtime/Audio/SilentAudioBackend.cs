namespace Vantorel.Runtime.Audio;

/// <summary>Plays nothing: headless runs and machines without a sound device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Start(int voiceId, in AudioVoice voice) { }
    public void Update(int voiceId, float gain, float pan, float pitch) { }
    public void Pause(int voiceId) { }
    public void Resume(int voiceId) { }
    public void Stop(int voiceId) { }
    public void StopAll() { }
}
