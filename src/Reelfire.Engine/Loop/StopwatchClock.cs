using System.Diagnostics;

namespace Reelfire.Engine.Loop;

/// <summary>Wall-clock time for the desktop host.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double NowSeconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
