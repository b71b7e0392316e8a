/*
 * Builds demonstration scenes that put the kit's models on a lit, foggy stage with a camera and a
 * caption. RegisterAll hands SceneManager one callback per row of Models, one for the crowded
 * battlefield, and then calls on SoldierShowcase to add its own. Build turns a row into a scene by
 * running Stage, the row's factory, Camera and Caption in that order, while BuildAll lays out its
 * scene with fixed coordinates between the same helpers. Factories such as Soldiers and Props
 * gather several models under one root, so a group can fill a row just like a single model.
 */
using Vantorel.Runtime.Animation;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.scenes.models;

/// <summary>
/// Look-at scenes for the kit: "Showcase" + a model name shows that model on a plain ground with its
/// Chinese caption (for screenshots and eyeballing), "ShowcaseAll" a busy battlefield of every model.
/// </summary>
public static class ModelShowcase
{
    /// <summary>
    /// A row called "All" in Models would produce this same scene name, so keep that name free.
    /// </summary>
    public const string AllScene = "ShowcaseAll";

    /// <summary>
    /// Each row holds the scene name's suffix, the caption, the camera's distance and height, and a
    /// factory that runs only when the scene is built. The ModelKit calls are wrapped in lambdas
    /// because a method with optional parameters cannot be converted directly to
    /// Func&lt;GameObject&gt;.
    /// </summary>
    private static readonly (string name, string caption, float distance, float height, Func<GameObject> build)[] Models =
    {
        ("Soldiers", "士兵", 7f, 1.4f, Soldiers),
        ("Guns", "武器", 4.6f, 1.4f, Guns),
        ("PlayerHelicopter", "直升机", 13f, 4.5f, () => ModelKit.PlayerHelicopter()),
        ("EnemyHelicopter", "敌方直升机", 15f, 3f, () => ModelKit.EnemyHelicopter()),
        ("Tank", "坦克", 13f, 4f, () => ModelKit.Tank()),
        ("Ship", "军舰", 34f, 9f, () => ModelKit.Ship()),
        ("SpeedBoat", "快艇", 9f, 3f, () => ModelKit.SpeedBoat()),
        ("Train", "火车", 34f, 9f, CentredTrain),
        ("Jeep", "吉普车", 8f, 2.5f, () => ModelKit.Jeep()),
        ("Props", "油桶 木板 炸药箱", 6f, 1.5f, Props),
        ("Scenery", "建筑 墙 码头 铁轨 隧道", 60f, 18f, Scenery),
    };

    /// <summary>
    /// The names are put together here in the same way as in RegisterAll, so a change to the prefix
    /// has to be made in both. The query is lazy and is set up anew on each access.
    /// </summary>
    public static IEnumerable<string> SceneNames => Models.Select(m => "Showcase" + m.name).Append(AllScene).Concat(SoldierShowcase.SceneNames);

    /// <summary>
    /// Registers callbacks only; no model is created here.
    /// </summary>
    public static void RegisterAll()
    {
        foreach (var m in Models)
        {
            // Each callback captures its own row, so a scene keeps the values of the row it was
            // registered for.
            var model = m;
            SceneManager.Register("Showcase" + model.name, () => Build(model.caption, model.distance, model.height, model.build));
        }
        SceneManager.Register(AllScene, BuildAll);
        SoldierShowcase.RegisterAll();
    }

    /// <summary>
    /// The camera stands about one distance away on the ground plane, since 0.55 and 0.85 form a
    /// vector of length 1.01. For the tank, distance 13 and height 4 give a camera at (7.15, 4,
    /// -11.05) looking at (0, 1.8, 0).
    /// </summary>
    private static void Build(string caption, float distance, float height, Func<GameObject> build)
    {
        Stage(new Color(0.42f, 0.5f, 0.34f), fogEnd: 400f);
        // The test below reads the name of the returned root object, not the name in the table. A
        // new group therefore needs its root's name in that list, or it is turned as if it were a
        // vehicle.
        var model = build();
        // Vehicles face +z; turn them to show their front three-quarters to the camera (groups arrange themselves).
        if (model.name is not ("Soldiers" or "Guns" or "Props" or "Scenery"))
        {
            // Only the yaw is replaced; pitch and roll set by the factory are kept. A yaw of 215
            // points the model's front along about (-0.57, 0, -0.82), towards the camera's side of
            // the stage.
            var e = model.transform.localEulerAngles;
            // The player's helicopter shows its open door (its +x side) and the cabin inside.
            model.transform.localEulerAngles = new Vector3(e.X, model.name == "PlayerHelicopter" ? 120f : 215f, e.Z);
        }
        Camera(new Vector3(distance * 0.55f, height, -distance * 0.85f), new Vector3(0, height * 0.45f, 0));
        Caption(caption);
    }

