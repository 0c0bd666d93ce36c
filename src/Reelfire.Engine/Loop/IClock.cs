namespace Reelfire.Engine.Loop;

/// <summary>The loop's source of time: seconds since some fixed start, never going back.</summary>
public interface IClock
{
    double NowSeconds { get; }
}
