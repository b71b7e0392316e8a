/*
 * Checks the command line at two depths. Cases about reading options call CommandLine.Parse in
 * this process and look at the options or the reason it returns; cases about exit codes, output
 * and files start the program through ProgramProcess. Runs that take a data folder get a fresh
 * GUID-named one under the temp folder, so no run sees another test's saved state. A refused start
 * must exit with 2, give one error line and leave that folder uncreated, while the level-file
 * cases run a copy of the program whose level folder they can alter.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Vantorel.Runtime.Platform;

namespace Vantorel.Desktop.Tests.Cli;

public sealed class CommandLineTests
{
    // arguments, the words the one-line reason must contain
    public static TheoryData<string, string> BadArguments => new()
    {
        { "--no-such-option", "unknown option --no-such-option" },
        { "--seconds abc", "--seconds" },
        { "--seconds -1", "--seconds" },
        { "--seconds NaN", "--seconds" },
        { "--seconds", "--seconds" },
        { "--frames 0", "--frames" },
        { "--frames 2.5", "--frames" },
        { "--level 0", "--level" },
        { "--level 21", "--level" },
        { "--gun 9", "--gun" },
        { "--gun 5", "grenade launcher" },
        { "--gun x", "--gun" },
        { "--seed 99999999999", "--seed" },
        { "--scene", "--scene" },
        { "--scene --headless", "--scene" },
        { "--headless=yes", "--headless" },
        { "--headless --headless", "twice" },
        { "--scene Level1 --level 2", "--level" },
        { "--headless --screenshot a.png", "--screenshot" },
        { "stray", "stray" },
        { "--quality", "--quality" },
        { "--quality ultra", "--quality" },
        { "--quality 2", "--quality" },
        { "--bot --monkey", "give one" },
        { "--bot novic", "--bot wants expert or novice" },
        { "--bot=", "--bot wants expert or novice" },
        { "--bot 1", "--bot wants expert or novice" },
        { "--bot novice --bot", "twice" },
        { "--record a.rec --replay b.rec", "cannot be used together" },
        { "--replay b.rec --level 2", "come from it" },
        { "--replay b.rec --seed 3", "come from it" },
    };

    /// <summary>
    /// The cases are split at spaces with no quoting, so an option standing last, as in
    /// "--seconds", arrives with no value after it, and "--scene --headless" offers another option
    /// where the value belongs.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadArguments))]
    public void ABadArgumentIsOneLineOfReason(string args, string reason)
    {
        // A refusal is a null result together with a reason; the two must come as a pair, since
        // EveryOptionIsRead expects a null reason on success.
        Assert.Null(CommandLine.Parse(args.Split(' '), out string? error));
        Assert.NotNull(error);
        Assert.Contains(reason, error);
        // The program's error output is checked elsewhere to be a single line, so the reason
        // itself must hold no line break.
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // The line mixes both ways of giving a value, "--seconds=2.5" and "--frames 90", and its
        // "-7" must be read as the seed's value although it starts with a dash like an option.
        var o = CommandLine.Parse(
            "--headless --level 12 --gun 6 --data-dir /tmp/x --seconds=2.5 --frames 90 --until LevelCompleted --seed -7 --report".Split(' '),
            out string? error)!;
        Assert.Null(error);
        // Bot is not on the line, so it also shows that a switch left out stays off.
        Assert.True(o.Headless && o.Report && !o.Bot);
        Assert.Equal(12, o.Level);
        Assert.Equal(6, o.Gun);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(2.5f, o.Seconds);
        Assert.Equal(90, o.Frames);
        Assert.Equal("LevelCompleted", o.Until);
        Assert.Equal(-7, o.Seed);
        // An option not given stays null, which keeps "no choice" apart from an explicit "auto".
        Assert.Null(o.Quality);
    }

    [Theory]
    [InlineData("--bot", "Default")]
    [InlineData("--bot --level 3", "Default")]
    [InlineData("--bot novice --level 3", "Novice")]
    [InlineData("--bot=NOVICE", "Novice")]
    [InlineData("--bot expert", "Expert")]
    public void TheBotTakesAnOptionalStyle(string args, string expected)
    {
        var o = CommandLine.Parse(args.Split(' '), out string? error);
        Assert.Null(error);
        Assert.True(o!.Bot);
        Assert.Equal(expected, o.BotStyle.ToString());
        // The style word is optional, so the parser must not swallow a following option: in "--bot
        // --level 3" the style stays Default and the level still has to come out as 3.
        if (args.Contains("--level", StringComparison.Ordinal)) Assert.Equal(3, o.Level);
    }

    [Theory]
    [InlineData("low", QualityLevel.Low)]
    [InlineData("Medium", QualityLevel.Medium)]
    [InlineData("HIGH", QualityLevel.High)]
    [InlineData("auto", QualityLevel.Auto)]
    public void QualityTakesItsFourNamesInAnyCase(string value, QualityLevel expected)
    {
        var o = CommandLine.Parse(new[] { "--quality", value }, out string? error);
        Assert.Null(error);
        Assert.Equal(expected, o!.Quality);
    }

    /// <summary>
    /// The first two cases fail on the arguments alone; the other two are well formed and fail
    /// because no scene has that name. Both kinds must end the same way.
    /// </summary>
    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--seconds abc")]
    [InlineData("--headless --scene NoSuchScene")]
    [InlineData("--headless --until NoSuchScene")]
    public void TheProgramExitsWithTwoAndOneLineAndStartsNothing(string args)
    {
        string dir = Path.Combine(Path.GetTempPath(), "vantorel-cli-" + Guid.NewGuid().ToString("N"));
        // The data folder is passed along so that a run started by mistake would leave a trace to
        // look for. The empty case is handled apart because splitting an empty string gives one
        // empty argument, not none.
        var all = (args.Length == 0 ? Array.Empty<string>() : args.Split(' ')).Concat(new[] { "--data-dir", dir }).ToArray();
        var (code, output, err) = ProgramProcess.Run(all);
        Assert.Equal(2, code);
        Assert.Single(err);
        Assert.Empty(output);
        Assert.False(Directory.Exists(dir), "nothing was started, not even the data folder");
    }

    // A newcomer had no way to learn what --scene takes.
    [Fact]
    public void Help_lists_the_options_and_every_scene_that_scene_takes()
    {
        var (code, output, _) = ProgramProcess.Run("--help");
        Assert.Equal(0, code);
        Assert.Contains(output, l => l.StartsWith("usage: Vantorel", StringComparison.Ordinal));
        // Single demands exactly one such line. Its names are split into whole words, so "Level1"
        // has to be listed itself and is not satisfied by a longer name such as "Level10".
        var scenes = output.Single(l => l.StartsWith("scenes: ", StringComparison.Ordinal))["scenes: ".Length..].Split(' ');
        foreach (var name in new[] { "Level1", "Level2", "LevelCompleted", "LevelFailed", "ShowcaseAll" }) Assert.Contains(name, scenes);
    }

    /// <summary>A copy of the program whose level folder holds level 1 alone, and level 2 broken when asked.</summary>
    private static (string bin, string levels) CopyOfTheProgram(string root, bool brokenLevel2)
    {
        string bin = Path.Combine(root, "bin");
        Directory.CreateDirectory(bin);
        // GetFiles looks at the top folder only, so the assets are not copied and the level folder
        // made below holds just what is put there.
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory))
            if (Path.GetFileName(file).StartsWith("Vantorel", StringComparison.Ordinal) || file.EndsWith(".dll", StringComparison.Ordinal))
                File.Copy(file, Path.Combine(bin, Path.GetFileName(file)));
        string levels = Path.Combine(bin, "assets", "levels");
        Directory.CreateDirectory(levels);
        string shipped = Path.Combine(AppContext.BaseDirectory, "assets", "levels");
        File.Copy(Path.Combine(shipped, "level1.json"), Path.Combine(levels, "level1.json"));
        // The replacement needs this exact text, spacing included, in the shipped level2.json.
        // Without a match the file would be written unchanged and level 2 would not be broken, so
        // keep the two in step when that level is edited.
        if (brokenLevel2)
            File.WriteAllText(Path.Combine(levels, "level2.json"),
                File.ReadAllText(Path.Combine(shipped, "level2.json")).Replace("\"piece\": \"crane\"", "\"piece\": \"palm\"", StringComparison.Ordinal));
        return (bin, levels);
    }

    [Fact]
    public void ALevelWhoseFileFailsItsCheckIsRefusedWithTheProblem()
    {
        string root = Path.Combine(Path.GetTempPath(), "vantorel-copy-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (bin, _) = CopyOfTheProgram(root, brokenLevel2: true);
            string data = Path.Combine(root, "data");
            // The copy's own Vantorel.dll is started, so the altered level folder beside it is the
            // one in use. The data folder lies under root and goes with it in the clean-up.
            var (code, _, err) = ProgramProcess.RunCopy(Path.Combine(bin, "Vantorel.dll"), "--headless", "--bot", "--level", "2", "--data-dir", data);
            Assert.Equal(2, code);
            var line = Assert.Single(err);
            Assert.Contains("--level 2: level2.json", line);
            Assert.Contains("palm", line);
            Assert.False(Directory.Exists(data), "nothing was started, not even the data folder");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    // A copy of the program whose level folder holds level 1 alone: a level without its file has nothing to play.
    [Theory]
    [InlineData(2)]
    [InlineData(20)]
    public void ALevelWithoutAFileIsRefusedNamingTheFile(int level)
    {
        string root = Path.Combine(Path.GetTempPath(), "vantorel-copy-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (bin, levels) = CopyOfTheProgram(root, brokenLevel2: false);
            string data = Path.Combine(root, "data");

            // Levels 2 and 20 are both within the accepted range of 1 to 20, so the refusal can
            // only come from the missing file, not from the number.
            var (code, _, err) = ProgramProcess.RunCopy(Path.Combine(bin, "Vantorel.dll"), "--headless", "--level", level.ToString(CultureInfo.InvariantCulture), "--data-dir", data);
            Assert.Equal(2, code);
            var line = Assert.Single(err);
            Assert.Contains($"--level {level}", line);
            // The full path is expected, inside the copy's folder: the program must look beside
            // its own files and tell the user where.
            Assert.Contains(Path.Combine(levels, $"level{level}.json"), line);
            Assert.False(Directory.Exists(data), "nothing was started, not even the data folder");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void AHeadlessRunPrintsTheWholeReportLine()
    {
        string dir = Path.Combine(Path.GetTempPath(), "vantorel-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The scene is given in lower case while the report below must print it as
            // ShowcaseAll, so the name is matched in any case and then shown in its own spelling.
            var (code, output, _) = ProgramProcess.Run("--headless", "--scene", "showcaseall", "--seconds", "3", "--report", "--data-dir", dir, "--seed", "5");
            Assert.Equal(0, code);
            var line = Assert.Single(output, l => l.StartsWith("report: ", StringComparison.Ordinal));
            // Anchored at both ends, the pattern fixes the fields, their order and their number
            // formats; adding or renaming a report field means changing it here too.
            var m = Regex.Match(line,
                @"^report: scene=ShowcaseAll frames=(\d+) gameSeconds=([\d.]+) result=(won|lost|none) kills=\d+ headShots=\d+ health=-?\d+ " +
                @"coins=-?\d+ msPerFrameP50=[\d.]+ msPerFrameP99=[\d.]+ allocBytesPerFrame=\d+\.\d\d gen0=\d+ loadMs=\d+(\.\d)?$");
            Assert.True(m.Success, line);
            // A headless run advances 60 frames per game second, so 3 seconds give 3 * 60 = 180
            // frames, however fast the machine is.
            Assert.Equal("180", m.Groups[1].Value);
            Assert.Equal("3", m.Groups[2].Value);
            // The log and the store show that an accepted run does write to the data folder, the
            // counterpart of the refusals that must leave none.
            Assert.True(File.Exists(Path.Combine(dir, "vantorel.log")));
            Assert.True(File.Exists(Path.Combine(dir, "store.db")));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void FramesAndUntilStopTheRun()
    {
        string dir = Path.Combine(Path.GetTempPath(), "vantorel-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, output, _) = ProgramProcess.Run("--headless", "--frames", "7", "--report", "--data-dir", dir);
            Assert.Equal(0, code);
            // The spaces on both sides make this the whole number, so 70 or 17 frames would not
            // pass.
            Assert.Contains(output, l => l.Contains(" frames=7 "));
            (code, output, _) = ProgramProcess.Run("--headless", "--scene", "showcaseall", "--until", "SHOWCASEALL", "--seconds", "30", "--report", "--data-dir", dir);
            Assert.Equal(0, code);
            // The scene to stop at is the one the run starts in, so it ends after one frame
            // instead of the 1800 that 30 seconds would take. The different casing must not
            // matter.
            Assert.Contains(output, l => l.Contains(" frames=1 "));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    // Without --bot nobody plays for the player: the level waits at its intro page.
    [Fact]
    public void WithoutBotTheLevelIsNotPlayed()
    {
        string dir = Path.Combine(Path.GetTempPath(), "vantorel-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Nothing else would end this run, so the 20 seconds are both its stop and the time in
            // which no kill may happen.
            var (code, output, _) = ProgramProcess.Run("--headless", "--level", "1", "--seconds", "20", "--report", "--data-dir", dir, "--seed", "5");
            Assert.Equal(0, code);
            var line = Assert.Single(output, l => l.StartsWith("report: ", StringComparison.Ordinal));
            Assert.Contains("scene=Level1 ", line);
            Assert.Contains(" kills=0 ", line);
            Assert.Contains(" result=none ", line);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    // The README's "play" command passes nothing; it opened the developers' empty sandbox, a blank window.
    /// <summary>Integer keys of a finished run's store file, in the order asked (-1 for a missing key).</summary>
    static int[] StoredInts(string dir, params string[] keys)
    {
        // Without pooling the file is closed when the connection is disposed, so the caller can
        // delete the folder afterwards. Read-only mode makes a missing store an error instead of
        // creating an empty one.
        using var db = new Microsoft.Data.Sqlite.SqliteConnection(new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dir, "store.db"), Pooling = false, Mode = Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly,
        }.ToString());
        db.Open();
        // ToArray runs the queries while the connection is still open; a lazy sequence would be
        // read only after the method had disposed it.
        return keys.Select(k =>
        {
            using var c = db.CreateCommand();
            c.CommandText = "SELECT ival FROM prefs WHERE key = $k";
            c.Parameters.AddWithValue("$k", k);
            // SQLite integers arrive as long. A missing row gives null, which fails the type test
            // and becomes -1, so a stored -1 would look the same as a missing key.
            return c.ExecuteScalar() is long v ? (int)v : -1;
        }).ToArray();
    }

    [Fact]
    public void APlainStartWithTheBotPlaysTheTutorialsThenFromTheMapIntoLevelOne()
    {
        string dir = Path.Combine(Path.GetTempPath(), "vantorel-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Neither a scene nor a level is named, so the run begins at the menu with an empty
            // data folder, as a new player would.
            var (code, output, _) = ProgramProcess.Run("--headless", "--bot", "--until", "LevelCompleted", "--report", "--data-dir", dir, "--seed", "5");
            Assert.Equal(0, code);
            var line = Assert.Single(output, l => l.StartsWith("report: ", StringComparison.Ordinal));
            Assert.Contains(" result=won ", line);
            var log = File.ReadAllText(Path.Combine(dir, "vantorel.log"));
            Assert.Contains("start: scene Menu,", log);
            // The 14 is the length of "scene loaded: ", leaving only the name; Trim also removes a
            // carriage return left by splitting at line feeds.
            var scenes = log.Split('\n').Where(l => l.Contains("scene loaded: ")).Select(l => l[(l.IndexOf("scene loaded: ", StringComparison.Ordinal) + 14)..].Trim()).ToArray();
            // The whole sequence is compared, so an extra, missing or repeated scene load fails,
            // even when the level is won.
            Assert.Equal(new[]
            {
                "Menu", "Loading", "TutorialHelp1", "TutorialLevelComplete", "Loading", "TutorialHelp2", "TutorialLevelComplete",
                "LevelSelection", "GunSelection", "Loading", "Level1", "LevelCompleted",
            }, scenes);
            // Chosen on the level map: winning it unlocks level 2.
            Assert.Contains(" total levels unlocked 2", log);
            // The shop's lesson was done with the first gun; the level cost 2 units of a full bar and the win gave one back.
            var stored = StoredInts(dir, "currentGunSelected", "showTutorial", "NoOfEnergies", "energyAssignKey");
            // The values follow the order of the keys asked for. The energy count is 12 - 2 + 1 =
            // 11, and since none is -1, all four keys were written.
            Assert.Equal(new[] { 0, 1, 11, 1 }, stored);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_level_scene_asked_for_by_name_is_chosen_as_on_the_level_map()
    {
        string dir = Path.Combine(Path.GetTempPath(), "vantorel-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The run starts straight in the level, without passing the map where a level is
            // normally chosen, so the program has to record that choice itself.
            var (code, output, _) = ProgramProcess.Run("--headless", "--bot", "--scene", "level1", "--until", "LevelCompleted", "--report", "--data-dir", dir, "--seed", "5");
            Assert.Equal(0, code);
            Assert.Contains(output, l => l.StartsWith("report: scene=LevelCompleted ", StringComparison.Ordinal) && l.Contains(" result=won "));
            var log = File.ReadAllText(Path.Combine(dir, "vantorel.log"));
            Assert.Contains("start: scene Level1,", log);
            // Without the choice, the win would unlock nothing.
            Assert.Contains(" total levels unlocked 2", log);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
