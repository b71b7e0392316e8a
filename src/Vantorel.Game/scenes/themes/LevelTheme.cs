using Vantorel.Game.content;
using Vantorel.Runtime.Rendering;
using static Vantorel.Game.scenes.themes.ThemeKit;

namespace Vantorel.Game.scenes.themes;

/// <summary>The look of a level's world: ground, sky, light and fog, and the scenery pieces it allows.</summary>
public abstract class LevelTheme
{
    public abstract string Name { get; }

    /// <summary>Ground, far scenery, sky, light and fog: everything a level file does not place.</summary>
    public abstract void BuildBackdrop(Transform root);

    public IReadOnlyList<string> Pieces => LevelKinds.ThemePieces[Name];

    /// <summary>Builds one placed piece under the root.</summary>
    public GameObject BuildPiece(Transform root, SceneryData piece)
    {
        if (!Pieces.Contains(piece.Piece) || !ScenePieces.All.TryGetValue(piece.Piece, out var build))
            throw new LevelFormatException($"theme {Name}: no piece \"{piece.Piece}\"");
        var holder = Holder(root, piece.Piece, piece.Position, piece.Heading);
        build(holder.transform, piece.Size, piece.Color != null ? Hex(piece.Color) : null);
        // Pieces that do not lay their own shadow still stand on the ground.
        if (holder.GetComponent<ContactShadow>() == null && Grounding.TryGetValue(piece.Piece, out var g))
        {
            var sh = ContactShadow.Under(holder, piece.Size.X * g.scale, piece.Size.Z * g.scale, g.round, 0.45f);
            sh.rimOnly = g.rim;
            if (g.rim) sh.softness = MathF.Min(1.2f, 0.25f * MathF.Max(piece.Size.X, piece.Size.Z));
        }
        return holder;
    }

    // The shadow a piece stands in, by its footprint: scale, ellipse or box, and whether only the rim shows
    // (the middle lies under a closed building). Flat pieces (roads, rails, cuttings) and those at sea have none.
    private static readonly Dictionary<string, (float scale, bool round, bool rim)> Grounding = new(StringComparer.Ordinal)
    {
        ["hut"] = (1f, false, true), ["tent"] = (1.05f, false, true), ["barracks"] = (1f, false, true),
        ["hangar"] = (1f, false, true), ["ruin"] = (1f, false, false), ["wreck"] = (1f, false, false),
        ["watchtower"] = (1f, false, false), ["sandbags"] = (1f, false, false), ["rock"] = (0.9f, true, false),
        ["palm"] = (0.6f, true, false), ["pylon"] = (0.8f, false, false),
    };

    /// <summary>Builds the backdrop and every piece of the level under a new "World" object.</summary>
    public GameObject BuildWorld(LevelData level)
    {
        var world = new GameObject("World");
        TimeOfDay.Clear();
        Weather.Clear();
        BuildBackdrop(world.transform);
        // The level's own time of day and weather, when it names them, light the backdrop and the pieces built next.
        TimeOfDay.Find(level.TimeOfDay)?.Apply(world.transform);
        Weather.Find(level.Weather)?.Apply(world.transform);
        var scenery = new GameObject("Scenery", world.transform);
        foreach (var piece in level.Scenery)
            BuildPiece(scenery.transform, piece);
        return world;
    }

    /// <summary>Sky gradient, ambient light and fog of the level, all set together.</summary>
    protected static void Atmosphere(Color skyTop, Color skyHorizon, Color ambient, Color fogColor, float fogStart, float fogEnd)
    {
        RenderSettings.skyTop = skyTop;
        RenderSettings.skyHorizon = skyHorizon;
        RenderSettings.ambientLight = ambient;
        RenderSettings.fog = true;
        RenderSettings.fogColor = fogColor;
        RenderSettings.fogStart = fogStart;
        RenderSettings.fogEnd = fogEnd;
    }

    /// <summary>Turns and tints the level's sun (the skeleton makes one), or makes one when there is none.</summary>
    protected static void Sun(Vector3 euler, Color color, float intensity)
    {
        var sun = GameObject.Find("Sun") ?? new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(euler);
        var light = sun.GetComponent<Light>() ?? sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = color;
        light.intensity = intensity;
    }

    /// <summary>Blocks on a ring far away, so the horizon is a skyline rather than an edge.</summary>
    protected static void Skyline(Transform root, Vector3 center, float radius, int count, float minHeight, float maxHeight,
        Color color, float minWidth = 12f, float maxWidth = 30f)
    {
        var far = new GameObject("Skyline", root);
        for (int i = 0; i < count; i++)
        {
            // A fixed pattern rather than the game's random source: the backdrop must not shift the seeded run.
            float k = Frac(MathF.Sin(i * 12.9898f) * 43758.547f);
            float k2 = Frac(MathF.Sin(i * 78.233f) * 12345.679f);
            float angle = i * MathF.Tau / count;
            var at = center + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * (radius + k2 * 40f);
            float h = minHeight + k * (maxHeight - minHeight);
            float w = minWidth + k2 * (maxWidth - minWidth);
            Standing(far.transform, "far", at, new Vector3(w, h, w * 0.8f), Shade(color, 0.85f + 0.3f * k2), solid: false);
        }
    }

    /// <summary>
    /// Low-poly clouds on a ring above the level: each a few faceted puffs in one mesh, white on top and
    /// shaded underneath, not lit and not fogged (they are the sky), drifting slowly with the wind.
    /// </summary>
    protected static void Clouds(Transform root, Vector3 center, int count, Color tint, float radius = 380f, float height = 110f)
    {
        var sky = new GameObject("Clouds", root);
        // One material for the level's clouds, so a time of day can tint them all at once.
        var material = new Material(Color.white, "cloud") { unlit = true };
        for (int i = 0; i < count; i++)
        {
            float k = Frac(MathF.Sin(i * 91.17f + 3.1f) * 43758.547f);
            float k2 = Frac(MathF.Sin(i * 27.43f + 1.7f) * 24634.634f);
            float angle = i * MathF.Tau / count + k * 0.5f;
            var cloud = new GameObject("cloud", sky.transform);
            cloud.transform.localPosition = center + new Vector3(MathF.Sin(angle) * (radius + k2 * 120f), height + k * 60f, MathF.Cos(angle) * (radius + k2 * 120f));
            cloud.transform.localRotation = Quat.Euler(0f, angle * 57.3f, 0f);
            var r = cloud.AddComponent<MeshRenderer>();
            r.mesh = CloudMesh.Build(50f + 50f * k2, 2 + (int)(k * 3f), tint, Shade(tint, 0.8f));
            r.material = material;
            r.receiveLighting = false;
            cloud.AddComponent<CloudDrift>().speed = 1.2f + 1.5f * k;
        }
    }

    private static float Frac(float x) => x - MathF.Floor(x);
}
