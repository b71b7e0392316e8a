using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.level;

/// <summary>
/// What a player expects to be told while fighting: the enemies left in the area, a short banner when an
/// area is cleared, a hit marker on the crosshair (a distinct one for a head shot), a kill line in the corner
/// ("爆头" for a head shot) and, when the player is hit, a marker toward the one who fired.
/// </summary>
public class HudFeedback : Behaviour
{
    public Text? enemiesLeftText;
    public Image? enemiesLeftPlate;
    public GameObject? banner;
    public Text? bannerText;
    public GameObject? hitMarker;
    public GameObject? headMarker;
    public Text[] killLines = [];
    public Image? damageMarker;

    public const float BannerSeconds = 2.5f;
    public const float MarkerSeconds = 0.25f;
    public const float KillLineSeconds = 3f;
    public const float DamageSeconds = 1.2f;
    public const string ClearedText = "区域已肃清！";
    public const string KillText = "击毙敌人";
    public const string HeadShotText = "爆头";
    /// <summary>Distance of the damage marker from the screen's edge.</summary>
    public const float DamageMargin = 70f;

    static readonly Color AccentColor = new(0.93f, 0.62f, 0.12f, 1f);
    static readonly Color TextColor = new(0.97f, 0.97f, 0.94f, 1f);

    float _bannerLeft, _hitLeft, _headLeft, _damageLeft;
    readonly float[] _lineLeft = new float[8];
    int _shownArea = -1, _shownLeft = -1;
    bool _cleared;
    Vector3 _damageFrom;

    public static HudFeedback? Of(GameObject? hud) => HUD.Of(hud)?.feedback;

    /// <summary>The feedback of the loaded level's HUD, if any.</summary>
    public static HudFeedback? Current => HUD._instance?.feedback;

    /// <summary>
    /// Enemies still to kill in the area the helicopter holds (0 once it is cleared, until the next area);
    /// -1 before the first area and past the last.
    /// </summary>
    public static int EnemiesLeft(GameManager gm, bool cleared)
    {
        int area = gm.currentArea;
        if (area < 1 || area > gm.allTargetsList.Length) return -1;
        if (cleared) return 0;
        return Math.Max(0, gm.allTargetsList[area - 1] - GameManager.EnemyCount);
    }

    /// <summary>The area's quota was met (the helicopter goes on); the last area ends the level with its own banner.</summary>
    public void AreaCleared(bool last)
    {
        _cleared = true;
        if (last) return;
        _bannerLeft = BannerSeconds;
        if (bannerText != null) bannerText.text = ClearedText;
        banner?.SetActive(true);
    }

    /// <summary>A round hit a soldier: the marker on the crosshair.</summary>
    public void Hit(bool head)
    {
        if (head) _headLeft = MarkerSeconds;
        else _hitLeft = MarkerSeconds;
        hitMarker?.SetActive(!head);
        headMarker?.SetActive(head);
    }

    /// <summary>A soldier died: a line in the corner, newest at the top.</summary>
    public void Kill(bool head)
    {
        if (killLines.Length == 0) return;
        int n = Math.Min(killLines.Length, _lineLeft.Length);
        for (int i = n - 1; i > 0; i--)
        {
            killLines[i].text = killLines[i - 1].text;
            killLines[i].color = killLines[i - 1].color;
            _lineLeft[i] = _lineLeft[i - 1];
            killLines[i].enabled = _lineLeft[i] > 0f;
        }
        killLines[0].text = head ? HeadShotText : KillText;
        killLines[0].color = head ? AccentColor : TextColor;
        killLines[0].enabled = true;
        _lineLeft[0] = KillLineSeconds;
    }

    /// <summary>The player was hit by something at <paramref name="from"/>: the marker points there.</summary>
    public void Damaged(Vector3 from)
    {
        _damageFrom = from;
        _damageLeft = DamageSeconds;
        PlaceDamageMarker();
    }

    /// <summary>
    /// Where the marker for a shooter at <paramref name="from"/> goes on a screen of the given size: on the shooter
    /// when it is in view, else at the edge toward it (the bottom edge when it is behind).
    /// </summary>
    public static Vector2 DamageMarkerPoint(Camera cam, Vector3 from, float width, float height)
    {
        var v = cam.WorldToViewportPoint(from);
        float x = v.X, y = v.Y;
        if (v.Z < 0f)
        {
            // Behind: mirror through the centre and push to the edge below.
            x = 1f - x;
            y = -1f;
        }
        float px = Math.Clamp(x * width, DamageMargin, width - DamageMargin);
        float py = Math.Clamp(y * height, DamageMargin, height - DamageMargin);
        return new Vector2(px, py);
    }

    void PlaceDamageMarker()
    {
        var cam = Camera.main;
        var rt = damageMarker?.rectTransform;
        if (cam == null || rt == null) return;
        rt.anchoredPosition = DamageMarkerPoint(cam, _damageFrom, Screen.DesignWidth, Screen.DesignHeight);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        UpdateEnemiesLeft();
        if (_bannerLeft > 0f && (_bannerLeft -= dt) <= 0f) banner?.SetActive(false);
        if (_hitLeft > 0f && (_hitLeft -= dt) <= 0f) hitMarker?.SetActive(false);
        if (_headLeft > 0f && (_headLeft -= dt) <= 0f) headMarker?.SetActive(false);
        for (int i = 0; i < killLines.Length && i < _lineLeft.Length; i++)
            if (_lineLeft[i] > 0f && (_lineLeft[i] -= dt) <= 0f) killLines[i].enabled = false;
        if (damageMarker != null)
        {
            if (_damageLeft > 0f)
            {
                _damageLeft -= dt;
                PlaceDamageMarker();
                var c = damageMarker.color;
                damageMarker.color = new Color(c.r, c.g, c.b, Math.Clamp(_damageLeft / DamageSeconds, 0f, 1f) * 0.85f);
            }
            damageMarker.enabled = _damageLeft > 0f;
        }
    }

    void UpdateEnemiesLeft()
    {
        var gm = GameManager._instance;
        if (gm == null || enemiesLeftText == null) return;
        // A new area is judged afresh.
        if (gm.currentArea != _shownArea) _cleared = false;
        int left = EnemiesLeft(gm, _cleared);
        if (gm.currentArea == _shownArea && left == _shownLeft) return;
        _shownArea = gm.currentArea;
        _shownLeft = left;
        enemiesLeftText.enabled = left >= 0;
        if (enemiesLeftPlate != null) enemiesLeftPlate.enabled = left >= 0;
        if (left >= 0) enemiesLeftText.text = LeftText(left);
    }

    // Made once each: the count changes a few times an area, never per frame. The counts a level can show
    // are made with the HUD, so a kill in play makes no string.
    static readonly Dictionary<int, string> LeftTexts = new(256);

    /// <summary>Makes the texts of the counts up to <paramref name="most"/> now (a level being built).</summary>
    public static void PrepareLeftTexts(int most)
    {
        for (int i = 0; i <= Math.Min(most, 255); i++) LeftText(i);
    }

    public static string LeftText(int left)
    {
        if (!LeftTexts.TryGetValue(left, out var s))
        {
            s = "剩余敌人：" + left.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (LeftTexts.Count < 256) LeftTexts[left] = s;
        }
        return s;
    }
}
