namespace Reelfire.Engine.Loop;

/// <summary>A clock moved by hand: the headless host adds a fixed frame time before each frame.</summary>
public sealed class ManualClock : IClock
{
    private long _ticks;

    public double NowSeconds => _ticks / (double)TimeSpan.TicksPerSecond;

    /// <summary>Whole 100 ns ticks, exactly (a replay adds the recorded frame times this way).</summary>
    public void AdvanceTicks(long ticks)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(ticks);
        _ticks += ticks;
    }

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        _ticks += (long)Math.Round(seconds * TimeSpan.TicksPerSecond);
    }
}
