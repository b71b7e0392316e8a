/*
 * Holds the GPU program that colours water, and the material that carries it. The constructor
 * compiles the two shader sources, looks up the uniform locations and attaches the program to the
 * material. Set then uploads camera, fog, light and time values, and has to run again whenever one
 * of them changes, before the water is drawn with the material. If compilation fails, Active stays
 * false, the material keeps the default shader and Set does nothing. Dispose releases the program
 * and the material's map array.
 */
using Raylib_cs;
using Vantorel.Runtime.Rendering;
using Material = Raylib_cs.Material;
using RlColor = Raylib_cs.Color;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// Water: the lit vertex colour rippled per pixel by a few travelling waves, with the sun's glints and a
/// paler sheen at grazing angles, then fogged like everything else. Costs only where water shows.
/// </summary>
internal sealed class WaterShader : IDisposable
{
    /// <summary>
    /// The attribute names and mvp are the ones raylib binds by default, so renaming them would cut
    /// the link. The position goes on untransformed as fragPos, so the vertices must already be in
    /// the same mirrored space as camPos.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        out vec3 fragPos;
        void main()
        {
            fragColor = vertexColor;
            fragPos = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The wave sine first turns radians into turns (0.15915494 is 1/2π) and wraps them to
    /// -0.5..0.5: x = π/2 gives t = 0.25 and 8 * 0.25 * 0.5 = 1. A quarter-turn shift gives the
    /// cosine for the slope, and the summed slopes tilt the normal. A wave has full height while
    /// pixel * k is under about 0.42 and is gone at 1.25, so the k = 2.4 train vanishes once a
    /// pixel spans about 0.52 units. Output alpha is 1, whatever the vertex alpha.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        in vec3 fragPos;
        uniform vec3 camPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 toLight;
        uniform vec3 sunColor;
        uniform vec3 sheen;
        uniform float time;
        out vec4 finalColor;

        // One travelling wave: adds its height to h and its slope to g. Waves finer than a pixel or two
        // fade out, so the far water calms instead of sparkling with noise.
        // A parabola per half wave instead of sin and cos: close enough for ripples, a fraction of the cost.
        float wsin(float x)
        {
            float t = x * 0.15915494;
            t -= floor(t + 0.5);
            return 8.0 * t * (1.0 - 2.0 * abs(t));
        }

        void wave(vec2 p, vec2 dir, float k, float speed, float amp, float pixel, inout float h, inout vec2 g)
        {
            float a = amp * clamp(1.5 - pixel * k * 1.2, 0.0, 1.0);
            float ph = dot(dir, p) * k + time * speed;
            h += a * wsin(ph);
            g += a * k * wsin(ph + 1.5707963) * dir;
        }

        void main()
        {
            vec2 p = fragPos.xz;
            float pixel = length(fwidth(p));
            float h = 0.0;
            vec2 g = vec2(0.0);
            // Three trains are enough to read as sea; each more costs every water pixel.
            wave(p, vec2(0.8, 0.6), 0.38, 1.1, 0.5, pixel, h, g);
            wave(p, vec2(-0.45, 0.89), 0.9, 1.9, 0.26, pixel, h, g);
            wave(p, vec2(0.96, -0.28), 2.4, 3.2, 0.11, pixel, h, g);
            vec3 n = normalize(vec3(-g.x, 1.0, -g.y));
            vec3 v = normalize(camPos - fragPos);
            // Powers by squaring: x^32 for the glint, x^5 for the sheen.
            float s1 = max(dot(reflect(-toLight, n), v), 0.0);
            s1 *= s1; s1 *= s1; s1 *= s1; s1 *= s1; s1 *= s1;
            float spec = s1;
            float f1 = 1.0 - max(dot(n, v), 0.0);
            float f2 = f1 * f1;
            float fres = f2 * f2 * f1;
            // Crests catch light, troughs run deeper.
            vec3 c = fragColor.rgb * (0.9 + 0.3 * h) + sunColor * spec * 0.8 + sheen * fres * 0.2;
            float dist = distance(fragPos, camPos);
            float f = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(c, fogColor, f), 1.0);
        }
        """;

    /// <summary>
    /// Looked up only when the shader compiled; otherwise they stay 0, which is why Set must return
    /// before using them.
    /// </summary>
    private readonly int _camPos, _fogColor, _fogRange, _toLight, _sunColor, _sheen, _time;

    public Shader Shader { get; }
    public Material Material;
    public bool Active { get; }

    public WaterShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // On a failed compile raylib can hand back its default shader, which passes as valid, so
        // the id is compared as well.
        Active = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        Material = Raylib.LoadMaterialDefault();
        if (Active)
        {
            // Each name must match a uniform in the fragment source; a mismatch yields -1 and the
            // value is silently not set.
            _camPos = Raylib.GetShaderLocation(Shader, "camPos");
            _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
            _toLight = Raylib.GetShaderLocation(Shader, "toLight");
            _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
            _sheen = Raylib.GetShaderLocation(Shader, "sheen");
            _time = Raylib.GetShaderLocation(Shader, "time");
            Material.Shader = Shader;
        }
        else Log.Warn("water shader unavailable: water is drawn flat");
        unsafe { Material.Maps[0].Color = RlColor.White; }
    }

    /// <summary>Per-camera values, all in the mirrored drawing space.</summary>
    public void Set(Vector3 mirroredCamPos, in SceneLighting light, float time)
    {
        if (!Active) return;
        Raylib.SetShaderValue(Shader, _camPos, mirroredCamPos, ShaderUniformDataType.Vec3);
        var fc = RenderSettings.fogColor;
        Raylib.SetShaderValue(Shader, _fogColor, new Vector3(fc.r, fc.g, fc.b), ShaderUniformDataType.Vec3);
        // With fog off the range starts far beyond any view: at distance 500 the factor is (500 -
        // 1e9) / 1e9, which clamps to 0.
        var range = RenderSettings.fog ? new Vector2(RenderSettings.fogStart, RenderSettings.fogEnd) : new Vector2(1e9f, 2e9f);
        Raylib.SetShaderValue(Shader, _fogRange, range, ShaderUniformDataType.Vec2);
        // The light direction is mirrored like the positions, or the glints would appear on the
        // wrong side.
        Raylib.SetShaderValue(Shader, _toLight, SceneRenderer.Mirror(light.ToLight), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, light.LightColor, ShaderUniformDataType.Vec3);
        var sky = RenderSettings.skyHorizon;
        Raylib.SetShaderValue(Shader, _sheen, new Vector3(sky.r, sky.g, sky.b), ShaderUniformDataType.Vec3);
        // Wrapped so the phases keep their precision over a long session.
        Raylib.SetShaderValue(Shader, _time, time % 3600f, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (Active) Raylib.UnloadShader(Shader);
        // Only the map array is freed here, because UnloadMaterial would also unload the shader,
        // already released above.
        unsafe { Raylib.MemFree(Material.Maps); }
    }
}
