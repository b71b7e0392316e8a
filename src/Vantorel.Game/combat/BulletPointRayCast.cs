/*
 * Links what the player aims at to the tutorial's buttons and hint panels. Each Update passes the
 * tag of whatever the ray hits to AimCheck, and a press on the left half of the screen can end the
 * swipe hint. The other public methods are steps of the tutorial: CheckControls opens the swipe
 * hint, and ShowAfterShootHelp leads to the bullets panel, then the health panel, with time
 * stopped until the last one closes.
 */
using Vantorel.Game.scenes;
using Vantorel.Game.level;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Platform;

namespace Vantorel.Game.combat;

/// <summary>
/// Casts a ray along the player's aim every frame. In the two tutorial scenes it lets the shoot and
/// zoom buttons work only while an enemy is under the crosshair, and it runs the tutorial hints.
/// </summary>
public class BulletPointRayCast : Behaviour
{
    public const float AimRange = 500f;

    public GameObject? Helicopter;
    public GameObject? hud;
    public GameObject? swipeHelp;
    public GameObject? shootHelp;
    public GameObject? zoomHelp;
    public GameObject? bulletsHelp;
    public GameObject? healthHelp;
    public bool canStartHelp;

    /// <summary>
    /// Falls back to the shared instance when hud is unset or carries no HUD component.
    /// </summary>
    HUD? Hud => hud?.GetComponent<HUD>() ?? HUD._instance;

    /// <summary>
    /// Overwrites any value set beforehand, so CheckControls has to run after Start for the swipe
    /// hint to be dismissible.
    /// </summary>
    protected override void Start() => canStartHelp = false;

    protected override void Update()
    {
        // A miss skips AimCheck, so buttons and hints keep the state the last hit gave them.
        if (Physics.Raycast(transform.position, transform.forward, out var hit, AimRange, Physics.DefaultRaycastLayers))
            AimCheck(hit.collider.gameObject.tag);
        if (PointerWentDown(out float x) && x <= Screen.width / 2 && canStartHelp)
        {
            EnableControl();
            swipeHelp?.SetActive(false);
        }
    }

    /// <summary>What the tutorial buttons and hints do for the tag under the crosshair.</summary>
    public void AimCheck(string tag)
    {
        bool aimed = IsEnemyTag(tag);
        var gm = GameManager._instance;
        var scene = SceneManager.ActiveSceneName;
        var hudComp = Hud;
        // Applies only until the first shot is recorded; after that this class no longer changes
        // the button in this scene.
        if (gm != null && !gm.firstShotCheck && SameScene(scene, SceneNames.TutorialHelp1))
        {
            if (hudComp?.shootButton != null) hudComp.shootButton.enabled = aimed;
            shootHelp?.SetActive(aimed);
        }
        if (!SameScene(scene, SceneNames.TutorialHelp2) || gm == null || gm.firstZoomCheck) return;
        var zoom = GameObject.FindWithTag("MainCamera")?.GetComponent<CamZoom>();
        if (zoom == null) return;
        // The zoom lesson has two stages: before zooming the enemy under the crosshair unlocks the
        // zoom button, and once zoomed in it unlocks the shoot button.
        if (!zoom.zooming)
        {
            if (hudComp?.zoomBtn != null) hudComp.zoomBtn.enabled = aimed;
            zoomHelp?.SetActive(aimed);
        }
        else
        {
            if (hudComp?.shootButton != null) hudComp.shootButton.enabled = aimed;
            shootHelp?.SetActive(aimed);
        }
    }

    public static bool IsEnemyTag(string tag) => tag == "Enemy" || tag == "Head";

    static bool SameScene(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    static bool PointerWentDown(out float x)
    {
        // Touches are checked before the mouse, and only finger 0 in its first frame counts, so
        // holding or adding a second finger is not a new press.
        for (int i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.fingerId == 0 && t.phase == TouchPhase.Began)
            {
                x = t.position.X;
                return true;
            }
        }
        if (Input.GetMouseButtonDown(0))
        {
            x = Input.mousePosition.X;
            return true;
        }
        x = 0f;
        return false;
    }

    public void DisableControl() => SetAim(false);

    public void EnableControl() => SetAim(true);

    /// <summary>
    /// Turns the helicopter's RotationController on or off; without a helicopter or that component
    /// it does nothing.
    /// </summary>
    void SetAim(bool on)
    {
        var aim = Helicopter?.GetComponent<RotationController>();
        if (aim != null) aim.enabled = on;
    }

    public void DisableButtons()
    {
        var h = Hud;
        if (h == null) return;
        if (h.shootButton != null) h.shootButton.enabled = false;
        if (h.zoomBtn != null) h.zoomBtn.enabled = false;
        if (h.gunChangeButton != null) h.gunChangeButton.enabled = false;
    }

    public void CheckControls()
    {
        swipeHelp?.SetActive(true);
        canStartHelp = true;
    }

    /// <summary>
    /// The call is made by method name, so ShowBulletsHelp must stay callable without arguments.
    /// </summary>
    public void ShowAfterShootHelp() => Invoke(nameof(ShowBulletsHelp), 2f);

    public void ShowBulletsHelp()
    {
        DisableControl();
        // Firing is stopped before time is frozen.
        GetComponentInParent<CurrentGunHandling>()?.StopShoot();
        Time.timeScale = 0f;
        bulletsHelp?.SetActive(true);
    }

    public void CloseBulletHelp()
    {
        // ShowHealthHelp sets the scale back to 0 within this same call, so the game stays paused
        // between the two panels; CloseHealthHelp is what resumes play and gives back the aim.
        Time.timeScale = 1f;
        bulletsHelp?.SetActive(false);
        ShowHealthHelp();
    }

    public void ShowHealthHelp()
    {
        Time.timeScale = 0f;
        healthHelp?.SetActive(true);
    }

    public void CloseHealthHelp()
    {
        Time.timeScale = 1f;
        healthHelp?.SetActive(false);
        EnableControl();
    }
}
