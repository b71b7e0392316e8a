/*
 * Follows the flight as one chain of straight segments and tests each against the solid scenery
 * with SceneryCover.Blocks. The end of each leg becomes the start of the next, across areas too,
 * so areas must be visited in file order.
 */
namespace Vantorel.Game.content.rules;

/// <summary>On a helicopter drive, each leg flown (start, waypoints, hover pose, next area) must stay clear of solid scenery.</summary>
public sealed class FlightRule : ILevelRule
{
    public void Check(LevelCheck check)
    {
        var level = check.Level;
        if (!check.IsHelicopterDrive || level.Helicopter?.Start == null || level.Areas == null) return;
        var from = level.Helicopter.Start.Position;
        for (int i = 0; i < level.Areas.Count; i++)
        {
            var area = level.Areas[i];
            // Without this area's route or hover pose the next start is unknown, so the whole
            // check stops, not just this area.
            if (area?.Route == null || area.Hover == null) return;
            string place = LevelCheck.AreaPlace(i, area) + ".route";
            var legs = area.Route.Append(area.Hover.Position).ToList();
            for (int w = 0; w < legs.Count; w++)
            {
                var to = legs[w];
                if (SceneryCover.Blocks(check.SolidScenery, from, to, out var wall))
                {
                    // With two waypoints there are three legs: w of 0 and 1 are waypoints, 2 is
                    // the glide.
                    string leg = w < area.Route.Count ? $"the leg to waypoint {w}" : "the glide to the hover pose";
                    check.Add(place, $"{leg} ({LevelCheck.Show(from)} to {LevelCheck.Show(to)}) passes through scenery[{level.Scenery!.IndexOf(wall!)}] (a {wall!.Piece})");
                }
                from = to;
            }
        }
    }
}
