using Vantorel.Runtime.Rendering;
using static Vantorel.Game.scenes.themes.ThemeKit;

namespace Vantorel.Game.scenes.themes;

/// <summary>
/// The light of a time of day: how high the sun (or the moon) stands and its colour, the ambient light,
/// the sky and the fog. A level file may name one; without it the theme keeps its own light.
/// </summary>
public sealed record TimeOfDay(string Name, float SunElevation, Color Sun, float Intensity, Color Ambient,
    Color SkyTop, Color SkyHorizon, Color Fog, float FogStart, float FogEnd, bool IsNight, Color Clouds)
{
    public static readonly TimeOfDay Morning = new("morning", 22f, Hex("#ffe8c8"), 1.05f, new Color(0.5f, 0.52f, 0.58f),
        Hex("#5b8fd0"), Hex("#f3dcc0"), Hex("#e8ddd0"), 80f, 400f, false, Hex("#fff3e6"));
    public static readonly TimeOfDay Noon = new("noon", 62f, Hex("#fff8ec"), 1.1f, new Color(0.5f, 0.5f, 0.55f),
        Hex("#4f86c6"), Hex("#d7e3ec"), Hex("#cfd9e2"), 90f, 420f, false, Color.white);
    public static readonly TimeOfDay Dusk = new("dusk", 14f, Hex("#ffb27a"), 1.0f, new Color(0.42f, 0.38f, 0.48f),
        Hex("#34477e"), Hex("#f3a366"), Hex("#d9a07a"), 70f, 360f, false, Hex("#e9a488"));
    public static readonly TimeOfDay Night = new("night", 40f, Hex("#9fb4e0"), 0.4f, new Color(0.2f, 0.22f, 0.32f),
        Hex("#060a18"), Hex("#1d2744"), Hex("#161d30"), 40f, 260f, true, Hex("#2c3550"));

    public static readonly IReadOnlyList<TimeOfDay> All = new[] { Morning, Noon, Dusk, Night };

    /// <summary>The time of day the level being built is lit by; null while the theme's own light holds.</summary>
    public static TimeOfDay? Current { get; private set; }

    public static TimeOfDay? Find(string? name)
    {
        foreach (var t in All)
            if (t.Name == name) return t;
        return null;
    }

    /// <summary>
    /// Lights the scene: turns the sun to this elevation (keeping the theme's heading), sets sky, ambient
    /// and fog, and tints the level's clouds (under <paramref name="world"/>) with the sky's light.
    /// </summary>
    public void Apply(Transform? world = null)
    {
        var clouds = world?.Find("Clouds");
        if (clouds != null && clouds.childCount > 0)
        {
            var r = clouds.GetChild(0).gameObject.GetComponent<MeshRenderer>();
            if (r != null) r.material.color = Clouds;
        }
        Current = this;
        RenderSettings.skyTop = SkyTop;
        RenderSettings.skyHorizon = SkyHorizon;
        RenderSettings.ambientLight = Ambient;
        RenderSettings.fog = true;
        RenderSettings.fogColor = Fog;
        RenderSettings.fogStart = FogStart;
        RenderSettings.fogEnd = FogEnd;
        var sun = GameObject.Find("Sun") ?? new GameObject("Sun");
        float heading = sun.transform.eulerAngles.Y;
        sun.transform.rotation = Quat.Euler(SunElevation, heading, 0f);
        var light = sun.GetComponent<Light>() ?? sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = Sun;
        light.intensity = Intensity;
    }

    /// <summary>Back to the theme's own light (a level without a time of day, a fresh program).</summary>
    public static void Clear() => Current = null;
}
