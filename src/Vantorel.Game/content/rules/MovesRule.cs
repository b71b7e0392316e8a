using System.Globalization;
using Vantorel.Game.enemies;

namespace Vantorel.Game.content.rules;

/// <summary>
/// How the soldiers that move get about: a patrol's two ends far enough apart that it walks between them (it
/// counts as at an end within a unit of it), a hiding soldier's two ends apart, and each cover point close to the
/// last waypoint of its leg (the soldier slips from there into cover in one second, so a far one would fly).
/// </summary>
public sealed class MovesRule : ILevelRule
{
    /// <summary>A patrol's ends must be further apart than this: it stops a unit short of each.</summary>
    public const float MinPatrolSpan = 2f * EnemyPatrol.ArriveDistance;

    /// <summary>The furthest a cover point may lie from the last waypoint of its leg.</summary>
    public const float CoverReach = 3f;

    public void Check(LevelCheck check)
    {
        foreach (var (place, group, _) in check.Groups())
            for (int s = 0; s < (group.Soldiers?.Count ?? 0); s++)
            {
                var soldier = group.Soldiers![s];
                if (soldier == null) continue;
                string sp = $"{place}.soldiers[{s}]";
                if (LevelKinds.Patrols(soldier.Kind) && soldier.Ends is { Count: 2 } ends && ends[0] != null && ends[1] != null)
                    CheckEnds(check, soldier.Kind, ends[0], ends[1], sp + ".ends");
                if (soldier.Kind == LevelKinds.Hiding && soldier.Cover != null)
                    for (int c = 0; c < soldier.Cover.Count; c++)
                        if (soldier.Cover[c] is { Route: { Count: > 0 } route, At: { } at })
                        {
                            float gap = Vector3.Distance(route[^1], at.Position);
                            if (!(gap <= CoverReach))
                                check.Add($"{sp}.cover[{c}].at", string.Create(CultureInfo.InvariantCulture,
                                    $"is {gap:0.##} from the last waypoint of its route; a soldier slips into cover from at most {CoverReach:0.##} away"));
                        }
            }
    }

    private static void CheckEnds(LevelCheck check, string kind, SpotData a, SpotData b, string place)
    {
        float span = Vector3.Distance(a.Position, b.Position);
        if (kind == LevelKinds.Patrol && !(span > MinPatrolSpan))
            check.Add(place, string.Create(CultureInfo.InvariantCulture,
                $"are {span:0.##} apart; a patrol stops a unit short of each end, so they must be more than {MinPatrolSpan:0.##} apart"));
        else if (kind == LevelKinds.Hiding && !(span > 0f))
            check.Add(place, "are the same point; a hiding soldier walks between two");
    }
}
