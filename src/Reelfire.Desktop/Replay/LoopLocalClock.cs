using Reelfire.Engine.Loop;
using Reelfire.Engine.Platform;

namespace Reelfire.Desktop.Replay;

/// <summary>
/// The local wall clock of a replayable run: the recorded start plus the loop's real time, so a day count, a 24-hour
/// freeze or a date in the preference store come out the same on every replay.
/// </summary>
public sealed class LoopLocalClock(DateTime start) : ILocalClock
{
    public DateTime Start { get; } = start;

    /// <summary>The loop whose time the clock follows; until it is set, the clock reads the start.</summary>
    public GameLoop? Loop { get; set; }

    public DateTime Now => Start.AddTicks(Loop is null ? 0 : (long)Math.Round(Loop.Time.RealtimeSinceStartup * TimeSpan.TicksPerSecond));

    public DateOnly Today => DateOnly.FromDateTime(Now);
}
