using Vantorel.Desktop.Rendering;
using Vantorel.Desktop.Window;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Storage;

namespace Vantorel.Desktop.Tests.Window;

[Collection(DesktopCollection.Name)]
public sealed class QualityGovernorTests : IDisposable
{
    private readonly List<string> _log = new();

    public QualityGovernorTests()
    {
        Engine.Reset();
        PrefStore.UseMemory();
        Log.ToConsole = false;
        Log.Written += _log.Add;
    }

    public void Dispose() => Log.Written -= _log.Add;

    private static int FramesUntilLowered(QualityGovernor g, double slowShare, int maxFrames) =>
        FramesUntilLowered(g, _ => slowShare, maxFrames);

    /// <summary>Frames of a machine whose share of slow frames depends on the level drawn; the frame that lowered it, or -1.</summary>
    private static int FramesUntilLowered(QualityGovernor g, Func<QualityLevel, double> slowShare, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            // A steady mix: the share of every 20 frames runs over the budget.
            bool slow = i % 20 < slowShare(GraphicsQuality.Current) * 20;
            if (g.Add(slow ? 25.0 : 8.0, builtScene: false)) return i + 1;
        }
        return -1;
    }

    [Fact]
    public void AutoStepsDownWhileAQuarterOfTwoSecondsRunsLongAndEachStepHelpsAndSaysSo()
    {
        GraphicsQuality.UseForThisRun(QualityLevel.Auto);
        var g = new QualityGovernor(16.7);
        double Share(QualityLevel q) => q switch { QualityLevel.High => 0.5, QualityLevel.Medium => 0.3, _ => 0.1 };
        // The first two seconds are not judged, the next two are.
        Assert.Equal(2 * QualityGovernor.WindowFrames, FramesUntilLowered(g, Share, 1000));
        Assert.Equal(QualityLevel.Medium, GraphicsQuality.Current);
        Assert.Contains(_log, l => l.Contains("graphics quality lowered from high to medium"));
        Assert.NotEqual(-1, FramesUntilLowered(g, Share, 1000));
        Assert.Equal(QualityLevel.Low, GraphicsQuality.Current);
        // Low helped and is under a quarter: it stays, and nothing is lower anyway.
        Assert.Equal(-1, FramesUntilLowered(g, Share, 2000));
        Assert.Equal(QualityLevel.Low, GraphicsQuality.Current);
        Assert.Equal(QualityLevel.Auto, GraphicsQuality.Setting);
    }

    [Fact]
    public void AStepThatDoesNotHelpIsTakenBackAndAutoStops()
    {
        GraphicsQuality.UseForThisRun(QualityLevel.Auto);
        var g = new QualityGovernor(16.7);
        Assert.NotEqual(-1, FramesUntilLowered(g, 0.5, 1000));
        Assert.Equal(QualityLevel.Medium, GraphicsQuality.Current);
        Assert.Equal(-1, FramesUntilLowered(g, 0.5, 3000));
        Assert.Equal(QualityLevel.High, GraphicsQuality.Current);
        Assert.Contains(_log, l => l.Contains("graphics quality back to high"));
    }

    // The settings page's button chooses while the game runs: a fixed choice is never overruled, and auto chosen
    // again starts from high with a fresh watch, even after an earlier auto had stopped.
    [Fact]
    public void AChoiceOnTheSettingsPageStartsTheWatchOver()
    {
        GraphicsQuality.UseForThisRun(QualityLevel.Auto);
        var g = new QualityGovernor(16.7);
        Assert.NotEqual(-1, FramesUntilLowered(g, 0.5, 1000));
        Assert.Equal(-1, FramesUntilLowered(g, 0.5, 3000));
        Assert.Contains(_log, l => l.Contains("auto stops lowering"));

        var button = new GraphicsQualitySwitchProbe();
        button.ChooseUntil(QualityLevel.Medium);
        Assert.Equal(-1, FramesUntilLowered(g, 0.9, 2000));
        Assert.Equal(QualityLevel.Medium, GraphicsQuality.Current);

        button.ChooseUntil(QualityLevel.Auto);
        Assert.Equal(QualityLevel.High, GraphicsQuality.Current);
        Assert.Equal(2 * QualityGovernor.WindowFrames, FramesUntilLowered(g, 0.5, 1000));
        Assert.Equal(QualityLevel.Medium, GraphicsQuality.Current);
        Assert.Equal("auto", PrefStore.GetString(GraphicsQuality.PrefKey, ""));
    }

    /// <summary>Clicks the settings page's real quality button until it shows the wanted choice.</summary>
    private sealed class GraphicsQualitySwitchProbe
    {
        private readonly Vantorel.Game.menus.GraphicsQualitySwitch _switch =
            new GameObject("quality").AddComponent<Vantorel.Game.menus.GraphicsQualitySwitch>();

        public void ChooseUntil(QualityLevel wanted)
        {
            for (int i = 0; i < GraphicsQuality.Choices.Length && GraphicsQuality.Setting != wanted; i++) _switch.Step();
            Assert.Equal(wanted, GraphicsQuality.Setting);
        }
    }

    [Fact]
    public void AFewSlowFramesAFixedChoiceOrTheFramesAfterALoadLowerNothing()
    {
        GraphicsQuality.UseForThisRun(QualityLevel.Auto);
        Assert.Equal(-1, FramesUntilLowered(new QualityGovernor(16.7), 0.2, 2000));

        var g = new QualityGovernor(16.7);
        for (int i = 0; i < 5; i++)
        {
            // A load every 200 frames: each load's slow frames and the two seconds after it are not judged.
            g.Add(200.0, builtScene: true);
            for (int k = 0; k < QualityGovernor.WindowFrames; k++) Assert.False(g.Add(40.0, builtScene: false));
            for (int k = 0; k < 80; k++) Assert.False(g.Add(8.0, builtScene: false));
        }
        Assert.Equal(QualityLevel.High, GraphicsQuality.Current);

        GraphicsQuality.UseForThisRun(QualityLevel.High);
        Assert.Equal(-1, FramesUntilLowered(new QualityGovernor(16.7), 1.0, 2000));
        Assert.Equal(QualityLevel.High, GraphicsQuality.Current);
    }

    // stored text -> the choice read back; anything unknown is auto
    [Theory]
    [InlineData("low", QualityLevel.Low)]
    [InlineData(" MEDIUM ", QualityLevel.Medium)]
    [InlineData("high", QualityLevel.High)]
    [InlineData("auto", QualityLevel.Auto)]
    [InlineData("", QualityLevel.Auto)]
    [InlineData("ultra", QualityLevel.Auto)]
    public void TheStoredChoiceIsReadBackAndAnythingElseIsAuto(string stored, QualityLevel expected)
    {
        PrefStore.SetString(GraphicsQuality.PrefKey, stored);
        GraphicsQuality.LoadSaved();
        Assert.Equal(expected, GraphicsQuality.Setting);
        Assert.Equal(expected == QualityLevel.Auto ? QualityLevel.High : expected, GraphicsQuality.Current);
    }

    [Fact]
    public void AChoiceIsStoredButARunsOwnLevelIsNot()
    {
        GraphicsQuality.Choose(QualityLevel.Low);
        Assert.Equal("low", PrefStore.GetString(GraphicsQuality.PrefKey));
        GraphicsQuality.UseForThisRun(QualityLevel.High);
        Assert.Equal("low", PrefStore.GetString(GraphicsQuality.PrefKey));
        Assert.False(GraphicsQuality.StepDown());
    }

    // quality -> share of the design size the 3D scene is drawn at
    [Theory]
    [InlineData(QualityLevel.Low, 0.5f)]
    [InlineData(QualityLevel.Medium, 0.75f)]
    [InlineData(QualityLevel.High, 1f)]
    public void EachLevelDrawsTheSceneAtItsShare(QualityLevel q, float share) => Assert.Equal(share, FrameRenderer.SceneScale(q));
}
