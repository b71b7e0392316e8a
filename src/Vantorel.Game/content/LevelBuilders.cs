using Vantorel.Game.enemies;
using Vantorel.Game.scenes;

namespace Vantorel.Game.content;

/// <summary>Where a group is being built: its data (posts, other members), the object it goes under and the player its enemies aim at.</summary>
public sealed record GroupBuild(GroupData Group, Transform Parent, GameObject? Player);

/// <summary>Builds one soldier of a file under its group's object and returns its root.</summary>
public delegate GameObject SoldierBuilder(SoldierData soldier, GroupBuild at);

/// <summary>Builds one vehicle of a file under its group's object and returns its root.</summary>
public delegate GameObject VehicleBuilder(VehicleData vehicle, GroupBuild at);

/// <summary>Fills in how the player gets from area to area (routes and hover poses, or the train).</summary>
public delegate void DriveBuilder(LevelData level, LevelSetup setup);

/// <summary>
/// The builder of every kind a level file may name, in one table per section. A kind the file format knows but the
/// game cannot build yet has no row: a file that uses it passes the checker, but the loader refuses it with one line
/// naming the file, the place and the kind. The issue that builds a kind adds its row here; nothing else changes.
/// </summary>
public static class LevelBuilders
{
    static readonly Dictionary<string, DriveBuilder> Drives = new(StringComparer.Ordinal)
    {
        [LevelKinds.HelicopterDrive] = FlyAreas,
        [LevelKinds.TrainDrive] = RideTrain,
    };

    static readonly Dictionary<string, SoldierBuilder> Soldiers = new(StringComparer.Ordinal)
    {
        [LevelKinds.Rifleman] = (s, at) =>
            SoldierKit.Rifleman(s.Position, s.Heading, PostOf(at, s).Position, PostOf(at, s).Heading, s.Speed, s.Range, at.Parent, at.Player),
        [LevelKinds.HideShoot] = (s, at) =>
            SoldierKit.HideShooter(s.Position, s.Heading, PostOf(at, s).Position, PostOf(at, s).Heading, s.Speed, s.Range, at.Parent, at.Player),
        [LevelKinds.MachineGunner] = (s, at) => SoldierKit.MachineGunner(s.Position, s.Heading, s.Range, at.Parent, at.Player),
        [LevelKinds.Patrol] = (s, at) =>
            SoldierKit.Patrol(s.Position, s.Heading, Spot(s.Ends![0]), Spot(s.Ends[1]), s.Speed, s.RotationSpeed ?? 4f, s.Range, at.Parent, at.Player),
        [LevelKinds.Hiding] = (s, at) =>
            SoldierKit.Hiding(s.Position, s.Heading, Spot(s.Ends![0]), Spot(s.Ends[1]), Spot(PostOf(at, s)),
                s.Cover!.Select(c => new CoverLeg(c.Route!, Spot(c.At!))).ToList(), s.Speed, s.RotationSpeed ?? 3f, s.Range, at.Parent, at.Player),
        [LevelKinds.Shotgun] = (s, at) =>
            SoldierKit.Shotgunner(s.Position, s.Heading, s.WalkTo != null ? Spot(s.WalkTo) : null, s.Speed, s.Range, at.Parent, at.Player),
        [LevelKinds.Sniper] = (s, at) => SoldierKit.Sniper(s.Position, s.Heading, s.Range, at.Parent, at.Player),
    };

    static SoldierSpot Spot(SpotData spot) => new(spot.Position, spot.Heading);

    static readonly Dictionary<string, VehicleBuilder> Vehicles = new(StringComparer.Ordinal)
    {
        [LevelKinds.EnemyHelicopter] = VehicleKit.Helicopter,
        [LevelKinds.Tank] = VehicleKit.Tank,
        [LevelKinds.Ship] = VehicleKit.Ship,
        [LevelKinds.Boat] = VehicleKit.Boat,
        [LevelKinds.Jeep] = VehicleKit.Jeep,
    };

    public static DriveBuilder? Drive(string kind) => Drives.GetValueOrDefault(kind);
    public static SoldierBuilder? Soldier(string kind) => Soldiers.GetValueOrDefault(kind);
    public static VehicleBuilder? Vehicle(string kind) => Vehicles.GetValueOrDefault(kind);

    /// <summary>
    /// One line for every part of a checked level that this game cannot build yet, naming the file and the place;
    /// empty when the whole level can be built.
    /// </summary>
    public static List<string> Unbuilt(LevelData level)
    {
        var check = new LevelCheck(level);
        const string Tail = "is not built yet, so this level cannot be played";
        if (Drive(level.Drive) == null)
            check.Add("drive", $"the \"{level.Drive}\" drive {Tail}");
        foreach (var (place, group, _) in check.Groups())
        {
            for (int s = 0; s < (group.Soldiers?.Count ?? 0); s++)
                if (group.Soldiers![s] is { } soldier && Soldier(soldier.Kind) == null)
                    check.Add($"{place}.soldiers[{s}]", $"the \"{soldier.Kind}\" soldier {Tail}");
            for (int v = 0; v < (group.Vehicles?.Count ?? 0); v++)
                if (group.Vehicles![v] is { } vehicle && Vehicle(vehicle.Kind) == null)
                    check.Add($"{place}.vehicles[{v}]", $"the \"{vehicle.Kind}\" vehicle {Tail}");
        }
        return check.Problems;
    }

    static PostData PostOf(GroupBuild at, SoldierData soldier) =>
        LevelCheck.PostOf(at.Group, soldier.Post) ?? throw new LevelFormatException($"post \"{soldier.Post}\" is missing (the file was not checked)");

    /// <summary>The helicopter drive: each area's route and hover pose, flown at the helicopter's speeds.</summary>
    static void FlyAreas(LevelData level, LevelSetup setup)
    {
        var heli = level.Helicopter!;
        setup.Speed = heli.Speed;
        setup.RotationSpeed = heli.RotationSpeed;
        for (int i = 0; i < setup.Areas.Count; i++)
        {
            var area = level.Areas![i];
            var a = setup.Areas[i];
            a.Route.AddRange(area.Route!);
            a.HoverPosition = area.Hover!.Position;
            a.HoverEuler = area.Hover.Rotation;
        }
    }

    /// <summary>
    /// The train drive: the train's track and timings, and for each area after the first the helicopter's pose while
    /// the train halts, read in the train's frame (the halt comes wherever the area's target is met).
    /// </summary>
    static void RideTrain(LevelData level, LevelSetup setup)
    {
        var train = level.Train!;
        var t = new TrainSetup
        {
            Start = train.Start!.Position,
            Heading = train.Start.Heading,
            TrackEnd = train.TrackEnd,
            ReachTime = train.ReachTime,
            SmoothPosition = train.SmoothPosition,
            SmoothRotation = train.SmoothRotation,
            Cars = train.Cars,
        };
        for (int i = 1; i < level.Areas!.Count; i++)
            t.Poses.Add((level.Areas[i].Hover!.Position, level.Areas[i].Hover!.Rotation));
        setup.Train = t;
    }
}
