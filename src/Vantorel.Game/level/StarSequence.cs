using Vantorel.Game.menus;
using Vantorel.Runtime.Audio;
using Vantorel.Runtime.Tweens;

namespace Vantorel.Game.level;

/// <summary>
/// The result screens' stars: a second's wait, then each earned star drops in from large with its sound,
/// its burst 0.2 s later and the next star 0.4 s after that burst.
/// </summary>
public static class StarSequence
{
    public static IEnumerator Show(Component host, GameObject?[] stars, GameObject?[] particles, int earned, AudioClip? sound)
    {
        yield return Wait.Seconds(1f);
        float?[] tilt = { 20f, null, -20f };
        for (int i = 0; i < 3; i++)
        {
            if (earned >= i + 1)
            {
                Pop(host, stars[i], tilt[i], sound);
                yield return Wait.Seconds(0.2f);
                particles[i]?.SetActive(true);
                if (i < 2) yield return Wait.Seconds(0.4f);
            }
            else if (i < 2) yield return Wait.Seconds(0.4f);
        }
    }

    static void Pop(Component host, GameObject? star, float? tiltZ, AudioClip? sound)
    {
        if (sound != null && SoundMute.On) AudioSource.PlayClipAtPoint(sound, host.transform.position);
        if (star == null) return;
        star.SetActive(true);
        var s = star.transform.localScale;
        Tween.Scale(star).From(new Vector3(4.5f, 4.5f, s.Z)).Over(0.4f).Ease(Ease.OutExpo);
        if (tiltZ is float z)
        {
            var e = star.transform.eulerAngles;
            Tween.Rotate(star).From(new Vector3(e.X, e.Y, z)).Over(0.4f).Ease(Ease.OutExpo);
        }
    }
}
