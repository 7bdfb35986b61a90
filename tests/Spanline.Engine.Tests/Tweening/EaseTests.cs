/*
 * Checks the easing curves at their ends, at the midpoint and, for six in/out pairs, against each
 * other. The end test takes its kinds from the enum, so a new kind is covered there by itself,
 * while the midpoint and mirror tables need a row added by hand.
 */
using Spanline.Engine.Tweening;

namespace Spanline.Engine.Tests.Tweening;

public class EaseTests
{
    public static TheoryData<EaseKind> AllKinds()
    {
        var data = new TheoryData<EaseKind>();
        foreach (var kind in Enum.GetValues<EaseKind>())
        {
            data.Add(kind);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Every_ease_is_exactly_0_at_the_start_and_exactly_1_at_the_end(EaseKind kind)
    {
        // Compared without tolerance. A bare exponential such as 2^(10(t - 1)) gives about 0.00098
        // at t = 0, so a curve of that form needs its ends handled separately.
        Assert.Equal(0f, Ease.Evaluate(kind, 0f));
        Assert.Equal(1f, Ease.Evaluate(kind, 1f));
        // Out-of-range and NaN inputs clamp rather than extrapolate or poison a transform.
        Assert.Equal(0f, Ease.Evaluate(kind, -0.5f));
        Assert.Equal(1f, Ease.Evaluate(kind, 1.5f));
        // NaN fails every ordered comparison, so a clamp built only from less-than and
        // greater-than tests would let it through. It must come out as the start value.
        Assert.Equal(0f, Ease.Evaluate(kind, float.NaN));
    }

    [Theory]
    [InlineData(EaseKind.Linear, 0.5)]
    [InlineData(EaseKind.InSine, 0.29289321881)] // 1 - cos(pi/4)
    [InlineData(EaseKind.OutSine, 0.70710678118)] // sin(pi/4)
    [InlineData(EaseKind.InOutSine, 0.5)]
    [InlineData(EaseKind.InQuad, 0.25)]
    [InlineData(EaseKind.OutQuad, 0.75)]
    [InlineData(EaseKind.InOutQuad, 0.5)]
    [InlineData(EaseKind.InCubic, 0.125)]
    [InlineData(EaseKind.OutCubic, 0.875)]
    [InlineData(EaseKind.InOutCubic, 0.5)]
    [InlineData(EaseKind.InQuart, 0.0625)]
    [InlineData(EaseKind.OutQuart, 0.9375)]
    [InlineData(EaseKind.InOutQuart, 0.5)]
    [InlineData(EaseKind.InQuint, 0.03125)]
    [InlineData(EaseKind.OutQuint, 0.96875)]
    [InlineData(EaseKind.InOutQuint, 0.5)]
    [InlineData(EaseKind.InExpo, 0.03125)] // 2^-5
    [InlineData(EaseKind.OutExpo, 0.96875)] // 1 - 2^-5
    [InlineData(EaseKind.InOutExpo, 0.5)]
    [InlineData(EaseKind.InCirc, 0.13397459622)] // 1 - sqrt(3/4)
    [InlineData(EaseKind.OutCirc, 0.86602540378)] // sqrt(3/4)
    [InlineData(EaseKind.InOutCirc, 0.5)]
    [InlineData(EaseKind.InBack, -0.0876975)] // 2.70158/8 - 1.70158/4: dips below 0
    [InlineData(EaseKind.OutBack, 1.0876975)] // overshoots 1 by the same amount
    [InlineData(EaseKind.InOutBack, 0.5)]
    [InlineData(EaseKind.InElastic, -0.015625)] // -2^-5 * sin(pi/6)
    [InlineData(EaseKind.OutElastic, 1.015625)] // 1 + 2^-5 * sin(5pi/6)
    [InlineData(EaseKind.InOutElastic, 0.5)]
    [InlineData(EaseKind.InBounce, 0.234375)] // 1 - OutBounce(0.5)
    [InlineData(EaseKind.OutBounce, 0.765625)] // second arc: 7.5625 * (0.5 - 1.5/2.75)^2 + 0.75
    [InlineData(EaseKind.InOutBounce, 0.5)]
    public void Ease_at_the_half_matches_its_closed_form(EaseKind kind, double expected)
    {
        // Compares to five decimal places, since Evaluate returns a float and several expected
        // values are rounded. In-out kinds all give 0.5 here because their two halves meet at the
        // midpoint, so these rows say little about the shape on either side.
        Assert.Equal(expected, Ease.Evaluate(kind, 0.5f), 5);
    }

    [Theory]
    [InlineData(EaseKind.InQuad, EaseKind.OutQuad)]
    [InlineData(EaseKind.InCubic, EaseKind.OutCubic)]
    [InlineData(EaseKind.InExpo, EaseKind.OutExpo)]
    [InlineData(EaseKind.InBack, EaseKind.OutBack)]
    [InlineData(EaseKind.InElastic, EaseKind.OutElastic)]
    [InlineData(EaseKind.InBounce, EaseKind.OutBounce)]
    public void Out_ease_is_the_in_ease_mirrored(EaseKind inKind, EaseKind outKind)
    {
        // Samples ten points from 0.05 to about 0.95, leaving the ends to the exact test above.
        for (var t = 0.05f; t < 1f; t += 0.1f)
        {
            // For the quadratic pair at t = 0.25, the in-ease at 0.75 is 0.5625, and 1 - 0.5625 =
            // 0.4375 is what the out-ease must give. Four decimals leave room for float error,
            // including what builds up in t.
            Assert.Equal(1f - Ease.Evaluate(inKind, 1f - t), Ease.Evaluate(outKind, t), 4);
        }
    }
}
