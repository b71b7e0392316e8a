using System.Text.RegularExpressions;

namespace Vantorel.Desktop.Tests.Cli;

public sealed class BotRunTests
{
    // The run a player would start to watch the autoplayer: it plays level 1 to its end and stops by itself.
    [Fact]
    public void AHeadlessBotRunWinsLevelOneAndEndsItself()
    {
        string data = Path.Combine(Path.GetTempPath(), $"vantorel-bot-{Guid.NewGuid():N}");
        try
        {
            var (code, output, err) = ProgramProcess.Run("--headless", "--bot", "--level", "1", "--gun", "0", "--seed", "7",
                "--report", "--data-dir", data);
            Assert.True(code == 0, string.Join("\n", err));
            string report = Assert.Single(output, l => l.StartsWith("report: ", StringComparison.Ordinal));
            Assert.Contains("result=won", report);
            Assert.Matches(new Regex(@"scene=LevelCompleted\b"), report);
            Assert.DoesNotMatch(new Regex(@"kills=0\b"), report);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
