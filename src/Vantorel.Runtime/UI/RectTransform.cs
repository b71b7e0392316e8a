using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Runtime.UI;

/// <summary>
/// An interface rectangle placed in its parent's rectangle (or the canvas) by anchors, a pivot, an
/// offset and a size, all in canvas units with origin bottom-left. The object's local scale scales
/// the rectangle and its children about the pivot; its local position adds to the offset, so moves
/// of the transform (tweens) move the element.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>While set, layouts read the canvas as exactly 1280 x 800 (the factory places design rects with it).</summary>
    [ThreadStatic] internal static bool DesignLayout;

    /// <summary>The parent's rectangle, or null at the top of an interface tree.</summary>
    public RectTransform? parentRect
    {
        get
        {
            var p = transform.parent;
            return p == null ? null : p.gameObject.GetComponent<RectTransform>();
        }
    }

    /// <summary>The rectangle in the parent's frame, before this element's scale.</summary>
    public Rect rect
    {
        get
        {
            Layout(out var r, out _);
            return r;
        }
    }

    /// <summary>The rectangle on the canvas in canvas units, with every scale applied.</summary>
    public Rect GetCanvasRect()
    {
        Layout(out var r, out _);
        var a = MapToCanvas(r.min);
        var b = MapToCanvas(r.max);
        return Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>The rectangle on the screen in pixels, origin bottom-left.</summary>
    public Rect GetScreenRect()
    {
        var c = GetCanvasRect();
        float s = Canvas.scaleFactor;
        return new Rect(c.x * s, c.y * s, c.width * s, c.height * s);
    }

    /// <summary>Sets anchors, pivot, offset and size at once.</summary>
    public RectTransform Set(Vector2 anchorMinValue, Vector2 anchorMaxValue, Vector2 pivotValue, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMinValue;
        anchorMax = anchorMaxValue;
        pivot = pivotValue;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    private void Layout(out Rect r, out Vector2 pivotPos)
    {
        var parent = parentRect;
        var canvasSize = DesignLayout ? new Vector2(Canvas.DesignWidth, Canvas.DesignHeight) : Canvas.size;
        Rect p = parent != null ? parent.rect : new Rect(Vector2.Zero, canvasSize);
        var amin = p.position + anchorMin * p.size;
        var amax = p.position + anchorMax * p.size;
        var size = amax - amin + sizeDelta;
        var lp = transform.localPosition;
        pivotPos = amin + (amax - amin) * pivot + anchoredPosition + new Vector2(lp.X, lp.Y);
        r = new Rect(pivotPos - size * pivot, size);
    }

    /// <summary>A point in the parent's frame through this element's scale and every ancestor's, onto the canvas.</summary>
    private Vector2 MapToCanvas(Vector2 point)
    {
        var rt = this;
        for (int guard = 0; rt != null && guard < 64; guard++)
        {
            rt.Layout(out _, out var pivotPos);
            var s = rt.transform.localScale;
            point = pivotPos + (point - pivotPos) * new Vector2(s.X, s.Y);
            rt = rt.parentRect;
        }
        return point;
    }
}
