/*
 * Builds a small scene of game models and plays it as a slide show behind the video page's
 * caption. Build puts five sets, a light and a camera under one root, so destroying the root
 * removes them together, and hands the component its slides with their captions, distances and
 * look heights. Update then picks a set from the running clock, calls Show when the pick changes
 * and moves the camera round that set. The caption label is passed in by the caller and only
 * written to here.
 */
using Vantorel.Game.scenes.models;
using Vantorel.Game.scenes.themes;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.bridges;

/// <summary>
/// What the video shows: a few small sets of the game's levels and its guns, far from any level, seen by
/// a camera of their own that circles the set in view and moves to the next one every few seconds.
/// </summary>
public class VideoShowcase : Behaviour
{
    /// <summary>Far from every level, so no level camera sees the sets and the sets' camera sees no level.</summary>
    public static readonly Vector3 Place = new(20000f, 0f, 20000f);

    public const float SlideSeconds = 3f;

    /// <summary>
    /// Shares its index with the three arrays below: entry i of each describes slide i. Those three
    /// may be shorter; Update then uses default framing and Show leaves the caption as it was.
    /// </summary>
    public GameObject[] slides = [];
    public string[] captions = [];
    public float[] distances = [];
    public float[] lookHeights = [];
    public Camera? cam;
    public Text? captionTxt;
    /// <summary>
    /// Starts at -1, which no slide index equals, so the first Update calls Show and switches off
    /// the other sets, which Build leaves active.
    /// </summary>
    public int current = -1;
    public float clock;

    protected override void Update()
    {
        // Unscaled time keeps the show moving while the game is paused.
        clock += Time.unscaledDeltaTime;
        // Must come before the modulo below, which would divide by zero with no slides.
        if (slides.Length == 0) return;
        // The clock is not wrapped; the modulo repeats the slides. With five of them, 7.5 s gives
        // slide 2, and 16 s gives 5 % 5 = 0, the first again.
        int slide = (int)(clock / SlideSeconds) % slides.Length;
        if (slide != current) Show(slide);
        if (cam == null) return;
        var centre = slides[slide].transform.position;
        float d = distances.Length > slide ? distances[slide] : 12f;
        // 0.35 radians a second is about 60 degrees per slide. The angle follows the whole clock,
        // so it carries on across a slide change.
        float a = clock * 0.35f;
        float look = lookHeights.Length > slide ? lookHeights[slide] : d * 0.08f;
        // For the city, d = 40 and look = 9 put the camera 9 + 12 = 21 above the set's origin,
        // tilted down to height 9.
        cam.transform.position = centre + new Vector3(MathF.Sin(a) * d, look + d * 0.3f, -MathF.Cos(a) * d);
        cam.transform.LookAt(centre + new Vector3(0f, look, 0f));
    }

    void Show(int slide)
    {
        current = slide;
        for (int i = 0; i < slides.Length; i++) slides[i].SetActive(i == slide);
        if (captionTxt != null && slide < captions.Length) captionTxt.text = captions[slide];
    }

    /// <summary>Builds the sets and their camera; the caption goes on the page.</summary>
    public static VideoShowcase Build(Text caption)
    {
        var root = new GameObject("VideoShowcase");
        root.transform.position = Place;
        // List order is play order. One tuple per set keeps the arrays split from it below
        // aligned, so add or move a set here as a whole row.
        var list = new List<(GameObject set, string caption, float distance, float look)>
        {
            (City(root.transform), "第一关 罪恶之城：消灭隐藏在城市中的敌人", 40f, 9f),
            (Harbour(root.transform), "第二关 加勒比海：击毙港口的恐怖分子", 40f, 4f),
            (Guns(root.transform), "九种武器：步枪、重机枪和榴弹发射器", 3f, 0.65f),
            (Armour(root.transform), "坦克、吉普车和敌方直升机", 22f, 3f),
            (Train(root.transform), "武器运输区：让火车停下来", 36f, 3f),
        };
        var sun = new GameObject("ShowcaseSun", root.transform);
        sun.transform.localEulerAngles = new Vector3(50f, -30f, 0f);
        sun.Add<Light>(l => { l.color = new Color(1f, 0.96f, 0.88f); l.intensity = 0.8f; });
        var camObj = new GameObject("ShowcaseCamera", root.transform);
        var cam = camObj.Add<Camera>(c =>
        {
            c.depth = 50f;
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = new Color(0.45f, 0.62f, 0.85f, 1f);
            c.fieldOfView = 50f;
            c.farClipPlane = 400f;
        });
        var show = root.AddComponent<VideoShowcase>();
        show.slides = list.Select(s => s.set).ToArray();
        show.captions = list.Select(s => s.caption).ToArray();
        show.distances = list.Select(s => s.distance).ToArray();
        show.lookHeights = list.Select(s => s.look).ToArray();
        show.cam = cam;
        show.captionTxt = caption;
        return show;
    }

