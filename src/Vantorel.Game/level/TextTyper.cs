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
        textComp.text = "";
        StartCoroutine(nameof(TypeText));
    }

    IEnumerator TypeText()
    {
        var pause = Wait.Seconds(letterPause);
        foreach (char c in message)
        {
            if (textComp == null) yield break;
            textComp.text += c;
            yield return null;
            yield return pause;
            if (typingSnd != null && SoundMute.On) typingSnd.Play();
            if (textComp.text.Length >= message.Length && (name == "introText" || name == "introText2"))
                ContinueGameBtn?.SetActive(true);
        }
    }
}
