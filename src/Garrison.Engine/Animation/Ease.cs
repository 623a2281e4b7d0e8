/*
 * Shapes the progress of tweens: an Ease value picks a formula that turns linear time into eased
 * progress, running from 0 at the start to 1 at the end. Tween.Step passes elapsed time over
 * duration to Easing.Evaluate, which clamps it and hands it to Curve, and the result becomes the
 * interpolation factor between start and target. Curve holds the short formulas inline and calls
 * private helpers for the longer ones. Nothing here keeps state, so the same input gives the same
 * result in whatever order calls come.
 */
namespace Garrison.Engine.Animation;

/// <summary>The standard easing curves (new members go at the end: tweens keep the old numbers).</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    /// <summary>
    /// The back and elastic curves leave 0 … 1 on the way, so a moved or scaled node passes its
    /// start or target for a moment; Tween holds a rotation at its target whenever the factor is 1
    /// or more.
    /// </summary>
    InBack,
    OutBack,
    InOutBack,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBounce,
    OutBounce,
    InOutBounce,
    InElastic,
    OutElastic,
    InOutElastic,
}

/// <summary>
/// A member of Ease without its own arm in Curve falls through to the default and moves linearly,
/// with no error.
/// </summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves swing past the ends: OutBack peaks near 1.1 at t ≈ 0.58.
    /// </summary>
    private const float Back = 1.70158f;
    private const float ElasticPeriod = 0.3f;
    /// <summary>
    /// A quarter period puts the sine at −1 where its argument is 0, so OutElastic sets out from −1
    /// + 1 = 0.
    /// </summary>
    private const float ElasticShift = ElasticPeriod / 4f;

    /// <summary>Maps linear progress t in [0, 1] through the curve.</summary>
    public static float Evaluate(Ease ease, float t) => Curve(ease, Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// The curve at t without clamping, so a caller that lets t run past the ends sees the curve's own
    /// continuation; the expo and elastic curves are exact at 0 and 1.
    /// </summary>
    public static float Curve(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => -t * (t - 2f),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : -2f * t * t + 4f * t - 1f,
        Ease.InCubic => t * t * t,
        Ease.OutCubic => Pow(t - 1f, 3) + 1f,
        Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 0.5f * Pow(2f * t - 2f, 3) + 1f,
        Ease.InQuart => Pow(t, 4),
        Ease.OutQuart => 1f - Pow(t - 1f, 4),
        Ease.InOutQuart => t < 0.5f ? 8f * Pow(t, 4) : 1f - 0.5f * Pow(2f * t - 2f, 4),
        Ease.InQuint => Pow(t, 5),
        Ease.OutQuint => Pow(t - 1f, 5) + 1f,
        Ease.InOutQuint => t < 0.5f ? 16f * Pow(t, 5) : 0.5f * Pow(2f * t - 2f, 5) + 1f,
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.InExpo => t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f)),
        Ease.OutExpo => t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        Ease.InOutExpo => t == 0f ? 0f : t == 1f ? 1f
            : t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f),
        Ease.InCirc => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t)),
        Ease.OutCirc => MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f))),
        Ease.InOutCirc => t < 0.5f
            ? 0.5f * (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t)))
            : 0.5f * (MathF.Sqrt(MathF.Max(0f, 1f - Pow(2f * t - 2f, 2))) + 1f),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f,
        Ease.InBack => (Back + 1f) * t * t * t - Back * t * t,
        Ease.OutBack => 1f + (Back + 1f) * Pow(t - 1f, 3) + Back * Pow(t - 1f, 2),
        Ease.InOutBack => InOutBack(t),
        Ease.InElastic => t == 0f ? 0f : t == 1f ? 1f
            : -(MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - ElasticShift) * 2f * MathF.PI / ElasticPeriod)),
        Ease.OutElastic => t == 0f ? 0f : t == 1f ? 1f
            : MathF.Pow(2f, -10f * t) * MathF.Sin((t - ElasticShift) * 2f * MathF.PI / ElasticPeriod) + 1f,
        Ease.InOutElastic => InOutElastic(t),
        _ => t,
    };

    /// <summary>
    /// Odd powers keep the sign of a negative base, which the Out curves rely on: OutCubic at 0.5
    /// is (−0.5)³ + 1 = 0.875.
    /// </summary>
    private static float Pow(float x, int n)
    {
        var r = 1f;
        for (var i = 0; i < n; i++) r *= x;
        return r;
    }

    private static float OutBounce(float t)
    {
        // 2.75², so the first parabola reaches exactly 1 at t = 1/2.75.
        const float k = 7.5625f;
        if (t < 1f / 2.75f) return k * t * t;
        // Each later arc recentres t on its own lowest point and is lifted so that it meets its
        // neighbours at 1: here 7.5625 · (0.5/2.75)² + 0.75 = 1.
        if (t < 2f / 2.75f) { t -= 1.5f / 2.75f; return k * t * t + 0.75f; }
        if (t < 2.5f / 2.75f) { t -= 2.25f / 2.75f; return k * t * t + 0.9375f; }
        t -= 2.625f / 2.75f;
        return k * t * t + 0.984375f;
    }

    private static float InOutBack(float t)
    {
        const float s = Back * 1.525f;
        // Doubling t gives each half a unit span; both halves give 0.5 at u = 1, so they join
        // without a jump.
        var u = t * 2f;
        if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
        u -= 2f;
        return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
    }

    private static float InOutElastic(float t)
    {
        // The formula alone would miss the ends slightly, giving about −0.00024 at 0.
        if (t == 0f) return 0f;
        if (t == 1f) return 1f;
        // u runs from −1 to 1; at 0 the wave is −1 and both branches give 0.5.
        var u = t * 2f - 1f;
        var wave = MathF.Sin((u - ElasticShift) * 2f * MathF.PI / ElasticPeriod);
        return u < 0f
            ? -0.5f * MathF.Pow(2f, 10f * u) * wave
            : 0.5f * MathF.Pow(2f, -10f * u) * wave + 1f;
    }
}
