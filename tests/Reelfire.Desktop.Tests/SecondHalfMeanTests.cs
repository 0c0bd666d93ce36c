/*
 * Compares the running SecondHalfMean with a mean worked out from the whole array. Up to
 * SecondHalfMean.Entries values the two must be equal; beyond that the result may differ by a
 * bound that grows with ValuesPerEntry.
 */
namespace Reelfire.Desktop.Tests;

public sealed class SecondHalfMeanTests
{
    private static double ExactSecondHalf(long[] values)
    {
        // Rounding down puts the middle value of an odd length in the second half: 3 values start
        // at index 1 and average 2.
        int from = values.Length / 2;
        if (values.Length - from == 0) return 0;
        long sum = 0;
        for (int i = from; i < values.Length; i++) sum += values[i];
        return sum / (double)(values.Length - from);
    }

    /// <summary>Frames that allocate a lot while warming up, then now and then a little.</summary>
    private static long[] WarmingUp(int length, int seed)
    {
        var random = new Random(seed);
        var values = new long[length];
        // The first tenth draws 0 to 99,999; later about one value in four draws 0 to 199. Below
        // 10 values there is no warm-up, as length / 10 is 0.
        for (int i = 0; i < length; i++) values[i] = i < length / 10 ? random.Next(100_000) : random.Next(4) == 0 ? random.Next(200) : 0;
        return values;
    }

    private static SecondHalfMean Of(long[] values)
    {
        var mean = new SecondHalfMean();
        foreach (long v in values) mean.Add(v);
        return mean;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(101)]
    [InlineData(1000)]
    [InlineData(SecondHalfMean.Entries)]
    public void Is_exact_while_every_value_has_an_entry_of_its_own(int length)
    {
        long[] values = WarmingUp(length, length);
        Assert.Equal(ExactSecondHalf(values), Of(values).Mean);
    }

    [Theory]
    [InlineData(SecondHalfMean.Entries + 1)]
    [InlineData(10_001)]
    [InlineData(100_003)]
    [InlineData(1_000_000)]
    public void Beyond_is_off_by_at_most_the_share_of_the_entry_the_half_starts_in(int length)
    {
        long[] values = WarmingUp(length, length);
        SecondHalfMean mean = Of(values);
        Assert.Equal(length, mean.Count);
        double bound = mean.ValuesPerEntry * (double)values.Max() / (length - length / 2);
        Assert.InRange(mean.Mean, ExactSecondHalf(values) - bound, ExactSecondHalf(values) + bound);
    }

    [Fact]
    public void A_steady_series_gives_its_value_however_long()
    {
        var mean = new SecondHalfMean();
        // The second half starts at index 500,001, long after the 1,000 large values, so any of
        // them leaking in would move the mean off 24.
        for (int i = 0; i < 1_000_003; i++) mean.Add(i < 1000 ? 50_000 : 24);
        Assert.Equal(24, mean.Mean);
    }
}
