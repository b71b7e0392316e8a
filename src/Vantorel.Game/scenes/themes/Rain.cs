using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.scenes.themes;

/// <summary>
/// Rain round the camera: one see-through mesh of thin slanted streaks that falls and wraps seamlessly (its
/// pattern repeats every <see cref="Height"/> metres), turned to face the view. Now and then lightning lights the scene.
/// </summary>
public sealed class Rain : Behaviour
{
    public const float Height = 24f;
    private const float Width = 38f, Speed = 16f;
    private const int Streaks = 260;

    private Transform? _sky;
    private Color _ambient;
    private float _clock;

    protected override void Awake()
    {
        var streaks = new GameObject("streaks", transform);
        var r = streaks.AddComponent<MeshRenderer>();
        r.mesh = BuildMesh();
        r.material = new Material(new Color(0.78f, 0.82f, 0.88f, 0.32f), "rain") { transparent = true, unlit = true };
        r.receiveLighting = false;
        _sky = streaks.transform;
        _ambient = RenderSettings.ambientLight;
    }

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam == null || _sky == null) return;
        _clock += Time.deltaTime;
        var p = cam.transform.position;
        float phase = _clock * Speed % Height;
        _sky.position = new Vector3(p.X, p.Y - Height / 2f - phase, p.Z);
        _sky.rotation = Quat.Euler(0f, cam.transform.eulerAngles.Y, 0f);
        // Lightning: a fixed beat rather than the game's random source, so a seeded run plays the same.
        float beat = _clock % 11.3f;
        bool flash = beat < 0.09f || (beat > 0.2f && beat < 0.27f);
        RenderSettings.ambientLight = flash ? Color.Lerp(_ambient, Color.white, 0.6f) : _ambient;
    }

    // A flash must not outlive the storm into the next scene.
    protected override void OnDestroy() => RenderSettings.ambientLight = _ambient;

    /// <summary>Streaks in a box round the origin, two copies of one pattern stacked, none right at the eye.</summary>
    private static Mesh BuildMesh()
    {
        var v = new Vector3[Streaks * 2 * 4];
        var t = new int[Streaks * 2 * 6];
        int n = 0;
        for (int i = 0; i < Streaks; i++)
        {
            float x = (Frac(MathF.Sin(i * 12.9898f) * 43758.547f) - 0.5f) * Width;
            float z = (Frac(MathF.Sin(i * 78.233f) * 12345.679f) - 0.5f) * Width;
            float y = Frac(MathF.Sin(i * 39.346f) * 24634.634f) * Height;
            if (x * x + z * z < 6f) z += z < 0f ? -3f : 3f;
            for (int copy = 0; copy < 2; copy++)
            {
                var b = new Vector3(x, y + copy * Height, z);
                const float w = 0.025f, len = 0.9f, slant = 0.12f;
                int k = n * 4;
                v[k] = b + new Vector3(-w, 0f, 0f);
                v[k + 1] = b + new Vector3(w, 0f, 0f);
                v[k + 2] = b + new Vector3(w + slant, len, 0f);
                v[k + 3] = b + new Vector3(-w + slant, len, 0f);
                int j = n * 6;
                t[j] = k; t[j + 1] = k + 1; t[j + 2] = k + 2;
                t[j + 3] = k; t[j + 4] = k + 2; t[j + 5] = k + 3;
                n++;
            }
        }
        return new Mesh { name = "rain", vertices = v, triangles = t };
    }

    private static float Frac(float x) => x - MathF.Floor(x);
}
