/*
 * Checks the easing curves against values worked out by hand, at and beyond both ends of the
 * range, and for the overshoot of the back curve.
 */
using Reelfire.Engine.Tweening;

namespace Reelfire.Engine.Tests.Tweening;

public sealed class EaseFunctionsTests
{
    /// <summary>
    /// The inputs give short results: OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75, and InBounce at 0.5
    /// mirrors OutBounce, 1 - 0.765625 = 0.234375.
    /// </summary>
    public static TheoryData<Ease, float, float> KnownValues => new()
    {
        { Ease.Linear, 0.25f, 0.25f },
        { Ease.InSine, 0.5f, 1f - MathF.Sqrt(0.5f) },
        { Ease.OutSine, 0.5f, MathF.Sqrt(0.5f) },
        { Ease.InOutSine, 0.25f, (1f - MathF.Sqrt(0.5f)) / 2f },
        { Ease.InQuad, 0.25f, 0.0625f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.25f, 0.0625f },
        { Ease.InQuart, 0.5f, 0.0625f },
        { Ease.OutQuart, 0.5f, 0.9375f },
        { Ease.InOutQuart, 0.25f, 0.03125f },
        { Ease.InQuint, 0.5f, 0.03125f },
        { Ease.OutExpo, 0.5f, 1f - 1f / 32f },
        { Ease.InBack, 0.5f, -0.0876975f },
        { Ease.OutBack, 0.5f, 1.0876975f },
        { Ease.InOutBack, 0.5f, 0.5f },
        { Ease.OutBounce, 0.5f, 0.765625f },
        { Ease.InBounce, 0.5f, 0.234375f },
        { Ease.OutElastic, 0.5f, 1f + MathF.Pow(2f, -5f) * MathF.Sin(4.25f * 2f * MathF.PI / 3f) },
        { Ease.InOutSine, 0.5f, 0.5f },
        { Ease.InOutBounce, 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(KnownValues))]
    public void Matches_known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    [Fact]
    public void Every_ease_is_exactly_zero_at_the_start_and_one_at_the_end()
    {
        // Goes through the enum itself, so a newly added ease is covered without a change here.
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
            Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
            // Times outside 0 to 1 are held at the nearer end, and NaN counts as the start, so a
            // bad time cannot spread into a tweened value.
            Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
            Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
            Assert.Equal(0f, EaseFunctions.Evaluate(ease, float.NaN));
        }
    }

    [Fact]
    public void Out_back_overshoots_past_one_and_the_overshoot_is_configurable()
    {
        float peak = 0f;
        // Samples 0.01 to 0.99; the ends are left out because they are fixed at 0 and 1.
        for (int i = 1; i < 100; i++) peak = MathF.Max(peak, EaseFunctions.Evaluate(Ease.OutBack, i / 100f));
        Assert.InRange(peak, 1.09f, 1.11f);

        // Without overshoot the back curve is the plain cubic.
        Assert.Equal(EaseFunctions.Evaluate(Ease.OutCubic, 0.3f), EaseFunctions.Evaluate(Ease.OutBack, 0.3f, 0f), 5);
        // At 0.7 the cubic formula gives about 1.16 with an overshoot of 3 and about 1.08 with the
        // default.
        Assert.True(EaseFunctions.Evaluate(Ease.OutBack, 0.7f, 3f) > EaseFunctions.Evaluate(Ease.OutBack, 0.7f));
    }
}
