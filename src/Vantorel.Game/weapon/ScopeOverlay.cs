using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.weapon;

/// <summary>
/// The scope picture seen by the overlay camera: drawn whenever that camera has been lowered onto it
/// (the zoom does that), a dark ring with a clear centre and fine cross lines.
/// </summary>
public class ScopeOverlay : Behaviour
{
    /// <summary>The overlay camera counts as lowered below this local height.</summary>
    public const float LoweredBelow = -1f;

    private static Texture2D? _ring;
    private static Texture2D? _black;

    public bool Showing => transform.localPosition.Y < LoweredBelow;

    protected override void OnGUI()
    {
        if (!Showing) return;
        float w = Screen.width;
        float h = Screen.height;
        float side = h;
        float left = (w - side) / 2f;
        var black = _black ??= Texture2D.Solid(Color.black, 1, 1, "scope_bar");
        GUI.DrawTexture(new Rect(0f, 0f, left + 1f, h), black);
        GUI.DrawTexture(new Rect(left + side - 1f, 0f, w - left - side + 1f, h), black);
        GUI.DrawTexture(new Rect(left, 0f, side, side), Ring());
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
