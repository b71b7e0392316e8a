using Vantorel.Game.content;

namespace Vantorel.Game.Tests.content;

/// <summary>Every kind and drive the format knows has its builder, so a checked file of any of them loads.</summary>
public class LevelBuildersTests
{
    [Fact]
    public void EveryKindAndDriveIsBuilt()
    {
        foreach (var kind in LevelKinds.Soldiers)
            Assert.True(LevelBuilders.Soldier(kind) != null, $"soldier \"{kind}\"");
        foreach (var kind in LevelKinds.Vehicles)
            Assert.True(LevelBuilders.Vehicle(kind) != null, $"vehicle \"{kind}\"");
        foreach (var drive in LevelKinds.Drives)
            Assert.True(LevelBuilders.Drive(drive) != null, $"drive \"{drive}\"");
    }

    // One of every soldier and vehicle, flown to or ridden on the train: the loader builds a setup of each.
    [Fact]
    public void ALevelWithEveryKindLoadsOnEitherDrive()
    {
        foreach (var level in new[] { LevelRuleLimitsTests.EveryKind(), LevelRuleLimitsTests.ByTrain() })
        {
            Assert.Empty(LevelBuilders.Unbuilt(level));
            var loaded = Load(level);
            var setup = LevelLoader.ToSetup(loaded);
            Assert.Equal(level.Drive == LevelKinds.TrainDrive, setup.Train != null);
            Assert.Equal(level.Areas.Count, setup.Areas.Count);
        }
    }

    private static LevelData Load(LevelData level)
    {
        string dir = Directory.CreateTempSubdirectory("vantorel-kinds-").FullName;
        try
        {
            string path = Path.Combine(dir, "level2.json");
            File.WriteAllText(path, LevelFile.Serialize(level));
            return LevelFile.Load(path);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
