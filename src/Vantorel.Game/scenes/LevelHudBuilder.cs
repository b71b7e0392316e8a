using Vantorel.Game.level;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.scenes;

/// <summary>Builds the in-level HUD: health, blood overlay, clock, controls, weapon picture, crosshairs, ammunition.</summary>
public static class LevelHudBuilder
{
    static readonly Color HealthColor = new(0.85f, 0.12f, 0.1f, 1f);
    static readonly Color CrossColor = new(1f, 1f, 1f, 0.9f);

    /// <summary>The HUD on its canvas; its buttons call the rack and the scope of <paramref name="rig"/> by name.</summary>
    public static LevelControls Build(LevelRig rig)
    {
        var clockObj = new GameObject("LevelTimer");
        var timer = clockObj.AddComponent<level.Timer>();
        var canvas = UiKit.Canvas("LevelCanvas", 0);
        var hudObj = UiKit.Fill(canvas.transform, "HUD");
        var hud = hudObj.AddComponent<HUD>();
        var t = hudObj.transform;

        // The overlay first so every control draws over it; it never takes touches.
        hud.bloodSplatter = UiKit.Cover(t, "BloodSplatter", new Color(0.75f, 0f, 0f, 1f), blocksTouches: false);

        // Light text on the 3D view vanishes against the pale sky; the top texts and the weapon group sit on
        // dark see-through plates that never take touches.
        Plate(t, "HealthPlate", 225, 758, 420, 52);
        Plate(t, "ClockPlate", 640, 758, 150, 56);
        Plate(t, "WeaponPlate", 1150, 620, 212, 116);

        UiKit.Label(t, "HealthLabel", 70, 758, 100, 40, "生命", 26);
        hud.healthBar = UiKit.Bar(t, "HealthBar", 275, 758, 300, 24, new Color(0.1f, 0.1f, 0.1f, 0.7f), HealthColor);

        var clock = UiKit.Label(t, "Clock", 640, 758, 140, 50, "0:00", 40);
        timer.timerTxt = clock;

        var pauseButton = UiKit.Button(t, "PauseButton", 1218, 750, 96, 64, "暂停", size: 26);

        var ink = HudPictures.Ink;
        // The rack swaps in the picture of the gun it hands over.
        hud.gunDisplay = HudPictures.Rifle(ink);
        hud.launcherDisplay = HudPictures.Launcher(ink);
        hud.bulletShoot = HudPictures.Disk("bulletShoot", new Color(0.72f, 0.12f, 0.1f, 0.85f), new Color(1f, 1f, 1f, 0.8f));
        hud.granadeShoot = HudPictures.Disk("granadeShoot", new Color(0.85f, 0.48f, 0.08f, 0.85f), new Color(1f, 1f, 1f, 0.8f));
        var roundFace = HudPictures.Disk("roundButton", new Color(0.12f, 0.2f, 0.14f, 0.8f), new Color(1f, 1f, 1f, 0.7f));
        hud.weaponDisplay = UiKit.Image(t, "WeaponDisplay", 1150, 640, 192, 64, Color.white);
        hud.weaponDisplay.sprite = hud.gunDisplay;
        hud.weaponDisplay.raycastTarget = false;
        hud.bulletsText = UiKit.Label(t, "BulletsText", 1150, 585, 200, 40, "0/0", 32);
        HudLink.PrepareCounters();

        var fireButton = UiKit.Button(t, "ShootButton", 1130, 160, 200, 200, "开火", color: Color.white, size: 36);
        hud.shootButton = (Image)fireButton.targetGraphic!;
        hud.shootButton.sprite = hud.bulletShoot;
        var zoomButton = UiKit.Button(t, "ZoomButton", 945, 95, 130, 130, "瞄准镜", color: Color.white, size: 26);
        hud.zoomBtn = (Image)zoomButton.targetGraphic!;
        hud.zoomBtn.sprite = roundFace;
        var changeButton = UiKit.Button(t, "GunChangeButton", 1170, 380, 120, 120, "换武器", color: Color.white, size: 26);
        hud.gunChangeButton = (Image)changeButton.targetGraphic!;
        hud.gunChangeButton.sprite = roundFace;

        hud.cursor1 = Crosshair(t, "Cursor1", 60, 4, gap: 10);
        hud.cursor2 = Crosshair(t, "Cursor2", 110, 6, gap: 28);
        hud.cursor2.SetActive(false);
        hud.cursor3 = Crosshair(t, "Cursor3", 80, 5, gap: 16);
        UiKit.Image(hud.cursor3.transform, "Dot", 40, 40, 8, 8, CrossColor).raycastTarget = false;
        hud.cursor3.SetActive(false);

        var feedback = HudFeedbackBuilder.Build(hud);
        BuildLayout(hud, feedback, fireButton, zoomButton);

        // Bound by name so the rack and the scope may be any component that answers.
        var rack = rig.RackPlace;
        var cam = rig.MainCamera;
        // Looked up now, while the level is built, so the first press of a fight finds them ready.
        rack.PrepareMessage(nameof(CurrentGunHandling.Shoot));
        rack.PrepareMessage(nameof(CurrentGunHandling.StopShoot));
        rack.PrepareMessage(nameof(CurrentGunHandling.ChangeGun));
        cam.PrepareMessage(nameof(CamZoom.CheckZoom));
        fireButton.onPress.AddListener(() => rack.SendMessage(nameof(CurrentGunHandling.Shoot)));
        fireButton.onRelease.AddListener(() => rack.SendMessage(nameof(CurrentGunHandling.StopShoot)));
        zoomButton.onClick.AddListener(() => cam.SendMessage(nameof(CamZoom.CheckZoom)));
        changeButton.onClick.AddListener(() => rack.SendMessage(nameof(CurrentGunHandling.ChangeGun)));
        return new LevelControls(canvas, hud, timer, fireButton, zoomButton, changeButton, pauseButton);
    }

