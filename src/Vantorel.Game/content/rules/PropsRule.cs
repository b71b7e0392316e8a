/*
 * Walks the level's props and reports bad entries by their index in the list.
 */
namespace Vantorel.Game.content.rules;

/// <summary>Props: a list of known kinds at finite points with health of 0 or more.</summary>
public sealed class PropsRule : ILevelRule
{
    public void Check(LevelCheck check)
    {
        var props = check.Level.Props;
        // A null list is an error, but an empty one passes without a report.
        if (props == null) { check.Add("props", "must be a list (it may be empty)"); return; }
        for (int i = 0; i < props.Count; i++)
        {
            var p = props[i];
            string place = $"props[{i}]";
            // Skipping the entry keeps the tests below from dereferencing null; later props are
            // still checked.
            if (p == null) { check.Add(place, "is empty"); continue; }
            if (!LevelKinds.Props.Contains(p.Kind))
                check.Add(place + ".kind", $"\"{p.Kind}\" is not a prop (known: {string.Join(", ", LevelKinds.Props)})");
            if (p.Health < 0)
                check.Add(place + ".health", "must not be negative");
            check.CheckPoint(p.Position, place + ".position");
        }
    }
}
