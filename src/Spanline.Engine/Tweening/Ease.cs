/*
 * Turns a progress fraction into an eased fraction with pure arithmetic, keeping no state between
 * calls. Evaluate is the one public entry: it settles the ends and NaN first, then picks a formula
 * by kind for progress strictly between 0 and 1. Polynomial kinds go through In, Out and InOut,
 * which share Power, while the bounce kinds are flips and half-size copies of OutBounce.
 */
namespace Spanline.Engine.Tweening;

/// <summary>
/// The easing curves. Every curve maps 0 to exactly 0 and 1 to exactly 1, so a tween that ends on
/// an eased value lands on its target; back and elastic curves overshoot in between.
/// </summary>
public static class Ease
{
    /// <summary>
    /// Sets how far the back curves leave the 0..1 range: with this value InBack dips to about
    /// -0.1, near t = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// InOutBack halves its output, so it needs a larger factor to keep a dip of about 0.1 in each
    /// half.
    /// </summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Radians per unit of the sine's argument: 10t advances 3 units per cycle, so one swing takes
    /// 0.3 of the tween.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>The eased value of <paramref name="t"/>, which is clamped to 0..1 first.</summary>
    public static float Evaluate(EaseKind kind, float t)
    {
        // The exponential and elastic forms only approach their ends, and NaN must not reach a transform.
        if (!(t > 0f))
        {
            // The negated test also catches NaN, which fails any ordered comparison; t <= 0f would
            // let it through.
            return 0f;
        }

        if (t >= 1f)
        {
            // Without this return OutExpo would end at 1 - 2^-10, about 0.999.
            return 1f;
        }

        // An unknown kind throws only here, so at t = 0 or t = 1 it goes unnoticed.
        return kind switch
        {
            EaseKind.Linear => t,
            EaseKind.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            EaseKind.OutSine => MathF.Sin(t * MathF.PI / 2f),
            EaseKind.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            EaseKind.InQuad => In(t, 2),
            EaseKind.OutQuad => Out(t, 2),
            EaseKind.InOutQuad => InOut(t, 2),
            EaseKind.InCubic => In(t, 3),
            EaseKind.OutCubic => Out(t, 3),
            EaseKind.InOutCubic => InOut(t, 3),
            EaseKind.InQuart => In(t, 4),
            EaseKind.OutQuart => Out(t, 4),
            EaseKind.InOutQuart => InOut(t, 4),
            EaseKind.InQuint => In(t, 5),
            EaseKind.OutQuint => Out(t, 5),
            EaseKind.InOutQuint => InOut(t, 5),
            EaseKind.InExpo => MathF.Pow(2f, 10f * t - 10f),
            EaseKind.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            EaseKind.InOutExpo => t < 0.5f
                ? MathF.Pow(2f, 20f * t - 10f) / 2f
                : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            EaseKind.InCirc => 1f - MathF.Sqrt(1f - t * t),
            EaseKind.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            EaseKind.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f,
            EaseKind.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            EaseKind.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
            EaseKind.InOutBack => t < 0.5f
                ? 4f * t * t * ((BackInOutOvershoot + 1f) * 2f * t - BackInOutOvershoot) / 2f
                : ((2f * t - 2f) * (2f * t - 2f) * ((BackInOutOvershoot + 1f) * (2f * t - 2f) + BackInOutOvershoot) + 2f) / 2f,
            EaseKind.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod),
            EaseKind.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f,
            EaseKind.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f,
            EaseKind.InBounce => 1f - OutBounce(1f - t),
            EaseKind.OutBounce => OutBounce(t),
            EaseKind.InOutBounce => t < 0.5f
                ? (1f - OutBounce(1f - 2f * t)) / 2f
                : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown ease."),
        };
    }

    private static float In(float t, int power) => Power(t, power);

    private static float Out(float t, int power) => 1f - Power(1f - t, power);

    /// <summary>
    /// The factor 2^(power - 1) makes the halves meet at 0.5: for power 3, 4 * 0.125 = 0.5 and 1 -
    /// 1/2 = 0.5.
    /// </summary>
    private static float InOut(float t, int power) => t < 0.5f
        ? Power(2f, power - 1) * Power(t, power)
        : 1f - Power(2f - 2f * t, power) / 2f;

    private static float Cube(float value) => value * value * value;

    private static float Power(float value, int power)
    {
        var result = 1f;
        for (var i = 0; i < power; i++)
        {
            result *= value;
        }

        return result;
    }

    /// <summary>
    /// Four parabolas of equal strength, 2.75 squared, so each arc reaches exactly 1 where the next
    /// begins. The first gives 7.5625 * (1 / 2.75)^2 = 1.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float strength = 7.5625f;
        const float span = 2.75f;
        if (t < 1f / span)
        {
            return strength * t * t;
        }

        if (t < 2f / span)
        {
            // Centres t on this arc's lowest point; half a unit either side adds 0.25 to 0.75,
            // giving 1.
            t -= 1.5f / span;
            return strength * t * t + 0.75f;
        }

        if (t < 2.5f / span)
        {
            t -= 2.25f / span;
            return strength * t * t + 0.9375f;
        }

        // At t = 1 the offset is 0.125 / 2.75, which adds 0.015625 and lands on 1.
        t -= 2.625f / span;
        return strength * t * t + 0.984375f;
    }
}
