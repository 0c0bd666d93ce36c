/*
 * Checks MicrosecondHistogram against a plain reference that keeps and sorts the whole series.
 * Both get the same values, and their percentiles must agree to 0.001 ms for small awkward series
 * and for a million frames. The other assertions guard the reason for a histogram: its storage
 * follows the spread of the values, not their number, and a repeated value costs no allocation.
 */
namespace Reelfire.Desktop.Tests;

public sealed class MicrosecondHistogramTests
{
    /// <summary>
    /// The ends matter as much as the middle: 0 must give the smallest value and 100 the largest.
    /// </summary>
    private static readonly double[] s_ranks = [0, 1, 50, 99, 99.9, 100];

    /// <summary>What the report used to give: the nearest-rank value of the sorted series, rounded to 0.001 ms.</summary>
    private static double ExactRounded(double[] values, double p)
    {
        // An empty series counts as 0 at every rank, and the histogram has to give the same.
        if (values.Length == 0) return 0;
        double[] sorted = [.. values];
        Array.Sort(sorted);
        // For 99 tens and one 500, p99 gives rank 99 and so 10, while p99.9 rounds up to rank 100
        // and gives 500. At p0 the rank is 0, which the clamp below turns into the first element.
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return Math.Round(sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)], 3);
    }

    public static TheoryData<string, double[]> Series()
    {
        var random = new Random(7);
        double[] noisy = new double[997];
        // Ten of the 997 values get the 40 ms spike, leaving 987 without. The p99 rank is 988, so
        // it falls on the smallest spike, where an error of one rank would show.
        for (int i = 0; i < noisy.Length; i++) noisy[i] = 16.0 + random.NextDouble() * 3 + (i % 101 == 0 ? 40 : 0);
        return new TheoryData<string, double[]>
        {
            { "empty", [] },
            { "one value", [4.2] },
            { "ties", [2, 2, 2, 2, 9, 9, 1, 1] },
            { "same microsecond", [16.0121, 16.01249, 16.0118, 16.0125, 16.0135, 0.0004, 0.0006, 16.013] },
            // Exactly half a microsecond over: rounded to even, as the report rounds (2.062 and 4.188).
            { "halves of a microsecond", [2.0625, 4.1875] },
            { "below a microsecond and negative", [0.0001, -0.0004, -2.5, 0.0, 3.9999] },
            { "long tail", [.. Enumerable.Repeat(10.0, 99), 500.0] },
            { "noisy frames with spikes", noisy },
        };
    }

    [Theory]
    [MemberData(nameof(Series))]
    public void Percentiles_are_the_exact_nearest_rank_ones_to_the_microsecond(string name, double[] values)
    {
        var histogram = new MicrosecondHistogram();
        foreach (double v in values) histogram.Add(v);
        Assert.Equal(values.Length, histogram.Count);
        foreach (double p in s_ranks)
            Assert.True(ExactRounded(values, p) == Math.Round(histogram.Percentile(p), 3), $"{name}: p{p} {histogram.Percentile(p)} vs {ExactRounded(values, p)}");
    }

    [Fact]
    public void A_million_clustered_frames_take_a_page_per_millisecond_they_span_and_keep_the_exact_figures()
    {
        var random = new Random(11);
        double[] frames = new double[1_000_000];
        var histogram = new MicrosecondHistogram();
        for (int i = 0; i < frames.Length; i++)
        {
            // Frames between 15 and 19 ms, a hitch of up to 5 ms more now and then.
            frames[i] = 15.0 + random.NextDouble() * 4 + (random.Next(500) == 0 ? random.NextDouble() * 5 : 0);
            histogram.Add(frames[i]);
        }
        // 15.000 to 24.000 ms holds 9001 whole microseconds, the upper limit. The steady 4 ms span
        // alone has about 4000, each hit some 250 times on average.
        Assert.InRange(histogram.DistinctValues, 4_000, 9_001);
        // 15 to 24 ms: ten pages of a millisecond, made in the first frames; a million frames add none.
        Assert.InRange(histogram.Pages, 9, 11);
        foreach (double p in s_ranks) Assert.Equal(ExactRounded(frames, p), Math.Round(histogram.Percentile(p), 3));
    }

    [Fact]
    public void Adding_a_value_seen_before_allocates_nothing()
    {
        var histogram = new MicrosecondHistogram();
        // Warms up with 0.00 to 29.99 ms in steps of 0.01; the measured loop repeats exactly these
        // values, so storage for them already exists.
        for (int i = 0; i < 3000; i++) histogram.Add(i / 100.0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100_000; i++) histogram.Add(i % 3000 / 100.0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
