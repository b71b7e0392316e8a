using Vantorel.Runtime.Tweens;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.level;

/// <summary>
/// Moves of interface elements given in screen places (design-canvas units, origin bottom-left):
/// "from y = -70" starts an element just below the screen, whatever its parents' layout.
/// </summary>
public static class ScreenMoves
{
    /// <summary>Jumps to the given screen x and/or y (the other axis kept) and moves back to its own place.</summary>
    public static Tweener? From(GameObject? obj, float? x, float? y, float seconds, float delay, Ease ease)
    {
        if (obj == null) return null;
        var here = Centre(obj);
        var lp = obj.transform.localPosition;
        var start = new Vector3(lp.X + (x is float tx ? tx - here.X : 0f), lp.Y + (y is float ty ? ty - here.Y : 0f), lp.Z);
        return Tween.Move(obj).FromLocal(start).Over(seconds).After(delay).Ease(ease);
    }

    /// <summary>The element's centre on the canvas; a plain object's own position.</summary>
    public static Vector2 Centre(GameObject obj)
    {
        var rt = obj.GetComponent<RectTransform>();
        if (rt == null) return new Vector2(obj.transform.position.X, obj.transform.position.Y);
        var r = rt.GetCanvasRect();
        return new Vector2(r.x + r.width * rt.pivot.X, r.y + r.height * rt.pivot.Y);
    }
}
