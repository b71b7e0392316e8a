using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.scenes;

/// <summary>Small builders for interface elements on the 1280 x 800 design canvas (origin bottom-left).</summary>
public static class UiKit
{
    public static readonly Color PanelColor = new(0.06f, 0.09f, 0.12f, 0.92f);
    public static readonly Color AccentColor = new(0.93f, 0.62f, 0.12f, 1f);
    public static readonly Color ButtonColor = new(0.17f, 0.36f, 0.2f, 0.95f);
    public static readonly Color TextColor = new(0.97f, 0.97f, 0.94f, 1f);

    /// <summary>A canvas root filling the screen.</summary>
    public static GameObject Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().Stretch();
        go.Add<Vantorel.Runtime.UI.Canvas>(c => c.sortingOrder = sortingOrder);
        return go;
    }

    /// <summary>An empty element: x, y is its centre in the parent's frame (bottom-left origin).</summary>
    public static GameObject Node(Transform parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(w, h));
        return go;
    }

    /// <summary>An element filling its parent.</summary>
    public static GameObject Fill(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    public static Image Image(Transform parent, string name, float x, float y, float w, float h, Color color)
    {
        var img = Node(parent, name, x, y, w, h).AddComponent<Image>();
        img.color = color;
        return img;
    }

    /// <summary>A full-parent picture; touches pass through it unless it is a blocker.</summary>
    public static Image Cover(Transform parent, string name, Color color, bool blocksTouches)
    {
        var img = Fill(parent, name).AddComponent<Image>();
        img.color = color;
        img.raycastTarget = blocksTouches;
        return img;
    }

    public static Text Label(Transform parent, string name, float x, float y, float w, float h, string text,
        int size = 28, TextAnchor anchor = TextAnchor.MiddleCenter, Color? color = null)
    {
        var t = Node(parent, name, x, y, w, h).AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = anchor;
        t.color = color ?? TextColor;
        return t;
    }

    /// <summary>A button with a background image and a centred caption.</summary>
    public static Button Button(Transform parent, string name, float x, float y, float w, float h, string caption,
        Action? onClick = null, Color? color = null, int size = 30)
    {
        var img = Image(parent, name, x, y, w, h, color ?? ButtonColor);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        if (caption.Length > 0)
        {
            var label = Label(img.transform, "Caption", w / 2f, h / 2f, w, h, caption, size);
            label.gameObject.Add<CaptionFollow>(f => { f.source = img; f.caption = label; });
        }
        if (onClick != null) b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A horizontal bar that fills from the left: the background and its fill.</summary>
    public static Image Bar(Transform parent, string name, float x, float y, float w, float h, Color back, Color fill)
    {
        var bg = Image(parent, name, x, y, w, h, back);
        bg.raycastTarget = false;
        var f = Fill(bg.transform, name + "Fill").AddComponent<Image>();
        f.color = fill;
        f.type = ImageType.Filled;
        f.fillMethod = FillMethod.Horizontal;
        f.fillAmount = 1f;
        f.raycastTarget = false;
        return f;
    }
}
