namespace Vantorel.Game.content;

/// <summary>
/// Finds what would break a level at play time: names that resolve to nothing, quotas the group cannot
/// meet, routes the helicopter cannot fly. Every message starts with the file and the place.
/// </summary>
public static class LevelChecker
{
    /// <summary>The most areas the helicopter's route can serve.</summary>
    public const int MaxAreas = 5;

    /// <summary>Levels whose intro shows a second page, which then needs a text.</summary>
    public static bool HasSecondPage(int level) => level == 2 || level == 3;

    /// <summary>Every problem of the level, in file order; empty when it is sound.</summary>
    public static List<string> Check(LevelData level)
    {
        var problems = new List<string>();
        string file = string.IsNullOrEmpty(level.SourceName) ? "level" : level.SourceName;
        void Add(string place, string what) => problems.Add($"{file}: {place}: {what}");

        if (level.Level < 1 || level.Level > 20)
            Add("level", $"{level.Level} is not a level number 1..20");

        IReadOnlyList<string>? pieces = null;
        if (string.IsNullOrEmpty(level.Theme))
            Add("theme", "is missing");
        else if (!LevelKinds.ThemePieces.TryGetValue(level.Theme, out pieces))
            Add("theme", $"\"{level.Theme}\" is not a theme (known: {string.Join(", ", LevelKinds.ThemePieces.Keys)})");

        // Level 1 has no row in the result screen's reward table, so its file must give the base reward.
        if (level.Level == 1 && level.RewardForLevel is not >= 0)
            Add("rewardForLevel", "level 1 needs a base reward of 0 or more");
        if (level.RewardForLevel is < 0)
            Add("rewardForLevel", "must not be negative");
        if (HasSecondPage(level.Level) && string.IsNullOrWhiteSpace(level.SecondPageText))
            Add("secondPageText", $"level {level.Level} shows a second intro page and needs its text");

        if (level.Aim == null)
            Add("aim", "is missing");
        else if (!(level.Aim.ClamXMax > 0 && level.Aim.ClamYMin < 0 && level.Aim.ClamYMax > 0))
            Add("aim", "needs clamXMax above 0, clamYMin below 0 and clamYMax above 0");

        if (level.Helicopter == null)
            Add("helicopter", "is missing");
        else
        {
            CheckPose(level.Helicopter.Start, "helicopter.start", Add);
            if (!(level.Helicopter.Speed > 0) || !float.IsFinite(level.Helicopter.Speed))
                Add("helicopter.speed", "must be above 0");
            if (!(level.Helicopter.RotationSpeed > 0) || !float.IsFinite(level.Helicopter.RotationSpeed))
                Add("helicopter.rotationSpeed", "must be above 0");
        }

        if (level.Areas == null || level.Areas.Count == 0)
            Add("areas", "a level needs at least one area");
        else
        {
            if (level.Areas.Count > MaxAreas)
                Add("areas", $"{level.Areas.Count} areas; the helicopter serves at most {MaxAreas}");
            var names = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < level.Areas.Count; i++)
                CheckArea(level.Areas[i], i, names, level.Aim ?? new AimData(), level.Scenery ?? new List<SceneryData>(), Add);
            CheckFlights(level, Add);
        }

        if (level.Props == null)
            Add("props", "must be a list (it may be empty)");
        else
            for (int i = 0; i < level.Props.Count; i++)
            {
                var p = level.Props[i];
                string place = $"props[{i}]";
                if (p == null) { Add(place, "is empty"); continue; }
                if (!LevelKinds.Props.Contains(p.Kind))
                    Add(place + ".kind", $"\"{p.Kind}\" is not a prop (known: {string.Join(", ", LevelKinds.Props)})");
                if (p.Health < 0)
                    Add(place + ".health", "must not be negative");
                CheckPoint(p.Position, place + ".position", Add);
            }

