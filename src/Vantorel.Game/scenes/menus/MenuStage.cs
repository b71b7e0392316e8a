using Vantorel.Game.menus;
using Vantorel.Game.scenes.models;
using Vantorel.Game.scenes.themes;
using Vantorel.Runtime.Audio;
using Vantorel.Runtime.Audio.Synth;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.scenes.menus;

/// <summary>What every menu screen stands on: camera, backdrop, the navigable canvas, the button handler, the back key, the fade and the music.</summary>
public sealed class MenuStage
{
    public static readonly Color Backdrop = new(0.05f, 0.07f, 0.1f, 1f);

    public required GameObject Canvas { get; init; }
    public required ButtonCanvasEvents Events { get; init; }
    public required Camera Camera { get; init; }
    public Transform Root => Canvas.transform;

    /// <summary>
    /// Builds the stage; with a city the camera looks over rooftops instead of a plain backdrop. Without a
    /// cover the canvas lets the camera's own view through (the shop's guns).
    /// </summary>
    public static MenuStage Build(string name, bool city, bool music, bool drift = false, bool cover = true)
    {
        var rig = new GameObject("CameraRig");
        if (drift) rig.tag = MainMenu.TweenCameraTag;
        var cam = new GameObject("Main Camera", rig.transform) { tag = "MainCamera" };
        var camera = cam.Add<Camera>(c =>
        {
            c.clearFlags = city ? CameraClearFlags.Skybox : CameraClearFlags.SolidColor;
            c.backgroundColor = Backdrop;
            c.fieldOfView = 55f;
        });
        cam.AddComponent<AudioListener>();
        if (city) City(rig);

        var canvas = PageKit.Screen(name + "Canvas");
        if (!city && cover) UiKit.Cover(canvas.transform, "Background", Backdrop, blocksTouches: false);

        var events = new GameObject("Events");
        var handler = events.AddComponent<ButtonCanvasEvents>();
        events.AddComponent<NavigateBack>();
        // The window as the player left it: full screen only when they chose it.
        events.AddComponent<FullScreenController>();

        var fadeCanvas = UiKit.Canvas("FadeCanvas", 100);
        var fadeObj = new GameObject(BgFade.ObjectName, fadeCanvas.transform);
        fadeObj.AddComponent<RectTransform>().Stretch();
        var img = fadeObj.AddComponent<Image>();
        img.color = Color.black;
        img.raycastTarget = false;
        fadeObj.Add<BgFade>(f => f.fadeBg = img);

        if (music) Music();
        return new MenuStage { Canvas = canvas, Events = handler, Camera = camera };
    }

    /// <summary>The menu music: one object kept across the menu screens, playing while music is on.</summary>
    static void Music()
    {
        var go = new GameObject(MenuBgSound.ObjectName);
        go.Add<AudioSource>(s =>
        {
            s.clip = AudioLibrary.Get(ClipNames.Music1);
            s.loop = true;
            s.volume = 0.45f;
        });
        go.AddComponent<MenuBgSound>();
        go.AddComponent<MusicBgCheck>();
    }

    /// <summary>A city at dusk seen from a hovering helicopter's height, with the player's helicopter in view.</summary>
    static void City(GameObject rig)
    {
        var world = new GameObject("World");
        new CityTheme().BuildBackdrop(world.transform);
        RenderSettings.fogStart = 60f;
        RenderSettings.fogEnd = 300f;
        // A road and a park below, so the ground reads as a city from the air.
        ThemeKit.Block(world.transform, "road", new Vector3(22f, 0.03f, 60f), new Vector3(12f, 0.02f, 240f), ThemeKit.Hex("#3b3e44"), solid: false);
        ThemeKit.Block(world.transform, "park", new Vector3(48f, 0.03f, 30f), new Vector3(30f, 0.02f, 40f), ThemeKit.Hex("#5f8a4a"), solid: false);
        var blocks = new GameObject("Blocks", world.transform);
        for (int i = 0; i < 14; i++)
        {
            float x = -30f + i * 8.5f, z = 55f + (i % 3) * 14f;
            float h = 10f + (i * 7 % 5) * 5f;
            var b = ModelKit.Building(7f, h, 7f, ThemeKit.Shade(ThemeKit.Hex("#9aa5b1"), 0.8f + (i % 4) * 0.08f), blocks.transform);
            b.transform.position = new Vector3(x, 0f, z);
        }
        var heli = ModelKit.PlayerHelicopter();
        heli.name = "MenuHelicopter";
        heli.transform.position = new Vector3(34f, 16f, 28f);
        heli.transform.eulerAngles = new Vector3(0f, -120f, 0f);
        heli.Add<ObjectRotateTo>(r => r.ySpeed = 6f);
        // It leans a little with the pointer's movement.
        heli.Add<ObjectRotateWithMouse>(r => r.RotationSpeed = 4f);
        var sign = new GameObject("CitySign");
        sign.transform.position = new Vector3(44f, 31f, 69f);
        sign.transform.eulerAngles = new Vector3(0f, 8f, 0f);
        sign.Add<TextMesh>(t => { t.text = "VANTOREL"; t.characterSize = 1.2f; t.fontSize = 30; t.color = new Color(1f, 0.82f, 0.35f, 1f); });
        // Its place among the 3D texts is fixed, not left to its distance.
        sign.Add<SortingHandler>(h => h.sortingOrder = 1);
        rig.transform.position = new Vector3(14f, 14f, 0f);
        rig.transform.eulerAngles = new Vector3(6f, 8f, 0f);
        var rays = new GameObject("SunRays");
        rays.transform.position = new Vector3(20f, 40f, 80f);
        rays.Add<SunRay>(s =>
        {
            s.sun = GameObject.Find("Sun");
            s.rayCount = 6;
            s.rayLength = 60f;
            s.rayThickness = 3f;
            s.rayRadius = 12f;
            s.rayMaterial = new Material { color = new Color(1f, 0.95f, 0.75f, 0.18f), transparent = true, unlit = true };
        });
    }
}
