namespace Reelfire.Engine.Platform;

/// <summary>Settable clock for tests; time moves only when told.</summary>
public sealed class FakeLocalClock : ILocalClock
{
    public FakeLocalClock()
        : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local))
    {
    }

    public FakeLocalClock(DateTime now) => Now = now;

    public DateTime Now { get; set; }

    public DateOnly Today => DateOnly.FromDateTime(Now);

    public void Advance(TimeSpan by) => Now += by;
}
