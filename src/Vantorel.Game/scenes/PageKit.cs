using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.scenes;

/// <summary>
/// Builds menu screens, pages and pop-ups with anchored placement: every element says which point of
/// its parent it sticks to (centre, an edge, a corner) and its offset from there in design units
/// (+x right, +y up), or which sibling it sits beside. Buttons get a focus frame for keys and pads.
/// </summary>
public static class PageKit
{
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color FocusColor = new(1f, 0.86f, 0.35f, 1f);
    public static readonly Color QuietButton = new(0.2f, 0.25f, 0.32f, 0.95f);
    public static readonly Color TitleColor = new(1f, 0.8f, 0.3f, 1f);

    /// <summary>A menu screen's canvas: keys and pads move over its buttons.</summary>
    public static GameObject Screen(string name, int sortingOrder = 0)
    {
        var go = UiKit.Canvas(name, sortingOrder);
        go.GetComponent<Canvas>()!.navigable = true;
        return go;
    }

    public static RectTransform Node(Transform parent, string name, UIAnchor anchor, float x, float y, float w, float h)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().At(anchor, x, y, w, h);
    }

    public static Image Panel(Transform parent, string name, UIAnchor anchor, float x, float y, float w, float h, Color color)
    {
        var img = Node(parent, name, anchor, x, y, w, h).gameObject.AddComponent<Image>();
        img.color = color;
        return img;
    }

    public static Text Label(Transform parent, string name, UIAnchor anchor, float x, float y, float w, float h, string text,
        int size = 30, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        var t = Node(parent, name, anchor, x, y, w, h).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.color = color ?? UiKit.TextColor;
        return t;
    }

    /// <summary>A big readable button with a caption, hover and press tints and a focus frame.</summary>
    public static Button Button(Transform parent, string name, UIAnchor anchor, float x, float y, float w, float h, string caption,
        Action? onClick = null, Color? color = null, int size = 34)
    {
        var rt = Node(parent, name, anchor, x, y, w, h);
        return Dress(rt, caption, onClick, color, size);
    }

    /// <summary>A button beside a sibling button (the same size unless given).</summary>
    public static Button ButtonBeside(Button other, Side side, float gap, string name, string caption, Action? onClick = null,
        Color? color = null, float? w = null, float? h = null, int size = 34)
    {
        var ort = other.GetComponent<RectTransform>()!;
        var go = new GameObject(name, other.transform.parent);
        var rt = go.AddComponent<RectTransform>();
        rt.Beside(ort, side, gap, new Vector2(w ?? ort.sizeDelta.X, h ?? ort.sizeDelta.Y));
        return Dress(rt, caption, onClick, color, size);
    }

    static Button Dress(RectTransform rt, string caption, Action? onClick, Color? color, int size)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color ?? UiKit.ButtonColor;
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        Focusable(b);
        if (caption.Length > 0)
        {
            var go = new GameObject("Caption", rt.transform);
            go.AddComponent<RectTransform>().Stretch();
            var t = go.AddComponent<Text>();
            t.text = caption;
            t.fontSize = size;
            t.alignment = TextAnchor.MiddleCenter;
            t.color = UiKit.TextColor;
            go.Add<CaptionFollow>(f => { f.source = img; f.caption = t; });
        }
        if (onClick != null) b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>Gives a button the menus' hover and press tints and a focus frame.</summary>
    public static Button Focusable(Button b)
    {
        b.colors = MenuColors;
        b.focusVisual ??= FocusFrame(b.transform);
        return b;
    }

    /// <summary>Hover lightens, a press darkens: the feedback a mouse player looks for.</summary>
    public static ColorBlock MenuColors
    {
        get
        {
            var c = ColorBlock.defaultColorBlock;
            c.normalColor = Color.white;
            c.highlightedColor = new Color(1.25f, 1.25f, 1.2f, 1f);
            c.pressedColor = new Color(0.7f, 0.7f, 0.7f, 1f);
            c.fadeDuration = 0.08f;
            return c;
        }
    }

    /// <summary>Four thin bars around the button, shown while it has focus.</summary>
    static GameObject FocusFrame(Transform button)
    {
        var frame = new GameObject("Focus", button);
        frame.AddComponent<RectTransform>().Stretch(-6f, -6f, -6f, -6f);
        const float t = 4f;
        Bar(frame.transform, "Top", UIAnchor.Top, 0f, 1f, t);
        Bar(frame.transform, "Bottom", UIAnchor.Bottom, 0f, 1f, t);
        Bar(frame.transform, "Left", UIAnchor.Left, 1f, 0f, t);
        Bar(frame.transform, "Right", UIAnchor.Right, 1f, 0f, t);
        frame.SetActive(false);
        return frame;
    }

    static void Bar(Transform frame, string name, UIAnchor anchor, float tall, float wide, float thickness)
    {
        var go = new GameObject(name, frame);
        var rt = go.AddComponent<RectTransform>();
        var a = UIFactory.AnchorPoint(anchor);
        // Stretched along the edge it sits on.
        var min = new Vector2(wide > 0f ? 0f : a.X, tall > 0f ? 0f : a.Y);
        var max = new Vector2(wide > 0f ? 1f : a.X, tall > 0f ? 1f : a.Y);
        rt.Set(min, max, a, Vector2.Zero, new Vector2(wide > 0f ? 0f : thickness, tall > 0f ? 0f : thickness));
        var img = go.AddComponent<Image>();
        img.color = FocusColor;
        img.raycastTarget = false;
    }

    /// <summary>
    /// A pop-up: a dimmed backdrop that takes the touches below and a centred panel (the page's panel,
    /// which slides or grows in). Built closed unless its own component hides it when created.
    /// </summary>
    public static Page Popup(Transform parent, string name, float w, float h, string? title = null, Color? panelColor = null, bool closed = true)
    {
        var root = new GameObject(name, parent);
        root.AddComponent<RectTransform>().Stretch();
        var back = root.AddComponent<Image>();
        back.color = Dim;
        var page = root.AddComponent<Page>();
        var panel = Panel(root.transform, "PopUp", UIAnchor.Center, 0f, 0f, w, h, panelColor ?? UiKit.PanelColor);
        page.panel = panel.gameObject;
        if (title != null) Label(panel.transform, "Title", UIAnchor.Top, 0f, -20f, w - 40f, 70f, title, 44, TextAnchor.MiddleCenter, TitleColor);
        if (closed) root.SetActive(false);
        return page;
    }

    /// <summary>The panel of a pop-up, where its texts and buttons go.</summary>
    public static Transform PanelOf(Page page) => (page.panel ?? page.gameObject).transform;

    /// <summary>A strip that scrolls its content by dragging and the wheel; returns the content to fill.</summary>
    public static RectTransform Strip(Transform parent, string name, UIAnchor anchor, float x, float y, float w, float h,
        float contentLength, bool horizontal, out ScrollStrip strip)
    {
        var rt = Node(parent, name, anchor, x, y, w, h);
        // Something to touch between the items, so a drag can start anywhere on the strip.
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = new Color(0f, 0f, 0f, 0.001f);
        var content = new GameObject("Content", rt.transform).AddComponent<RectTransform>();
        if (horizontal) content.Set(Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero, new Vector2(contentLength, 0f));
        else content.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0f, 1f), Vector2.Zero, new Vector2(0f, contentLength));
        strip = rt.gameObject.AddComponent<ScrollStrip>();
        strip.content = content;
        strip.horizontal = horizontal;
        return content;
    }
}
