using Vantorel.Game.scenes;
using Vantorel.Game.scenes.models;
using Vantorel.Runtime.Rendering;
using Vantorel.Game.scenes.themes;

namespace Vantorel.Game.enemies;

/// <summary>
/// Builds a train level's train with its track and the tunnel at the track's end, and wires it to the helicopter
/// rig once that exists: the helicopter it carries, the area groups it wakes (the first one awake from the start),
/// each area's target and the helicopter's pose for each later area.
/// </summary>
public static class TrainKit
{
    /// <summary>Rails and sleepers reach this far behind the train's start.</summary>
    const float TrackBehind = 60f;
    static readonly Color Rail = new(0.35f, 0.33f, 0.32f);
    static readonly Color Sleeper = new(0.36f, 0.26f, 0.18f);
    static readonly Color Ballast = new(0.45f, 0.42f, 0.38f);
    static readonly Color Rock = new(0.42f, 0.38f, 0.33f);

    public static GameObject Build(TrainSetup t)
    {
        var dir = t.TrackEnd - t.Start;
        dir.Y = 0f;
        float heading = dir.LengthSquared() > 1e-6f ? MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg : t.Heading;
        t.Heading = heading;
        Track(t.Start, t.TrackEnd, heading);

        var train = VehicleModels.Train(Math.Max(0, t.Cars), null);
        train.tag = TrainMovement.TrainTag;
        train.transform.position = t.Start;
        train.transform.rotation = Quat.Euler(0f, heading, 0f);
        var end = new GameObject("TrackEnd");
        end.transform.position = t.TrackEnd;
        train.Add<TrainMovement>(m =>
        {
            m.target = end;
            m.reachTime = t.ReachTime;
            m.smoothPosition = t.SmoothPosition;
            m.smoothRotation = t.SmoothRotation;
        });
        t.Built = train;
        return train;
    }

    /// <summary>Hands the train what the rig built: the helicopter, the groups and quotas, the poses and the jeep.</summary>
    public static void Wire(TrainSetup t, LevelSetup setup, LevelRig rig)
    {
        var train = t.Built!;
        var poses = new GameObject?[t.Poses.Count];
        for (int k = 0; k < poses.Length; k++)
        {
            poses[k] = new GameObject($"Area{k + 2}Pose", train.transform);
            poses[k]!.transform.localPosition = t.Poses[k].Position;
            poses[k]!.transform.localEulerAngles = t.Poses[k].Euler;
        }
        var groups = rig.AreaGroups.Take(setup.Areas.Count).ToArray();
        // Group 0 is fought from the start; the train never wakes it.
        if (groups.Length > 0) groups[0].SetActive(true);
        var movement = train.GetComponent<TrainMovement>()!;
        movement.Helicopter = rig.Helicopter;
        movement.allEnemies = groups;
        movement.allTargetList = setup.Areas.Select(a => a.Quota).ToArray();
        movement.allPositionsList = poses;
        movement.jeep = t.Jeep?.Invoke();
        // The jeep shows only once the train sends it, during the second area.
        movement.jeep?.SetActive(false);
    }

    /// <summary>Puts a rider on the train: <paramref name="offset"/> and <paramref name="heading"/> are in the train's frame.</summary>
    public static void Board(GameObject rider, Transform train, Vector3 offset, float heading)
    {
        rider.transform.position = train.position + Quat.Rotate(train.rotation, offset);
        rider.transform.rotation = train.rotation * Quat.Euler(0f, heading, 0f);
        rider.AddComponent<RideTrain>().Carry(train);
    }

    static void Track(Vector3 start, Vector3 end, float heading)
    {
        var root = ThemeKit.Holder(new GameObject("Railway").transform, "Track", start, heading);
        float length = Vector3.Distance(new Vector3(start.X, 0f, start.Z), new Vector3(end.X, 0f, end.Z));
        float from = -TrackBehind, to = length + 40f;
        float mid = (from + to) / 2f, span = to - from;
        ThemeKit.Block(root.transform, "Ballast", new Vector3(0f, 0.1f, mid), new Vector3(4.2f, 0.2f, span), Ballast, solid: false);
        foreach (float x in new[] { -0.75f, 0.75f })
            ThemeKit.Block(root.transform, "Rail", new Vector3(x, 0.3f, mid), new Vector3(0.12f, 0.15f, span), Rail, solid: false);
        for (float z = from; z < to; z += 2.5f)
            ThemeKit.Block(root.transform, "Sleeper", new Vector3(0f, 0.22f, z), new Vector3(2.8f, 0.1f, 0.4f), Sleeper, solid: false);
        // The tunnel the line runs into past its end: a portal in a hillside.
        var tunnel = ThemeKit.Holder(root.transform, "Tunnel", new Vector3(0f, 0f, length + 12f), 0f);
        ThemeKit.Standing(tunnel.transform, "Hill", new Vector3(0f, 0f, 14f), new Vector3(40f, 16f, 26f), Rock);
        ThemeKit.Standing(tunnel.transform, "PortalLeft", new Vector3(-3.4f, 0f, 0.5f), new Vector3(1.6f, 7f, 1.2f), ThemeKit.Shade(Rock, 0.8f));
        ThemeKit.Standing(tunnel.transform, "PortalRight", new Vector3(3.4f, 0f, 0.5f), new Vector3(1.6f, 7f, 1.2f), ThemeKit.Shade(Rock, 0.8f));
        ThemeKit.Standing(tunnel.transform, "PortalTop", new Vector3(0f, 5.6f, 0.5f), new Vector3(8.4f, 1.6f, 1.2f), ThemeKit.Shade(Rock, 0.8f));
        ThemeKit.Block(tunnel.transform, "Dark", new Vector3(0f, 2.8f, 1.05f), new Vector3(5.2f, 5.6f, 0.05f), new Color(0.03f, 0.03f, 0.03f), solid: false);
    }
}
