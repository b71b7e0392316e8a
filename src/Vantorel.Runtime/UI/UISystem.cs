using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Rendering;
using InputState = Vantorel.Runtime.Input.Input;
using TouchPhase = Vantorel.Runtime.Input.TouchPhase;

namespace Vantorel.Runtime.UI;

/// <summary>
/// Routes touches: each touch goes, when it begins, to the top-most touchable element under it (by
/// canvas sorting order, then hierarchy order), else to the 3D view. Presses and releases buttons.
/// </summary>
public static class UISystem
{
    /// <summary>The finger id used for the mouse when it does not act as a touch.</summary>
    public const int MouseId = -1;

    // Sized for a busy screen from the start: the first touch, or the HUD coming up over the level, would grow them in play.
    private static readonly Dictionary<int, Graphic?> Owners = new(16);
    private static readonly Dictionary<int, Button> Pressed = new(16);
    private static readonly List<int> Ended = new(16);
    private static readonly List<Graphic> Order = new(1024);
    private static readonly List<Rect> OrderClip = new(1024);
    private static readonly List<Canvas> CanvasOrder = new(64);
    private static readonly HashSet<Transform> LooseRoots = new(64);
    private static readonly List<int> Scratch = new(16);
    private static Button? _hovered;

    /// <summary>Whether the finger's touch belongs to the interface (it began on a touchable element).</summary>
    public static bool IsPointerOverUI(int fingerId)
    {
        if (Owners.TryGetValue(fingerId, out var g)) return g != null;
        if (fingerId == MouseId) return Hit(ToVector2(InputState.mousePosition)) != null;
        if (InputState.TryGetTouchById(fingerId, out var t)) return Hit(t.position) != null;
        return false;
    }

    /// <summary>The pointer (the mouse, or the first finger) is over a touchable element.</summary>
    public static bool IsPointerOverUI() => Hit(ToVector2(InputState.mousePosition)) != null;

