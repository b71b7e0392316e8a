using Vantorel.Game.combat;
using Vantorel.Game.scenes.models;
using Vantorel.Runtime.Animation;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.enemies;

/// <summary>
/// Builds ready-to-fight soldiers for level files: model, animator, health, hit receivers, muzzle and
/// floating health bar, all wired. Positions are world coordinates; headings are degrees of yaw
/// (0 faces +z). Soldiers aim at <c>player</c>; a muzzle with none holds its visible rounds.
/// </summary>
public static class SoldierKit
{
    /// <summary>The bar's rectangle on the 1280 x 800 design screen, offset from the point over the head.</summary>
    public static readonly Rect HealthBarRect = new(-30f, 28f, 60f, 7f);

    /// <summary>Spare dead bodies per look a level keeps ready; a body lies for 8 s, so a few cover a quick series of kills.</summary>
    public const int DeadBodiesKept = 6;

    static readonly Prefab[] DeadBodies = Array.ConvertAll(Enum.GetValues<SoldierLook>(),
        look => new Prefab("DeadBody", () => ModelKit.DeadSoldier(look), pooled: true));

    /// <summary>The dead body of a look: one template per look, so bodies of fallen soldiers are reused.</summary>
    public static Prefab DeadBody(SoldierLook look) => DeadBodies[(int)look];
    public const float HeadToBarHeight = 0.35f;
    /// <summary>Leans the upper body back at the post, toward the helicopter above.</summary>
    public const float SpineTilt = -10f;
    public const string PostSuffix = " post";

    /// <summary>
    /// A rifleman (<see cref="Enemy"/>) waiting at <paramref name="position"/> facing <paramref name="heading"/>;
    /// on the alert it runs at <paramref name="speed"/> units a second to <paramref name="post"/>, turns to
    /// <paramref name="postHeading"/> and fires three rounds per burst. <paramref name="range"/> is how far its muzzle reaches.
    /// </summary>
    public static GameObject Rifleman(Vector3 position, float heading, Vector3 post, float postHeading,
        int speed = 3, float range = 50f, Transform? parent = null, GameObject? player = null) =>
        Runner<Enemy>(SoldierLook.Rifleman, 1, position, heading, post, postHeading, speed, range, parent, player);

    /// <summary>An <see cref="EnemyHideShoot"/>: like the rifleman, but hides for 8 s between its two volleys.</summary>
    public static GameObject HideShooter(Vector3 position, float heading, Vector3 post, float postHeading,
        int speed = 3, float range = 50f, Transform? parent = null, GameObject? player = null) =>
        Runner<EnemyHideShoot>(SoldierLook.HideShooter, 5, position, heading, post, postHeading, speed, range, parent, player);

    /// <summary>
    /// A machine gunner (<see cref="EnemyMachineGun"/>) that stays where it stands, turns to
    /// <paramref name="heading"/> and fires thirteen-round bursts once the level is alerted.
    /// </summary>
    public static GameObject MachineGunner(Vector3 position, float heading, float range = 50f,
        Transform? parent = null, GameObject? player = null, int turnSpeed = 3)
    {
        var root = Body(SoldierLook.MachineGunner, 2, position, heading, range, parent, player);
        root.Add<EnemyMachineGun>(g =>
        {
            g.yRot = heading;
            g.speed = turnSpeed;
        });
        return root;
    }

    /// <summary>
    /// A patrol (<see cref="EnemyPatrol"/>) walking between <paramref name="end1"/> and <paramref name="end2"/>
    /// (first to the second) at <paramref name="speed"/>, idling 5 s at each; on the alert it stops, turns to
    /// <paramref name="heading"/> and fires thirteen-round bursts.
    /// </summary>
    public static GameObject Patrol(Vector3 position, float heading, SoldierSpot end1, SoldierSpot end2,
        int speed = 2, float rotationSpeed = 4f, float range = 50f, Transform? parent = null, GameObject? player = null)
    {
        var root = Body(SoldierLook.Patroller, 3, position, heading, range, parent, player);
        var ends = Ends(root, end1, end2, parent);
        root.Add<EnemyPatrol>(p =>
        {
            (p.target1, p.target2) = ends;
            p.speed = speed;
            p.rotationSpeed = rotationSpeed;
            p.yRot = heading;
        });
        return root;
    }

