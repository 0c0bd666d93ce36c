namespace Reelfire.Engine.Loop;

/// <summary>A clock moved by hand: the headless host adds a fixed frame time before each frame.</summary>
public sealed class ManualClock : IClock
{
    private long _ticks;

    public double NowSeconds => _ticks / (double)TimeSpan.TicksPerSecond;

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        _ticks += (long)Math.Round(seconds * TimeSpan.TicksPerSecond);
    }
}
