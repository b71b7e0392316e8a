using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Tweens;

namespace Vantorel.Runtime.UI;

/// <summary>
/// A page or pop-up: an element shown and hidden as a whole. While a modal page is open, keyboard and
/// gamepad focus stays among its buttons (the top-most open modal page wins), and its backdrop takes
/// the touches meant for what lies below. A page is open while its object is active.
/// </summary>
public sealed class Page : Behaviour
{
    private static long _openCounter;

    public bool modal = true;

    /// <summary>The button focus goes to when the page opens; else the first one in reading order.</summary>
    public Button? defaultButton;

    /// <summary>The part that slides or grows in (the panel); the page itself when unset.</summary>
    public GameObject? panel;

    /// <summary>When the page opened last, for picking the top-most of several open pages.</summary>
    internal long OpenedAt { get; private set; }

    /// <summary>Active, and not shrunk away (some pages hide by scale).</summary>
    public bool IsOpen => !IsDestroyed && gameObject.activeInHierarchy && MathF.Abs(transform.localScale.X) > 0.01f;

    public event Action? Opened;
    public event Action? Closed;

    public void Open()
    {
        if (IsDestroyed) return;
        gameObject.SetActive(true);
    }

    public void Close()
    {
        if (IsDestroyed) return;
        gameObject.SetActive(false);
    }

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    /// <summary>Opens with the panel sliding in from an offset below or above its place (local units).</summary>
    public void OpenSliding(float fromLocalY, float seconds, Ease ease = Ease.Spring)
    {
        Open();
        var p = panel ?? gameObject;
        Tween.StopAll(p);
        p.transform.localPosition = Vector3.Zero;
        Tween.Move(p).FromLocal(0f, fromLocalY, 0f).Over(seconds).Ease(ease);
    }

    /// <summary>Opens with the panel growing from nothing.</summary>
    public void OpenGrowing(float seconds, float delay = 0f, Ease ease = Ease.Spring)
    {
        Open();
        var p = panel ?? gameObject;
        Tween.StopAll(p);
        p.transform.localScale = Vector3.One;
        Tween.Scale(p).From(0f, 0f, 1f).Over(seconds).After(delay).Ease(ease);
    }

    protected internal override void OnEnable()
    {
        OpenedAt = ++_openCounter;
        Opened?.Invoke();
    }

    protected internal override void OnDisable() => Closed?.Invoke();

    /// <summary>The top-most open modal page (highest canvas, then opened last), or null.</summary>
    public static Page? TopModal()
    {
        Page? top = null;
        int topOrder = int.MinValue;
        foreach (var p in UIRegistry.Pages.Live())
        {
            if (!p.modal || !p.isActiveAndEnabled || !p.IsOpen) continue;
            int order = UIFocus.CanvasOrderOf(p.transform);
            if (top == null || order > topOrder || (order == topOrder && p.OpenedAt > top.OpenedAt))
            {
                top = p;
                topOrder = order;
            }
        }
        return top;
    }

    internal override void InternalAttached() => UIRegistry.Pages.Add(this);

    internal override void InternalDestroy()
    {
        base.InternalDestroy();
        UIRegistry.Pages.MarkDead();
    }
}
