namespace Vantorel.Game.content.rules;

/// <summary>The areas: how many, their names, how the player gets to each, and quotas the groups can meet.</summary>
public sealed class AreasRule : ILevelRule
{
    /// <summary>The most areas a level has: the helicopter serves five, and a train level keeps to the same chain.</summary>
    public const int MaxAreas = enemies.HelicopterManager.MaxAreas;

    public void Check(LevelCheck check)
    {
        var areas = check.Level.Areas;
        if (areas == null || areas.Count == 0) { check.Add("areas", "a level needs at least one area"); return; }
        if (areas.Count > MaxAreas)
            check.Add("areas", $"{areas.Count} areas; a level has at most {MaxAreas}");

        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < areas.Count; i++)
        {
            var area = areas[i];
            if (area == null) { check.Add($"areas[{i}]", "is empty"); continue; }
            string place = LevelCheck.AreaPlace(i, area);
            if (string.IsNullOrWhiteSpace(area.Name))
                check.Add(place + ".name", "is missing");
            else if (!names.Add(area.Name))
                check.Add(place + ".name", "is used by an earlier area");

            if (check.IsHelicopterDrive) CheckFlown(check, area, place);
            else if (check.IsTrainDrive) CheckRidden(check, area, i, place);
            CheckQuota(check, area, place);
        }
    }

    private static void CheckFlown(LevelCheck check, AreaData area, string place)
    {
        // An empty route is not a short flight: the helicopter would never leave (area 1) or would
        // arrive in two areas on one frame and wake both groups at once.
        if (area.Route == null || area.Route.Count == 0)
            check.Add(place + ".route", "is empty; the helicopter needs at least one waypoint to reach the area");
        else
            for (int w = 0; w < area.Route.Count; w++)
                check.CheckPoint(area.Route[w], $"{place}.route[{w}]");
        check.CheckPose(area.Hover, place + ".hover");
    }

    private static void CheckRidden(LevelCheck check, AreaData area, int index, string place)
    {
        if (area.Route is { Count: > 0 })
            check.Add(place + ".route", "the train carries the player; a train level's areas have no route");
        if (index == 0)
        {
            if (area.Hover != null)
                check.Add(place + ".hover", "the first area of a train level is fought from helicopter.start");
        }
        else
            check.CheckPose(area.Hover, place + ".hover");
    }

    private static void CheckQuota(LevelCheck check, AreaData area, string place)
    {
        int kills = LevelCheck.KillsIn(area);
        if (area.Quota < 1)
            check.Add(place + ".quota", "must be at least 1: kills are what finish an area");
        else if (area.Quota > kills)
            check.Add(place + ".quota", $"{area.Quota} kills asked but the area's group gives at most {kills}");
    }
}
