using Vantorel.Runtime.Audio;

namespace Vantorel.Runtime.Platform;

/// <summary>Things the game loads by name at run time (textures, meshes, prefabs); clips come from the audio library.</summary>
public static class Resources
{
    private static readonly Dictionary<string, object> Items = new(StringComparer.Ordinal);

    /// <summary>Makes a thing loadable under a name, replacing what had that name.</summary>
    public static void Register(string name, object item)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(item);
        Items[name] = item;
    }

    /// <summary>The thing of that name and type, or null (a missing resource is the caller's to handle).</summary>
    public static T? Load<T>(string name) where T : class
    {
        if (Items.TryGetValue(name, out var item) && item is T t) return t;
        if (typeof(T) == typeof(AudioClip)) return AudioLibrary.Get(name) as T;
        return null;
    }

    public static void Clear() => Items.Clear();
}
