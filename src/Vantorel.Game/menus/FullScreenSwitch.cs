/*
 * Flips the window's full-screen state on a click and stores the result, while two labels follow
 * the state the window reports.
 */
using Vantorel.Game.progress;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.menus;

/// <summary>The settings page's full-screen switch: the same choice as F11 and Alt+Enter, remembered in the store.</summary>
public class FullScreenSwitch : Behaviour
{
    public Text? onTxt;
    public Text? offTxt;

    protected override void Start()
    {
        gameObject.GetComponent<Button>()?.onClick.AddListener(Toggle);
        Show();
    }

    public void Toggle()
    {
        Screen.fullScreen = !Screen.fullScreen;
        // Reads the state back after setting it, so the store holds what the window reports.
        PrefStore.SetInt(PrefKeys.EnableFullScreen, Screen.fullScreen ? 1 : 0);
        Show();
    }

    /// <summary>
    /// Polled because F11 and Alt+Enter change the window without going through Toggle.
    /// </summary>
    protected override void Update() => Show();

    void Show()
    {
        bool full = Screen.fullScreen;
        if (onTxt != null && onTxt.gameObject.activeSelf != full) onTxt.gameObject.SetActive(full);
        if (offTxt != null && offTxt.gameObject.activeSelf == full) offTxt.gameObject.SetActive(!full);
    }
}
