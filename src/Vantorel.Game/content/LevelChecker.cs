using Vantorel.Game.content.rules;

namespace Vantorel.Game.content;

/// <summary>
/// Finds what would break a level at play time, one small rule per section of the file: names that resolve to
/// nothing, quotas the groups cannot meet, routes the helicopter cannot fly, enemies the player cannot see.
/// Every message starts with the file and the place.
/// </summary>
public static class LevelChecker
{
    /// <summary>The rules in the order of the file's sections, so problems come out in reading order.</summary>
    public static readonly IReadOnlyList<ILevelRule> Rules = new ILevelRule[]
    {
        new SceneRule(), new ThemeRule(), new PagesRule(), new AimRule(), new DriveRule(), new AreasRule(),
        new GroupsRule(), new PostsRule(), new SoldiersRule(), new MovesRule(), new VehiclesRule(), new TrainRidersRule(), new AlternativesRule(),
        new SightRule(), new FlightRule(), new PropsRule(), new SceneryRule(),
    };

    /// <summary>Every problem of the level; empty when it is sound.</summary>
    public static List<string> Check(LevelData level)
    {
        var check = new LevelCheck(level);
        foreach (var rule in Rules)
            rule.Check(check);
        return check.Problems;
    }

    /// <summary>The view turns at most this far to the left of the nose.</summary>
    public const float YawLeftLimit = -15f;

    /// <summary>Degrees a soldier must stay inside the aim limits.</summary>
    public const float AimMargin = 2f;

    /// <summary>Heights above a soldier's feet of its head and chest, the two places a shot can kill from.</summary>
    public const float HeadHeight = 1.55f, ChestHeight = 1.1f;

    /// <summary>Where the player's eye is when the helicopter holds a pose (the seat is off the helicopter's centre).</summary>
    public static Vector3 EyeAt(PoseData pose) =>
        pose.Position + Vec.Rotate(scenes.LevelRigBuilder.EyePosition, Quat.Euler(pose.Rotation));

    /// <summary>Yaw (right positive) and pitch (up positive) of a point seen from the eye at a pose, in degrees.</summary>
    public static (float yaw, float pitch) AnglesFrom(PoseData pose, Vector3 point)
    {
        var d = Vec.Rotate(point - EyeAt(pose), Quaternion.Inverse(Quat.Euler(pose.Rotation)));
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        float pitch = MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Mathf.Rad2Deg;
        return (yaw, pitch);
    }
}
