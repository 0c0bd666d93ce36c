using System.Diagnostics;
using Reelfire.Engine.Loop;

namespace Reelfire.Desktop.Replay;

/// <summary>
/// Wall time in whole 100 ns ticks from the first reading (the loop's start), so every reading is what a manual
/// clock advanced by the recorded frame times gives back, to the bit.
/// </summary>
public sealed class TickClock : IClock
{
    private long _start = -1;

    public double NowSeconds
    {
        get
        {
            long now = Stopwatch.GetTimestamp();
            if (_start < 0) _start = now;
            long ticks = (long)((now - _start) * (TimeSpan.TicksPerSecond / (double)Stopwatch.Frequency));
            return ticks / (double)TimeSpan.TicksPerSecond;
        }
    }
}
