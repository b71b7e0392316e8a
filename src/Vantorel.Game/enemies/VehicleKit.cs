/*
 * Turns one level-file record into a vehicle object under the group's parent. The five public
 * builders start alike: a model is made and Placed sets its world pose, which has to come first
 * because gun positions are worked out from it. Tank and Helicopter then get a kinematic body,
 * guns and a hit receiver with a bar; Ship gets guns only, while Boat and Jeep get a path to
 * drive. Optional numbers missing from the record keep the driving component's own defaults.
 */
using Vantorel.Game.combat;
using Vantorel.Game.content;
using Vantorel.Game.scenes.models;
using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.enemies;

/// <summary>
/// Builds ready-to-fight vehicles for level files: model, driver, hull receiver, guns and floating health bar, all
/// wired. Positions are world coordinates; headings are degrees of yaw (0 faces +z). Guns aim at <c>player</c>.
/// </summary>
public static class VehicleKit
{
    public const string TankTag = "TankAi";
    public const string HelicopterTag = "HelicopterAi";
    /// <summary>How far over the vehicle's pivot its bar floats.</summary>
    public const float TankBarHeight = 3.4f;
    public const float HelicopterBarHeight = 3.2f;

    /// <summary>
    /// One texture and one burnt-gun material are shared by the vehicles built here, so changing
    /// either at run time would show on all of them.
    /// </summary>
    static readonly Texture2D BarTexture = Texture2D.Solid(Color.white, name: "VehicleHealthBar");
    static readonly Material BurntGun = new(new Color(0.06f, 0.06f, 0.06f), "burnt gun");

    /// <summary>
    /// A model without a "Turret" still builds: its guns hang on the root instead, and EnemyTank
    /// receives a null turret.
    /// </summary>
    public static GameObject Tank(VehicleData v, GroupBuild at)
    {
        var root = Placed(VehicleModels.Tank(at.Parent), v, TankTag);
        Kinematic(root);
        var turret = root.transform.FindDeep("Turret");
        Guns(root, turret ?? root.transform, v.Guns, at.Player);
        root.Add<EnemyTank>(t => t.turret = turret);
        root.Add<Hit_Tank>(h =>
        {
            Receiver(h, root, v, TankBarHeight);
            h.gunMaterial = root.transform.FindDeep("Cannon")?.gameObject;
            h.objectBlastMaterialGun = BurntGun;
            // Comes last in the block, so it runs with the blast particle, burnt materials and
            // cannon object already assigned.
            h.PrepareBlast();
        });
        return root;
    }

    public static GameObject Helicopter(VehicleData v, GroupBuild at)
    {
        var root = Placed(HelicopterModels.Enemy(at.Parent), v, HelicopterTag);
        Kinematic(root);
        var guns = Guns(root, root.transform, v.Guns, at.Player);
        root.Add<HelicopterAi>(h =>
        {
            // The three markers are children of the group, not of the helicopter, so they stay put
            // while it flies between them.
            h.target = Pose(at.Parent, root.name + " fly-in", v.FlyIn);
            h.reachedTarget = Pose(at.Parent, root.name + " attack A", v.AttackA);
            h.changeTarget = Pose(at.Parent, root.name + " attack B", v.AttackB);
            h.smoothPosition = v.SmoothPosition ?? h.smoothPosition;
            h.smoothRotation = v.SmoothRotation ?? h.smoothRotation;
            h.speed = v.Speed ?? h.speed;
            h.guns = guns;
        });
        root.Add<Hit_Helicopter>(h =>
        {
            Receiver(h, root, v, HelicopterBarHeight);
            h.PrepareFire(Hit_Helicopter.FireAt, Hit_Helicopter.FireSize);
        });
        return root;
    }

    /// <summary>
    /// Unlike the tank, the ship gets no tag, rigidbody or receiver here, so a Health or HealthBar
    /// in its record has no effect.
    /// </summary>
    public static GameObject Ship(VehicleData v, GroupBuild at)
    {
        var root = Placed(VehicleModels.Ship(at.Parent), v, null);
        var turret = root.transform.FindDeep("Turret");
        Guns(root, turret ?? root.transform, v.Guns, at.Player);
        root.AddComponent<ShipTank>();
        return root;
    }

    public static GameObject Boat(VehicleData v, GroupBuild at)
    {
        var root = Placed(VehicleModels.SpeedBoat(at.Parent), v, null);
        // A missing route becomes an empty waypoint array, never null.
        var route = v.Route ?? new List<Vector3>();
        var points = new GameObject?[route.Count];
        for (int i = 0; i < points.Length; i++)
        {
            // Waypoints belong to the group rather than the boat; as children of the boat they
            // would move along with it.
            points[i] = new GameObject($"{root.name} waypoint {i + 1}", at.Parent);
            points[i]!.transform.position = route[i];
        }
        root.Add<SpeedBoats>(b =>
        {
            b.wayPointList = points;
            b.speed = v.Speed ?? b.speed;
            b.rotationSpeed = v.RotationSpeed ?? b.rotationSpeed;
        });
        Smoulder.Wake(root.transform, new Vector3(0f, 0.1f, -3f));
        return root;
    }

