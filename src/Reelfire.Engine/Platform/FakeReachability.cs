namespace Reelfire.Engine.Platform;

/// <summary>Reachability set by the test; the override still wins, as on the real one.</summary>
public sealed class FakeReachability : IReachability
{
    public FakeReachability(bool reachable = true) => Reachable = reachable;

    /// <summary>The answer when no override is set.</summary>
    public bool Reachable { get; set; }

    public ReachabilityOverride Override { get; set; }

    public bool IsReachable => Override switch
    {
        ReachabilityOverride.ForceReachable => true,
        ReachabilityOverride.ForceUnreachable => false,
        _ => Reachable,
    };
}
