using System.Runtime;

namespace Reelfire.Desktop;

/// <summary>
/// The runtime's multi-core JIT over the data folder: the methods compiled during a start are recorded in
/// <see cref="FileName"/> at exit, and the next start compiles them on a spare core ahead of their first call. The
/// ahead-of-time images cannot hold the framework's generic code over the game's value types (lists and dictionaries
/// of its structs, about 700 methods before the first scene's frame); this takes that work off the main thread while
/// the window opens. A first launch only records; a missing or stale file costs nothing.
/// </summary>
internal static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Starts recording into <paramref name="dataFolder"/>, and replays what the last start recorded there.</summary>
    public static void Start(string dataFolder)
    {
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
    }
}
