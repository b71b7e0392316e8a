/*
 * A table of cases drives the level checker's rules, one rule and one limit at a time. For each
 * case the theory builds two fresh levels, applies the accepted edit to one and the refused edit
 * to the other, and runs just that case's rule on both. The base is level 2 from disk with an
 * added start group, or the same level turned into a train level. Small helpers make the edits
 * that need more than one assignment. The edits find soldiers and vehicles by kind while the
 * expected messages name them by index, so the order of the start group's lists and the table must
 * change together.
 */
using System.Numerics;
using Vantorel.Game.content;
using Vantorel.Game.content.rules;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.Tests.content;

/// <summary>Each rule of the checker at both sides of each of its limits, on a sound level that uses every kind.</summary>
public class LevelRuleLimitsTests
{
    /// <summary>
    /// A missing levels folder stops the tests with a plain message instead of a null path further
    /// on.
    /// </summary>
    private static string LevelsDir => LevelFile.Directory ?? throw new InvalidOperationException("no assets/levels folder");

    /// <summary>Level 2 with a start group holding one of every soldier and vehicle kind the level files know.</summary>
    internal static LevelData EveryKind()
    {
        // Parsed anew on each call, so a case can change its level freely without touching the
        // next one.
        var level = LevelFile.Parse(File.ReadAllText(Path.Combine(LevelsDir, "level2.json")), "level2.json");
        // The common point for the start group; most members stand on it or at a small offset from
        // it.
        var spot = new Vector3(40f, 1.2f, 60f);
        // Shifts the spot along x only. At(-3) and At(3) therefore give ends 6 apart, well over
        // the 2 that a patrol needs.
        SpotData At(float dx, float heading = 180f) => new() { Position = spot + new Vector3(dx, 0f, 0f), Heading = heading };
        // Poses lie 10 further along z than the spot and differ just in height.
        PoseData Pose(float y) => new() { Position = spot + new Vector3(0f, y, 10f), Rotation = new Vector3(0f, 180f, 0f) };
        // The order here is part of the expected messages: patrol, hiding, shotgun and sniper are
        // soldiers[0] to [3], and helicopter, tank-a, tank-b, ship, boat and jeep are vehicles[0]
        // to [5]. Inserting a member in the middle breaks the places named in the table, so add
        // new ones at the end.
        level.StartGroup = new GroupData
        {
            Posts = { new PostData { Name = "hide-post", Position = spot, Heading = 180f } },
            Soldiers =
            {
                new SoldierData { Kind = LevelKinds.Patrol, Position = spot, Ends = new() { At(-3), At(3) }, RotationSpeed = 5 },
                new SoldierData
                {
                    Kind = LevelKinds.Hiding, Position = spot, Post = "hide-post", Ends = new() { At(-3), At(3) }, RotationSpeed = 5,
                    Cover = new() { new CoverData { Route = new() { spot + Vector3.UnitX }, At = At(1) } },
                },
                new SoldierData { Kind = LevelKinds.Shotgun, Position = spot, WalkTo = At(2) },
                new SoldierData { Kind = LevelKinds.Sniper, Position = spot, RemoveAfter = 20 },
            },
            Vehicles =
            {
                new VehicleData
                {
                    // Two guns, so that the accepted case can remove one and still leave the
                    // single gun a helicopter needs.
                    Kind = LevelKinds.EnemyHelicopter, Position = spot + new Vector3(0f, 30f, 80f), FlyIn = Pose(20), AttackA = Pose(15), AttackB = Pose(18),
                    SmoothPosition = 6, SmoothRotation = 3, Speed = 8, Guns = new() { new GunData(), new GunData { Offset = Vector3.UnitX } },
                    Health = 500, HealthBar = new Rect(-40, 30, 80, 8),
                },
                new VehicleData { Kind = LevelKinds.Tank, Id = "tank-a", Position = spot, Guns = new() { new GunData() }, Health = 500, HealthBar = new Rect(-40, 30, 80, 8) },
                new VehicleData { Kind = LevelKinds.Tank, Id = "tank-b", Position = spot + Vector3.UnitX * 6, Guns = new() { new GunData() }, Health = 500, HealthBar = new Rect(-40, 30, 80, 8) },
                new VehicleData { Kind = LevelKinds.Ship, Position = spot + Vector3.UnitZ * 30, Guns = new() { new GunData() } },
                new VehicleData { Kind = LevelKinds.Boat, Position = spot, Route = new() { spot, spot + Vector3.UnitZ * 20 }, Speed = 6, RotationSpeed = 2 },
                new VehicleData { Kind = LevelKinds.Jeep, Id = "jeep-1", Position = spot, Target = spot + Vector3.UnitX * 30, Speed = 5 },
            },
            Alternatives = { new() { "tank-a", "tank-b" } },
        };
        return level;
    }

