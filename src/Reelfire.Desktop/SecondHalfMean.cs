namespace Reelfire.Desktop;

/// <summary>
/// The mean of the second half of a series of whole numbers (the frames after warm-up), in fixed memory: where that
/// half starts is only known at the end, so the series is kept as <see cref="Entries"/> sums, each of 2^k values in
/// order. When they are all used, neighbouring pairs merge and k grows by one. Exact up to <see cref="Entries"/>
/// values; beyond, the one entry the half's start falls in is shared out in proportion, so the figure is off by at
/// most that entry's part in the mean.
/// </summary>
public sealed class SecondHalfMean
{
    public const int Entries = 4096;

    private readonly long[] _sums = new long[Entries];
    private int _shift;

    /// <summary>How many values were added.</summary>
    public long Count { get; private set; }

    /// <summary>How many values each entry sums: 1 until the entries are all used, then a power of two.</summary>
    public long ValuesPerEntry => 1L << _shift;

    public void Add(long value)
    {
        long entry = Count >> _shift;
        if (entry == Entries)
        {
            for (int i = 0; i < Entries / 2; i++) _sums[i] = _sums[2 * i] + _sums[2 * i + 1];
            Array.Clear(_sums, Entries / 2, Entries / 2);
            _shift++;
            entry = Count >> _shift;
        }
        _sums[entry] += value;
        Count++;
    }

    /// <summary>The mean of the values from the middle of the series (Count / 2) to its end; 0 when empty.</summary>
    public double Mean
    {
        get
        {
            long from = Count / 2;
            if (Count - from == 0) return 0;
            long first = from >> _shift, last = (Count - 1) >> _shift;
            long sum = 0;
            for (long i = first + 1; i <= last; i++) sum += _sums[i];
            // The entry the half starts in: all of it when it starts at its first value, else its share.
            long width = ValuesPerEntry, inside = from - (first << _shift);
            double total = inside == 0 ? sum + _sums[first] : sum + _sums[first] * (double)(width - inside) / width;
            return total / (Count - from);
        }
    }
}
