using System.Text.Json.Serialization;

namespace Vantorel.Game.content;

/// <summary>
/// One level scene as a designer writes it under assets/levels (format 2): the scene it fills, the theme,
/// how the areas are driven, the groups of enemies and the world around them.
/// </summary>
public sealed class LevelData
{
    /// <summary>The only format this game reads; a file says it first, so an older file is refused in one line.</summary>
    public const int CurrentFormat = 2;

    public int Format { get; set; }

    /// <summary>The scene the file fills: "Level1" … "Level20", "TutorialHelp1" or "TutorialHelp2".</summary>
    public string Scene { get; set; } = "";

    /// <summary>Name of a theme in the theme registry ("city", "harbour", …).</summary>
    public string Theme { get; set; } = "";

    /// <summary>Base coins of a won level where the result screen's table has no entry (level 1).</summary>
    public int? RewardForLevel { get; set; }

    /// <summary>"morning", "noon", "dusk" or "night": the level's light; absent keeps the theme's own.</summary>
    public string? TimeOfDay { get; set; }

    /// <summary>"storm", "haze", "mist" or "tropic", laid over the time of day; absent is a clear sky.</summary>
    public string? Weather { get; set; }

    /// <summary>Text of the second intro page, for the levels that show one.</summary>
    public string? SecondPageText { get; set; }

    /// <summary>What carries the player from area to area: "helicopter" (routes and hover poses) or "train".</summary>
    public string Drive { get; set; } = "";

    /// <summary>The player's helicopter: its start pose, and its flight speeds on a helicopter drive.</summary>
    public HelicopterData? Helicopter { get; set; }

    /// <summary>The train that carries the helicopter on a train drive; absent otherwise.</summary>
    public TrainData? Train { get; set; }

    /// <summary>How far the view may turn from the helicopter's nose while aiming.</summary>
    public AimData? Aim { get; set; }

    /// <summary>Enemies active from the start of the level, whatever area the player is in.</summary>
    public GroupData? StartGroup { get; set; }

    /// <summary>The areas in the order they are fought; each one's group wakes when the area begins.</summary>
    public List<AreaData> Areas { get; set; } = new();

    /// <summary>Shootable props: barrels, boards and explosive boxes. Always in the scene.</summary>
    public List<PropData> Props { get; set; } = new();

    /// <summary>Theme pieces placed by hand on top of the theme's own ground and sky.</summary>
    public List<SceneryData> Scenery { get; set; } = new();

    /// <summary>The file this was read from, for messages; not part of the format.</summary>
    [JsonIgnore]
    public string SourceName { get; set; } = "";

    /// <summary>Level number 1..20 of the scene; 0 for the tutorials (and for a scene that is none of these).</summary>
    [JsonIgnore]
    public int Level => scenes.SceneNames.LevelNumber(Scene);
}

/// <summary>The player's helicopter: where it starts and how fast it flies its routes.</summary>
public sealed class HelicopterData
{
    public PoseData? Start { get; set; }
    public float Speed { get; set; } = 4f;
    public float RotationSpeed { get; set; } = 10f;
}

/// <summary>
/// A train drive: the train starts after <see cref="ReachTime"/> with the helicopter riding on it, halts when an
/// area's quota is met while the helicopter moves to the next area's pose, and moves on when that area's group wakes.
/// </summary>
public sealed class TrainData
{
    /// <summary>Where the train (its engine) stands at the start. It faces along its track, toward <see cref="TrackEnd"/>;
    /// the heading is used only when the two points share x and z.</summary>
    public SpotData? Start { get; set; }

    /// <summary>The end of the track the train runs toward.</summary>
    public Vector3 TrackEnd { get; set; }

    /// <summary>Seconds before the train starts (and alerts the first group).</summary>
    public float ReachTime { get; set; } = 3f;

    /// <summary>Seconds the helicopter takes to move to the next pose while the train halts.</summary>
    public float SmoothPosition { get; set; } = 6f;

    /// <summary>Seconds it takes to turn to that pose.</summary>
    public float SmoothRotation { get; set; } = 4f;

    /// <summary>Cars behind the engine.</summary>
    public int Cars { get; set; } = 3;

    /// <summary>Id of a jeep the train wakes while the second area is fought; none when absent.</summary>
    public string? Jeep { get; set; }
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

/// <summary>A point on the ground with the yaw (degrees, 0 faces +z) a soldier or vehicle takes there.</summary>
public class SpotData
{
    public Vector3 Position { get; set; }
    public float Heading { get; set; }
}

/// <summary>A named firing post of a group: where a running soldier ends and the yaw it turns to there.</summary>
public sealed class PostData : SpotData
{
    public string Name { get; set; } = "";
}

/// <summary>One area: how the player gets there, the kills that finish it, and the group that wakes there.</summary>
public sealed class AreaData : GroupData
{
    public string Name { get; set; } = "";

    /// <summary>Helicopter drive: waypoints flown from the previous hover pose (or the start) to this area.</summary>
    public List<Vector3>? Route { get; set; }

    /// <summary>Helicopter drive: the pose held in the area. Train drive: the pose the helicopter moves to while
    /// the train halts before this area, in the train's frame (from the engine, +z ahead along the track), since
    /// the train halts wherever the last area's target was met; the first area is fought from the start pose.</summary>
    public PoseData? Hover { get; set; }

    /// <summary>Kills that finish the area.</summary>
    public int Quota { get; set; }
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
