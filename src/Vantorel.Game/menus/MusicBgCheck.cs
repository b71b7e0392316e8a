using Vantorel.Game.progress;
using Vantorel.Runtime.Audio;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.menus;

/// <summary>Starts its object's music only while music is on.</summary>
public class MusicBgCheck : Behaviour
{
    protected override void Start()
    {
        if (PrefStore.GetInt(PrefKeys.MusicKey) == 0) gameObject.GetComponent<AudioSource>()?.Play();
    }
}
