namespace Reelfire.Engine.Platform;

/// <summary>Dev and test switch that replaces the real reachability answer.</summary>
public enum ReachabilityOverride
{
    None = 0,
    ForceReachable = 1,
    ForceUnreachable = 2,
}
