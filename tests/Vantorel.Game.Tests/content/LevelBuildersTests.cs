using Vantorel.Game.content;

namespace Vantorel.Game.Tests.content;

/// <summary>Parts the format knows but the game does not build yet: the loader refuses the file, naming the place.</summary>
public class LevelBuildersTests
{
    // One row per kind not built yet; the issue that builds a kind registers its builder and removes its row.
    public static IEnumerable<object[]> UnbuiltParts() => new (string kind, bool vehicle)[]
    {
        (LevelKinds.Patrol, false), (LevelKinds.Hiding, false), (LevelKinds.Shotgun, false), (LevelKinds.Sniper, false),
        (LevelKinds.EnemyHelicopter, true), (LevelKinds.Tank, true), (LevelKinds.Ship, true), (LevelKinds.Boat, true), (LevelKinds.Jeep, true),
    }.Select(c => new object[] { c.kind, c.vehicle });

    [Theory]
    [MemberData(nameof(UnbuiltParts))]
    public void AFileWithAnUnbuiltKindIsRefusedNamingThePlace(string kind, bool vehicle)
    {
        var level = LevelRuleLimitsTests.EveryKind();
        var all = level.StartGroup!;
        // The start group keeps only that one part (and the post it runs to).
        var group = new GroupData();
        if (vehicle) group.Vehicles.Add(all.Vehicles.First(v => v.Kind == kind));
        else
        {
            var soldier = all.Soldiers.First(s => s.Kind == kind);
            if (soldier.Post != null) group.Posts.Add(all.Posts.Single(p => p.Name == soldier.Post));
            group.Soldiers.Add(soldier);
        }
        level.StartGroup = group;
        var e = Refused(level);
        Assert.Equal($"level2.json: startGroup.{(vehicle ? "vehicles" : "soldiers")}[0]: the \"{kind}\" {(vehicle ? "vehicle" : "soldier")} is not built yet, " +
                     "so this level cannot be played", Assert.Single(e.Problems));
    }

    // Every kind a file may name is either built or in the table above, so none is refused by accident or slips through.
    [Fact]
    public void EveryKindIsBuiltOrRefusedAsUnbuilt()
    {
        var unbuilt = UnbuiltParts().Select(r => ((string)r[0], (bool)r[1])).ToHashSet();
        foreach (var kind in LevelKinds.Soldiers)
            Assert.True(LevelBuilders.Soldier(kind) != null ^ unbuilt.Contains((kind, false)), $"soldier \"{kind}\"");
        foreach (var kind in LevelKinds.Vehicles)
            Assert.True(LevelBuilders.Vehicle(kind) != null ^ unbuilt.Contains((kind, true)), $"vehicle \"{kind}\"");
        Assert.NotNull(LevelBuilders.Drive(LevelKinds.HelicopterDrive));
        Assert.Null(LevelBuilders.Drive(LevelKinds.TrainDrive));
    }

    [Fact]
    public void ATrainLevelIsRefusedUntilTheTrainIsBuilt()
    {
        var level = LevelRuleLimitsTests.ByTrain();
        level.StartGroup = null;
        level.Train!.Jeep = null;
        var e = Refused(level);
        Assert.Equal("level2.json: drive: the \"train\" drive is not built yet, so this level cannot be played", Assert.Single(e.Problems));
    }

    [Fact]
    public void ATrainLevelNamesEveryUnbuiltPart()
    {
        var level = LevelRuleLimitsTests.ByTrain();
        var e = Refused(level);
        Assert.StartsWith("level2.json: drive: the \"train\" drive is not built yet", e.Message);
        Assert.Contains("and 10 more", e.Message);
    }

    private static LevelFormatException Refused(LevelData level)
    {
        string dir = Directory.CreateTempSubdirectory("vantorel-unbuilt-").FullName;
        try
        {
            string path = Path.Combine(dir, "level2.json");
            File.WriteAllText(path, LevelFile.Serialize(level));
            return Assert.Throws<LevelFormatException>(() => LevelFile.Load(path));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
