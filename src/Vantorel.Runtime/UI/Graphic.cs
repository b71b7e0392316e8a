using Vantorel.Runtime.Core;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.Tweens;

namespace Vantorel.Runtime.UI;

/// <summary>
/// Something drawn on the interface canvas. Its colour is multiplied by a tint that cross-fades
/// animate (buttons use them for their states), so a fade never loses the colour set in code.
/// </summary>
public abstract class Graphic : Behaviour, IColorable
{
    private Color _fadeFrom = Color.white;
    private Color _fadeTo = Color.white;
    private float _fadeElapsed;
    private float _fadeDuration;
    private bool _fadeUnscaled;
    private bool _fading;

    public Color color = Color.white;

    /// <summary>Whether touches can land on it. False: drawn, but touches pass through.</summary>
    public bool raycastTarget = true;

    /// <summary>The cross-fade tint, white when no fade ran.</summary>
    public Color tint { get; private set; } = Color.white;

    /// <summary>What the drawing layer uses: the colour times the tint.</summary>
    public Color drawColor => color * tint;

    public RectTransform? rectTransform => gameObject.GetComponent<RectTransform>();

    /// <summary>Fades the tint to a colour; without useAlpha the tint keeps its alpha.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha) target.a = tint.a;
        StartFade(target, duration, ignoreTimeScale);
    }

    /// <summary>Fades only the tint's alpha.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        var target = tint;
        target.a = alpha;
        StartFade(target, duration, ignoreTimeScale);
    }

    /// <summary>True while a cross-fade is running.</summary>
    public bool isCrossFading => _fading;

    /// <summary>Sets the tint at once, ending a running fade.</summary>
    public void SetTint(Color value)
    {
        _fading = false;
        tint = value;
    }

    private void StartFade(Color target, float duration, bool unscaled)
    {
        if (duration <= 0f || float.IsNaN(duration))
        {
            SetTint(target);
            return;
        }
        _fadeFrom = tint;
        _fadeTo = target;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
        _fadeUnscaled = unscaled;
        _fading = true;
    }

    internal void StepFade(float scaledDt, float unscaledDt)
    {
        if (!_fading) return;
        _fadeElapsed += _fadeUnscaled ? unscaledDt : scaledDt;
        float t = _fadeElapsed / _fadeDuration;
        if (t >= 1f)
        {
            tint = _fadeTo;
            _fading = false;
        }
        else tint = Color.Lerp(_fadeFrom, _fadeTo, t);
    }

    /// <summary>Drawn now: enabled and on an active object.</summary>
    public bool IsDrawn => isActiveAndEnabled;

    Color IColorable.TweenColor { get => color; set => color = value; }

    internal override void InternalAttached() => UIRegistry.Graphics.Add(this);

    internal override void InternalDestroy()
    {
        base.InternalDestroy();
        UIRegistry.Graphics.MarkDead();
    }
}
