namespace Reelfire.Desktop.Tests;

/// <summary>
/// Window tests that run one after another: the mouse tests wait for frames in real time, and the tour keeps the
/// software renderer busy for minutes; side by side on a loaded machine the mouse tests ran out of time.
/// </summary>
[CollectionDefinition(Name)]
public sealed class TimedWindowCollection
{
    public const string Name = "Timed window runs";
}
