/*
 * Checks Easing.Evaluate, a static function of a curve and a progress value, from three sides. A
 * table pins each curve at five evenly spaced points, and a second test reads that table by
 * reflection to make sure no curve lacks a row. Five points can miss a peak, so a fine scan then
 * measures how far the back and elastic curves overshoot, and where. The last test covers the
 * default curve and progress outside 0 to 1. The tests share no state, but a new Ease value fails
 * the suite until it has a row in the table.
 */
using Trenchfire.Game.Kits.Tweening;

namespace Trenchfire.Game.Tests.Kits;

public sealed class EasingTests
{
    // Values at 0, 0.25, 0.5, 0.75 and 1, worked out from each curve's published formula in double precision.
    [Theory]
    [InlineData(Ease.Linear, 0.000000, 0.250000, 0.500000, 0.750000, 1.000000)]
    [InlineData(Ease.InQuad, 0.000000, 0.062500, 0.250000, 0.562500, 1.000000)]
    [InlineData(Ease.OutQuad, 0.000000, 0.437500, 0.750000, 0.937500, 1.000000)]
    [InlineData(Ease.InOutQuad, 0.000000, 0.125000, 0.500000, 0.875000, 1.000000)]
    [InlineData(Ease.InCubic, 0.000000, 0.015625, 0.125000, 0.421875, 1.000000)]
    [InlineData(Ease.OutCubic, 0.000000, 0.578125, 0.875000, 0.984375, 1.000000)]
    [InlineData(Ease.InOutCubic, 0.000000, 0.062500, 0.500000, 0.937500, 1.000000)]
    [InlineData(Ease.InQuart, 0.000000, 0.003906, 0.062500, 0.316406, 1.000000)]
    [InlineData(Ease.OutQuart, 0.000000, 0.683594, 0.937500, 0.996094, 1.000000)]
    [InlineData(Ease.InOutQuart, 0.000000, 0.031250, 0.500000, 0.968750, 1.000000)]
    [InlineData(Ease.InQuint, 0.000000, 0.000977, 0.031250, 0.237305, 1.000000)]
    [InlineData(Ease.OutQuint, 0.000000, 0.762695, 0.968750, 0.999023, 1.000000)]
    [InlineData(Ease.InOutQuint, 0.000000, 0.015625, 0.500000, 0.984375, 1.000000)]
    [InlineData(Ease.InSine, 0.000000, 0.076120, 0.292893, 0.617317, 1.000000)]
    [InlineData(Ease.OutSine, 0.000000, 0.382683, 0.707107, 0.923880, 1.000000)]
    [InlineData(Ease.InOutSine, 0.000000, 0.146447, 0.500000, 0.853553, 1.000000)]
    [InlineData(Ease.InExpo, 0.000000, 0.005524, 0.031250, 0.176777, 1.000000)]
    [InlineData(Ease.OutExpo, 0.000000, 0.823223, 0.968750, 0.994476, 1.000000)]
    [InlineData(Ease.InOutExpo, 0.000000, 0.015625, 0.500000, 0.984375, 1.000000)]
    [InlineData(Ease.InCirc, 0.000000, 0.031754, 0.133975, 0.338562, 1.000000)]
    [InlineData(Ease.OutCirc, 0.000000, 0.661438, 0.866025, 0.968246, 1.000000)]
    [InlineData(Ease.InOutCirc, 0.000000, 0.066987, 0.500000, 0.933013, 1.000000)]
    [InlineData(Ease.InBounce, 0.000000, 0.027344, 0.234375, 0.527344, 1.000000)]
    [InlineData(Ease.OutBounce, 0.000000, 0.472656, 0.765625, 0.972656, 1.000000)]
    [InlineData(Ease.InOutBounce, 0.000000, 0.117188, 0.500000, 0.882812, 1.000000)]
    [InlineData(Ease.InBack, 0.000000, -0.064137, -0.087698, 0.182590, 1.000000)]
    [InlineData(Ease.OutBack, 0.000000, 0.817410, 1.087697, 1.064137, 1.000000)]
    [InlineData(Ease.InOutBack, 0.000000, -0.099682, 0.500000, 1.099682, 1.000000)]
    [InlineData(Ease.InElastic, 0.000000, -0.005524, -0.015625, 0.088388, 1.000000)]
    [InlineData(Ease.OutElastic, 0.000000, 0.911612, 1.015625, 1.005524, 1.000000)]
    [InlineData(Ease.InOutElastic, 0.000000, 0.011969, 0.500000, 0.988031, 1.000000)]
    [InlineData(Ease.Spring, 0.000000, 0.663337, 1.051016, 0.986345, 1.000000)]
    public void CurveFollowsItsFormula(Ease ease, double at0, double at25, double at50, double at75, double at100)
    {
        double[] expected = { at0, at25, at50, at75, at100 };
        // Multiples of 0.25 are exact in a float, so any difference comes from the curve itself.
        // For OutQuad, i = 3 gives 1 - 0.25² = 0.9375. Four decimals leave room for single
        // precision.
        for (int i = 0; i < 5; i++) Assert.Equal(expected[i], Easing.Evaluate(ease, i * 0.25f), 4);
    }

