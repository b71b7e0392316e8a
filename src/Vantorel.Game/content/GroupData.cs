using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.content;

/// <summary>An enemy group: its soldiers, vehicles and firing posts, woken together.</summary>
public class GroupData
{
    /// <summary>Named firing posts the soldiers of this group run to.</summary>
    public List<PostData> Posts { get; set; } = new();

    public List<SoldierData> Soldiers { get; set; } = new();

    public List<VehicleData> Vehicles { get; set; } = new();

    /// <summary>Sets of ids of this group's soldiers and vehicles; when the group wakes, one of each set is shown
    /// (with its health bar) and the others stay hidden.</summary>
    public List<List<string>> Alternatives { get; set; } = new();
}

/// <summary>
/// One soldier. Every kind reads <see cref="Kind"/>, <see cref="Position"/> and <see cref="Heading"/>; the other
/// fields belong to some kinds only, and the checker refuses a field the kind does not read.
/// </summary>
public sealed class SoldierData
{
    /// <summary>"rifleman", "machineGunner", "hideShoot", "patrol", "hiding", "shotgun" or "sniper".</summary>
    public string Kind { get; set; } = "";

    /// <summary>Name other sections refer to (alternatives); unique in the level.</summary>
    public string? Id { get; set; }

    public Vector3 Position { get; set; }

    /// <summary>Yaw while waiting; a machine gunner and a patrol turn to it when the alert comes.</summary>
    public float Heading { get; set; }

    /// <summary>rifleman, hideShoot, hiding: the name of the group's post the soldier runs to on the alert.</summary>
    public string? Post { get; set; }

    /// <summary>Walk or run speed in units per second (a hiding soldier runs and walks its cover routes at 3 times it).</summary>
    public int Speed { get; set; } = 3;

    /// <summary>patrol, hiding: the turning factor (radians a second on a cover route).</summary>
    public float? RotationSpeed { get; set; }

    /// <summary>Muzzle range: beyond it no projectile is seen (the burst still hurts).</summary>
    public float Range { get; set; } = 50f;

    /// <summary>patrol, hiding: the two ends walked between before the alert (first the second, then the first).</summary>
    public List<SpotData>? Ends { get; set; }

    /// <summary>hiding: after each burst the soldier walks a route to a cover point and fires from there, up to three times.</summary>
    public List<CoverData>? Cover { get; set; }

    /// <summary>shotgun: a spot it walks to while firing; it stands still when absent.</summary>
    public SpotData? WalkTo { get; set; }

    /// <summary>Seconds after its group wakes that the soldier is removed, killed or not.</summary>
    public float? RemoveAfter { get; set; }

    /// <summary>Train drive: the soldier rides the train; its position and heading are then in the train's frame
    /// (from the engine, +z ahead along the track). Its post, if it runs to one, stays in the world.</summary>
    public bool OnTrain { get; set; }
}

/// <summary>One cover leg of a hiding soldier: the waypoints walked and the cover point at their end.</summary>
public sealed class CoverData
{
    public List<Vector3>? Route { get; set; }
    public SpotData? At { get; set; }
}

/// <summary>
/// One vehicle: an enemy helicopter, tank, ship, speed boat or jeep. Every kind reads <see cref="Kind"/>,
/// <see cref="Position"/> and <see cref="Heading"/>; the rest belongs to some kinds only.
/// </summary>
public sealed class VehicleData
{
    /// <summary>"helicopter", "tank", "ship", "boat" or "jeep".</summary>
    public string Kind { get; set; } = "";

    /// <summary>Name other sections refer to (the train's jeep, alternatives); unique in the level.</summary>
    public string? Id { get; set; }

    public Vector3 Position { get; set; }
    public float Heading { get; set; }

    /// <summary>helicopter: the fly-in goal, then the two attack poses it swings between.</summary>
    public PoseData? FlyIn { get; set; }
    public PoseData? AttackA { get; set; }
    public PoseData? AttackB { get; set; }

    /// <summary>helicopter: seconds of each move between the attack poses (and the wait before the first volley).</summary>
    public float? SmoothPosition { get; set; }

    /// <summary>helicopter: seconds of each turn.</summary>
    public float? SmoothRotation { get; set; }

    /// <summary>helicopter (fly-in), boat, jeep: units per second.</summary>
    public float? Speed { get; set; }

    /// <summary>boat: turning rate in radians per second.</summary>
    public float? RotationSpeed { get; set; }

    /// <summary>helicopter: one or more guns; tank and ship: exactly one. Each gun's offset is from the model's own
    /// muzzle (the tank's and the ship's cannon, the helicopter's chin gun), in the vehicle's axes; [0, 0, 0] is that muzzle.</summary>
    public List<GunData>? Guns { get; set; }

    /// <summary>helicopter, tank: hits of health before it blasts.</summary>
    public int? Health { get; set; }

    /// <summary>helicopter, tank: the health bar, [x, y, width, height] on the 1280 x 800 design screen, offset
    /// from the point over the vehicle.</summary>
    public Rect? HealthBar { get; set; }

    /// <summary>boat: the loop it sails for ever (back to the first point after the last).</summary>
    public List<Vector3>? Route { get; set; }

    /// <summary>jeep: the end of the straight line it drives, without turning.</summary>
    public Vector3? Target { get; set; }

    /// <summary>Seconds after its group wakes that the vehicle is removed, destroyed or not.</summary>
    public float? RemoveAfter { get; set; }

    /// <summary>Train drive: the vehicle rides the train; its position and heading are then in the train's frame
    /// (from the engine, +z ahead along the track).</summary>
    public bool OnTrain { get; set; }
}

/// <summary>A vehicle's gun: where its muzzle sits, from the model's own muzzle, and how far it reaches.</summary>
public sealed class GunData
{
    public Vector3 Offset { get; set; }
    public float Range { get; set; } = 80f;
}
