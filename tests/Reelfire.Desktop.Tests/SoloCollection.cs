namespace Reelfire.Desktop.Tests;

/// <summary>
/// Tests that keep many program processes busy at once run in this collection: alone, after the others, so that
/// they neither starve the other process tests (which have their own time limits) nor are starved by them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoloCollection
{
    public const string Name = "Solo";
}
