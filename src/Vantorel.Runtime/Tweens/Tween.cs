using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Tweens;

/// <summary>
/// Starts tweens in a fluent form, e.g. <c>Tween.Move(cam).ToLocal(0, 0, 5.75f).Over(6).Ease(Ease.OutExpo)</c>.
/// Tweens run on game time unless made unscaled, and begin moving on the frame after they are made.
/// </summary>
public static class Tween
{
    public static Tweener Move(GameObject obj) => Create(TweenKind.Move, obj);
    public static Tweener Move(Transform t) => Create(TweenKind.Move, t.gameObject);
    public static Tweener Move(Component c) => Create(TweenKind.Move, c.gameObject);

    /// <summary>Rotation to Euler angles in degrees, each angle the short way round.</summary>
    public static Tweener Rotate(GameObject obj) => Create(TweenKind.Rotate, obj);
    public static Tweener Rotate(Transform t) => Create(TweenKind.Rotate, t.gameObject);
    public static Tweener Rotate(Component c) => Create(TweenKind.Rotate, c.gameObject);

    /// <summary>Local scale.</summary>
    public static Tweener Scale(GameObject obj) => Create(TweenKind.Scale, obj);
    public static Tweener Scale(Transform t) => Create(TweenKind.Scale, t.gameObject);
    public static Tweener Scale(Component c) => Create(TweenKind.Scale, c.gameObject);

    /// <summary>Alpha of every colourable component on the object and its children.</summary>
    public static Tweener Fade(GameObject obj) => Create(TweenKind.Fade, obj);
    public static Tweener Fade(Transform t) => Create(TweenKind.Fade, t.gameObject);
    public static Tweener Fade(Component c) => Create(TweenKind.Fade, c.gameObject);

    /// <summary>Whole colour of every colourable component on the object and its children.</summary>
    public static Tweener Color(GameObject obj) => Create(TweenKind.Color, obj);
    public static Tweener Color(Transform t) => Create(TweenKind.Color, t.gameObject);
    public static Tweener Color(Component c) => Create(TweenKind.Color, c.gameObject);

    /// <summary>A number from one value to another, handed to a callback every frame; ends with its scene.</summary>
    public static Tweener Value(float from, float to, float seconds, Action<float> onUpdate) =>
        Value(null, from, to, seconds, onUpdate);

    /// <summary>As <see cref="Value(float, float, float, Action{float})"/>, ending with the owner object.</summary>
    public static Tweener Value(GameObject? owner, float from, float to, float seconds, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var t = TweenSystem.Instance.Take(TweenKind.Value, owner);
        t.SetValue(from, to, onUpdate);
        t.Over(seconds);
        TweenSystem.Instance.Add(t);
        return t;
    }

    /// <summary>Stops every tween of the object where it stands; no completion callbacks run.</summary>
    public static void StopAll(GameObject? obj)
    {
        if (obj != null) TweenSystem.Instance.StopAll(obj);
    }

    public static bool IsTweening(GameObject? obj) => obj != null && TweenSystem.Instance.IsTweening(obj);

    private static Tweener Create(TweenKind kind, GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var t = TweenSystem.Instance.Take(kind, obj);
        TweenSystem.Instance.Add(t);
        return t;
    }
}
