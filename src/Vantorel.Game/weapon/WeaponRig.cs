using Vantorel.Game.kit;
using Vantorel.Game.level;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Animation;
using Vantorel.Runtime.Audio;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.weapon;

/// <summary>
/// Builds the player's side of a level under the view rig: aim control and input on the rig, shake
/// and scope on its main camera, and the player object holding the nine-weapon rack.
/// </summary>
public sealed class WeaponRig
{
    /// <summary>Layer of the scope picture, seen only by the overlay camera.</summary>
    public const int ScopeLayer = 9;
    /// <summary>Scene object whose sound the rack plays when it raises the alert.</summary>
    public const string AlertSoundObject = "enemyAlertSound";
    /// <summary>Yaw the view may turn to the right of its start direction (15 to the left is fixed).</summary>
    public const float YawRight = 60f;
    public const float PitchDown = -45f;
    public const float PitchUp = 20f;

    public GameObject viewRig = null!;
    public GameObject mainCamera = null!;
    public GameObject player = null!;
    public GameObject rack = null!;
    public CurrentGunHandling handling = null!;
    public RotationController aim = null!;
    public InputControllerMobile touchInput = null!;
    public TouchArea aimArea = null!;
    public DesktopControls desktop = null!;
    public CamZoom zoom = null!;
    public CameraShakeNew shake = null!;
    public PlayerRig playerRig = null!;

    /// <summary>
    /// Attaches everything to the view rig. Uses the child tagged "MainCamera" and its first two child
    /// cameras, the given player object and rack object; makes any that are missing.
    /// </summary>
    public static WeaponRig Build(Transform viewRig, GameObject? player = null, GameObject? rack = null)
    {
        var rig = new WeaponRig { viewRig = viewRig.gameObject };
        rig.mainCamera = FindOrMakeMainCamera(viewRig);
        var camT = rig.mainCamera.transform;
        var (cam1, cam2) = FindOrMakeChildCameras(camT);

        // Input first, so the aim control turns the view on the same frame as the drag.
        var areaObject = new GameObject("AimArea", viewRig);
        rig.aimArea = areaObject.AddComponent<TouchArea>();
        rig.desktop = viewRig.gameObject.Add<DesktopControls>(d => d.aimArea = rig.aimArea);
        rig.touchInput = viewRig.gameObject.Add<InputControllerMobile>(m => m.touchAim = rig.aimArea);
        rig.aim = viewRig.gameObject.Add<RotationController>(r =>
        {
            r.ObjectToRotate = viewRig.gameObject;
            r.clamXMax = YawRight;
            r.minimumY = r.clamYMin = PitchDown;
            r.maximumY = r.clamYMax = PitchUp;
        });

        rig.shake = rig.mainCamera.GetComponent<CameraShakeNew>() ?? rig.mainCamera.AddComponent<CameraShakeNew>();
        rig.zoom = rig.mainCamera.GetComponent<CamZoom>() ?? rig.mainCamera.AddComponent<CamZoom>();
        rig.zoom.childCam1 = cam1;
        rig.zoom.childCam2 = cam2;
        rig.touchInput.zoom = rig.zoom;
        SetUpOverlay(rig.mainCamera, cam1, cam2);

        if (player == null)
        {
            player = new GameObject("Player", viewRig);
            player.transform.localPosition = camT.localPosition;
            player.transform.localRotation = camT.localRotation;
        }
        rig.player = player;
        var animator = player.GetComponent<Animator>() ?? player.AddComponent<Animator>();
        animator.runtimeAnimatorController = PlayerAnimator.Build();
        player.AddComponent<Player>();

        rack ??= new GameObject("Guns", player.transform);
        rig.rack = rack;
        rig.playerRig = rack.Add<PlayerRig>(p => p.view = camT);
        rig.handling = rack.AddComponent<CurrentGunHandling>();
        for (int i = 0; i < GunTables.GunCount; i++)
            rig.handling.guns[i] = BuildGun(i, rack.transform, rig.mainCamera, viewRig.gameObject);
        player.AddComponent<PlayerPose>().rack = rack.transform;
        return rig;
    }

    /// <summary>The weapons' part of a level scene, on its rig; its HUD buttons already call the rack and the scope.</summary>
    public static WeaponRig AttachTo(LevelRig level, LevelControls controls)
    {
        var rig = Build(level.CameraHolder.transform, level.Player, level.RackPlace);
        rig.desktop.fireButton = controls.FireButton;
        rig.desktop.zoomButton = controls.ZoomButton;
        rig.desktop.changeButton = controls.ChangeButton;
        rig.desktop.pauseButton = controls.PauseButton;
        AddReloadImage(controls.Hud);
        AddScopePicture(rig.zoom.childCam2);
        AddAlertSound();
        return rig;
    }

