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

    // The last level has no result screen: its win leads to the menu. A run with no stop, or one asked to stop at the
    // result screen, must end there too instead of idling on the menu for ever.
    [Theory]
    [InlineData(null)]
    [InlineData("LevelCompleted")]
    public void ARunOfTheLastLevelEndsOnTheMenuItsWinLeadsTo(string? until)
    {
        string[] stop = until == null ? [] : ["--until", until];
        string data = Path.Combine(Path.GetTempPath(), $"vantorel-bot-{Guid.NewGuid():N}");
        try
        {
            var (code, output, err) = ProgramProcess.Run([.. new[] { "--headless", "--bot", "--level", "20", "--gun", "4", "--seed", "7" }, .. stop,
                "--report", "--data-dir", data]);
            Assert.True(code == 0, string.Join("\n", err));
            string report = Assert.Single(output, l => l.StartsWith("report: ", StringComparison.Ordinal));
            Assert.Contains("result=won", report);
            Assert.Matches(new Regex(@"scene=Menu\b"), report);
            float seconds = float.Parse(Regex.Match(report, @"gameSeconds=([\d.]+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(seconds < 600, $"the run went on for {seconds} game-seconds after the win");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    // --bot novice reaches the bot: the newcomer aims at the chest but for one target in four, so its head shots are
    // a few of its kills, and it takes far longer over level 1 than the expert, which goes for heads; both still win it.
    [Fact]
    public void TheNewcomerBotPlaysLevelOneAsANewcomer()
    {
        (int headShots, int kills, float seconds) Play(params string[] bot)
        {
            string data = Path.Combine(Path.GetTempPath(), $"vantorel-bot-{Guid.NewGuid():N}");
            try
            {
                var (code, output, err) = ProgramProcess.Run([.. new[] { "--headless" }, .. bot, "--level", "1", "--gun", "0", "--seed", "7",
                    "--until", "LevelCompleted", "--report", "--data-dir", data]);
                Assert.True(code == 0, string.Join("\n", err));
                string report = Assert.Single(output, l => l.StartsWith("report: ", StringComparison.Ordinal));
                Assert.Contains("result=won", report);
                int Count(string key) => int.Parse(Regex.Match(report, key + @"=(\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
                return (Count("headShots"), Count("kills"),
                        float.Parse(Regex.Match(report, @"gameSeconds=([\d.]+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            }
            finally
            {
                if (Directory.Exists(data)) Directory.Delete(data, true);
            }
        }
        var expert = Play("--bot");
        var novice = Play("--bot", "novice");
        Assert.True(expert.headShots > 0, "the expert made no head shot");
        Assert.True(novice.headShots >= 1 && novice.headShots <= novice.kills / 3, $"the newcomer made {novice.headShots} head shots of {novice.kills} kills");
        Assert.True(novice.seconds > expert.seconds * 1.5f, $"the newcomer took {novice.seconds} s against the expert's {expert.seconds} s");
    }
}
