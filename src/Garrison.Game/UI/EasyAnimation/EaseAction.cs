/*
 * Turns a curve number and a position x into an eased value. GetEaseAction is the entry: it clamps
 * the straight line, works out the spring here, and passes the range from InQuad to InOutElastic
 * through ToEase to the engine's equations. The class keeps no state, so calls may come in any
 * order.
 */
using Garrison.Engine.Animation;

namespace Garrison.Game.UI.EasyAnimation;

/// <summary>The curve table: the engine's easing equations under the numbers the scene uses, plus the spring.</summary>
public static class EaseAction
{
    /// <summary>The curve's value at <paramref name="x"/> (0 its start, 1 its end); an unknown number gives x back.</summary>
    public static float GetEaseAction(EaseActionMethod ease_type, float x)
    {
        switch (ease_type)
        {
            case EaseActionMethod.Linear:
                return Math.Clamp(x, 0f, 1f);
            case EaseActionMethod.Spring:
                return Spring(x);
            // The range test compares enum numbers, so a member numbered between these two lands
            // here and needs its own arm in ToEase.
            case >= EaseActionMethod.InQuad and <= EaseActionMethod.InOutElastic:
                return Easing.Curve(ToEase(ease_type), x);
            default:
                return x;
        }
    }

    /// <summary>Overshoots and settles: a damped sine on top of the straight line.</summary>
    public static float Spring(float x)
    {
        // Above 1 the base 1 - x would be negative, and MathF.Pow with the exponent 2.2 would
        // return NaN.
        x = Math.Clamp(x, 0f, 1f);
        // The sine term vanishes at both ends, so 0 gives 0 and 1 gives 1; at 0.5 the result is
        // about 1.05, already past the end value.
        return (MathF.Sin(x * MathF.PI * (0.2f + 2.5f * x * x * x)) * MathF.Pow(1f - x, 2.2f) + x) * (1f + 1.2f * (1f - x));
    }

    /// <summary>
    /// The last arm takes InOutElastic and also any value not listed above it, so a missing arm
    /// plays that curve instead of failing.
    /// </summary>
    private static Ease ToEase(EaseActionMethod m) => m switch
    {
        EaseActionMethod.InQuad => Ease.InQuad,
        EaseActionMethod.OutQuad => Ease.OutQuad,
        EaseActionMethod.InOutQuad => Ease.InOutQuad,
        EaseActionMethod.InCubic => Ease.InCubic,
        EaseActionMethod.OutCubic => Ease.OutCubic,
        EaseActionMethod.InOutCubic => Ease.InOutCubic,
        EaseActionMethod.InQuart => Ease.InQuart,
        EaseActionMethod.OutQuart => Ease.OutQuart,
        EaseActionMethod.InOutQuart => Ease.InOutQuart,
        EaseActionMethod.InQuint => Ease.InQuint,
        EaseActionMethod.OutQuint => Ease.OutQuint,
        EaseActionMethod.InOutQuint => Ease.InOutQuint,
        EaseActionMethod.InSine => Ease.InSine,
        EaseActionMethod.OutSine => Ease.OutSine,
        EaseActionMethod.InOutSine => Ease.InOutSine,
        EaseActionMethod.InExpo => Ease.InExpo,
        EaseActionMethod.OutExpo => Ease.OutExpo,
        EaseActionMethod.InOutExpo => Ease.InOutExpo,
        EaseActionMethod.InCirc => Ease.InCirc,
        EaseActionMethod.OutCirc => Ease.OutCirc,
        EaseActionMethod.InOutCirc => Ease.InOutCirc,
        EaseActionMethod.InBounce => Ease.InBounce,
        EaseActionMethod.OutBounce => Ease.OutBounce,
        EaseActionMethod.InOutBounce => Ease.InOutBounce,
        EaseActionMethod.InBack => Ease.InBack,
        EaseActionMethod.OutBack => Ease.OutBack,
        EaseActionMethod.InOutBack => Ease.InOutBack,
        EaseActionMethod.InElastic => Ease.InElastic,
        EaseActionMethod.OutElastic => Ease.OutElastic,
        _ => Ease.InOutElastic,
    };
}
