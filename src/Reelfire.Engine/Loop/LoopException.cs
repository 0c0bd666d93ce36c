using Reelfire.Engine.Core;

namespace Reelfire.Engine.Loop;

/// <summary>An exception thrown by game code inside the loop, caught and kept so the frame goes on.</summary>
public readonly record struct LoopException(Exception Exception, string Source, long Frame)
{
    internal static string Describe(Component? c) => c is null ? "main thread work" : $"{c.GetType().Name} on '{SafeName(c)}'";

    private static string SafeName(Component c)
    {
        try { return c.Name; }
        catch (InvalidOperationException) { return "?"; }
    }
}