    /// <summary>The same level driven by a train: the helicopter rides from its start, the later areas give the halt poses.</summary>
    internal static LevelData ByTrain()
    {
        // Starts from the level with every kind because the train's Jeep refers to the "jeep-1"
        // defined there.
        var level = EveryKind();
        level.Drive = LevelKinds.TrainDrive;
        // The track runs along x from -60 to 200, so it is 260 long, far above the length of 1
        // that the table tries as its limit.
        level.Train = new TrainData { Start = new SpotData { Position = new Vector3(-60f, 0f, 0f) }, TrackEnd = new Vector3(200f, 0f, 0f), Jeep = "jeep-1" };
        // The train carries the player, so a waypoint route in an area would be refused. Null and
        // an empty list both pass.
        foreach (var area in level.Areas) area.Route = null;
        // The first area is fought from helicopter.start and must not have a pose of its own,
        // while the later areas keep theirs as the halts.
        level.Areas[0].Hover = null;
        return level;
    }

    /// <summary>
    /// Takes the first vehicle of the kind, so asking for a tank gives tank-a, which messages call
    /// vehicles[1]. First throws if the start group has none.
    /// </summary>
    private static VehicleData Vehicle(LevelData l, string kind) => l.StartGroup!.Vehicles.First(v => v.Kind == kind);
    /// <summary>
    /// Looks in the start group alone; the areas' soldiers are reached through Quay.
    /// </summary>
    private static SoldierData Soldier(LevelData l, string kind) => l.StartGroup!.Soldiers.First(s => s.Kind == kind);
    /// <summary>
    /// The first area of level 2, which the messages call areas[0] "quay".
    /// </summary>
    private static AreaData Quay(LevelData l) => l.Areas[0];
    /// <summary>
    /// Brings the level to exactly the given number of areas, growing or shrinking it. The last
    /// area must be read before the trimming, since a count of 0 removes it too.
    /// </summary>
    private static void Copies(LevelData l, int areas)
    {
        // Copies of the last area that stay where it hovers, so only the count changes.
        var last = l.Areas[^1];
        // The copies share the last area's pose, posts and soldiers by reference, so an edit to
        // one would show in the others. The quota of 1 stays within what the soldiers give.
        while (l.Areas.Count < areas)
            l.Areas.Add(new AreaData { Name = $"copy{l.Areas.Count}", Route = new() { last.Hover!.Position }, Hover = last.Hover, Quota = 1, Posts = last.Posts, Soldiers = last.Soldiers });
        // After the loop there are at least as many areas as asked, so the number to remove is
        // never negative. It is 0 when the loop has just filled the list, and the whole list when
        // 0 areas are asked.
        l.Areas.RemoveRange(areas, l.Areas.Count - areas);
    }

    /// <summary>
    /// Base is a function, not a level, so both sides of the limit start from an unchanged one.
    /// Inside and Outside edit that level in place. Place and Words are matched as parts of the
    /// message, so they must follow the checker's wording.
    /// </summary>
    public record Limit(string Name, ILevelRule Rule, Func<LevelData> Base, Action<LevelData> Inside, Action<LevelData> Outside, string Place, string Words);

    /// <summary>
    /// Typed delegates give the table short names and build a level at each call, not once for all
    /// cases.
    /// </summary>
    private static readonly Func<LevelData> Kinds = EveryKind, Train = ByTrain;

