namespace Reelfire.Desktop.Tests;

/// <summary>
/// The tests that drive real windows with the pointer and keys share one display and take turns: on a shared display
/// a key goes to the window under the pointer, and another test's window may be there.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RealWindowCollection : ICollectionFixture<RealWindowFixture>
{
    public const string Name = "Real windows";
}
