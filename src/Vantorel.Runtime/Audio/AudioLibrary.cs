namespace Vantorel.Runtime.Audio;

/// <summary>Clips by name, filled when the game starts; the game's "resources loaded by name" for sound.</summary>
public static class AudioLibrary
{
    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    /// <summary>Adds a clip under its name, replacing one of the same name.</summary>
    public static void Register(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentException.ThrowIfNullOrEmpty(clip.name);
        Clips[clip.name] = clip;
    }

    public static AudioClip? Get(string name) => Clips.GetValueOrDefault(name);

    public static bool Contains(string name) => Clips.ContainsKey(name);

    public static IReadOnlyCollection<string> Names => Clips.Keys;

    public static void Clear() => Clips.Clear();
}
