using Vantorel.Runtime.Input;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.kit;

/// <summary>
/// A screen area that takes the finger that begins inside it (and not on a button) and reports its
/// press, its direction from the press point, and its drag of this frame. The drag is in screen pixels
/// with y pointing down, as the interface pass measures; keys and sticks can add to it with
/// <see cref="Nudge"/>. Draws its picture, if it has one, in the interface pass.
/// </summary>
public class TouchArea : Behaviour
{
    /// <summary>The area as fractions of the screen, origin bottom-left.</summary>
    public Rect normalizedRect = new(0f, 0f, 1f, 1f);
    public Texture2D? texture;
    public Color color = Color.white;
    /// <summary>Touches that land on the interface are left to it.</summary>
    public bool ignoreInterface = true;

    private int _finger = -1;
    private int _frame = -1;
    private bool _pressed;
    private bool _pressedThisFrame;
    private Vector2 _start;
    private Vector2 _current;
    private Vector2 _drag;
    private Vector2 _nudge;

    /// <summary>The area in screen pixels, origin bottom-left.</summary>
    public Rect ScreenRect => new(normalizedRect.x * Screen.width, normalizedRect.y * Screen.height,
        normalizedRect.width * Screen.width, normalizedRect.height * Screen.height);

    /// <summary>A finger that began in the area is down.</summary>
    public bool IsPressed { get { Refresh(); return _pressed; } }

    /// <summary>A finger began in the area this frame.</summary>
    public bool PressedThisFrame { get { Refresh(); return _pressedThisFrame; } }

    public int FingerId { get { Refresh(); return _finger; } }

    /// <summary>Unit vector from the press point to the finger (y up), zero when not pressed.</summary>
    public Vector2 Direction
    {
        get
        {
            Refresh();
            if (!_pressed) return Vector2.Zero;
            var d = _current - _start;
            return d.LengthSquared() > 1e-6f ? Vector2.Normalize(d) : Vector2.Zero;
        }
    }

    /// <summary>This frame's drag of the owning finger plus any nudges, pixels, y down.</summary>
    public Vector2 Drag { get { Refresh(); return _drag; } }

    /// <summary>Adds a drag for this frame from another device (pixels, y down).</summary>
    public void Nudge(Vector2 pixels)
    {
        Refresh();
        _nudge += pixels;
        _drag += pixels;
    }

    public bool Contains(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    // Worked out once per frame on first use, so readers see the same values whatever their order.
    private void Refresh()
    {
        if (_frame == Time.frameCount) return;
        _frame = Time.frameCount;
        _pressedThisFrame = false;
        _drag = Vector2.Zero;
        _nudge = Vector2.Zero;
        bool seen = false;
        for (int i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (_finger == t.fingerId)
            {
                seen = true;
                _current = t.position;
                _drag = new Vector2(t.deltaPosition.X, -t.deltaPosition.Y);
                if (t.isEnding) Let();
                continue;
            }
            if (_finger >= 0 || t.phase != TouchPhase.Began || !Contains(t.position)) continue;
            if (ignoreInterface && UISystem.IsPointerOverUI(t.fingerId)) continue;
            _finger = t.fingerId;
            _pressed = true;
            _pressedThisFrame = true;
            _start = _current = t.position;
            seen = true;
        }
        // A finger that vanished without an end (focus lost) must not stay held.
        if (!seen && _finger >= 0) Let();
    }

    private void Let()
    {
        _finger = -1;
        _pressed = false;
    }

    protected override void OnDisable() => Let();

    /// <summary>Draws the area's picture, if any.</summary>
    public void Draw()
    {
        if (texture == null || !isActiveAndEnabled) return;
        var r = ScreenRect;
        // The interface pass measures from the top-left.
        GUI.DrawTexture(new Rect(r.x, Screen.height - r.y - r.height, r.width, r.height), texture, color);
    }
}
