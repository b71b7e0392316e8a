using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Audio;

/// <summary>The ears of the scene (usually on the main camera). The first enabled one is used.</summary>
public sealed class AudioListener : Behaviour
{
    private static float _volume = 1f;

    /// <summary>Master volume 0..1 for every sound.</summary>
    public static float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pauses every sound while true.</summary>
    public static bool pause;

    public static AudioListener? Active
    {
        get
        {
            foreach (var l in AudioSystem.Listeners.Live())
                if (l.isActiveAndEnabled) return l;
            return null;
        }
    }

    internal static void ResetStatics()
    {
        _volume = 1f;
        pause = false;
    }

    internal override void InternalAttached() => AudioSystem.Listeners.Add(this);

    internal override void InternalDestroy()
    {
        base.InternalDestroy();
        AudioSystem.Listeners.MarkDead();
    }
}
