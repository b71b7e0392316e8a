using System.Runtime.CompilerServices;
using Vantorel.Game.combat;
using Vantorel.Game.enemies;
using Vantorel.Game.scenes;
using Vantorel.Game.scenes.themes;
using Vantorel.Game.weapon;

namespace Vantorel.Game.content;

/// <summary>
/// Turns a checked level file into the level skeleton's setup: how the areas are driven (through the drive's
/// builder), each area's quota and group, and the world (theme, scenery, props and the start group) around them.
/// Soldiers and vehicles are built through <see cref="LevelBuilders"/>, one builder per kind.
/// </summary>
public static class LevelLoader
{
    private static readonly ConditionalWeakTable<LevelSetup, LevelData> Sources = new();

    /// <summary>The setup of level n from its file, or null when the level has no file.</summary>
    public static LevelSetup? SetupFor(int level) => LevelFile.Exists(level) ? ToSetup(LevelFile.Load(level)) : null;

    /// <summary>The setup of any scene with a file (a numbered level or a tutorial), or null when it has none.</summary>
    public static LevelSetup? SetupFor(string scene) => LevelFile.Exists(scene) ? ToSetup(LevelFile.LoadScene(scene)) : null;

    /// <summary>The values of the file that belong to parts the rig and the weapons built: the aim limits.</summary>
    public static void ApplySceneValues(LevelScene scene)
    {
        if (SourceOf(scene.Setup) is not { Aim: { } aimData }) return;
        var aim = scene.CameraHolder.GetComponentInChildren<RotationController>(includeInactive: true);
        if (aim == null) return;
        aim.clamXMax = aimData.ClamXMax;
        // The snap limits sit at the ends of the pitch range, so a pitch past them stops instead of jumping.
        aim.minimumY = aim.clamYMin = aimData.ClamYMin;
        aim.maximumY = aim.clamYMax = aimData.ClamYMax;
    }

    /// <summary>The file a setup was made from, if it was.</summary>
    public static LevelData? SourceOf(LevelSetup setup) => Sources.TryGetValue(setup, out var data) ? data : null;

    public static LevelSetup ToSetup(LevelData level)
    {
        var theme = LevelThemes.Find(level.Theme) ?? throw new LevelFormatException($"{level.SourceName}: theme: \"{level.Theme}\" is not a theme");
        var drive = LevelBuilders.Drive(level.Drive) ?? throw new LevelFormatException($"{level.SourceName}: drive: the \"{level.Drive}\" drive is not built yet");
        var start = level.Helicopter!.Start!;
        var setup = new LevelSetup
        {
            Level = level.Level,
            Theme = level.Theme,
            StartPosition = start.Position,
            StartEuler = start.Rotation,
            RewardForLevel = level.RewardForLevel,
            SecondPageText = level.SecondPageText,
        };
        // Every id the groups build, for the parts that name one (the train's jeep).
        var ids = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        setup.BuildWorld = () => BuildWorld(theme, level, setup, ids);
        foreach (var area in level.Areas!)
            setup.Areas.Add(new AreaSetup { Quota = area.Quota, BuildEnemies = (group, player) => BuildGroup(area, group, setup, ids, player) });
        drive(level, setup);
        if (setup.Train != null && level.Train?.Jeep is { } jeep)
            setup.Train.Jeep = () => ids.GetValueOrDefault(jeep);
        Sources.AddOrUpdate(setup, level);
        return setup;
    }

    private static void BuildWorld(LevelTheme theme, LevelData level, LevelSetup setup, Dictionary<string, GameObject> ids)
    {
        var world = theme.BuildWorld(level);
        var props = new GameObject("Props", world.transform);
        foreach (var p in level.Props!)
        {
            switch (p.Kind)
            {
                case LevelKinds.Barrel: PropKit.Barrel(p.Position, p.Heading, p.Health, props.transform); break;
                case LevelKinds.Board: PropKit.Board(p.Position, p.Heading, p.Health, props.transform); break;
                case LevelKinds.Rdx: PropKit.ExplosiveBox(p.Position, p.Heading, p.Health, props.transform); break;
            }
        }
        // The start group is awake from the first frame, whatever area the player is in.
        if (level.StartGroup != null)
            BuildGroup(level.StartGroup, new GameObject("StartGroup", world.transform), setup, ids);
    }

    /// <summary>Builds a group's soldiers and vehicles under its object, then its alternatives and timed removals.</summary>
    private static void BuildGroup(GroupData data, GameObject group, LevelSetup setup, Dictionary<string, GameObject> ids, GameObject? player = null)
    {
        var parent = group.transform;
        var at = new GroupBuild(data, parent, player);
        var byId = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var s in data.Soldiers ?? new List<SoldierData>())
        {
            var built = (LevelBuilders.Soldier(s.Kind) ?? throw Unbuilt("soldier", s.Kind))(s, at);
            Place(built, s.Id, s.RemoveAfter, byId);
            ForTheTrain(built, setup, s.OnTrain, s.Position, s.Heading);
        }
        foreach (var v in data.Vehicles ?? new List<VehicleData>())
        {
            var built = (LevelBuilders.Vehicle(v.Kind) ?? throw Unbuilt("vehicle", v.Kind))(v, at);
            Place(built, v.Id, v.RemoveAfter, byId);
            ForTheTrain(built, setup, v.OnTrain, v.Position, v.Heading);
        }
        foreach (var (id, built) in byId) ids[id] = built;
        foreach (var set in data.Alternatives ?? new List<List<string>>())
        {
            var choices = set.Select(id => byId[id]).ToArray();
            // Hidden from the start, so only the chosen one ever wakes.
            foreach (var c in choices) c.SetActive(false);
            new GameObject("Alternatives", parent).Add<RandomlyActivate>(r =>
            {
                r.allObjects = choices;
                r.allHealthGui = choices.Select(c => c.transform.FindDeep("HealthBar")?.gameObject).ToArray();
            });
        }
    }

    /// <summary>On a train level every enemy's kill counts for the train too, and a rider boards it.</summary>
    private static void ForTheTrain(GameObject built, LevelSetup setup, bool onTrain, Vector3 offset, float heading)
    {
        if (setup.Train is not { } train) return;
        if (built.GetComponent<DamageManager>() != null || built.GetComponent<VehicleReceiver>() != null)
            built.AddComponent<OnDestroyEnemy>();
        if (onTrain && train.Built != null) TrainKit.Board(built, train.Built.transform, offset, heading);
    }

    private static void Place(GameObject built, string? id, float? removeAfter, Dictionary<string, GameObject> byId)
    {
        if (id != null) byId[id] = built;
        if (removeAfter is { } seconds) built.Add<DestroyObjectInTime>(d => d.time = seconds);
    }

    private static LevelFormatException Unbuilt(string what, string kind) => new($"the \"{kind}\" {what} is not built yet");
}
