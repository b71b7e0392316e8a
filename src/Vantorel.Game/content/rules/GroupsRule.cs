/*
 * Walks the groups once, reporting areas without soldiers or vehicles and ids used twice. One set
 * of ids is shared by soldiers and vehicles of all groups, so a soldier and a vehicle in different
 * groups still clash.
 */
namespace Vantorel.Game.content.rules;

/// <summary>Every area has an enemy group, and ids are unique in the level so references cannot be ambiguous.</summary>
public sealed class GroupsRule : ILevelRule
{
    public void Check(LevelCheck check)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (place, group, area) in check.Groups())
        {
            // Groups that come with no area may be empty.
            if (area != null && (group.Soldiers?.Count ?? 0) + (group.Vehicles?.Count ?? 0) == 0)
                check.Add(place + ".soldiers", "the area has no enemy group");
            for (int s = 0; s < (group.Soldiers?.Count ?? 0); s++)
                CheckId(check, ids, group.Soldiers![s]?.Id, $"{place}.soldiers[{s}].id");
            for (int v = 0; v < (group.Vehicles?.Count ?? 0); v++)
                CheckId(check, ids, group.Vehicles![v]?.Id, $"{place}.vehicles[{v}].id");
        }
    }

    private static void CheckId(LevelCheck check, HashSet<string> ids, string? id, string place)
    {
        // An absent id is allowed and claims nothing, so any number of entries may omit it.
        if (id == null) return;
        if (string.IsNullOrWhiteSpace(id)) check.Add(place, "is blank");
        else if (!ids.Add(id)) check.Add(place, $"\"{id}\" is used by an earlier soldier or vehicle");
    }
}
