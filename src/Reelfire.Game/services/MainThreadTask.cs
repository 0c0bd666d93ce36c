using Reelfire.Engine.Loop;

namespace Reelfire.Game;

/// <summary>
/// Starts async work of the game so that every continuation runs on the loop's main thread, inside a frame.
/// </summary>
internal static class MainThreadTask
{
    /// <summary>
    /// Runs <paramref name="routine"/> with the loop's main-thread context current, so its first await already
    /// captures that context. Started outside a frame (a test, a tool) it would otherwise capture the caller's
    /// context, and the rest would run on another thread.
    /// </summary>
    public static Task Start(GameLoop loop, Func<Task> routine)
    {
        SynchronizationContext? previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(loop.MainThread);
        try
        {
            return routine();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }
}
