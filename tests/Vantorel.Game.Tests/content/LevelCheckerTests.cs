using System.Numerics;
using Vantorel.Game.content;

namespace Vantorel.Game.Tests.content;

public class LevelCheckerTests
{
    private static string LevelsDir =>
        LevelFile.Directory ?? throw new InvalidOperationException("no assets/levels folder above the test binaries");

    public static IEnumerable<object[]> LevelFiles() =>
        Directory.GetFiles(LevelsDir, "*.json").OrderBy(f => f).Select(f => new object[] { Path.GetFileName(f) });

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void EveryLevelFilePassesTheChecker(string file)
    {
        var problems = LevelChecker.Check(LevelFile.Parse(File.ReadAllText(Path.Combine(LevelsDir, file)), file));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheFirstTwoLevelsHaveFiles()
    {
        Assert.True(LevelFile.Exists(1));
        Assert.True(LevelFile.Exists(2));
        Assert.Equal(1, LevelFile.Load(1).Level);
        Assert.Equal(2, LevelFile.Load(2).Level);
    }

    private static LevelData Good() => LevelFile.Parse(File.ReadAllText(Path.Combine(LevelsDir, "level2.json")), "level2.json");

    // Each case breaks a sound file in one way; the checker must name the file, the place and the fault.
    public static IEnumerable<object[]> BrokenLevels() => new (string name, Action<LevelData> breakIt, string place, string words)[]
    {
        ("unknown theme", l => l.Theme = "desert", "level2.json: theme", "not a theme"),
        ("unknown post", l => l.Areas[0].Soldiers.First(s => s.Post != null).Post = "nowhere", "areas[0]", "\"nowhere\" is not a post of this area"),
        ("post of another area", l => l.Areas[1].Soldiers.First(s => s.Post != null).Post = l.Areas[0].Posts[0].Name, "areas[1]", "is not a post of this area"),
        ("runner without post", l => l.Areas[0].Soldiers.First(s => s.Post != null).Post = null, ".post", "needs a post"),
        ("unknown soldier", l => l.Areas[1].Soldiers[0].Kind = "sniper", "areas[1]", "\"sniper\" is not a soldier"),
        ("unknown prop", l => l.Props[0].Kind = "tank", "props[0].kind", "not a prop"),
        ("unknown piece", l => l.Scenery[0].Piece = "castle", "scenery[0].piece", "not a piece of theme"),
        ("quota above group", l => l.Areas[0].Quota = l.Areas[0].Soldiers.Count + 1, "areas[0]", "kills asked but the area's group has only"),
        ("quota zero", l => l.Areas[1].Quota = 0, ".quota", "at least 1"),
        ("empty first route", l => l.Areas[0].Route.Clear(), "areas[0]", ".route: is empty"),
        ("empty later route", l => l.Areas[^1].Route.Clear(), $"areas[", ".route: is empty"),
        ("no areas", l => l.Areas.Clear(), "level2.json: areas", "at least one area"),
        ("six areas", l => { while (l.Areas.Count < 6) l.Areas.Add(l.Areas[0]); }, "level2.json: areas", "at most 5"),
        ("duplicate area", l => l.Areas[1].Name = l.Areas[0].Name, "areas[1]", "used by an earlier area"),
        ("duplicate post", l => l.Areas[0].Posts.Add(l.Areas[0].Posts[0]), "areas[0]", "used by an earlier post"),
        ("empty group", l => l.Areas[0].Soldiers.Clear(), ".soldiers", "no enemy group"),
        ("gunner with post", l => l.Areas.SelectMany(a => a.Soldiers).First(s => s.Kind == LevelKinds.MachineGunner).Post = "x", ".post", "takes no post"),
        ("behind the helicopter", l => MoveBehind(l.Areas[0]), "areas[0]", "outside the aim limits"),
        ("hidden behind a wall", l => WallOff(l, l.Areas[1]), "areas[1]", "hidden from the hover pose by scenery["),
        ("flight through a tower", l => l.Scenery.Add(new SceneryData { Piece = "tower", Position = l.Areas[1].Route[0] with { Y = 0f }, Size = new Vector3(8f, 60f, 8f) }),
            "areas[1] \"pier\".route", "passes through scenery["),
        ("missing second page", l => l.SecondPageText = " ", "secondPageText", "second intro page"),
        ("level 1 without reward", l => { l.Level = 1; l.RewardForLevel = null; }, "rewardForLevel", "base reward"),
        ("bad level number", l => l.Level = 0, "level2.json: level", "not a level number"),
        ("zero speed", l => l.Helicopter.Speed = 0, "helicopter.speed", "above 0"),
        ("bad colour", l => l.Scenery[0].Color = "red", "scenery[0].color", "not a colour"),
        ("runner that cannot run", l => l.Areas[0].Soldiers.First(s => s.Post != null).Speed = 0, ".speed", "above 0"),
    }.Select(c => new object[] { c.name, c.breakIt, c.place, c.words });

    private static void MoveBehind(AreaData area)
    {
        var gunner = area.Soldiers.First(s => s.Kind == LevelKinds.MachineGunner);
        gunner.Position = area.Hover.Position - 40 * Vector3.Transform(Vector3.UnitZ, Vantorel.Runtime.Core.Quat.Euler(area.Hover.Rotation));
    }

    private static void WallOff(LevelData level, AreaData area)
    {
        // A tall wall halfway between the hover pose and the machine gunner.
        var gunner = area.Soldiers.First(s => s.Kind == LevelKinds.MachineGunner);
        var mid = (area.Hover.Position + gunner.Position) / 2f;
        level.Scenery.Add(new SceneryData { Piece = "wall", Position = mid with { Y = 0f }, Size = new Vector3(12f, 40f, 12f) });
    }

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void TheCheckerRejectsABrokenLevel(string name, Action<LevelData> breakIt, string place, string words)
    {
        var level = Good();
        breakIt(level);
        var problems = LevelChecker.Check(level);
        Assert.True(problems.Any(p => p.StartsWith("level2.json: ") && p.Contains(place) && p.Contains(words)),
            $"{name}: no problem with '{place}' and '{words}' in:\n{string.Join("\n", problems)}");
    }

    [Theory]
    [InlineData("{ \"level\": 1, \"theme\": \"city\", }x", "line 1")]
    [InlineData("{\n  \"level\": 1,\n  \"themes\": \"city\"\n}", "line 3")]
    [InlineData("{\n  \"level\": 1,\n  \"helicopter\": { \"start\": { \"position\": [1, 2] } }\n}", "[x, y, z]")]
    [InlineData("{\n  \"level\": \"one\"\n}", "line 2")]
    [InlineData("null", "holds no level")]
    public void AFileThatIsNotALevelIsRefusedWithItsLine(string text, string words)
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(text, "broken.json"));
        Assert.StartsWith("broken.json: ", e.Message);
        Assert.Contains(words, e.Message);
    }

    [Fact]
    public void LoadingABrokenFileListsEveryProblem()
    {
        var level = Good();
        level.Theme = "desert";
        level.Areas[0].Quota = 99;
        string path = Path.Combine(Path.GetTempPath(), $"vantorel-broken-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, LevelFile.Serialize(level));
        try
        {
            var e = Assert.Throws<LevelFormatException>(() => LevelFile.Load(path));
            Assert.Equal(2, e.Problems.Count);
            Assert.Contains("and 1 more", e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
