using Vantorel.Game.combat;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.level;

/// <summary>
/// Keeps the view the player's. With a mouse the on-screen fire and scope buttons shrink to the edge and
/// turn see-through (a mouse player fires with the button and the keys); a touch brings them back full size.
/// And any HUD element with a soldier behind it fades while the soldier is there, so no one hides behind the HUD.
/// </summary>
public class HudLayout : Behaviour
{
    /// <summary>A button placed for fingers and for a mouse: centre and size in design pixels.</summary>
    public sealed class Placed
    {
        public Image image = null!;
        public Text? caption;
        public Vector2 touchCentre, touchSize;
        public Vector2 mouseCentre, mouseSize;
        public int touchFont, mouseFont;
    }

    public Placed[] buttons = [];
    /// <summary>The HUD's pictures and texts that fade while a soldier stands behind them.</summary>
    public Graphic[] fadeGroup = [];

    public const float MouseButtonAlpha = 0.45f;
    public const float CoveredAlpha = 0.25f;
    /// <summary>Extra margin around an element within which a soldier counts as behind it.</summary>
    public const float CoverMargin = 12f;
    const float FadeSpeed = 6f;
    /// <summary>Height of a soldier's chest above its feet.</summary>
    const float ChestHeight = 1.1f;

    bool? _mouseMode;
    Color[] _baseColors = [];
    float[] _fade = [];
    bool[] _covered = [];
    /// <summary>Frames between looks at what stands behind the HUD (the fade itself runs every frame).</summary>
    const int CoverCheckFrames = 6;
    // Room for a busy level from the start: the first look at an area's soldiers must not grow them.
    readonly List<DamageManager> _soldiers = new(256);
    readonly List<Hit_Rdx> _boxes = new(64);
    // Where this frame's targets are on screen, found once per frame for every element to test.
    readonly List<Vector2> _targets = new(256);
    int _soldiersArea = -1;
    int _soldiersFrame;

    /// <summary>The buttons are laid out for a mouse (true) or for fingers (false).</summary>
    public bool MouseMode => _mouseMode ?? true;

    protected override void Start()
    {
        _baseColors = new Color[fadeGroup.Length];
        _fade = new float[fadeGroup.Length];
        _covered = new bool[fadeGroup.Length];
        for (int i = 0; i < fadeGroup.Length; i++)
        {
            _baseColors[i] = fadeGroup[i].color;
            _fade[i] = 1f;
        }
    }

    protected override void Update()
    {
        bool mouse = DetectMode();
        if (mouse != _mouseMode) Apply(mouse);
        Fade();
    }

    /// <summary>A finger (any touch but the mouse's) switches to the touch layout; the mouse or a key back.</summary>
    bool DetectMode()
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.fingerId != Input.MouseFingerId && t.phase == TouchPhase.Began) return false;
        }
        if (Input.mousePresent && (Input.mouseDelta != Vector2.Zero || Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1)))
            return true;
        return _mouseMode ?? Input.mousePresent;
    }

    void Apply(bool mouse)
    {
        _mouseMode = mouse;
        foreach (var b in buttons)
        {
            var rt = b.image.rectTransform;
            if (rt == null) continue;
            var size = mouse ? b.mouseSize : b.touchSize;
            rt.anchoredPosition = mouse ? b.mouseCentre : b.touchCentre;
            rt.sizeDelta = size;
            var crt = b.caption?.rectTransform;
            if (crt != null)
            {
                crt.anchoredPosition = size / 2f;
                crt.sizeDelta = size;
                b.caption!.fontSize = mouse ? b.mouseFont : b.touchFont;
            }
        }
    }

    /// <summary>The alpha a button's own picture gets in the current layout.</summary>
    float LayoutAlpha(Graphic g)
    {
        if (!MouseMode) return 1f;
        foreach (var b in buttons)
            if (ReferenceEquals(b.image, g) || ReferenceEquals(b.caption, g)) return MouseButtonAlpha;
        return 1f;
    }

    void Fade()
    {
        if (Time.frameCount % CoverCheckFrames == 0)
        {
            CollectSoldiers();
            ProjectTargets(Camera.main);
            for (int i = 0; i < fadeGroup.Length; i++)
                _covered[i] = _targets.Count > 0 && fadeGroup[i].isActiveAndEnabled && TargetBehind(fadeGroup[i]);
        }
        float step = FadeSpeed * Time.unscaledDeltaTime;
        for (int i = 0; i < fadeGroup.Length; i++)
        {
            var g = fadeGroup[i];
            float target = _covered[i] ? CoveredAlpha : 1f;
            _fade[i] = Mathf.MoveTowards(_fade[i], target, step);
            var c = _baseColors[i];
            float a = c.a * _fade[i] * LayoutAlpha(g);
            if (g.color.a != a) g.color = new Color(c.r, c.g, c.b, a);
        }
    }

    void CollectSoldiers()
    {
        var gm = GameManager._instance;
        int area = gm != null ? gm.currentArea : 0;
        // On each arrival, and twice a second for soldiers added otherwise; the look-up reuses its lists.
        if (area == _soldiersArea && Time.frameCount - _soldiersFrame < 30) return;
        _soldiersArea = area;
        _soldiersFrame = Time.frameCount;
        // Inactive ones too: whether one shows is judged when projecting, every sixth frame.
        Engine.Scene.FindBehaviours(_soldiers, includeInactive: true);
        Engine.Scene.FindBehaviours(_boxes, includeInactive: true);
    }

    void ProjectTargets(Camera? cam)
    {
        _targets.Clear();
        if (cam == null) return;
        foreach (var s in _soldiers)
            if (!s.IsDead && s.gameObject.activeInHierarchy) Project(cam, s.transform.position + new Vector3(0f, ChestHeight, 0f));
        // An explosive box is worth a shot too.
        foreach (var b in _boxes)
            if (!b.objectBlasted && b.gameObject.activeInHierarchy) Project(cam, b.transform.position);
    }

    void Project(Camera cam, Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        if (p.Z > 0f) _targets.Add(new Vector2(p.X, p.Y));
    }

    bool TargetBehind(Graphic g)
    {
        var rt = g.rectTransform;
        if (rt == null) return false;
        var r = rt.GetScreenRect();
        foreach (var p in _targets)
            if (p.X >= r.x - CoverMargin && p.X <= r.xMax + CoverMargin && p.Y >= r.y - CoverMargin && p.Y <= r.yMax + CoverMargin)
                return true;
        return false;
    }

    /// <summary>The fade factor of a HUD element now (1 shown fully, <see cref="CoveredAlpha"/> over a soldier).</summary>
    public float FadeOf(Graphic g)
    {
        int i = Array.IndexOf(fadeGroup, g);
        return i >= 0 && i < _fade.Length ? _fade[i] : 1f;
    }
}
