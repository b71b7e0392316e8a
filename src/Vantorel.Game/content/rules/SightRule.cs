using System.Globalization;

namespace Vantorel.Game.content.rules;

/// <summary>
/// On a helicopter drive, every soldier and destroyable vehicle of an area must be within the aim limits of its hover
/// pose and not hidden behind solid scenery: one the player cannot turn to or see cannot be killed, and the quota may
/// then never be met. (A train moves the view all the time, so its levels are left to play tests.)
/// </summary>
public sealed class SightRule : ILevelRule
{
    public void Check(LevelCheck check)
    {
        if (!check.IsHelicopterDrive || check.Level.Aim is not { } aim || check.Level.Areas == null) return;
        for (int i = 0; i < check.Level.Areas.Count; i++)
        {
            var area = check.Level.Areas[i];
            if (area?.Hover == null) continue;
            string place = LevelCheck.AreaPlace(i, area);
            for (int s = 0; s < (area.Soldiers?.Count ?? 0); s++)
                if (area.Soldiers![s] is { } soldier)
                    foreach (var (at, part) in FightsFrom(area, soldier))
                        CheckSeen(check, aim, area.Hover, at, $"{place}.soldiers[{s}]{part}");
            for (int v = 0; v < (area.Vehicles?.Count ?? 0); v++)
                if (area.Vehicles![v] is { } vehicle && LevelKinds.Killable(vehicle.Kind))
                    CheckSeen(check, aim, area.Hover, vehicle.Kind == LevelKinds.EnemyHelicopter ? vehicle.AttackA?.Position ?? vehicle.Position : vehicle.Position,
                        $"{place}.vehicles[{v}]");
        }
    }

    /// <summary>
    /// Every place the soldier fights from, with the part of the file that puts it there: its post for those that
    /// run; a patrol anywhere between its ends, so both; a hiding soldier also each cover; a shotgun where it stands
    /// and where it walks to, since it fires all the way.
    /// </summary>
    private static IEnumerable<(Vector3 at, string part)> FightsFrom(GroupData group, SoldierData soldier)
    {
        if (!LevelKinds.Soldiers.Contains(soldier.Kind)) yield break;
        if (LevelKinds.RunsToPost(soldier.Kind))
        {
            if (LevelCheck.PostOf(group, soldier.Post) is { } post) yield return (post.Position, "");
        }
        else if (soldier.Kind == LevelKinds.Patrol && soldier.Ends is { Count: 2 } ends)
        {
            for (int e = 0; e < 2; e++)
                if (ends[e] != null) yield return (ends[e].Position, $".ends[{e}]");
        }
        else
        {
            yield return (soldier.Position, "");
            if (soldier.Kind == LevelKinds.Shotgun && soldier.WalkTo != null) yield return (soldier.WalkTo.Position, ".walkTo");
        }
        if (soldier.Kind == LevelKinds.Hiding && soldier.Cover != null)
            for (int c = 0; c < soldier.Cover.Count; c++)
                if (soldier.Cover[c]?.At is { } cover) yield return (cover.Position, $".cover[{c}].at");
    }

    private static void CheckSeen(LevelCheck check, AimData aim, PoseData hover, Vector3 at, string place)
    {
        var (yaw, pitch) = LevelChecker.AnglesFrom(hover, at);
        // A little inside the limits: a target the view only just reaches is one the player cannot track.
        if (yaw < LevelChecker.YawLeftLimit + LevelChecker.AimMargin || yaw > aim.ClamXMax - LevelChecker.AimMargin ||
            pitch < aim.ClamYMin + LevelChecker.AimMargin || pitch > aim.ClamYMax - LevelChecker.AimMargin)
            check.Add(place, string.Create(CultureInfo.InvariantCulture,
                $"fights from {LevelCheck.Show(at)}, {yaw:0} degrees across and {pitch:0} up from the eye at the hover pose, " +
                $"outside the aim limits ({LevelChecker.YawLeftLimit:0}..{aim.ClamXMax:0} across, {aim.ClamYMin:0}..{aim.ClamYMax:0} up)"));
        // Cover that hides the head and the chest from the hover pose makes the soldier unkillable.
        var eye = LevelChecker.EyeAt(hover);
        var scenery = check.SolidScenery;
        if (SceneryCover.Blocks(scenery, eye, at + new Vector3(0f, LevelChecker.HeadHeight, 0f), out var cover) &&
            SceneryCover.Blocks(scenery, eye, at + new Vector3(0f, LevelChecker.ChestHeight, 0f), out _))
            check.Add(place, $"fights from {LevelCheck.Show(at)}, hidden from the hover pose by scenery[{check.Level.Scenery!.IndexOf(cover!)}] (a {cover!.Piece})");
    }
}
