/*
 * Checks the level's drive name, then the helicopter, then the train. The helicopter's pose is
 * checked whatever the drive, its speeds only when it does the flying. CheckTrain runs only for a
 * train drive; on other drives the mere presence of a train is reported. Problems are added to the
 * check rather than thrown, so one pass can report several.
 */
namespace Vantorel.Game.content.rules;

/// <summary>What carries the player: the helicopter's start and speeds, and the train when it drives the areas.</summary>
public sealed class DriveRule : ILevelRule
{
    public void Check(LevelCheck check)
    {
        var level = check.Level;
        if (!LevelKinds.Drives.Contains(level.Drive))
            check.Add("drive", $"\"{level.Drive}\" is not a drive (known: {string.Join(", ", LevelKinds.Drives)})");

        // Both drives need the helicopter: on a train it rides along and the player still sits in it.
        if (level.Helicopter == null)
            check.Add("helicopter", "is missing");
        else
        {
            check.CheckPose(level.Helicopter.Start, "helicopter.start");
            if (check.IsHelicopterDrive)
            {
                check.CheckPositive(level.Helicopter.Speed, "helicopter.speed");
                check.CheckPositive(level.Helicopter.RotationSpeed, "helicopter.rotationSpeed");
            }
        }

        if (check.IsTrainDrive)
            CheckTrain(check, level.Train);
        else if (level.Train != null)
            check.Add("train", $"only a train drive has a train (this level's drive is \"{level.Drive}\")");
    }

    private static void CheckTrain(LevelCheck check, TrainData? train)
    {
        if (train == null) { check.Add("train", "a train drive needs its train"); return; }
        check.CheckSpot(train.Start, "train.start");
        check.CheckPoint(train.TrackEnd, "train.trackEnd");
        // A start at (0, 0, 0) with an end at (0, 0, 0.5) is reported, while a distance of exactly
        // 1 passes.
        if (train.Start != null && Vector3.Distance(train.Start.Position, train.TrackEnd) < 1f)
            check.Add("train.trackEnd", "is where the train starts; the track needs a length");
        // The negated comparison catches NaN, which fails every ordering test; positive infinity
        // passes it and is caught by IsFinite. Zero is allowed.
        if (!(train.ReachTime >= 0f) || !float.IsFinite(train.ReachTime))
            check.Add("train.reachTime", "must be 0 or more");
        check.CheckPositive(train.SmoothPosition, "train.smoothPosition");
        check.CheckPositive(train.SmoothRotation, "train.smoothRotation");
        if (train.Cars < 0)
            check.Add("train.cars", "must not be negative");
        // The jeep is optional, so null skips the lookup.
        if (train.Jeep != null)
        {
            // Searches the vehicles of all the groups the check lists, not just one area's. The
            // first match decides; null lists and null entries are passed over.
            var jeep = check.Groups().SelectMany(g => g.group.Vehicles ?? new List<VehicleData>()).FirstOrDefault(v => v?.Id == train.Jeep);
            if (jeep == null)
                check.Add("train.jeep", $"\"{train.Jeep}\" is not the id of a vehicle");
            else if (jeep.Kind != LevelKinds.Jeep)
                check.Add("train.jeep", $"\"{train.Jeep}\" is a {jeep.Kind}, not a jeep");
        }
    }
}
