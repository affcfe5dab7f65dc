/*
 * Maps a tween's linear progress to eased progress, holding no state. The public float overload
 * widens to double and shares the internal one, which Sequence also calls to ease its whole
 * timeline. That one settles the end points first, then picks a formula by curve, with helpers for
 * the power, back, elastic and bounce families.
 */
namespace Pagoda.Engine.Tweens;

/// <summary>The easing curves as pure functions of progress.</summary>
public static class Easing
{
    private const double BackOvershoot = 1.70158;

    /// <summary>
    /// Eased progress for linear progress <paramref name="t"/> (clamped to [0, 1]). Every curve gives exactly
    /// 0 at 0 and 1 at 1; back and elastic curves leave [0, 1] in between.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => (float)Evaluate(ease, (double)t);

    /// <summary>
    /// Sequence multiplies this result by its duration, so a back or elastic curve can yield a
    /// position outside the timeline.
    /// </summary>
    internal static double Evaluate(Ease ease, double t)
    {
        // Some formulas miss the ends: InExpo at 0 would give 2^-10, about 0.001. NaN fails every
        // comparison, so it needs its own test to become 0.
        if (double.IsNaN(t) || t <= 0)
            return 0;
        if (t >= 1)
            return 1;
        // An undefined enum value falls through to linear.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1 - Math.Cos(t * Math.PI / 2),
            Ease.OutSine => Math.Sin(t * Math.PI / 2),
            Ease.InOutSine => -(Math.Cos(Math.PI * t) - 1) / 2,
            Ease.InQuad => In(t, 2),
            Ease.OutQuad => Out(t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => In(t, 3),
            Ease.OutCubic => Out(t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => In(t, 4),
            Ease.OutQuart => Out(t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => In(t, 5),
            Ease.OutQuint => Out(t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InExpo => Math.Pow(2, 10 * t - 10),
            Ease.OutExpo => 1 - Math.Pow(2, -10 * t),
            Ease.InOutExpo => t < 0.5 ? Math.Pow(2, 20 * t - 10) / 2 : (2 - Math.Pow(2, -20 * t + 10)) / 2,
            Ease.InCirc => 1 - Math.Sqrt(1 - t * t),
            Ease.OutCirc => Math.Sqrt(1 - (t - 1) * (t - 1)),
            Ease.InOutCirc => t < 0.5
                ? (1 - Math.Sqrt(1 - 4 * t * t)) / 2
                : (Math.Sqrt(1 - Math.Pow(-2 * t + 2, 2)) + 1) / 2,
            Ease.InBack => InBack(t),
            Ease.OutBack => 1 - InBack(1 - t),
            Ease.InOutBack => InOutBack(t),
            Ease.InElastic => -Math.Pow(2, 10 * t - 10) * Math.Sin((t * 10 - 10.75) * (2 * Math.PI / 3)),
            Ease.OutElastic => Math.Pow(2, -10 * t) * Math.Sin((t * 10 - 0.75) * (2 * Math.PI / 3)) + 1,
            Ease.InOutElastic => InOutElastic(t),
            Ease.InBounce => 1 - OutBounce(1 - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5 ? (1 - OutBounce(1 - 2 * t)) / 2 : (1 + OutBounce(2 * t - 1)) / 2,
            _ => t,
        };
    }

    private static double In(double t, int power) => Math.Pow(t, power);

    /// <summary>
    /// The In curve turned half a turn: run from the far end and subtracted from 1.
    /// </summary>
    private static double Out(double t, int power) => 1 - Math.Pow(1 - t, power);

    /// <summary>
    /// The factor 2^(power - 1) makes both halves meet at 0.5. With power 2, t = 0.25 gives 0.125
    /// and t = 0.75 gives 0.875.
    /// </summary>
    private static double InOut(double t, int power)
        => t < 0.5 ? Math.Pow(2, power - 1) * Math.Pow(t, power) : 1 - Math.Pow(-2 * t + 2, power) / 2;

    /// <summary>
    /// Dips to about -0.1 near t = 0.42 before rising to 1.
    /// </summary>
    private static double InBack(double t) => (BackOvershoot + 1) * t * t * t - BackOvershoot * t * t;

    private static double InOutBack(double t)
    {
        // Each half is drawn at half height, so the larger constant keeps the dip near 0.1.
        const double c = BackOvershoot * 1.525;
        return t < 0.5
            ? Math.Pow(2 * t, 2) * ((c + 1) * 2 * t - c) / 2
            : (Math.Pow(2 * t - 2, 2) * ((c + 1) * (t * 2 - 2) + c) + 2) / 2;
    }

    private static double InOutElastic(double t)
    {
        // At t = 0.5 the sine's angle is -π/2, so both halves give 0.5.
        const double c = 2 * Math.PI / 4.5;
        return t < 0.5
            ? -(Math.Pow(2, 20 * t - 10) * Math.Sin((20 * t - 11.125) * c)) / 2
            : Math.Pow(2, -20 * t + 10) * Math.Sin((20 * t - 11.125) * c) / 2 + 1;
    }

    private static double OutBounce(double t)
    {
        // n equals d squared, so the first arc reaches exactly 1 at t = 1/d.
        const double n = 7.5625;
        const double d = 2.75;
        if (t < 1 / d)
            return n * t * t;
        // The assignment shifts t to the arc's centre before the second factor reads it, so the
        // shifted value is squared. This arc falls to 0.75 and returns to 1 at 2/d.
        if (t < 2 / d)
            return n * (t -= 1.5 / d) * t + 0.75;
        if (t < 2.5 / d)
            return n * (t -= 2.25 / d) * t + 0.9375;
        return n * (t -= 2.625 / d) * t + 0.984375;
    }
}
