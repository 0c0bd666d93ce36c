using System.Runtime;
using Reelfire.Engine.Storage;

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
        // The runtime rewrites the file in place at exit, keeping its mode: made here first, it is the player's alone
        // like everything else in the folder (an empty one reads as no profile).
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            new FileStream(path, UserOnlyAccess.Options(FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)).Dispose();
            UserOnlyAccess.Tighten(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Without the file the start only goes without the profile; nothing else depends on it.
            return;
        }
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
    }
}
