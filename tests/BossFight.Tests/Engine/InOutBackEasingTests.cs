/*
 * Checks the InOutBack easing at known points, then by its shape over 1001 even samples from 0 to
 * 1: the dip, the overshoot, the symmetry and the steady rise between them.
 */
using BossFight.Engine.Tweens;

namespace BossFight.Tests.Engine;

public class InOutBackEasingTests
{
    private static readonly float[] Samples = Enumerable.Range(0, 1001).Select(i => i / 1000f).ToArray();

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(0.25f, -0.0997f)]
    [InlineData(0.75f, 1.0997f)]
    public void The_curve_passes_its_known_points_and_clamps_outside_them(float t, float expected) =>
        Assert.Equal(expected, Easing.InOutBack(t), 3);

    [Fact]
    public void It_pulls_back_a_tenth_early_and_overshoots_a_tenth_late_by_the_same_amount()
    {
        var low = Samples.MinBy(Easing.InOutBack);
        var high = Samples.MaxBy(Easing.InOutBack);

        Assert.Equal(-0.1f, Easing.InOutBack(low), 2);
        Assert.Equal(1.1f, Easing.InOutBack(high), 2);
        Assert.InRange(low, 0.23f, 0.25f);
        // The curve mirrors itself about 0.5, so a lowest point near 0.24 puts the highest near
        // 0.76.
        Assert.Equal(1f - low, high, 3);
        Assert.All(Samples, t => Assert.Equal(1f - Easing.InOutBack(1f - t), Easing.InOutBack(t), 4));
    }

    [Fact]
    public void Between_the_pull_and_the_overshoot_it_only_moves_forward_and_settles_without_a_jump()
    {
        var rising = Samples.Where(t => t is > 0.245f and < 0.755f).ToArray();
        Assert.All(rising.Skip(1), t => Assert.True(Easing.InOutBack(t) > Easing.InOutBack(t - 0.001f)));
        // A straight line would rise 0.001 per sample; the curve may fall by that much at most and
        // rise by no more than 0.006, so a jump would show.
        Assert.All(Samples.Skip(1), t => Assert.InRange(Easing.InOutBack(t) - Easing.InOutBack(t - 0.001f), -0.001f, 0.006f));
        Assert.All(Samples, t => Assert.Equal(Easing.InOutBack(t), Easing.Evaluate(Ease.InOutBack, t)));
    }
}
