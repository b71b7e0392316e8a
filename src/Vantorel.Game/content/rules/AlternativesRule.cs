/*
 * Checks each group's sets of alternatives against the ids of that same group. Check first gathers
 * the ids the group owns, then walks its sets, reporting ids that are unknown or already claimed.
 * Both collections start afresh for each group.
 */
namespace Vantorel.Game.content.rules;

/// <summary>Random alternatives: sets of two or more of the group's own soldiers and vehicles, none in two sets.</summary>
public sealed class AlternativesRule : ILevelRule
{
    public void Check(LevelCheck check)
    {
        foreach (var (place, group, _) in check.Groups())
        {
            if (group.Alternatives == null) continue;
            var own = new HashSet<string>(StringComparer.Ordinal);
            foreach (var s in group.Soldiers ?? new List<SoldierData>()) if (s?.Id != null) own.Add(s.Id);
            foreach (var v in group.Vehicles ?? new List<VehicleData>()) if (v?.Id != null) own.Add(v.Id);
            // Declared outside the loop over sets so claims carry from one to the next: with [a,
            // b] and [b, c], b is reported at alternatives[1].
            var taken = new HashSet<string>(StringComparer.Ordinal);
            for (int a = 0; a < group.Alternatives.Count; a++)
            {
                var set = group.Alternatives[a];
                string ap = $"{place}.alternatives[{a}]";
                // A set that is too short is skipped whole, so its ids are neither looked up nor
                // claimed.
                if (set == null || set.Count < 2) { check.Add(ap, "a set of alternatives needs at least two ids"); continue; }
                foreach (var id in set)
                {
                    if (id == null || !own.Contains(id))
                        check.Add(ap, $"\"{id}\" is not the id of a soldier or vehicle of this group");
                    else if (!taken.Add(id))
                        check.Add(ap, $"\"{id}\" is already one of an earlier set (or twice in this one)");
                }
            }
        }
    }
}
