/*
 * Checks that the stored graphics quality text and the quality in force agree in both directions:
 * Apply turns text into a quality, and Choose stores a quality as text and applies it. The
 * constructor resets the engine and puts an in-memory store in place before each case, so no
 * choice carries over.
 */
using Vantorel.Game.progress;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.Tests.progress;

[Collection(GameCollection.Name)]
public sealed class GraphicsSettingsTests
{
    public GraphicsSettingsTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
        PrefStore.UseMemory();
    }

    // stored text (null: nothing stored), the quality in force after Apply
    [Theory]
    [InlineData(null, GraphicsQuality.Low)]
    [InlineData("low", GraphicsQuality.Low)]
    [InlineData("medium", GraphicsQuality.Medium)]
    [InlineData("HIGH", GraphicsQuality.High)]
    [InlineData("ultra", GraphicsQuality.Low)]
    [InlineData("", GraphicsQuality.Low)]
    public void TheStoredQualityIsReadByNameAndAnythingElseIsLow(string? stored, GraphicsQuality expected)
    {
        if (stored != null) PrefStore.SetString("graphicsQuality", stored);
        // Starting from High gives the Low rows their force: an Apply that did nothing would leave
        // High and fail them.
        QualitySettings.quality = GraphicsQuality.High;
        GraphicsSettings.Apply();
        Assert.Equal(expected, QualitySettings.quality);
    }

    [Fact]
    public void AChoiceIsStoredAndInForceAtOnce()
    {
        GraphicsSettings.Choose(GraphicsQuality.Medium);
        Assert.Equal("medium", PrefStore.GetString("graphicsQuality"));
        Assert.Equal(GraphicsQuality.Medium, QualitySettings.quality);
        Assert.Equal(1024, QualitySettings.ShadowMapSize(QualitySettings.quality));
    }
}