    /// <summary>The top-most touchable graphic at a screen point, or null for the 3D view.</summary>
    public static Graphic? Hit(Vector2 screenPos)
    {
        var order = BuildOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var g = order[i];
            if (!g.raycastTarget || BlockedByUntouchable(g)) continue;
            if (!OrderClip[i].Contains(screenPos)) continue;
            var rt = g.rectTransform;
            if (rt != null && rt.GetScreenRect().Contains(screenPos)) return g;
        }
        return null;
    }

    /// <summary>The button a touch at this point would press, or null.</summary>
    public static Button? ButtonAt(Vector2 screenPos)
    {
        var g = Hit(screenPos);
        return g == null ? null : FindButton(g);
    }

    /// <summary>Graphics drawn this frame, bottom first (the drawing order).</summary>
    public static LiveList<Graphic> DrawOrder() => new(BuildOrder());

    /// <summary>
    /// The screen rectangle (pixels, origin bottom-left) the graphic at index i of <see cref="DrawOrder"/>
    /// is clipped to: a scrolling strip's, or the whole screen. Valid until the next order is built.
    /// </summary>
    public static Rect DrawClip(int i) => (uint)i < (uint)OrderClip.Count ? OrderClip[i] : NoClip;

    /// <summary>The clip of graphics outside every strip.</summary>
    public static readonly Rect NoClip = new(-1e7f, -1e7f, 2e7f, 2e7f);

    /// <summary>The button a finger holds, if any.</summary>
    public static Button? HeldBy(int fingerId) => Pressed.TryGetValue(fingerId, out var b) ? b : null;

    internal static void ProcessInput()
    {
        foreach (int id in Ended) Owners.Remove(id);
        Ended.Clear();

        // A finger that vanished without ending (devices reset) lets its button go without a click.
        Scratch.Clear();
        foreach (var id in Pressed.Keys)
            if (id != MouseId && !InputState.TryGetTouchById(id, out _)) Scratch.Add(id);
        foreach (int id in Scratch) Release(id, Vector2.Zero, click: false);

        for (int i = 0; i < InputState.touchCount; i++)
        {
            var t = InputState.GetTouch(i);
            Route(t.fingerId, t.phase, t.position);
        }
        UpdateHover();
        if (!InputState.mouseAsTouch && InputState.mousePresent)
        {
            var p = ToVector2(InputState.mousePosition);
            if (InputState.GetMouseButtonDown(0)) Route(MouseId, TouchPhase.Began, p);
            else if (InputState.GetMouseButtonUp(0)) Route(MouseId, TouchPhase.Ended, p);
        }
    }

    /// <summary>The button under the mouse shows its highlighted tint (only with a mouse).</summary>
    private static void UpdateHover()
    {
        Button? now = InputState.mousePresent ? ButtonAt(ToVector2(InputState.mousePosition)) : null;
        if (now == _hovered) return;
        if (_hovered != null && !_hovered.IsDestroyed) _hovered.SetHovered(false);
        _hovered = now;
        now?.SetHovered(true);
    }

    private static void Route(int id, TouchPhase phase, Vector2 pos)
    {
        switch (phase)
        {
            case TouchPhase.Began:
                if (Pressed.ContainsKey(id)) Release(id, pos, click: false);
                var g = Hit(pos);
                Owners[id] = g;
                var b = g == null ? null : FindButton(g);
                if (b != null && b.PressInternal(id)) Pressed[id] = b;
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                Release(id, pos, click: phase == TouchPhase.Ended);
                Ended.Add(id);
                break;
        }
    }

    private static void Release(int id, Vector2 pos, bool click)
    {
        if (!Pressed.Remove(id, out var b)) return;
        if (b.IsDestroyed) return;
        bool inside = false;
        if (click)
        {
            var rt = b.Visual?.rectTransform ?? b.gameObject.GetComponent<RectTransform>();
            inside = rt != null && rt.GetScreenRect().Contains(pos);
        }
        b.ReleaseInternal(click && inside);
    }

    /// <summary>The nearest enabled button at or above the graphic.</summary>
    private static Button? FindButton(Graphic g)
    {
        for (var t = g.transform; t != null; t = t.parent)
        {
            var b = t.gameObject.GetComponent<Button>();
            if (b != null && b.isActiveAndEnabled) return b;
        }
        return null;
    }

    private static bool BlockedByUntouchable(Graphic g)
    {
        for (var t = g.transform; t != null; t = t.parent)
        {
            var b = t.gameObject.GetComponent<Button>();
            if (b != null && !b.touchable) return true;
        }
        return false;
    }

    private static List<Graphic> BuildOrder()
    {
        Order.Clear();
        OrderClip.Clear();
        CanvasOrder.Clear();
        foreach (var c in UIRegistry.Canvases.Live())
            if (c.isActiveAndEnabled) CanvasOrder.Add(c);
        // Insertion sort keeps creation order among equal sorting orders and allocates nothing.
        for (int i = 1; i < CanvasOrder.Count; i++)
        {
            var c = CanvasOrder[i];
            int j = i - 1;
            while (j >= 0 && CanvasOrder[j].sortingOrder > c.sortingOrder)
            {
                CanvasOrder[j + 1] = CanvasOrder[j];
                j--;
            }
            CanvasOrder[j + 1] = c;
        }

        // Graphics outside any canvas draw first, as if on a canvas of order below all others.
        LooseRoots.Clear();
        foreach (var g in UIRegistry.Graphics.Live())
        {
            if (g.IsDestroyed || HasCanvasAbove(g.transform)) continue;
            if (LooseRoots.Add(g.transform.root)) Walk(g.transform.root, isCanvasRoot: false, NoClip);
        }
        foreach (var c in CanvasOrder) Walk(c.transform, isCanvasRoot: true, NoClip);
        return Order;
    }

    private static bool HasCanvasAbove(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
            if (p.gameObject.GetComponent<Canvas>() != null) return true;
        return false;
    }

    private static void Walk(Transform t, bool isCanvasRoot, Rect clip)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        // A nested canvas draws in its own turn.
        if (!isCanvasRoot && go.GetComponent<Canvas>() != null) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.isActiveAndEnabled)
            {
                Order.Add(g);
                OrderClip.Add(clip);
            }
        var strip = go.GetComponent<ScrollStrip>();
        if (strip != null && strip.clip && strip.isActiveAndEnabled)
        {
            var rt = go.GetComponent<RectTransform>();
            if (rt != null) clip = Intersect(clip, rt.GetScreenRect());
        }
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), isCanvasRoot: false, clip);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return Rect.MinMaxRect(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    internal static void Clear()
    {
        Owners.Clear();
        Pressed.Clear();
        Ended.Clear();
        Order.Clear();
        OrderClip.Clear();
        CanvasOrder.Clear();
        LooseRoots.Clear();
        _hovered = null;
    }
}
