/*
 * Shows and flips the stored sound choice, where 0 is on and 1 is off: Start draws the label that
 * matches the store, while SoundCheck writes the other value and swaps the two labels itself.
 */
using Vantorel.Game.progress;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.menus;

/// <summary>The sound effects switch; every effect checks the stored choice before it plays.</summary>
public class SoundMute : Behaviour
{
    public Text? soundOnTxt;
    public Text? SoundOffTxt;

    /// <summary>Sound effects are on.</summary>
    public static bool On => PrefStore.GetInt(PrefKeys.SoundKey) == 0;

    protected override void Start() => EnableTexts();

    public void EnableTexts()
    {
        // A stored value other than 0 or 1 matches no case, and both labels stay as they were.
        switch (PrefStore.GetInt(PrefKeys.SoundKey))
        {
            case 0: soundOnTxt?.gameObject.SetActive(true); SoundOffTxt?.gameObject.SetActive(false); break;
            case 1: soundOnTxt?.gameObject.SetActive(false); SoundOffTxt?.gameObject.SetActive(true); break;
        }
    }

    public void SoundCheck()
    {
        // Read once, before the write, so a press moves exactly one step: 0 becomes 1, and the
        // next press brings back 0.
        switch (PrefStore.GetInt(PrefKeys.SoundKey))
        {
            case 0:
                PrefStore.SetInt(PrefKeys.SoundKey, 1);
                SoundOffTxt?.gameObject.SetActive(true);
                soundOnTxt?.gameObject.SetActive(false);
                break;
            case 1:
                PrefStore.SetInt(PrefKeys.SoundKey, 0);
                SoundOffTxt?.gameObject.SetActive(false);
                soundOnTxt?.gameObject.SetActive(true);
                break;
        }
    }
}
