namespace Vantorel.Runtime.Tweens;

/// <summary>The easing curves as functions of progress 0..1; every curve starts at 0 and ends at exactly 1.</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.OutExpo => OutExpo(t),
            Ease.OutElastic => OutElastic(t),
            Ease.Spring => Spring(t),
            _ => t,
        };
    }

    /// <summary>Fast start, halving the remaining distance every tenth of the time.</summary>
    public static float OutExpo(float t) => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);

    /// <summary>Overshoots and wobbles around the end with a period of 0.3 and a decaying amplitude.</summary>
    public static float OutElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        const float period = 0.3f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - period / 4f) * (2f * MathF.PI) / period) + 1f;
    }

    /// <summary>
    /// A damped spring released toward the end: overshoots by about 12% and settles.
    /// The (1 - t) factor pins the end to exactly 1 without a jump.
    /// </summary>
    public static float Spring(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return 1f - (1f - t) * MathF.Exp(-4f * t) * MathF.Cos(2.5f * MathF.PI * t);
    }
}
