using Vantorel.Game.enemies;
using Vantorel.Game.menus;
using Vantorel.Game.scenes.models;
using Vantorel.Runtime.Animation;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.scenes;

/// <summary>Builds the player's helicopter with its view rig, rotors and cabin, its routes and the area groups.</summary>
public static class LevelRigBuilder
{
    static readonly Color Body = new(0.3f, 0.33f, 0.25f);

    /// <summary>Where the player's eye sits in the helicopter; level files are checked against it.</summary>
    public static readonly Vector3 EyePosition = new(1.4f, 0.35f, 0.9f);

    /// <summary>The eye's place on the cabin model: leaning out of the side door beside the nose, looking ahead.</summary>
    static readonly Vector3 EyeOnModel = new(1.9f, 1.3f, 1.9f);

    public static void Build(LevelScene scene)
    {
        var setup = scene.Setup;
        var heli = new GameObject("PlayerHelicopter");
        heli.transform.position = setup.StartPosition;
        heli.transform.eulerAngles = setup.StartEuler;
        scene.Helicopter = heli;
        BuildHull(scene, heli.transform);
        BuildViewRig(scene, heli.transform);

        var route = heli.AddComponent<HelicopterManager>();
        route.speed = setup.Speed;
        route.rotationSpeed = setup.RotationSpeed;
        scene.Route = route;
        BuildAreas(scene, route);
    }

    static GameObject Part(Transform parent, string name, PrimitiveType shape, Vector3 pos, Vector3 scale, Color color, Vector3? euler = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = pos;
        go.transform.localScale = scale;
        if (euler is Vector3 e) go.transform.localEulerAngles = e;
        go.Add<MeshRenderer>(r =>
        {
            r.primitive = shape;
            r.material = new Material(color, name) { transparent = color.a < 1f };
        });
        return go;
    }

    // Parts of the cabin model that make up its interior, hidden while the player looks out.
    static readonly string[] InteriorParts = ["Bench", "BenchBack", "MedKit", "MedCross", "CeilingHandle", "AmmoCrate"];

    static void BuildHull(LevelScene scene, Transform heli)
    {
        var model = ModelKit.PlayerHelicopter(heli).transform;
        model.localPosition = EyePosition - EyeOnModel;

        // The rotors stand still in play and spin for the end shot, through the level manager.
        scene.FanTop = Rotor(model, "MainRotor", new Vector3(0f, 900f, 0f));
        scene.FanBehind = Rotor(model, "TailRotor", new Vector3(1400f, 0f, 0f));
        // Parked with the blades off the forward view.
        scene.FanTop.transform.localEulerAngles = new Vector3(0f, 45f, 0f);

        var interior = new GameObject("interior", model);
        foreach (var part in InteriorParts)
            model.Find(part)?.SetParent(interior.transform, true);
        interior.SetActive(false);
        scene.Interior = interior;
    }

    static GameObject Rotor(Transform model, string name, Vector3 degreesPerSecond)
    {
        var rotor = model.Find(name)?.gameObject ?? new GameObject(name, model);
        var own = rotor.GetComponent<RotorSpin>();
        if (own != null) own.enabled = false;
        rotor.Add<ObjectRotateTo>(s =>
        {
            s.xSpeed = degreesPerSecond.X;
            s.ySpeed = degreesPerSecond.Y;
            s.zSpeed = degreesPerSecond.Z;
            s.enabled = false;
        });
        return rotor;
    }

    static void BuildViewRig(LevelScene scene, Transform heli)
    {
        var holder = new GameObject("CameraHolder", heli);
        holder.transform.localPosition = EyePosition;
        scene.CameraHolder = holder;

        var cam = new GameObject("Main Camera", holder.transform) { tag = "MainCamera" };
        cam.Add<Camera>(c => { c.fieldOfView = 60f; c.nearClipPlane = 0.1f; c.farClipPlane = 600f; });
        scene.MainCamera = cam;
        // The gun and scope cameras follow the main one; only their fields of view matter here.
        scene.ChildCamera1 = ChildCamera(cam.transform, "GunCamera", 1f);
        scene.ChildCamera2 = ChildCamera(cam.transform, "ScopeCamera", 2f);

        // The body stands behind and below the eye so it stays out of the view until the end shot.
        var player = new GameObject("Player", holder.transform);
        player.transform.localPosition = new Vector3(0f, -1.15f, -0.45f);
        Part(player.transform, "Torso", PrimitiveType.Capsule, new Vector3(0f, 0.55f, 0f), new Vector3(0.55f, 0.55f, 0.4f), Body);
        Part(player.transform, "Legs", PrimitiveType.Cube, new Vector3(0f, -0.3f, 0f), new Vector3(0.45f, 0.7f, 0.3f), Body);
        // A plain pose machine; the weapons give the player its full controller.
        var poses = new AnimatorController { name = "PlayerPoses" };
        poses.AddState("Player_Idle", 1f, loop: true);
        poses.AddInt("playerCount");
        player.Add<Animator>(a => a.runtimeAnimatorController = poses);
        scene.Player = player;

        var rack = new GameObject("Guns", player.transform);
        rack.transform.localPosition = new Vector3(0f, 1.15f, 0.45f);
        scene.RackPlace = rack;
    }

    static GameObject ChildCamera(Transform parent, string name, float depth)
    {
        var go = new GameObject(name, parent);
        go.Add<Camera>(c =>
        {
            c.depth = depth;
            c.clearFlags = CameraClearFlags.Depth;
            c.enabled = false;
        });
        return go;
    }

    static void BuildAreas(LevelScene scene, HelicopterManager route)
    {
        var setup = scene.Setup;
        var routes = new GameObject("HelicopterRoutes");
        int areas = Math.Min(setup.Areas.Count, HelicopterManager.MaxAreas);
        for (int k = 1; k <= areas; k++)
        {
            var area = setup.Areas[k - 1];
            var points = new GameObject[area.Route.Count];
            for (int i = 0; i < points.Length; i++)
            {
                points[i] = new GameObject($"Area{k}WayPoint{i + 1}", routes.transform);
                points[i].transform.position = area.Route[i];
            }
            var hover = new GameObject($"Area{k}Hover", routes.transform);
            hover.transform.position = area.HoverPosition;
            hover.transform.eulerAngles = area.HoverEuler;
            route.SetArea(k, points, hover);
        }

        int groups = Math.Max(areas, setup.TotalAreaGroups ?? areas);
        var all = new GameObject?[groups];
        for (int k = 1; k <= groups; k++)
        {
            // Inactive until the helicopter arrives: its enemies are created then.
            var group = new GameObject($"Area{k}Enemies");
            group.SetActive(false);
            scene.AreaGroups.Add(group);
            all[k - 1] = group;
        }
        route.totalAreas = all;
        for (int k = 1; k <= areas; k++)
            setup.Areas[k - 1].BuildEnemies?.Invoke(scene, scene.AreaGroups[k - 1]);
    }
}
