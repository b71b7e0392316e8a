using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Rendering;
using InputState = Vantorel.Runtime.Input.Input;
using TouchPhase = Vantorel.Runtime.Input.TouchPhase;

namespace Vantorel.Runtime.UI;

/// <summary>
/// A strip that scrolls its content by dragging (finger or mouse), by the mouse wheel over it, and to
/// bring a focused button into view. A drag longer than a few pixels lets go of the button it began on
/// without a click, so browsing never buys or starts anything. Content outside the strip is clipped and
/// takes no touches.
/// </summary>
public sealed class ScrollStrip : Behaviour
{
    /// <summary>The moving child; its size along the strip is the length scrolled through.</summary>
    public RectTransform? content;
    public bool horizontal = true;
    /// <summary>Screen pixels a touch must travel before it counts as a drag.</summary>
    public float dragThreshold = 12f;
    /// <summary>Canvas units per notch of the mouse wheel.</summary>
    public float wheelStep = 90f;
    /// <summary>Clip the content to the strip.</summary>
    public bool clip = true;

    private float _offset;
    private Vector2 _base;
    private bool _baseKnown;
    private int _finger = int.MinValue;
    private Vector2 _start;
    private float _startOffset;

    /// <summary>How far the content is scrolled, 0 (start) to <see cref="MaxOffset"/>, in canvas units.</summary>
    public float Offset
    {
        get => _offset;
        set
        {
            _offset = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, MaxOffset);
            Apply();
        }
    }

    public float MaxOffset
    {
        get
        {
            var rt = gameObject.GetComponent<RectTransform>();
            if (rt == null || content == null) return 0f;
            float view = horizontal ? rt.rect.width : rt.rect.height;
            float len = horizontal ? content.rect.width : content.rect.height;
            return MathF.Max(0f, len - view);
        }
    }

    /// <summary>A touch is dragging the content now.</summary>
    public bool IsDragging { get; private set; }

    protected internal override void Start() => Apply();

    private void Apply()
    {
        if (content == null) return;
        if (!_baseKnown)
        {
            _base = content.anchoredPosition;
            _baseKnown = true;
        }
        content.anchoredPosition = horizontal ? _base - new Vector2(_offset, 0f) : _base + new Vector2(0f, _offset);
    }

    internal static void ProcessAll()
    {
        var list = UIRegistry.Strips.Live();
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (!s.IsDestroyed && s.isActiveAndEnabled && s.content != null) s.Process();
        }
    }

    private void Process()
    {
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt == null) return;
        var area = rt.GetScreenRect();
        float pixelsPerUnit = Canvas.scaleFactor * Scale(rt);

        for (int i = 0; i < InputState.touchCount; i++)
        {
            var t = InputState.GetTouch(i);
            Track(t.fingerId, t.phase, t.position, area, pixelsPerUnit);
        }
        if (!InputState.mouseAsTouch && InputState.mousePresent)
        {
            var p = new Vector2(InputState.mousePosition.X, InputState.mousePosition.Y);
            var phase = InputState.GetMouseButtonDown(0) ? TouchPhase.Began
                : InputState.GetMouseButtonUp(0) ? TouchPhase.Ended
                : InputState.GetMouseButton(0) ? TouchPhase.Moved : TouchPhase.Canceled;
            if (phase != TouchPhase.Canceled || _finger == UISystem.MouseId) Track(UISystem.MouseId, phase, p, area, pixelsPerUnit);
        }

        float wheel = InputState.mouseScrollDelta.Y;
        if (wheel != 0f && InputState.mousePresent && area.Contains(new Vector2(InputState.mousePosition.X, InputState.mousePosition.Y)))
            Offset = _offset - wheel * wheelStep;
    }

    private void Track(int finger, TouchPhase phase, Vector2 pos, Rect area, float pixelsPerUnit)
    {
        if (phase == TouchPhase.Began)
        {
            if (_finger != int.MinValue || !area.Contains(pos)) return;
            _finger = finger;
            _start = pos;
            _startOffset = _offset;
            IsDragging = false;
            return;
        }
        if (finger != _finger) return;
        if (phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            _finger = int.MinValue;
            IsDragging = false;
            return;
        }
        float moved = horizontal ? pos.X - _start.X : pos.Y - _start.Y;
        if (!IsDragging && MathF.Abs(moved) >= dragThreshold)
        {
            IsDragging = true;
            // The press that began the drag is not a click.
            var held = UISystem.HeldBy(finger);
            if (held != null && IsUnder(held.transform, transform)) held.CancelPress();
        }
        if (IsDragging && pixelsPerUnit > 0f)
            Offset = horizontal ? _startOffset - moved / pixelsPerUnit : _startOffset + moved / pixelsPerUnit;
    }

    /// <summary>Scrolls every strip holding the button just enough to show it whole.</summary>
    public static void Reveal(Button b)
    {
        var list = UIRegistry.Strips.Live();
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (s.IsDestroyed || s.content == null || !IsUnder(b.transform, s.content.transform)) continue;
            var rt = s.gameObject.GetComponent<RectTransform>();
            var brt = b.Visual?.rectTransform ?? b.gameObject.GetComponent<RectTransform>();
            if (rt == null || brt == null) continue;
            var view = rt.GetCanvasRect();
            var r = brt.GetCanvasRect();
            float k = Scale(rt);
            if (k <= 0f) continue;
            if (s.horizontal)
            {
                if (r.xMin < view.xMin) s.Offset = s._offset - (view.xMin - r.xMin) / k;
                else if (r.xMax > view.xMax) s.Offset = s._offset + (r.xMax - view.xMax) / k;
            }
            else
            {
                if (r.yMax > view.yMax) s.Offset = s._offset - (r.yMax - view.yMax) / k;
                else if (r.yMin < view.yMin) s.Offset = s._offset + (view.yMin - r.yMin) / k;
            }
        }
    }

    /// <summary>Canvas units per unit of the strip's own frame (the scales of it and its parents).</summary>
    private static float Scale(RectTransform rt)
    {
        float w = rt.rect.width;
        return w > 0f ? rt.GetCanvasRect().width / w : 1f;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent)
            if (p == root) return true;
        return false;
    }

    protected internal override void OnDisable()
    {
        _finger = int.MinValue;
        IsDragging = false;
    }

    internal override void InternalAttached() => UIRegistry.Strips.Add(this);

    internal override void InternalDestroy()
    {
        base.InternalDestroy();
        UIRegistry.Strips.MarkDead();
    }
}
