namespace Reelfire.Game.Tests;

/// <summary>Tests that switch the class-wide analytics facade; they must not run beside each other.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AnalyticsCollection
{
    public const string Name = "Analytics facade";
}
