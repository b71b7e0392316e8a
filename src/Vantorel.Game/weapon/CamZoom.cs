using Vantorel.Game.scenes;
using Vantorel.Game.combat;
using Vantorel.Game.level;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.weapon;

/// <summary>
/// The scope on the main camera: toggles between the normal and the zoomed view and eases the field
/// of view of the camera and its two child cameras; zooming lowers the overlay camera onto the scope picture.
/// </summary>
public class CamZoom : Behaviour
{
    public float defaultFov;
    public GameObject? childCam1;
    public GameObject? childCam2;
    public bool zooming;
    public float zoomValue;

    /// <summary>Height of the overlay camera while the scope is on.</summary>
    public const float OverlayDrop = -2.19f;
    public const float ZoomOutFov = 60f;

    private Camera? Own => GetComponent<Camera>();

    /// <summary>
    /// How much less the view turns per dragged pixel at the current field of view than at the normal one:
    /// the ratio of the half-angle tangents, so a drag moves what is under the crosshair by the same distance
    /// on screen whether the scope is on or not (a narrower view magnifies every degree).
    /// </summary>
    public float AimScale => ScopeAimScale(Own?.fieldOfView ?? defaultFov, defaultFov);

    public static float ScopeAimScale(float fov, float normalFov)
    {
        if (normalFov <= 0f) return 1f;
        float t = MathF.Tan(Math.Clamp(fov, 1f, 179f) * 0.5f * Mathf.Deg2Rad);
        float n = MathF.Tan(Math.Clamp(normalFov, 1f, 179f) * 0.5f * Mathf.Deg2Rad);
        return t / n;
    }

    protected override void Start()
    {
        defaultFov = Own?.fieldOfView ?? ZoomOutFov;
        zooming = false;
        Invoke(nameof(CheckZoomingValue), 0.2f);
    }

    protected override void Update()
    {
        float target = zooming ? zoomValue : defaultFov;
        Ease(Own, target);
        Ease(childCam1?.GetComponent<Camera>(), target);
        Ease(childCam2?.GetComponent<Camera>(), target);
    }

    private static void Ease(Camera? cam, float target)
    {
        if (cam != null) cam.fieldOfView += (target - cam.fieldOfView) / 10f;
    }

    public void CheckZoomingValue()
    {
        var rack = HudLink.Manager?.allPlayerGuns?.GetComponent<CurrentGunHandling>()
                   ?? GameObject.FindObjectOfType<CurrentGunHandling>();
        if (rack != null && GunTables.TryZoomFov(rack.selectedGun, out float fov)) zoomValue = fov;
    }

    /// <summary>The zoom button: scope on or off.</summary>
    public void CheckZoom()
    {
        zooming = !zooming;
        if (childCam2 != null)
        {
            var p = childCam2.transform.localPosition;
            childCam2.transform.localPosition = new Vector3(p.X, zooming ? OverlayDrop : 0f, p.Z);
        }
        var gm = HudLink.Manager;
        if (gm == null || !HudLink.InScene(SceneNames.TutorialHelp2) || gm.firstZoomCheck) return;
        var hud = HudLink.Hud;
        HudLink.SetTouchable(hud?.zoomBtn, false);
        if (hud?.shootButton != null) hud.shootButton.enabled = true;
        gm.mainPlayer?.GetComponentInChildren<BulletPointRayCast>(true)?.zoomHelp?.SetActive(false);
    }

    /// <summary>Snaps the main camera back to the normal view at once (the scope state is kept).</summary>
    public void ZoomOut()
    {
        Log.Info("zooming out");
        var cam = Own;
        if (cam != null) cam.fieldOfView = ZoomOutFov;
    }
}
