namespace Vantorel.Desktop.Tests.Cli;

/// <summary>Each checked option at the last value it takes and the first it refuses.</summary>
public sealed class CommandLineLimitsTests
{
    // arguments, accepted
    [Theory]
    [InlineData("--level 1", true)]
    [InlineData("--level 0", false)]
    [InlineData("--level 20", true)]
    [InlineData("--level 21", false)]
    [InlineData("--gun 0", true)]
    [InlineData("--gun -1", false)]
    [InlineData("--gun 4", true)]
    [InlineData("--gun 5", false)]
    [InlineData("--gun 6", true)]
    [InlineData("--gun 8", true)]
    [InlineData("--gun 9", false)]
    [InlineData("--frames 1", true)]
    [InlineData("--frames 0", false)]
    [InlineData("--seconds 0.01", true)]
    [InlineData("--seconds 0", false)]
    // A run is at most a day of game time; every frame's length used to be kept, so a huge --frames ran out of memory.
    [InlineData("--seconds 86400", true)]
    [InlineData("--seconds 86400.5", false)]
    [InlineData("--frames 5184000", true)]
    [InlineData("--frames 5184001", false)]
    [InlineData("--frames 2147483647", false)]
    [InlineData("--seed 2147483647", true)]
    [InlineData("--seed 2147483648", false)]
    [InlineData("--seed -2147483648", true)]
    [InlineData("--seed -2147483649", false)]
    public void EachLimitIsTheLastAcceptedValue(string args, bool accepted)
    {
        var o = CommandLine.Parse(("--headless " + args).Split(' '), out string? error);
        Assert.Equal(accepted, o != null);
        Assert.Equal(accepted, error == null);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpPrintsTheUsageAndStartsNothing(string flag)
    {
        string dir = Path.Combine(Path.GetTempPath(), "vantorel-help-" + Guid.NewGuid().ToString("N"));
        var (code, stdout, _) = ProgramProcess.Run(flag, "--data-dir", dir);
        Assert.Equal(0, code);
        Assert.Contains(stdout, l => l.StartsWith("usage: Vantorel", StringComparison.Ordinal));
        Assert.Contains(stdout, l => l.Contains("--level", StringComparison.Ordinal));
        Assert.False(Directory.Exists(dir), "help wrote a data folder");
    }
}
