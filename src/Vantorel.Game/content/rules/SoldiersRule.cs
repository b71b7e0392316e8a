/*
 * Walks the groups of a level and reports what is wrong with their soldiers, each finding a path
 * and a message added to the LevelCheck passed in, so one run can list many mistakes. Check builds
 * the path of each soldier; CheckSoldier tests what applies to any kind, then what depends on the
 * kind. It hands the legs of a hiding soldier to CheckCover, and fields a kind ignores to NotRead.
 * The rule keeps no state of its own.
 */
namespace Vantorel.Game.content.rules;

/// <summary>
/// Each soldier: a known kind, the fields its kind reads (posts that resolve, two patrol ends, one to three cover
/// legs, a walk-to spot) and none that it does not, and sound speeds, range and removal.
/// </summary>
public sealed class SoldiersRule : ILevelRule
{
    public void Check(LevelCheck check)
    {
        // A group without a soldier list counts as having zero soldiers, so it is passed over with
        // no report.
        foreach (var (place, group, _) in check.Groups())
            for (int s = 0; s < (group.Soldiers?.Count ?? 0); s++)
            {
                var soldier = group.Soldiers![s];
                string sp = $"{place}.soldiers[{s}]";
                if (soldier == null) { check.Add(sp, "is empty"); continue; }
                CheckSoldier(check, group, soldier, sp);
            }
    }

    private static void CheckSoldier(LevelCheck check, GroupData group, SoldierData soldier, string sp)
    {
        check.CheckPoint(soldier.Position, sp + ".position");
        // The tests below choose by kind, so an unknown one ends here with a single message
        // instead of a row of misleading ones. The position is tested earlier and is reported
        // either way.
        if (!LevelKinds.Soldiers.Contains(soldier.Kind))
        {
            check.Add(sp + ".kind", $"\"{soldier.Kind}\" is not a soldier (known: {string.Join(", ", LevelKinds.Soldiers)})");
            return;
        }
        string kind = soldier.Kind;
        // Negating the comparison also catches NaN, which is not above 0; infinity passes that
        // half and is caught by IsFinite.
        if (!(soldier.Range > 0) || !float.IsFinite(soldier.Range))
            check.Add(sp + ".range", "must be above 0");
        // Every kind that moves reads the speed; the sniper does not move, and the default does no harm there.
        if (soldier.Speed <= 0 && kind != LevelKinds.Sniper)
            check.Add(sp + ".speed", $"must be above 0 for a {kind}");

        // A kind that runs to a post treats null and an empty string alike as missing. For other
        // kinds the test is for null only, so even an empty post is reported.
        if (LevelKinds.RunsToPost(kind))
        {
            if (string.IsNullOrEmpty(soldier.Post))
                check.Add(sp + ".post", $"a {kind} needs a post to run to");
            else if (LevelCheck.PostOf(group, soldier.Post) == null)
                check.Add(sp + ".post", $"\"{soldier.Post}\" is not a post of this group");
        }
        else if (soldier.Post != null)
            check.Add(sp + ".post", $"a {kind} fights from where it stands and takes no post");

        if (LevelKinds.Patrols(kind))
        {
            // The pattern also fails on null, which the message then counts as 0 ends. Ends are
            // indexed only once there are exactly two.
            if (soldier.Ends is not { Count: 2 })
                check.Add(sp + ".ends", $"a {kind} walks between exactly two ends (has {soldier.Ends?.Count ?? 0})");
            else
                for (int e = 0; e < 2; e++) check.CheckSpot(soldier.Ends[e], $"{sp}.ends[{e}]");
            check.CheckPositive(soldier.RotationSpeed, sp + ".rotationSpeed");
        }
        else
        {
            NotRead(check, soldier.Ends != null, kind, sp, "ends");
            NotRead(check, soldier.RotationSpeed != null, kind, sp, "rotationSpeed");
        }

        if (kind == LevelKinds.Hiding) CheckCover(check, soldier, sp);
        else NotRead(check, soldier.Cover != null, kind, sp, "cover");

        // The spot is optional for a shotgun soldier: without one nothing is reported.
        if (kind == LevelKinds.Shotgun) { if (soldier.WalkTo != null) check.CheckSpot(soldier.WalkTo, sp + ".walkTo"); }
        else NotRead(check, soldier.WalkTo != null, kind, sp, "walkTo");

        if (soldier.RemoveAfter != null) check.CheckPositive(soldier.RemoveAfter, sp + ".removeAfter");
        if (soldier.OnTrain && !check.IsTrainDrive) check.Add(sp + ".onTrain", "only a train level has a train to ride");
    }

    private static void CheckCover(LevelCheck check, SoldierData soldier, string sp)
    {
        var cover = soldier.Cover;
        // Null, an empty list and too many legs share one message, and the legs themselves are
        // then left untested.
        if (cover == null || cover.Count < 1 || cover.Count > LevelKinds.MaxCoverLegs)
        {
            check.Add(sp + ".cover", $"a hiding soldier walks 1 to {LevelKinds.MaxCoverLegs} cover legs (has {cover?.Count ?? 0})");
            return;
        }
        for (int c = 0; c < cover.Count; c++)
        {
            string cp = $"{sp}.cover[{c}]";
            if (cover[c] == null) { check.Add(cp, "is empty"); continue; }
            // An empty route is never walked: the soldier would stay at its last cover for good.
            if (cover[c].Route is not { Count: > 0 })
                check.Add(cp + ".route", "is empty; the soldier needs at least one waypoint to reach its cover");
            else
                for (int w = 0; w < cover[c].Route!.Count; w++) check.CheckPoint(cover[c].Route![w], $"{cp}.route[{w}]");
            check.CheckSpot(cover[c].At, cp + ".at");
        }
    }

    private static void NotRead(LevelCheck check, bool present, string kind, string sp, string field)
    {
        if (present) check.Add($"{sp}.{field}", $"a {kind} does not read {field}");
    }
}
