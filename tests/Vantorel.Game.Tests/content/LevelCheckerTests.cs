/*
 * Tests the level files and the code that reads and judges them, in three stages. LevelFile.Parse
 * turns text into LevelData and throws when the text is no level; LevelChecker.Check takes the
 * parsed level and returns its problems as strings; LevelFile.Load does both for a file on disk
 * and throws with the problems attached. The broken cases start from the shipped level2.json and
 * change one thing in memory, so they rely on that file's areas, posts and props. Renaming its
 * areas or taking out its machine gunners breaks these tests even if the level stays sound.
 */
using System.Numerics;
using Vantorel.Game.content;

namespace Vantorel.Game.Tests.content;

public class LevelCheckerTests
{
    /// <summary>
    /// Throws when no levels folder is found, so a misplaced test run fails loudly and does not go
    /// on without any files.
    /// </summary>
    private static string LevelsDir =>
        LevelFile.Directory ?? throw new InvalidOperationException("no assets/levels folder above the test binaries");

    /// <summary>
    /// One test case per JSON file, so a new level is covered as soon as it is in the folder.
    /// Sorting keeps the order of cases stable, as GetFiles promises none.
    /// </summary>
    public static IEnumerable<object[]> LevelFiles() =>
        Directory.GetFiles(LevelsDir, "*.json").OrderBy(f => f).Select(f => new object[] { Path.GetFileName(f) });

    // Sound and buildable: a shipped file that names a part not built yet could never be played.
    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void EveryLevelFilePassesTheCheckerAndCanBeBuilt(string file)
    {
        // Uses Parse and not Load, because Load throws on a faulty level; this way the checker's
        // problems and the unbuilt parts appear together in one failure message.
        var level = LevelFile.Parse(File.ReadAllText(Path.Combine(LevelsDir, file)), file);
        var problems = LevelChecker.Check(level).Concat(LevelBuilders.Unbuilt(level)).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // The scene named inside the file has to lead back to the file itself, or the game would
        // look for the level under another name.
        Assert.Equal(file, LevelFile.FileNameOf(level.Scene));
    }

    [Fact]
    public void TheFirstTwoLevelsHaveFiles()
    {
        Assert.True(LevelFile.Exists(1));
        Assert.True(LevelFile.Exists(2));
        // The number inside the file is compared as well, so a level stored under the wrong file
        // name is noticed.
        Assert.Equal(1, LevelFile.Load(1).Level);
        Assert.Equal(2, LevelFile.Load(2).Level);
    }

    /// <summary>
    /// Scenes 1 to 20 have files, with either case of the first letter accepted; 0, 21 and scenes
    /// that are no level give null. The tutorial scenes map to a shorter file name.
    /// </summary>
    [Theory]
    [InlineData("Level1", "level1.json")]
    [InlineData("level20", "level20.json")]
    [InlineData("TutorialHelp1", "tutorial1.json")]
    [InlineData("TutorialHelp2", "tutorial2.json")]
    [InlineData("Level21", null)]
    [InlineData("Level0", null)]
    [InlineData("Menu", null)]
    public void AScenesFileIsNamedAfterIt(string scene, string? file) => Assert.Equal(file, LevelFile.FileNameOf(scene));

    /// <summary>
    /// Parsed afresh on each call, so a case can change the level freely without affecting the next
    /// one.
    /// </summary>
    private static LevelData Good() => LevelFile.Parse(File.ReadAllText(Path.Combine(LevelsDir, "level2.json")), "level2.json");

