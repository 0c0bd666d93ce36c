namespace Reelfire.Engine.Storage;

/// <summary>
/// "reelfire.lock" in the data folder, held open with no sharing for the program's life, so that a second program
/// on the same folder is turned away instead of writing the same stores. The lock is the operating system's
/// (.NET takes an exclusive advisory lock for <see cref="FileShare.None"/>), so it goes when the process dies,
/// however it dies; the file itself is left behind and reused.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "reelfire.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    public static DataFolderLockOutcome TryAcquire(string dataFolder, out DataFolderLock? held, out string? problem)
    {
        held = null;
        problem = null;
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            var stream = new FileStream(path, UserOnlyAccess.Options(FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            UserOnlyAccess.Tighten(path);
            held = new DataFolderLock(stream);
            return DataFolderLockOutcome.Held;
        }
        catch (IOException ex) when (File.Exists(path) && IsHeldByAnother(path))
        {
            problem = ex.Message;
            return DataFolderLockOutcome.InUse;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return DataFolderLockOutcome.Unavailable;
        }
    }

    public void Dispose() => _stream.Dispose();

    // Tells "someone holds it" from "it cannot be opened for writing here": a shared read open fails only on a lock.
    private static bool IsHeldByAnother(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
