using Raylib_cs;
using Vantorel.Runtime.Rendering;
using Material = Raylib_cs.Material;
using RlColor = Raylib_cs.Color;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D pass: vertex colours (lit on the CPU) faded toward the fog colour by
/// distance and, at the qualities with a shadow map, darkened where the sun's light is blocked. Without
/// it (a driver that refuses GLSL 330) the default shader draws without fog.
/// </summary>
internal sealed class FogShader : IDisposable
{
    // The plain variant (low quality) keeps the cheapest per-pixel work; the shadow variant adds the
    // world position and the map lookup. SHADOWS is defined only in the second.
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 camPos;
        out vec4 fragColor;
        out vec3 fragRay;
        #ifdef SHADOWS
        out vec3 fragPos;
        #endif
        void main()
        {
            fragColor = vertexColor;
            // The ray to the eye, not its length: a length is not linear across a face, so a big face
            // (the ground) would take the fog of its far corners; the ray interpolates exactly.
            fragRay = vertexPosition - camPos;
            #ifdef SHADOWS
            fragPos = vertexPosition;
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        in vec4 fragColor;
        in vec3 fragRay;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int opaque;
        out vec4 finalColor;
        #ifdef SHADOWS
        in vec3 fragPos;
        uniform int shadows;
        uniform mat4 lightVP;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;

        // 0 in the sun, 1 in full shadow; a 3 x 3 comparison softens the edge.
        float shadowed()
        {
            vec4 ls = lightVP * vec4(fragPos, 1.0);
            vec3 p = ls.xyz / ls.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 0.0;
            float bias = 0.0015;
            float s = 0.0;
            for (int x = -1; x <= 1; x++)
            for (int y = -1; y <= 1; y++)
                s += p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r ? 1.0 : 0.0;
            // Fade out toward the map's rim instead of ending on a line.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            return s / 9.0 * clamp(min(edge.x, edge.y) * 20.0, 0.0, 1.0);
        }
        #endif

        void main()
        {
            float f = clamp((length(fragRay) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            if (opaque == 1)
            {
                // In the opaque pass alpha is 0 for sky pieces (no fog); otherwise it tells how much of
                // the face's light is the sun's.
                float fogged = fragColor.a > 0.002 ? 1.0 : 0.0;
                vec3 c = fragColor.rgb;
                #ifdef SHADOWS
                if (shadows == 1 && fogged > 0.5)
                {
                    float sun = clamp((fragColor.a * 255.0 - 1.0) / 254.0, 0.0, 1.0);
                    c *= 1.0 - 0.7 * sun * shadowed();
                }
                #endif
                finalColor = vec4(mix(c, fogColor, f * fogged), 1.0);
            }
            else
            {
                finalColor = vec4(mix(fragColor.rgb, fogColor, f), fragColor.a);
            }
        }
        """;

    private readonly int _camPos, _fogColor, _fogRange, _opaque, _shadows, _lightVP, _shadowTexel;

    public Shader Shader { get; }
    public Material Material;
    public bool Active { get; }

    /// <summary>Whether this variant darkens by the sun's shadow map.</summary>
    public bool WithShadows { get; }

    public FogShader(bool withShadows = false)
    {
        WithShadows = withShadows;
        string head = withShadows ? "#version 330\n#define SHADOWS\n" : "#version 330\n";
        Shader = Raylib.LoadShaderFromMemory(head + Vertex, head + Fragment);
        Active = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        Material = Raylib.LoadMaterialDefault();
        if (Active)
        {
            _camPos = Raylib.GetShaderLocation(Shader, "camPos");
            _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
            _opaque = Raylib.GetShaderLocation(Shader, "opaque");
            _shadows = Raylib.GetShaderLocation(Shader, "shadows");
            _lightVP = Raylib.GetShaderLocation(Shader, "lightVP");
            _shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
            // The material's second map slot carries the shadow map; drawing binds it to unit 1.
            unsafe { Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(Shader, "shadowMap"); }
            Material.Shader = Shader;
        }
        else Log.Warn(withShadows ? "3D shader with shadows unavailable: drawing without the sun's shadow" : "3D shader unavailable: drawing without fog");
        unsafe { Material.Maps[0].Color = RlColor.White; }
    }

    /// <summary>Sets the per-camera values: the camera (mirrored into the drawing space) and the fog.</summary>
    public void SetCamera(Vector3 mirroredCamPos, bool opaquePass)
    {
        if (!Active) return;
        Raylib.SetShaderValue(Shader, _camPos, mirroredCamPos, ShaderUniformDataType.Vec3);
        var fc = RenderSettings.fogColor;
        Raylib.SetShaderValue(Shader, _fogColor, new Vector3(fc.r, fc.g, fc.b), ShaderUniformDataType.Vec3);
        var range = RenderSettings.fog ? new Vector2(RenderSettings.fogStart, RenderSettings.fogEnd) : new Vector2(1e9f, 2e9f);
        Raylib.SetShaderValue(Shader, _fogRange, range, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _opaque, opaquePass ? 1 : 0, ShaderUniformDataType.Int);
    }

    /// <summary>Turns the sun's shadow on for the next draws (with the map's matrix and texture) or off.</summary>
    public void SetShadows(ShadowMap? map)
    {
        if (!Active || !WithShadows) return;
        bool on = map != null && map.Ready;
        Raylib.SetShaderValue(Shader, _shadows, on ? 1 : 0, ShaderUniformDataType.Int);
        unsafe { Material.Maps[1].Texture = on ? map!.DepthTexture : default; }
        if (!on) return;
        Raylib.SetShaderValueMatrix(Shader, _lightVP, map!.LightViewProjection);
        Raylib.SetShaderValue(Shader, _shadowTexel, 1f / map.Size, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (Active) Raylib.UnloadShader(Shader);
        // The default material's texture and shader belong to the library; only the maps array is ours.
        unsafe { Raylib.MemFree(Material.Maps); }
    }
}