    // Each case breaks a sound file in one way; the checker must name the file, the place and the fault.
    public static IEnumerable<object[]> BrokenLevels() => new (string name, Action<LevelData> breakIt, string place, string words)[]
    {
        ("unknown theme", l => l.Theme = "desert", "level2.json: theme", "not a theme"),
        ("unknown post", l => l.Areas[0].Soldiers.First(s => s.Post != null).Post = "nowhere", "areas[0]", "\"nowhere\" is not a post of this group"),
        ("post of another area", l => l.Areas[1].Soldiers.First(s => s.Post != null).Post = l.Areas[0].Posts[0].Name, "areas[1]", "is not a post of this group"),
        ("runner without post", l => l.Areas[0].Soldiers.First(s => s.Post != null).Post = null, ".post", "needs a post"),
        ("unknown soldier", l => l.Areas[1].Soldiers[0].Kind = "general", "areas[1]", "\"general\" is not a soldier"),
        ("unknown vehicle", l => l.Areas[1].Vehicles.Add(new VehicleData { Kind = "submarine" }), "areas[1] \"pier\".vehicles[0].kind", "\"submarine\" is not a vehicle"),
        ("unknown drive", l => l.Drive = "boat", "level2.json: drive", "\"boat\" is not a drive"),
        ("no drive", l => l.Drive = "", "level2.json: drive", "is not a drive"),
        ("train without train", l => l.Drive = LevelKinds.TrainDrive, "level2.json: train", "needs its train"),
        ("train on a helicopter drive", l => l.Train = new TrainData(), "level2.json: train", "only a train drive"),
        ("rider without train", l => l.Areas[0].Soldiers[0].OnTrain = true, "areas[0] \"quay\".soldiers[0].onTrain", "train to ride"),
        ("field the kind does not read", l => l.Areas[0].Soldiers[0].Cover = new(), "areas[0] \"quay\".soldiers[0].cover", "does not read cover"),
        ("duplicate id", l => { l.Areas[0].Soldiers[0].Id = "x"; l.Areas[2].Soldiers[0].Id = "x"; }, "areas[2] \"crane yard\".soldiers[0].id", "used by an earlier"),
        ("alternative of another group", l => { l.Areas[0].Soldiers[0].Id = "a"; l.Areas[1].Soldiers[0].Id = "b"; l.Areas[1].Alternatives.Add(new() { "a", "b" }); },
            "areas[1] \"pier\".alternatives[0]", "\"a\" is not the id of a soldier or vehicle of this group"),
        ("unknown scene", l => l.Scene = "Level21", "level2.json: scene", "not a level scene"),
        ("scene of another file", l => l.Scene = "Level3", "level2.json: scene", "read from level3.json"),
        ("older format", l => l.Format = 1, "level2.json: format", "format 2"),
        ("unknown prop", l => l.Props[0].Kind = "tank", "props[0].kind", "not a prop"),
        ("unknown piece", l => l.Scenery[0].Piece = "castle", "scenery[0].piece", "not a piece of theme"),
        ("quota above group", l => l.Areas[0].Quota = l.Areas[0].Soldiers.Count + 1, "areas[0]", "kills asked but the area's group gives at most"),
        ("quota zero", l => l.Areas[1].Quota = 0, ".quota", "at least 1"),
        ("empty first route", l => l.Areas[0].Route!.Clear(), "areas[0]", ".route: is empty"),
        ("empty later route", l => l.Areas[^1].Route!.Clear(), $"areas[", ".route: is empty"),
        ("no areas", l => l.Areas.Clear(), "level2.json: areas", "at least one area"),
        ("six areas", l => { while (l.Areas.Count < 6) l.Areas.Add(l.Areas[0]); }, "level2.json: areas", "at most 5"),
        ("hover missing", l => l.Areas[1].Hover = null, "areas[1] \"pier\".hover", "is missing"),
        ("duplicate area", l => l.Areas[1].Name = l.Areas[0].Name, "areas[1]", "used by an earlier area"),
        ("duplicate post", l => l.Areas[0].Posts.Add(l.Areas[0].Posts[0]), "areas[0]", "used by an earlier post"),
        ("empty group", l => l.Areas[0].Soldiers.Clear(), ".soldiers", "no enemy group"),
        ("gunner with post", l => l.Areas.SelectMany(a => a.Soldiers).First(s => s.Kind == LevelKinds.MachineGunner).Post = "x", ".post", "takes no post"),
        ("hidden vehicle", l => l.Areas[0].Vehicles.Add(new VehicleData { Kind = LevelKinds.Tank, Position = l.Areas[0].Hover!.Position - 40 * Vector3.UnitZ }), "areas[0] \"quay\".vehicles[0]", "outside the aim limits"),
        ("behind the helicopter", l => MoveBehind(l.Areas[0]), "areas[0]", "outside the aim limits"),
        ("hidden behind a wall", l => WallOff(l, l.Areas[1], "wall"), "areas[1]", "hidden from the hover pose by scenery["),
        // A freighter's hull is solid up to its deck, as a ship's is.
        ("hidden behind a freighter", l => WallOff(l, l.Areas[1], "freighter"), "areas[1]", "hidden from the hover pose by scenery["),
        ("flight through a tower", l => l.Scenery.Add(new SceneryData { Piece = "tower", Position = l.Areas[1].Route![0] with { Y = 0f }, Size = new Vector3(8f, 60f, 8f) }),
            "areas[1] \"pier\".route", "passes through scenery["),
        ("missing second page", l => l.SecondPageText = " ", "secondPageText", "second intro page"),
        ("level 1 without reward", l => { l.Scene = "Level1"; l.RewardForLevel = null; }, "rewardForLevel", "base reward"),
                ("zero speed", l => l.Helicopter!.Speed = 0, "helicopter.speed", "above 0"),
        ("bad colour", l => l.Scenery[0].Color = "red", "scenery[0].color", "not a colour"),
        ("runner that cannot run", l => l.Areas[0].Soldiers.First(s => s.Post != null).Speed = 0, ".speed", "above 0"),
    }.Select(c => new object[] { c.name, c.breakIt, c.place, c.words });

    /// <summary>
    /// Puts the area's machine gunner where the helicopter cannot aim. A machine gunner is used
    /// because it takes no post, so its own position is what counts. The area needs a hover pose
    /// and a machine gunner, as First throws without one.
    /// </summary>
    private static void MoveBehind(AreaData area)
    {
        var gunner = area.Soldiers.First(s => s.Kind == LevelKinds.MachineGunner);
        // Turns the forward axis by the hover rotation and goes 40 units the other way. With a
        // hover pose at (0, 30, 0) and no rotation, the gunner lands at (0, 30, -40).
        gunner.Position = area.Hover!.Position - 40 * Vector3.Transform(Vector3.UnitZ, Vantorel.Runtime.Core.Quat.Euler(area.Hover.Rotation));
    }

