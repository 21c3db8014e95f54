/*
 * Turns an elapsed time into an eased value, for a single number or a Vector3. A caller picks a
 * function from the methods table by its TweenType, or calls an Ease function directly. The in,
 * out and in-out functions go through Curve, which scales the engine's easing to the wanted start
 * and change; the out-in ones go through OutIn, which joins two Curve calls at the halfway point.
 * Linear easing is worked out on its own. Nothing here keeps state between calls, and time is not
 * clamped to the duration.
 */
using System.Numerics;
using Doodlewink.Platform.Animation;

namespace Doodlewink.Canvas.Utilities;

/// <summary>(elapsed time t, start value b, change c, duration d) → value.</summary>
public delegate float EaseDelegate(float t, float b, float c, float d);

/// <summary>
/// The classic easing equations in (t, b, c, d) form, indexed by <see cref="TweenType"/>. The curves themselves are the
/// engine's <see cref="Easing"/> (one implementation of each in the code base); the out-in members run the out curve over
/// the first half and the in curve over the second.
/// </summary>
public static class Tween
{
    /// <summary>One function per <see cref="TweenType"/>, in its order.</summary>
    public static readonly EaseDelegate[] methods =
    [
        EaseNone,
        EaseInQuad,
        EaseOutQuad,
        EaseInOutQuad,
        EaseOutInQuad,
        EaseInCubic,
        EaseOutCubic,
        EaseInOutCubic,
        EaseOutInCubic,
        EaseInQuart,
        EaseOutQuart,
        EaseInOutQuart,
        EaseOutInQuart,
        EaseInQuint,
        EaseOutQuint,
        EaseInOutQuint,
        EaseOutInQuint,
        EaseInSine,
        EaseOutSine,
        EaseInOutSine,
        EaseOutInSine,
        EaseInExpo,
        EaseOutExpo,
        EaseInOutExpo,
        EaseOutInExpo,
        EaseInCirc,
        EaseOutCirc,
        EaseInOutCirc,
        EaseOutInCirc,
        EaseInElastic,
        EaseOutElastic,
        EaseInOutElastic,
        EaseOutInElastic,
        EaseInBack,
        EaseOutBack,
        EaseInOutBack,
        EaseOutInBack,
        EaseInBounce,
        EaseOutBounce,
        EaseInOutBounce,
        EaseOutInBounce,
    ];

    /// <summary>Applies the easing of <paramref name="tweenType"/> to each component separately.</summary>
    public static Vector3 ChangeVector(float t, Vector3 b, Vector3 c, float d, TweenType tweenType)
    {
        // The enum's number is used directly as the array index, so reordering either side alone
        // silently selects another curve, and a value outside the table throws
        // IndexOutOfRangeException.
        var f = methods[(int)tweenType];
        // c is the distance to travel, not the target: going from 2 to 5 takes b = 2 and c = 3.
        // The axes share t and d, and one whose change is 0 stays at its start value.
        return new Vector3(f(t, b.X, c.X, d), f(t, b.Y, c.Y, d), f(t, b.Z, c.Z, d));
    }

    /// <summary>
    /// A zero or negative duration gives the end value at once and avoids dividing by zero. Time
    /// past the end keeps going: b = 0, c = 10, d = 1 at t = 2 gives 20.
    /// </summary>
    public static float EaseNone(float t, float b, float c, float d) => d <= 0f ? b + c : c * t / d + b;

    /// <summary>
    /// With b = 10, c = 8, d = 2 and t = 0.5 the progress is 0.25, its square 0.0625, and the
    /// result 10.5.
    /// </summary>
    public static float EaseInQuad(float t, float b, float c, float d) => Curve(Ease.InQuad, t, b, c, d);

    public static float EaseOutQuad(float t, float b, float c, float d) => Curve(Ease.OutQuad, t, b, c, d);

    public static float EaseInOutQuad(float t, float b, float c, float d) => Curve(Ease.InOutQuad, t, b, c, d);

    /// <summary>
    /// With b = 0, c = 10 and d = 1, t = 0.25 gives 3.75 and t = 0.75 gives 6.25: fast at both ends
    /// and slow around the middle value 5.
    /// </summary>
    public static float EaseOutInQuad(float t, float b, float c, float d) => OutIn(Ease.OutQuad, Ease.InQuad, t, b, c, d);

    public static float EaseInCubic(float t, float b, float c, float d) => Curve(Ease.InCubic, t, b, c, d);

    public static float EaseOutCubic(float t, float b, float c, float d) => Curve(Ease.OutCubic, t, b, c, d);

    public static float EaseInOutCubic(float t, float b, float c, float d) => Curve(Ease.InOutCubic, t, b, c, d);

    public static float EaseOutInCubic(float t, float b, float c, float d) => OutIn(Ease.OutCubic, Ease.InCubic, t, b, c, d);

    public static float EaseInQuart(float t, float b, float c, float d) => Curve(Ease.InQuart, t, b, c, d);

    public static float EaseOutQuart(float t, float b, float c, float d) => Curve(Ease.OutQuart, t, b, c, d);

    public static float EaseInOutQuart(float t, float b, float c, float d) => Curve(Ease.InOutQuart, t, b, c, d);

