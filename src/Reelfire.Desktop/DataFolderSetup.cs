using Reelfire.Engine.Storage;

namespace Reelfire.Desktop;

/// <summary>
/// The data folder of a playing run: resolved, created, and locked for the program's life. A folder that cannot be
/// made or written is no reason to stop: the game plays without saving, as it does in a read-only folder. A folder
/// another program holds is: two games writing one save would undo each other's progress.
/// </summary>
internal sealed class DataFolderSetup : IDisposable
{
    public const int InUseExitCode = 1;

    private readonly DataFolderLock? _lock;

    private DataFolderSetup(string path, bool usable, string? problem, DataFolderLock? held)
    {
        Path = path;
        Usable = usable;
        Problem = problem;
        _lock = held;
    }

    public string Path { get; }

    /// <summary>False when the folder could not be created; the log then stays on the console.</summary>
    public bool Usable { get; }

    /// <summary>Why the folder cannot be used (or locked), for one warning in the log.</summary>
    public string? Problem { get; }

    /// <summary>The set-up, or null after printing one line when another program uses the folder.</summary>
    public static DataFolderSetup? Open(string? commandLineValue, TextWriter stderr)
    {
        string path = DataFolder.Resolve(commandLineValue);
        try
        {
            DataFolder.EnsureExists(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new DataFolderSetup(path, usable: false, ex.Message, null);
        }

        switch (DataFolderLock.TryAcquire(path, out DataFolderLock? held, out string? problem))
        {
            case DataFolderLockOutcome.InUse:
                stderr.WriteLine($"reelfire: the data folder {path} is in use by another Reelfire; close it first (or pass another --data-dir).");
                return null;
            case DataFolderLockOutcome.Unavailable:
                return new DataFolderSetup(path, usable: true, "cannot create " + DataFolderLock.FileName + ": " + problem, null);
            default:
                return new DataFolderSetup(path, usable: true, null, held);
        }
    }

    public void Dispose() => _lock?.Dispose();
}
