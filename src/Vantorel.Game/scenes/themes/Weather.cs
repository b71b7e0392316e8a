using Vantorel.Runtime.Rendering;
using static Vantorel.Game.scenes.themes.ThemeKit;

namespace Vantorel.Game.scenes.themes;

/// <summary>
/// The weather over a level, laid on top of its time of day: an overcast that greys the sky, the fog and the
/// clouds, fog that closes in, a dimmer sun, a sea of another colour and, in a storm, rain round the camera.
/// A level file may name one; without it the sky stays clear.
/// </summary>
public sealed record Weather(string Name, Color Overcast, float Cover, float FogStart, float FogEnd, float SunScale, Color? Sea, bool Rain)
{
    public static readonly Weather Storm = new("storm", Hex("#6f787e"), 0.8f, 25f, 210f, 0.5f, Hex("#3b5360"), true);
    public static readonly Weather Haze = new("haze", Hex("#a88c6a"), 0.6f, 30f, 240f, 0.75f, null, false);
    public static readonly Weather Mist = new("mist", Hex("#dde3e6"), 0.65f, 20f, 250f, 0.85f, null, false);
    /// <summary>Clear tropical water over a reef: the sky as it is, the sea a bright turquoise.</summary>
    public static readonly Weather Tropic = new("tropic", Color.white, 0f, 120f, 560f, 1f, Hex("#137a9a"), false);

    public static readonly IReadOnlyList<Weather> All = new[] { Storm, Haze, Mist, Tropic };

    /// <summary>The weather of the level being built; null under a clear sky.</summary>
    public static Weather? Current { get; private set; }

    public static Weather? Find(string? name)
    {
        foreach (var w in All)
            if (w.Name == name) return w;
        return null;
    }

    /// <summary>Greys the sky, fog and clouds already set, tints the water under <paramref name="world"/>, and starts the rain.</summary>
    public void Apply(Transform world)
    {
        Current = this;
        RenderSettings.skyTop = Color.Lerp(RenderSettings.skyTop, Shade(Overcast, 0.75f), Cover);
        RenderSettings.skyHorizon = Color.Lerp(RenderSettings.skyHorizon, Overcast, Cover);
        RenderSettings.fogColor = Color.Lerp(RenderSettings.fogColor, Overcast, Cover);
        RenderSettings.ambientLight = Color.Lerp(RenderSettings.ambientLight, Shade(RenderSettings.ambientLight, 0.85f), Cover);
        RenderSettings.fog = true;
        RenderSettings.fogStart = MathF.Min(RenderSettings.fogStart, FogStart);
        RenderSettings.fogEnd = MathF.Min(RenderSettings.fogEnd, FogEnd);
        var sun = GameObject.Find("Sun")?.GetComponent<Light>();
        if (sun != null) sun.intensity *= SunScale;
        var clouds = world.Find("Clouds");
        if (clouds != null && clouds.childCount > 0)
        {
            // The clouds share one material: a storm's are heavy and dark.
            var r = clouds.GetChild(0).gameObject.GetComponent<MeshRenderer>();
            if (r != null) r.material.color = Color.Lerp(r.material.color, Shade(Overcast, 0.7f), Cover);
        }
        // The open sea takes the weather's colour; shallower water over it (the swell, the shallows) a lighter shade.
        if (Sea is { } sea)
            foreach (var r in world.gameObject.GetComponentsInChildren<MeshRenderer>())
            {
                bool open = r.gameObject.name is "sea" or "water";
                if (r.material.waves) r.material.color = open ? sea : Shade(sea, 1.15f);
                // The swell is a plain block whose colour is shared with others: it gets a material of its own shade.
                else if (r.gameObject.name == "swell") r.material = MaterialOf(Shade(sea, 1.15f));
            }
        if (Rain)
            new GameObject("Rain", world).AddComponent<Rain>();
    }

    /// <summary>Back to a clear sky (a level without weather, a fresh program).</summary>
    public static void Clear() => Current = null;
}