    /// <summary>Binds HUD buttons to the rack and the scope (for scenes that have not bound them).</summary>
    public void BindButtons(Button? fire, Button? zoomButton, Button? change)
    {
        if (fire != null)
        {
            fire.onPress.AddListener(handling.Shoot);
            fire.onRelease.AddListener(handling.StopShoot);
        }
        zoomButton?.onClick.AddListener(zoom.CheckZoom);
        change?.onClick.AddListener(handling.ChangeGun);
        desktop.fireButton = fire;
        desktop.zoomButton = zoomButton;
        desktop.changeButton = change;
    }

    /// <summary>The sound the rack plays when the first held trigger after an arrival alerts the enemies.</summary>
    public static GameObject AddAlertSound()
    {
        var existing = GameObject.Find(AlertSoundObject);
        if (existing != null) return existing;
        var go = new GameObject(AlertSoundObject);
        go.Add<AudioSource>(a =>
        {
            a.clip = AudioLibrary.Get("alert");
            a.playOnAwake = false;
        });
        return go;
    }

    /// <summary>The scope ring on a canvas under the HUD, switched by the overlay camera's height.</summary>
    public static GameObject? AddScopePicture(GameObject? overlayCamera)
    {
        var overlay = overlayCamera?.GetComponent<ScopeOverlay>();
        if (overlay == null) return null;
        var canvas = UiKit.Canvas("ScopeCanvas", -1);
        var t = canvas.transform;
        UiKit.Image(t, "Ring", 640, 400, 800, 800, Color.white).sprite = ScopeOverlay.Ring();
        UiKit.Image(t, "BarLeft", 120, 400, 241, 800, Color.black);
        UiKit.Image(t, "BarRight", 1160, 400, 241, 800, Color.black);
        foreach (var g in canvas.GetComponentsInChildren<Graphic>(true)) g.raycastTarget = false;
        canvas.SetActive(false);
        overlay.picture = canvas;
        return canvas;
    }

    /// <summary>The radial reload picture beside the ammunition counter.</summary>
    public static GunReloadImage AddReloadImage(HUD hud)
    {
        if (hud.reloadImage == null)
        {
            var image = UiKit.Image(hud.transform, "ReloadImage", 1150, 530, 56, 56, new Color(1f, 0.85f, 0.3f, 0.9f));
            image.type = ImageType.Filled;
            image.fillMethod = FillMethod.Radial360;
            image.fillAmount = 0f;
            image.raycastTarget = false;
            hud.reloadImage = image.gameObject;
        }
        var reload = hud.reloadImage.GetComponent<GunReloadImage>();
        return reload ?? hud.reloadImage.Add<GunReloadImage>(g =>
        {
            g.loadingImage = hud.reloadImage.GetComponent<Image>();
            g.coolingDown = true;
            g.enabled = false;
        });
    }

