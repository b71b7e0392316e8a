using System.Numerics;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Desktop.Rendering;

/// <summary>The frame's light: the first enabled directional light plus the ambient term, as the batch needs them.</summary>
internal readonly struct SceneLighting
{
    public readonly Vector3 ToLight;
    public readonly Vector3 LightColor;
    public readonly Vector3 Ambient;
    /// <summary>Whether a light of the scene gives the direction (else a stand-in from above, with no sun in the sky).</summary>
    public readonly bool FromSun;

    public SceneLighting(Vector3 toLight, Vector3 lightColor, Vector3 ambient, bool fromSun = false)
    {
        FromSun = fromSun;
        ToLight = toLight;
        LightColor = lightColor;
        Ambient = ambient;
    }

    public static SceneLighting FromScene()
    {
        var amb = RenderSettings.ambientLight;
        var ambient = new Vector3(amb.r, amb.g, amb.b);
        foreach (var l in Light.All)
        {
            if (!l.isActiveAndEnabled || l.type != LightType.Directional) continue;
            var dir = l.transform.forward;
            return new SceneLighting(-Vector3.Normalize(dir), new Vector3(l.color.r, l.color.g, l.color.b) * l.intensity, ambient, fromSun: true);
        }
        // No light in the scene: a soft light from above so shapes still read.
        return new SceneLighting(Vector3.Normalize(new Vector3(0.3f, 1f, -0.4f)), new Vector3(0.6f), ambient);
    }

    /// <summary>Flat-shaded colour of a face with this outward normal.</summary>
    public Vector3 Shade(Vector3 albedo, Vector3 normal)
    {
        float d = MathF.Max(0f, Vector3.Dot(normal, ToLight));
        return albedo * (Ambient + LightColor * d);
    }
}
