namespace Reelfire.Engine.Platform;

/// <summary>Local wall-clock time. Day counts (retention, daily rewards) go by <see cref="Today"/>, not by elapsed hours.</summary>
public interface ILocalClock
{
    DateTime Now { get; }

    DateOnly Today { get; }
}