    /// <summary>
    /// A hiding soldier (<see cref="EnemyHiding"/>), facing <paramref name="heading"/> at first: patrols like <see cref="Patrol"/>; on the alert it runs to
    /// <paramref name="post"/> at three times <paramref name="speed"/> and fires a burst, then walks each of its
    /// one to three cover legs in turn and fires from the cover at its end, round and round. Every waypoint given
    /// is walked: a leg after the first starts from where the last one ended. With fewer than three legs, the
    /// missing ones step out to the last waypoint and back into the same cover.
    /// </summary>
    public static GameObject Hiding(Vector3 position, float heading, SoldierSpot end1, SoldierSpot end2, SoldierSpot post,
        IReadOnlyList<CoverLeg> cover, int speed = 1, float rotationSpeed = 3f, float range = 50f,
        Transform? parent = null, GameObject? player = null)
    {
        if (cover.Count < 1 || cover.Count > 3) throw new ArgumentException($"a hiding soldier walks 1 to 3 cover legs, not {cover.Count}");
        if (cover.Any(l => l.Route.Count == 0)) throw new ArgumentException("every cover leg needs a waypoint");
        var root = Body(SoldierLook.Hider, 4, position, heading, range, parent, player);
        var ends = Ends(root, end1, end2, parent);
        var run = Place(root.name + PostSuffix, post, parent);
        var routes = new GameObject[3][];
        var covers = new GameObject[3];
        for (int leg = 0; leg < 3; leg++)
        {
            var points = new List<Vector3>();
            // After the first area a route is walked from its entry 1 on: entry 0 is the walk back out of the last cover.
            if (leg > 0) points.Add(routes[leg - 1][^1].transform.position);
            var at = leg < cover.Count ? cover[leg].At : cover[^1].At;
            if (leg < cover.Count) points.AddRange(cover[leg].Route);
            routes[leg] = points.Select((p, i) => Place($"{root.name} leg{leg + 1} waypoint{i}", new SoldierSpot(p, 0f), parent)).ToArray();
            covers[leg] = Place($"{root.name} cover{leg + 1}", at, parent);
        }
        root.Add<EnemyHiding>(h =>
        {
            (h.target1, h.target2) = ends;
            h.runningTarget = run;
            h.speed = speed;
            h.rotationSpeed = rotationSpeed;
            h.yRot = post.Heading;
            h.wayPointList = routes[0];
            h.area1TweenObj = covers[0];
            h.wayPointListArea2 = routes[1];
            h.area2TweenObj = covers[1];
            h.wayPointListArea3 = routes[2];
            h.area3TweenObj = covers[2];
            h.totalAreas = 3;
        });
        return root;
    }

    /// <summary>
    /// A shotgunner (<see cref="EnemyShotGun"/>) that fires from the moment its group wakes; with
    /// <paramref name="walkTo"/> it walks there at <paramref name="speed"/> while firing.
    /// </summary>
    public static GameObject Shotgunner(Vector3 position, float heading, SoldierSpot? walkTo = null, int speed = 2,
        float range = 50f, Transform? parent = null, GameObject? player = null)
    {
        var root = Body(SoldierLook.Shotgunner, 0, position, heading, range, parent, player);
        root.GetComponent<Animator>()!.runtimeAnimatorController = SoldierAnimator.BuildCounted("Shotgunner", SoldierAnimator.ShotgunCounts);
        var goal = walkTo is { } w ? Place(root.name + " goal", w, parent) : null;
        root.Add<EnemyShotGun>(g =>
        {
            g.target = goal;
            g.isRunning = goal != null;
            g.speed = speed;
        });
        return root;
    }

    /// <summary>A sniper (<see cref="EnemySniper"/>): stands still, announces each shot and fires from the moment its group wakes.</summary>
    public static GameObject Sniper(Vector3 position, float heading, float range = 150f, Transform? parent = null, GameObject? player = null)
    {
        var root = Body(SoldierLook.Sniper, 0, position, heading, range, parent, player);
        root.GetComponent<Animator>()!.runtimeAnimatorController = SoldierAnimator.BuildCounted("Sniper", SoldierAnimator.SniperCounts);
        SniperWarning.AttachTo(root, root.GetComponentInChildren<EnemyShoot>(true));
        root.AddComponent<EnemySniper>();
        return root;
    }

