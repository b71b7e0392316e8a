using Vantorel.Game.menus;
using Vantorel.Runtime.Audio;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.level;

/// <summary>Types its text out letter by letter; an intro text shows the continue button when done.</summary>
public class TextTyper : Behaviour
{
    public AudioSource? typingSnd;
    public float letterPause = 0.2f;
    public string message = "";
    public Text? textComp;
    public GameObject? ContinueGameBtn;

    bool _enabledOnce;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        textComp = GetComponent<Text>();
        if (textComp == null) return;
        message = textComp.text;
        // The text stays whole and shows more of itself each letter: no string per letter.
        if (message.Length > 0) textComp.visibleCharacters = 0;
        StartCoroutine(nameof(TypeText));
    }

    /// <summary>How many letters show so far.</summary>
    public int Typed => textComp == null ? 0 : textComp.visibleCharacters < 0 ? textComp.text.Length : textComp.visibleCharacters;

    IEnumerator TypeText()
    {
        var pause = Wait.Seconds(letterPause);
        for (int i = 0; i < message.Length; i++)
        {
            if (textComp == null) yield break;
            // A pair of surrogates is one letter.
            if (char.IsHighSurrogate(message[i]) && i + 1 < message.Length) i++;
            textComp.visibleCharacters = i + 1 >= message.Length ? -1 : i + 1;
            yield return null;
            yield return pause;
            if (typingSnd != null && SoundMute.On) typingSnd.Play();
            if (Typed >= message.Length && (name == "introText" || name == "introText2"))
                ContinueGameBtn?.SetActive(true);
        }
        if (textComp != null) textComp.visibleCharacters = -1;
    }
}