    /// <summary>
    /// Inside holds a value at or just within the limit, Outside one just past it. The quay's five
    /// soldiers, for example, accept a quota of 5 and refuse 6. An empty Inside means the base
    /// level already meets the rule, which the soundness test below confirms. The name is passed
    /// beside the case so that the theory's first argument tells which limit failed.
    /// </summary>
    public static IEnumerable<object[]> Limits() => new Limit[]
    {
        new("format 2 only", new SceneRule(), Kinds, l => l.Format = 2, l => l.Format = 1, "level2.json: format", "format 2"),
        new("scene named like its file", new SceneRule(), Kinds, l => l.Scene = "level2", l => l.Scene = "Level12", "level2.json: scene", "read from level12.json"),
        new("tutorial scene", new SceneRule(), () => { var l = EveryKind(); l.SourceName = "tutorial1.json"; return l; },
            l => l.Scene = "TutorialHelp1", l => l.Scene = "TutorialHelp3", "tutorial1.json: scene", "not a level scene"),
        new("theme in the registry", new ThemeRule(), Kinds, l => l.Theme = "city", l => l.Theme = "Jungle", "theme", "\"Jungle\" is not a theme (known: city, harbour, jungle, base, terror, tunnel, ocean)"),
        new("time of day by name", new ThemeRule(), Kinds, l => l.TimeOfDay = "night", l => l.TimeOfDay = "evening", "timeOfDay", "\"evening\" is not a time of day (known: morning, noon, dusk, night)"),
        new("weather by name", new ThemeRule(), Kinds, l => l.Weather = "storm", l => l.Weather = "rain", "weather", "\"rain\" is not a weather (known: storm, haze, mist, tropic)"),
        new("base reward of level 1", new PagesRule(), () => { var l = EveryKind(); l.Scene = "Level1"; return l; },
            l => l.RewardForLevel = 0, l => l.RewardForLevel = -1, "rewardForLevel", "base reward of 0 or more"),
        new("aim to the right", new AimRule(), Kinds, l => l.Aim!.ClamXMax = 0.1f, l => l.Aim!.ClamXMax = 0f, "aim", "clamXMax above 0"),
        new("aim down", new AimRule(), Kinds, l => l.Aim!.ClamYMin = -0.1f, l => l.Aim!.ClamYMin = 0f, "aim", "clamYMin below 0"),
        new("helicopter speed", new DriveRule(), Kinds, l => l.Helicopter!.Speed = 0.01f, l => l.Helicopter!.Speed = 0f, "helicopter.speed", "above 0"),
        new("train waits 0 s or more", new DriveRule(), Train, l => l.Train!.ReachTime = 0f, l => l.Train!.ReachTime = -0.1f, "train.reachTime", "0 or more"),
        new("train halt takes time", new DriveRule(), Train, l => l.Train!.SmoothPosition = 0.1f, l => l.Train!.SmoothPosition = 0f, "train.smoothPosition", "above 0"),
        new("train track has a length", new DriveRule(), Train, l => l.Train!.TrackEnd = l.Train.Start!.Position + Vector3.UnitX,
            l => l.Train!.TrackEnd = l.Train.Start!.Position + Vector3.UnitX * 0.5f, "train.trackEnd", "needs a length"),
        new("train wakes a jeep", new DriveRule(), Train, l => l.Train!.Jeep = "jeep-1", l => l.Train!.Jeep = "tank-a", "train.jeep", "is a tank, not a jeep"),
        new("train jeep resolves", new DriveRule(), Train, l => l.Train!.Jeep = null, l => l.Train!.Jeep = "nowhere", "train.jeep", "\"nowhere\" is not the id of a vehicle"),
        new("one area at least", new AreasRule(), Kinds, l => Copies(l, 1), l => Copies(l, 0), "level2.json: areas", "at least one area"),
        new("five areas at most", new AreasRule(), Kinds, l => Copies(l, 5), l => Copies(l, 6), "level2.json: areas", "6 areas; a level has at most 5"),
        new("quota at least 1", new AreasRule(), Kinds, l => Quay(l).Quota = 1, l => Quay(l).Quota = 0, "areas[0] \"quay\".quota", "at least 1"),
        new("quota up to the group", new AreasRule(), Kinds, l => Quay(l).Quota = 5, l => Quay(l).Quota = 6, "areas[0] \"quay\".quota", "6 kills asked but the area's group gives at most 5"),
        new("alternatives give one kill", new AreasRule(), Kinds, l => Alternate(l, 4), l => Alternate(l, 5), "areas[0] \"quay\".quota", "gives at most 4"),
        new("removed soldiers give none", new AreasRule(), Kinds, l => Remove(l, 4), l => Remove(l, 5), "areas[0] \"quay\".quota", "gives at most 4"),
        new("vehicles give kills", new AreasRule(), Kinds, l => Tanks(l, 6), l => Tanks(l, 7), "areas[0] \"quay\".quota", "gives at most 6"),
        new("helicopter areas need a route", new AreasRule(), Kinds, l => Quay(l).Route = new() { Vector3.Zero }, l => Quay(l).Route = new(), "areas[0] \"quay\".route", "at least one waypoint"),
        new("train areas have no route", new AreasRule(), Train, l => Quay(l).Route = new(), l => Quay(l).Route = new() { Vector3.Zero }, "areas[0] \"quay\".route", "the train carries the player"),
        new("train's first area from the start", new AreasRule(), Train, l => Quay(l).Hover = null, l => Quay(l).Hover = new PoseData(), "areas[0] \"quay\".hover", "fought from helicopter.start"),
        new("train's later areas need a pose", new AreasRule(), Train, l => l.Areas[1].Hover = new PoseData(), l => l.Areas[1].Hover = null, "areas[1] \"pier\".hover", "is missing"),
        new("soldier range", new SoldiersRule(), Kinds, l => Soldier(l, LevelKinds.Shotgun).Range = 0.01f, l => Soldier(l, LevelKinds.Shotgun).Range = 0f, "startGroup.soldiers[2].range", "must be above 0"),
        new("soldier speed", new SoldiersRule(), Kinds, l => Soldier(l, LevelKinds.Shotgun).Speed = 1, l => Soldier(l, LevelKinds.Shotgun).Speed = 0, "startGroup.soldiers[2].speed", "above 0"),
        new("patrol has two ends", new SoldiersRule(), Kinds, l => { }, l => Soldier(l, LevelKinds.Patrol).Ends!.Add(new SpotData()), "startGroup.soldiers[0].ends", "exactly two ends (has 3)"),
        new("patrol has more than one end", new SoldiersRule(), Kinds, l => { }, l => Soldier(l, LevelKinds.Patrol).Ends!.RemoveAt(0), "startGroup.soldiers[0].ends", "exactly two ends (has 1)"),
        new("patrol turns", new SoldiersRule(), Kinds, l => Soldier(l, LevelKinds.Patrol).RotationSpeed = 0.01f, l => Soldier(l, LevelKinds.Patrol).RotationSpeed = 0f, "startGroup.soldiers[0].rotationSpeed", "above 0"),
        new("three cover legs at most", new SoldiersRule(), Kinds, l => CoverLegs(l, 3), l => CoverLegs(l, 4), "startGroup.soldiers[1].cover", "1 to 3 cover legs (has 4)"),
        new("one cover leg at least", new SoldiersRule(), Kinds, l => CoverLegs(l, 1), l => CoverLegs(l, 0), "startGroup.soldiers[1].cover", "1 to 3 cover legs (has 0)"),
        new("cover leg has a route", new SoldiersRule(), Kinds, l => { }, l => Soldier(l, LevelKinds.Hiding).Cover![0].Route!.Clear(), "startGroup.soldiers[1].cover[0].route", "at least one waypoint"),
        new("hiding runs to a post", new SoldiersRule(), Kinds, l => { }, l => Soldier(l, LevelKinds.Hiding).Post = "quay-edge", "startGroup.soldiers[1].post", "not a post of this group"),
        new("removal after a time", new SoldiersRule(), Kinds, l => Soldier(l, LevelKinds.Sniper).RemoveAfter = 0.01f, l => Soldier(l, LevelKinds.Sniper).RemoveAfter = 0f, "startGroup.soldiers[3].removeAfter", "above 0"),
        new("only a shotgun walks to a spot", new SoldiersRule(), Kinds, l => { }, l => Soldier(l, LevelKinds.Sniper).WalkTo = new SpotData(), "startGroup.soldiers[3].walkTo", "a sniper does not read walkTo"),
        new("riders need a train", new SoldiersRule(), Kinds, l => { l.Drive = LevelKinds.TrainDrive; Soldier(l, LevelKinds.Sniper).OnTrain = true; },
            l => Soldier(l, LevelKinds.Sniper).OnTrain = true, "startGroup.soldiers[3].onTrain", "only a train level has a train to ride"),
        new("rider behind the last wagon", new TrainRidersRule(), Train, l => Rider(l, 0f, -10f * 3 - 4.6f), l => Rider(l, 0f, -10f * 3 - 4.7f),
            "startGroup.soldiers[3].position", "the engine and its 3 wagons run from z 4.6 back to z -34.6"),
        new("rider ahead of the engine", new TrainRidersRule(), Train, l => Rider(l, 0f, 4.6f), l => Rider(l, 0f, 4.7f), "startGroup.soldiers[3].position", "off it"),
        new("rider beside the track", new TrainRidersRule(), Train, l => Rider(l, -1.45f, -20f), l => Rider(l, -1.5f, -20f), "startGroup.soldiers[3].position", "x from -1.45 to 1.45"),
        new("tank on a wagon", new TrainRidersRule(), Train, l => TankRider(l, 1.45f), l => TankRider(l, 1.5f), "startGroup.vehicles[1].position", "off it"),
        new("helicopter has guns", new VehiclesRule(), Kinds, l => Vehicle(l, LevelKinds.EnemyHelicopter).Guns!.RemoveAt(1), l => Vehicle(l, LevelKinds.EnemyHelicopter).Guns!.Clear(),
            "startGroup.vehicles[0].guns", "at least 1 gun (has 0)"),
        new("tank has one gun", new VehiclesRule(), Kinds, l => { }, l => Vehicle(l, LevelKinds.Tank).Guns!.Add(new GunData()), "startGroup.vehicles[1].guns", "exactly 1 gun (has 2)"),
        new("gun reaches", new VehiclesRule(), Kinds, l => Vehicle(l, LevelKinds.Ship).Guns![0].Range = 0.01f, l => Vehicle(l, LevelKinds.Ship).Guns![0].Range = 0f, "startGroup.vehicles[3].guns[0].range", "above 0"),
        new("health at least 1", new VehiclesRule(), Kinds, l => Vehicle(l, LevelKinds.Tank).Health = 1, l => Vehicle(l, LevelKinds.Tank).Health = 0, "startGroup.vehicles[1].health", "at least 1"),
        new("bar has a width", new VehiclesRule(), Kinds, l => Bar(l, new Rect(0, 0, 0.5f, 8)), l => Bar(l, new Rect(0, 0, 0, 8)), "startGroup.vehicles[1].healthBar", "width and height above 0"),
        new("bar fits the screen", new VehiclesRule(), Kinds, l => Bar(l, new Rect(0, 0, 1280, 800)), l => Bar(l, new Rect(0, 0, 1281, 8)), "startGroup.vehicles[1].healthBar", "1280 x 800"),
        new("bar lies on the screen", new VehiclesRule(), Kinds, l => Bar(l, new Rect(-1280, 800, 10, 8)), l => Bar(l, new Rect(-1281, 0, 10, 8)), "startGroup.vehicles[1].healthBar", "1280 x 800"),
        new("helicopter has a bar", new VehiclesRule(), Kinds, l => { }, l => Vehicle(l, LevelKinds.EnemyHelicopter).HealthBar = null, "startGroup.vehicles[0].healthBar", "is missing"),
        new("ship takes no health", new VehiclesRule(), Kinds, l => { }, l => Vehicle(l, LevelKinds.Ship).Health = 3, "startGroup.vehicles[3].health", "a ship does not read health"),
        new("boat loop of two points", new VehiclesRule(), Kinds, l => { }, l => Vehicle(l, LevelKinds.Boat).Route!.RemoveAt(1), "startGroup.vehicles[4].route", "at least two points (has 1)"),
        new("jeep line has a length", new VehiclesRule(), Kinds, l => Vehicle(l, LevelKinds.Jeep).Target = Vehicle(l, LevelKinds.Jeep).Position + Vector3.UnitX,
            l => Vehicle(l, LevelKinds.Jeep).Target = Vehicle(l, LevelKinds.Jeep).Position + Vector3.UnitX * 0.5f, "startGroup.vehicles[5].target", "needs a length"),
        new("helicopter moves take time", new VehiclesRule(), Kinds, l => Vehicle(l, LevelKinds.EnemyHelicopter).SmoothPosition = 0.01f,
            l => Vehicle(l, LevelKinds.EnemyHelicopter).SmoothPosition = 0f, "startGroup.vehicles[0].smoothPosition", "above 0"),
        new("alternatives of two", new AlternativesRule(), Kinds, l => { }, l => l.StartGroup!.Alternatives[0].RemoveAt(1), "startGroup.alternatives[0]", "at least two ids"),
        new("alternatives in one set only", new AlternativesRule(), Kinds, l => { }, l => l.StartGroup!.Alternatives.Add(new() { "tank-a", "jeep-1" }), "startGroup.alternatives[1]", "\"tank-a\" is already one of an earlier set"),
        new("prop health 0 or more", new PropsRule(), Kinds, l => l.Props[0].Health = 0, l => l.Props[0].Health = -1, "props[0].health", "must not be negative"),
        new("scenery has a size", new SceneryRule(), Kinds, l => l.Scenery[0].Size = new Vector3(0.01f, 1f, 1f), l => l.Scenery[0].Size = new Vector3(0f, 1f, 1f), "scenery[0].size", "above 0"),
        new("posts named once", new PostsRule(), Kinds, l => { }, l => Quay(l).Posts[1].Name = Quay(l).Posts[0].Name, "areas[0] \"quay\".posts[1].name", "used by an earlier post"),
        new("ids used once", new GroupsRule(), Kinds, l => { }, l => Quay(l).Soldiers[0].Id = "tank-a", "areas[0] \"quay\".soldiers[0].id", "\"tank-a\" is used by an earlier"),
        new("patrol ends more than two apart", new MovesRule(), Kinds, l => Ends(l, LevelKinds.Patrol, 2.01f), l => Ends(l, LevelKinds.Patrol, 2f),
            "startGroup.soldiers[0].ends", "must be more than 2 apart"),
        new("hiding ends apart", new MovesRule(), Kinds, l => Ends(l, LevelKinds.Hiding, 0.01f), l => Ends(l, LevelKinds.Hiding, 0f),
            "startGroup.soldiers[1].ends", "the same point"),
        new("cover near its route's end", new MovesRule(), Kinds, l => CoverAway(l, 3f), l => CoverAway(l, 3.01f),
            "startGroup.soldiers[1].cover[0].at", "from at most 3 away"),
        new("patrol end inside the aim limit", new SightRule(), Kinds, l => PatrolEndAtYaw(l, 45f - LevelChecker.AimMargin - 0.5f),
            l => PatrolEndAtYaw(l, 45f - LevelChecker.AimMargin + 0.5f), "areas[0] \"quay\".soldiers[0].ends[1]", "outside the aim limits"),
        new("cover inside the aim limit", new SightRule(), Kinds, l => HidingCoverAtYaw(l, 45f - LevelChecker.AimMargin - 0.5f),
            l => HidingCoverAtYaw(l, 45f - LevelChecker.AimMargin + 0.5f), "areas[0] \"quay\".soldiers[0].cover[0].at", "outside the aim limits"),
        new("seen inside the aim limit", new SightRule(), Kinds, l => GunnerAtYaw(l, 45f - LevelChecker.AimMargin - 0.5f), l => GunnerAtYaw(l, 45f - LevelChecker.AimMargin + 0.5f),
            "areas[0] \"quay\".soldiers[0]", "outside the aim limits"),
        new("seen inside the left limit", new SightRule(), Kinds, l => GunnerAtYaw(l, LevelChecker.YawLeftLimit + LevelChecker.AimMargin + 0.5f),
            l => GunnerAtYaw(l, LevelChecker.YawLeftLimit + LevelChecker.AimMargin - 0.5f), "areas[0] \"quay\".soldiers[0]", "outside the aim limits"),
    }.Select(c => new object[] { c.Name, c });

