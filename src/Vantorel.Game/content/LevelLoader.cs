using System.Runtime.CompilerServices;
using Vantorel.Game.combat;
using Vantorel.Game.enemies;
using Vantorel.Game.scenes;
using Vantorel.Game.scenes.themes;
using Vantorel.Game.weapon;

namespace Vantorel.Game.content;

/// <summary>
/// Turns a checked level file into the level skeleton's setup: the helicopter's routes and hover poses,
/// each area's quota and soldiers, and the world (theme, scenery and props) around them.
/// </summary>
public static class LevelLoader
{
    private static readonly ConditionalWeakTable<LevelSetup, LevelData> Sources = new();

    /// <summary>The setup of level n from its file, or null when the level has no file.</summary>
    public static LevelSetup? SetupFor(int level) => LevelFile.Exists(level) ? ToSetup(LevelFile.Load(level)) : null;

    /// <summary>The values of the file that belong to parts the rig and the weapons built: the aim limits.</summary>
    public static void ApplySceneValues(LevelScene scene)
    {
        if (SourceOf(scene.Setup) is not { } level) return;
        var aim = scene.CameraHolder.GetComponentInChildren<RotationController>(includeInactive: true);
        if (aim == null) return;
        aim.clamXMax = level.Aim.ClamXMax;
        // The snap limits sit at the ends of the pitch range, so a pitch past them stops instead of jumping.
        aim.minimumY = aim.clamYMin = level.Aim.ClamYMin;
        aim.maximumY = aim.clamYMax = level.Aim.ClamYMax;
    }

    /// <summary>The file a setup was made from, if it was.</summary>
    public static LevelData? SourceOf(LevelSetup setup) => Sources.TryGetValue(setup, out var data) ? data : null;

    public static LevelSetup ToSetup(LevelData level)
    {
        var theme = LevelThemes.Find(level.Theme) ?? throw new LevelFormatException($"{level.SourceName}: theme: \"{level.Theme}\" is not a theme");
        var setup = new LevelSetup
        {
            Level = level.Level,
            Theme = level.Theme,
            StartPosition = level.Helicopter.Start.Position,
            StartEuler = level.Helicopter.Start.Rotation,
            Speed = level.Helicopter.Speed,
            RotationSpeed = level.Helicopter.RotationSpeed,
            RewardForLevel = level.RewardForLevel,
            SecondPageText = level.SecondPageText,
            BuildWorld = () => BuildWorld(theme, level),
        };
        foreach (var area in level.Areas)
        {
            var a = new AreaSetup
            {
                HoverPosition = area.Hover.Position,
                HoverEuler = area.Hover.Rotation,
                Quota = area.Quota,
                BuildEnemies = (group, player) => BuildGroup(area, group, player),
            };
            a.Route.AddRange(area.Route);
            setup.Areas.Add(a);
        }
        Sources.AddOrUpdate(setup, level);
        return setup;
    }

    private static void BuildWorld(LevelTheme theme, LevelData level)
    {
        var world = theme.BuildWorld(level);
        var props = new GameObject("Props", world.transform);
        foreach (var p in level.Props)
        {
            switch (p.Kind)
            {
                case LevelKinds.Barrel: PropKit.Barrel(p.Position, p.Heading, p.Health, props.transform); break;
                case LevelKinds.Board: PropKit.Board(p.Position, p.Heading, p.Health, props.transform); break;
                case LevelKinds.Rdx: PropKit.ExplosiveBox(p.Position, p.Heading, p.Health, props.transform); break;
            }
        }
    }

    private static void BuildGroup(AreaData area, GameObject group, GameObject player)
    {
        var parent = group.transform;
        foreach (var s in area.Soldiers)
        {
            var post = s.Post != null ? area.Posts.Find(p => p.Name == s.Post) : null;
            switch (s.Kind)
            {
                case LevelKinds.Rifleman:
                    SoldierKit.Rifleman(s.Position, s.Heading, post!.Position, post.Heading, s.Speed, s.Range, parent, player);
                    break;
                case LevelKinds.HideShoot:
                    SoldierKit.HideShooter(s.Position, s.Heading, post!.Position, post.Heading, s.Speed, s.Range, parent, player);
                    break;
                case LevelKinds.MachineGunner:
                    SoldierKit.MachineGunner(s.Position, s.Heading, s.Range, parent, player);
                    break;
            }
        }
    }
}
