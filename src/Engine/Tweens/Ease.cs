/*
 * Supplies easing curves as shared delegates in static fields, while the functions behind them
 * stay private. Each function first asks Ends, which answers for progress at or beyond either end,
 * so the formulas only see values strictly between 0 and 1 (or NaN). The InOut curves scale a
 * start shape and its mirror image to half size and join them at 0.5. Nothing here changes after
 * initialization, so calls may come in any order.
 */
namespace Engine;

/// <summary>
/// Easing curves: plain functions from progress 0..1 to eased progress, 0 at 0 and exactly 1 at 1 (the
/// Back and Elastic curves overshoot in between). Any <c>Func&lt;float, float&gt;</c> of that shape works too.
/// </summary>
public static class Ease
{
    public static readonly Func<float, float> Linear = LinearFn;
    public static readonly Func<float, float> InQuad = InQuadFn;
    public static readonly Func<float, float> OutQuad = OutQuadFn;
    public static readonly Func<float, float> InOutQuad = InOutQuadFn;
    public static readonly Func<float, float> InCubic = InCubicFn;
    public static readonly Func<float, float> OutCubic = OutCubicFn;
    public static readonly Func<float, float> InOutCubic = InOutCubicFn;
    public static readonly Func<float, float> InSine = InSineFn;
    public static readonly Func<float, float> OutSine = OutSineFn;
    public static readonly Func<float, float> InOutSine = InOutSineFn;
    public static readonly Func<float, float> InExpo = InExpoFn;
    public static readonly Func<float, float> OutExpo = OutExpoFn;
    public static readonly Func<float, float> InOutExpo = InOutExpoFn;
    public static readonly Func<float, float> InBack = InBackFn;
    public static readonly Func<float, float> OutBack = OutBackFn;
    public static readonly Func<float, float> InOutBack = InOutBackFn;
    public static readonly Func<float, float> InBounce = InBounceFn;
    public static readonly Func<float, float> OutBounce = OutBounceFn;
    public static readonly Func<float, float> InOutBounce = InOutBounceFn;
    public static readonly Func<float, float> OutElastic = OutElasticFn;

    /// <summary>Overshoot of the Back curves (about 10 %).</summary>
    const float Back = 1.70158f;
    /// <summary>
    /// The InOut form halves its output, so the larger factor keeps the dip near 10 % instead of
    /// about 5 %.
    /// </summary>
    const float BackInOut = Back * 1.525f;

    // Each curve pins its ends, so a tween lands exactly where it was sent whatever rounding the formula does.
    static bool Ends(float t, out float v)
    {
        // Progress outside the range is clamped too: -0.2 gives 0 and 1.3 gives 1. NaN fails both
        // tests and runs through the formula.
        if (t <= 0f) { v = 0f; return true; }
        if (t >= 1f) { v = 1f; return true; }
        v = t;
        return false;
    }

    static float LinearFn(float t) => Ends(t, out var v) ? v : t;
    static float InQuadFn(float t) => Ends(t, out var v) ? v : t * t;
    static float OutQuadFn(float t) => Ends(t, out var v) ? v : t * (2f - t);
    static float InOutQuadFn(float t) => Ends(t, out var v) ? v : t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
    static float InCubicFn(float t) => Ends(t, out var v) ? v : t * t * t;
    static float OutCubicFn(float t) { if (Ends(t, out var v)) return v; var u = 1f - t; return 1f - u * u * u; }
    static float InOutCubicFn(float t) { if (Ends(t, out var v)) return v; var u = 1f - t; return t < 0.5f ? 4f * t * t * t : 1f - 4f * u * u * u; }
    static float InSineFn(float t) => Ends(t, out var v) ? v : 1f - MathF.Cos(t * MathF.PI / 2f);
    static float OutSineFn(float t) => Ends(t, out var v) ? v : MathF.Sin(t * MathF.PI / 2f);
    static float InOutSineFn(float t) => Ends(t, out var v) ? v : (1f - MathF.Cos(t * MathF.PI)) / 2f;
    /// <summary>
    /// Near 0 the formula gives 2^-10, about 0.001, so the pinned 0 hides a tiny step.
    /// </summary>
    static float InExpoFn(float t) => Ends(t, out var v) ? v : MathF.Pow(2f, 10f * t - 10f);
    static float OutExpoFn(float t) => Ends(t, out var v) ? v : 1f - MathF.Pow(2f, -10f * t);
    static float InOutExpoFn(float t) =>
        Ends(t, out var v) ? v : t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
    static float InBackFn(float t) => Ends(t, out var v) ? v : t * t * ((Back + 1f) * t - Back);
    static float OutBackFn(float t) { if (Ends(t, out var v)) return v; var u = t - 1f; return 1f + u * u * ((Back + 1f) * u + Back); }
    static float InOutBackFn(float t)
    {
        if (Ends(t, out var v)) return v;
        // Stretches progress to 0..2, one unit per half. For t = 0.25, u is 0.5 and the result
        // about -0.1.
        var u = 2f * t;
        if (u < 1f) return u * u * ((BackInOut + 1f) * u - BackInOut) / 2f;
        u -= 2f;
        return (u * u * ((BackInOut + 1f) * u + BackInOut) + 2f) / 2f;
    }

    static float OutBounceFn(float t)
    {
        if (Ends(t, out var v)) return v;
        // n is d squared, so the first arc reaches 1 at t = 1/d. Each later arc is centred by its
        // shift and lifted so that it also meets 1 at its borders: the second spans 0.5/d either
        // side, giving 0.25 + 0.75.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    static float InBounceFn(float t) => Ends(t, out var v) ? v : 1f - OutBounceFn(1f - t);
    /// <summary>
    /// At t = 0.25 OutBounceFn(0.5) is 0.765625, giving about 0.117; both halves give 0.5 in the
    /// middle.
    /// </summary>
    static float InOutBounceFn(float t) =>
        Ends(t, out var v) ? v : t < 0.5f ? (1f - OutBounceFn(1f - 2f * t)) / 2f : (1f + OutBounceFn(2f * t - 1f)) / 2f;

    /// <summary>
    /// The 0.75 shift starts the sine at -1, so the curve leaves from 0. Near 1 the formula is
    /// still about 0.0005 too high, which the pin removes.
    /// </summary>
    static float OutElasticFn(float t) =>
        Ends(t, out var v) ? v : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
}