        if (level.Scenery == null)
            Add("scenery", "must be a list (it may be empty)");
        else
            for (int i = 0; i < level.Scenery.Count; i++)
            {
                var s = level.Scenery[i];
                string place = $"scenery[{i}]";
                if (s == null) { Add(place, "is empty"); continue; }
                if (pieces != null && !pieces.Contains(s.Piece))
                    Add(place + ".piece", $"\"{s.Piece}\" is not a piece of theme \"{level.Theme}\"");
                CheckPoint(s.Position, place + ".position", Add);
                if (!(s.Size.X > 0 && s.Size.Y > 0 && s.Size.Z > 0) || !IsFinite(s.Size))
                    Add(place + ".size", "every side must be above 0");
                if (s.Color != null && !IsHexColour(s.Color))
                    Add(place + ".color", $"\"{s.Color}\" is not a colour \"#rrggbb\"");
            }

        return problems;
    }

    /// <summary>The view turns at most this far to the left of the nose.</summary>
    public const float YawLeftLimit = -15f;

    /// <summary>Degrees a soldier must stay inside the aim limits.</summary>
    public const float AimMargin = 2f;

    /// <summary>Where the player's eye is when the helicopter holds a pose (the seat is off the helicopter's centre).</summary>
    public static Vector3 EyeAt(PoseData pose) =>
        pose.Position + Vector3.Transform(scenes.LevelRigBuilder.EyePosition, Quat.Euler(pose.Rotation));

    /// <summary>Yaw (right positive) and pitch (up positive) of a point seen from the eye at a pose, in degrees.</summary>
    public static (float yaw, float pitch) AnglesFrom(PoseData pose, Vector3 point)
    {
        var d = Vector3.Transform(point - EyeAt(pose), Quaternion.Inverse(Quat.Euler(pose.Rotation)));
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        float pitch = MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Mathf.Rad2Deg;
        return (yaw, pitch);
    }

    /// <summary>Heights above a soldier's feet of its head and chest, the two places a shot can kill from.</summary>
    public const float HeadHeight = 1.55f, ChestHeight = 1.1f;

    private static void CheckArea(AreaData? area, int index, HashSet<string> areaNames, AimData aim,
        List<SceneryData> scenery, Action<string, string> add)
    {
        string place = $"areas[{index}]";
        if (area == null) { add(place, "is empty"); return; }
        if (string.IsNullOrWhiteSpace(area.Name))
            add(place + ".name", "is missing");
        else
        {
            place += $" \"{area.Name}\"";
            if (!areaNames.Add(area.Name))
                add(place + ".name", "is used by an earlier area");
        }

        // An empty route is not a short flight: the helicopter would never leave (area 1) or would
        // arrive in two areas on one frame and wake both groups at once.
        if (area.Route == null || area.Route.Count == 0)
            add(place + ".route", "is empty; the helicopter needs at least one waypoint to reach the area");
        else
            for (int w = 0; w < area.Route.Count; w++)
                CheckPoint(area.Route[w], $"{place}.route[{w}]", add);
        CheckPose(area.Hover, place + ".hover", add);

        var posts = new Dictionary<string, PostData>(StringComparer.Ordinal);
        if (area.Posts != null)
            for (int p = 0; p < area.Posts.Count; p++)
            {
                var post = area.Posts[p];
                string pp = $"{place}.posts[{p}]";
                if (post == null) { add(pp, "is empty"); continue; }
                if (string.IsNullOrWhiteSpace(post.Name)) add(pp + ".name", "is missing");
                else if (!posts.TryAdd(post.Name, post)) add(pp + ".name", $"\"{post.Name}\" is used by an earlier post");
                CheckPoint(post.Position, pp + ".position", add);
            }

        int soldiers = 0;
        if (area.Soldiers == null || area.Soldiers.Count == 0)
            add(place + ".soldiers", "the area has no enemy group");
        else
            for (int s = 0; s < area.Soldiers.Count; s++)
            {
                var soldier = area.Soldiers[s];
                string sp = $"{place}.soldiers[{s}]";
                if (soldier == null) { add(sp, "is empty"); continue; }
                soldiers++;
                CheckPoint(soldier.Position, sp + ".position", add);
                if (!LevelKinds.Soldiers.Contains(soldier.Kind))
                {
                    add(sp + ".kind", $"\"{soldier.Kind}\" is not a soldier (known: {string.Join(", ", LevelKinds.Soldiers)})");
                    continue;
                }
                if (!(soldier.Range > 0) || !float.IsFinite(soldier.Range))
                    add(sp + ".range", "must be above 0");
                Vector3 fightsFrom = soldier.Position;
                if (LevelKinds.Runs(soldier.Kind))
                {
                    if (string.IsNullOrEmpty(soldier.Post))
                        add(sp + ".post", $"a {soldier.Kind} needs a post to run to");
                    else if (!posts.TryGetValue(soldier.Post, out var post))
                        add(sp + ".post", $"\"{soldier.Post}\" is not a post of this area");
                    else
                        fightsFrom = post.Position;
                    if (soldier.Speed <= 0)
                        add(sp + ".speed", "must be above 0 for a soldier that runs");
                }
                else if (soldier.Post != null)
                    add(sp + ".post", "a machine gunner fires from where it stands and takes no post");

                // A soldier the view cannot turn to cannot be shot, and the quota may then never be met.
                if (area.Hover != null)
                {
                    var (yaw, pitch) = AnglesFrom(area.Hover, fightsFrom);
                    // A little inside the limits: a target the view only just reaches is one the player cannot track.
                    if (yaw < YawLeftLimit + AimMargin || yaw > aim.ClamXMax - AimMargin ||
                        pitch < aim.ClamYMin + AimMargin || pitch > aim.ClamYMax - AimMargin)
                        add(sp, $"fights from {Show(fightsFrom)}, {yaw:0} degrees across and {pitch:0} up from the eye at the hover pose, " +
                                $"outside the aim limits ({YawLeftLimit:0}..{aim.ClamXMax:0} across, {aim.ClamYMin:0}..{aim.ClamYMax:0} up)");
                    // Cover that hides the head and the chest from the hover pose makes the soldier unkillable.
                    var eye = EyeAt(area.Hover);
                    var live = scenery.Where(p => p != null).ToList();
                    if (SceneryCover.Blocks(live, eye, fightsFrom + new Vector3(0f, HeadHeight, 0f), out var cover) &&
                        SceneryCover.Blocks(live, eye, fightsFrom + new Vector3(0f, ChestHeight, 0f), out _))
                        add(sp, $"fights from {Show(fightsFrom)}, hidden from the hover pose by scenery[{scenery.IndexOf(cover!)}] (a {cover!.Piece})");
                }
            }

        // Each soldier can be killed once, so the group gives at most one kill per soldier.
        if (area.Quota < 1)
            add(place + ".quota", "must be at least 1: kills are what finish an area");
        else if (area.Quota > soldiers)
            add(place + ".quota", $"{area.Quota} kills asked but the area's group has only {soldiers} soldiers");
    }

    /// <summary>Each leg the helicopter flies (start, waypoints, hover pose, next area) must stay clear of solid scenery.</summary>
    private static void CheckFlights(LevelData level, Action<string, string> add)
    {
        if (level.Helicopter?.Start == null || level.Scenery == null) return;
        var scenery = level.Scenery.Where(p => p != null).ToList();
        var from = level.Helicopter.Start.Position;
        for (int i = 0; i < level.Areas.Count; i++)
        {
            var area = level.Areas[i];
            if (area?.Route == null || area.Hover == null) return;
            string place = $"areas[{i}] \"{area.Name}\".route";
            var legs = area.Route.Append(area.Hover.Position).ToList();
            for (int w = 0; w < legs.Count; w++)
            {
                var to = legs[w];
                if (SceneryCover.Blocks(scenery, from, to, out var wall))
                {
                    string leg = w < area.Route.Count ? $"the leg to waypoint {w}" : "the glide to the hover pose";
                    add(place, $"{leg} ({Show(from)} to {Show(to)}) passes through scenery[{scenery.IndexOf(wall!)}] (a {wall!.Piece})");
                }
                from = to;
            }
        }
    }

    private static void CheckPose(PoseData? pose, string place, Action<string, string> add)
    {
        if (pose == null) { add(place, "is missing"); return; }
        CheckPoint(pose.Position, place + ".position", add);
        CheckPoint(pose.Rotation, place + ".rotation", add);
    }

    private static void CheckPoint(Vector3 v, string place, Action<string, string> add)
    {
        if (!IsFinite(v))
            add(place, "must be finite numbers");
    }

    private static string Show(Vector3 v) => $"[{v.X:0.#}, {v.Y:0.#}, {v.Z:0.#}]";

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsHexColour(string s) =>
        s.Length == 7 && s[0] == '#' && s.Skip(1).All(Uri.IsHexDigit);
}