    public static float EaseOutInQuart(float t, float b, float c, float d) => OutIn(Ease.OutQuart, Ease.InQuart, t, b, c, d);

    public static float EaseInQuint(float t, float b, float c, float d) => Curve(Ease.InQuint, t, b, c, d);

    public static float EaseOutQuint(float t, float b, float c, float d) => Curve(Ease.OutQuint, t, b, c, d);

    public static float EaseInOutQuint(float t, float b, float c, float d) => Curve(Ease.InOutQuint, t, b, c, d);

    public static float EaseOutInQuint(float t, float b, float c, float d) => OutIn(Ease.OutQuint, Ease.InQuint, t, b, c, d);

    public static float EaseInSine(float t, float b, float c, float d) => Curve(Ease.InSine, t, b, c, d);

    public static float EaseOutSine(float t, float b, float c, float d) => Curve(Ease.OutSine, t, b, c, d);

    public static float EaseInOutSine(float t, float b, float c, float d) => Curve(Ease.InOutSine, t, b, c, d);

    public static float EaseOutInSine(float t, float b, float c, float d) => OutIn(Ease.OutSine, Ease.InSine, t, b, c, d);

    public static float EaseInExpo(float t, float b, float c, float d) => Curve(Ease.InExpo, t, b, c, d);

    public static float EaseOutExpo(float t, float b, float c, float d) => Curve(Ease.OutExpo, t, b, c, d);

    public static float EaseInOutExpo(float t, float b, float c, float d) => Curve(Ease.InOutExpo, t, b, c, d);

    public static float EaseOutInExpo(float t, float b, float c, float d) => OutIn(Ease.OutExpo, Ease.InExpo, t, b, c, d);

    public static float EaseInCirc(float t, float b, float c, float d) => Curve(Ease.InCirc, t, b, c, d);

    public static float EaseOutCirc(float t, float b, float c, float d) => Curve(Ease.OutCirc, t, b, c, d);

    public static float EaseInOutCirc(float t, float b, float c, float d) => Curve(Ease.InOutCirc, t, b, c, d);

    public static float EaseOutInCirc(float t, float b, float c, float d) => OutIn(Ease.OutCirc, Ease.InCirc, t, b, c, d);

    public static float EaseInElastic(float t, float b, float c, float d) => Curve(Ease.InElastic, t, b, c, d);

    public static float EaseOutElastic(float t, float b, float c, float d) => Curve(Ease.OutElastic, t, b, c, d);

    public static float EaseInOutElastic(float t, float b, float c, float d) => Curve(Ease.InOutElastic, t, b, c, d);

    public static float EaseOutInElastic(float t, float b, float c, float d) => OutIn(Ease.OutElastic, Ease.InElastic, t, b, c, d);

    /// <summary>
    /// The classic back curves, like the elastic ones, leave the range 0..1 on the way, so the
    /// result can fall outside b..b + c. A caller that needs a bounded value, such as an opacity,
    /// has to clamp it.
    /// </summary>
    public static float EaseInBack(float t, float b, float c, float d) => Curve(Ease.InBack, t, b, c, d);

    public static float EaseOutBack(float t, float b, float c, float d) => Curve(Ease.OutBack, t, b, c, d);

    public static float EaseInOutBack(float t, float b, float c, float d) => Curve(Ease.InOutBack, t, b, c, d);

    public static float EaseOutInBack(float t, float b, float c, float d) => OutIn(Ease.OutBack, Ease.InBack, t, b, c, d);

    public static float EaseInBounce(float t, float b, float c, float d) => Curve(Ease.InBounce, t, b, c, d);

    public static float EaseOutBounce(float t, float b, float c, float d) => Curve(Ease.OutBounce, t, b, c, d);

    public static float EaseInOutBounce(float t, float b, float c, float d) => Curve(Ease.InOutBounce, t, b, c, d);

    /// <summary>
    /// The bounces gather around the halfway value b + c / 2: the first half settles on it and the
    /// second half bounces away from it.
    /// </summary>
    public static float EaseOutInBounce(float t, float b, float c, float d) => OutIn(Ease.OutBounce, Ease.InBounce, t, b, c, d);

    /// <summary>
    /// Normalises time to the progress t / d, where 0 is the start and 1 the end, then scales the
    /// curve by c and shifts it by b. The duration test comes first because the division needs a
    /// non-zero d.
    /// </summary>
    private static float Curve(Ease ease, float t, float b, float c, float d)
        => d <= 0f ? b + c : c * Easing.Evaluate(ease, t / d) + b;

    private static float OutIn(Ease first, Ease second, float t, float b, float c, float d)
    {
        // Curve has the same test, but it would be given only half the change, so the first branch
        // would return b + c / 2 instead of the end value.
        if (d <= 0f) return b + c;
        float half = c / 2f;
        // Time is doubled while d stays whole, so each half plays a complete curve over half the
        // change. For d = 2, t = 0.5 becomes 1 in the first curve and t = 1.5 becomes 1 in the
        // second, both at progress 0.5. At exactly t = d / 2 the second curve takes over at its
        // time 0, starting from b + half, where the first one ends.
        return t < d / 2f ? Curve(first, t * 2f, b, half, d) : Curve(second, t * 2f - d, b + half, half, d);
    }
}
