/*
 * Reads the system's local time afresh on each call, caching nothing.
 */
namespace Reelfire.Engine.Platform;

public sealed class SystemLocalClock : ILocalClock
{
    public DateTime Now => DateTime.Now;

    public DateOnly Today => DateOnly.FromDateTime(DateTime.Now);
}
