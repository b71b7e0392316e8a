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

    /// <summary>The helicopter with its hull, view rig and routes, and one inactive group per area with its enemies.</summary>
    public static LevelRig Build(LevelSetup setup)
    {
        var heli = new GameObject("PlayerHelicopter");
        heli.transform.position = setup.StartPosition;
        heli.transform.eulerAngles = setup.StartEuler;
        var (fanTop, fanBehind, interior) = BuildHull(heli.transform);
        var view = BuildViewRig(heli.transform);

        var route = heli.AddComponent<HelicopterManager>();
        route.speed = setup.Speed;
        route.rotationSpeed = setup.RotationSpeed;
        var groups = BuildAreas(setup, route, view.Player);
        return new LevelRig(heli, route, view.Holder, view.Camera, view.Camera1, view.Camera2, view.Player, view.Rack,
            fanTop, fanBehind, interior, groups);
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

    static (GameObject fanTop, GameObject fanBehind, GameObject interior) BuildHull(Transform heli)
    {
        var model = ModelKit.PlayerHelicopter(heli).transform;
        model.localPosition = EyePosition - EyeOnModel;

        // The rotors stand still in play and spin for the end shot, through the level manager.
        var fanTop = Rotor(model, "MainRotor", new Vector3(0f, 900f, 0f));
        var fanBehind = Rotor(model, "TailRotor", new Vector3(1400f, 0f, 0f));
        // Parked with the blades off the forward view.
        fanTop.transform.localEulerAngles = new Vector3(0f, 45f, 0f);

        var interior = new GameObject("interior", model);
        foreach (var part in InteriorParts)
            model.Find(part)?.SetParent(interior.transform, true);
        interior.SetActive(false);
        return (fanTop, fanBehind, interior);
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

    readonly record struct ViewRig(GameObject Holder, GameObject Camera, GameObject Camera1, GameObject Camera2, GameObject Player, GameObject Rack);

    static ViewRig BuildViewRig(Transform heli)
    {
        var holder = new GameObject("CameraHolder", heli);
        holder.transform.localPosition = EyePosition;

        var cam = new GameObject("Main Camera", holder.transform) { tag = "MainCamera" };
        cam.Add<Camera>(c => { c.fieldOfView = 60f; c.nearClipPlane = 0.1f; c.farClipPlane = 600f; });
        // The gun and scope cameras follow the main one; only their fields of view matter here.
        var cam1 = ChildCamera(cam.transform, "GunCamera", 1f);
        var cam2 = ChildCamera(cam.transform, "ScopeCamera", 2f);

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

        var rack = new GameObject("Guns", player.transform);
        rack.transform.localPosition = new Vector3(0f, 1.15f, 0.45f);
        return new ViewRig(holder, cam, cam1, cam2, player, rack);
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

    static List<GameObject> BuildAreas(LevelSetup setup, HelicopterManager route, GameObject player)
    {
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
        var list = new List<GameObject>(groups);
        var all = new GameObject?[groups];
        for (int k = 1; k <= groups; k++)
        {
            // Inactive until the helicopter arrives: its enemies are created then.
            var group = new GameObject($"Area{k}Enemies");
            group.SetActive(false);
            list.Add(group);
            all[k - 1] = group;
        }
        route.totalAreas = all;
        for (int k = 1; k <= areas; k++)
            setup.Areas[k - 1].BuildEnemies?.Invoke(list[k - 1], player);
        return list;
    }
}
