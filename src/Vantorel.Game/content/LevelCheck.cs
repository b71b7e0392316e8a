using System.Globalization;

namespace Vantorel.Game.content;

/// <summary>
/// What the checker's rules share while they look at one level: the level, the problems found so far (each
/// starting with the file and the place), and the small look-ups several rules need.
/// </summary>
public sealed class LevelCheck
{
    public LevelCheck(LevelData level)
    {
        Level = level;
        File = string.IsNullOrEmpty(level.SourceName) ? "level" : level.SourceName;
        SolidScenery = (level.Scenery ?? new List<SceneryData>()).Where(s => s != null).ToList();
    }

    public LevelData Level { get; }

    /// <summary>The file's name as messages give it.</summary>
    public string File { get; }

    public List<string> Problems { get; } = new();

    /// <summary>The placed scenery without empty entries; indexes into it name pieces in messages.</summary>
    public List<SceneryData> SolidScenery { get; }

    public bool IsHelicopterDrive => Level.Drive == LevelKinds.HelicopterDrive;
    public bool IsTrainDrive => Level.Drive == LevelKinds.TrainDrive;

    public void Add(string place, string what) => Problems.Add($"{File}: {place}: {what}");

    /// <summary>Every group with the place messages give it: the start group, then the areas in order.</summary>
    public IEnumerable<(string place, GroupData group, AreaData? area)> Groups()
    {
        if (Level.StartGroup != null) yield return ("startGroup", Level.StartGroup, null);
        if (Level.Areas == null) yield break;
        for (int i = 0; i < Level.Areas.Count; i++)
            if (Level.Areas[i] is { } area)
                yield return (AreaPlace(i, area), area, area);
    }

    /// <summary>"areas[2] \"tower\"", or "areas[2]" for an area without a name.</summary>
    public static string AreaPlace(int index, AreaData area) =>
        string.IsNullOrWhiteSpace(area.Name) ? $"areas[{index}]" : $"areas[{index}] \"{area.Name}\"";

    /// <summary>The group's post of that name, if there is one.</summary>
    public static PostData? PostOf(GroupData group, string? name) =>
        name == null ? null : group.Posts?.Find(p => p != null && p.Name == name);

    /// <summary>
    /// Kills the group can give at most: one per soldier and per destroyable vehicle, less those removed after a
    /// delay (they may be gone before the player gets to them) and less all but one of each set of alternatives.
    /// </summary>
    public static int KillsIn(GroupData group)
    {
        var kills = new Dictionary<string, bool>(StringComparer.Ordinal);
        int count = 0;
        foreach (var s in group.Soldiers ?? new List<SoldierData>())
        {
            if (s == null) continue;
            bool counts = LevelKinds.Soldiers.Contains(s.Kind) && s.RemoveAfter == null;
            if (counts) count++;
            if (s.Id != null) kills.TryAdd(s.Id, counts);
        }
        foreach (var v in group.Vehicles ?? new List<VehicleData>())
        {
            if (v == null) continue;
            bool counts = LevelKinds.Killable(v.Kind) && v.RemoveAfter == null;
            if (counts) count++;
            if (v.Id != null) kills.TryAdd(v.Id, counts);
        }
        foreach (var set in group.Alternatives ?? new List<List<string>>())
        {
            if (set == null) continue;
            int killable = set.Distinct().Count(id => id != null && kills.TryGetValue(id, out bool k) && k);
            if (killable > 1) count -= killable - 1;
        }
        return count;
    }

    public void CheckPoint(Vector3 v, string place)
    {
        if (!IsFinite(v)) Add(place, "must be finite numbers");
    }

    public void CheckPose(PoseData? pose, string place)
    {
        if (pose == null) { Add(place, "is missing"); return; }
        CheckPoint(pose.Position, place + ".position");
        CheckPoint(pose.Rotation, place + ".rotation");
    }

    public void CheckSpot(SpotData? spot, string place)
    {
        if (spot == null) { Add(place, "is missing"); return; }
        CheckPoint(spot.Position, place + ".position");
        if (!float.IsFinite(spot.Heading)) Add(place + ".heading", "must be a finite number");
    }

    /// <summary>Adds a problem unless the value is a finite number above 0.</summary>
    public void CheckPositive(float? value, string place)
    {
        if (value is not { } v || !(v > 0f) || !float.IsFinite(v))
            Add(place, value == null ? "is missing" : "must be above 0");
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static string Show(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"[{v.X:0.#}, {v.Y:0.#}, {v.Z:0.#}]");

    public static string Show(float f) => f.ToString("0.##", CultureInfo.InvariantCulture);
}
