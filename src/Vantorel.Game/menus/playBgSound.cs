using Vantorel.Game.progress;
using Vantorel.Runtime.Audio;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.menus;

/// <summary>Plays one of two looping music tracks, chosen by the stored "PlaybgSound", while music is on.</summary>
#pragma warning disable IDE1006 // the component keeps its name
public class playBgSound : Behaviour
#pragma warning restore IDE1006
{
    public AudioSource? bg;
    public AudioClip? a;
    public AudioClip? b;
    public float vol = 0.5f;

    protected override void Awake()
    {
        bg = gameObject.GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        // It starts here, and only while music is on.
        bg.playOnAwake = false;
        bg.clip = a;
        bg.loop = true;
        bg.volume = vol;
        bg.spatialBlend = 0f;
        // Music the player switched off stays off.
        if (MusicOn) bg.Play();
    }

    static bool MusicOn => PrefStore.GetInt(PrefKeys.MusicKey) == 0;

    protected override void Start() => SwitchSound();

    public void SwitchSound()
    {
        if (bg == null) return;
        switch (PrefStore.GetInt(PrefKeys.PlaybgSound))
        {
            case 0: bg.clip = a; break;
            case 1: bg.clip = b; break;
            default: return;
        }
        bg.loop = true;
        if (MusicOn) bg.Play();
    }
}
