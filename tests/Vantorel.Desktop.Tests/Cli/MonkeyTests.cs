using System.Text.RegularExpressions;

namespace Vantorel.Desktop.Tests.Cli;

/// <summary>Random input over the game: the CI run, and a failing run that writes its recording and replays to the same failure.</summary>
public sealed class MonkeyTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("vantorel-monkey").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    // Five game-minutes of random input from the plain start, over three seeds.
    [WithMenusTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void FiveMinutesOfRandomInputFindNothingWrong(int seed)
    {
        string data = Path.Combine(_root, "s" + seed);
        var (code, output, err) = ProgramProcess.Run("--headless", "--monkey", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--seconds", "300", "--report", "--data-dir", data);
        Assert.True(code == 0, string.Join("\n", err.Where(l => l.StartsWith("vantorel:", StringComparison.Ordinal) || l.StartsWith("error:", StringComparison.Ordinal))));
        Assert.Single(output, l => l.StartsWith("report: ", StringComparison.Ordinal));
    }

    // The model showcase has nothing to press and nowhere to go: the monkey must call it stuck after two minutes.
    [Fact]
    public void AStuckSceneFailsTheRunWithARecordingThatReplaysToTheSameFailure()
    {
        string data = Path.Combine(_root, "stuck");
        var (code, _, err) = ProgramProcess.Run("--headless", "--monkey", "--seed", "4", "--scene", "ShowcaseAll", "--seconds", "200", "--data-dir", data);
        Assert.Equal(1, code);
        string line = Assert.Single(err, l => l.StartsWith("vantorel: the run failed", StringComparison.Ordinal));
        Assert.Contains("no input has left it", line);
        var m = Regex.Match(line, @"at frame (\d+):.*--replay (\S+)$");
        Assert.True(m.Success, line);
        Assert.InRange(int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 120 * 60, 121 * 60);
        Assert.True(File.Exists(m.Groups[2].Value));

        var (again, _, replayErr) = ProgramProcess.Run("--headless", "--replay", m.Groups[2].Value, "--data-dir", Path.Combine(_root, "replay"));
        Assert.Equal(1, again);
        Assert.Contains(replayErr, l => l.StartsWith($"vantorel: the run failed at frame {m.Groups[1].Value}: ", StringComparison.Ordinal));
    }
}

/// <summary>
/// A monkey run over the whole game needs the menus: without them every way out of a level (quit, retry, the
/// result screens) asks for a scene that is not built, which the monkey rightly reports as an error.
/// </summary>
public sealed class WithMenusTheoryAttribute : TheoryAttribute
{
    public WithMenusTheoryAttribute()
    {
        Vantorel.Game.scenes.SceneCatalog.RegisterAll();
        var missing = new[] { Vantorel.Game.scenes.SceneNames.Menu, Vantorel.Game.scenes.SceneNames.Loading }
            .Where(n => !Vantorel.Runtime.Core.SceneManager.Exists(n)).ToList();
        if (missing.Count > 0) Skip = "the menus are not built yet: " + string.Join(", ", missing) + " not registered";
    }
}
