namespace Vantorel.Game.content;

/// <summary>The names a level file may use for drives, soldiers, vehicles, props, themes and their scenery pieces.</summary>
public static class LevelKinds
{
    public const string HelicopterDrive = "helicopter";
    public const string TrainDrive = "train";

    public const string Rifleman = "rifleman";
    public const string MachineGunner = "machineGunner";
    public const string HideShoot = "hideShoot";
    public const string Patrol = "patrol";
    public const string Hiding = "hiding";
    public const string Shotgun = "shotgun";
    public const string Sniper = "sniper";

    public const string EnemyHelicopter = "helicopter";
    public const string Tank = "tank";
    public const string Ship = "ship";
    public const string Boat = "boat";
    public const string Jeep = "jeep";

    public const string Barrel = "barrel";
    public const string Board = "board";
    public const string Rdx = "rdx";

    public static readonly IReadOnlyList<string> Drives = new[] { HelicopterDrive, TrainDrive };
    public static readonly IReadOnlyList<string> Soldiers = new[] { Rifleman, MachineGunner, HideShoot, Patrol, Hiding, Shotgun, Sniper };
    public static readonly IReadOnlyList<string> Vehicles = new[] { EnemyHelicopter, Tank, Ship, Boat, Jeep };
    public static readonly IReadOnlyList<string> Props = new[] { Barrel, Board, Rdx };

    /// <summary>The most cover legs a hiding soldier walks.</summary>
    public const int MaxCoverLegs = 3;

    /// <summary>Scenery pieces by theme. The theme builders build exactly these (a test holds them to it).</summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlyList<string>> ThemePieces =
        new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal)
        {
            ["city"] = new[] { "building", "tower", "house", "wall", "road", "car", "lamp", "tree", "crate", "watchtower" },
            ["harbour"] = new[] { "warehouse", "dock", "ship", "crane", "container", "wall", "lamp", "crate", "house", "tower", "watchtower" },
            ["jungle"] = new[] { "hut", "tent", "palm", "tree", "rock", "watchtower", "sandbags", "fence", "crate", "wall", "wreck" },
            ["base"] = new[] { "barracks", "hangar", "tent", "watchtower", "sandbags", "fence", "container", "crate", "wall", "lamp", "tree", "wreck", "road" },
            ["terror"] = new[] { "ruin", "building", "house", "road", "car", "wreck", "sandbags", "wall", "lamp", "crate", "tree", "tower", "watchtower" },
            ["tunnel"] = new[] { "rails", "cutting", "tunnel", "pylon", "rock", "tree", "warehouse", "crate", "container", "watchtower", "sandbags", "wall", "fence" },
            ["ocean"] = new[] { "platform", "ship", "buoy", "container", "crate", "crane", "dock", "wall", "rig", "freighter", "atoll", "reef", "searchlight", "flare" },
        };

    /// <summary>Soldiers that run to one of the group's posts when alerted.</summary>
    public static bool RunsToPost(string kind) => kind is Rifleman or HideShoot or Hiding;

    /// <summary>Soldiers that walk between two ends before the alert.</summary>
    public static bool Patrols(string kind) => kind is Patrol or Hiding;

    /// <summary>Vehicles the player can destroy, each one a kill toward the area's quota.</summary>
    public static bool Killable(string kind) => kind is EnemyHelicopter or Tank;
}
