using Vantorel.Runtime.Audio;

namespace Vantorel.Game.combat;

/// <summary>The clips receivers play when hit, looked up by name when a target is built.</summary>
public static class HitSounds
{
    public const string BodyClip = "BulletHitBody";
    public const string MetalClip = "BulletHitMetal";

    public static AudioClip[] Body() => Clips(BodyClip);

    public static AudioClip[] Metal() => Clips(MetalClip);

    static AudioClip[] Clips(params string[] names)
    {
        var list = new List<AudioClip>();
        foreach (var n in names)
        {
            var c = AudioLibrary.Get(n);
            if (c != null) list.Add(c);
        }
        return list.ToArray();
    }
}
