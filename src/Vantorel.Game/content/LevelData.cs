using System.Text.Json.Serialization;

namespace Vantorel.Game.content;

/// <summary>One level as a designer writes it under assets/levels: theme, areas, props and scenery.</summary>
public sealed class LevelData
{
    /// <summary>Level number 1..20; the scene is "Level" followed by it.</summary>
    public int Level { get; set; }

    /// <summary>Name of the scenery theme ("city", "harbour").</summary>
    public string Theme { get; set; } = "";

    /// <summary>Base coins of a won level where the result screen's table has no entry (level 1).</summary>
    public int? RewardForLevel { get; set; }

    /// <summary>Text of the second intro page, for the levels that show one.</summary>
    public string? SecondPageText { get; set; }

    public HelicopterData Helicopter { get; set; } = new();

    /// <summary>How far the view may turn from the helicopter's nose while aiming.</summary>
    public AimData Aim { get; set; } = new();

    /// <summary>The areas in flight order; their count is the number of areas of the level.</summary>
    public List<AreaData> Areas { get; set; } = new();

    /// <summary>Shootable props: barrels, boards and explosive boxes. Always in the scene.</summary>
    public List<PropData> Props { get; set; } = new();

    /// <summary>Theme pieces placed by hand on top of the theme's own ground and sky.</summary>
    public List<SceneryData> Scenery { get; set; } = new();

    /// <summary>The file this was read from, for messages; not part of the format.</summary>
    [JsonIgnore]
    public string SourceName { get; set; } = "";
}

/// <summary>The player's helicopter: where it starts and how fast it flies its routes.</summary>
public sealed class HelicopterData
{
    public PoseData Start { get; set; } = new();
    public float Speed { get; set; } = 4f;
    public float RotationSpeed { get; set; } = 10f;
}

/// <summary>Aim limits of the level in degrees (the view turns at most 15 degrees to the left; the rest is per level).</summary>
public sealed class AimData
{
    /// <summary>Largest yaw to the right of the nose.</summary>
    public float ClamXMax { get; set; } = 40f;

    /// <summary>Pitch limits, down negative; the loader makes them the ends of the pitch range too, so nothing snaps.</summary>
    public float ClamYMin { get; set; } = -50f;
    public float ClamYMax { get; set; } = 25f;
}

/// <summary>A position with Euler angles in degrees.</summary>
public sealed class PoseData
{
    public Vector3 Position { get; set; }
    public Vector3 Rotation { get; set; }
}

/// <summary>One area: the route to it, the pose the helicopter hovers in, and the group that wakes there.</summary>
public sealed class AreaData
{
    public string Name { get; set; } = "";

    /// <summary>Waypoints flown from the previous hover pose (or the start) to this area.</summary>
    public List<Vector3> Route { get; set; } = new();

    public PoseData Hover { get; set; } = new();

    /// <summary>Kills that finish the area.</summary>
    public int Quota { get; set; }

    /// <summary>Named firing posts the soldiers of this area run to.</summary>
    public List<PostData> Posts { get; set; } = new();

    public List<SoldierData> Soldiers { get; set; } = new();
}

/// <summary>A firing post: where a running soldier ends and the yaw it turns to there.</summary>
public sealed class PostData
{
    public string Name { get; set; } = "";
    public Vector3 Position { get; set; }
    public float Heading { get; set; }
}

/// <summary>A soldier of one class, where it waits, where it runs to and how far its muzzle reaches.</summary>
public sealed class SoldierData
{
    /// <summary>"rifleman", "machineGunner" or "hideShoot".</summary>
    public string Kind { get; set; } = "";

    public Vector3 Position { get; set; }

    /// <summary>Yaw while waiting; a machine gunner turns to it when the alert comes.</summary>
    public float Heading { get; set; }

    /// <summary>Name of the area's post a rifleman or hide-and-shoot soldier runs to.</summary>
    public string? Post { get; set; }

    /// <summary>Run speed in units per second.</summary>
    public int Speed { get; set; } = 3;

    /// <summary>Muzzle range: beyond it no projectile is seen (the burst still hurts).</summary>
    public float Range { get; set; } = 50f;
}

/// <summary>A shootable prop.</summary>
public sealed class PropData
{
    /// <summary>"barrel", "board" or "rdx" (explosive box).</summary>
    public string Kind { get; set; } = "";

    public Vector3 Position { get; set; }
    public float Heading { get; set; }

    /// <summary>Hits it takes before it blasts.</summary>
    public int Health { get; set; } = 1;
}

/// <summary>A theme piece (building, wall, crane...) with its size and optional colour.</summary>
public sealed class SceneryData
{
    public string Piece { get; set; } = "";
    public Vector3 Position { get; set; }
    public float Heading { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>"#rrggbb"; the theme's own colour for the piece when absent.</summary>
    public string? Color { get; set; }
}