    /// <summary>
    /// Mouse and touch places of the fire and scope buttons, and the HUD elements that fade over a soldier:
    /// everything but the crosshairs, the markers, the blood overlay, the banner and the kill lines.
    /// </summary>
    static void BuildLayout(HUD hud, HudFeedback feedback, Button fire, Button zoom)
    {
        var layout = hud.gameObject.AddComponent<HudLayout>();
        layout.buttons =
        [
            Placed(fire, new Vector2(1228, 52), new Vector2(88, 88), 20),
            Placed(zoom, new Vector2(1138, 44), new Vector2(72, 72), 16),
        ];
        var keep = new List<GameObject?> { hud.cursor1, hud.cursor2, hud.cursor3, feedback.hitMarker, feedback.headMarker, feedback.banner };
        var fade = new List<Graphic>();
        foreach (var g in hud.GetComponentsInChildren<Graphic>(true))
        {
            if (g == hud.bloodSplatter || g == feedback.damageMarker || Array.IndexOf(feedback.killLines, g) >= 0) continue;
            if (keep.Exists(k => k != null && g.transform.IsChildOf(k.transform))) continue;
            fade.Add(g);
        }
        layout.fadeGroup = fade.ToArray();
    }

    static HudLayout.Placed Placed(Button b, Vector2 mouseCentre, Vector2 mouseSize, int mouseFont)
    {
        var image = (Image)b.targetGraphic!;
        var rt = image.rectTransform!;
        var caption = image.GetComponentInChildren<Text>();
        return new HudLayout.Placed
        {
            image = image,
            caption = caption,
            touchCentre = rt.anchoredPosition,
            touchSize = rt.sizeDelta,
            touchFont = caption?.fontSize ?? 0,
            mouseCentre = mouseCentre,
            mouseSize = mouseSize,
            mouseFont = mouseFont,
        };
    }

    static readonly Color PlateColor = new(0.04f, 0.06f, 0.08f, 0.45f);

    static void Plate(Transform parent, string name, float x, float y, float w, float h) =>
        UiKit.Image(parent, name, x, y, w, h, PlateColor).raycastTarget = false;

    /// <summary>Four bars around the screen centre; touches pass through.</summary>
    static GameObject Crosshair(Transform parent, string name, float size, float thickness, float gap)
    {
        var root = UiKit.Node(parent, name, 640, 400, size, size);
        float half = size / 2f, arm = half - gap / 2f;
        void Bar(string n, float x, float y, float w, float h) =>
            UiKit.Image(root.transform, n, x, y, w, h, CrossColor).raycastTarget = false;
        Bar("Left", arm / 2f, half, arm, thickness);
        Bar("Right", size - arm / 2f, half, arm, thickness);
        Bar("Bottom", half, arm / 2f, thickness, arm);
        Bar("Top", half, size - arm / 2f, thickness, arm);
        return root;
    }
}
