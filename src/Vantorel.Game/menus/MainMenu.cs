using Vantorel.Game.scenes;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Tweens;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.menus;

/// <summary>The main menu: its entrance animation, the drifting camera and the privacy button.</summary>
public class MainMenu : Behaviour
{
    public const string TweenCameraTag = "TweenCamera";
    public const string MenuReturnName = "menu";

    /// <summary>Where the back button of the settings and the store returns; "menu" opens the main menu.</summary>
    public static string currentSceneLoaded = "";

    public static MainMenu? _instance;

    /// <summary>Where the settings went back to before their store button made them the store's target.</summary>
    public static string settingsReturn = "";

    /// <summary>The scene the settings and store go back to (the main menu when none was set).</summary>
    public static string ReturnScene => string.IsNullOrEmpty(currentSceneLoaded) ? SceneNames.Menu : currentSceneLoaded;

    /// <summary>The store button of the settings: the store goes back there, and the settings keep their own way back.</summary>
    public static void StoreFromSettings()
    {
        if (!string.Equals(currentSceneLoaded, SceneNames.Settings, StringComparison.OrdinalIgnoreCase)) settingsReturn = currentSceneLoaded;
        currentSceneLoaded = SceneNames.Settings;
    }

    /// <summary>
    /// The back target of the settings and the store. Leaving the store for the settings gives the settings
    /// their own target back, so their back button does not open the settings again.
    /// </summary>
    public static string TakeReturnScene()
    {
        string target = ReturnScene;
        if (string.Equals(SceneManager.ActiveSceneName, SceneNames.Store, StringComparison.OrdinalIgnoreCase)
            && string.Equals(target, SceneNames.Settings, StringComparison.OrdinalIgnoreCase))
            currentSceneLoaded = settingsReturn;
        return target;
    }

    public GameObject? title;
    public GameObject? playBtn;
    public GameObject? settingsBtn;
    public GameObject? mgBtn;
    public GameObject? achBtn;
    public GameObject? lbBtn;
    public GameObject? bullet;
    public GameObject? bulletParticle;
    public GameObject? bulletParticleBlast;
    public Image? gPlus;

    protected override void Start()
    {
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        StartAnimation();
        currentSceneLoaded = MenuReturnName;
        _instance = this;
        var cam = GameObject.FindWithTag(TweenCameraTag);
        if (cam != null)
        {
            var p = cam.transform.position;
            Tween.Move(cam).To(53.6f, p.Y, p.Z).Over(15f).Ease(Ease.Linear).Loop(LoopType.PingPong);
        }
    }

    void StartAnimation()
    {
        if (gPlus != null)
            foreach (var g in gPlus.GetComponentsInChildren<Graphic>(true)) g.color.a = 0f;
        // A flat title tipping up from -90 degrees about x: on the flat canvas that is its height growing from nothing.
        if (title != null) Tween.Scale(title).From(1f, 0f, 1f).Over(0.4f).Ease(Ease.OutExpo);
        float delay = 0.4f;
        foreach (var b in new[] { playBtn, settingsBtn, mgBtn })
        {
            FromY(b, -267f, 0.4f, delay);
            delay += 0.1f;
        }
        FromX(bullet, -628f, 0.8f);
        FromX(bulletParticle, -628f, 1.0f);
        if (achBtn != null) Tween.Scale(achBtn).From(0f, 0f, 1f).Over(0.4f).After(1.0f).Ease(Ease.OutElastic);
        if (lbBtn != null) Tween.Scale(lbBtn).From(0f, 0f, 1f).Over(0.4f).After(1.1f).Ease(Ease.OutElastic);
        Invoke(nameof(SetGplusAlpha), 1.5f);
    }

    static void FromY(GameObject? obj, float y, float seconds, float delay) =>
        level.ScreenMoves.From(obj, null, y, seconds, delay, Ease.OutExpo);

    static void FromX(GameObject? obj, float x, float seconds) =>
        level.ScreenMoves.From(obj, x, null, seconds, 0f, Ease.OutExpo);

    public void SetGplusAlpha()
    {
        if (gPlus != null) Tween.Fade(gPlus.gameObject).To(1f).Over(0.4f);
        bulletParticleBlast?.SetActive(false);
    }

    /// <summary>The privacy button: the host's native side shows its privacy page.</summary>
    public void Onshowpr() => VX.Sdk.showPrivacy();
}
