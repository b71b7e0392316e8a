using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Storage;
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

    // However long the run, the frame times take the same memory: quantiles read from steps about 1% wide.
    [Fact]
    public void FrameTimesAreAHistogramWhoseQuantilesAreWithinAStep()
    {
        var stats = new FrameStats();
        long ms = System.Diagnostics.Stopwatch.Frequency / 1000;
        // 1 to 20 ms, each length 500 times, and two frames of a whole second.
        for (int i = 0; i < 500; i++)
            for (int t = 1; t <= 20; t++) stats.Add(t * ms, 0);
        stats.Add(1000 * ms, 0);
        stats.Add(1000 * ms, 0);
        Assert.Equal(10_002, stats.Count);
        Assert.Equal(11.0, stats.Percentile(0.5), 2);
        Assert.Equal(20.0, stats.Percentile(0.99), 2);
        Assert.Equal(1000.0, stats.Percentile(1.0), 2);
        Assert.Equal(1.0, stats.Percentile(0.0), 2);
        // Lengths that share a step read as their mean, within the step's width.
        var near = new FrameStats();
        near.Add(1000 * ms, 0);
        near.Add(1005 * ms, 0);
        Assert.InRange(near.Percentile(0.5), 1000.0, 1005.0);
        Assert.True(FrameStats.Bucket(long.MaxValue) == FrameStats.Buckets - 1);
        Assert.Equal(0, FrameStats.Bucket(0));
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

    // A frame that built a scene is a load, timed by loadMs; as a frame time it would hide the steady frames.
    [Fact]
    public void TheFrameThatBuiltASceneIsLeftOutOfTheFrameFigures()
    {
        PrefStore.UseMemory();
        SceneCatalog.RegisterAll();
        var session = new RunSession(new LaunchOptions { Headless = true, Frames = 30 });
        SceneManager.LoadScene(SceneNames.Level(1));
        new HeadlessHost().Run(session);
        Assert.Equal(30, session.Stats.Count);
        Assert.Equal(1, session.Stats.LoadFrames);
        Assert.True(SceneManager.LastLoadMilliseconds > 0);
        Assert.Matches(@" allocBytesPerFrame=\d+\.\d\d gen0=\d+ loadMs=\d+(\.\d)?$", RunReport.Line(session.Stats));
    }

    [Fact]
    public void LoadFramesCountAsFramesButNotInTimesOrBytes()
    {
        var stats = new FrameStats();
        long ms = System.Diagnostics.Stopwatch.Frequency / 1000;
        stats.Add(200 * ms, 1_000_000, builtScene: true);
        stats.Add(1 * ms, 3);
        stats.Add(2 * ms, 0);
        Assert.Equal(3, stats.Count);
        Assert.Equal(1, stats.LoadFrames);
        Assert.Equal(2.0, stats.Percentile(0.99), 3);
        Assert.Equal(1.5, stats.AllocBytesPerFrame, 3);
    }
}
