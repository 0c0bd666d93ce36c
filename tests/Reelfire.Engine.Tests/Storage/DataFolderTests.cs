/*
 * Tests how DataFolder picks the data folder and creates it. Resolve takes the command line value
 * first, then its own environment variable, then XDG_DATA_HOME, then HOME. Blank values count as
 * unset, and a relative XDG path is skipped. The first two are used as the folder itself, while
 * the XDG and HOME paths get a Reelfire subfolder.
 */
using Reelfire.Engine.Storage;

namespace Reelfire.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    // command line, REELFIRE_DATA_DIR, XDG_DATA_HOME, HOME -> expected folder
    [Theory]
    [InlineData("/cmd", "/env", "/xdg", "/home/u", "/cmd")]
    [InlineData("/cmd/../data/", "/env", "/xdg", "/home/u", "/data/")]
    [InlineData(null, "/env", "/xdg", "/home/u", "/env")]
    [InlineData("", "/env", "/xdg", "/home/u", "/env")]
    [InlineData("  ", "/env", "/xdg", "/home/u", "/env")]
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/Reelfire")]
    [InlineData(null, "", "/xdg", "/home/u", "/xdg/Reelfire")]
    [InlineData(null, null, null, "/home/u", "/home/u/.local/share/Reelfire")]
    [InlineData(null, null, "", "/home/u", "/home/u/.local/share/Reelfire")]
    [InlineData(null, null, "relative/xdg", "/home/u", "/home/u/.local/share/Reelfire")]
    public void Resolve_follows_precedence(string? commandLine, string? dataDir, string? xdg, string? home, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = dataDir,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };

        // The lookup reads this dictionary and not the process environment, so the machine's own
        // settings cannot change the result.
        string resolved = DataFolder.Resolve(commandLine, name => environment.GetValueOrDefault(name));

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void EnsureExists_creates_nested_folders()
    {
        using var temp = new TempFolder();
        string nested = Path.Combine(temp.Path, "a", "b", "Reelfire");

        // None of the folders a, b and Reelfire exists yet, so the parents must be created as
        // well. The path comes back unchanged.
        Assert.Equal(nested, DataFolder.EnsureExists(nested));
        Assert.True(Directory.Exists(nested));
    }
}
