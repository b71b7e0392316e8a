namespace Vantorel.Runtime.Audio;

/// <summary>
/// A sound the model asks the backend to play. Gain and pan already include the source's volume,
/// the listener's volume, mute and 3D distance and direction, so a backend only renders.
/// </summary>
public readonly record struct AudioVoice(
    AudioClip clip,
    float gain,
    float pan,
    float pitch,
    bool loop,
    bool oneShot,
    System.Numerics.Vector3 position,
    float spatialBlend,
    string source);
