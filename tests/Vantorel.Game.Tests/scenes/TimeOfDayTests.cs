/*
 * Checks that the time of day named by a level's file reaches the sky, fog, sun and clouds, and
 * that lamps and windows respond to it. The first test loads a real level and compares the scene
 * with the TimeOfDay entry; the second builds single pieces under a chosen time.
 */
using Vantorel.Game.menus;
using Vantorel.Game.scenes.themes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.Tests.scenes;

[Collection(GameCollection.Name)]
public class TimeOfDayTests
{
    public TimeOfDayTests() => GameFixture.Fresh();

    // level, the time of day its file names, the sun's height above the horizon in degrees
    [Theory]
    [InlineData(1, "noon", 62f)]
    [InlineData(2, "dusk", 14f)]
    public void A_level_is_lit_by_the_time_of_day_its_file_names(int level, string time, float elevation)
    {
        LevelSelection.selectedLevel = level;
        SceneManager.LoadScene("Level" + level);
        Engine.StepFrames(2);
        var t = TimeOfDay.Find(time)!;
        Assert.Same(t, TimeOfDay.Current);
        Assert.Equal(t.SkyHorizon, RenderSettings.skyHorizon);
        Assert.Equal(t.Fog, RenderSettings.fogColor);
        // Single also requires that exactly one directional light is active.
        var sun = Light.All.Single(l => l.isActiveAndEnabled && l.type == LightType.Directional);
        Assert.Equal(t.Sun, sun.color);
        // Light travels away from the sun, so its downward part is the sine of the elevation:
        // about 0.883 at 62 degrees and 0.242 at 14.
        Assert.Equal(MathF.Sin(elevation * MathF.PI / 180f), -sun.transform.forward.Y, 3);
        var cloud = GameObject.Find("cloud")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(t.Clouds, cloud.material.color);
    }

    [Fact]
    public void Lamps_glow_only_at_night_and_lit_windows_come_on_as_the_day_goes()
    {
        int Halos(TimeOfDay? t)
        {
            // Starts clean each time, so null really means that no time of day is in force.
            GameFixture.Fresh();
            t?.Apply();
            var lamp = new GameObject("lamp");
            ScenePieces.All["lamp"](lamp.transform, new System.Numerics.Vector3(0.3f, 5f, 0.3f), null);
            return lamp.GetComponentsInChildren<ParticleBurst>().Count;
        }
        Assert.Equal(0, Halos(null));
        Assert.Equal(0, Halos(TimeOfDay.Noon));
        Assert.Equal(1, Halos(TimeOfDay.Night));

        int Lit(TimeOfDay t)
        {
            t.Apply();
            // The arguments are the same for both times, so only the time of day can change the
            // number of lit triangles.
            Facade.Build(new System.Numerics.Vector3(20f, 30f, 20f), 3f, Color.white, 99u, out var lit);
            return lit.triangles.Length;
        }
        Assert.True(Lit(TimeOfDay.Night) > 3 * Lit(TimeOfDay.Noon), "night shows no more lit windows than noon");
    }
}