    /// <summary>
    /// Coordinates are written out by hand and the camera looks along +z from z -22, so a larger z
    /// means further back in the picture.
    /// </summary>
    private static void BuildAll()
    {
        Stage(new Color(0.45f, 0.52f, 0.36f), fogEnd: 320f);
        ModelKit.Water(600).transform.position = new Vector3(0, -0.3f, 140);
        var heli = ModelKit.PlayerHelicopter();
        heli.transform.position = new Vector3(0, 14f, -30f);
        for (int i = 0; i < 6; i++)
        {
            // Widths cycle through 10, 13 and 16 while heights climb from 10 to 25. For i = 4 the
            // block is 13 wide and 22 high and stands at x 29, z 55.
            var b = ModelKit.Building(10 + i % 3 * 3, 10 + i * 3, 9, i % 2 == 0 ? Color.FromHex("#b8a88a") : Color.FromHex("#9aa3ad"));
            b.transform.position = new Vector3(-55 + i * 21, 0, 55 + (i % 2) * 12);
        }
        // Looks come from the enum itself, so a new SoldierLook joins the cycle without a change
        // here.
        var looks = Enum.GetValues<SoldierLook>();
        string[] states = { SoldierPose.Idle, SoldierPose.Run, SoldierPose.Shoot, SoldierPose.Hide, SoldierPose.Walk, SoldierPose.Reload };
        for (int i = 0; i < 18; i++)
        {
            var s = ModelKit.Soldier(looks[i % looks.Length]);
            // Two rows of nine: the remainder picks the column and the integer division picks the
            // row. For i = 10 the soldier stands at x -18, z 31, with a wall 2 units nearer the
            // camera at z 29.
            s.transform.position = new Vector3(-24 + (i % 9) * 6, 0, 22 + (i / 9) * 9);
            // The remainder gives a repeatable scatter of 155 to 204 degrees around facing the
            // camera; i = 3 gives 69 % 50 = 19, so 174. No random source is used, so the scene
            // comes out the same each time.
            s.transform.localEulerAngles = new Vector3(0, 180 + (i * 23) % 50 - 25, 0);
            // SoldierPose must sit on the root that ModelKit.Soldier returns; without it this line
            // throws.
            s.GetComponent<SoldierPose>()!.fixedState = states[i % states.Length];
            ModelKit.Wall(4, 1.2f).transform.position = new Vector3(-24 + (i % 9) * 6, 0, 20 + (i / 9) * 9);
        }
        var dead = ModelKit.DeadSoldier();
        dead.transform.position = new Vector3(6, 0, 15);
        // The label is an object of its own, not a child of the tank. Label, tank and smoke share
        // x -18 and z 40 only by matching literals, so move all three together.
        var label = new GameObject("TankLabel");
        label.transform.position = new Vector3(-18, 8f, 40);
        label.Add<TextMesh>(t => { t.text = "坦克"; t.color = Color.yellow; t.characterSize = 0.6f; t.fontSize = 40; });
        var tank = ModelKit.Tank();
        tank.transform.position = new Vector3(-18, 0, 40);
        tank.transform.localEulerAngles = new Vector3(0, 150, 0);
        var jeep = ModelKit.Jeep();
        jeep.transform.position = new Vector3(16, 0, 34);
        jeep.transform.localEulerAngles = new Vector3(0, -120, 0);
        var enemyHeli = ModelKit.EnemyHelicopter();
        enemyHeli.transform.position = new Vector3(8, 16, 60);
        enemyHeli.transform.localEulerAngles = new Vector3(0, 200, 0);
        var ship = ModelKit.Ship();
        ship.transform.position = new Vector3(40, 0, 150);
        ship.transform.localEulerAngles = new Vector3(0, 80, 0);
        var boat = ModelKit.SpeedBoat();
        boat.transform.position = new Vector3(-10, 0, 110);
        // Rails start at their origin and run along +z, so these reach from z -20 to 180 and pass
        // under the train at z 60.
        ModelKit.Rails(200).transform.position = new Vector3(70, 0, -20);
        var train = ModelKit.Train(3);
        train.transform.position = new Vector3(70, 0, 60);
        for (int i = 0; i < 6; i++)
        {
            // The remainder deals out barrel, explosive box and board in turn, twice over.
            var p = i % 3 == 0 ? ModelKit.Barrel() : i % 3 == 1 ? ModelKit.ExplosiveBox() : ModelKit.Board();
            p.transform.position = new Vector3(-10 + i * 3.5f, 0, 12);
        }
        var smoke = new GameObject("Smoke");
        smoke.transform.position = new Vector3(-18, 3, 40);
        smoke.Add<ParticleBurst>(p => { p.kind = ParticleKind.Smoke; p.color = new Color(0.3f, 0.3f, 0.3f, 0.7f); p.count = 40; p.lifetime = 30f; p.autoDestroy = false; p.startSize = 2f; p.endSize = 6f; p.speed = 2.5f; });
        var fire = new GameObject("Blast");
        fire.transform.position = new Vector3(6, 1, 28);
        fire.Add<ParticleBurst>(p => { p.kind = ParticleKind.Explosion; p.color = new Color(1f, 0.5f, 0.12f, 0.6f); p.count = 24; p.lifetime = 30f; p.autoDestroy = false; p.startSize = 1.2f; p.endSize = 2.4f; p.speed = 4f; });
        Camera(new Vector3(0, 11f, -22f), new Vector3(0, 4f, 30f));
        Caption("第一关 城市");
        // The HUD is a still picture: its fill amounts and the ammo text are literals that nothing
        // here updates.
        var canvas = UIFactory.Canvas("Hud", 1);
        var bar = UIFactory.FilledImage(canvas.transform, "Health", new Rect(40, 40, 300, 26), new Color(0.85f, 0.15f, 0.15f), FillMethod.Horizontal);
        bar.fillAmount = 0.7f;
        UIFactory.Text(canvas.transform, "Ammo", new Rect(1040, 40, 200, 50), "30/30", 40, Color.white);
        var reload = UIFactory.FilledImage(canvas.transform, "Reload", new Rect(1160, 680, 80, 80), new Color(1f, 0.85f, 0.2f, 0.9f), FillMethod.Radial360);
        reload.fillAmount = 0.65f;
    }

