/*
 * Pins down GameRandom from two sides: exact raw output for known seeds, and the bounds and spread
 * of the values mapped from it. FsCheck supplies seeds and bounds for the property tests, while
 * the fixed-seed facts draw in bulk. Draws advance the generator's state, so two instances stay in
 * step only while they receive the same calls in the same order.
 */
using FsCheck.Xunit;
using Reelfire.Engine.Platform;

namespace Reelfire.Engine.Tests.Platform;

public sealed class GameRandomTests
{
    // Reference outputs of splitmix64-seeded xoshiro128**, computed by an independent implementation.
    // If these change, every recorded seed and golden run changes with them.
    [Theory]
    [InlineData(0, new uint[] { 3737715805, 2584255861, 2876756834, 3286328325, 1553311962 })]
    [InlineData(12345, new uint[] { 2314518269, 2498321016, 2055377852, 4042509560, 1267802836 })]
    [InlineData(-1, new uint[] { 477689756, 2493998634, 555695776 })]
    public void Matches_the_reference_generator(int seed, uint[] expected)
    {
        var random = new GameRandom(seed);
        uint[] actual = new uint[expected.Length];
        for (int i = 0; i < actual.Length; i++)
        {
            actual[i] = random.NextUInt();
        }

        Assert.Equal(expected, actual);
    }

    [Property]
    public bool Same_seed_gives_the_same_mixed_sequence_and_reseed_restarts_it(int seed)
    {
        var a = new GameRandom(seed);
        // XOR with a non-zero constant always gives a different seed, so b can match a only if
        // Reseed replaces its state completely.
        var b = new GameRandom(seed ^ 0x5A5A5A5A);
        b.Reseed(seed);
        for (int i = 0; i < 50; i++)
        {
            // Short-circuiting cannot put the two out of step: each comparison draws from both,
            // and the first mismatch ends the test.
            if (a.Next() != b.Next() || a.Range(-5, 9) != b.Range(-5, 9) || a.Value != b.Value
                || a.Range(-1f, 2f) != b.Range(-1f, 2f) || a.NextDouble() != b.NextDouble())
            {
                return false;
            }
        }

        return b.Seed == seed;
    }

    [Property]
    public bool Int_range_stays_in_bounds(int seed, int min, int max)
    {
        var random = new GameRandom(seed);
        for (int i = 0; i < 20; i++)
        {
            int value = random.Range(min, max);
            // The upper bound is exclusive, and an empty or reversed range yields min: Range(5, 5)
            // and Range(5, 2) both give 5.
            bool ok = max <= min ? value == min : value >= min && value < max;
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    [Property]
    public bool Float_range_and_unit_values_stay_in_bounds(int seed, float a, float b)
    {
        // FsCheck also generates NaN and infinities, for which no bounds can be stated, so they
        // pass unchecked.
        if (!float.IsFinite(a) || !float.IsFinite(b))
        {
            return true;
        }

        var random = new GameRandom(seed);
        for (int i = 0; i < 20; i++)
        {
            float value = random.Range(a, b);
            float unit = random.Value;
            double unitDouble = random.NextDouble();
            // The float bounds may come in either order and both ends are allowed. Value may reach
            // 1, but NextDouble must stay below it.
            if (value < MathF.Min(a, b) || value > MathF.Max(a, b) || unit is < 0f or > 1f || unitDouble is < 0.0 or >= 1.0)
            {
                return false;
            }
        }

        return true;
    }

    [Fact]
    public void Extreme_int_span_and_small_ranges_are_covered_evenly()
    {
        var random = new GameRandom(99);
        // This span is 2^32 - 1, which would wrap to -1 if the width were computed as an int.
        Assert.InRange(random.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);

        // With 60,000 draws over six buckets the standard deviation is about 91, so the 500
        // allowed is more than five of them.
        int[] counts = new int[6];
        for (int i = 0; i < 60_000; i++)
        {
            counts[random.Range(0, 6)]++;
        }

        // Roughly 10,000 each; a biased or off-by-one mapping misses this by far more than chance allows.
        Assert.All(counts, c => Assert.InRange(c, 9_500, 10_500));
    }

    [Fact]
    public void Unit_value_reaches_both_ends_of_its_24_bit_grid()
    {
        // Value maps the top 24 bits onto [0, 1] inclusive: 0 and 1 must be representable, not just approached.
        Assert.Equal(1f, 16777215 * (1f / 16777215f));
        var random = new GameRandom(3);
        float min = 1f;
        float max = 0f;
        for (int i = 0; i < 100_000; i++)
        {
            float v = random.Value;
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }

        // With 100,000 draws over some 16.7 million grid points an exact 0 or 1 is unlikely, so
        // coming within 0.001 is enough.
        Assert.InRange(min, 0f, 0.001f);
        Assert.InRange(max, 0.999f, 1f);
    }
}