    /// <summary>
    /// Blocks the view from the hover pose to the machine gunner with one added scenery piece. The
    /// piece is a parameter because a wall and a freighter must both count as solid.
    /// </summary>
    private static void WallOff(LevelData level, AreaData area, string piece)
    {
        // A tall piece halfway between the hover pose and the machine gunner.
        var gunner = area.Soldiers.First(s => s.Kind == LevelKinds.MachineGunner);
        // For a hover pose at (0, 30, 0) and a gunner at (0, 0, 60) the midpoint is (0, 15, 30).
        // Its height is then set to 0, so the piece stands at (0, 0, 30) and its 40 units of
        // height cross the line of sight.
        var mid = (area.Hover!.Position + gunner.Position) / 2f;
        // Appended to the level's own scenery, so its index depends on the file; the expected
        // texts therefore end at "scenery[" without a number.
        level.Scenery.Add(new SceneryData { Piece = piece, Position = mid with { Y = 0f }, Size = new Vector3(12f, 40f, 12f) });
    }

    /// <summary>
    /// The change is passed as a delegate and applied inside the test; the name serves only to
    /// identify the case in a failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void TheCheckerRejectsABrokenLevel(string name, Action<LevelData> breakIt, string place, string words)
    {
        var level = Good();
        breakIt(level);
        var problems = LevelChecker.Check(level);
        // One change may cause several problems, so it is enough that a single one holds both the
        // place and the words. The prefix must stay level2.json even where the case changes the
        // scene, so it has to come from the name given to Parse.
        Assert.True(problems.Any(p => p.StartsWith("level2.json: ", StringComparison.Ordinal) && p.Contains(place) && p.Contains(words)),
            $"{name}: no problem with '{place}' and '{words}' in:\n{string.Join("\n", problems)}");
    }

    /// <summary>
    /// Covers broken syntax, unknown fields, wrong value types, arrays of the wrong length and a
    /// wrong format. Where a line number is expected it is the line of the fault: "themes" stands
    /// on the third line. The text "null" is valid JSON but holds no level, and a format of "2" in
    /// quotes is refused although the number 2 is right.
    /// </summary>
    [Theory]
    [InlineData("{ \"format\": 2, \"theme\": \"city\", }x", "line 1")]
    [InlineData("{\n  \"format\": 2,\n  \"themes\": \"city\"\n}", "line 3")]
    [InlineData("{\n  \"format\": 2,\n  \"helicopter\": { \"start\": { \"position\": [1, 2] } }\n}", "[x, y, z]")]
    [InlineData("{\n  \"format\": 2,\n  \"scene\": 1\n}", "line 3")]
    [InlineData("{ \"format\": 2, \"areas\": [{ \"vehicles\": [{ \"healthBar\": [1, 2, 3] }] }] }", "[x, y, width, height]")]
    [InlineData("null", "holds no level")]
    // A file of the first format is told apart from a broken one.
    [InlineData("{ \"level\": 1, \"theme\": \"city\" }", "format: is missing; this game reads level files of format 2")]
    [InlineData("{ \"format\": 3 }", "format: 3 is not read")]
    [InlineData("{ \"format\": \"2\" }", "format: \"2\" is not read")]
    public void AFileThatIsNotALevelIsRefusedWithItsLine(string text, string words)
    {
        // No such file exists; the name is passed only so that it can appear in the message.
        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(text, "broken.json"));
        Assert.StartsWith("broken.json: ", e.Message);
        Assert.Contains(words, e.Message);
    }

    [Fact]
    public void LoadingABrokenFileListsEveryProblem()
    {
        // Two independent faults, an unknown theme and a quota above what the group can give, so
        // that the list is seen to go on after the first.
        var level = Good();
        level.Theme = "desert";
        level.Areas[0].Quota = 99;
        string dir = Directory.CreateTempSubdirectory("vantorel-broken-").FullName;
        // The file keeps the name level2.json inside a temporary folder because the checker
        // compares the scene with the file name; another name would add a third problem.
        string path = Path.Combine(dir, "level2.json");
        File.WriteAllText(path, LevelFile.Serialize(level));
        try
        {
            var e = Assert.Throws<LevelFormatException>(() => LevelFile.Load(path));
            // Exactly two: the unknown theme must not also bring up a problem for every scenery
            // piece that depends on it.
            Assert.Equal(2, e.Problems.Count);
            // The message spells out the first problem and only counts the rest, here 2 - 1 = 1;
            // the full list is in Problems.
            Assert.Contains("and 1 more", e.Message);
        }
        finally
        {
            // Runs even when an assertion fails, so no folder is left behind. The true deletes the
            // level file along with it.
            Directory.Delete(dir, true);
        }
    }
}
