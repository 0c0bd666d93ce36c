namespace Reelfire.Engine.Platform;

/// <summary>Whether the internet looks reachable. A hint for "offline" handling, not a guarantee.</summary>
public interface IReachability
{
    bool IsReachable { get; }

    ReachabilityOverride Override { get; set; }
}
