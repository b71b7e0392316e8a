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

    /// <summary>The buttons of the offer: watch a video to go on, or give up.</summary>
    public GameObject? buttons;
    public Button? watchBtn;

    /// <summary>The video was watched and the level went on; once per level.</summary>
    public bool continued;

    /// <summary>The video page is open: the countdown waits.</summary>
    public bool watching;

    bool _enabledOnce;
    bool _rewarded;
    readonly List<Behaviour> _quieted = new();
    float _timeScaleBefore = 1f;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        Instance = this;
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!isActivated || watching) return;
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
        bool fresh = !gameObject.activeSelf;
        gameObject.SetActive(true);
        isActivated = true;
        // The video is offered once per level, and not again to an offer that was given up.
        if (fresh) buttons?.SetActive(!continued);
    }

    public void ClosePopup()
    {
        gameObject.SetActive(false);
        val = 1f;
        isActivated = false;
    }

    /// <summary>
    /// The watch button: the level and the countdown wait while the video plays; a watched video refills
    /// the health and closes the offer, anything else lets the countdown go on.
    /// </summary>
    public void WatchVideoContinue()
    {
        if (continued || watching || !isActivated) return;
        watching = true;
        _rewarded = false;
        buttons?.SetActive(false);
        _timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        // The level's immediate-mode drawing (fire button, touch aim) would show over the video.
        foreach (var b in GameObject.FindObjectsOfType<weapon.FPSInputController>().Cast<Behaviour>()
            .Concat(GameObject.FindObjectsOfType<weapon.InputControllerMobile>()))
        {
            if (!b.enabled) continue;
            b.enabled = false;
            _quieted.Add(b);
        }
        VX.Sdk.showVideo(OnVideoResult);
    }

    /// <summary>The give-up button: no video; the countdown runs on to the loss.</summary>
    public void GiveUp() => buttons?.SetActive(false);

    void OnVideoResult(VX.AdState state)
    {
        if (IsDestroyed || !watching) return;
        switch (state)
        {
            case VX.AdState.SUCC when !_rewarded:
                _rewarded = true;
                continued = true;
                HUD._instance?.RefillHealth();
                ClosePopup();
                Log.Info("continue offer: video watched, health refilled");
                break;
            case VX.AdState.ERROR:
            case VX.AdState.CLOSE:
                watching = false;
                Time.timeScale = _timeScaleBefore;
                foreach (var b in _quieted)
                    if (!b.IsDestroyed) b.enabled = true;
                _quieted.Clear();
                break;
        }
    }
}