    /// <summary>
    /// The x offsets passed in are 400 apart, well beyond the widest camera circle of 40.
    /// </summary>
    static GameObject Set(Transform root, string name, float x, Color ground)
    {
        var set = new GameObject(name, root);
        set.transform.localPosition = new Vector3(x, 0f, 0f);
        ModelKit.Ground(120f, ground, set.transform);
        return set;
    }

    static GameObject City(Transform root)
    {
        var set = Set(root, "City", 0f, ThemeKit.Hex("#5b6168"));
        for (int i = 0; i < 8; i++)
        {
            // The factor runs 0, 1, 2, 3 and repeats, so each row of four has heights 8, 12, 16
            // and 20.
            float h = 8f + (i * 5 % 4) * 4f;
            var b = ModelKit.Building(6f, h, 6f, ThemeKit.Shade(ThemeKit.Hex("#9aa5b1"), 0.8f + (i % 3) * 0.1f), set.transform);
            // Columns stand at x -18, -6, 6 and 18, in rows at z 12 and -12, which leaves a street
            // for the helicopter and soldiers.
            b.transform.localPosition = new Vector3(-18f + (i % 4) * 12f, 0f, i < 4 ? 12f : -12f);
        }
        var heli = ModelKit.PlayerHelicopter(set.transform);
        heli.transform.localPosition = new Vector3(0f, 9f, 0f);
        heli.transform.localEulerAngles = new Vector3(0f, 120f, 0f);
        for (int i = 0; i < 3; i++)
            ModelKit.Soldier(parent: set.transform).transform.localPosition = new Vector3(-3f + 3f * i, 0f, 3f);
        return set;
    }

    static GameObject Harbour(Transform root)
    {
        var set = Set(root, "Harbour", 400f, ThemeKit.Hex("#6b6f62"));
        var water = ModelKit.Water(120f, set.transform);
        water.transform.localPosition = new Vector3(0f, 0.05f, 30f);
        ModelKit.Dock(30f, 5f, set.transform).transform.localPosition = new Vector3(0f, 0f, 4f);
        ModelKit.Ship(set.transform).transform.localPosition = new Vector3(0f, 0f, 22f);
        ModelKit.SpeedBoat(set.transform).transform.localPosition = new Vector3(-14f, 0f, 12f);
        return set;
    }

    static GameObject Guns(Transform root)
    {
        var set = Set(root, "Guns", 800f, ThemeKit.Hex("#4f5a45"));
        for (int i = 0; i < 9; i++)
        {
            var holder = new GameObject("Holder" + i, set.transform);
            // A three by three grid: i = 5 gives column 2, row 1, so x 1.1 and y 0.65. That middle
            // row matches the look height given in Build.
            holder.transform.localPosition = new Vector3(-1.1f + (i % 3) * 1.1f, 0.25f + (i / 3) * 0.4f, 0f);
            holder.transform.localEulerAngles = new Vector3(0f, 60f, 0f);
            ModelKit.Gun(i, holder.transform);
        }
        return set;
    }

    static GameObject Armour(Transform root)
    {
        var set = Set(root, "Armour", 1200f, ThemeKit.Hex("#7a6b4f"));
        ModelKit.Tank(set.transform).transform.localPosition = new Vector3(-5f, 0f, 0f);
        ModelKit.Jeep(set.transform).transform.localPosition = new Vector3(6f, 0f, 3f);
        var heli = ModelKit.EnemyHelicopter(set.transform);
        heli.transform.localPosition = new Vector3(2f, 8f, 8f);
        return set;
    }

    static GameObject Train(Transform root)
    {
        var set = Set(root, "Train", 1600f, ThemeKit.Hex("#6d7350"));
        ModelKit.Rails(80f, set.transform);
        ModelKit.Train(3, set.transform);
        return set;
    }
}
