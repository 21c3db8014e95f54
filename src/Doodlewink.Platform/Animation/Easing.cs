/*
 * Turns linear progress into eased progress with pure arithmetic and no stored state. Evaluate
 * settles input at or beyond the ends first, then picks a formula by the Ease value; Tween.Advance
 * passes it the current loop's progress and hands the result to Apply. The three bounce cases
 * share OutBounce, mirrored or halved to fit.
 */
namespace Doodlewink.Platform.Animation;

/// <summary>
/// The classic easing equations on normalised time: f(0) = 0 and f(1) = 1 (Back and Elastic overshoot in between).
/// Back uses the overshoot 1.70158 (×1.525 for in-out); Elastic a period of 0.3 (0.45 for in-out).
/// </summary>
public static class Easing
{
    private const float Overshoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // These two exits make the ends exact, which the formulas alone would not: InExpo at 0
        // would give 2^-10, about 0.001. They also keep the square roots of the Circ curves from
        // going negative.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f + 4f * (t - 1f) * (t - 1f) * (t - 1f);
            case Ease.InQuart: return t * t * t * t;
            // u runs from -1 to 0 and an even power drops its sign, so this subtracts where the
            // cubic and quintic add: t = 0.5 gives 1 - 0.0625 = 0.9375.
            case Ease.OutQuart: { float u = t - 1f; return 1f - u * u * u * u; }
            case Ease.InOutQuart: { if (t < 0.5f) return 8f * t * t * t * t; float u = t - 1f; return 1f - 8f * u * u * u * u; }
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: { float u = t - 1f; return 1f + u * u * u * u * u; }
            case Ease.InOutQuint: { if (t < 0.5f) return 16f * t * t * t * t * t; float u = t - 1f; return 1f + 16f * u * u * u * u * u; }
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: { float u = t - 1f; return MathF.Sqrt(1f - u * u); }
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                    : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f);
            case Ease.InBack: return t * t * ((Overshoot + 1f) * t - Overshoot);
            case Ease.OutBack: { float u = t - 1f; return u * u * ((Overshoot + 1f) * u + Overshoot) + 1f; }
            case Ease.InOutBack:
                {
                    const float s = Overshoot * 1.525f;
                    float x = t * 2f;
                    if (x < 1f) return 0.5f * (x * x * ((s + 1f) * x - s));
                    // Moves the second half to -1..0 so it ends at rest on 1; at t = 0.5 both
                    // formulas give 0.5.
                    x -= 2f;
                    return 0.5f * (x * x * ((s + 1f) * x + s) + 2f);
                }
            case Ease.InElastic:
                {
                    // The quarter-period shift s puts the sine at -1 when u = 0, so the negated
                    // product lands on 1.
                    const float p = 0.3f, s = p / 4f;
                    float u = t - 1f;
                    return -(MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * (2f * MathF.PI) / p));
                }
            case Ease.OutElastic:
                {
                    const float p = 0.3f, s = p / 4f;
                    return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / p) + 1f;
                }
            case Ease.InOutElastic:
                {
                    const float p = 0.45f, s = p / 4f;
                    float u = t * 2f - 1f;
                    if (u < 0f) return -0.5f * (MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * (2f * MathF.PI) / p));
                    return MathF.Pow(2f, -10f * u) * MathF.Sin((u - s) * (2f * MathF.PI) / p) * 0.5f + 1f;
                }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            // Each half runs a whole bounce at double speed and half height: t = 0.25 gives (1 -
            // OutBounce(0.5)) * 0.5, about 0.117.
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) * 0.5f : OutBounce(2f * t - 1f) * 0.5f + 0.5f;
            // An Ease value without a case moves linearly instead of throwing.
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas joined at height 1. Since n = d * d, the first reaches 1 at t = 1 / d; the
    /// later ones subtract their own midpoint and add their lowest height, such as 0.75.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
