namespace Reelfire.Engine.Storage;

/// <summary>
/// The data folder and the files in it are the player's alone: folders are made 0700 and files 0600 on Unix, and an
/// existing folder or file that others could read is narrowed to its owner's bits when the game opens it. Nothing is
/// widened: a file its owner made read-only stays read-only (that is a fault the stores wait out, not ours to undo).
/// Windows keeps the folder's inherited access, so there every call only creates or does nothing.
/// </summary>
public static class UserOnlyAccess
{
    public const UnixFileMode FolderPermissions = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FilePermissions = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates <paramref name="folder"/> readable by the user only (missing parents get the usual mode); an existing one is left as it is.</summary>
    public static void CreateFolder(string folder)
    {
        if (!OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder, FolderPermissions);
        }
        else
        {
            Directory.CreateDirectory(folder);
        }
    }

    /// <summary>Options that create a missing file as 0600 (on Unix); an existing file keeps its mode.</summary>
    public static FileStreamOptions Options(System.IO.FileMode mode, FileAccess access, FileShare share)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = share };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = FilePermissions;
        }

        return options;
    }

    /// <summary>
    /// Drops the group and other bits of an existing file or folder. A folder with the sticky bit is shared by its
    /// nature (a temp folder named as the data folder) and is left alone. Best effort: a file of another owner cannot be
    /// changed, and that is no reason to stop the game.
    /// </summary>
    public static void Tighten(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        const UnixFileMode others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;
        try
        {
            UnixFileMode mode = File.GetUnixFileMode(path);
            if ((mode & others) != 0 && (mode & UnixFileMode.StickyBit) == 0)
            {
                File.SetUnixFileMode(path, mode & ~others);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Missing (it went between the check and the change) or not ours to change.
        }
    }
}
