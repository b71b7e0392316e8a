using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.level;

/// <summary>
/// The in-level HUD: the health bar and the blood overlay, and the one place where the fire,
/// zoom and weapon-change buttons, the weapon picture, the crosshairs and the ammunition text live.
/// </summary>
public class HUD : Behaviour
{
    public Image? healthBar;
    public Image? bloodSplatter;
    public static HUD? _instance;
    public Texture2D? bulletShoot;
    public Texture2D? granadeShoot;
    public Texture2D? gunDisplay;
    public Texture2D? launcherDisplay;
    public Image? shootButton;
    public Image? weaponDisplay;
    public Image? gunChangeButton;
    public Image? zoomBtn;
    public GameObject? cursor1;
    public GameObject? cursor2;
    public GameObject? cursor3;
    public Text? bulletsText;
    /// <summary>The radial reload picture; it carries the weapons' GunReloadImage.</summary>
    public GameObject? reloadImage;
    /// <summary>Enemies left, area banner, hit markers, kill lines, damage direction.</summary>
    public HudFeedback? feedback;

    bool _enabledOnce;

    /// <summary>The HUD on an object, or null.</summary>
    public static HUD? Of(GameObject? obj) => obj?.GetComponent<HUD>();

    protected override void Awake()
    {
        bloodSplatter?.CrossFadeAlpha(0f, 0.01f, false);
    }

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        _instance = this;
    }

    // The scene that owned this instance is gone: the static must not keep it (and all it reaches) alive.
    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>A hit on the player; health is not clamped, so later hits drive it below 0.</summary>
    public void HurtPlayer(float hurtValue)
    {
        var manager = GameManager._instance;
        if (manager == null) return;
        manager.playerHealth -= hurtValue;
        float health = manager.playerHealth;
        GameManager.lastPlayerHealth = health;
        if (healthBar != null) healthBar.fillAmount = Mathf.Clamp01(health / 100f);
        if (health <= 0f) WatchvideoPop.Instance?.ShowPopup();
        bloodSplatter?.CrossFadeAlpha(OverlayStrength(health), 0.1f, false);
        Invoke(nameof(DisableBlood), 0.5f);
    }

    /// <summary>Opacity of the blood overlay after a hit, by the health left.</summary>
    public static float OverlayStrength(float health) => health switch
    {
        >= 50f and <= 100f => 0.1f,
        >= 20f and < 50f => 0.3f,
        _ => 0.5f,
    };

    public void RefillHealth()
    {
        if (GameManager._instance != null) GameManager._instance.playerHealth = 100f;
        GameManager.lastPlayerHealth = 100f;
        if (healthBar != null) healthBar.fillAmount = 1f;
    }

    public void DisableBlood()
    {
        bloodSplatter?.CrossFadeAlpha(0f, 0.3f, false);
    }
}
