using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Runtime.UI;

/// <summary>
/// Terse builders for interface trees. Rects are design pixels (1280 x 800 canvas) in the parent's
/// rectangle, origin bottom-left; the anchor says which part of the parent the element sticks to
/// when the screen's shape differs from the design.
/// </summary>
public static class UIFactory
{
    /// <summary>A canvas object covering the screen.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty container.</summary>
    public static RectTransform Group(Transform parent, string name, Rect rect, UIAnchor anchor = UIAnchor.BottomLeft)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        Place(rt, rect, anchor);
        return rt;
    }

    /// <summary>A coloured block; it takes touches (a modal page's background) unless told otherwise.</summary>
    public static Image Panel(Transform parent, string name, Rect rect, Color color, UIAnchor anchor = UIAnchor.BottomLeft, bool blocksTouches = true)
    {
        var img = Image(parent, name, rect, color, null, anchor);
        img.raycastTarget = blocksTouches;
        return img;
    }

    /// <summary>A full-parent block, e.g. a dimmed backdrop.</summary>
    public static Image Backdrop(Transform parent, string name, Color color, bool blocksTouches = true)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        var img = go.AddComponent<Image>();
        img.color = color;
        img.raycastTarget = blocksTouches;
        return img;
    }

    public static Image Image(Transform parent, string name, Rect rect, Color color, Texture2D? sprite = null, UIAnchor anchor = UIAnchor.BottomLeft)
    {
        var go = new GameObject(name, parent);
        Place(go.AddComponent<RectTransform>(), rect, anchor);
        var img = go.AddComponent<Image>();
        img.color = color;
        img.sprite = sprite;
        return img;
    }

    /// <summary>A filled image (bars, rings); starts full.</summary>
    public static Image FilledImage(Transform parent, string name, Rect rect, Color color, FillMethod method, int origin = 0, UIAnchor anchor = UIAnchor.BottomLeft)
    {
        var img = Image(parent, name, rect, color, null, anchor);
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.raycastTarget = false;
        return img;
    }

    public static Text Text(Transform parent, string name, Rect rect, string text, int fontSize = 28, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, UIAnchor anchor = UIAnchor.BottomLeft)
    {
        var go = new GameObject(name, parent);
        Place(go.AddComponent<RectTransform>(), rect, anchor);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color ?? Color.white;
        t.alignment = alignment;
        return t;
    }

    /// <summary>A button: an image that tints on press, with an optional centred label child named "Text".</summary>
    public static Button Button(Transform parent, string name, Rect rect, string? label = null, Action? onClick = null,
        Color? color = null, int fontSize = 28, Color? labelColor = null, UIAnchor anchor = UIAnchor.BottomLeft)
    {
        var img = Image(parent, name, rect, color ?? new Color(0.2f, 0.22f, 0.26f, 0.9f), null, anchor);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        if (onClick != null) b.onClick.AddListener(onClick);
        if (label != null)
        {
            var go = new GameObject("Text", img.transform);
            go.AddComponent<RectTransform>().Stretch();
            var t = go.AddComponent<Text>();
            t.text = label;
            t.fontSize = fontSize;
            t.color = labelColor ?? Color.white;
            t.alignment = TextAnchor.MiddleCenter;
        }
        return b;
    }

    /// <summary>Places a rect given in the parent's design layout, sticking to the anchor's part of the parent.</summary>
    public static void Place(RectTransform rt, Rect rect, UIAnchor anchor)
    {
        Vector2 parentSize;
        RectTransform.DesignLayout = true;
        try
        {
            var parent = rt.parentRect;
            parentSize = parent != null ? parent.rect.size : new Vector2(UI.Canvas.DesignWidth, UI.Canvas.DesignHeight);
        }
        finally
        {
            RectTransform.DesignLayout = false;
        }
        if (anchor == UIAnchor.Stretch)
        {
            rt.Stretch(rect.x, rect.y, parentSize.X - rect.xMax, parentSize.Y - rect.yMax);
            return;
        }
        var a = AnchorPoint(anchor);
        var pivotInParent = new Vector2(rect.x + a.X * rect.width, rect.y + a.Y * rect.height);
        rt.Set(a, a, a, pivotInParent - a * parentSize, rect.size);
    }

    public static Vector2 AnchorPoint(UIAnchor anchor) => anchor switch
    {
        UIAnchor.BottomLeft => new(0f, 0f),
        UIAnchor.Bottom => new(0.5f, 0f),
        UIAnchor.BottomRight => new(1f, 0f),
        UIAnchor.Left => new(0f, 0.5f),
        UIAnchor.Center => new(0.5f, 0.5f),
        UIAnchor.Right => new(1f, 0.5f),
        UIAnchor.TopLeft => new(0f, 1f),
        UIAnchor.Top => new(0.5f, 1f),
        UIAnchor.TopRight => new(1f, 1f),
        _ => new(0.5f, 0.5f),
    };
}