    /// <summary>
    /// Yaw is in degrees from the nose, positive to the right. The table tries half a degree on
    /// both sides of a limit: on the right the margin is subtracted from 45, on the left it is
    /// added to the left limit, because the allowed range lies between the two.
    /// </summary>
    private static void GunnerAtYaw(LevelData l, float yaw)
    {
        // The quay's machine gunner, 20 units out from the eye at the eye's height, at the given yaw from the nose.
        var hover = Quay(l).Hover!;
        // Yaw 0 gives (0, 0, 1) and yaw 90 gives (1, 0, 0) in the helicopter's frame, and the
        // hover rotation then turns that into the world. The vector has length 1, so the factor 20
        // below is the distance.
        var d = Vector3.Transform(new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f)),
            Vantorel.Runtime.Core.Quat.Euler(hover.Rotation));
        var gunner = Quay(l).Soldiers[0];
        // Guards the assumption that the quay's first soldier is the machine gunner. If level 2 is
        // reordered, this fails instead of a confusing sight message.
        Assert.Equal(LevelKinds.MachineGunner, gunner.Kind);
        gunner.Position = LevelChecker.EyeAt(hover) + 20f * d;
    }

    /// <summary>The sniper rides the train's three wagons at a place in the train's frame (its roofs are at y 3.5).</summary>
    private static void Rider(LevelData l, float x, float z)
    {
        // The accepted z range depends on the number of wagons, so it is fixed here. With 3 wagons
        // the train reaches from 4.6 back to -10 * 3 - 4.6 = -34.6; the table accepts both ends
        // and refuses 4.7 and -34.7.
        l.Train!.Cars = 3;
        var sniper = Soldier(l, LevelKinds.Sniper);
        // Marks the position as one in the train's frame; without it the rule would have no rider
        // to place on the roof.
        sniper.OnTrain = true;
        sniper.Position = new Vector3(x, 3.5f, z);
    }

    /// <summary>
    /// Varies x alone: 1.45 is still on the wagon and 1.5 is off it.
    /// </summary>
    private static void TankRider(LevelData l, float x)
    {
        l.Train!.Cars = 3;
        // This is tank-a, hence vehicles[1] in the expected place.
        var tank = Vehicle(l, LevelKinds.Tank);
        tank.OnTrain = true;
        // z -30 lies inside the range from 4.6 to -34.6 that three wagons give, so a refusal can
        // come only from x.
        tank.Position = new Vector3(x, 3.5f, -30f);
    }

    /// <summary>
    /// Used for two different limits: a patrol needs its ends more than 2 apart, so 2.01 passes and
    /// 2 is refused, while a hiding soldier just needs two different points, so 0.01 passes and 0
    /// is refused.
    /// </summary>
    private static void Ends(LevelData l, string kind, float apart)
    {
        var ends = Soldier(l, kind).Ends!;
        // The second end is placed from the first, along x. The first stands at x 37, so a
        // distance of 2 gives 39 and is exact in floating point, which the refused case relies on.
        ends[1].Position = ends[0].Position + new Vector3(apart, 0f, 0f);
    }

    /// <summary>
    /// Sets how far the cover spot lies from the end of the route leading to it: 3 is accepted and
    /// 3.01 refused.
    /// </summary>
    private static void CoverAway(LevelData l, float away)
    {
        var leg = Soldier(l, LevelKinds.Hiding).Cover![0];
        // Measured from the last waypoint, because that is where the run to cover ends. The leg
        // has one waypoint at z 60, so a distance of 3 puts the cover at z 63.
        leg.At!.Position = leg.Route![^1] + new Vector3(0f, 0f, away);
    }

    /// <summary>The quay's gunner made a patrol: one end where it stood, the other 20 units out at the given yaw.</summary>
    private static void PatrolEndAtYaw(LevelData l, float yaw)
    {
        var gunner = Quay(l).Soldiers[0];
        // Saved before the call below moves the gunner.
        var stood = new SpotData { Position = gunner.Position, Heading = gunner.Heading };
        // Has to run while the soldier is still a machine gunner, because the helper asserts that
        // kind. Its new position is read back as the far end.
        GunnerAtYaw(l, yaw);
        var far = new SpotData { Position = gunner.Position, Heading = gunner.Heading };
        gunner.Kind = LevelKinds.Patrol;
        // Put back where it stood, so that the far end is the one point moved to the tested yaw.
        gunner.Position = stood.Position;
        // The far end comes second, which is why the table expects the problem at ends[1].
        gunner.Ends = new() { stood, far };
        gunner.RotationSpeed = 5;
    }

    /// <summary>The quay's gunner made a hiding soldier running to the quay's first post, its one cover 20 units out at the given yaw.</summary>
    private static void HidingCoverAtYaw(LevelData l, float yaw)
    {
        var gunner = Quay(l).Soldiers[0];
        // The old position is kept for the soldier and its ends; the helper below overwrites it.
        var stood = gunner.Position;
        // Borrows the gunner's placement to find the cover point, and so must come before the kind
        // changes.
        GunnerAtYaw(l, yaw);
        var cover = gunner.Position;
        gunner.Kind = LevelKinds.Hiding;
        gunner.Position = stood;
        // A hiding soldier must name a post of its own group, so the name is taken from the quay's
        // list and not from the start group.
        gunner.Post = Quay(l).Posts[0].Name;
        // One unit apart, because a hiding soldier's two ends may not be the same point.
        gunner.Ends = new() { new SpotData { Position = stood }, new SpotData { Position = stood + Vector3.UnitX } };
        gunner.RotationSpeed = 5;
        // The route ends on the cover point itself, a distance of 0 and well within the 3 allowed,
        // so the yaw is the one thing under test.
        gunner.Cover = new() { new CoverData { Route = new() { cover }, At = new SpotData { Position = cover, Heading = 180f } } };
    }

    /// <summary>
    /// The set counts as one kill, so the five soldiers give 5 - 2 + 1 = 4: a quota of 4 passes and
    /// 5 is refused.
    /// </summary>
    private static void Alternate(LevelData l, int quota)
    {
        // Two of the quay's five soldiers are alternatives: only four can ever be there.
        Quay(l).Soldiers[0].Id = "left";
        // Both ids must match the names in the set added next, which is how the checker ties the
        // set to these soldiers.
        Quay(l).Soldiers[1].Id = "right";
        Quay(l).Alternatives.Add(new() { "left", "right" });
        Quay(l).Quota = quota;
    }

    /// <summary>
    /// A soldier that leaves after a time is not counted as a sure kill, so the quay gives 5 - 1 =
    /// 4.
    /// </summary>
    private static void Remove(LevelData l, int quota)
    {
        // Index 4 is the last of the quay's five soldiers; a shorter list would throw here.
        Quay(l).Soldiers[4].RemoveAfter = 30;
        Quay(l).Quota = quota;
    }

    /// <summary>
    /// The group then gives 5 + 1 + 0 = 6, so a quota of 6 passes and 7 is refused.
    /// </summary>
    private static void Tanks(LevelData l, int quota)
    {
        // A tank and a ship beside the quay's five soldiers: the tank is a kill, the ship is not.
        Quay(l).Vehicles.Add(new VehicleData { Kind = LevelKinds.Tank, Guns = new() { new GunData() }, Health = 9, HealthBar = new Rect(0, 0, 9, 9) });
        // Has neither health nor a bar, because a ship does not read health. Adding it shows that
        // the rule counts by kind and not by the number of vehicles.
        Quay(l).Vehicles.Add(new VehicleData { Kind = LevelKinds.Ship, Guns = new() { new GunData() } });
        Quay(l).Quota = quota;
    }

    /// <summary>
    /// The table asks for 1 and 3 legs as the accepted ends of the range, and for 0 and 4 as the
    /// refused ones.
    /// </summary>
    private static void CoverLegs(LevelData l, int legs)
    {
        var hiding = Soldier(l, LevelKinds.Hiding);
        var leg = hiding.Cover![0];
        // Repeats one and the same leg object, which is enough for a count; changing one entry
        // would change them all. Zero legs give an empty list, not null.
        hiding.Cover = Enumerable.Repeat(leg, legs).ToList();
    }

    /// <summary>
    /// Sets the bar of tank-a, vehicles[1]. Reading the rectangle as x, y, width and height, the
    /// table accepts a size of 1280 by 800 and an offset of -1280, and refuses a width of 0 or 1281
    /// and an offset of -1281.
    /// </summary>
    private static void Bar(LevelData l, Rect bar) => Vehicle(l, LevelKinds.Tank).HealthBar = bar;

    /// <summary>
    /// The ground for the whole table: a problem already present in a base level would fail
    /// accepted cases, or could pass for the one a refused case is meant to cause. These two levels
    /// go through the full checker, not a single rule.
    /// </summary>
    [Fact]
    public void TheLevelsWithEveryKindAreSound()
    {
        Assert.Empty(LevelChecker.Check(EveryKind()));
        Assert.Empty(LevelChecker.Check(ByTrain()));
    }

    /// <summary>
    /// Running just the case's own rule keeps side effects of an edit out of the result. Setting
    /// the drive to a train without adding a train, for instance, is enough for the rule about
    /// riders.
    /// </summary>
    [Theory]
    [MemberData(nameof(Limits))]
    public void ARuleAcceptsItsLimitAndRefusesJustPastIt(string name, Limit limit)
    {
        var inside = limit.Base();
        limit.Inside(inside);
        // The check object gathers the problems the rule reports; a new one is used for each side
        // so that none carry over.
        var ok = new LevelCheck(inside);
        limit.Rule.Check(ok);
        // The accepted side must give no problem at all, and the failure message lists what was
        // reported.
        Assert.True(ok.Problems.Count == 0, $"{name}: refused inside its limit:\n{string.Join("\n", ok.Problems)}");

        // Built again from the base, since the first level already carries the accepted edit.
        var outside = limit.Base();
        limit.Outside(outside);
        var bad = new LevelCheck(outside);
        limit.Rule.Check(bad);
        // One problem must meet all three conditions: start with the file name, contain the place
        // and contain the words. Other problems may stand beside it. The file name is read from
        // the edited level, so the tutorial case expects "tutorial1.json: ". Places that include
        // the file name also pin where the text begins, as "level2.json: format" does.
        Assert.True(bad.Problems.Any(p => p.StartsWith(outside.SourceName + ": ", StringComparison.Ordinal) && p.Contains(limit.Place) && p.Contains(limit.Words)),
            $"{name}: no problem with '{limit.Place}' and '{limit.Words}' in:\n{string.Join("\n", bad.Problems)}");
    }
}
