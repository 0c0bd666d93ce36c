using Reelfire.Engine.Assets;

namespace Reelfire.Game;

/// <summary>
/// Registers the balancing tables shipped in content/tables beside the program as text assets named after
/// their files ("EndBlockCsv" and so on), so they are loaded by name like every other asset.
/// </summary>
public static class TableAssets
{
    public const string Folder = "content/tables";

    /// <summary>The four tables the game needs, in the order they are read.</summary>
    public static IReadOnlyList<string> Names { get; } =
        [DataManager.EndBlockCsv, DataManager.GunPriceCsv, DataManager.GunRvCountCsv, DataManager.SlotMachineCsv];

    /// <summary>The shipped tables folder next to the running program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, Folder);

    /// <summary>Reads every required table from <paramref name="folder"/> and registers it in <paramref name="assets"/>.</summary>
    /// <exception cref="TableLoadException">A table file is missing or cannot be read.</exception>
    public static void Register(AssetDatabase assets, string folder)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(folder);

        // Read all files first so a missing one leaves the database untouched.
        var texts = new string[Names.Count];
        for (int i = 0; i < Names.Count; i++)
        {
            texts[i] = ReadFile(Names[i], Path.Combine(folder, Names[i] + ".csv"));
        }

        for (int i = 0; i < Names.Count; i++)
        {
            assets.Register(Names[i], new TextAsset(Names[i], texts[i]));
        }
    }

    /// <summary>Registers the tables shipped next to the program in the current loop's asset database.</summary>
    public static void RegisterShipped() => Register(AssetDatabase.Current, DefaultFolder);

    private static string ReadFile(string table, string path)
    {
        try
        {
            // ReadAllText drops a UTF-8 byte order mark, which would otherwise stick to the first column name.
            return File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new TableLoadException(table, 0, null, $"the file {path} is missing.", ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new TableLoadException(table, 0, null, $"the file {path} cannot be read: {ex.Message}", ex);
        }
    }
}
