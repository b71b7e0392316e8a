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
    public const int DeadBodiesKept = 3;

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

    static GameObject Runner<T>(SoldierLook look, int enemyType, Vector3 position, float heading, Vector3 post,
        float postHeading, int speed, float range, Transform? parent, GameObject? player) where T : PostSoldier, new()
    {
        var root = Body(look, enemyType, position, heading, range, parent, player);
        var postObj = new GameObject(root.name + PostSuffix, parent);
        postObj.transform.position = post;
        postObj.transform.rotation = Quat.Euler(0f, postHeading, 0f);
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
            if (part.GetComponent<HitReceiver>() != null) continue;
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
