namespace Vantorel.Game.content;

/// <summary>The names a level file may use for soldiers, props, themes and their scenery pieces.</summary>
public static class LevelKinds
{
    public const string Rifleman = "rifleman";
    public const string MachineGunner = "machineGunner";
    public const string HideShoot = "hideShoot";

    public const string Barrel = "barrel";
    public const string Board = "board";
    public const string Rdx = "rdx";

    public static readonly IReadOnlyList<string> Soldiers = new[] { Rifleman, MachineGunner, HideShoot };
    public static readonly IReadOnlyList<string> Props = new[] { Barrel, Board, Rdx };

    /// <summary>Scenery pieces by theme. The theme builders build exactly these (a test holds them to it).</summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlyList<string>> ThemePieces =
        new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal)
        {
            ["city"] = new[] { "building", "tower", "house", "wall", "road", "car", "lamp", "tree", "crate" },
            ["harbour"] = new[] { "warehouse", "dock", "ship", "crane", "container", "wall", "lamp", "crate", "house", "tower" },
        };

    /// <summary>True when soldiers of this kind run to a post when alerted.</summary>
    public static bool Runs(string kind) => kind == Rifleman || kind == HideShoot;
}
