/*
 * Turns a tween's linear progress into a shaped one through a single switch that holds no state,
 * so the same inputs give the same result. Evaluate first cleans and clamps the progress, and the
 * formulas below rely on that range for their roots and end points. The private helpers supply the
 * bounce curve, whole-number powers and the fallbacks for the optional parameter. Results may
 * leave 0..1 for the back and elastic shapes, so whatever blends with them must not clamp.
 */
namespace Engine.Tweening;

/// <summary>The ease formulas: each maps a progress 0..1 to an eased progress.</summary>
public static class Eases
{
    public const float DefaultOvershoot = 1.70158f;
    public const float DefaultElasticPeriod = 0.3f;
    /// <summary>
    /// Evaluate halves this for the in-out elastic ease, so by default each half swings with a
    /// period of 0.225.
    /// </summary>
    public const float DefaultInOutElasticPeriod = 0.45f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// Eases a progress (clamped to 0..1). <paramref name="parameter"/> is the overshoot for the back eases, the period
    /// for the elastic ones and the number of flashes for <see cref="Ease.Flash"/>; NaN takes the default.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float parameter = float.NaN)
    {
        // Math.Clamp passes NaN through, so it has to be caught before the clamp; infinities are
        // handled by the clamp itself.
        if (float.IsNaN(t))
        {
            t = 0f;
        }

        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                // Out shapes are the in shape turned around, 1 - in(1 - t): at 0.5 this gives 0.75
                // where InQuad gives 0.25.
                return 1f - ((1f - t) * (1f - t));
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - (Pow(2f - (2f * t), 2) / 2f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - (Pow(2f - (2f * t), 3) / 2f);
            case Ease.InQuart:
                return Pow(t, 4);
            case Ease.OutQuart:
                return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart:
                // The factor 8 is 2^4 / 2, so the first half is (2t)^4 / 2 and both halves meet at
                // 0.5; the other powers follow the same pattern.
                return t < 0.5f ? 8f * Pow(t, 4) : 1f - (Pow(2f - (2f * t), 4) / 2f);
            case Ease.InQuint:
                return Pow(t, 5);
            case Ease.OutQuint:
                return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint:
                return t < 0.5f ? 16f * Pow(t, 5) : 1f - (Pow(2f - (2f * t), 5) / 2f);
            case Ease.InExpo:
                // The power alone would give 2^-10, about 0.001, at 0, so the start is pinned to
                // exactly 0.
                return t <= 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f);
            case Ease.OutExpo:
                return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f || t >= 1f)
                {
                    return t;
                }

                return t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, 10f - (20f * t))) / 2f;
            case Ease.InCirc:
                return 1f - MathF.Sqrt(1f - (t * t));
            case Ease.OutCirc:
                return MathF.Sqrt(1f - ((t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - (4f * t * t))) / 2f
                    : (MathF.Sqrt(1f - Pow(2f - (2f * t), 2)) + 1f) / 2f;
            case Ease.InBack:
            {
                var s = Or(parameter, DefaultOvershoot);
                // The result dips below 0 while t is under s / (s + 1), about 0.63 with the
                // default; an overshoot of 0 leaves a plain cubic.
                return ((s + 1f) * t * t * t) - (s * t * t);
            }

            case Ease.OutBack:
            {
                var s = Or(parameter, DefaultOvershoot);
                var u = t - 1f;
                return 1f + ((s + 1f) * u * u * u) + (s * u * u);
            }

            case Ease.InOutBack:
            {
                var s = Or(parameter, DefaultOvershoot) * 1.525f;
                if (t < 0.5f)
                {
                    var u = 2f * t;
                    return u * u * (((s + 1f) * u) - s) / 2f;
                }

                var v = (2f * t) - 2f;
                // Here v runs from -1 to 0, giving 0.5 at the middle, where the first half ends,
                // and 1 at the end, whatever the overshoot.
                return ((v * v * (((s + 1f) * v) + s)) + 2f) / 2f;
            }

            case Ease.InBounce:
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f;
            case Ease.InElastic:
            {
                if (t <= 0f || t >= 1f)
                {
                    return t;
                }

                var p = Period(parameter, DefaultElasticPeriod);
                // The quarter-period shift puts the sine at -1 when t reaches 1, so the curve
                // arrives at 1 without a jump.
                return -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin((t - 1f - (p / 4f)) * TwoPi / p);
            }

            case Ease.OutElastic:
            {
                if (t <= 0f || t >= 1f)
                {
                    return t;
                }

                var p = Period(parameter, DefaultElasticPeriod);
                return (MathF.Pow(2f, -10f * t) * MathF.Sin((t - (p / 4f)) * TwoPi / p)) + 1f;
            }

            case Ease.InOutElastic:
            {
                if (t <= 0f || t >= 1f)
                {
                    return t;
                }

                // Each half runs at twice the speed, so its swings are half the period long.
                var q = Period(parameter, DefaultInOutElasticPeriod) / 2f;
                var wave = MathF.Sin((t - 0.5f - (q / 4f)) * TwoPi / q);
                return t < 0.5f
                    ? -(MathF.Pow(2f, (20f * t) - 10f) * wave) / 2f
                    : (MathF.Pow(2f, 10f - (20f * t)) * wave / 2f) + 1f;
            }

            case Ease.Flash:
            {
                // Rounds to a whole number of flashes, at least one, so that t = 1 lands on a
                // phase with no fraction and returns 0. With 2 flashes, t = 0.25 gives phase 0.5
                // and the peak value 1.
                var count = float.IsNaN(parameter) ? 1 : Math.Max(1, (int)MathF.Round(parameter));
                var phase = t * count;
                var within = phase - MathF.Floor(phase);
                return within < 0.5f ? 2f * within : 2f - (2f * within);
            }

            // A value outside the enum behaves as linear instead of throwing.
            default:
                return t;
        }
    }

    /// <summary>
    /// Four parabolas of equal steepness, each reaching 1 where it hands over to the next. As n
    /// equals d squared, the first reaches 1 at t = 1 / d; the later ones bottom out at 0.75,
    /// 0.9375 and 0.984375. Changing one constant alone breaks the joins.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    private static float Pow(float x, int n)
    {
        var r = 1f;
        for (var i = 0; i < n; i++)
        {
            r *= x;
        }

        return r;
    }

    private static float Or(float parameter, float fallback) => float.IsNaN(parameter) ? fallback : parameter;

    /// <summary>
    /// Unlike Or, this also replaces zero, negative and tiny values, because the elastic formulas
    /// divide by the period.
    /// </summary>
    private static float Period(float parameter, float fallback) =>
        float.IsNaN(parameter) || parameter <= 0.0001f ? fallback : parameter;
}
