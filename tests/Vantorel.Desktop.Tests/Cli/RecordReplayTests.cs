using System.Text.RegularExpressions;
using Vantorel.Desktop.Tests.Window;

namespace Vantorel.Desktop.Tests.Cli;

/// <summary>A run written down with --record plays back with --replay to the same end.</summary>
public sealed class RecordReplayTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("vantorel-replay").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    private string Dir(string name) => Path.Combine(_root, name);

    /// <summary>The report without its frame timings, which are the machine's, not the run's.</summary>
    private static string Played(IEnumerable<string> output)
    {
        string report = Assert.Single(output, l => l.StartsWith("report: ", StringComparison.Ordinal));
        return Regex.Replace(report, @" msPerFrame.*$", "");
    }

    [Fact]
    public void ARecordedBotRunReplaysToTheSameReportWithoutTouchingTheStore()
    {
        string rec = Dir("bot.rec");
        // A store with progress in it: the replay must start from what the recorded run found, not from its own folder.
        Assert.Equal(0, ProgramProcess.Run("--headless", "--bot", "--level", "1", "--seed", "3", "--data-dir", Dir("a")).Code);
        var (code, output, err) = ProgramProcess.Run("--headless", "--bot", "--level", "2", "--gun", "6", "--seed", "7",
            "--record", rec, "--report", "--data-dir", Dir("a"));
        Assert.True(code == 0, string.Join("\n", err));
        string recorded = Played(output);
        Assert.Contains(" result=won ", recorded);

        (code, output, err) = ProgramProcess.Run("--headless", "--replay", rec, "--report", "--data-dir", Dir("b"));
        Assert.True(code == 0, string.Join("\n", err));
        Assert.Equal(recorded, Played(output));
        // Played back in memory: the replay's own folder keeps no progress from it.
        (_, output, _) = ProgramProcess.Run("--headless", "--frames", "1", "--report", "--data-dir", Dir("b"));
        Assert.Contains(" coins=0 ", Assert.Single(output));
    }

    [WindowFact]
    public void AHeadlessRecordingReplaysInTheWindowToTheSameReport()
    {
        string rec = Dir("short.rec");
        var (code, output, _) = ProgramProcess.Run("--headless", "--bot", "--level", "1", "--seed", "7", "--frames", "900",
            "--record", rec, "--report", "--data-dir", Dir("a"));
        Assert.Equal(0, code);
        string recorded = Played(output);
        var (exit, stdout, stderr) = WindowRun.Run("--replay", rec, "--report", "--data-dir", Dir("w"));
        Assert.True(exit == 0, stderr);
        Assert.Equal(recorded, Played(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    // line to put in a recording, words of the refusal
    [Theory]
    [InlineData("seed seven", "line 2")]
    [InlineData("i 4 k9999", "no key number 9999")]
    [InlineData("q 1", "unknown entry 'q'")]
    public void ADamagedRecordingIsRefusedNamingItsLine(string line, string words)
    {
        string rec = Dir("bad.rec");
        File.WriteAllLines(rec, new[] { "vantorel-recording 1", line, "scene Level1", "end 10" });
        var (code, _, err) = ProgramProcess.Run("--headless", "--replay", rec, "--data-dir", Dir("c"));
        Assert.Equal(2, code);
        Assert.Contains(words, Assert.Single(err));
        Assert.False(Directory.Exists(Dir("c")));
    }
}
