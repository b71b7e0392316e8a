using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;

namespace Vantorel.Desktop.Tests.Cli;

[Collection(DesktopCollection.Name)]
public sealed class RunSessionTests
{
    public RunSessionTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
    }

    // time scale during the run, game seconds asked for, frames the run should take
    [Theory]
    [InlineData(1f, 2f, 120)]
    [InlineData(0.5f, 1f, 120)]
    [InlineData(0f, 1f, 60)]
    public void SecondsCountGameTimeAndPausedFramesAsTheyPass(float scale, float seconds, int frames)
    {
        var session = new RunSession(new LaunchOptions { Headless = true, Seconds = seconds });
        Time.timeScale = scale;
        var host = new HeadlessHost();
        Assert.Equal(0, host.Run(session));
        Assert.InRange(session.Frames, frames - 1, frames + 1);
    }

    [Fact]
    public void TheStatsMeasureEveryFrameAndTheReportReadsThem()
    {
        var session = new RunSession(new LaunchOptions { Headless = true, Frames = 90 });
        new HeadlessHost().Run(session);
        Assert.Equal(90, session.Stats.Count);
        Assert.True(session.Stats.Percentile(0.99) >= session.Stats.Percentile(0.5));
        string line = RunReport.Line(session.Stats);
        Assert.StartsWith("report: scene=none frames=90 gameSeconds=1.5 result=", line);
    }
}
