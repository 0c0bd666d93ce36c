namespace Reelfire.Engine.Storage;

/// <summary>
/// Where the user's data lives: the --data-dir value, else REELFIRE_DATA_DIR, else the XDG data home
/// ($XDG_DATA_HOME, else ~/.local/share) + "/Reelfire". Empty values count as unset.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "REELFIRE_DATA_DIR";
    public const string FolderName = "Reelfire";
    public const string SaveFileName = "save.db";
    public const string PreferencesFileName = "prefs.db";

    public static string Resolve(string? commandLineValue) => Resolve(commandLineValue, Environment.GetEnvironmentVariable);

    /// <param name="getEnvironmentVariable">Environment lookup, injected so the precedence can be tested.</param>
    public static string Resolve(string? commandLineValue, Func<string, string?> getEnvironmentVariable)
    {
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);

        if (!string.IsNullOrWhiteSpace(commandLineValue))
        {
            return Path.GetFullPath(commandLineValue);
        }

        string? fromEnvironment = getEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdgDataHome = getEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, FolderName);
        }

        string? home = getEnvironmentVariable("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (!string.IsNullOrWhiteSpace(home))
        {
            return Path.Combine(home, ".local", "share", FolderName);
        }

        // No home at all (a bare service account): keep data beside the temp files rather than fail.
        return Path.Combine(Path.GetTempPath(), FolderName);
    }

    /// <summary>
    /// Creates <paramref name="folder"/> if it is missing and returns it; the folder is the user's alone (0700 on Unix),
    /// an existing one included.
    /// </summary>
    public static string EnsureExists(string folder)
    {
        UserOnlyAccess.CreateFolder(folder);
        UserOnlyAccess.Tighten(folder);
        return folder;
    }
}