    static (GameObject, GameObject) Ends(GameObject root, SoldierSpot end1, SoldierSpot end2, Transform? parent) =>
        (Place(root.name + " end1", end1, parent), Place(root.name + " end2", end2, parent));

    static GameObject Place(string name, SoldierSpot spot, Transform? parent)
    {
        var go = new GameObject(name, parent);
        go.transform.position = spot.Position;
        go.transform.rotation = Quat.Euler(0f, spot.Heading, 0f);
        return go;
    }

    static GameObject Runner<T>(SoldierLook look, int enemyType, Vector3 position, float heading, Vector3 post,
        float postHeading, int speed, float range, Transform? parent, GameObject? player) where T : PostSoldier, new()
    {
        var root = Body(look, enemyType, position, heading, range, parent, player);
        var postObj = Place(root.name + PostSuffix, new SoldierSpot(post, postHeading), parent);
        root.Add<T>(s =>
        {
            s.target = postObj;
            s.speed = speed;
            s.yRot = postHeading;
        });
        return root;
    }

    /// <summary>The parts every soldier shares; the behaviour class is added by the caller.</summary>
    static GameObject Body(SoldierLook look, int enemyType, Vector3 position, float heading, float range,
        Transform? parent, GameObject? player)
    {
        var root = ModelKit.Soldier(look, parent);
        root.name = look.ToString();
        root.transform.position = position;
        root.transform.rotation = Quat.Euler(0f, heading, 0f);
        root.Add<Animator>(a => a.runtimeAnimatorController = SoldierAnimator.Build());

        var bar = HealthBar(root);
        var dead = DeadBody(look);
        // A fallen soldier's body comes from copies built with the scene, not in the middle of a fight.
        dead.Prewarm(DeadBodiesKept);
        root.Add<DamageManager>(d =>
        {
            d.EnemyType = enemyType;
            d.deadbody = [dead];
            d.healthBar = bar;
        });

        foreach (var col in root.GetComponentsInChildren<Vantorel.Runtime.Physics.Collider>(true))
        {
            var part = col.gameObject;
            if (col is Vantorel.Runtime.Physics.ColliderGroup || part.GetComponent<HitReceiver>() != null) continue;
            HitReceiver receiver = part.CompareTag("Head")
                ? part.Add<Hit_Head>(h => h.headSkull = EffectKit.HeadBlood)
                : part.AddComponent<Hit_Body>();
            receiver.rootObject = root;
            receiver.bloodEffect = EffectKit.Blood;
            receiver.hitSounds = HitSounds.Body();
        }

        var spine = root.transform.FindDeep("Spine");
        root.Add<BodyRotateSegmentEnemy>(b =>
        {
            b.rotateSegment = spine;
            b.segmentRotateDegree = SpineTilt;
            b.enabled = false;
        });

        var muzzle = root.transform.FindDeep("Muzzle")?.gameObject ?? new GameObject("Muzzle", root.transform);
        muzzle.Add<EnemyShoot>(s =>
        {
            s.player = player;
            s.range = range;
            s.projectile = ProjectileKit.EnemyRound;
        });
        return root;
    }

    static ScreenTexture HealthBar(GameObject root)
    {
        var head = root.transform.FindDeep("Head");
        var anchor = new GameObject("HealthBarAnchor", head ?? root.transform);
        anchor.transform.localPosition = new Vector3(0f, HeadToBarHeight, 0f);
        var barObj = new GameObject("HealthBar", root.transform);
        var bar = barObj.Add<ScreenTexture>(t =>
        {
            t.texture = BarTexture;
            t.color = new Color(0.9f, 0.12f, 0.1f);
            t.pixelInset = HealthBarRect;
        });
        barObj.Add<EnemyHealth>(h => h.target = anchor);
        return bar;
    }

    static readonly Texture2D BarTexture = Texture2D.Solid(Color.white, name: "HealthBar");
}
