using System.Numerics;

namespace Vantorel.Runtime.UI;

/// <summary>Which side of another element an element is placed on.</summary>
public enum Side
{
    Above,
    Below,
    LeftOf,
    RightOf,
}

/// <summary>
/// Anchored placement on the design canvas: at a point of the parent (centre, an edge, a corner) with
/// an offset, filling it with margins, or beside another element of the same parent. A screen never
/// needs another screen's pixel positions: it says where things stick and the layout follows the shape.
/// </summary>
public static class UiPlace
{
    /// <summary>
    /// The element's own point of the same name sits at the parent's anchor point, moved by offset
    /// (design units, +x right, +y up): TopRight with (-20, -20) keeps its top-right corner 20 in from the corner.
    /// </summary>
    public static RectTransform At(this RectTransform rt, UIAnchor anchor, Vector2 offset, Vector2 size)
    {
        if (anchor == UIAnchor.Stretch) return rt.Stretch(offset.X, offset.Y, offset.X, offset.Y);
        var a = UIFactory.AnchorPoint(anchor);
        return rt.Set(a, a, a, offset, size);
    }

    public static RectTransform At(this RectTransform rt, UIAnchor anchor, float x, float y, float width, float height) =>
        rt.At(anchor, new Vector2(x, y), new Vector2(width, height));

    /// <summary>
    /// Next to a sibling, with a gap between them; align slides along the shared edge (0 = left or bottom
    /// edges flush, 0.5 = centred, 1 = right or top edges flush). The element takes the sibling's anchors,
    /// so the two keep together whatever the screen's shape.
    /// </summary>
    public static RectTransform Beside(this RectTransform rt, RectTransform other, Side side, float gap, Vector2 size, float align = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.transform.parent != rt.transform.parent)
            throw new ArgumentException($"'{rt.gameObject.name}' can only be placed beside a sibling; '{other.gameObject.name}' has another parent");
        // The sibling's rectangle relative to its anchor point; for stretched siblings, their design rectangle.
        Vector2 oMin, oSize, anchor;
        if (other.anchorMin == other.anchorMax)
        {
            anchor = other.anchorMin;
            oSize = other.sizeDelta;
            var lp = other.transform.localPosition;
            oMin = other.anchoredPosition + new Vector2(lp.X, lp.Y) - oSize * other.pivot;
        }
        else
        {
            anchor = Vector2.Zero;
            RectTransform.DesignLayout = true;
            try
            {
                var r = other.rect;
                var parent = other.parentRect;
                var origin = parent != null ? parent.rect.position : Vector2.Zero;
                oMin = r.position - origin;
                oSize = r.size;
            }
            finally
            {
                RectTransform.DesignLayout = false;
            }
        }
        Vector2 min = side switch
        {
            Side.Above => new(oMin.X + (oSize.X - size.X) * align, oMin.Y + oSize.Y + gap),
            Side.Below => new(oMin.X + (oSize.X - size.X) * align, oMin.Y - gap - size.Y),
            Side.LeftOf => new(oMin.X - gap - size.X, oMin.Y + (oSize.Y - size.Y) * align),
            _ => new(oMin.X + oSize.X + gap, oMin.Y + (oSize.Y - size.Y) * align),
        };
        var half = new Vector2(0.5f, 0.5f);
        return rt.Set(anchor, anchor, half, min + size * 0.5f, size);
    }
}