    public static GameObject Jeep(VehicleData v, GroupBuild at)
    {
        var root = Placed(VehicleModels.Jeep(at.Parent), v, null);
        var end = new GameObject(root.name + " target", at.Parent);
        // Without a Target the marker sits at the jeep's own start position, leaving no distance
        // to drive.
        end.transform.position = v.Target ?? v.Position;
        root.Add<JeepMovement>(j =>
        {
            j.target = end;
            j.speed = v.Speed ?? j.speed;
        });
        return root;
    }

    static GameObject Placed(GameObject root, VehicleData v, string? tag)
    {
        root.transform.position = v.Position;
        root.transform.rotation = Quat.Euler(0f, v.Heading, 0f);
        // With a null tag the model keeps whatever tag it was built with.
        if (tag != null) root.tag = tag;
        return root;
    }

    // Moved by its driver and tweens until its blast makes it fall.
    static void Kinematic(GameObject root) => root.Add<Rigidbody>(rb =>
    {
        rb.isKinematic = true;
        rb.useGravity = false;
    });

    // Flashes last 0.4 s and smoke 1.3 s; a few vehicles firing at once use this many.
    const int MuzzleEffectsKept = 6;

    /// <summary>A muzzle per gun at the model's own muzzle plus the gun's offset (in the vehicle's axes).</summary>
    static GameObject?[] Guns(GameObject root, Transform mount, List<GunData>? guns, GameObject? player)
    {
        var list = guns ?? new List<GunData>();
        var result = new GameObject?[list.Count];
        // Found once, so each gun starts from the same world point and differs only by its offset;
        // without a "Muzzle" that point is the vehicle's pivot.
        var model = root.transform.FindDeep("Muzzle");
        // A gun's flash and smoke come from copies built with the scene, not at the vehicle's first shot.
        if (list.Count > 0)
        {
            EffectKit.MuzzleFlash.Prewarm(MuzzleEffectsKept);
            EffectKit.MuzzleSmoke.Prewarm(MuzzleEffectsKept);
        }
        for (int i = 0; i < list.Count; i++)
        {
            var gun = list[i];
            var muzzle = new GameObject($"Gun{i + 1}", mount);
            // The offset is turned by the root's rotation, not the turret's: at heading 180 an
            // offset of (1, 0, 2) adds (-1, 0, -2) in world space. The muzzle is a child of the
            // mount, so it follows the turret afterwards.
            muzzle.transform.position = (model != null ? model.position : root.transform.position) + Quat.Rotate(root.transform.rotation, gun.Offset);
            muzzle.Add<EnemyShoot>(s =>
            {
                s.player = player;
                s.range = gun.Range;
                s.projectile = ProjectileKit.EnemyRound;
                s.bulletImpulse = 40f;
            });
            // Keeps the order of the level file's gun list; Helicopter hands this array to its
            // driver, while Tank and Ship ignore it.
            result[i] = muzzle;
        }
        return result;
    }

    static GameObject Pose(Transform parent, string name, PoseData? pose)
    {
        var go = new GameObject(name, parent);
        // A missing pose still yields a named marker, left where it was created, so the
        // helicopter's target fields are never null.
        if (pose == null) return go;
        go.transform.position = pose.Position;
        go.transform.eulerAngles = pose.Rotation;
        return go;
    }

    /// <summary>
    /// Shared by Tank and Helicopter, and called before their own Prepare step. A record without
    /// Health gives the vehicle 1 point.
    /// </summary>
    static void Receiver(VehicleReceiver h, GameObject root, VehicleData v, float barHeight)
    {
        h.objectHealth = v.Health ?? 1;
        // The default bar spans x from -40 to 40, which centres its 80 pixels, and starts 30
        // pixels up with a height of 8.
        h.healthBar = HealthBar(root, v.HealthBar ?? new Rect(-40f, 30f, 80f, 8f), barHeight);
        h.blastParticle = EffectKit.Attached(root.transform, "Blast", ParticleKind.Explosion, new Color(1f, 0.55f, 0.15f), 1.5f, 5f, 1.4f, 40, new Vector3(0f, 1.2f, 0f));
        h.objectBlastMaterial = VehicleWreck.Burnt;
        h.impactEffect = EffectKit.BulletImpact;
        h.hitSounds = HitSounds.Metal();
    }

    static ScreenTexture HealthBar(GameObject root, Rect rect, float height)
    {
        var anchor = new GameObject("HealthBarAnchor", root.transform);
        // A local position, so the anchor rides with the vehicle; EnemyHealth is given this anchor
        // as its target, not the vehicle's pivot.
        anchor.transform.localPosition = new Vector3(0f, height, 0f);
        var barObj = new GameObject("HealthBar", root.transform);
        var bar = barObj.Add<ScreenTexture>(t =>
        {
            t.texture = BarTexture;
            t.color = new Color(0.9f, 0.12f, 0.1f);
            t.pixelInset = rect;
        });
        barObj.Add<EnemyHealth>(e => e.target = anchor);
        return bar;
    }
}
