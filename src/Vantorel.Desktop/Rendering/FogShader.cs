using Raylib_cs;
using Vantorel.Runtime.Rendering;
using Material = Raylib_cs.Material;
using RlColor = Raylib_cs.Color;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D pass: vertex colours (lit on the CPU) faded toward the fog colour by
/// distance. Without it (a driver that refuses GLSL 330) the default shader draws without fog.
/// </summary>
internal sealed class FogShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 camPos;
        out vec4 fragColor;
        out float fragDist;
        void main()
        {
            fragColor = vertexColor;
            fragDist = distance(vertexPosition, camPos);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        in float fragDist;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int opaque;
        out vec4 finalColor;
        void main()
        {
            float f = clamp((fragDist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            if (opaque == 1)
            {
                // In the opaque pass alpha carries how much fog applies (0 for sky pieces).
                finalColor = vec4(mix(fragColor.rgb, fogColor, f * fragColor.a), 1.0);
            }
            else
            {
                finalColor = vec4(mix(fragColor.rgb, fogColor, f), fragColor.a);
            }
        }
        """;

    private readonly int _camPos, _fogColor, _fogRange, _opaque;

    public Shader Shader { get; }
    public Material Material;
    public bool Active { get; }

    public FogShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        Active = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        Material = Raylib.LoadMaterialDefault();
        if (Active)
        {
            _camPos = Raylib.GetShaderLocation(Shader, "camPos");
            _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
            _opaque = Raylib.GetShaderLocation(Shader, "opaque");
            Material.Shader = Shader;
        }
        else Log.Warn("3D shader unavailable: drawing without fog");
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

    public void Dispose()
    {
        if (Active) Raylib.UnloadShader(Shader);
        // The default material's texture and shader belong to the library; only the maps array is ours.
        unsafe { Raylib.MemFree(Material.Maps); }
    }
}
