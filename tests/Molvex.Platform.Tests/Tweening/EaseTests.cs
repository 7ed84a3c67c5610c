/*
 * Pins the easing curves of Eases.Evaluate, which maps a time fraction from 0 to 1 to a progress
 * value that may leave that range on the way. Known points fix the shape of selected curves, and a
 * check over the whole enum fixes the ends. The Extreme helper scans a curve for its highest or
 * lowest point, to verify the overshoot of OutBack and the dip of InElastic.
 */
using Molvex.Platform.Tweening;

namespace Molvex.Platform.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// The values are compared to five decimals. The four OutBounce points fall in the curve's four
    /// separate arcs, so each branch is hit. InOutBounce at 0.25 is half of 1 - OutBounce(0.5): (1
    /// - 0.765625) / 2 = 0.1171875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.OutBack, 0.25f, 0.8174103f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47265625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.OutBounce, 0.95f, 0.9845313f)]
    [InlineData(Ease.InElastic, 0.25f, -0.0055243f)]
    [InlineData(Ease.InElastic, 0.5f, -0.0528837f)]
    [InlineData(Ease.InElastic, 0.75f, -0.1223789f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828125f)]
    public void Eases_follow_their_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 5);

    /// <summary>
    /// Built from the enum, so a newly added ease is tested without touching this class.
    /// </summary>
    public static TheoryData<Ease> AllEases() => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_exactly_at_1(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 6);
        // The end is compared exactly, unlike the start, so a finished ease can't leave a value
        // slightly off its target.
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
    }

    [Fact]
    public void OutBack_overshoots_to_about_1_10_near_0_58()
    {
        var (peak, at) = Extreme(Ease.OutBack, 1f, lowest: false);
        Assert.Equal(1.1f, peak, 3);
        Assert.InRange(at, 0.57f, 0.59f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void InElastic_dips_to_about_minus_0_465_whatever_the_duration(float duration)
    {
        // The position is a fraction of the duration, not seconds, so the same range must hold for
        // 0.5, 1 and 3.
        var (dip, at) = Extreme(Ease.InElastic, duration, lowest: true);
        Assert.Equal(-0.4647f, dip, 3);
        Assert.InRange(at, 0.81f, 0.83f);
    }

    /// <summary>
    /// Exact comparison also catches a NaN, which a calculation relative to a zero duration could
    /// produce.
    /// </summary>
    [Fact]
    public void InElastic_with_a_zero_duration_still_ends_at_its_ends() =>
        Assert.Equal([0f, 1f], [Eases.Evaluate(Ease.InElastic, 0f, 0f), Eases.Evaluate(Ease.InElastic, 1f, 0f)]);

    /// <summary>
    /// Samples 10,000 even steps, so the position is accurate to about 0.0001. The strict
    /// comparison keeps the earliest of equal extremes.
    /// </summary>
    private static (float Value, float At) Extreme(Ease ease, float duration, bool lowest)
    {
        var best = Eases.Evaluate(ease, 0f, duration);
        var at = 0f;
        for (var i = 1; i <= 10000; i++)
        {
            var t = i / 10000f;
            var value = Eases.Evaluate(ease, t, duration);
            if (lowest ? value < best : value > best)
            {
                (best, at) = (value, t);
            }
        }

        return (best, at);
    }
}
