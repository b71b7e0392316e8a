using System.Numerics;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Runtime.UI;

/// <summary>A coloured or textured rectangle, optionally filled part-way (bars, reload rings).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Texture2D? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public int fillOrigin;
    /// <summary>Radial fills sweep clockwise unless this is false.</summary>
    public bool fillClockwise = true;
    public bool preserveAspect;

    /// <summary>0..1; values outside are clamped.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The part of the screen rectangle shown for simple, horizontal and vertical fills.</summary>
    public Rect GetFilledScreenRect()
    {
        var r = rectTransform?.GetScreenRect() ?? default;
        if (type != ImageType.Filled) return r;
        float f = _fillAmount;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                return fillOrigin == FillOrigin.Right
                    ? new Rect(r.xMax - r.width * f, r.y, r.width * f, r.height)
                    : new Rect(r.x, r.y, r.width * f, r.height);
            case FillMethod.Vertical:
                return fillOrigin == FillOrigin.Top
                    ? new Rect(r.x, r.yMax - r.height * f, r.width, r.height * f)
                    : new Rect(r.x, r.y, r.width, r.height * f);
            default:
                return r;
        }
    }

    /// <summary>
    /// The outline of a radial fill as a fan around the rectangle's centre, in screen pixels:
    /// the centre first, then points along the rectangle's edge through the swept angle.
    /// Empty when nothing is filled.
    /// </summary>
    public void GetRadialFan(List<Vector2> points, int segments = 48)
    {
        points.Clear();
        var r = rectTransform?.GetScreenRect() ?? default;
        float f = _fillAmount;
        if (f <= 0f) return;
        var c = r.center;
        var half = r.size * 0.5f;
        // Start angle measured from +x, counter-clockwise: bottom = -90, right = 0, top = 90, left = 180.
        float start = (fillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = 360f * f * (fillClockwise ? -1f : 1f);
        int n = Math.Max(1, (int)MathF.Ceiling(segments * f));
        points.Add(c);
        for (int i = 0; i <= n; i++)
        {
            float a = (start + sweep * i / n) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Push the unit direction out to the rectangle's edge so the fill covers corners.
            float k = 1f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            points.Add(c + d * k * half);
        }
    }
}
