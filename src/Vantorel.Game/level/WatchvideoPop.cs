using Vantorel.Runtime.UI;

namespace Vantorel.Game.level;

/// <summary>The continue offer after the player's death: a five-second bar, then the level is lost.</summary>
public class WatchvideoPop : Behaviour
{
    public const float DrainPerSecond = 0.2f;

    public static WatchvideoPop? Instance;
    public bool isActivated;
    public Image? progressBar;
    public float val = 1f;

    bool _enabledOnce;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        Instance = this;
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!isActivated) return;
        val -= DrainPerSecond * Time.deltaTime;
        if (progressBar != null) progressBar.fillAmount = val;
        if (val > 0f) return;
        isActivated = false;
        ClosePopup();
        GameManager._instance?.GameOver();
    }

    /// <summary>Shown on every hit at or below 0 health; a running countdown is not restarted.</summary>
    public void ShowPopup()
    {
        gameObject.SetActive(true);
        isActivated = true;
    }

    public void ClosePopup()
    {
        gameObject.SetActive(false);
        val = 1f;
        isActivated = false;
    }

    public void WatchVideoContinue()
    {
    }
}
