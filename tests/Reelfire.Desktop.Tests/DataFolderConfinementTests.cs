/*
 * Runs one headless autoplay stage with the home, XDG and temporary folders pointed into a
 * sandbox, then lists what appeared where. The redirected folders must stay empty, the data folder
 * must hold exactly the expected names, and the program's own folder must gain none of them.
 */
namespace Reelfire.Desktop.Tests;

/// <summary>A played stage writes its stores, log and event files in the data folder and nowhere else.</summary>
public sealed class DataFolderConfinementTests
{
    [Fact]
    public void A_played_stage_writes_nothing_outside_the_data_folder()
    {
        string sandbox = RealWindowFixture.FreshFolder();
        string[] elsewhere = ["home", "xdg-data", "xdg-config", "xdg-cache", "tmp"];
        // The folders must exist beforehand, because Listing throws on a missing one.
        foreach (string dir in elsewhere) Directory.CreateDirectory(Path.Combine(sandbox, dir));
        string data = Path.Combine(sandbox, "data");
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = Path.Combine(sandbox, "home"),
            ["XDG_DATA_HOME"] = Path.Combine(sandbox, "xdg-data"),
            ["XDG_CONFIG_HOME"] = Path.Combine(sandbox, "xdg-config"),
            ["XDG_CACHE_HOME"] = Path.Combine(sandbox, "xdg-cache"),
            ["TMPDIR"] = Path.Combine(sandbox, "tmp"),
            ["REELFIRE_DATA_DIR"] = null,
        };
        string program = Path.GetDirectoryName(ProgramRun.ProgramPath)!;
        // Taken before the program starts, so that files already there are not blamed on this run.
        string[] before = Listing(program);

        using ProgramRun run = ProgramRun.Start(null, environment, "--headless", "--autoplay", "1", "--data-dir", data);
        int code = run.WaitForExit(TimeSpan.FromSeconds(180));

        Assert.True(code == 0, $"exit {code}\n{run.Stderr}");
        foreach (string dir in elsewhere) Assert.Empty(Listing(Path.Combine(sandbox, dir)));
        // Kept in ordinal order to match Listing. A new file written by a played stage has to be
        // added here.
        string[] written = ["analytics.jsonl", "attribution.jsonl", "prefs.db", "reelfire.lock", "reelfire.log", "save.db", "startup.jitprofile"];
        Assert.Equal(written, Listing(data));
        // The program's folder is shared with the other tests' runs, so only the names this run writes are looked for.
        Assert.DoesNotContain(Listing(program).Except(before), p => written.Contains(Path.GetFileName(p)));
    }

    /// <summary>
    /// Subfolders are searched and listed too, so even an empty folder left behind counts as
    /// something written.
    /// </summary>
    private static string[] Listing(string folder) =>
        Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(folder, p)).Order(StringComparer.Ordinal).ToArray();
}
