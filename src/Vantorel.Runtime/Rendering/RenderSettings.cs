namespace Vantorel.Runtime.Rendering;

/// <summary>Scene-wide look: ambient light, fog and the sky gradient. Scenes set these when they build.</summary>
public static class RenderSettings
{
    public static Color ambientLight = new(0.45f, 0.47f, 0.52f);
    public static bool fog;
    public static Color fogColor = new(0.7f, 0.76f, 0.82f);
    public static float fogStart = 40f;
    public static float fogEnd = 300f;
    public static Color skyTop = new(0.33f, 0.55f, 0.85f);
    public static Color skyHorizon = new(0.78f, 0.85f, 0.92f);

    internal static void Reset()
    {
        ambientLight = new Color(0.45f, 0.47f, 0.52f);
        fog = false;
        fogColor = new Color(0.7f, 0.76f, 0.82f);
        fogStart = 40f;
        fogEnd = 300f;
        skyTop = new Color(0.33f, 0.55f, 0.85f);
        skyHorizon = new Color(0.78f, 0.85f, 0.92f);
    }

    /// <summary>How much fog covers a point at this distance: 0 none, 1 full (0 when fog is off).</summary>
    public static float FogAmount(float distance)
    {
        if (!fog) return 0f;
        if (fogEnd <= fogStart) return distance >= fogEnd ? 1f : 0f;
        float t = (distance - fogStart) / (fogEnd - fogStart);
        return t < 0f ? 0f : t > 1f ? 1f : t;
    }
}
