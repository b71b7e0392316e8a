using Vantorel.Game.scenes.models;

namespace Vantorel.Game.content.rules;

/// <summary>
/// On a train drive, everything that rides the train stands on it: over the engine or one of its wagons, in the
/// train's frame (engine at the origin, +z ahead). A rider placed past the last wagon or beside the track would
/// float in the air beside a moving train, out of the view the halts are laid out for.
/// </summary>
public sealed class TrainRidersRule : ILevelRule
{
    /// <summary>How far a rider may stand from the middle line: half the width of a wagon.</summary>
    public const float HalfWidth = VehicleModels.TrainCarWidth / 2f;

    /// <summary>Half the length of the engine and of each wagon.</summary>
    public const float HalfLength = VehicleModels.TrainCarLength / 2f;

    public void Check(LevelCheck check)
    {
        if (!check.IsTrainDrive || check.Level.Train is not { } train) return;
        int cars = Math.Max(0, train.Cars);
        float front = HalfLength, back = -VehicleModels.TrainCarSpacing * cars - HalfLength;
        foreach (var (place, group, _) in check.Groups())
        {
            for (int s = 0; s < (group.Soldiers?.Count ?? 0); s++)
                if (group.Soldiers![s] is { OnTrain: true } soldier)
                    CheckRider(check, soldier.Position, $"{place}.soldiers[{s}].position", cars, front, back);
            for (int v = 0; v < (group.Vehicles?.Count ?? 0); v++)
                if (group.Vehicles![v] is { OnTrain: true } vehicle)
                    CheckRider(check, vehicle.Position, $"{place}.vehicles[{v}].position", cars, front, back);
        }
    }

    private static void CheckRider(LevelCheck check, Vector3 at, string place, int cars, float front, float back)
    {
        if (!LevelCheck.IsFinite(at)) return;
        if (MathF.Abs(at.X) <= HalfWidth && at.Z <= front && at.Z >= back) return;
        check.Add(place, $"rides the train at {LevelCheck.Show(at)}, off it: the engine and its {cars} wagons run from z {LevelCheck.Show(front)} " +
                         $"back to z {LevelCheck.Show(back)} and x from -{LevelCheck.Show(HalfWidth)} to {LevelCheck.Show(HalfWidth)}");
    }
}