    private static GameObject FindOrMakeMainCamera(Transform viewRig)
    {
        foreach (var child in viewRig.Children)
            if (child.gameObject.CompareTag("MainCamera")) return child.gameObject;
        var found = viewRig.Find(ViewFollow.CameraObjectName);
        if (found != null) return found.gameObject;
        var cam = new GameObject(ViewFollow.CameraObjectName, viewRig) { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        return cam;
    }

    private static (GameObject, GameObject) FindOrMakeChildCameras(Transform camT)
    {
        var found = new List<GameObject>();
        foreach (var child in camT.Children)
            if (child.gameObject.GetComponent<Camera>() != null && found.Count < 2) found.Add(child.gameObject);
        while (found.Count < 2)
        {
            var go = new GameObject(found.Count == 0 ? "WeaponCamera" : "ScopeCamera", camT);
            go.AddComponent<Camera>();
            found.Add(go);
        }
        return (found[0], found[1]);
    }

    // The overlay camera draws only the scope layer, over the others, so it shows nothing until
    // the zoom lowers it onto the scope picture.
    private static void SetUpOverlay(GameObject main, GameObject cam1, GameObject cam2)
    {
        var mainCam = main.GetComponent<Camera>();
        if (mainCam != null) mainCam.cullingMask &= ~(1 << ScopeLayer);
        var first = cam1.GetComponent<Camera>()!;
        first.cullingMask &= ~(1 << ScopeLayer);
        var overlay = cam2.GetComponent<Camera>()!;
        overlay.cullingMask = 1 << ScopeLayer;
        overlay.clearFlags = CameraClearFlags.Depth;
        overlay.depth = (mainCam?.depth ?? 0f) + 2f;
        if (cam2.GetComponent<ScopeOverlay>() == null) cam2.AddComponent<ScopeOverlay>();
    }

    private static GameObject BuildGun(int index, Transform rack, GameObject mainCamera, GameObject viewRig)
    {
        var loadout = WeaponLoadout.All[index];
        var go = new GameObject("Gun" + index, rack);
        var hold = HoldOffset(index);
        go.transform.localPosition = hold;
        var clips = go.AddComponent<Animation>();
        clips.AddClip("Idle", 1f, true);
        clips.AddClip("Shoot", 0.15f, false);
        clips.AddClip("Reload", 1.2f, false);
        clips.clip = "Idle";
        var audio = go.Add<AudioSource>(a => a.playOnAwake = false);
        var gun = go.AddComponent<Gun>();
        loadout.ApplyTo(gun);
        gun.audiosource = audio;
        gun.NormalCamera = mainCamera;
        gun.SoundGunFire = AudioLibrary.Get(loadout.FireSound);
        gun.SoundBoltStart = AudioLibrary.Get("boltStart");
        gun.SoundBoltEnd = AudioLibrary.Get("boltEnd");
        gun.SoundReloadStart = AudioLibrary.Get("reloadStart");
        gun.SoundReloadEnd = AudioLibrary.Get("reloadEnd");
        gun.Bullets = WeaponParts.ProjectileFor(index);

        var model = WeaponParts.Model(index, go.transform);
        // Shots leave from the view axis, so they land on the crosshair whatever the model's offset.
        var point = new GameObject("BulletPoint", go.transform);
        point.transform.localPosition = new Vector3(-hold.X, -hold.Y, 0.6f - hold.Z);
        gun.bulletPoint = point;
        WeaponParts.AttachAimCheck(index, point, viewRig);
        if (loadout.EjectsShells)
        {
            var eject = new GameObject("ShellSpawn", go.transform);
            eject.transform.localPosition = new Vector3(0.05f, 0.06f, 0.1f);
            gun.ShellSpawn = eject.transform;
            gun.Shell = WeaponParts.ShellPrefab;
        }
        var muzzle = new GameObject("Muzzle", go.transform);
        muzzle.transform.localPosition = WeaponParts.MuzzlePoint(model);
        var flame = new Material { color = new Color(1f, 0.85f, 0.35f), unlit = true, emission = new Color(1f, 0.7f, 0.2f) };
        muzzle.Add<MeshRenderer>(r =>
        {
            r.primitive = PrimitiveType.Sphere;
            r.material = flame;
        });
        // Four prongs of flame round the bore and a tongue forward make the flash a star, not a ball.
        foreach (var (name, scale, euler) in FlashProngs)
        {
            var prong = new GameObject(name, muzzle.transform);
            prong.transform.localScale = scale;
            prong.transform.localRotation = Quat.Euler(euler);
            prong.transform.localPosition = name == "Tongue" ? new Vector3(0f, 0f, 0.55f) : Vector3.Zero;
            prong.Add<MeshRenderer>(r => { r.primitive = name == "Tongue" ? PrimitiveType.Cone : PrimitiveType.Cube; r.material = flame; });
        }
        muzzle.Add<MuzzleFlash>(f =>
        {
            f.gun = gun;
            f.size = loadout.MuzzleSize * 1.6f;
        });
        muzzle.SetActive(false);
        gun.GunMuzzle = muzzle;
        return go;
    }

    private static readonly (string name, Vector3 scale, Vector3 euler)[] FlashProngs =
    {
        ("ProngA", new Vector3(2.4f, 0.22f, 0.25f), new Vector3(0f, 0f, 0f)),
        ("ProngB", new Vector3(2.4f, 0.22f, 0.25f), new Vector3(0f, 0f, 90f)),
        ("Tongue", new Vector3(0.6f, 1.1f, 0.6f), new Vector3(90f, 0f, 0f)),
    };

    /// <summary>Where each class of weapon sits in view, relative to the eye.</summary>
    // Low and to the right, clear of the ring around the crosshair where the player looks for targets.
    private static Vector3 HoldOffset(int index) =>
        index == GunTables.LauncherIndex ? new Vector3(0.33f, -0.34f, 0.5f)
        : GunTables.IsHeavy(index) ? new Vector3(0.36f, -0.39f, 0.55f)
        : new Vector3(0.3f, -0.31f, 0.5f);
}
