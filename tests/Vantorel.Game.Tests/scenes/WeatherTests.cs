/*
 * Checks how weather is laid over the time of day: fog, sun, sea and rain in loaded levels, then
 * searchlights and flares built on their own. Expected values are worked out from the TimeOfDay
 * and Weather entries in force, so retuning an entry does not break the tests, but changing how
 * the two combine does.
 */
using Vantorel.Game.menus;
using Vantorel.Game.scenes.themes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.Tests.scenes;

[Collection(GameCollection.Name)]
public class WeatherTests
{
    public WeatherTests() => GameFixture.Fresh();

    // level, the weather its file names (null: a clear sky), whether it rains
    [Theory]
    [InlineData(17, "storm", true)]
    [InlineData(14, "tropic", false)]
    [InlineData(16, "haze", false)]
    [InlineData(7, null, false)]
    public void A_level_is_under_the_weather_its_file_names(int level, string? name, bool rain)
    {
        LevelSelection.selectedLevel = level;
        SceneManager.LoadScene("Level" + level);
        Engine.StepFrames(2);
        var weather = name == null ? null : Weather.Find(name)!;
        Assert.Same(weather, Weather.Current);
        // Without a "Rain" object the left side is null, so the comparison gives false, as the dry
        // rows expect.
        Assert.Equal(rain, GameObject.Find("Rain")?.GetComponent<Rain>() != null);
        var time = TimeOfDay.Current!;
        if (weather == null)
        {
            Assert.Equal(time.Fog, RenderSettings.fogColor);
            Assert.Equal(time.FogEnd, RenderSettings.fogEnd);
            return;
        }
        // Fog never opens up past the hour's; an overcast greys it.
        Assert.Equal(MathF.Min(time.FogEnd, weather.FogEnd), RenderSettings.fogEnd);
        // Cover is the blend weight: 0 would keep the hour's fog colour and 1 would give the full
        // overcast colour.
        Assert.Equal(Color.Lerp(time.Fog, weather.Overcast, weather.Cover), RenderSettings.fogColor);
        // Only weather that defines a sea tint is checked, and its level must then contain a "sea"
        // object.
        if (weather.Sea is { } tint) Assert.Equal(tint, GameObject.Find("sea")!.GetComponent<MeshRenderer>()!.material.color);
        var sun = Light.All.Single(l => l.isActiveAndEnabled && l.type == LightType.Directional);
        Assert.Equal(time.Intensity * weather.SunScale, sun.intensity, 3);
    }

    [Fact]
    public void Searchlight_beams_and_flare_glows_show_only_when_it_is_dark_enough_to_need_them()
    {
        (bool beam, bool glow) Build(TimeOfDay? time, Weather? weather)
        {
            GameFixture.Fresh();
            var world = new GameObject("World");
            // The time of day goes first, because weather adjusts what the hour has set.
            time?.Apply(world.transform);
            weather?.Apply(world.transform);
            var light = new GameObject("searchlight", world.transform);
            ScenePieces.All["searchlight"](light.transform, new System.Numerics.Vector3(0.6f, 2.5f, 7f), null);
            var flare = new GameObject("flare", world.transform);
            ScenePieces.All["flare"](flare.transform, new System.Numerics.Vector3(3f, 30f, 3f), null);
            return (light.GetComponentsInChildren<MeshRenderer>().Any(r => r.gameObject.name == "beam"),
                flare.GetComponentsInChildren<ParticleBurst>().Count > 0);
        }
        Assert.Equal((false, false), Build(TimeOfDay.Noon, null));
        Assert.Equal((true, true), Build(TimeOfDay.Night, null));
        // A storm at noon is dark enough for the beam but not for the flare's glow, so the two
        // answer to different conditions.
        Assert.Equal((true, false), Build(TimeOfDay.Noon, Weather.Storm));
    }
}
