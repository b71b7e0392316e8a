using Vantorel.Game.enemies;
using Vantorel.Game.menus;
using Vantorel.Runtime.Animation;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.scenes;

/// <summary>Builds the player's helicopter with its view rig, rotors and cabin, its routes and the area groups.</summary>
public static class LevelRigBuilder
{
    static readonly Color Hull = new(0.24f, 0.3f, 0.22f);
    static readonly Color Dark = new(0.12f, 0.13f, 0.13f);
    static readonly Color Glass = new(0.55f, 0.7f, 0.8f, 0.5f);
    static readonly Color Seat = new(0.35f, 0.25f, 0.18f);
    static readonly Color Body = new(0.3f, 0.33f, 0.25f);

    /// <summary>Where the player's eye sits in the helicopter: at the open side door, looking ahead.</summary>
    public static readonly Vector3 EyePosition = new(1.4f, 0.35f, 0.9f);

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

    static void BuildHull(LevelScene scene, Transform heli)
    {
        var model = new GameObject("Model", heli).transform;
        // A roofless cabin shell: the floor, the far wall and the nose, so the open door faces the view.
        Part(model, "Floor", PrimitiveType.Cube, new Vector3(0f, -0.9f, 0f), new Vector3(2.4f, 0.2f, 4.2f), Hull);
        Part(model, "LeftWall", PrimitiveType.Cube, new Vector3(-1.2f, 0f, 0f), new Vector3(0.15f, 1.8f, 4.2f), Hull);
        Part(model, "Roof", PrimitiveType.Cube, new Vector3(0f, 0.95f, -0.3f), new Vector3(2.4f, 0.15f, 3.6f), Hull);
        Part(model, "Nose", PrimitiveType.Sphere, new Vector3(-0.2f, -0.45f, 2.4f), new Vector3(1.8f, 1.2f, 1.4f), Glass);
        Part(model, "Tail", PrimitiveType.Cube, new Vector3(0f, 0.2f, -4.4f), new Vector3(0.5f, 0.5f, 4.8f), Hull);
        Part(model, "Fin", PrimitiveType.Cube, new Vector3(0f, 0.8f, -6.6f), new Vector3(0.12f, 1.4f, 0.8f), Hull);
        Part(model, "SkidLeft", PrimitiveType.Cube, new Vector3(-1f, -1.5f, 0f), new Vector3(0.12f, 0.12f, 4f), Dark);
        Part(model, "SkidRight", PrimitiveType.Cube, new Vector3(1f, -1.5f, 0f), new Vector3(0.12f, 0.12f, 4f), Dark);

        var fanTop = new GameObject("fanTop", heli);
        // Parked with its blades off the forward view; it spins only for the end shot.
        fanTop.transform.localPosition = new Vector3(0f, 1.6f, -0.6f);
        fanTop.transform.localEulerAngles = new Vector3(0f, 45f, 0f);
        Part(fanTop.transform, "Mast", PrimitiveType.Cylinder, new Vector3(0f, -0.3f, 0f), new Vector3(0.2f, 0.3f, 0.2f), Dark);
        Part(fanTop.transform, "Hub", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.35f, 0.1f, 0.35f), Dark);
        Part(fanTop.transform, "BladeA", PrimitiveType.Cube, new Vector3(0f, 0.05f, 0f), new Vector3(9f, 0.03f, 0.25f), Dark);
        Part(fanTop.transform, "BladeB", PrimitiveType.Cube, new Vector3(0f, 0.05f, 0f), new Vector3(0.25f, 0.03f, 9f), Dark);
        fanTop.Add<ObjectRotateTo>(s => { s.ySpeed = 900f; s.enabled = false; });
        scene.FanTop = fanTop;

        var fanBehind = new GameObject("fanBehind", heli);
        fanBehind.transform.localPosition = new Vector3(0.3f, 0.8f, -6.6f);
        Part(fanBehind.transform, "BladeA", PrimitiveType.Cube, Vector3.Zero, new Vector3(0.04f, 1.8f, 0.2f), Dark);
        Part(fanBehind.transform, "BladeB", PrimitiveType.Cube, Vector3.Zero, new Vector3(0.04f, 0.2f, 1.8f), Dark);
        fanBehind.Add<ObjectRotateTo>(s => { s.xSpeed = 1200f; s.enabled = false; });
        scene.FanBehind = fanBehind;

        // Hidden while the player looks out of the door; shown for the end shot.
        var interior = new GameObject("interior", heli);
        Part(interior.transform, "BenchBack", PrimitiveType.Cube, new Vector3(-0.9f, -0.2f, -0.4f), new Vector3(0.15f, 0.9f, 2.2f), Seat);
        Part(interior.transform, "Bench", PrimitiveType.Cube, new Vector3(-0.7f, -0.6f, -0.4f), new Vector3(0.6f, 0.15f, 2.2f), Seat);
        Part(interior.transform, "Console", PrimitiveType.Cube, new Vector3(0f, -0.4f, 1.5f), new Vector3(1.6f, 0.6f, 0.4f), Dark);
        interior.SetActive(false);
        scene.Interior = interior;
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
