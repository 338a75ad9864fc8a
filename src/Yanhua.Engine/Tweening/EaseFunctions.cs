/*
 * Turns normalised time into an eased fraction, either through a switch over closed-form equations
 * or by reading an AnimationCurve. No state is kept: t and amplitude are by-value parameters that
 * the cases reuse as scratch variables, so after a line such as t *= 2 the name no longer means
 * the caller's time. The elastic cases share ElasticShift, which may raise amplitude through its
 * ref parameter, and the bounce cases are all built from the private OutBounce. Time is not
 * clamped here, so callers should pass 0 to 1.
 */
namespace Yanhua.Engine.Tweening;

/// <summary>
/// Penner's easing equations on normalised time: 0 at the start, 1 at the end. The result is the
/// fraction of the way from start to end value; back and elastic eases leave [0, 1] on purpose.
/// </summary>
public static class EaseFunctions
{
    /// <summary>Back eases' overshoot (10 % past the end for out-back).</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Elastic eases' amplitude: 1 swings exactly to the end value's distance.</summary>
    public const float DefaultAmplitude = 1f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// The eased fraction at normalised time <paramref name="t"/>. <paramref name="period"/> of 0 means
    /// the standard elastic period: 0.3 (0.45 for in-out). <see cref="Ease.Unset"/> eases as
    /// <see cref="Ease.OutQuad"/>, the library default; <see cref="Ease.Custom"/> needs a curve, see
    /// <see cref="Evaluate(AnimationCurve, float)"/>, and is linear here.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float amplitude = DefaultAmplitude, float period = 0f)
    {
        switch (ease)
        {
            case Ease.Linear:
            case Ease.Custom:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad:
                return t * t;
            case Ease.Unset:
            case Ease.OutQuad:
                // Equals 1 - (1 - t)², so half the time already covers 0.75 of the way.
                return -t * (t - 2f);
            case Ease.InOutQuad:
                // Doubling t gives each half its own 0 to 1 run, and the second half is then
                // shifted back. For t = 0.75: 1.5 becomes 0.5, and -0.5 * (0.5 * -1.5 - 1) gives
                // 0.875.
                t *= 2f;
                if (t < 1f) return 0.5f * t * t;
                t -= 1f;
                return -0.5f * (t * (t - 2f) - 1f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                // Moves time to -1..0, where the cube is negative and rises to 0; adding 1 ends
                // the curve at 1. For t = 0.5 the result is -0.125 + 1 = 0.875.
                t -= 1f;
                return t * t * t + 1f;
            case Ease.InOutCubic:
                t *= 2f;
                if (t < 1f) return 0.5f * t * t * t;
                t -= 2f;
                return 0.5f * (t * t * t + 2f);
            case Ease.InQuart:
                return t * t * t * t;
            case Ease.OutQuart:
                t -= 1f;
                // An even power loses the sign of the shifted time, so the result is negated here,
                // unlike in the cubic and quintic cases.
                return -(t * t * t * t - 1f);
            case Ease.InOutQuart:
                t *= 2f;
                if (t < 1f) return 0.5f * t * t * t * t;
                t -= 2f;
                return -0.5f * (t * t * t * t - 2f);
            case Ease.InQuint:
                return t * t * t * t * t;
            case Ease.OutQuint:
                t -= 1f;
                return t * t * t * t * t + 1f;
            case Ease.InOutQuint:
                t *= 2f;
                if (t < 1f) return 0.5f * t * t * t * t * t;
                t -= 2f;
                return 0.5f * (t * t * t * t * t + 2f);
            case Ease.InExpo:
                // The power alone would give 2^-10, about 0.001, at t = 0, so the start is
                // returned exactly; OutExpo does the same for its end.
                return t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo:
                return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t == 0f) return 0f;
                if (t == 1f) return 1f;
                t *= 2f;
                if (t < 1f) return 0.5f * MathF.Pow(2f, 10f * (t - 1f));
                return 0.5f * (2f - MathF.Pow(2f, -10f * (t - 1f)));
            case Ease.InCirc:
                // Needs t within -1 to 1: past that the root is taken of a negative number and the
                // result is NaN.
                return -(MathF.Sqrt(1f - t * t) - 1f);
            case Ease.OutCirc:
                t -= 1f;
                return MathF.Sqrt(1f - t * t);
            case Ease.InOutCirc:
                t *= 2f;
                if (t < 1f) return -0.5f * (MathF.Sqrt(1f - t * t) - 1f);
                t -= 2f;
                return 0.5f * (MathF.Sqrt(1f - t * t) + 1f);
            case Ease.InBack:
                return t * t * ((overshoot + 1f) * t - overshoot);
            case Ease.OutBack:
                t -= 1f;
                return t * t * ((overshoot + 1f) * t + overshoot) + 1f;
            case Ease.InOutBack:
            {
                // Each half is scaled by 0.5, which would also halve the dip. With the default
                // overshoot s is about 2.595, whose dip of about 0.2 halves to 0.1, matching
                // InBack.
                float s = overshoot * 1.525f;
                t *= 2f;
                if (t < 1f) return 0.5f * (t * t * ((s + 1f) * t - s));
                t -= 2f;
                return 0.5f * (t * t * ((s + 1f) * t + s) + 2f);
            }
            case Ease.InElastic:
            {
                if (t == 0f) return 0f;
                if (t == 1f) return 1f;
                float p = period == 0f ? 0.3f : period;
                // Must run before amplitude is read below, because it may raise amplitude to 1.
                float s = ElasticShift(ref amplitude, p);
                t -= 1f;
                return -(amplitude * MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * TwoPi / p));
            }
            case Ease.OutElastic:
            {
                if (t == 0f) return 0f;
                if (t == 1f) return 1f;
                float p = period == 0f ? 0.3f : period;
                float s = ElasticShift(ref amplitude, p);
                return amplitude * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / p) + 1f;
            }
            case Ease.InOutElastic:
            {
                if (t == 0f) return 0f;
                t *= 2f;
                // Time is already doubled, so 2 is the end of the tween.
                if (t == 2f) return 1f;
                float p = period == 0f ? 0.45f : period;
                float s = ElasticShift(ref amplitude, p);
                // Centres time on the midpoint: negative values take the growing half, the others
                // the decaying half.
                t -= 1f;
                if (t < 0f) return -0.5f * (amplitude * MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * TwoPi / p));
                return amplitude * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / p) * 0.5f + 1f;
            }
            case Ease.InBounce:
                // OutBounce mirrored in both time and value.
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                // The first half is a mirrored bounce squeezed into 0 to 0.5, the second a plain
                // one in 0.5 to 1. For t = 0.25, OutBounce(0.5) is 0.765625, giving about 0.117.
                return t < 0.5f ? (1f - OutBounce(1f - t * 2f)) * 0.5f : OutBounce(t * 2f - 1f) * 0.5f + 0.5f;
            default:
                return -t * (t - 2f);
        }
    }

    /// <summary>The custom-curve ease: the curve is read over its own time span, first key to last.</summary>
    public static float Evaluate(AnimationCurve curve, float t)
    {
        // A null or empty curve falls back to linear, which also keeps the key lookups below in
        // range.
        if (curve is null || curve.length == 0) return t;
        float first = curve[0].time;
        float last = curve[curve.length - 1].time;
        // With keys from time 2 to 6, t = 0.25 reads the curve at 3.
        return curve.Evaluate(first + (last - first) * t);
    }

    // An amplitude below 1 cannot reach the end value's distance, so Penner lifts it to 1.
    private static float ElasticShift(ref float amplitude, float period)
    {
        if (amplitude < 1f)
        {
            amplitude = 1f;
            return period / 4f;
        }
        // Asin needs an argument of at most 1, which the branch above ensures. Amplitude 2 gives a
        // twelfth of the period; amplitude 1 gives a quarter, agreeing with that branch.
        return period / TwoPi * MathF.Asin(1f / amplitude);
    }

    /// <summary>
    /// Four parabolas of equal steepness that meet at value 1. Each later one is centred on its own
    /// low point, at 0.75, 0.9375 and 0.984375, so the rebounds shrink; at t = 1 the last gives
    /// 0.015625 + 0.984375 = 1.
    /// </summary>
    private static float OutBounce(float t)
    {
        if (t < 1f / 2.75f) return 7.5625f * t * t;
        if (t < 2f / 2.75f)
        {
            t -= 1.5f / 2.75f;
            return 7.5625f * t * t + 0.75f;
        }
        if (t < 2.5f / 2.75f)
        {
            t -= 2.25f / 2.75f;
            return 7.5625f * t * t + 0.9375f;
        }
        t -= 2.625f / 2.75f;
        return 7.5625f * t * t + 0.984375f;
    }
}
