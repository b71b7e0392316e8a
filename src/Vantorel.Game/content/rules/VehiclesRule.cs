/*
 * Checks the vehicles of each group in two passes and adds every finding to the LevelCheck passed
 * in. The first pass compares the fields a vehicle has with the Reads table and reports those its
 * kind ignores. The second, the switch in CheckVehicle, tests the values the kind does use, with
 * CheckGuns and CheckHealth shared between kinds. A new kind or field therefore has to be entered
 * in both places.
 */
namespace Vantorel.Game.content.rules;

/// <summary>
/// Each vehicle: a known kind, the fields its kind reads and none that it does not, with their limits (guns, health,
/// health bar on the design screen, a boat's loop, a jeep's line, the helicopter's poses and timings).
/// </summary>
public sealed class VehiclesRule : ILevelRule
{
    /// <summary>The design screen the bar rectangles are laid out on.</summary>
    public const float DesignWidth = 1280f, DesignHeight = 800f;

    /// <summary>
    /// Doubles as the list of accepted kinds: one without an entry here is refused as unknown. The
    /// names must match those in CheckVehicle's present list exactly, case included. Position,
    /// removeAfter and onTrain are left out because any kind may have them.
    /// </summary>
    private static readonly Dictionary<string, string[]> Reads = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        [LevelKinds.EnemyHelicopter] = new[] { "flyIn", "attackA", "attackB", "smoothPosition", "smoothRotation", "speed", "guns", "health", "healthBar" },
        [LevelKinds.Tank] = new[] { "guns", "health", "healthBar" },
        [LevelKinds.Ship] = new[] { "guns" },
        [LevelKinds.Boat] = new[] { "route", "speed", "rotationSpeed" },
        [LevelKinds.Jeep] = new[] { "target", "speed" },
    };

    public void Check(LevelCheck check)
    {
        foreach (var (place, group, _) in check.Groups())
            for (int v = 0; v < (group.Vehicles?.Count ?? 0); v++)
            {
                var vehicle = group.Vehicles![v];
                string vp = $"{place}.vehicles[{v}]";
                if (vehicle == null) { check.Add(vp, "is empty"); continue; }
                CheckVehicle(check, vehicle, vp);
            }
    }

    private static void CheckVehicle(LevelCheck check, VehicleData v, string vp)
    {
        check.CheckPoint(v.Position, vp + ".position");
        if (!Reads.TryGetValue(v.Kind, out var reads))
        {
            check.Add(vp + ".kind", $"\"{v.Kind}\" is not a vehicle (known: {string.Join(", ", LevelKinds.Vehicles)})");
            return;
        }
        // Pairs each optional field's name with whether the level gives it. Only null counts as
        // absent, so an empty guns list on a boat is still reported. A field missing from this
        // list would go unnoticed on a kind that ignores it.
        var present = new (string field, bool has)[]
        {
            ("flyIn", v.FlyIn != null), ("attackA", v.AttackA != null), ("attackB", v.AttackB != null),
            ("smoothPosition", v.SmoothPosition != null), ("smoothRotation", v.SmoothRotation != null),
            ("speed", v.Speed != null), ("rotationSpeed", v.RotationSpeed != null), ("guns", v.Guns != null),
            ("health", v.Health != null), ("healthBar", v.HealthBar != null), ("route", v.Route != null), ("target", v.Target != null),
        };
        foreach (var (field, has) in present)
            if (has && !reads.Contains(field))
                check.Add($"{vp}.{field}", $"a {v.Kind} does not read {field}");

        switch (v.Kind)
        {
            case LevelKinds.EnemyHelicopter:
                check.CheckPose(v.FlyIn, vp + ".flyIn");
                check.CheckPose(v.AttackA, vp + ".attackA");
                check.CheckPose(v.AttackB, vp + ".attackB");
                check.CheckPositive(v.SmoothPosition, vp + ".smoothPosition");
                check.CheckPositive(v.SmoothRotation, vp + ".smoothRotation");
                check.CheckPositive(v.Speed, vp + ".speed");
                // With no real upper limit, max differs from min, which also selects the "at
                // least" wording in CheckGuns.
                CheckGuns(check, v, vp, min: 1, max: int.MaxValue);
                CheckHealth(check, v, vp);
                break;
            case LevelKinds.Tank:
                CheckGuns(check, v, vp, 1, 1);
                CheckHealth(check, v, vp);
                break;
            case LevelKinds.Ship:
                CheckGuns(check, v, vp, 1, 1);
                break;
            case LevelKinds.Boat:
                // A loop needs somewhere to go and a way back.
                if (v.Route is not { Count: >= 2 })
                    check.Add(vp + ".route", $"a boat's loop needs at least two points (has {v.Route?.Count ?? 0})");
                else
                    for (int w = 0; w < v.Route.Count; w++) check.CheckPoint(v.Route[w], $"{vp}.route[{w}]");
                check.CheckPositive(v.Speed, vp + ".speed");
                check.CheckPositive(v.RotationSpeed, vp + ".rotationSpeed");
                break;
            case LevelKinds.Jeep:
                if (v.Target is not { } to) check.Add(vp + ".target", "a jeep needs the end of its line");
                else
                {
                    check.CheckPoint(to, vp + ".target");
                    // A target closer than 1 unit counts as the start itself: from (0, 0, 0) to
                    // (0, 0, 0.5) the distance is 0.5 and is reported, while exactly 1 passes.
                    if (Vector3.Distance(to, v.Position) < 1f) check.Add(vp + ".target", "is where the jeep starts; its line needs a length");
                }
                check.CheckPositive(v.Speed, vp + ".speed");
                break;
        }
        if (v.RemoveAfter != null) check.CheckPositive(v.RemoveAfter, vp + ".removeAfter");
        if (v.OnTrain && !check.IsTrainDrive) check.Add(vp + ".onTrain", "only a train level has a train to ride");
    }

    /// <summary>
    /// Limits are inclusive, and equal ones mean an exact count: a tank with 2 guns gets "has
    /// exactly 1 gun (has 2)". A wrong count does not stop the loop, so the guns present are still
    /// tested one by one.
    /// </summary>
    private static void CheckGuns(LevelCheck check, VehicleData v, string vp, int min, int max)
    {
        // A missing list counts as 0 guns, which fails any min of 1 and keeps the loop below from
        // touching the null list.
        int n = v.Guns?.Count ?? 0;
        if (n < min || n > max)
            check.Add(vp + ".guns", max == min ? $"a {v.Kind} has exactly {min} gun (has {n})" : $"a {v.Kind} needs at least {min} gun (has {n})");
        for (int g = 0; g < n; g++)
        {
            var gun = v.Guns![g];
            if (gun == null) { check.Add($"{vp}.guns[{g}]", "is empty"); continue; }
            check.CheckPoint(gun.Offset, $"{vp}.guns[{g}].offset");
            check.CheckPositive(gun.Range, $"{vp}.guns[{g}].range");
        }
    }

    private static void CheckHealth(LevelCheck check, VehicleData v, string vp)
    {
        // The pattern fails on null as well as on values below 1, so the message has to tell the
        // two apart: null gives "is missing", 0 gives "must be at least 1".
        if (v.Health is not >= 1) check.Add(vp + ".health", v.Health == null ? "is missing" : "must be at least 1");
        // The size and position comparisons below are written negated so that NaN, which fails any
        // comparison, is reported too. A bar 1300 wide is refused because it exceeds DesignWidth;
        // the message spells the screen size out as text, so it must be changed along with the
        // constants.
        if (v.HealthBar is not { } bar) { check.Add(vp + ".healthBar", "is missing"); return; }
        // The bar shrinks by its width, so it needs one; and it must land somewhere on the design screen.
        if (!(bar.width > 0 && bar.height > 0) || bar.width > DesignWidth || bar.height > DesignHeight ||
            !(MathF.Abs(bar.x) <= DesignWidth) || !(MathF.Abs(bar.y) <= DesignHeight))
            check.Add(vp + ".healthBar", $"[{LevelCheck.Show(bar.x)}, {LevelCheck.Show(bar.y)}, {LevelCheck.Show(bar.width)}, {LevelCheck.Show(bar.height)}] " +
                                         "must have a width and height above 0 and lie within the 1280 x 800 design screen");
    }
}