    /// <summary>
    /// The curves are read from the InlineData attributes on the table test, taking the first
    /// argument of each, so there is no second list to keep in step. That argument must therefore
    /// remain the Ease.
    /// </summary>
    [Fact]
    public void EveryCurveIsInTheTable()
    {
        // A curve added to the list without a row above would go unchecked.
        var table = typeof(EasingTests).GetMethod(nameof(CurveFollowsItsFormula))!
            .GetCustomAttributes(typeof(InlineDataAttribute), false).Cast<InlineDataAttribute>()
            .Select(a => (Ease)a.GetData(null!).First()[0]).ToHashSet();
        // None has no formula of its own, as it falls back to the default, which the last test
        // checks.
        foreach (Ease e in Enum.GetValues<Ease>())
            if (e != Ease.None) Assert.Contains(e, table);
    }

    // The overshoot beyond the ends: its size and where it peaks.
    [Theory]
    [InlineData(Ease.OutBack, 1.1000, 0.580)]
    [InlineData(Ease.InBack, -0.1000, 0.420)]
    [InlineData(Ease.InOutBack, 1.1002, 0.759)]
    [InlineData(Ease.OutElastic, 1.3731, 0.135)]
    [InlineData(Ease.InElastic, -0.3731, 0.865)]
    [InlineData(Ease.InOutElastic, 1.1183, 0.596)]
    public void BackAndElasticOvershoot(Ease ease, double extreme, double at)
    {
        // Starting from 0 works for both signs: a peak above 1 and a dip below 0 both beat it.
        float best = 0f, bestAt = 0f;
        // Steps of 0.0001 are far finer than the 0.005 allowed for the position.
        for (int i = 0; i <= 10000; i++)
        {
            float t = i / 10000f, v = Easing.Evaluate(ease, t);
            // The sign of the expected extreme chooses between looking for the highest and the
            // lowest value. The strict comparison keeps the first position when values tie.
            if (extreme > 0 ? v > best : v < best)
            {
                best = v;
                bestAt = t;
            }
        }
        // In and Out rows mirror each other, which helps when checking a number: OutBack peaks at
        // 1.1000 at 0.580, so InBack dips to 1 - 1.1000 = -0.1000 at 1 - 0.580 = 0.420.
        Assert.InRange(best, extreme - 0.0005, extreme + 0.0005);
        Assert.InRange(bestAt, at - 0.005, at + 0.005);
    }

    [Fact]
    public void NoneIsTheNamedDefaultAndProgressIsClamped()
    {
        Assert.Equal(Ease.OutQuad, Easing.Default);
        // At 0.3 both give 1 - 0.7² = 0.51, so None acts as the default curve and not as a
        // straight line.
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.3f), Easing.Evaluate(Ease.None, 0.3f));
        // Back curves run far outside 0 to 1 when progress does, so exact ends here show that
        // progress is clamped before the formula is applied.
        Assert.Equal(0f, Easing.Evaluate(Ease.OutBack, -2f));
        Assert.Equal(1f, Easing.Evaluate(Ease.InBack, 7f));
        // NaN passes through Math.Clamp unchanged, so it needs handling of its own to come out as
        // 0.
        Assert.Equal(0f, Easing.Evaluate(Ease.Linear, float.NaN));
    }
}
