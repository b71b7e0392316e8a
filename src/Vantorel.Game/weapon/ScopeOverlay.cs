using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.weapon;

/// <summary>
/// The scope picture seen by the overlay camera: shown whenever that camera has been lowered onto it
/// (the zoom does that), a dark ring with a clear centre and fine cross lines. It lies under the HUD,
/// so the buttons stay reachable while the scope is up.
/// </summary>
public class ScopeOverlay : Behaviour
{
    /// <summary>The overlay camera counts as lowered below this local height.</summary>
    public const float LoweredBelow = -1f;

    /// <summary>The interface picture switched with the scope (a canvas below the HUD).</summary>
    public GameObject? picture;

    private static Texture2D? _ring;

    /// <summary>
    /// Lowered, and the scope still at work: once the level's end has switched the zoom off, the
    /// end-of-level view is not seen through a scope ring.
    /// </summary>
    public bool Showing
    {
        get
        {
            if (transform.localPosition.Y >= LoweredBelow) return false;
            var zoom = transform.parent?.gameObject.GetComponent<CamZoom>();
            return zoom == null || zoom.isActiveAndEnabled;
        }
    }

    protected override void LateUpdate()
    {
        if (picture != null && picture.activeSelf != Showing) picture.SetActive(Showing);
    }

    /// <summary>The ring picture, made once.</summary>
    public static Texture2D Ring()
    {
        if (_ring != null) return _ring;
        const int n = 256;
        var tex = new Texture2D(n, n, "scope_ring");
        float c = (n - 1) / 2f;
        var dark = new Color(0f, 0f, 0f, 1f);
        var line = new Color(0.05f, 0.05f, 0.05f, 0.9f);
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float dx = x - c, dy = y - c;
            float r = MathF.Sqrt(dx * dx + dy * dy) / c;
            Color px;
            if (r > 0.96f) px = dark;
            else if (r > 0.9f) px = new Color(0f, 0f, 0f, (r - 0.9f) / 0.06f);
            else if ((MathF.Abs(dx) < 0.8f || MathF.Abs(dy) < 0.8f) && r > 0.04f) px = line;
            else px = Color.clear;
            tex.SetPixel(x, y, px);
        }
        tex.Apply();
        return _ring = tex;
    }
}