    /// <summary>
    /// RenderSettings is static, so these values belong to no object in the scene and each showcase
    /// sets them again through this method. Fog and horizon use the same colour so that distant
    /// ground fades into the sky; change both together. The fog end passed in has to lie beyond the
    /// start at 40.
    /// </summary>
    internal static void Stage(Color ground, float fogEnd)
    {
        RenderSettings.fog = true;
        RenderSettings.fogStart = 40f;
        RenderSettings.fogEnd = fogEnd;
        RenderSettings.fogColor = new Color(0.74f, 0.8f, 0.86f);
        RenderSettings.skyTop = new Color(0.3f, 0.5f, 0.82f);
        RenderSettings.skyHorizon = new Color(0.74f, 0.8f, 0.86f);
        RenderSettings.ambientLight = new Color(0.42f, 0.44f, 0.5f);
        var sun = new GameObject("Sun");
        sun.transform.localEulerAngles = new Vector3(50, -30, 0);
        sun.Add<Light>(l => { l.color = new Color(1f, 0.96f, 0.88f); l.intensity = 0.85f; });
        ModelKit.Ground(800, ground);
    }

    /// <summary>
    /// The position is set before LookAt because the aim is worked out from where the camera
    /// stands. A call to Camera(...) in this class means this method, while Add&lt;Camera&gt; names
    /// the component type.
    /// </summary>
    internal static void Camera(Vector3 pos, Vector3 lookAt)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = pos;
        cam.transform.LookAt(lookAt);
        cam.Add<Camera>(c => { c.fieldOfView = 50f; c.farClipPlane = 1000f; });
    }

    /// <summary>
    /// Band and title use the same rectangle, which keeps the text centred on the band; resize them
    /// together.
    /// </summary>
    internal static void Caption(string text)
    {
        var canvas = UIFactory.Canvas("Caption", 0);
        UIFactory.Panel(canvas.transform, "Band", new Rect(0, 720, 1280, 80), new Color(0f, 0f, 0f, 0.45f), UIAnchor.BottomLeft, false);
        UIFactory.Text(canvas.transform, "Title", new Rect(0, 720, 1280, 80), text, 44, Color.white, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// One soldier per look, spread evenly about x 0: four looks would stand at -2.4, -0.8, 0.8 and
    /// 2.4. Dividing by 2f matters, as integer division would shift an even-sized row. Each soldier
    /// is turned here because Build leaves this group's yaw alone.
    /// </summary>
    private static GameObject Soldiers()
    {
        var root = new GameObject("Soldiers");
        var looks = Enum.GetValues<SoldierLook>();
        string[] states = { SoldierPose.Idle, SoldierPose.Shoot, SoldierPose.Run, SoldierPose.Hide, SoldierPose.Reload };
        for (int i = 0; i < looks.Length; i++)
        {
            var s = ModelKit.Soldier(looks[i], root.transform);
            s.transform.localPosition = new Vector3((i - (looks.Length - 1) / 2f) * 1.6f, 0, 0);
            s.transform.localEulerAngles = new Vector3(0, 200, 0);
            s.GetComponent<SoldierPose>()!.fixedState = states[i % states.Length];
        }
        var dead = ModelKit.DeadSoldier(SoldierLook.Rifleman, root.transform);
        dead.transform.localPosition = new Vector3(0, 0, -2.5f);
        return root;
    }

    /// <summary>
    /// Shows gun indices 0 to 8 in a grid of three by three; gun 7 lands at x 0, y 1.05. The holder
    /// carries position and yaw, so whatever local placement the gun model has is left untouched.
    /// </summary>
    private static GameObject Guns()
    {
        var root = new GameObject("Guns");
        for (int i = 0; i < 9; i++)
        {
            var holder = new GameObject("Holder" + i, root.transform);
            holder.transform.localPosition = new Vector3(-1.1f + (i % 3) * 1.1f, 0.25f + (i / 3) * 0.4f, 0);
            holder.transform.localEulerAngles = new Vector3(0, 60, 0);
            ModelKit.Gun(i, holder.transform);
        }
        return root;
    }

    private static GameObject CentredTrain()
    {
        // The wagons trail behind the engine along -z; centre the whole train on the stage.
        var train = ModelKit.Train(2);
        // Build later replaces only the yaw, so this position stays as set.
        train.transform.position = new Vector3(0, 0, 10);
        return train;
    }

    private static GameObject Props()
    {
        var root = new GameObject("Props");
        ModelKit.Barrel(root.transform).transform.localPosition = new Vector3(-2.2f, 0, 0);
        ModelKit.Board(root.transform).transform.localPosition = new Vector3(0, 0, 0.5f);
        ModelKit.ExplosiveBox(root.transform).transform.localPosition = new Vector3(2.2f, 0, 0);
        return root;
    }

    /// <summary>
    /// The camera looks from negative z, so the low wall and sandbags are placed in front of the
    /// buildings.
    /// </summary>
    private static GameObject Scenery()
    {
        var root = new GameObject("Scenery");
        ModelKit.Building(12, 18, 10, null, root.transform).transform.localPosition = new Vector3(-20, 0, 10);
        ModelKit.Building(9, 10, 9, Color.FromHex("#9aa3ad"), root.transform).transform.localPosition = new Vector3(-5, 0, 14);
        ModelKit.Wall(8, 1.4f, root.transform).transform.localPosition = new Vector3(-12, 0, -6);
        ModelKit.Sandbags(6, root.transform).transform.localPosition = new Vector3(-3, 0, -8);
        // Raised by 0.03 so that the stage's ground, which lies at y 0, does not cover or flicker
        // through the water.
        ModelKit.Water(50, root.transform).transform.localPosition = new Vector3(44, 0.03f, 0);
        ModelKit.Dock(24, 5, root.transform).transform.localPosition = new Vector3(22, 0, -12);
        ModelKit.Rails(75, root.transform).transform.localPosition = new Vector3(5, 0.01f, -25);
        var tunnel = ModelKit.Tunnel(12, root.transform);
        // The rails run from z -25 to 50. Turned by 180 degrees, the tunnel reaches back from z 50
        // to 38 with its mouth facing the camera, so the track disappears into the hill.
        tunnel.transform.localPosition = new Vector3(5, 0, 50);
        tunnel.transform.localEulerAngles = new Vector3(0, 180, 0);
        return root;
    }
}
