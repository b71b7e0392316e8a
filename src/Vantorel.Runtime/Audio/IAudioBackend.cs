namespace Vantorel.Runtime.Audio;

/// <summary>Plays what the audio model asks for (the window's sound device, or nothing).</summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice; the id names it in later calls.</summary>
    void Start(int voiceId, in AudioVoice voice);

    /// <summary>New gain, pan (-1 left .. 1 right) and pitch of a playing voice.</summary>
    void Update(int voiceId, float gain, float pan, float pitch);

    void Pause(int voiceId);
    void Resume(int voiceId);

    /// <summary>Stops a voice; unknown or finished ids are ignored.</summary>
    void Stop(int voiceId);

    /// <summary>Stops everything (scene changes, reset).</summary>
    void StopAll();
}
